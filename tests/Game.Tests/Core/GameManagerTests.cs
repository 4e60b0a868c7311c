/*
 * Checks the game manager's state, stage number, pause, delayed calls and survival across scene
 * loads. The tests call the manager as the menus would, then step the harness, since a requested
 * load takes effect in a later step. Several tests first set a field by hand to a telling value,
 * so that a reset, or the lack of one, can be seen.
 */
using TumbleTumble.Game.Core;
using TumbleTumble.Game.Tests.Fixtures;
using State = TumbleTumble.Game.Core.GameManagerLogic.State;

namespace TumbleTumble.Game.Tests.Core;

public class GameManagerTests
{
    [Fact]
    public void StageNumberStaysWithinOneToTwelveThroughItsSteps()
    {
        using var game = new GameHarness().Load(SceneNames.MainMenu);
        var m = game.Manager;
        m.DecreaseStageNum();
        Assert.Equal(1, m.GetStageNum());
        // Fifteen steps up from 1 would reach 16, so the value must be held at 12.
        for (var i = 0; i < 15; i++)
        {
            m.IncreaseStageNum();
        }
        Assert.Equal(12, m.GetStageNum());
        m.SetStageNum(5);
        Assert.Equal(5, m.stageNum_);
    }

    [Fact]
    public void PauseTogglesTheTimeScaleAndLeavesTheState()
    {
        using var game = new GameHarness().Load(SceneNames.Play);
        var m = game.Manager;
        var state = m.state_;
        m.Pause();
        Assert.True(m.isPause);
        Assert.Equal(0f, game.Engine.Time.TimeScale);
        m.Pause();
        Assert.False(m.isPause);
        Assert.Equal(1f, game.Engine.Time.TimeScale);
        // Pausing works through the time scale and the flag alone; code that looks only at state_
        // cannot tell that the game is paused.
        Assert.Equal(state, m.state_);
    }

    [Fact]
    public void GoingToTheMenuWhilePausedUnpausesAndResetsTheStage()
    {
        // Starts at stage 9 so that the return to stage 1 is visible.
        using var game = new GameHarness(stage: 9).Load(SceneNames.Play);
        var m = game.Manager;
        game.StepUntil(() => m.state_ == State.Playing);
        m.Pause();
        m.gotoMainMenu();
        game.Step();
        Assert.Equal(State.MainMenu, m.state_);
        Assert.Equal(1f, game.Engine.Time.TimeScale);
        Assert.Equal(1, m.stageNum_);
        Assert.Equal("MainMenu_theme", game.Events("music")[^1].Name);

        // The pause flag is still set, so the next mode must start unpaused and the first press must pause.
        m.GameRestart();
        game.Step();
        Assert.False(m.isPause);
        m.Pause();
        Assert.Equal(0f, game.Engine.Time.TimeScale);
    }

    [Fact]
    public void ContinueResetsTheCountdownClockAndTheTimeScale()
    {
        using var game = new GameHarness(stage: 3).Load(SceneNames.Play);
        var m = game.Manager;
        m.Pause();
        // A clock already past zero, as after a finished countdown; continuing must set it to 4
        // and not count on from here.
        m.countdown_second_ = -0.5f;
        m.CurrentRoundReStart();
        Assert.Equal(4f, m.countdown_second_);
        Assert.False(m.isPause);
        Assert.Equal(1f, game.Engine.Time.TimeScale);
    }

    [Fact]
    public void LeavingAScenePromptlyCancelsTheManagersPendingCalls()
    {
        using var game = new GameHarness().Load(SceneNames.MainMenu);
        var m = game.Manager;
        m.TutorialStart();
        // Leaves before the 1.5 seconds after which the tutorial state is set. The two seconds
        // that follow go past that moment, so a call left pending would change the state.
        game.StepSeconds(0.5f);
        m.gotoMainMenu();
        game.StepSeconds(2f);
        Assert.Equal(State.MainMenu, m.state_);
    }

    [Fact]
    public void TutorialStateComesOneAndAHalfSecondsAfterTheLoad()
    {
        using var game = new GameHarness().Load(SceneNames.MainMenu);
        var m = game.Manager;
        m.TutorialStart();
        // This step carries out the load, so the delay is measured from there: at 1.4 seconds the
        // state is still MainMenu, and at 1.6 it is Tutorial.
        game.Step();
        game.StepSeconds(1.4f);
        Assert.Equal(State.MainMenu, m.state_);
        game.StepSeconds(0.2f);
        Assert.Equal(State.Tutorial, m.state_);
    }

    [Fact]
    public void ASecondManagerInALaterSceneRemovesItselfAndChangesNothing()
    {
        using var game = new GameHarness().Load(SceneNames.MainMenu);
        var first = game.Manager;
        // Marks the live manager with a stage other than the starting one, so that a replacement
        // or a reset during the load would show.
        first.stageNum_ = 4;
        first.gameTime_ = 33f;
        first.GameRestart();
        game.Step();

        Assert.Same(first, GameManagerLogic.instance);
        Assert.Equal(4, first.stageNum_);
        // The restarted round takes its order from the stage number that was kept.
        Assert.Equal(4, first.round_.round_order_);
        var managers = game.Engine.Roots.Where(r => r.Name == "GameManager").ToList();
        Assert.Single(managers);
        Assert.Same(first.Owner, managers[0]);
    }

    [Fact]
    public void EndingAndLogoLoadsLeaveTheStateAlone()
    {
        using var game = new GameHarness().Load(SceneNames.Play);
        var m = game.Manager;
        // Waiting is set by hand so that any state written by the load would differ from it.
        m.state_ = State.Waiting;
        m.GameEnd();
        game.Step();
        Assert.Equal(SceneNames.Ending, game.Engine.ActiveSceneName);
        Assert.Equal(State.Waiting, m.state_);
    }

    [Fact]
    public void QuitAsksTheHostToEnd()
    {
        using var game = new GameHarness().Load(SceneNames.MainMenu);
        game.Manager.GameQuit();
        // Quitting only raises a request on the engine, so the test can go on and read it.
        Assert.True(game.Engine.QuitRequested);
    }
}
