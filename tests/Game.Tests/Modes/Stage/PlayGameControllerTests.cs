/*
 * Checks the stage mode's rules at the moments where two things meet: the portal and an obstacle,
 * a pause and the portal's camera pulse, a hit and the lives still left. Each test starts its own
 * play scene through Stage, usually holds the waves and parks the craft, then places things by
 * hand and steps the engine. Outcomes are read from the manager, round and controller, and from
 * the trace events. The craft is parked before Live or OpenDoor is called, because both step the
 * game while they wait and a flying craft could touch something meanwhile.
 */
using System.Numerics;
using TumbleTumble.Game.Core;
using TumbleTumble.Game.Pools;
using State = TumbleTumble.Game.Core.GameManagerLogic.State;

namespace TumbleTumble.Game.Tests.Modes.Stage;

public class PlayGameControllerTests
{
    [Fact]
    public void ThePortalAndAnObstacleTouchedInOneStepDoNotBothCount()
    {
        using var stage = Stage.Playing().HoldWaves().ParkCraft(new Vector2(5f, -2.5f));
        var circle = stage.Live(SpawnKinds.BigCircle);
        stage.OpenDoor();

        // Where the circle drifted during OpenDoor doesn't matter. It and the craft are both put
        // on the portal with no step between, so both contacts fall in the same step.
        circle.Transform.Position = Vector2.Zero;
        stage.ParkCraft(Vector2.Zero);
        stage.Game.Step();
        // The sum leaves open which of the two wins: 1 + 0 and 0 + 1 both pass, while 2 would mean
        // both counted and 0 that neither did.
        Assert.Equal(1, stage.Sounds("portal") + stage.Game.Events("hit").Count);
    }

    [Fact]
    public void NothingHurtsBetweenThePortalAndTheNextRound()
    {
        using var stage = Stage.Playing().HoldWaves().ParkCraft(new Vector2(5f, -2.5f));
        stage.OpenDoor();
        stage.ParkCraft(Vector2.Zero);
        stage.Game.Step();
        Assert.Equal(1, stage.Sounds("portal"));

        // The field is cleared and the next round set up meanwhile; an obstacle brushed then is harmless.
        var late = stage.Live(SpawnKinds.Triangle);
        // Live has just stepped 0.75 s, so hits are still refused well after the portal was
        // entered.
        Assert.False(stage.Controller.AcceptsHits);
        late.Transform.Position = Vector2.Zero;
        stage.Game.Step(2);
        Assert.Empty(stage.Game.Events("hit"));
        // The hull is still on, so the overlap is real and it is AcceptsHits that keeps it
        // harmless.
        Assert.True(stage.Hull.Enabled);

        Assert.True(stage.Game.StepUntil(() => stage.Controller.AcceptsHits, 300));
        Assert.Equal(2, stage.Round.round_order_);
        // The obstacle leaves the craft for one step and comes back, so that a new contact begins
        // while hits count.
        late.Transform.Position = new Vector2(5f, 0f);
        stage.Game.Step();
        late.Transform.Position = Vector2.Zero;
        stage.Game.Step();
        Assert.Single(stage.Game.Events("hit"));
    }

    [Fact]
    public void APauseDuringThePortalsCameraPulseHoldsTheNextRoundBack()
    {
        using var stage = Stage.Playing(invulnerable: true).HoldWaves().ParkCraft(new Vector2(5f, -2.5f));
        var camera = stage.Controller.camera_!;
        // Read before the portal is touched, as the size the pulse must return to.
        var size = camera.OrthographicSize;
        stage.OpenDoor();
        stage.ParkCraft(Vector2.Zero);
        stage.Game.Step();
        stage.Game.Engine.Input.Cancel();
        Assert.True(stage.Manager.isPause);

        // The zoom in and out runs on real time and completes while paused; the round waits.
        stage.Game.StepSeconds(0.5f);
        // Half a second in, the zoom is under way although game time stands still.
        Assert.True(camera.OrthographicSize < size - 1f);
        stage.Game.StepSeconds(3f);
        Assert.Equal(size, camera.OrthographicSize, 3);
        Assert.Equal(1, stage.Round.round_order_);

        stage.Game.Engine.Input.Cancel();
        // 0.9 s after the resume is too early and 1.1 s is enough. The wait of about a second is
        // therefore counted in game time, and the 3.5 s spent paused took nothing off it.
        stage.Game.StepSeconds(0.9f);
        Assert.Equal(1, stage.Round.round_order_);
        stage.Game.StepSeconds(0.2f);
        Assert.Equal(2, stage.Round.round_order_);
    }

    [Fact]
    public void ClearingRoundFiveSendsTheWatchingBossAway()
    {
        using var stage = Stage.Playing(stage: 5, invulnerable: true).HoldWaves().ParkCraft(new Vector2(5f, -2.5f));
        var boss = stage.Game.Engine.Find("Boss")!;
        var watching = boss.Transform.Position;
        stage.OpenDoor();
        stage.ParkCraft(Vector2.Zero);
        // StepUntil stops on the first frame of round 6, so the boss is caught at the very start
        // of its move, about 0.3 units from its corner.
        Assert.True(stage.Game.StepUntil(() => stage.Round.round_order_ == 6, 300));
        // The medal names the round just cleared, the banner the one that begins.
        Assert.Equal("5", stage.Game.Events("medal")[^1].Fields["round"]);
        Assert.Equal("Round 6", stage.Game.Events("banner")[^1].Fields["text"]);
        // It has watched from its corner until now, and sets off as round 6 begins.
        Assert.InRange(Vector2.Distance(watching, boss.Transform.Position), 0.29f, 0.31f);

        stage.Game.StepSeconds(1f);
        Assert.True(boss.Transform.Position.X > 14.9f);
        stage.Game.StepSeconds(1f);
        // Exact equality: the boss stops on its end point and does not drift past it.
        Assert.Equal(new Vector2(15f, 3f), boss.Transform.Position);
    }

    [Fact]
    public void AHitWithLivesLeftReplaysTheRoundWithoutItsPortal()
    {
        using var stage = Stage.Playing(stage: 4).HoldWaves().ParkCraft(new Vector2(5f, -2.5f));
        var circle = stage.Live(SpawnKinds.SmallCircle);
        stage.OpenDoor();
        stage.Game.StepSeconds(1f);
        var clock = stage.Round.round_elapsed_time_;
        // A clock well above zero gives meaning to the later check that the replay starts it from
        // 0.
        Assert.True(clock > 2f);

        circle.Transform.Position = stage.Player.Transform.Position;
        stage.Game.Step();
        var hit = Assert.Single(stage.Game.Events("hit"));
        // The trace carries the count before the hit takes a life, 2, while GetLife below gives
        // the 1 that is left.
        Assert.Equal("2", hit.Fields["life"]);
        // GameOver is entered even with a life left; the continue then leads from it to CountDown.
        Assert.Equal(State.GameOver, stage.Manager.state_);
        Assert.Equal(1, stage.Player.GetLife());
        Assert.False(stage.Door.ActiveSelf);
        Assert.False(stage.Hull.Enabled);

        // The craft climbs back in from below, untouchable until it is in.
        while (stage.Player.Transform.Position.Y <= 0f)
        {
            Assert.False(stage.Hull.Enabled);
            Assert.Equal(0f, stage.Player.Transform.Position.X);
            stage.Game.Step();
        }
        // The hull must come on within three steps of the craft passing the middle, y = 0.
        Assert.True(stage.Game.StepUntil(() => stage.Hull.Enabled, 3));
        Assert.Equal(0f, stage.Player.Transform.Rotation);

        Assert.True(stage.Game.StepUntil(() => stage.Manager.state_ == State.CountDown, 200));
        Assert.Equal(4, stage.Round.round_order_);
        Assert.Equal(0f, stage.Round.round_elapsed_time_);
        Assert.False(stage.Door.ActiveSelf);
        Assert.False(circle.ActiveSelf);
        Assert.True(stage.Controller.AcceptsHits);
        Assert.False(stage.Controller.createTrigger);

        Assert.True(stage.Game.StepUntil(() => stage.Manager.state_ == State.Playing, 300));
        // The clock stood still through the countdown, so the first frame of play finds at most
        // about one step on it.
        Assert.InRange(stage.Round.round_elapsed_time_, 0f, 0.02f);
    }

    [Fact]
    public void PauseOnlyPausesAndResumeOnlyResumes()
    {
        using var stage = Stage.Playing(invulnerable: true).HoldWaves();
        var input = stage.Game.Engine.Input;
        var canvases = CanvasManager.instance!;
        var manager = stage.Manager;

        // Cancel's result tells whether something answered the key.
        Assert.True(input.Cancel());
        Assert.True(manager.isPause);
        Assert.Equal(0f, stage.Game.Engine.Time.TimeScale);
        Assert.True(canvases.IsOpen("PauseMenuCanvas"));

        // A second pause, by the handler or the window losing focus, leaves the game paused.
        stage.Controller.clickPauseButton();
        stage.Game.Step();
        Assert.True(manager.isPause);
        Assert.Equal(0f, stage.Game.Engine.Time.TimeScale);

        // Esc on the open pause panel is its RESUME button.
        Assert.True(input.Cancel());
        Assert.False(manager.isPause);
        Assert.Equal(1f, stage.Game.Engine.Time.TimeScale);
        Assert.False(canvases.IsOpen("PauseMenuCanvas"));

        // With nothing paused, a resume must leave the time scale and the state as they are.
        stage.Controller.clickResumeButton();
        Assert.False(manager.isPause);
        Assert.Equal(1f, stage.Game.Engine.Time.TimeScale);
        Assert.Equal(State.Playing, manager.state_);
    }

    [Fact]
    public void ThePauseButtonDoesNothingOverTheGameOverPanel()
    {
        using var stage = Stage.Playing(invulnerable: true).HoldWaves();
        // Opened by hand, with no game lost, so the open panel alone has to keep the pause away.
        // Both ways to pause are tried, the key and the button's handler.
        CanvasManager.instance!.OpenCanvas("GameOverCanvas");
        stage.Game.Step();

        stage.Game.Engine.Input.Cancel();
        stage.Controller.clickPauseButton();
        Assert.False(stage.Manager.isPause);
        Assert.Equal(1f, stage.Game.Engine.Time.TimeScale);
        Assert.False(CanvasManager.instance.IsOpen("PauseMenuCanvas"));
    }

    [Fact]
    public void RestartFromThePausePanelStartsANewGameAtTheRoundBeingPlayed()
    {
        using var stage = Stage.Playing(stage: 8, invulnerable: true).HoldWaves();
        stage.Game.Engine.Input.Cancel();
        Assert.True(stage.Game.Engine.Input.ClickByName("RestartButton"));
        stage.Game.Step(2);

        // Stage looks its parts up again on each read, so these values belong to the game after
        // the restart.
        Assert.Equal(8, stage.Round.round_order_);
        Assert.Equal(2, stage.Player.GetLife());
        Assert.False(stage.Manager.isPause);
        // The pause had set the time scale to 0; carried over, it would freeze the new game.
        Assert.Equal(1f, stage.Game.Engine.Time.TimeScale);
    }
}
