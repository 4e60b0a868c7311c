/*
 * Builds the staff credits panel from a fixed table, laying out each entry as a role line with its
 * names beneath, above a BACK button that runs the caller's close action.
 */
using System.Numerics;
using TumbleTumble.Engine;
using TumbleTumble.Engine.Core;
using TumbleTumble.Game.Content;
using TumbleTumble.Game.Content.Scenes;

namespace TumbleTumble.Game.Menus;

/// <summary>The staff credits, reached from the options and returning to them.</summary>
public static class StaffPanel
{
    /// <summary>
    /// Entries show from top to bottom in this order. A sixth would get y = -330 and put its names
    /// at -358, onto the BACK button at -350.
    /// </summary>
    private static readonly (string Role, string Names)[] Credits =
    [
        ("GAME DESIGN AND CODE", "The TumbleTumble team"),
        ("ART", "Neon vectors drawn by the game's own code"),
        ("MUSIC AND SOUND", "Synthesised by the game's own code at start-up"),
        ("ENGINE", "Our own engine layer over Raylib-cs"),
        ("THANKS", "Everyone who played the early rounds"),
    ];

    public static void Build(GameEngine engine, SceneObject canvasObjects, Action close)
    {
        var frame = MenuKit.Panel(engine, canvasObjects, MenuPanels.Staff, new Vector2(1320, 880), "STAFF");
        MenuKit.Close(engine, frame, new Vector2(0, -350), close, "BACK");
        for (var i = 0; i < Credits.Length; i++)
        {
            // Five rows run from 230 down to -218; half the 112 step, split as 28 up and 28 down,
            // spaces the lines evenly 56 apart.
            var y = 230f - (i * 112f);
            // Apart enough, and boxed to the panel, for the larger text to grow within.
            SceneKit.Text(engine, frame, $"Role{i + 1}", Credits[i].Role, 30f, new Vector2(0, y + 28), Palette.Cyan, bold: true).Size = new Vector2(1220, 40);
            MenuKit.Body(engine, frame, $"Names{i + 1}", Credits[i].Names, new Vector2(0, y - 28), 36f).Size = new Vector2(1220, 50);
        }
    }
}
