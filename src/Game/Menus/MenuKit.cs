using System.Numerics;
using TumbleTumble.Engine;
using TumbleTumble.Engine.Core;
using TumbleTumble.Engine.Drawing;
using TumbleTumble.Engine.Ui;
using TumbleTumble.Game.Content;
using TumbleTumble.Game.Content.Scenes;
using TumbleTumble.Game.Menus.Options;

namespace TumbleTumble.Game.Menus;

/// <summary>What the menu's panels share: the panel with its title, the close button, a volume bar row.</summary>
public static class MenuKit
{
    public static readonly Vector2 WideButton = new(440, 100);
    public static readonly Vector2 CloseSize = new(320, 92);

    /// <summary>A closed panel named for the canvas manager, its frame (the panel's first child) and its title.</summary>
    public static SceneObject Panel(GameEngine engine, SceneObject canvasObjects, string name, Vector2 size, string title)
    {
        // The menu behind is all buttons: veiled almost away, so only the panel's own read.
        var panel = SceneKit.Panel(engine, canvasObjects, name, size, open: false, veil: 0.9f);
        var frame = panel.GetChild(0);
        SceneKit.Text(engine, frame, "Title", title, 76f, new Vector2(0, (size.Y / 2) - 90), Palette.Cyan, bold: true);
        return frame;
    }

    /// <summary>The panel's way back: Esc presses it too.</summary>
    public static UiButton Close(GameEngine engine, SceneObject frame, Vector2 position, Action onClick, string label = "CLOSE") =>
        SceneKit.Button(engine, frame, "CloseButton", label, position, CloseSize, onClick, ButtonRole.Cancel, popDelay: 0.12f, color: Palette.Magenta);

    /// <summary>
    /// A labelled volume bar showing its value: the row named <paramref name="name"/>, the bar itself its child "Scrollbar".
    /// The effects' row passes <paramref name="followsEffectMute"/>, so its value reads MUTED while the mute is on.
    /// </summary>
    public static UiScrollbar VolumeRow(GameEngine engine, SceneObject frame, string name, string label, Vector2 position, Action<float> onChange,
        bool followsEffectMute = false)
    {
        var row = SceneKit.Node(engine, frame, name, position);
        var caption = SceneKit.Text(engine, row, "Label", label, 44f, new Vector2(-330, 0), Palette.Ink, bold: true);
        caption.Size = new Vector2(300, 80);
        caption.Align = TextAlign.Left;
        // The bar leaves room at its right for its value, clear of the knob at 100%, and past that for the control
        // a row may end with (the effects' mute).
        var barObject = SceneKit.Node(engine, row, "Scrollbar", new Vector2(40, 0));
        var bar = barObject.AddComponent(new UiScrollbar { Size = new Vector2(440, 44) });
        bar.ValueChanged += onChange;
        var value = SceneKit.Text(engine, row, "Value", "100%", 32f, new Vector2(335, 0), Palette.Ink, bold: true);
        value.Size = new Vector2(130, 60);
        value.Align = TextAlign.Right;
        value.Owner.AddComponent(new VolumeReadout { bar_ = bar, text_ = value, followsEffectMute_ = followsEffectMute });
        return bar;
    }

    /// <summary>Several lines of body text, left to the font's own line spacing.</summary>
    public static UiText Body(GameEngine engine, SceneObject parent, string name, string text, Vector2 position, float size = 36f, Color? color = null)
    {
        var lines = text.Split('\n').Length;
        var label = SceneKit.Text(engine, parent, name, text, size, position, color ?? Palette.Ink);
        label.Size = new Vector2(1500, size * 1.7f * lines);
        label.Glow = false;
        return label;
    }
}
