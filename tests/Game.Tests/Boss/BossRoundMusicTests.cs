/*
 * Drives a stage game into round 12 by three routes and reads the trace to check when music starts
 * and stops. The first test brings the game to the moment before the boss arrives, marks the trace
 * there, then steps until a music event follows the mark, checking the live player on the way.
 * Once the theme has come, the slice after the mark is compared with the events expected for that
 * route. The second test checks the reverse case, where a round number of 12 must not silence
 * another mode.
 */
using TumbleTumble.Game.Audio;
using TumbleTumble.Game.Core;
using TumbleTumble.Game.Tests.Fixtures;
using TumbleTumble.Game.Tests.Modes.Stage;
using State = TumbleTumble.Game.Core.GameManagerLogic.State;

namespace TumbleTumble.Game.Tests.BossFight;

/// <summary>
/// However round 12 is reached, no stage tune plays in it: the music is silent while the boss descends and its
/// theme starts when the descent ends.
/// </summary>
public class BossRoundMusicTests
{
    public enum Way
    {
        StartedAtTwelve,
        FromRoundEleven,
        ContinueInTwelve,
    }

    /// <summary>
    /// The arrays hold the music events from the mark through the first tune. Only the two routes
    /// that already have a tune playing expect a music_stop first.
    /// </summary>
    [Theory]
    [InlineData(Way.StartedAtTwelve, new[] { "music Boss_theme1" })]
    [InlineData(Way.FromRoundEleven, new[] { "music_stop", "music Boss_theme1" })]
    [InlineData(Way.ContinueInTwelve, new[] { "music_stop", "music Boss_theme1" })]
    public void TheBossRoundIsSilentUntilTheBossThemeWhateverWayItIsReached(Way way, string[] music)
    {
        // Only the route that continues after a hit needs a craft that can be hurt.
        using var stage = Stage.Loaded(stage: way == Way.FromRoundEleven ? 11 : 12, invulnerable: way != Way.ContinueInTwelve);
        var game = stage.Game;
        // Zero keeps the whole trace, load included, for the route that starts at round 12.
        var mark = 0;
        switch (way)
        {
            case Way.FromRoundEleven:
                Assert.True(game.StepUntil(() => stage.Manager.state_ == State.Playing, 1000));
                mark = game.Trace().Count;
                stage.Controller.Change_Round();
                // Round 11's tune plays on through the portal's pulse, until round 12 begins.
                Assert.True(game.StepUntil(() => stage.Round.round_order_ == 12, 300));
                break;
            case Way.ContinueInTwelve:
                // Hit during the fight, with the boss's theme playing.
                Assert.True(game.StepUntil(() => game.Events("music").Count > 0, 1500));
                // Marked before the hit, so that the music_stop it causes falls inside the slice.
                mark = game.Trace().Count;
                stage.Controller.PlayerCollisionObstacle();
                game.Step();
                break;
            default:
                break;
        }

        var bgm = SoundManager.instance!.Bgm!;
        // The condition also asserts while it is polled, so a tune that sounds briefly and leaves
        // no event still fails, with its frame in the message.
        var descended = game.StepUntil(() =>
        {
            var theme = game.Trace().Skip(mark).Any(l => l.Event == "music");
            Assert.True(theme || !bgm.IsPlaying, $"music playing at frame {game.Engine.Time.Frame} before the boss theme");
            return theme;
        }, 1500);
        Assert.True(descended, "the boss theme never came");

        var since = game.Trace().Skip(mark).ToList();
        // Adding 1 to the index keeps the music event itself in the slice.
        var upToTheme = since.Take(since.FindIndex(l => l.Event == "music") + 1);
        Assert.Equal(music, upToTheme.Where(l => l.Event is "music" or "music_stop").Select(l => l.Name is { } n ? $"{l.Event} {n}" : l.Event));
        // The theme comes with the end of the descent, which began with the boss's own sound.
        var arrival = since.Single(l => l.Event == "state" && l.Name == "Waiting");
        Assert.Contains(since, l => l.Event == "sound" && l.Name == "boss_sound" && l.Frame == arrival.Frame);
        // Stepping ended as soon as a music event appeared, so a single one is expected here.
        var theme = since.Single(l => l.Event == "music");
        Assert.Contains(since, l => l.Event == "state" && l.Name == "Playing" && l.Frame == theme.Frame && l.Frame > arrival.Frame);
    }

    /// <summary>
    /// The round number stays 12 after the switch to endless play, so silence decided by that
    /// number alone would leave this start without a tune.
    /// </summary>
    [Fact]
    public void RoundTwelveLeftOverFromAStageGameDoesNotSilenceAnotherModesStart()
    {
        using var game = new GameHarness(stage: 12).Load(SceneNames.Play);
        game.Step();
        game.Manager.EndlessPlayStart();
        game.Step();
        Assert.Equal(12, game.Manager.round_.round_order_);
        game.Manager.GameStart();
        Assert.Contains(game.Events("music"), l => l.Name is "Stage_theme1" or "Stage_theme2");
    }
}
