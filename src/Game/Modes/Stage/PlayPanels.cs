using System.Numerics;
using TumbleTumble.Engine;
using TumbleTumble.Engine.Core;
using TumbleTumble.Engine.Ui;
using TumbleTumble.Game.Play;

namespace TumbleTumble.Game.Content.Scenes;

/// <summary>The play screen's two panels: pause (resume, restart, main menu) and game over (restart, main menu).</summary>
public static class PlayPanels
{
    private static readonly Vector2 ButtonSize = new(480, 108);

    public static void Build(GameEngine engine, SceneObject canvasObjects, PlayGameController controller)
    {
        Pause(engine, canvasObjects, controller.clickResumeButton, controller.clickRestartButton, controller.clickMainMenuButton);
        GameOver(engine, canvasObjects, new Vector2(900, 560), titleY: 160f, firstButtonY: -10f, controller.clickRestartButton, controller.clickQuitButton);
    }

    /// <summary>The pause panel: RESUME (also Esc), RESTART where the mode has one, MAIN MENU.</summary>
    public static SceneObject Pause(GameEngine engine, SceneObject canvasObjects, Action resume, Action? restart, Action mainMenu)
    {
        var pause = SceneKit.Panel(engine, canvasObjects, "PauseMenuCanvas", new Vector2(760, restart == null ? 510 : 640), open: false);
        var pauseFrame = pause.FindChild("Frame")!;
        var top = restart == null ? 145f : 210f;
        SceneKit.Text(engine, pauseFrame, "Title", "PAUSED", 84f, new Vector2(0, top), Palette.Cyan, bold: true);
        SceneKit.Button(engine, pauseFrame, "ResumeButton", "RESUME", new Vector2(0, top - 150), ButtonSize, resume, ButtonRole.Cancel, popDelay: 0.05f);
        var next = top - 280;
        if (restart != null)
        {
            SceneKit.Button(engine, pauseFrame, "RestartButton", "RESTART", new Vector2(0, next), ButtonSize, restart, popDelay: 0.1f);
            next -= 130;
        }
        SceneKit.Button(engine, pauseFrame, "MainMenuButton", "MAIN MENU", new Vector2(0, next), ButtonSize, mainMenu, popDelay: 0.15f, color: Palette.Magenta);
        return pause;
    }

    /// <summary>The game-over panel with its title and two buttons, RESTART first (so focused); returns its frame for what a mode adds.</summary>
    public static SceneObject GameOver(GameEngine engine, SceneObject canvasObjects, Vector2 size, float titleY, float firstButtonY, Action restart, Action mainMenu)
    {
        var over = SceneKit.Panel(engine, canvasObjects, "GameOverCanvas", size, open: false);
        var overFrame = over.FindChild("Frame")!;
        SceneKit.Text(engine, overFrame, "Title", "GAME OVER", 96f, new Vector2(0, titleY), Palette.Magenta, bold: true);
        SceneKit.Button(engine, overFrame, "RestartButton", "RESTART", new Vector2(0, firstButtonY), ButtonSize, restart, popDelay: 0.1f);
        SceneKit.Button(engine, overFrame, "MainMenuButton", "MAIN MENU", new Vector2(0, firstButtonY - 130f), ButtonSize, mainMenu, popDelay: 0.15f, color: Palette.Magenta);
        return over;
    }
}
