using TumbleTumble.Engine.Core;
using TumbleTumble.Game.Audio;
using TumbleTumble.Game.Core;
using TumbleTumble.Game.Menus;
using TumbleTumble.Game.Menus.Options;

namespace TumbleTumble.Game.Hud;

/// <summary>
/// The handlers of the in-game panels' buttons, shared by the stage, endless and tutorial screens: the pause
/// panel's OPTIONS, the options panel with its staff credits and data-reset question, the medal and guide panels,
/// the continue and game-over panels, four plain sound buttons and the tutorial's start. The pause button and the
/// pause panel's RESUME, RESTART and MAIN MENU belong to the mode's own controller, which knows its mode.
/// </summary>
public sealed class ButtonEvent : Behaviour
{
    public const string PausePanel = PauseMenu.Panel;
    public const string ContinuePanel = "ContinueCanvas";

    public GameManagerLogic? gameManager;

    protected override void BeforeFirstFrame() => gameManager = GameManagerLogic.instance;

    private GameManagerLogic? Manager => gameManager ??= GameManagerLogic.instance;

    private static void Sound(string effect = "button_click") => SoundManager.instance?.PlayOnceTest(effect);

    private static void Open(string panel) => CanvasManager.instance?.OpenCanvas(panel);

    private static void Close(string panel) => CanvasManager.instance?.CloseCanvas(panel);

    // Bound by no screen: the mode's controller binds the pause button and the pause panel's RESUME itself.
    /// <summary>Pauses; a second pause changes nothing, so the game never runs on behind an open pause panel.</summary>
    public void clickPause()
    {
        if (Manager is { isPause: false } manager)
        {
            manager.Pause();
        }
        Open(PausePanel);
        Sound();
    }

    /// <summary>Resumes; it never pauses, whatever state the panel was left in.</summary>
    public void clickResume()
    {
        if (Manager is { isPause: true } manager)
        {
            manager.Pause();
        }
        Close(PausePanel);
        Sound();
    }

    // Bound by no screen: no in-game panel has a settings button; the options open by clickOption.
    public void clickSetting() => Sound();

    // Bound by no screen: the mode's controller binds MAIN MENU, RESTART and QUIT, knowing its mode.
    public void clickMainMenu()
    {
        Manager?.gotoMainMenu();
        Sound();
    }

    public void clickRestart()
    {
        Manager?.GameRestart();
        Sound();
    }

    public void clickQuit()
    {
        Manager?.GameQuit();
        Sound();
    }

    public void clickOption()
    {
        OptionsNavigation.OpenOptions();
        Sound();
    }

    /// <summary>Closing the options keeps what the player chose, as in the main menu; the pause panel stays open behind.</summary>
    public void clickCloseOption()
    {
        OptionsNavigation.CloseOptions();
        Sound();
        OptionCanvas.KeepChoices(Engine);
    }

    public void clickKeys()
    {
        OptionsNavigation.ToKeys();
        Sound();
    }

    /// <summary>Back to the options over the pause panel; the keys chosen are kept in the settings file at once.</summary>
    public void clickCloseKeys()
    {
        OptionsNavigation.BackFromKeys();
        Sound();
        OptionCanvas.KeepSettings(Engine);
    }

    public void clickAccessibility()
    {
        Open(MenuPanels.Accessibility);
        Close(MenuPanels.Option);
        Sound();
    }

    /// <summary>Back to the options over the pause panel; the choices made are kept in the settings file at once.</summary>
    public void clickCloseAccessibility()
    {
        Close(MenuPanels.Accessibility);
        Open(MenuPanels.Option);
        Sound();
        OptionCanvas.KeepSettings(Engine);
    }

    public void clickStaff()
    {
        OptionsNavigation.ToStaff();
        Sound();
    }

    public void clickCloseStaff()
    {
        OptionsNavigation.BackFromStaff();
        Sound();
    }

    // Bound by no screen: no in-game panel shows the medals or the guide; the main menu has its own handlers.
    public void clickAchievement()
    {
        Open(MenuPanels.Achievement);
        Sound();
    }

    public void clickCloseAchievement()
    {
        Close(MenuPanels.Achievement);
        Sound();
    }

    public void clickGuide()
    {
        Open(MenuPanels.Guide);
        Sound();
    }

    public void clickCloseGuide()
    {
        Close(MenuPanels.Guide);
        Sound();
    }

    public void clickOptionDataReset()
    {
        OptionsNavigation.ToDataReset();
        Sound();
    }

    /// <summary>The confirmed reset: the default record written and loaded, its volumes heard at once.</summary>
    public void clickDataReset()
    {
        OptionsNavigation.ResetData();
        Sound();
    }

    public void clickResetNo()
    {
        OptionsNavigation.BackFromDataReset();
        Sound();
    }

    // Bound by no screen: the data-reset question closes by its YES or NO.
    public void clickCloseDataReset()
    {
        Close(MenuPanels.DataReset);
        Sound();
    }

    // Bound by no screen: no screen opens the continue panel (see clickContinue).
    public void clickStopGame()
    {
        Close(ContinuePanel);
        Open(GameManagerLogic.GameOverPanel);
        Sound();
    }

    /// <summary>
    /// The continue panel's continue: only the click. There are no adverts to serve on the desktop, and no screen
    /// opens the continue panel.
    /// </summary>
    public void clickContinue() => Sound();

    // Bound by no screen: the tutorial's controller starts its play itself.
    public void clickStartinTutorial()
    {
        Sound();
        Manager?.GameStartInTutorial();
    }

    // Bound by no screen: four plain click sounds no button uses.
    public void clickButton1() => Sound();

    public void clickButton2() => Sound("button_click_1");

    public void clickButton3() => Sound("button_click_2");

    public void clickButton4() => Sound("button_click_3");

    public void ChangeBGMScrollbar(float value) => SoundManager.instance?.BGMSoundAdjust(value);

    public void ChangeEffectSoundScrollbar(float value) => SoundManager.instance?.EffectSoundAdjust(value);
}
