/*
 * Builds the question with its two buttons and leaves the work to the caller's yes and no actions.
 */
using System.Numerics;
using TumbleTumble.Engine;
using TumbleTumble.Engine.Core;
using TumbleTumble.Engine.Ui;
using TumbleTumble.Game.Content;
using TumbleTumble.Game.Content.Scenes;

namespace TumbleTumble.Game.Menus;

/// <summary>The data-reset question: NO has the focus and Esc, so a stray Enter never erases anything.</summary>
public static class DataResetPanel
{
    public static void Build(GameEngine engine, SceneObject canvasObjects, Action yes, Action no)
    {
        var frame = MenuKit.Panel(engine, canvasObjects, MenuPanels.DataReset, new Vector2(1440, 640), "DATA RESET");
        // NO is built before YES because the first button built takes the focus, and the Cancel
        // role is what gives it Esc; swapping the two calls would put Enter on YES.
        SceneKit.Button(engine, frame, "NoButton", "NO", new Vector2(200, -170), new Vector2(340, 100), no, ButtonRole.Cancel, popDelay: 0.06f, color: Palette.Cyan);
        SceneKit.Button(engine, frame, "YesButton", "YES", new Vector2(-200, -170), new Vector2(340, 100), yes, popDelay: 0.1f, color: Palette.Magenta);
        MenuKit.Body(engine, frame, "Question", "Erase every medal, the best time and the volumes?\nThis cannot be undone.", new Vector2(0, 50), 38f);
    }
}
