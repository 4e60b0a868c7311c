/*
 * Builds the endless and tutorial screens, which share one shape: managers, star backdrop, the
 * field's walls, then a notice with a title, one line and a button back to the menu. The two
 * differ only in star drift and wording, and Notice makes the canvas and widgets for both.
 */
using System.Numerics;
using TumbleTumble.Engine;
using TumbleTumble.Engine.Ui;
using TumbleTumble.Game.UI;

namespace TumbleTumble.Game.Content.Scenes;

/// <summary>The endless, tutorial and ending scenes: their managers, backdrop and panel root, and a way back.</summary>
public static class ModeScenes
{
    public static void Endless(GameEngine engine)
    {
        SceneKit.Managers(engine);
        SceneKit.Backdrop(engine, starCount: 110, drift: 0.25f);
        Field.Walls(engine);
        Notice(engine, "ENDLESS", "Survive as long as you can.");
    }

    public static void Tutorial(GameEngine engine)
    {
        SceneKit.Managers(engine);
        SceneKit.Backdrop(engine, starCount: 110, drift: 0.2f);
        Field.Walls(engine);
        Notice(engine, "TUTORIAL", "Learn to turn, dodge and find the portal.");
    }

    private static void Notice(GameEngine engine, string title, string line)
    {
        var canvasObjects = SceneKit.Canvas(engine, "CanvasObjects");
        // Made before the button, whose click handler is a method of this component.
        var back = engine.CreateObject("ReturnToMenu").AddComponent(new ReturnToMenu());
        // Title, line and button hang from this node, so their positions are offsets from it.
        var screen = SceneKit.Node(engine, canvasObjects, "ModeScreen", Vector2.Zero);
        SceneKit.Text(engine, screen, "Title", title, 120f, new Vector2(0, 160), Palette.Cyan, bold: true);
        SceneKit.Text(engine, screen, "Line", line, 44f, new Vector2(0, 20), Palette.Ink);
        SceneKit.Button(engine, screen, "MainMenuButton", "MAIN MENU", new Vector2(0, -200), new Vector2(560, 104), back.clickMainMenuButton, ButtonRole.Cancel);
        SceneKit.Hints(engine, canvasObjects, "Enter or Esc  back to the menu");
    }
}
