/*
 * Builds the main menu in a single call to Build. One MainMenuController supplies the handlers
 * that the main screen's buttons and the panels are wired to. The main screen and the panels are
 * siblings under "CanvasObjects": a click reaches the controller, which opens or closes panels by
 * name. The footer sits on a canvas of its own and follows the keyboard focus to tell which
 * sibling is in front.
 */
using System.Numerics;
using TumbleTumble.Engine;
using TumbleTumble.Engine.Drawing;
using TumbleTumble.Engine.Ui;
using TumbleTumble.Game.Attract;
using TumbleTumble.Game.Content;
using TumbleTumble.Game.Content.Scenes;
using TumbleTumble.Game.Menus.Accessibility;
using TumbleTumble.Game.Menus.Keys;
using TumbleTumble.Game.Menus.Options;
using TumbleTumble.Game.Presentation;

namespace TumbleTumble.Game.Menus;

/// <summary>Build index 1: the title, the buttons that start the modes and open the menu's panels, and the panels.</summary>
public static class MainMenuScene
{
    public static void Build(GameEngine engine)
    {
        SceneKit.Managers(engine);
        SceneKit.Backdrop(engine);
        // Created after the managers because its OnCreate reads GameManagerLogic.instance once; if
        // that were still null, the stage, endless, tutorial and quit calls would silently do
        // nothing.
        var controller = engine.CreateObject("MainMenuController").AddComponent(new MainMenuController());

        var canvasObjects = SceneKit.Canvas(engine, "CanvasObjects");
        // The name has to equal MenuFooter.MainScreen and the node has to stay a direct child of
        // the canvas: under another name, a focused button here would bring up the common footer
        // instead of this screen's own.
        var main = SceneKit.Node(engine, canvasObjects, "MainScreen", Vector2.Zero);
        var emblem = SceneKit.Image(engine, main, "Emblem", "title_emblem", new Vector2(0, 400), new Vector2(240, 240), Color.White);
        emblem.Owner.AddComponent(new Breathe { FloatPixels = 6f, Period = 5f, GlowDepth = 0.2f });
        var title = SceneKit.Text(engine, main, "Title", "TumbleTumble", 124f, new Vector2(0, 222), Palette.Cyan, bold: true);
        title.Owner.AddComponent(new Breathe { FloatPixels = 4f, Period = 5f, GlowDepth = 0.12f });

        var size = new Vector2(600, 100);
        SceneKit.Button(engine, main, "StageModeButton", "STAGE MODE", new Vector2(0, 80), size, controller.clickPlayButton, popDelay: 0.00f);
        SceneKit.Button(engine, main, "EndlessButton", "ENDLESS", new Vector2(0, -35), size, controller.clickEndlessModeButton, popDelay: 0.05f);
        SceneKit.Button(engine, main, "TutorialButton", "TUTORIAL", new Vector2(0, -150), size, controller.clickTutorialButton, popDelay: 0.10f);
        var small = new Vector2(330, 88);
        // Centres 360 apart and 330 wide, so 30 is left between neighbours.
        SceneKit.Button(engine, main, "MedalButton", "MEDALS", new Vector2(-540, -290), small, controller.clickMedalButton, popDelay: 0.14f, color: Palette.Yellow);
        SceneKit.Button(engine, main, "GuideButton", "GUIDE", new Vector2(-180, -290), small, controller.clickGuideButton, popDelay: 0.16f, color: Palette.Green);
        SceneKit.Button(engine, main, "OptionButton", "OPTIONS", new Vector2(180, -290), small, controller.clickOptionButton, popDelay: 0.18f);
        SceneKit.Button(engine, main, "QuitButton", "QUIT", new Vector2(540, -290), small, controller.clickQuitButton, popDelay: 0.20f, color: Palette.Magenta);
        var best = SceneKit.Text(engine, main, "BestScore", "BestScore : 0", 36f, new Vector2(0, -405), Palette.Yellow);
        // Must sit on the text's own object, as it looks the UiText up beside itself; it replaces
        // the zero before the first frame.
        best.Owner.AddComponent(new MainMenu_BestScore());
        // In front of the panels' veils, low enough to clear the tallest panel.
        var footer = SceneKit.Hints(engine, SceneKit.Canvas(engine, "FooterCanvas", sortOrder: 1), "");
        footer.Owner.Transform.LocalPosition = new Vector2(0, -515);
        // Starts empty and is filled by MenuFooter, which climbs from the focused control until it
        // meets a child of screens_.
        footer.Owner.AddComponent(new MenuFooter { text_ = footer, screens_ = canvasObjects });

        StageSelectPanel.Build(engine, canvasObjects, controller);
        MedalPanel.Build(engine, canvasObjects, controller);
        GuidePanel.Build(engine, canvasObjects, controller);
        // Handlers go by position: the two volume bars come first, and swapping two of the same
        // signature would still compile.
        OptionPanel.Build(engine, canvasObjects, new OptionHandlers(
            controller.ChangeBGMScrollbar,
            controller.ChangeEffectSoundScrollbar,
            controller.clickKeysButton,
            controller.clickAccessibilityButton,
            controller.clickStaffButton,
            controller.clickDataResetButton,
            controller.clickCloseOptionButton));
        // Needs only the way back, since the slots and DEFAULTS call the KeysCanvas that the panel
        // creates itself.
        KeysPanel.Build(engine, canvasObjects, controller.clickCloseKeysCanvasButton);
        AccessibilityPanel.Build(engine, canvasObjects, controller.clickCloseAccessibilityCanvasButton);
        StaffPanel.Build(engine, canvasObjects, controller.clickCloseStaffCanvasButton);
        DataResetPanel.Build(engine, canvasObjects, controller.clickDataResetYesButton, controller.clickDataResetNoButton);
        engine.CreateObject("AttractIdle").AddComponent(new AttractIdle());
    }
}
