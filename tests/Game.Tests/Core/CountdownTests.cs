/*
 * Follows the countdown before play: its sounds, its clock, its animated display and the change to
 * the Playing state. Each test starts from CountingDown, then steps the game by chosen times and
 * reads the harness's event log.
 */
using TumbleTumble.Engine.Drawing;
using TumbleTumble.Game.Core;
using TumbleTumble.Game.Tests.Fixtures;
using State = TumbleTumble.Game.Core.GameManagerLogic.State;

namespace TumbleTumble.Game.Tests.Core;

public class CountdownTests
{
    /// <summary>
    /// Returns with the state just at CountDown. The caller owns the harness and must dispose of
    /// it, hence the using block in each test.
    /// </summary>
    private static (GameHarness Game, CountDownscript Countdown) CountingDown()
    {
        var game = new GameHarness().Load(SceneNames.Play);
        var countdown = game.Engine.Find("CountDown")!.GetComponent<CountDownscript>()!;
        game.StepUntil(() => game.Manager.state_ == State.CountDown);
        return (game, countdown);
    }

    [Fact]
    public void ALongFrameSkipsTheStepItJumpsOver()
    {
        var (game, _) = CountingDown();
        using (game)
        {
            game.Step(1, dt: 0.5f);
            game.Step(1, dt: 2.0f);
            game.Step(1);
            // The list is compared whole, so a skipped sound that was made up for in the next
            // frame would fail here.
            Assert.Equal(["3_sec", "2_sec"], game.Events("sound").Select(s => s.Name));
        }
    }

    [Fact]
    public void PauseFreezesTheClockAndTheCountdown()
    {
        var (game, _) = CountingDown();
        using (game)
        {
            game.Step(30);
            game.Manager.Pause();
            var clock = game.Manager.countdown_second_;
            // Five seconds is longer than the whole count from 4, so a countdown that ignored the
            // pause would have run out.
            game.StepSeconds(5f);
            Assert.Equal(clock, game.Manager.countdown_second_);
            Assert.Single(game.Events("sound"));
            Assert.Equal(State.CountDown, game.Manager.state_);
        }
    }

    [Fact]
    public void TheEndStopsTheAnimationThenHidesTheDisplayAndStartsPlayOnce()
    {
        var (game, countdown) = CountingDown();
        using (game)
        {
            var animator = countdown.Owner.GetComponent<Animator>()!;
            // Stops shortly before zero, in the short span where the animation is already off but
            // the display still shows.
            Assert.True(game.StepUntil(() => game.Manager.countdown_second_ < 0.15f));
            Assert.False(animator.Enabled);
            Assert.True(countdown.Owner.ActiveSelf);
            game.StepUntil(() => game.Manager.state_ == State.Playing);
            Assert.False(countdown.Owner.ActiveSelf);
            // Further time is played so that a second change to Playing would be logged and
            // caught.
            game.StepSeconds(3f);
            Assert.Single(game.Events("state"), l => l.Name == "Playing");
        }
    }

    [Fact]
    public void ASecondCountdownNeedsInitToSoundAgain()
    {
        var (game, countdown) = CountingDown();
        using (game)
        {
            game.StepUntil(() => game.Manager.state_ == State.Playing);
            var m = game.Manager;
            m.countdown_second_ = 4f;
            countdown.Owner.SetActive(true);
            m.state_ = State.CountDown;
            game.StepSeconds(2f);
            // Still the four sounds of the first countdown: setting the clock and state back does
            // not make them play again.
            Assert.Equal(4, game.Events("sound").Count);

            m.countdown_second_ = 4f;
            countdown.init();
            // Long enough to run the full count from 4, so after init() all four sounds are added,
            // making eight.
            game.StepSeconds(4.5f);
            Assert.Equal(8, game.Events("sound").Count);
            Assert.True(countdown.Owner.GetComponent<Animator>()!.Enabled || !countdown.Owner.ActiveSelf);
        }
    }
}
