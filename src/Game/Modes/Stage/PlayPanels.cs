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
        var pause = SceneKit.Panel(engine, canvasObjects, "PauseMenuCanvas", new Vector2(760, 640), open: false);
        var pauseFrame = pause.FindChild("Frame")!;
        SceneKit.Text(engine, pauseFrame, "Title", "PAUSED", 84f, new Vector2(0, 210), Palette.Cyan, bold: true);
        SceneKit.Button(engine, pauseFrame, "ResumeButton", "RESUME", new Vector2(0, 60), ButtonSize, controller.clickResumeButton, ButtonRole.Cancel, popDelay: 0.05f);
        SceneKit.Button(engine, pauseFrame, "RestartButton", "RESTART", new Vector2(0, -70), ButtonSize, controller.clickRestartButton, popDelay: 0.1f);
        SceneKit.Button(engine, pauseFrame, "MainMenuButton", "MAIN MENU", new Vector2(0, -200), ButtonSize, controller.clickMainMenuButton, popDelay: 0.15f, color: Palette.Magenta);

        var over = SceneKit.Panel(engine, canvasObjects, "GameOverCanvas", new Vector2(900, 560), open: false);
        var overFrame = over.FindChild("Frame")!;
        SceneKit.Text(engine, overFrame, "Title", "GAME OVER", 96f, new Vector2(0, 160), Palette.Magenta, bold: true);
        SceneKit.Button(engine, overFrame, "RestartButton", "RESTART", new Vector2(0, -10), ButtonSize, controller.clickRestartButton, popDelay: 0.1f);
        SceneKit.Button(engine, overFrame, "MainMenuButton", "MAIN MENU", new Vector2(0, -140), ButtonSize, controller.clickQuitButton, popDelay: 0.15f, color: Palette.Magenta);
    }
}
