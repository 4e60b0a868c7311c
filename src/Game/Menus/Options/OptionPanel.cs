using System.Numerics;
using TumbleTumble.Engine;
using TumbleTumble.Engine.Core;
using TumbleTumble.Game.Controls;
using TumbleTumble.Game.Content;
using TumbleTumble.Game.Content.Scenes;

namespace TumbleTumble.Game.Menus.Options;

/// <summary>What the options panel's controls call; the main menu and the pause panels each bring their own.</summary>
public sealed record OptionHandlers(Action<float> Music, Action<float> Effects, Action Keys, Action Accessibility, Action Staff, Action DataReset, Action Close);

/// <summary>
/// The options panel: music and effect volume, full screen, reduced motion, the turn keys, the staff credits,
/// the data reset and the accessibility panel.
/// The frame's children keep their order: the bars' rows are its third and fourth children.
/// </summary>
public static class OptionPanel
{
    public static OptionCanvas Build(GameEngine engine, SceneObject canvasObjects, OptionHandlers handlers)
    {
        var frame = MenuKit.Panel(engine, canvasObjects, MenuPanels.Option, new Vector2(1160, 980), "OPTIONS");
        SceneKit.Text(engine, frame, "Hint", "Left / Right move a chosen bar", 30f, new Vector2(0, 300), Palette.Dim);
        MenuKit.VolumeRow(engine, frame, "BgmScrollbar", "MUSIC", new Vector2(0, 200), handlers.Music);
        var effects = MenuKit.VolumeRow(engine, frame, "EffectScrollbar", "EFFECTS", new Vector2(0, 90), handlers.Effects, followsEffectMute: true);
        var mute = MuteControl(engine, effects.Owner.Parent!);
        var size = new Vector2(620, 92);
        var full = SceneKit.Button(engine, frame, "FullScreenButton", "FULL SCREEN : OFF", new Vector2(0, -30), size, () => { }, popDelay: 0.03f);
        var motion = SceneKit.Button(engine, frame, "ReducedMotionButton", "REDUCED MOTION : OFF", new Vector2(0, -140), size, () => { }, popDelay: 0.06f);
        // Wide enough for "DATA RESET" inside the button's rim.
        var small = new Vector2(350, 92);
        SceneKit.Button(engine, frame, "KeysButton", "KEYS", new Vector2(-370, -260), small, handlers.Keys, popDelay: 0.09f);
        SceneKit.Button(engine, frame, "StaffButton", "STAFF", new Vector2(0, -260), small, handlers.Staff, popDelay: 0.09f);
        SceneKit.Button(engine, frame, "DataResetButton", "DATA RESET", new Vector2(370, -260), small, handlers.DataReset, popDelay: 0.09f, color: Palette.Orange);
        SceneKit.Button(engine, frame, "AccessibilityButton", "ACCESSIBILITY", new Vector2(-190, -390), new Vector2(480, 92), handlers.Accessibility, popDelay: 0.1f, color: Palette.Green);
        MenuKit.Close(engine, frame, new Vector2(260, -390), handlers.Close);
        var options = frame.Parent!.AddComponent(new OptionCanvas
        {
            fullScreenText_ = full.Owner.FindChild("Label")?.GetComponent<Engine.Ui.UiText>(),
            reducedMotionText_ = motion.Owner.FindChild("Label")?.GetComponent<Engine.Ui.UiText>(),
            muteImage_ = mute.Owner.FindChild(MuteImageName)?.GetComponent<Engine.Ui.UiImage>(),
        });
        full.Clicked += options.clickFullScreenButton;
        mute.Clicked += options.clickMuteButton;
        motion.Clicked += options.clickReducedMotionButton;
        return options;
    }

    /// <summary>The sound manager's picture of the effect mute, found by this name.</summary>
    public const string MuteImageName = "MuteImage";

    /// <summary>The effect mute at the end of the effects' row, a speaker struck through while muted; M clicks it.</summary>
    private static Engine.Ui.UiButton MuteControl(GameEngine engine, SceneObject row)
    {
        var button = SceneKit.Button(engine, row, "MuteButton", "", new Vector2(478, 0), new Vector2(110, 92), () => { }, ControlRoles.Mute, popDelay: 0.02f);
        SceneKit.Image(engine, button.Owner, MuteImageName, "UnMute", Vector2.Zero, new Vector2(56, 56), Palette.Ink);
        return button;
    }
}
