using System.Text.Json;
using TumbleTumble.Game.Controls;
using TumbleTumble.Game.Progress;

namespace TumbleTumble.Game.Menus.Options;

/// <summary>
/// The bindings' members of the settings file: "turnLeftKeys" and "turnRightKeys" (two key names each), "pauseKey",
/// "confirmKey" (a key name), "turnLeftButton", "turnRightButton", "pauseButton", "confirmButton" (a gamepad button's
/// name). A missing member keeps the name in use. What the game cannot use is repaired so that no name is in two
/// slots, and the reason is returned for the log:
/// - the turns of one device are one group: a name it does not know, one a turn cannot take, or one given to both
///   turns gives both turns their defaults, since mending one slot could leave a key turning both ways;
/// - the turns then keep what they have, and the pause and confirm slots (which Esc, Enter and the B button back up)
///   give way: each takes the first of its own name, its default and a few keys or buttons out of the way of play
///   (<see cref="Spares"/>) that it can take and no slot before it holds. So a file from before these slots, whose
///   turn keys hold P or Space, keeps its turn keys and finds the pause or confirm key elsewhere.
/// </summary>
internal static class SettingsBindings
{
    /// <summary>A member, the first of its slots, and how many it fills: two, an array of names; one, a name.</summary>
    private readonly record struct Member(string Name, int FirstSlot, int Count);

    private static readonly Member[] Members =
    [
        new("turnLeftKeys", 0, KeyBindings.SlotsPerTurn),
        new("turnRightKeys", KeyBindings.SlotsPerTurn, KeyBindings.SlotsPerTurn),
        new("pauseKey", KeyBindings.PauseKeySlot, 1),
        new("confirmKey", KeyBindings.ConfirmKeySlot, 1),
        new("turnLeftButton", KeyBindings.PadSlotOf(Control.TurnLeft), 1),
        new("turnRightButton", KeyBindings.PadSlotOf(Control.TurnRight), 1),
        new("pauseButton", KeyBindings.PadSlotOf(Control.Pause), 1),
        new("confirmButton", KeyBindings.PadSlotOf(Control.Confirm), 1),
    ];

    /// <summary>Where a pause or confirm slot goes when its own name and its default are taken: keys and buttons that play never needs.</summary>
    private static readonly string[] KeySpares = ["Backspace", "Insert", "Delete", "Home", "End", "Page Up", "Page Down"];

    private static readonly string[] PadSpares = ["Back", "X Button", "Y Button", "LB", "RB"];

    private static string[] Spares(BindingDevice device) => device == BindingDevice.Keyboard ? KeySpares : PadSpares;

    private static bool IsTurn(int slot) => KeyBindings.Slots[slot].Control is Control.TurnLeft or Control.TurnRight;

    private static string Noun(BindingDevice device) => device == BindingDevice.Keyboard ? "key" : "button";

    /// <summary>
    /// The names in slot order from the members (a missing one keeps <paramref name="current"/>'s), repaired as the
    /// summary says: valid for <see cref="KeyBindings.Set"/>. Returns what was repaired, or null. A name that is no
    /// string of text the file can hold (a lone surrogate) throws <see cref="InvalidDataException"/>, as any member's does.
    /// </summary>
    public static (string[] Names, string? Repaired) Read(JsonElement root, KeyBindings current)
    {
        var names = new string[KeyBindings.SlotCount];
        var fromFile = new bool[KeyBindings.SlotCount];
        var faults = new string?[KeyBindings.SlotCount];
        for (var slot = 0; slot < names.Length; slot++)
        {
            names[slot] = current[slot];
        }
        foreach (var member in Members)
        {
            if (root.TryGetProperty(member.Name, out var value))
            {
                ReadMember(member, value, names, fromFile, faults);
            }
        }
        var repaired = new List<string>();
        foreach (var device in (BindingDevice[])[BindingDevice.Keyboard, BindingDevice.Gamepad])
        {
            SettleTurns(device, names, faults, repaired);
        }
        for (var slot = 0; slot < names.Length; slot++)
        {
            if (!IsTurn(slot))
            {
                SettleAction(slot, names, fromFile[slot], faults[slot], repaired);
            }
        }
        return (names, repaired.Count == 0 ? null : string.Join("; ", repaired));
    }

    private static void ReadMember(Member member, JsonElement value, string[] names, bool[] fromFile, string?[] faults)
    {
        var device = KeyBindings.Slots[member.FirstSlot].Device;
        var noun = Noun(device);
        if (member.Count > 1 && (value.ValueKind != JsonValueKind.Array || value.GetArrayLength() != member.Count))
        {
            faults[member.FirstSlot] = $"\"{member.Name}\" is not {member.Count} {noun} names";
            return;
        }
        for (var i = 0; i < member.Count; i++)
        {
            var slot = member.FirstSlot + i;
            var item = member.Count > 1 ? value[i] : value;
            var name = item.ValueKind == JsonValueKind.String ? JsonRecord.Text(item, $"a {noun} name") : null;
            var known = name == null ? null : device == BindingDevice.Keyboard ? KeyNames.Canonical(name) : PadNames.Canonical(name);
            var why = known == null ? null : KeyBindings.WhyNot(slot, known);
            if (known == null || why != null)
            {
                var what = name == null ? $"no {noun}" : known == null ? $"a {noun} the game does not know" : $"{known}, {why!.ToLowerInvariant()}";
                faults[slot] = $"\"{member.Name}\" names {what}";
                return;
            }
            names[slot] = known;
            fromFile[slot] = true;
        }
    }

    /// <summary>A device's turns: a fault in either, or a name in both, gives both their defaults.</summary>
    private static void SettleTurns(BindingDevice device, string[] names, string?[] faults, List<string> repaired)
    {
        string? fault = null;
        for (var slot = 0; slot < names.Length && fault == null; slot++)
        {
            if (!IsTurn(slot) || KeyBindings.Slots[slot].Device != device)
            {
                continue;
            }
            fault = faults[slot];
            for (var other = 0; other < slot && fault == null; other++)
            {
                if (IsTurn(other) && names[other] == names[slot])
                {
                    fault = $"{names[slot]} is given twice";
                }
            }
        }
        if (fault == null)
        {
            return;
        }
        for (var slot = 0; slot < names.Length; slot++)
        {
            if (IsTurn(slot) && KeyBindings.Slots[slot].Device == device)
            {
                names[slot] = KeyBindings.Defaults[slot];
            }
        }
        repaired.Add($"{fault}: both turns take their default {Noun(device)}s");
    }

    /// <summary>
    /// A pause or confirm slot: its name if it can have it (the name in use where the file's could not be read), else
    /// its default, else a spare, whichever no slot before it holds.
    /// </summary>
    private static void SettleAction(int slot, string[] names, bool fromFile, string? fault, List<string> repaired)
    {
        var (control, device, fallback) = KeyBindings.Slots[slot];
        var wanted = names[slot];
        string? taken = null;
        foreach (var candidate in (string[])[wanted, fallback, .. Spares(device)])
        {
            if (KeyBindings.WhyNot(slot, candidate) == null && !HeldBefore(names, slot, candidate))
            {
                taken = candidate;
                break;
            }
        }
        // More spares than the slots before it could hold.
        names[slot] = taken ?? throw new InvalidOperationException("no spare left for " + control);
        if (taken == wanted && fault == null)
        {
            return;
        }
        var caption = KeyBindings.CaptionOf(control).ToLowerInvariant();
        var why = fault ?? (fromFile ? $"{wanted} is another slot's" : $"no {caption} {Noun(device)} is named and {wanted} is another slot's");
        repaired.Add($"{why}: the {caption} {Noun(device)} is {taken}");
    }

    private static bool HeldBefore(string[] names, int slot, string name)
    {
        for (var other = 0; other < names.Length; other++)
        {
            // The turns come first whatever their slot; the other actions before this one.
            if ((IsTurn(other) || other < slot) && other != slot && names[other] == name)
            {
                return true;
            }
        }
        return false;
    }

    public static void Write(Utf8JsonWriter writer, KeyBindings keys)
    {
        foreach (var member in Members)
        {
            if (member.Count == 1)
            {
                writer.WriteString(member.Name, keys[member.FirstSlot]);
                continue;
            }
            writer.WriteStartArray(member.Name);
            for (var i = 0; i < member.Count; i++)
            {
                writer.WriteStringValue(keys[member.FirstSlot + i]);
            }
            writer.WriteEndArray();
        }
    }
}
