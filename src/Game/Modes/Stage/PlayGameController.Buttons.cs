using TumbleTumble.Game.Audio;
using TumbleTumble.Game.Core;
using TumbleTumble.Game.Hud;

namespace TumbleTumble.Game.Modes.Stage;

/// <summary>The handlers of the play screen's pause, resume, restart, menu and game-over buttons.</summary>
public sealed partial class PlayGameController
{
    /// <summary>
    /// Pauses; a second pause (a double click, Esc pressed twice, the window losing focus while paused) changes
    /// nothing, so the game can never run on behind an open pause panel.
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
        gameManager?.gotoMainMenu();
        SoundManager.instance?.PlayOnceTest("button_click");
    }

    public void clickRestartButton()
    {
        SoundManager.instance?.PlayOnceTest("button_click");
        if (round_ != null)
        {
            gameManager?.SetStageNum(round_.round_order_);
        }
        gameManager?.GameRestart();
    }

    public void clickStopButton()
    {
        // No screen of the desktop game builds a "ContinueCanvas": after a hit with lives left play goes on by
        // itself, through the countdown. Closing it finds nothing, and the game-over panel opens as usual.
        CanvasManager.instance?.CloseCanvas("ContinueCanvas");
        CanvasManager.instance?.OpenCanvas(GameManagerLogic.GameOverPanel);
        SoundManager.instance?.PlayOnceTest("button_click");
    }

    public void clickContinueButton() => SoundManager.instance?.PlayOnceTest("button_click");
}
