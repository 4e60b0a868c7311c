using System.Numerics;
using TumbleTumble.Engine;
using TumbleTumble.Engine.Core;
using TumbleTumble.Engine.Ui;
using TumbleTumble.Game.Content;
using TumbleTumble.Game.Content.Scenes;
using TumbleTumble.Game.Controls;

namespace TumbleTumble.Game.Menus.Keys;

/// <summary>
/// The keys panel, opened from the options: one button per binding slot ("TURN LEFT : A"), the keyboard's six in a
/// column on the left and the gamepad's four on the right beside the keys of the same control, DEFAULTS and CLOSE,
/// and a line under the slots that says why a key or button was refused or what a swap moved.
/// </summary>
public static class KeysPanel
{
    /// <summary>The slots' buttons, in slot order (<see cref="KeyBindings.Slots"/>).</summary>
    public static readonly string[] SlotButtonNames =
    [
        "TurnLeftKey1Button", "TurnLeftKey2Button", "TurnRightKey1Button", "TurnRightKey2Button", "PauseKeyButton", "ConfirmKeyButton",
        "TurnLeftPadButton", "TurnRightPadButton", "PausePadButton", "ConfirmPadButton",
    ];

    private static readonly Vector2 SlotSize = new(760, 76);
    private const float ColumnX = 410f;
    private const float FirstRowY = 200f;
    private const float RowStep = 86f;

    /// <summary>As tall as the options panel, so that the menu's footer stays clear below it.</summary>
    public static KeysCanvas Build(GameEngine engine, SceneObject canvasObjects, Action close)
    {
        var frame = MenuKit.Panel(engine, canvasObjects, MenuPanels.Keys, new Vector2(1700, 980), "KEYS");
        SceneKit.Text(engine, frame, "Hint", "Choose a slot, then press its new key or button", 30f, new Vector2(0, 330), Palette.Dim).Size = new Vector2(1500, 48);
        Heading(engine, frame, "KeyboardHeading", "KEYBOARD", -ColumnX);
        Heading(engine, frame, "GamepadHeading", "GAMEPAD", ColumnX);
        var keys = frame.Parent!.AddComponent(new KeysCanvas());
        for (var slot = 0; slot < KeyBindings.SlotCount; slot++)
        {
            var chosen = slot;
            var button = SceneKit.Button(engine, frame, SlotButtonNames[slot], "", PlaceOf(slot), SlotSize, () => keys.clickSlot(chosen), popDelay: 0.03f * slot);
            keys.slotLabels_[slot] = button.Owner.FindChild("Label")?.GetComponent<UiText>();
            keys.slotButtons_[slot] = button;
        }
        var status = SceneKit.Text(engine, frame, "Status", "", 30f, new Vector2(0, -292), Palette.Yellow, bold: true);
        status.Size = new Vector2(1500, 50);
        keys.status_ = status;
        SceneKit.Button(engine, frame, "DefaultsButton", "DEFAULTS", new Vector2(-200, -385), MenuKit.CloseSize, keys.clickDefaults, popDelay: 0.1f, color: Palette.Orange);
        MenuKit.Close(engine, frame, new Vector2(200, -385), close);
        return keys;
    }

    private static void Heading(GameEngine engine, SceneObject frame, string name, string text, float x) =>
        SceneKit.Text(engine, frame, name, text, 40f, new Vector2(x, 268), Palette.Cyan, bold: true).Size = new Vector2(700, 50);

    /// <summary>
    /// A key slot's row is its place in the keyboard's column; a gamepad slot sits beside the keys of its control:
    /// a turn's button between that turn's two keys, pause and confirm level with theirs.
    /// </summary>
    private static Vector2 PlaceOf(int slot)
    {
        var (control, device, _) = KeyBindings.Slots[slot];
        if (device == BindingDevice.Keyboard)
        {
            return new Vector2(-ColumnX, FirstRowY - (slot * RowStep));
        }
        var row = control switch
        {
            Control.TurnLeft => 0.5f,
            Control.TurnRight => KeyBindings.SlotsPerTurn + 0.5f,
            Control.Pause => KeyBindings.PauseKeySlot,
            _ => KeyBindings.ConfirmKeySlot,
        };
        return new Vector2(ColumnX, FirstRowY - (row * RowStep));
    }
}
