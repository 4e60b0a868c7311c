using TumbleTumble.Engine.Core;
using TumbleTumble.Engine.Ui;
using TumbleTumble.Game.Audio;
using TumbleTumble.Game.Content;
using TumbleTumble.Game.Controls;
using TumbleTumble.Game.Menus.Options;

namespace TumbleTumble.Game.Menus.Keys;

/// <summary>
/// The keys panel's behaviour: a slot button chosen listens for the next key, which the hosts hand over by name
/// (<see cref="IUiKeyCapture"/>); Esc or a gamepad's B cancels, a reserved key is refused with its reason and the
/// slot keeps listening, any other key the game knows is bound (swapping with the slot that held it).
/// </summary>
public sealed class KeysCanvas : Behaviour, IUiKeyCapture
{
    /// <summary>What a listening slot shows.</summary>
    public const string ListeningLabel = "PRESS A KEY (Esc cancels)";

    /// <summary>The slots' labels, in slot order, and the one line that says what happened.</summary>
    public UiText?[] slotLabels_ = new UiText?[KeyBindings.TurnKeySlotCount];
    public UiButton?[] slotButtons_ = new UiButton?[KeyBindings.TurnKeySlotCount];
    public UiText? status_;

    private int listeningSlot = -1;

    public bool Listening => listeningSlot >= 0 && Owner.ActiveInHierarchy;

    private KeyBindings Bindings => PlayerSettings.Of(Engine).Keys;

    /// <summary>A slot's caption: "TURN LEFT" or "TURN RIGHT".</summary>
    public static string TurnCaption(int slot) => KeyBindings.TurnOf(slot) == TurnRoles.Left ? "TURN LEFT" : "TURN RIGHT";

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

    /// <summary>A slot's button: it listens for the next key; chosen again while listening, it stops.</summary>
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
        Say("THE DEFAULT KEYS ARE BACK");
        ShowSlots();
    }

    public void Take(string keyName)
    {
        if (listeningSlot < 0)
        {
            return;
        }
        var key = KeyNames.Canonical(keyName);
        if (key == KeyNames.Escape)
        {
            Cancel();
            return;
        }
        if (key == null || !KeyNames.IsBindable(key))
        {
            // The slot keeps listening: the player only has to press another key.
            Say(key != null && KeyNames.WhyReserved(key) is { } why ? $"{key.ToUpperInvariant()} IS {why}: PRESS ANOTHER" : "THAT KEY CANNOT BE BOUND: PRESS ANOTHER");
            return;
        }
        var slot = listeningSlot;
        listeningSlot = -1;
        var bindings = Bindings;
        var other = bindings.SlotOf(key);
        var old = bindings[slot];
        if (bindings.Bind(slot, key).Refusal is { } refused)
        {
            listeningSlot = slot;
            Say($"{key.ToUpperInvariant()} IS {refused}: PRESS ANOTHER");
            return;
        }
        SoundManager.instance?.PlayOnceTest("button_click");
        Say(other < 0 || other == slot ? "" : $"{key.ToUpperInvariant()} WAS {TurnCaption(other)}'S: IT NOW HAS {old.ToUpperInvariant()}");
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
        for (var slot = 0; slot < KeyBindings.TurnKeySlotCount; slot++)
        {
            slotLabels_[slot]?.SetText(slot == listeningSlot ? ListeningLabel : $"{TurnCaption(slot)} : {bindings[slot].ToUpperInvariant()}");
            if (slotButtons_[slot] is { } button)
            {
                // The listening slot glows warm, so the eye finds where the next key goes.
                button.Color = slot == listeningSlot ? Palette.Yellow : Palette.ButtonFace;
            }
        }
    }
}
