using TumbleTumble.Engine.Ui;

namespace TumbleTumble.Game.Controls;

/// <summary>
/// The turn keys: two slots for each turn, each holding a key by its name (<see cref="KeyNames"/>). The four keys
/// are always four different keys: binding a key that another slot holds swaps the two slots' keys, so no key ever
/// does two turns, nor the same turn twice.
/// </summary>
public sealed class KeyBindings
{
    /// <summary>Left then right, two slots each.</summary>
    public const int SlotsPerTurn = 2;

    public const int SlotCount = 2 * SlotsPerTurn;

    /// <summary>The keys a first start has, in slot order: Left and A turn left, Right and D turn right.</summary>
    public static readonly string[] Defaults = ["Left", "A", "Right", "D"];

    private readonly string[] keys = [.. Defaults];

    /// <summary>Grows with every change, so that hints and the window's key table redo their work only then.</summary>
    public int Version { get; private set; }

    public string this[int slot] => keys[slot];

    /// <summary>The turn a slot holds: its first two slots turn left, the other two right.</summary>
    public static ButtonRole TurnOf(int slot) => slot < SlotsPerTurn ? TurnRoles.Left : TurnRoles.Right;

    /// <summary>The slot that holds this key, or −1.</summary>
    public int SlotOf(string key) => Array.IndexOf(keys, key);

    /// <summary>The turn this key does, or <see cref="ButtonRole.None"/>.</summary>
    public ButtonRole TurnFor(string key)
    {
        var slot = SlotOf(key);
        return slot < 0 ? ButtonRole.None : TurnOf(slot);
    }

    /// <summary>Puts a bindable key in a slot; a slot that already held it takes this slot's old key.</summary>
    public void Bind(int slot, string key)
    {
        if (!KeyNames.IsBindable(key))
        {
            throw new ArgumentException($"{key} cannot be bound", nameof(key));
        }
        if (keys[slot] == key)
        {
            return;
        }
        var other = SlotOf(key);
        if (other >= 0)
        {
            keys[other] = keys[slot];
        }
        keys[slot] = key;
        Version++;
    }

    public void Reset() => Set(Defaults);

    /// <summary>True when the four keys, in slot order, could be the bindings: each bindable, no two alike.</summary>
    public static bool AreValid(IReadOnlyList<string> four)
    {
        if (four.Count != SlotCount)
        {
            return false;
        }
        for (var i = 0; i < SlotCount; i++)
        {
            if (!KeyNames.IsBindable(four[i]))
            {
                return false;
            }
            for (var j = 0; j < i; j++)
            {
                if (four[j] == four[i])
                {
                    return false;
                }
            }
        }
        return true;
    }

    /// <summary>Takes four valid keys in slot order (see <see cref="AreValid"/>).</summary>
    public void Set(IReadOnlyList<string> four)
    {
        if (!AreValid(four))
        {
            throw new ArgumentException("not four different bindable keys", nameof(four));
        }
        var changed = false;
        for (var i = 0; i < SlotCount; i++)
        {
            changed |= keys[i] != four[i];
            keys[i] = four[i];
        }
        if (changed)
        {
            Version++;
        }
    }
}
