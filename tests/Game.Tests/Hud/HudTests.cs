/*
 * Runs real stages and checks what the player reads and sees during play: round and lives labels,
 * the round banner, the best time, the lives notice and the scrolling background. A test builds a
 * Stage, writes state, round, lives or positions straight into the live components, advances
 * frames and then reads the resulting text, colour or position. Labels are refreshed by frames, so
 * a step has to come between a written value and the label that shows it. The stages are disposed
 * at the end of each test, so nothing written into one is meant to carry over.
 */
using System.Numerics;
using TumbleTumble.Engine.Ui;
using TumbleTumble.Game.Hud;
using TumbleTumble.Game.Pools;
using TumbleTumble.Game.Progress;
using TumbleTumble.Game.Tests.Modes.Stage;
using TumbleTumble.Game.World;
using State = TumbleTumble.Game.Core.GameManagerLogic.State;

namespace TumbleTumble.Game.Tests.Hud;

public class HudTests
{
    /// <summary>
    /// The stage starts at round 5, so a label still reading "Round : 5" after another round was
    /// written proves that the state blocked the refresh. GameOver with 11 keeps 5, while Playing
    /// with 11 shows 11. Round 12 is the one that reads LAST.
    /// </summary>
    [Theory]
    [InlineData(State.Playing, 12, "Round : LAST")]
    [InlineData(State.Playing, 11, "Round : 11")]
    [InlineData(State.CountDown, 1, "Round : 1")]
    [InlineData(State.CountDown, 12, "Round : LAST")]
    [InlineData(State.GameOver, 11, "Round : 5")]
    [InlineData(State.Pause, 12, "Round : 5")]
    public void TheRoundLabelFollowsTheRoundInPlayAndCountDownOnly(State state, int round, string label)
    {
        using var stage = Stage.Playing(stage: 5, invulnerable: true).HoldWaves();
        var hud = stage.Game.Engine.FindComponent<GamingCanvas>()!;
        stage.Game.Step();
        Assert.Equal("Round : 5", hud.roundText_!.Text);

        stage.Manager.state_ = state;
        stage.Round.round_order_ = round;
        // Lives are changed along with the round, so one step tests both labels. Zero differs from
        // the 2 shown so far, which tells a refreshed label from a stale one.
        stage.Player.life_ = 0;
        stage.Game.Step();
        Assert.Equal(label, hud.roundText_.Text);
        Assert.Equal(state is State.Playing or State.CountDown ? "X 0" : "X 2", hud.lifeText_!.Text);
    }

    /// <summary>From the first frame, in the second before the countdown, the label names the round the game starts at.</summary>
    [Theory]
    [InlineData(1, "Round : 1")]
    [InlineData(7, "Round : 7")]
    [InlineData(12, "Round : LAST")]
    public void TheRoundLabelShowsTheStartingRoundFromTheFirstFrame(int start, string label)
    {
        using var stage = Stage.Loaded(stage: start);
        var hud = stage.Game.Engine.FindComponent<GamingCanvas>()!;
        // Pins the premise: the countdown has not begun, so the label cannot owe its text to the
        // countdown's refresh.
        Assert.NotEqual(State.CountDown, stage.Manager.state_);
        Assert.Equal(label, hud.roundText_!.Text);
        Assert.Equal("X 2", hud.lifeText_!.Text);
    }

    /// <summary>
    /// The banner is given the round just finished and names the one after it: 3 gives "Round 4",
    /// and 11 gives round 12, worded "Last Round".
    /// </summary>
    [Theory]
    [InlineData(11, "Last Round")]
    [InlineData(3, "Round 4")]
    [InlineData(1, "Round 2")]
    public void TheBannerAnnouncesTheNextRoundForOneSecond(int finished, string banner)
    {
        using var stage = Stage.Playing(invulnerable: true).HoldWaves();
        var text = stage.Game.Engine.Find("RoundText")!;
        stage.Round.round_order_ = finished;
        // No frame runs between this call and the checks on the text and the event, so both must
        // be produced inside the call itself.
        text.GetComponent<RoundText>()!.ShowRound();
        var label = text.GetComponent<UiText>()!;
        Assert.Equal(banner, label.Text);
        Assert.Equal(banner, stage.Game.Events("banner")[^1].Fields["text"]);

        // The two steps bracket the second: the text still stands at 0.95 s and is empty at 1.05
        // s.
        stage.Game.StepSeconds(0.95f);
        Assert.Equal(banner, label.Text);
        stage.Game.StepSeconds(0.1f);
        Assert.Equal("", label.Text);
    }

    /// <summary>
    /// The number is written without padding: 30 has no decimals, 12.5 keeps one, and a third of
    /// 100 shows seven significant digits.
    /// </summary>
    [Theory]
    [InlineData(0f, "BEST TIME : 0")]
    [InlineData(30f, "BEST TIME : 30")]
    [InlineData(12.5f, "BEST TIME : 12.5")]
    [InlineData(100f / 3f, "BEST TIME : 33.33333")]
    public void TheBestTimeLabelShowsTheStoredBestInEveryState(float best, string label)
    {
        using var stage = Stage.Loaded();
        AchievementManager.instance!.BestScore = best;
        stage.Game.Step();
        Assert.Equal(label, stage.Game.Engine.FindComponent<BestScoreText>()!.text_!.Text);
    }

    /// <summary>A tile exactly at the wrap line stays; one just above goes one spacing below the other tile.</summary>
    [Theory]
    [InlineData(37.8f, 37.8f)]
    [InlineData(37.81f, -64.7f)]
    public void ABackgroundTileWrapsOnlyAboveTheLine(float y, float after)
    {
        using var stage = Stage.Playing(invulnerable: true).HoldWaves();
        var scroll = stage.Game.Engine.FindComponent<BackgroundScroll>()!;
        // With no speed the step cannot scroll the tiles, so a changed position can come from the
        // wrap alone.
        scroll.speed = 0f;
        scroll.BG1!.Transform.Position = new Vector2(0f, y);
        // The other tile at zero makes the expected place easy to read: 0 - 64.7 = -64.7 for a
        // tile at 37.81.
        scroll.BG2!.Transform.Position = Vector2.Zero;
        stage.Game.Step();
        Assert.Equal(after, scroll.BG1.Transform.Position.Y, 3);
        Assert.Equal(0f, scroll.BG2.Transform.Position.Y);
    }

    [Fact]
    public void TheBackgroundTravelsUpInPlayAndStandsStillOtherwise()
    {
        using var stage = Stage.Playing(invulnerable: true).HoldWaves();
        var scroll = stage.Game.Engine.FindComponent<BackgroundScroll>()!;
        var bg1 = scroll.BG1!.Transform;
        var bg2 = scroll.BG2!.Transform;
        var start = bg1.Position.Y;
        stage.Game.Step(60);
        // Sixty frames move the tile by one whole speed, so each frame adds a sixtieth of it. The
        // three decimals absorb the rounding of sixty small additions.
        Assert.Equal(start + scroll.speed, bg1.Position.Y, 3);
        Assert.Equal(bg1.Position.Y - 64.7f, bg2.Position.Y, 3);

        foreach (var state in new[] { State.CountDown, State.Pause, State.GameOver, State.Waiting })
        {
            stage.Manager.state_ = state;
            // Noted after the state is set and compared without tolerance, so even a single
            // frame's drift in a stopped state fails.
            var at = (bg1.Position, bg2.Position);
            stage.Game.Step(20);
            Assert.Equal(at, (bg1.Position, bg2.Position));
        }
    }

    /// <summary>
    /// A hit lowers the lives label on its own frame, though play and the countdown have stopped, and the empty field
    /// says what is left until just before the countdown comes back.
    /// </summary>
    [Theory]
    [InlineData(3, "X 2", "2 LIVES LEFT")]
    [InlineData(2, "X 1", "1 LIFE LEFT")]
    [InlineData(1, "X 0", "LAST LIFE")]
    public void AHitLowersTheLivesAtOnceAndTheEmptyFieldSaysWhatIsLeft(int lives, string label, string line)
    {
        // This stage is not made invulnerable, unlike the others here that play, because the hit
        // has to cost a life.
        using var stage = Stage.Playing(stage: 4).HoldWaves().ParkCraft(new Vector2(5f, -2.5f));
        var hud = stage.Game.Engine.FindComponent<GamingCanvas>()!;
        var notice = stage.Game.Engine.FindComponent<LivesNotice>()!;
        stage.Player.life_ = lives;
        var circle = stage.Live(SpawnKinds.SmallCircle);
        stage.Game.Step();
        Assert.False(notice.line_!.Enabled);

        // Laying the circle on the craft makes them overlap, and the single step that follows must
        // register the hit, stop play and update both texts. With 3 lives the label drops to "X
        // 2".
        circle.Transform.Position = stage.Player.Transform.Position;
        stage.Game.Step();
        Assert.Single(stage.Game.Events("hit"));
        Assert.Equal(State.GameOver, stage.Manager.state_);
        Assert.Equal(label, hud.lifeText_!.Text);
        Assert.Equal(line, notice.line_.Text);

        // Faded up within a third of a second, held through the empty field, gone before the countdown.
        stage.Game.StepSeconds(0.4f);
        Assert.True(notice.line_.Enabled);
        Assert.Equal(1f, notice.line_.Color.A, 3);
        stage.Game.StepSeconds(1.5f);
        Assert.True(notice.line_.Enabled);
        Assert.Equal(State.GameOver, stage.Manager.state_);
        // The two waits prove an order: the line goes out while the state is still GameOver, and
        // the countdown starts afterwards. Each wait gives up after 60 frames, so a line that
        // stays on fails instead of hanging the test.
        Assert.True(stage.Game.StepUntil(() => !notice.line_.Enabled, 60));
        Assert.Equal(State.GameOver, stage.Manager.state_);
        Assert.True(stage.Game.StepUntil(() => stage.Manager.state_ == State.CountDown, 60));
        Assert.False(notice.line_.Enabled);
        Assert.Equal(label, hud.lifeText_.Text);
    }
}
