using TumbleTumble.Engine.Core;
using TumbleTumble.Game.Audio;
using TumbleTumble.Game.Core;
using TumbleTumble.Game.Menus.Options;

namespace TumbleTumble.Game.Menus;

/// <summary>The main menu's button handlers: the modes, the menu's panels by name, the volumes and quitting.</summary>
public sealed class MainMenuController : Behaviour
{
    public GameManagerLogic? gameManager;

    // Taken at creation, still before the first frame: a click can come in the frame the menu appears, before
    // this behaviour's first frame has begun.
    protected override void OnCreate() => gameManager = GameManagerLogic.instance;

    private static void Click() => SoundManager.instance?.PlayOnceTest("button_click");

    private static void Open(string panel) => CanvasManager.instance?.OpenCanvas(panel);

    private static void Close(string panel) => CanvasManager.instance?.CloseCanvas(panel);

    /// <summary>STAGE MODE: the stage selection, always from the first stage.</summary>
    public void clickPlayButton()
    {
        Click();
        gameManager?.SetStageNum(1);
        Open(MenuPanels.StageSelect);
    }

    public void clickCloseStageSelectCanvasButton()
    {
        Click();
        Close(MenuPanels.StageSelect);
    }

    public void clickPrevStageButton() => gameManager?.DecreaseStageNum();

    public void clickNextStageButton() => gameManager?.IncreaseStageNum();

    public void clickStartButton() => gameManager?.GameRestart();

    // The desktop has no ads to serve: the unlock buttons are never shown, and their handlers stay empty.
    public void clickUnlockStageButton()
    {
    }

    public void clickUnlockStartButton()
    {
    }

    public void clickEndlessModeButton()
    {
        Click();
        gameManager?.EndlessPlayStart();
    }

    public void clickTutorialButton() => gameManager?.TutorialStart();

    public void clickMedalButton()
    {
        Click();
        Open(MenuPanels.Achievement);
    }

    public void clickCloseAchievementCanvasButton()
    {
        Click();
        Close(MenuPanels.Achievement);
    }

    public void clickGuideButton()
    {
        Click();
        Open(MenuPanels.Guide);
    }

    public void clickCloseGuideCanvasButton()
    {
        Click();
        Close(MenuPanels.Guide);
    }

    public void clickOptionButton()
    {
        Click();
        OptionsNavigation.OpenOptions();
    }

    /// <summary>Closing the options keeps what the player chose: the volumes in the save file, the rest in the settings file.</summary>
    public void clickCloseOptionButton()
    {
        Click();
        OptionsNavigation.CloseOptions();
        OptionCanvas.KeepChoices(Engine);
    }

    public void clickKeysButton()
    {
        Click();
        OptionsNavigation.ToKeys();
    }

    /// <summary>Back to the options; the keys chosen are kept in the settings file at once.</summary>
    public void clickCloseKeysCanvasButton()
    {
        Click();
        OptionsNavigation.BackFromKeys();
        OptionCanvas.KeepSettings(Engine);
    }

    public void clickAccessibilityButton()
    {
        Click();
        Open(MenuPanels.Accessibility);
        Close(MenuPanels.Option);
    }

    /// <summary>Back to the options; the choices made are kept in the settings file at once.</summary>
    public void clickCloseAccessibilityCanvasButton()
    {
        Click();
        Close(MenuPanels.Accessibility);
        Open(MenuPanels.Option);
        OptionCanvas.KeepSettings(Engine);
    }

    public void clickStaffButton()
    {
        Click();
        OptionsNavigation.ToStaff();
    }

    public void clickCloseStaffCanvasButton()
    {
        Click();
        OptionsNavigation.BackFromStaff();
    }

    public void clickDataResetButton()
    {
        Click();
        OptionsNavigation.ToDataReset();
    }

    public void clickDataResetYesButton()
    {
        Click();
        OptionsNavigation.ResetData();
    }

    public void clickDataResetNoButton()
    {
        Click();
        OptionsNavigation.BackFromDataReset();
    }

    public void clickCloseDataResetCanvasButton()
    {
        Click();
        Close(MenuPanels.DataReset);
    }

    public void clickQuitButton()
    {
        Click();
        gameManager?.GameQuit();
    }

    public void ChangeBGMScrollbar(float value) => SoundManager.instance?.BGMSoundAdjust(value);

    public void ChangeEffectSoundScrollbar(float value) => SoundManager.instance?.EffectSoundAdjust(value);
}
