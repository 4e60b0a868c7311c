/*
 * Plays the tutorial in a harness and checks that its lessons follow one another from Start to
 * End, at their times and only for the right input. Time passes only when a test steps the game,
 * so lesson times can be held to a few hundredths of a second. Progress is read from the
 * controller's state and from the trace's lesson events. Other tests set the controller's fields
 * or move the craft directly, to reach a pause, a long step or a card's fade without playing up to
 * it.
 */
using TumbleTumble.Engine.Ui;
using TumbleTumble.Game.Controls;
using TumbleTumble.Game.Core;
using TumbleTumble.Game.Craft;
using TumbleTumble.Game.Modes.Tutorial;
using TumbleTumble.Game.Tests.Fixtures;
using State = TumbleTumble.Game.Core.GameManagerLogic.State;

namespace TumbleTumble.Game.Tests.Modes.Tutorial;

public sealed class TutorialTests
{
    private static GameHarness Tutorial(bool autopilot = false) => new GameHarness(autopilot: autopilot).Load(SceneNames.Tutorial);

    private static TutorialController Controller(GameHarness game) =>
        game.Engine.FindComponent<TutorialController>() ?? throw new InvalidOperationException("no tutorial controller");

    /// <summary>
    /// Single also makes this a check that the lesson was entered exactly once; a missing or
    /// repeated event throws.
    /// </summary>
    private static double LessonTime(GameHarness game, string name) => game.Events("lesson").Single(l => l.Name == name).T;

    /// <summary>Holds a turn button for so many seconds, then lets go.</summary>
    private static void Hold(GameHarness game, ButtonRole role, float seconds)
    {
        game.Engine.Input.PressRole(role);
        game.StepSeconds(seconds);
        // No step follows the release here, so a caller that wants to see its effect must step
        // once more.
        game.Engine.Input.ReleaseRole(role);
    }

    [Fact]
    public void LessonsComeInOrderAtTheirTimesAndAShortHoldCountsForNothing()
    {
        using var game = Tutorial();
        game.Step();
        var controller = Controller(game);

        // The opening text stays 2 s once the game has entered Tutorial, 1.5 s after the load.
        game.StepSeconds(3.4f);
        // The step above and 3.4 s are just short of 1.5 + 2 = 3.5 s, so the opening text must
        // still be up; the next 30 steps cover the rest.
        Assert.Equal(TutorialController.State.Start, controller.state_);
        Assert.True(game.StepUntil(() => controller.state_ == TutorialController.State.Left, 30));
        Assert.InRange(LessonTime(game, "Left"), 3.45, 3.55);

        // Holding right in the left lesson counts nothing; 2.9 s of left, then a release, resets the count.
        Hold(game, TurnRoles.Right, 1f);
        // Just under the 3 s the lesson asks for, so only a count that wrongly included the hold
        // on the right could finish it.
        Hold(game, TurnRoles.Left, 2.9f);
        game.Step();
        Assert.Equal(0f, controller.leftcheckingtime_);
        Assert.Equal(TutorialController.State.Left, controller.state_);
        Assert.True(controller.LeftMsg_1!.ActiveSelf, "the follow-up message replaces the first after 3 s");
        Assert.False(controller.LeftMsg!.ActiveSelf);

        var pressed = game.Engine.Time.UnscaledTime;
        game.Engine.Input.PressRole(TurnRoles.Left);
        Assert.True(game.StepUntil(() => controller.state_ == TutorialController.State.Right, 400));
        // A full 3 s is needed again. Had the earlier 2.9 s been kept, about 0.1 s would have been
        // enough.
        Assert.InRange(game.Engine.Time.UnscaledTime - pressed, 3.0, 3.05);
        game.Engine.Input.ReleaseRole(TurnRoles.Left);
        Assert.True(controller.RightSideImg!.ActiveSelf);
        Assert.False(controller.LeftSideImg!.ActiveSelf);

        game.Engine.Input.PressRole(TurnRoles.Right);
        Assert.True(game.StepUntil(() => controller.state_ == TutorialController.State.Obstacle, 400));
        game.Engine.Input.ReleaseRole(TurnRoles.Right);
        // The manager waits while the new obstacles are shown, which is what holds them still at
        // first.
        Assert.Equal(State.Waiting, game.Manager.state_);
        Assert.True(controller.StarObject!.ActiveSelf);

        // The obstacles hold still for 4 s, then the game is back in Tutorial and the gauge drains to the portal.
        var circle = controller.StarObject.GetChild(0).Transform;
        var still = circle.Position;
        game.StepSeconds(3.9f);
        // 3.9 s is just inside the 4 s hold, so the circle must not have moved at all.
        Assert.Equal(still, circle.Position);
        Assert.True(game.StepUntil(() => controller.PortalObject!.ActiveSelf, 400));
        Assert.Equal(State.Tutorial, game.Manager.state_);
        Assert.NotEqual(still, circle.Position);
        // About 9 s in all: the 4 s hold, then some 5 s for the gauge to drain.
        Assert.InRange(LessonTime(game, "Portal") - LessonTime(game, "Obstacle"), 8.9, 9.0);
        Assert.Equal(["Start", "Left", "Right", "Obstacle", "Portal"], game.Events("lesson").Select(l => l.Name));
    }

    [Fact]
    public void OneLongStepPastThePortalMessageStillLetsThePortalEndTheTutorial()
    {
        using var game = Tutorial();
        game.Step();
        var controller = Controller(game);
        // The lesson is set up by hand, part of the way through the obstacles' hold.
        game.Manager.state_ = State.Waiting;
        controller.state_ = TutorialController.State.Obstacle;
        controller.time_ = 3.5f;
        // One step takes the time from 3.5 to 8.5 s, far beyond the 4 s hold, with no frame in
        // between. The return to Tutorial must not depend on a step landing close to its moment.
        game.Step(dt: 5f);
        Assert.Equal(State.Tutorial, game.Manager.state_);
        Assert.False(controller.DodgeMsg!.ActiveSelf);
    }

    [Fact]
    public void PausingTwiceKeepsItPausedAndResumeOnlyResumes()
    {
        using var game = Tutorial();
        game.StepSeconds(2f);
        var controller = Controller(game);
        controller.clickPauseButton();
        // The second call must not act as a toggle and set the game going again.
        controller.clickPauseButton();
        Assert.Equal(0f, game.Engine.Time.TimeScale);
        var time = controller.time_;
        game.StepSeconds(1f);
        // The lesson clock stands still with the time scale at 0, so a pause uses up none of a
        // lesson's time.
        Assert.Equal(time, controller.time_);

        controller.clickResumeButton();
        controller.clickResumeButton();
        Assert.Equal(1f, game.Engine.Time.TimeScale);
        Assert.False(CanvasManager.instance!.IsOpen("PauseMenuCanvas"));
    }

    [Fact]
    public void TheAutopilotTakesEveryLessonFliesIntoThePortalAndTheEndMenuStartsStageOne()
    {
        using var game = Tutorial(autopilot: true);
        // While no controller is found the comparison is null == true, which is false, so the wait
        // simply goes on, for at most 3,600 steps.
        var ended = game.StepUntil(() => game.Engine.FindComponent<TutorialController>()?.Ended == true, 60 * 60);
        Assert.True(ended, "the autopilot never reached the portal");
        Assert.Equal(State.Pause, game.Manager.state_);
        Assert.Equal(["Start", "Left", "Right", "Obstacle", "Portal", "End"], game.Events("lesson").Select(l => l.Name));

        // Its holds are unbroken: one press and one release of each turn, left first.
        var turns = game.Events("autopilot").Select(l => l.Fields["turn"]).Take(3);
        // 1 is the left turn, -1 the right and 0 the release. Only the first three are taken,
        // because steering into the portal may add more.
        Assert.Equal(["1", "-1", "0"], turns);

        // Gives the end menu time to open and take the focus before its button is checked.
        game.Step(30);
        Assert.Equal("StartButton", game.Engine.Input.Focused?.Owner.Name);
        game.Engine.Input.ClickByName("StartButton");
        game.Step(2);
        Assert.Equal(SceneNames.Play, game.Engine.ActiveSceneName);
        Assert.Equal(1, game.Manager.round_.round_order_);
    }

    [Fact]
    public void ALessonCardFadesWhileTheCraftFliesUnderItAndComesBackAfter()
    {
        using var game = Tutorial();
        game.Step();
        var card = Controller(game).PortalMsg!;
        var line = Controller(game).PortalMsg_en!;
        // The portal lesson's card and its second line are shown by hand, so the fade can be
        // tested without playing the lessons before it.
        card.SetActive(true);
        line.SetActive(true);
        var player = game.Engine.FindComponent<Player>()!;
        // At speed 0 the craft stays where the test puts it.
        player.Speed = 0f;
        var plate = card.FindChild("Plate")!.GetComponent<UiImage>()!;
        // The plate's own alpha before any fade. The fade multiplies it, so the expected value
        // below is this times the ghost opacity, not the ghost opacity itself.
        var shown = plate.Color.A;

        // The cards sit high over the field, where the craft's start is not.
        game.StepSeconds(0.3f);
        Assert.Equal(1f, card.GetComponent<ClearOfCraft>()!.Opacity);
        player.Transform.Position = new(-2f, 3.5f);
        // The extra 0.05 s lets the fade finish, so its end value is compared and not one on the
        // way.
        game.StepSeconds(ClearOfCraft.FadeSeconds + 0.05f);
        Assert.Equal(ClearOfCraft.GhostOpacity, card.GetComponent<ClearOfCraft>()!.Opacity, 3);
        Assert.Equal(ClearOfCraft.GhostOpacity, line.GetComponent<ClearOfCraft>()!.Opacity, 3);
        Assert.Equal(shown * ClearOfCraft.GhostOpacity, plate.Color.A, 3);
        player.Transform.Position = new(0f, -2.5f);
        game.StepSeconds(ClearOfCraft.FadeSeconds + 0.05f);
        Assert.Equal(1f, card.GetComponent<ClearOfCraft>()!.Opacity);
        // The plate must get its first alpha back, which shows that the fade did not wear it down.
        Assert.Equal(shown, plate.Color.A, 3);
    }
}
