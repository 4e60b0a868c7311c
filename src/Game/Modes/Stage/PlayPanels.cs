using System.Numerics;
using TumbleTumble.Engine;
using TumbleTumble.Engine.Core;
using TumbleTumble.Engine.Ui;
using TumbleTumble.Game.Content;
using TumbleTumble.Game.Content.Scenes;
using TumbleTumble.Game.Core;
using TumbleTumble.Game.Hud;
using TumbleTumble.Game.Menus;
using TumbleTumble.Game.Menus.Accessibility;
using TumbleTumble.Game.Menus.Keys;
using TumbleTumble.Game.Menus.Options;

namespace TumbleTumble.Game.Modes.Stage;

/// <summary>The play screen's panels: pause (resume, restart, options, main menu) with the options it opens, and game over (restart, main menu).</summary>
public static class PlayPanels
{
    private static readonly Vector2 ButtonSize = new(480, 108);
    private const float RowStep = 130f;

    public static void Build(GameEngine engine, SceneObject canvasObjects, PlayGameController controller)
    {
        Pause(engine, canvasObjects, controller.clickResumeButton, controller.clickRestartButton, controller.clickMainMenuButton);
        var over = GameOver(engine, canvasObjects, new Vector2(1000, 700), titleY: 230f, firstButtonY: -60f, controller.clickRestartButton, controller.clickQuitButton);
        var frame = over.FindChild("Frame")!;
        var reached = SceneKit.Text(engine, frame, "RoundReachedText", "", 48f, new Vector2(0, 118), Palette.Ink, bold: true);
        var medals = SceneKit.Text(engine, frame, "MedalsText", "", 36f, new Vector2(0, 58), Palette.Yellow);
        over.AddComponent(new StageGameOverCanvas { controller_ = controller, roundText_ = reached, medalsText_ = medals });
    }

    /// <summary>
    /// The pause panel (RESUME, also Esc; RESTART where the mode has one; OPTIONS; MAIN MENU) and, drawn over it, the
    /// options panel it opens with the keys, the staff credits and the data-reset question, whose buttons the scene's
    /// <see cref="ButtonEvent"/> handles. Esc on the options comes back to the pause panel, the game still paused.
    /// </summary>
    public static SceneObject Pause(GameEngine engine, SceneObject canvasObjects, Action resume, Action? restart, Action mainMenu)
    {
        var buttons = engine.CreateObject("ButtonEvent").AddComponent(new ButtonEvent());
        var pause = PausePanel(engine, canvasObjects, resume, restart, buttons.clickOption, mainMenu);
        OptionPanel.Build(engine, canvasObjects, new OptionHandlers(
            buttons.ChangeBGMScrollbar,
            buttons.ChangeEffectSoundScrollbar,
            buttons.clickKeys,
            buttons.clickAccessibility,
            buttons.clickStaff,
            buttons.clickOptionDataReset,
            buttons.clickCloseOption));
        KeysPanel.Build(engine, canvasObjects, buttons.clickCloseKeys);
        AccessibilityPanel.Build(engine, canvasObjects, buttons.clickCloseAccessibility);
        StaffPanel.Build(engine, canvasObjects, buttons.clickCloseStaff);
        DataResetPanel.Build(engine, canvasObjects, buttons.clickDataReset, buttons.clickResetNo);
        return pause;
    }

    private static SceneObject PausePanel(GameEngine engine, SceneObject canvasObjects, Action resume, Action? restart, Action options, Action mainMenu)
    {
        var rows = restart == null ? 3 : 4;
        var height = 250f + (RowStep * rows);
        var pause = SceneKit.Panel(engine, canvasObjects, PauseMenu.Panel, new Vector2(760, height), open: false);
        var pauseFrame = pause.FindChild("Frame")!;
        var top = (height / 2) - 110f;
        SceneKit.Text(engine, pauseFrame, "Title", "PAUSED", 84f, new Vector2(0, top), Palette.Cyan, bold: true);
        var y = top - 150f;
        SceneKit.Button(engine, pauseFrame, "ResumeButton", "RESUME", new Vector2(0, y), ButtonSize, resume, ButtonRole.Cancel, popDelay: 0.05f);
        if (restart != null)
        {
            y -= RowStep;
            SceneKit.Button(engine, pauseFrame, "RestartButton", "RESTART", new Vector2(0, y), ButtonSize, restart, popDelay: 0.1f);
        }
        y -= RowStep;
        SceneKit.Button(engine, pauseFrame, "OptionButton", "OPTIONS", new Vector2(0, y), ButtonSize, options, popDelay: 0.15f);
        y -= RowStep;
        SceneKit.Button(engine, pauseFrame, "MainMenuButton", "MAIN MENU", new Vector2(0, y), ButtonSize, mainMenu, popDelay: 0.2f, color: Palette.Magenta);
        return pause;
    }

    /// <summary>The game-over panel with its title and two buttons, RESTART first (so focused); returns its frame for what a mode adds.</summary>
    public static SceneObject GameOver(GameEngine engine, SceneObject canvasObjects, Vector2 size, float titleY, float firstButtonY, Action restart, Action mainMenu)
    {
        var over = SceneKit.Panel(engine, canvasObjects, GameManagerLogic.GameOverPanel, size, open: false);
        var overFrame = over.FindChild("Frame")!;
        SceneKit.Text(engine, overFrame, "Title", "GAME OVER", 96f, new Vector2(0, titleY), Palette.Magenta, bold: true);
        SceneKit.Button(engine, overFrame, "RestartButton", "RESTART", new Vector2(0, firstButtonY), ButtonSize, restart, popDelay: 0.1f);
        SceneKit.Button(engine, overFrame, "MainMenuButton", "MAIN MENU", new Vector2(0, firstButtonY - 130f), ButtonSize, mainMenu, popDelay: 0.15f, color: Palette.Magenta);
        return over;
    }
}
