using System.Numerics;
using TumbleTumble.Engine;
using TumbleTumble.Engine.Core;
using TumbleTumble.Engine.Ui;
using TumbleTumble.Game.Content;
using TumbleTumble.Game.Content.Scenes;
using TumbleTumble.Game.Controls;

namespace TumbleTumble.Game.Menus.Keys;

/// <summary>
/// The keys panel, opened from the options: one button per turn key slot ("TURN LEFT : A"), DEFAULTS and CLOSE, and a
/// line under the slots that says why a key was refused or what a swap moved.
/// </summary>
public static class KeysPanel
{
    /// <summary>The slots' buttons, in slot order.</summary>
    public static readonly string[] SlotButtonNames = ["TurnLeftKey1Button", "TurnLeftKey2Button", "TurnRightKey1Button", "TurnRightKey2Button"];

    public static KeysCanvas Build(GameEngine engine, SceneObject canvasObjects, Action close)
    {
        var frame = MenuKit.Panel(engine, canvasObjects, MenuPanels.Keys, new Vector2(1100, 980), "KEYS");
        SceneKit.Text(engine, frame, "Hint", "Choose a slot, then press its new key", 30f, new Vector2(0, 300), Palette.Dim).Size = new Vector2(1000, 48);
        var keys = frame.Parent!.AddComponent(new KeysCanvas());
        var size = new Vector2(760, 92);
        for (var slot = 0; slot < SlotButtonNames.Length; slot++)
        {
            var chosen = slot;
            var button = SceneKit.Button(engine, frame, SlotButtonNames[slot], "", new Vector2(0, 200 - (slot * 110)), size, () => keys.clickSlot(chosen), popDelay: 0.03f * slot);
            keys.slotLabels_[slot] = button.Owner.FindChild("Label")?.GetComponent<UiText>();
            keys.slotButtons_[slot] = button;
        }
        var status = SceneKit.Text(engine, frame, "Status", "", 30f, new Vector2(0, -255), Palette.Yellow, bold: true);
        status.Size = new Vector2(1000, 50);
        keys.status_ = status;
        SceneKit.Button(engine, frame, "DefaultsButton", "DEFAULTS", new Vector2(-200, -390), MenuKit.CloseSize, keys.clickDefaults, popDelay: 0.1f, color: Palette.Orange);
        MenuKit.Close(engine, frame, new Vector2(200, -390), close);
        return keys;
    }
}
