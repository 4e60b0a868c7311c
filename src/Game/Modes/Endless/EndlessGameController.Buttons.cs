using TumbleTumble.Game.Audio;
using TumbleTumble.Game.Core;
using TumbleTumble.Game.Hud;

namespace TumbleTumble.Game.Modes.Endless;

/// <summary>The handlers of the endless screen's pause, resume, restart and menu buttons.</summary>
public sealed partial class EndlessGameController
{
    /// <summary>
    /// Pauses; a second pause (a double click, Esc pressed twice, the window losing focus while paused) changes
    /// nothing, so the run can never go on behind an open pause panel. Once the run is over there is nothing to pause.
    /// </summary>
    public void clickPauseButton() => PauseMenu.PauseUnlessOver(gameManager);

    /// <summary>Resumes; it never pauses, whatever state the panel was left in.</summary>
    public void clickResumeButton() => PauseMenu.Resume(gameManager);

    public void clickMainMenuButton()
    {
        SoundManager.instance?.PlayOnceTest("button_click");
        gameManager?.gotoMainMenu();
    }

    public void clickQuitButton()
    {
        SoundManager.instance?.PlayOnceTest("button_click");
        gameManager?.gotoMainMenu();
    }

    /// <summary>A new run always starts from a fresh load of the scene.</summary>
    public void clickRestartButton()
    {
        SoundManager.instance?.PlayOnceTest("button_click");
        gameManager?.EndlessPlayStart();
    }
}
