using TumbleTumble.Engine.Core;
using TumbleTumble.Engine.Ui;
using TumbleTumble.Game.Audio;
using TumbleTumble.Game.Content;
using TumbleTumble.Game.Controls;
using TumbleTumble.Game.Menus.Options;

namespace TumbleTumble.Game.Menus.Keys;

/// <summary>
/// The keys panel's behaviour: a slot button chosen listens for the next key or gamepad button, which the hosts hand
/// over by name (<see cref="IUiKeyCapture"/>); Esc or the gamepad's B cancels whichever slot listens, a name the slot
/// cannot take (a reserved key, the other device's) is refused with its reason and the slot keeps listening, any
/// other is bound (swapping with the slot that held it).
/// </summary>
public sealed class KeysCanvas : Behaviour, IUiKeyCapture
{
    /// <summary>What a listening key slot shows.</summary>
    public const string ListeningLabel = "PRESS A KEY (Esc cancels)";

    /// <summary>What a listening gamepad slot shows.</summary>
    public const string PadListeningLabel = "PRESS A BUTTON (B cancels)";

    /// <summary>The slots' labels, in slot order, and the one line that says what happened.</summary>
    public UiText?[] slotLabels_ = new UiText?[KeyBindings.SlotCount];
    public UiButton?[] slotButtons_ = new UiButton?[KeyBindings.SlotCount];
    public UiText? status_;

    private int listeningSlot = -1;

    public bool Listening => listeningSlot >= 0 && Owner.ActiveInHierarchy;

    private KeyBindings Bindings => PlayerSettings.Of(Engine).Keys;

    /// <summary>A slot's caption: "TURN LEFT", "PAUSE" …</summary>
    public static string Caption(int slot) => KeyBindings.CaptionOf(KeyBindings.Slots[slot].Control);

    protected override void OnActivate()
    {
        listeningSlot = -1;
        Engine.Input.KeyCapture = this;
        Say("");
        ShowSlots();
    }

    protected override void OnDeactivate()
    {
        listeningSlot = -1;
        if (Engine.Input.KeyCapture == this)
        {
            Engine.Input.KeyCapture = null;
        }
    }

    /// <summary>A slot's button: it listens for the next key or button; chosen again while listening, it stops.</summary>
    public void clickSlot(int slot)
    {
        SoundManager.instance?.PlayOnceTest("button_click");
        listeningSlot = listeningSlot == slot ? -1 : slot;
        Engine.Input.KeyCapture = this;
        Say("");
        ShowSlots();
    }

    public void clickDefaults()
    {
        SoundManager.instance?.PlayOnceTest("button_click");
        listeningSlot = -1;
        Bindings.Reset();
        Say("THE DEFAULT KEYS AND BUTTONS ARE BACK");
        ShowSlots();
    }

    public void Take(string keyName)
    {
        if (listeningSlot < 0)
        {
            return;
        }
        var name = KeyNames.Canonical(keyName) ?? PadNames.Canonical(keyName);
        if (name is KeyNames.Escape or PadNames.B)
        {
            Cancel();
            return;
        }
        if (name == null)
        {
            // The slot keeps listening: the player only has to press another.
            Say("THAT CANNOT BE BOUND: PRESS ANOTHER");
            return;
        }
        var slot = listeningSlot;
        var bindings = Bindings;
        var old = bindings[slot];
        var outcome = bindings.Bind(slot, name);
        if (outcome.Refusal is { } refused)
        {
            Say($"{name.ToUpperInvariant()} IS {refused}: PRESS ANOTHER");
            return;
        }
        listeningSlot = -1;
        SoundManager.instance?.PlayOnceTest("button_click");
        var other = outcome.SwappedWith;
        Say(other < 0 ? "" : $"{name.ToUpperInvariant()} WAS {Caption(other)}'S: IT NOW HAS {old.ToUpperInvariant()}");
        ShowSlots();
    }

    public void Cancel()
    {
        listeningSlot = -1;
        Say("");
        ShowSlots();
    }

    private void Say(string text) => status_?.SetText(text);

    private void ShowSlots()
    {
        var bindings = Bindings;
        for (var slot = 0; slot < KeyBindings.SlotCount; slot++)
        {
            var listening = KeyBindings.Slots[slot].Device == BindingDevice.Keyboard ? ListeningLabel : PadListeningLabel;
            slotLabels_[slot]?.SetText(slot == listeningSlot ? listening : $"{Caption(slot)} : {bindings[slot].ToUpperInvariant()}");
            if (slotButtons_[slot] is { } button)
            {
                // The listening slot glows warm, so the eye finds where the next key goes.
                button.Color = slot == listeningSlot ? Palette.Yellow : Palette.ButtonFace;
            }
        }
    }
}
