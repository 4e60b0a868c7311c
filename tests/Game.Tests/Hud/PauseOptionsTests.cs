/*
 * Checks the pause panel and the options opened from it, in the play, endless and tutorial scenes.
 * Paused brings a scene into play and pauses it through its button; the tests then click, drag or
 * press keys through the engine's input and look at which panels are open, at the time scale and
 * at the save file. Two things are watched throughout: leaving a panel returns to the one below
 * it, and the game resumes only when the pause panel itself is left. One test calls the button
 * handlers directly instead of going through the input.
 */
using System.Numerics;
using TumbleTumble.Engine.Ui;
using TumbleTumble.Game.Audio;
using TumbleTumble.Game.Core;
using TumbleTumble.Game.Hud;
using TumbleTumble.Game.Menus;
using TumbleTumble.Game.Progress;
using TumbleTumble.Game.Tests.Fixtures;
using TumbleTumble.Game.Tests.Menus;

namespace TumbleTumble.Game.Tests.Hud;

/// <summary>The pause panel's OPTIONS in the three play screens, and the in-game button handlers around them.</summary>
public sealed class PauseOptionsTests
{
    private const string PausePanel = "PauseMenuCanvas";

    /// <summary>
    /// Returns a paused game that the caller must dispose. The save is written before the scene
    /// loads, so that the game starts with those medals, and six seconds take it past the countdown
    /// into play.
    /// </summary>
    private static GameHarness Paused(string scene, int medalsThrough = 0)
    {
        var game = new GameHarness();
        SaveRecord.Write(game.Engine.Files.Path, SaveRecord.Medals(medalsThrough));
        game.Load(scene).StepSeconds(6f);
        Click(game, "PauseButton");
        Assert.True(game.Manager.isPause);
        return game;
    }

    /// <summary>
    /// Fails with the button's name when the click is not taken, so a covered or missing button
    /// shows up here and not in a later check. The two frames let the panels settle.
    /// </summary>
    private static void Click(GameHarness game, string name)
    {
        Assert.True(game.Engine.Input.ClickByName(name), $"{name} did not take the click");
        game.Step(2);
    }

    private static bool Open(string panel) => CanvasManager.instance!.IsOpen(panel);

    /// <summary>
    /// The button names stand in the order the panel holds them; the tutorial has no RestartButton.
    /// </summary>
    public static TheoryData<string, string[]> Screens() => new()
    {
        { SceneNames.Play, ["ResumeButton", "RestartButton", "OptionButton", "MainMenuButton"] },
        { SceneNames.Endless, ["ResumeButton", "RestartButton", "OptionButton", "MainMenuButton"] },
        { SceneNames.Tutorial, ["ResumeButton", "OptionButton", "MainMenuButton"] },
    };

    [Theory]
    [MemberData(nameof(Screens))]
    public void OptionsOpenOverThePausePanelAndEscComesBackToItStillPausedAndSaved(string scene, string[] pauseButtons)
    {
        using var game = Paused(scene);
        var input = game.Engine.Input;
        var frame = game.Engine.Find(PausePanel)!.FindChild("Frame")!;
        // Compares the frame's children that are buttons, in child order, so a missing, extra or
        // moved button fails. Children without a UiButton are skipped.
        Assert.Equal(pauseButtons, Enumerable.Range(0, frame.ChildCount).Select(frame.GetChild).Where(c => c.GetComponent<UiButton>() != null).Select(c => c.Name));
        Assert.Equal("ResumeButton", input.Focused?.Owner.Name);

        Click(game, "OptionButton");
        Assert.True(Open(MenuPanels.Option));
        Assert.True(Open(PausePanel));
        // The options are the topmost panel: their first control has the focus.
        Assert.Equal("Scrollbar", input.Focused?.Owner.Name);
        // The bar itself is only called "Scrollbar", so it is looked up through its named parent.
        var bar = game.Engine.Find("BgmScrollbar")!.FindChild("Scrollbar")!.GetComponent<UiScrollbar>()!;
        Drag(game, bar, 0.25f);
        Assert.Equal(0.25f, SoundManager.instance!.Bgm!.Volume, 3);

        // A lost window focus (a second pause) changes nothing.
        game.Engine.Find("PauseButton")!.GetComponent<UiButton>()!.Click();
        // Steps go on while the time scale is 0, which gives a wrongly closed panel or a resumed
        // game a full second to show.
        game.StepSeconds(1f);
        Assert.True(Open(MenuPanels.Option));
        Assert.Equal(0f, game.Engine.Time.TimeScale);

        Assert.True(input.Cancel());
        game.Step(2);
        Assert.False(Open(MenuPanels.Option));
        Assert.True(Open(PausePanel));
        Assert.True(game.Manager.isPause);
        Assert.Equal(0f, game.Engine.Time.TimeScale);
        // Read from the file and not from SoundManager: this proves that the volume was saved by
        // the time the options closed.
        Assert.Equal(0.25f, SaveRecord.Read(game.Engine.Files.Path).GetProperty("bgmsoundValue_").GetSingle(), 3);

        // Esc again is RESUME.
        Assert.True(input.Cancel());
        game.Step(2);
        Assert.False(Open(PausePanel));
        Assert.Equal(1f, game.Engine.Time.TimeScale);
    }

    /// <summary>
    /// The pause panel's RESUME under the options' veil is out of reach for a script's click as for the pointer: it
    /// used to resume the game with the options still open, and play ran on behind them.
    /// </summary>
    [Theory]
    [MemberData(nameof(Screens))]
    public void AClickByNameCannotReachTheResumeButtonUnderTheOptions(string scene, string[] pauseButtons)
    {
        // The screen must have the button at all, or the refused click below would prove nothing.
        Assert.Contains("ResumeButton", pauseButtons);
        using var game = Paused(scene);
        Click(game, "OptionButton");
        var craft = game.Engine.Find("Player")!.Transform;
        var where = craft.Position;
        // Position and clock are compared exactly after a second; had play run on behind the
        // options, the clock would differ.
        var clock = game.Manager.gameTime_;

        // Goes to the input directly, because the Click helper demands that the click is taken.
        Assert.False(game.Engine.Input.ClickByName("ResumeButton"));
        game.StepSeconds(1f);

        Assert.True(Open(MenuPanels.Option));
        Assert.True(game.Manager.isPause);
        Assert.Equal(where, craft.Position);
        Assert.Equal(clock, game.Manager.gameTime_);
    }

    /// <summary>
    /// The mouse held on RESUME while the keys open the options: the release lands on the options' veil and clicks
    /// nothing under it. It used to resume the game behind the options.
    /// </summary>
    [Fact]
    public void ReleasingAMouseHeldOnResumeAfterTheOptionsOpenedResumesNothing()
    {
        using var game = Paused(SceneNames.Play);
        var input = game.Engine.Input;
        var resume = game.Engine.Find("ResumeButton")!.GetComponent<UiButton>()!;
        // The panel's buttons have popped in.
        game.StepSeconds(1f);
        input.PointerMove(resume.Center);
        input.PointerDown();
        // Confirms that the press landed on RESUME; without it the release below would have
        // nothing to trigger.
        Assert.True(resume.Held);
        // RESUME, RESTART, OPTION is the order in this scene, so two steps down reach the options
        // while the mouse is still held.
        Assert.True(input.KeyDown(UiKey.Down));
        Assert.True(input.KeyDown(UiKey.Down));
        Assert.Equal("OptionButton", input.Focused?.Owner.Name);
        Assert.True(input.KeyDown(UiKey.Enter));
        // The options must be open before the release, which is the order under test.
        game.Step(2);
        input.PointerUp();
        game.StepSeconds(1f);

        Assert.True(Open(MenuPanels.Option));
        Assert.True(game.Manager.isPause);
        Assert.Equal(0f, game.Engine.Time.TimeScale);
    }

    [Fact]
    public void AGamepadsBackLeavesPanelsLikeEscButNeverPausesThePlay()
    {
        using var game = new GameHarness();
        game.Load(SceneNames.Play).StepSeconds(6f);
        var input = game.Engine.Input;
        // False means that nothing took the button: in running play there is no panel to leave.
        // Cancel, by contrast, pauses there.
        Assert.False(input.Back());
        game.Step(2);
        Assert.False(game.Manager.isPause);

        Click(game, "PauseButton");
        Click(game, "OptionButton");
        // The same button closes one panel at a time: first the options, then the pause panel,
        // which resumes the game.
        Assert.True(input.Back());
        game.Step(2);
        Assert.False(Open(MenuPanels.Option));
        Assert.True(Open(PausePanel));
        Assert.True(input.Back());
        game.Step(2);
        Assert.False(Open(PausePanel));
        Assert.False(game.Manager.isPause);
    }

    [Fact]
    public void StaffAndDataResetFromThePauseOptionsReturnToThemAndYESResets()
    {
        // Medals up to 3 are in the save, so the test can tell a cancelled reset, which leaves
        // medal 3, from a confirmed one.
        using var game = Paused(SceneNames.Play, medalsThrough: 3);
        Click(game, "OptionButton");
        Click(game, "StaffButton");
        Assert.True(Open(MenuPanels.Staff));
        // The staff panel takes the place of the options and does not lie over them; Esc has to
        // bring them back.
        Assert.False(Open(MenuPanels.Option));
        Assert.True(game.Engine.Input.Cancel());
        game.Step(2);
        Assert.True(Open(MenuPanels.Option));

        Click(game, "DataResetButton");
        // The focus starts on NO, so Enter pressed straight away does not land on YES.
        Assert.Equal("NoButton", game.Engine.Input.Focused?.Owner.Name);
        Assert.True(game.Engine.Input.Cancel());
        game.Step(2);
        Assert.True(Open(MenuPanels.Option));
        Assert.True(AchievementManager.instance!.GetAchievement(3));

        Click(game, "DataResetButton");
        Click(game, "YesButton");
        // After YES the game returns to the pause panel, still paused.
        Assert.False(Open(MenuPanels.DataReset));
        Assert.True(Open(PausePanel));
        Assert.False(AchievementManager.instance.GetAchievement(1));
        // The reset must reach the save file as well as the manager in memory.
        Assert.All(SaveRecord.Read(game.Engine.Files.Path).GetProperty("achievement_").EnumerateArray(), m => Assert.False(m.GetBoolean()));
        Assert.True(game.Manager.isPause);
    }

    [Fact]
    public void TheHandlersPauseOnlyOnceResumeOnlyOnceAndTheSoundButtonsOnlySound()
    {
        using var game = new GameHarness();
        game.Load(SceneNames.Play).StepSeconds(6f);
        // Calling the handlers directly skips the input's own checks, so the second call of each
        // pair reaches the handler and must change nothing there.
        var buttons = game.Engine.FindComponent<ButtonEvent>()!;
        var manager = game.Manager;

        buttons.clickPause();
        buttons.clickPause();
        Assert.True(manager.isPause);
        Assert.Equal(0f, game.Engine.Time.TimeScale);
        Assert.True(Open(PausePanel));
        buttons.clickResume();
        buttons.clickResume();
        Assert.False(manager.isPause);
        Assert.Equal(1f, game.Engine.Time.TimeScale);
        Assert.False(Open(PausePanel));

        // Pausing and resuming may already have left sounds in the trace, so the count is taken
        // here and those are skipped below.
        var before = game.Events("sound").Count;
        var scene = game.Engine.ActiveSceneName;
        var state = manager.state_;
        buttons.clickSetting();
        buttons.clickButton1();
        buttons.clickButton2();
        buttons.clickButton3();
        buttons.clickButton4();
        buttons.clickContinue();
        game.StepSeconds(1f);
        // The expected names follow the order of the calls above. The suffix runs one behind the
        // button's number: clickButton1 plays "button_click" and clickButton4 plays
        // "button_click_3".
        Assert.Equal(
            ["button_click", "button_click", "button_click_1", "button_click_2", "button_click_3", "button_click"],
            game.Events("sound").Skip(before).Take(6).Select(l => l.Name));
        // The scene, the state and the panels are as before: here the handlers made a sound and
        // did nothing else.
        Assert.Equal(scene, game.Engine.ActiveSceneName);
        Assert.Equal(state, manager.state_);
        Assert.False(manager.isPause);
        Assert.False(Open("GameOverCanvas"));
    }

    /// <summary>Presses the pointer on the bar at the share given of its width and lets go there.</summary>
    private static void Drag(GameHarness game, UiScrollbar bar, float share)
    {
        var input = game.Engine.Input;
        // The left edge is the centre less half the scaled width. With the centre at 400 and a
        // width of 200 it is 300, and a share of 0.25 presses at 350.
        var left = bar.Center.X - (bar.ScaledSize.X / 2);
        input.PointerMove(new Vector2(left + (share * bar.ScaledSize.X), bar.Center.Y));
        input.PointerDown();
        input.PointerUp();
        game.Step(1);
    }
}
