using System.Numerics;
using TumbleTumble.Engine;
using TumbleTumble.Engine.Core;
using TumbleTumble.Engine.Ui;
using TumbleTumble.Game.Content;
using TumbleTumble.Game.Content.Scenes;

namespace TumbleTumble.Game.Menus.Accessibility;

/// <summary>
/// The accessibility panel, opened from the options: one switch per choice that helps a player see the game
/// (screen flashes, the turn pads, larger text, the colour-safe hazards), then CLOSE back to the options.
/// </summary>
public static class AccessibilityPanel
{
    public const string FlashesButton = "ScreenFlashesButton";
    public const string TurnPadsButton = "TurnPadsButton";
    public const string LargerTextButton = "LargerTextButton";
    public const string SafeColoursButton = "SafeColoursButton";

    public static AccessibilityCanvas Build(GameEngine engine, SceneObject canvasObjects, Action close)
    {
        var frame = MenuKit.Panel(engine, canvasObjects, MenuPanels.Accessibility, new Vector2(1100, 980), "ACCESSIBILITY");
        var flashes = Switch(engine, frame, FlashesButton, 260, 0.03f, "Off: a glow at the screen's edges, not a flash");
        var pads = Switch(engine, frame, TurnPadsButton, 100, 0.06f, "When the turn pads show: mouse, always, never");
        var text = Switch(engine, frame, LargerTextButton, -60, 0.09f, "The HUD, the hints and small panel texts grow");
        var colours = Switch(engine, frame, SafeColoursButton, -220, 0.12f, "Hazards turn amber and hatched, never blue");
        MenuKit.Close(engine, frame, new Vector2(0, -390), close);
        var panel = frame.Parent!.AddComponent(new AccessibilityCanvas
        {
            flashesText_ = LabelOf(flashes),
            turnPadsText_ = LabelOf(pads),
            largerText_ = LabelOf(text),
            safeColoursText_ = LabelOf(colours),
        });
        flashes.Clicked += panel.clickScreenFlashes;
        pads.Clicked += panel.clickTurnPads;
        text.Clicked += panel.clickLargerText;
        colours.Clicked += panel.clickSafeColours;
        return panel;
    }

    /// <summary>A switch with one line under it saying what it changes.</summary>
    private static UiButton Switch(GameEngine engine, SceneObject frame, string name, float y, float popDelay, string says)
    {
        var button = SceneKit.Button(engine, frame, name, "", new Vector2(0, y), new Vector2(760, 92), () => { }, popDelay: popDelay);
        // Room for the line at the larger text size too, clear of its switch above and the next one below.
        var line = SceneKit.Text(engine, frame, name + "Says", says, 26f, new Vector2(0, y - 76), Palette.Dim);
        line.Size = new Vector2(960, 40);
        line.Glow = false;
        return button;
    }

    /// <summary>
    /// Finds the text by the child name "Label"; if there is none the result is null, and the
    /// canvas skips that label.
    /// </summary>
    private static UiText? LabelOf(UiButton button) => button.Owner.FindChild("Label")?.GetComponent<UiText>();
}
