using TumbleTumble.Engine;
using TumbleTumble.Engine.Ui;
using TumbleTumble.Game.Menus.Options;

namespace TumbleTumble.Game.Controls;

/// <summary>
/// The player's bindings of keys and gamepad buttons (<see cref="Slots"/>): two keys for each turn, a key each for
/// pause and confirm besides Esc and Enter (which always keep working), and one gamepad button for each of the
/// four. Each slot holds a name (<see cref="KeyNames"/>, <see cref="PadNames"/>), and no name is in two slots:
/// binding a name that another slot holds swaps the two slots' names where each can take the other's, and is
/// refused otherwise, so no key or button ever does two things.
/// </summary>
public sealed class KeyBindings
{
    /// <summary>Keys of each turn.</summary>
    public const int SlotsPerTurn = 2;

    /// <summary>The turn keys' slots come first: left then right, <see cref="SlotsPerTurn"/> each.</summary>
    public const int TurnKeySlotCount = 2 * SlotsPerTurn;

    public const int PauseKeySlot = 4;
    public const int ConfirmKeySlot = 5;

    /// <summary>The gamepad's slots, one per control in the order of <see cref="Control"/>, start here.</summary>
    public const int FirstPadSlot = 6;

    /// <summary>Every slot, in the order of the settings file, the keys panel and <see cref="Defaults"/>.</summary>
    public static readonly BindingSlot[] Slots =
    [
        new(Control.TurnLeft, BindingDevice.Keyboard, "Left"),
        new(Control.TurnLeft, BindingDevice.Keyboard, "A"),
        new(Control.TurnRight, BindingDevice.Keyboard, "Right"),
        new(Control.TurnRight, BindingDevice.Keyboard, "D"),
        new(Control.Pause, BindingDevice.Keyboard, "P"),
        new(Control.Confirm, BindingDevice.Keyboard, "Space"),
        new(Control.TurnLeft, BindingDevice.Gamepad, PadNames.DpadLeft),
        new(Control.TurnRight, BindingDevice.Gamepad, PadNames.DpadRight),
        new(Control.Pause, BindingDevice.Gamepad, PadNames.Start),
        new(Control.Confirm, BindingDevice.Gamepad, PadNames.A),
    ];

    public static readonly int SlotCount = Slots.Length;

    /// <summary>What a first start has, in slot order.</summary>
    public static readonly string[] Defaults = [.. Slots.Select(static s => s.Default)];

    /// <summary>What each control is called on the keys panel and in its messages.</summary>
    private static readonly string[] Captions = ["TURN LEFT", "TURN RIGHT", "PAUSE", "CONFIRM"];

    /// <summary>Why a pause or confirm slot refuses an arrow or the d-pad: they move the focus and the bars in the menus.</summary>
    public const string MenuArrow = "A MENU ARROW";

    private readonly string[] names = [.. Defaults];

    /// <summary>Grows with every change, so that hints and the window's key table redo their work only then.</summary>
    public int Version { get; private set; }

    public string this[int slot] => names[slot];

    /// <summary>The bindings in play: the player's settings', or the defaults where the game runs without them.</summary>
    public static KeyBindings Of(GameEngine engine) => PlayerSettings.Of(engine).Keys;

    public static string CaptionOf(Control control) => Captions[(int)control];

    /// <summary>The gamepad's slot of a control.</summary>
    public static int PadSlotOf(Control control) => FirstPadSlot + (int)control;

    /// <summary>The turn button a control holds, or <see cref="ButtonRole.None"/> for pause and confirm.</summary>
    public static ButtonRole TurnRoleOf(Control control) => control switch
    {
        Control.TurnLeft => TurnRoles.Left,
        Control.TurnRight => TurnRoles.Right,
        _ => ButtonRole.None,
    };

    /// <summary>The turn a slot holds, or <see cref="ButtonRole.None"/>.</summary>
    public static ButtonRole TurnOf(int slot) => TurnRoleOf(Slots[slot].Control);

    /// <summary>The slot that holds this key or button, or −1.</summary>
    public int SlotOf(string name) => Array.IndexOf(names, name);

    /// <summary>The control this key or button works, or null.</summary>
    public Control? ControlOf(string name)
    {
        var slot = SlotOf(name);
        return slot < 0 ? null : Slots[slot].Control;
    }

    /// <summary>The turn this key or button does, or <see cref="ButtonRole.None"/>.</summary>
    public ButtonRole TurnFor(string name) => ControlOf(name) is { } control ? TurnRoleOf(control) : ButtonRole.None;

    /// <summary>
    /// Why a slot cannot take this name (the words after "NAME IS" on the keys panel), or null when it can: a
    /// name of the other device, a reserved key or button, or for pause and confirm an arrow or the d-pad.
    /// </summary>
    public static string? WhyNot(int slot, string name)
    {
        var (control, device, _) = Slots[slot];
        var action = control is Control.Pause or Control.Confirm;
        if (device == BindingDevice.Keyboard)
        {
            if (PadNames.IsPad(name))
            {
                return "A GAMEPAD BUTTON";
            }
            if (KeyNames.WhyReserved(name) is { } why)
            {
                return why;
            }
            if (!KeyNames.IsBindable(name))
            {
                return "NO KEY THE GAME CAN BIND";
            }
            return action && KeyNames.UiKeyOf(name, shift: false) != null ? MenuArrow : null;
        }
        if (!PadNames.IsPad(name))
        {
            return "A KEY";
        }
        if (PadNames.WhyReserved(name) is { } reserved)
        {
            return reserved;
        }
        return action && PadNames.UiKeyOf(name) != null ? MenuArrow : null;
    }

    /// <summary>
    /// What the key of this name does (<see cref="KeyNames"/>), with Shift held or not. The menu keys are the UI's
    /// whatever the turns are bound to; the pause and confirm keys send Esc and Enter; other turn keys only turn, so
    /// that they do not move a focused bar. An arrow moves a focused bar whatever it is bound to, but its script word
    /// also holds the turn it names: one bound elsewhere nudges the bar instead, so that the recording says only what
    /// it did to the bar.
    /// </summary>
    public KeyMeaning MeaningOf(string key, bool shift)
    {
        var control = ControlOf(key);
        if (key == KeyNames.Mute && control == null)
        {
            return new KeyMeaning(ButtonRole.None, null, 0, ControlRoles.Mute);
        }
        return Meaning(control, KeyNames.UiKeyOf(key, shift));
    }

    /// <summary>
    /// What the gamepad button of this name does (<see cref="PadNames"/>), as <see cref="MeaningOf"/> for a key: the
    /// d-pad is the menus' arrows whatever it is bound to, B backs out of panels (and never pauses), the bound
    /// buttons turn, pause or confirm.
    /// </summary>
    public KeyMeaning PadMeaningOf(string button) =>
        button == PadNames.B
            ? new KeyMeaning(ButtonRole.None, null, 0, ButtonRole.None, Back: true)
            : Meaning(ControlOf(button), PadNames.UiKeyOf(button));

    private static KeyMeaning Meaning(Control? control, UiKey? menuKey)
    {
        var turn = control is { } c ? TurnRoleOf(c) : ButtonRole.None;
        var ui = menuKey ?? control switch
        {
            Control.Pause => UiKey.Escape,
            Control.Confirm => UiKey.Enter,
            _ => (UiKey?)null,
        };
        var ownTurn = ui switch
        {
            UiKey.Left => TurnRoles.Left,
            UiKey.Right => TurnRoles.Right,
            _ => turn,
        };
        return turn != ownTurn
            ? new KeyMeaning(turn, null, ui == UiKey.Left ? -1 : 1, ButtonRole.None)
            : new KeyMeaning(turn, ui, 0, ButtonRole.None);
    }

    /// <summary>
    /// Puts a key or button in a slot. A slot that already held it takes this slot's old one, if it can (else the
    /// binding is refused and nothing changes); one this slot cannot take is refused with the reason.
    /// </summary>
    public BindOutcome Bind(int slot, string name)
    {
        if (WhyNot(slot, name) is { } why)
        {
            return new BindOutcome(-1, why);
        }
        if (names[slot] == name)
        {
            return new BindOutcome(-1, null);
        }
        var other = SlotOf(name);
        if (other >= 0)
        {
            if (WhyNot(other, names[slot]) != null)
            {
                return new BindOutcome(-1, CaptionOf(Slots[other].Control) + "'S");
            }
            names[other] = names[slot];
        }
        names[slot] = name;
        Version++;
        return new BindOutcome(other, null);
    }

    public void Reset() => Set(Defaults);

    /// <summary>True when the names, in slot order, could be the bindings: one for every slot, each one its slot can take, no two alike.</summary>
    public static bool AreValid(IReadOnlyList<string> all)
    {
        if (all.Count != SlotCount)
        {
            return false;
        }
        for (var i = 0; i < SlotCount; i++)
        {
            if (WhyNot(i, all[i]) != null)
            {
                return false;
            }
            for (var j = 0; j < i; j++)
            {
                if (all[j] == all[i])
                {
                    return false;
                }
            }
        }
        return true;
    }

    /// <summary>Takes valid names in slot order (see <see cref="AreValid"/>).</summary>
    public void Set(IReadOnlyList<string> all)
    {
        if (!AreValid(all))
        {
            throw new ArgumentException("not a valid name for every slot", nameof(all));
        }
        var changed = false;
        for (var i = 0; i < SlotCount; i++)
        {
            changed |= names[i] != all[i];
            names[i] = all[i];
        }
        if (changed)
        {
            Version++;
        }
    }
}
