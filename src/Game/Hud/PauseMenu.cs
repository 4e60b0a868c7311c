using TumbleTumble.Game.Audio;
using TumbleTumble.Game.Core;

namespace TumbleTumble.Game.Hud;

/// <summary>
/// The pause panel every play screen shares, and its rule: pause only pauses and resume only resumes, whoever asks
/// (the pause button, Esc, the window losing focus), so two pauses in a row never leave the game running behind the
/// panel.
/// </summary>
public static class PauseMenu
{
    public const string Panel = "PauseMenuCanvas";

    /// <summary>
    /// Clicks, pauses and opens the panel, unless the game is already paused or the screen has a reason to refuse (its
    /// game-over panel is up, the lesson is over).
    /// </summary>
    public static void Pause(GameManagerLogic? manager, bool refused)
    {
        if (manager == null || manager.isPause || refused)
        {
            return;
        }
        SoundManager.instance?.PlayOnceTest("button_click");
        manager.Pause();
        CanvasManager.instance?.OpenCanvas(Panel);
    }

    /// <summary>A play screen's pause: nothing to pause once its game-over panel is up.</summary>
    public static void PauseUnlessOver(GameManagerLogic? manager) =>
        Pause(manager, refused: CanvasManager.instance?.IsOpen(GameManagerLogic.GameOverPanel) == true);

    /// <summary>Clicks, resumes and closes the panel; it never pauses, whatever state the panel was left in.</summary>
    public static void Resume(GameManagerLogic? manager)
    {
        SoundManager.instance?.PlayOnceTest("button_click");
        if (manager?.isPause == true)
        {
            manager.Pause();
        }
        CanvasManager.instance?.CloseCanvas(Panel);
    }
}
