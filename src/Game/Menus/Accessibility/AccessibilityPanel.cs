/*
 * Lays out the four accessibility switches and CLOSE, and ties them to an AccessibilityCanvas. The
 * buttons come first, with empty labels and empty click actions, because the canvas needs their
 * labels to exist. The canvas is then added, the clicks are joined to its methods, and it writes
 * the label texts from the settings.
 */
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
        var size = new Vector2(760, 92);
        // Rows sit 110 apart and are 92 high, which leaves a gap of 18; each pops in 0.03 after
        // the one above.
        var flashes = SceneKit.Button(engine, frame, FlashesButton, "", new Vector2(0, 230), size, () => { }, popDelay: 0.03f);
        var pads = SceneKit.Button(engine, frame, TurnPadsButton, "", new Vector2(0, 120), size, () => { }, popDelay: 0.06f);
        var text = SceneKit.Button(engine, frame, LargerTextButton, "", new Vector2(0, 10), size, () => { }, popDelay: 0.09f);
        var colours = SceneKit.Button(engine, frame, SafeColoursButton, "", new Vector2(0, -100), size, () => { }, popDelay: 0.12f);
        MenuKit.Close(engine, frame, new Vector2(0, -390), close);
        // The canvas goes on the frame's parent, not the frame itself, so MenuKit.Panel must
        // return a frame that has a parent.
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

    /// <summary>
    /// Finds the text by the child name "Label"; if there is none the result is null, and the
    /// canvas skips that label.
    /// </summary>
    private static UiText? LabelOf(UiButton button) => button.Owner.FindChild("Label")?.GetComponent<UiText>();
}
