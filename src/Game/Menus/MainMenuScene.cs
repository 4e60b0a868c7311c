using System.Numerics;
using TumbleTumble.Engine;
using TumbleTumble.Engine.Drawing;
using TumbleTumble.Engine.Ui;
using TumbleTumble.Game.UI;

namespace TumbleTumble.Game.Content.Scenes;

/// <summary>Build index 1: the title and the buttons that start the modes.</summary>
public static class MainMenuScene
{
    public static void Build(GameEngine engine)
    {
        SceneKit.Managers(engine);
        SceneKit.Backdrop(engine);
        var controller = engine.CreateObject("MainMenuController").AddComponent(new MainMenuController());

        var canvasObjects = SceneKit.Canvas(engine, "CanvasObjects");
        var main = SceneKit.Node(engine, canvasObjects, "MainScreen", Vector2.Zero);
        var emblem = SceneKit.Image(engine, main, "Emblem", "title_emblem", new Vector2(0, 372), new Vector2(330, 330), Color.White);
        emblem.Owner.AddComponent(new Breathe { FloatPixels = 8f, Period = 5f, GlowDepth = 0.2f });
        var title = SceneKit.Text(engine, main, "Title", "TumbleTumble", 140f, new Vector2(0, 150), Palette.Cyan, bold: true);
        title.Owner.AddComponent(new Breathe { FloatPixels = 4f, Period = 5f, GlowDepth = 0.12f });

        var size = new Vector2(620, 104);
        SceneKit.Button(engine, main, "StageModeButton", "STAGE MODE", new Vector2(0, -10), size, controller.clickStageModeButton, popDelay: 0.00f);
        SceneKit.Button(engine, main, "EndlessButton", "ENDLESS", new Vector2(0, -130), size, controller.clickEndlessModeButton, popDelay: 0.06f);
        SceneKit.Button(engine, main, "TutorialButton", "TUTORIAL", new Vector2(0, -250), size, controller.clickTutorialButton, popDelay: 0.12f);
        SceneKit.Button(engine, main, "QuitButton", "QUIT", new Vector2(0, -370), size, controller.clickQuitButton, popDelay: 0.18f, color: Palette.Magenta);
        SceneKit.Hints(engine, canvasObjects, "Up / Down  choose      Enter  select      F11  full screen");
    }
}
