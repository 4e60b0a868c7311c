/*
 * Checks the ending from the first frame of its story to the main menu, left alone, skipped, and
 * reached by beating the boss. Most tests start from Ending, which loads the scene and sets the
 * best time, then send input or step frames and compare the trace, the open canvas, the live
 * camera or the text shown. The achievement and canvas managers are reached through static
 * instances, so a scene must be loaded before they are read.
 */
using System.Numerics;
using TumbleTumble.Engine.Drawing;
using TumbleTumble.Engine.Ui;
using TumbleTumble.Game.Core;
using TumbleTumble.Game.Ending;
using TumbleTumble.Game.Progress;
using TumbleTumble.Game.Tests.BossFight;
using TumbleTumble.Game.Tests.Fixtures;

namespace TumbleTumble.Game.Tests.Ending;

/// <summary>The ending scene: its story's sounds, the credits with the clear time, the roll and the ways to skip.</summary>
public class EndingTests
{
    private static GameHarness Ending(float bestScore = 0f)
    {
        // One frame in, the save file's record has been loaded; the best time then stands for the run's.
        var game = new GameHarness().Load(SceneNames.Ending).Step();
        AchievementManager.instance!.BestScore = bestScore;
        return game;
    }

    private static bool CreditsOpen(GameHarness game) => CanvasManager.instance!.IsOpen(EndingAnimation.CreditCanvas);

    /// <summary>
    /// Single also checks the hand-over between cameras: it throws when no camera is live or when
    /// two are.
    /// </summary>
    private static Camera LiveCamera(GameHarness game) => game.Engine.Cameras.Single(c => c.IsLive);

    [Fact]
    public void LeftAloneTheStoryPlaysItsSoundsThenTheCreditsRollIntoTheMainMenu()
    {
        using var game = Ending();
        Assert.Equal("AnimationCamera", LiveCamera(game).Owner.Name);

        // The limit of 7,200 frames is two minutes, well over the longest story and roll accepted
        // below (18 + 55 seconds).
        Assert.True(game.StepUntil(() => game.Engine.ActiveSceneName == SceneNames.MainMenu, 7200), "the main menu never came");
        var trace = game.Trace();
        // Panel lines are logged for closing as well as opening, so the list below shows the
        // credits canvas opening before the story's canvas closes.
        var story = trace.Where(l => l.Event is "sound" or "music" or "panel" or "scene").Select(l => $"{l.Event} {l.Name}").ToList();
        Assert.Equal(
        [
            "scene tumbletumble_endingcredit_scene", "sound Spaceship_takeoff", "music EndingBGM", "sound Spaceship_passing",
            "sound StarFalling", "sound StarFalling", "panel EndingCreditCanvas", "panel EndingAnimationCanvas",
            "scene tumbletumble_mainmenu_scene", "music MainMenu_theme",
        ], story);
        var credits = trace.Single(l => l.Event == "panel" && l.Name == EndingAnimation.CreditCanvas);
        // The first scene line is the ending's own load; the last is the menu's.
        var menu = trace.Last(l => l.Event == "scene");
        // The story runs about sixteen seconds; the roll is read in well under a minute.
        Assert.InRange(credits.T, 15.0, 18.0);
        Assert.InRange(menu.T - credits.T, 25.0, 55.0);
    }

    public static TheoryData<string> Skips() => ["enter", "esc", "click", "script"];

    [Theory]
    [MemberData(nameof(Skips))]
    public void EachWayToSkipGoesToTheCreditsAndAgainToTheMainMenu(string how)
    {
        using var game = Ending();
        // One second in, the story has not reached its first sound, so the check at the end can
        // demand that none of its sounds is in the trace.
        game.Step(60);
        Press(game, how);
        game.Step();
        Assert.True(CreditsOpen(game));
        Assert.False(CanvasManager.instance!.IsOpen(EndingAnimation.AnimationCanvas));
        Assert.Equal("EndingCreditCamera", LiveCamera(game).Owner.Name);
        // Skipped before its cue, the ending music still comes with the credits.
        Assert.Contains(game.Trace(), l => l.Event == "music" && l.Name == "EndingBGM");

        game.Step(30);
        Press(game, how);
        game.Step();
        Assert.Equal(SceneNames.MainMenu, game.Engine.ActiveSceneName);
        // The story stopped where it was skipped: none of its later cues played.
        Assert.DoesNotContain(game.Trace(), l => l.Name is "Spaceship_takeoff" or "Spaceship_passing" or "StarFalling");
    }

    /// <summary>
    /// Sends one skip by the named route and asserts that the input was taken where the call
    /// reports it. A name other than enter, esc or click, such as script, presses the skip button
    /// by its name.
    /// </summary>
    private static void Press(GameHarness game, string how)
    {
        var input = game.Engine.Input;
        switch (how)
        {
            case "enter":
                Assert.True(input.Submit());
                break;
            case "esc":
                Assert.True(input.Cancel());
                break;
            case "click":
                // Anywhere on the screen, away from the corner button.
                input.PointerMove(new Vector2(-300f, 200f));
                input.PointerDown();
                input.PointerUp();
                break;
            default:
                Assert.True(input.ClickByName(EndingScene.SkipButton));
                break;
        }
    }

    [Fact]
    public void TheRollReachesTheMenuOnceItPasses540BeforeItsTargetAndStandsStillWhileTimeIsStopped()
    {
        using var game = Ending();
        // The roll belongs to the credits, so the story is skipped first.
        game.Engine.Input.Submit();
        game.Step();
        var roll = game.Engine.FindComponent<EndingCredit>()!;

        game.Engine.Time.TimeScale = 0f;
        var before = roll.Transform.LocalPosition;
        // Two seconds of frames at time scale 0 must leave the position exactly equal, not merely
        // close.
        game.Step(120);
        Assert.Equal(before, roll.Transform.LocalPosition);

        game.Engine.Time.TimeScale = 1f;
        // The roll is set 1 short of 540, with localDepth_ ten ahead of it. One step may move it
        // by 0.1 to 1, so it ends at 540 at most and the scene must hold; a few steps later it is
        // past 540 and the menu loads.
        roll.Transform.LocalPosition = new Vector2(0f, 539f);
        roll.localDepth_ = 549f;
        game.Step();
        var y = roll.Transform.LocalPosition.Y;
        Assert.InRange(y, 539.1f, 540f);
        Assert.Equal(SceneNames.Ending, game.Engine.ActiveSceneName);
        Assert.True(game.StepUntil(() => game.Engine.ActiveSceneName == SceneNames.MainMenu, 10));
        Assert.True(roll.Transform.LocalPosition.Y is > 540f and < 550f);
    }

    /// <summary>
    /// The time is shown with up to seven significant digits and no trailing zeros: 87.3208389
    /// becomes 87.32084, and 1234567.9 rounds to 1234568.
    /// </summary>
    [Theory]
    [InlineData(0f, "Clear Time : 0")]
    [InlineData(30f, "Clear Time : 30")]
    [InlineData(12.5f, "Clear Time : 12.5")]
    [InlineData(87.3208389f, "Clear Time : 87.32084")]
    [InlineData(1234567.9f, "Clear Time : 1234568")]
    public void TheClearTimeIsTheBestTimeInShortForm(float best, string shown)
    {
        using var game = Ending(best);
        game.Engine.Input.Submit();
        game.Step();

        Assert.Equal(shown, game.Engine.FindComponent<EndingTimeText>()!.text_!.Text);
    }

    [Fact]
    public void BeatingTheBossPlaysTheEndingAndTheCreditsShowTheBestTimeThenTheMenu()
    {
        using var round = BossRound.Loaded(seed: 1, invulnerable: true, autopilot: true);
        var game = round.Game;
        // Clearing the record means the time in the credits can only be the one this run sets.
        AchievementManager.instance!.BestScore = 0f;
        Assert.True(game.StepUntil(() => game.Engine.ActiveSceneName == SceneNames.Ending, 9000), "the ending never came");
        var gameTime = game.Manager.gameTime_;
        // The limit of 1,200 frames is 20 seconds, enough for the story of about sixteen to play
        // unskipped.
        Assert.True(game.StepUntil(() => CreditsOpen(game), 1200), "the credits never came");
        game.Step();
        // The invariant culture keeps the decimal point a point on a machine whose own culture
        // writes a comma.
        Assert.Equal($"Clear Time : {gameTime.ToString("G7", System.Globalization.CultureInfo.InvariantCulture)}", game.Engine.FindComponent<EndingTimeText>()!.text_!.Text);
        Assert.True(game.StepUntil(() => game.Engine.ActiveSceneName == SceneNames.MainMenu, 4000), "the main menu never came");

        // Scene lines carry no open field and so pass the filter; of the panel lines, those logged
        // with open as false drop out, leaving just the canvases that opened.
        var order = game.Trace().Where(l => l.Event is "scene" or "panel" && l.Fields.GetValueOrDefault("open") != "false").Select(l => l.Name).ToList();
        Assert.Equal([SceneNames.Play, SceneNames.Ending, EndingAnimation.CreditCanvas, SceneNames.MainMenu], order);
        Assert.True(AchievementManager.instance!.GetAchievement(12));
    }
}
