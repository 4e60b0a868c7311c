using TumbleTumble.Engine;
using TumbleTumble.Engine.Ui;
using TumbleTumble.Game.Menus.Options;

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

    /// <summary>The bindings in play: the player's settings', or the defaults where the game runs without them.</summary>
    public static KeyBindings Of(GameEngine engine) => PlayerSettings.Of(engine).Keys;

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

    /// <summary>
    /// What the key of this name does (<see cref="KeyNames"/>), with Shift held or not. The menu keys are the UI's
    /// whatever the turns are bound to; other turn keys only turn, so that they do not move a focused bar. An arrow
    /// moves a focused bar whatever it is bound to, but its script word also holds the turn it names: one bound
    /// elsewhere nudges the bar instead, so that the recording says only what it did to the bar.
    /// </summary>
    public KeyMeaning MeaningOf(string key, bool shift)
    {
        var turn = TurnFor(key);
        if (key == KeyNames.Mute && turn == ButtonRole.None)
        {
            return new KeyMeaning(turn, null, 0, ControlRoles.Mute);
        }
        var ui = KeyNames.UiKeyOf(key, shift);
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
