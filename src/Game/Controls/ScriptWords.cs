using TumbleTumble.Engine.Ui;

namespace TumbleTumble.Game.Controls;

/// <summary>
/// A key as an input script names it: the turn it holds, the UI key it sends, and whether it moves a focused scroll
/// bar. The words keep their meaning whatever keys the player bound, so a recording replays the same on any settings.
/// </summary>
public sealed record ScriptWord(string Word, ButtonRole Turn, UiKey? Key, bool MovesFocusedBar);

/// <summary>
/// The input scripts' vocabulary, one table that the script reader and the recorder both read: the verbs of a line
/// and the keys a "press" or "release" line names.
/// </summary>
public static class ScriptWords
{
    public const string Press = "press";
    public const string Release = "release";
    public const string Click = "click";
    public const string Set = "set";

    /// <summary>The verb of a button of the topmost panel the pointer moved onto, which took the focus.</summary>
    public const string Focus = "focus";

    /// <summary>The verb of a raw key or gamepad button handed to a listening binding slot, by the name a player reads ("J", "Numpad 4", "LB").</summary>
    public const string Key = "key";

    /// <summary>The verb of a gamepad button pressed and let go, by its name ("A Button", "Start").</summary>
    public const string Pad = "pad";

    /// <summary>
    /// The keys a script names, as the window maps its own. A and D turn as Left and Right do, and (as in the window)
    /// do not move a focused scroll bar.
    /// </summary>
    public static readonly ScriptWord[] Keys =
    [
        new("left", TurnRoles.Left, UiKey.Left, MovesFocusedBar: true),
        new("right", TurnRoles.Right, UiKey.Right, MovesFocusedBar: true),
        new("a", TurnRoles.Left, null, MovesFocusedBar: false),
        new("d", TurnRoles.Right, null, MovesFocusedBar: false),
        new("enter", ButtonRole.None, UiKey.Enter, MovesFocusedBar: false),
        new("escape", ButtonRole.None, UiKey.Escape, MovesFocusedBar: false),
        new("up", ButtonRole.None, UiKey.Up, MovesFocusedBar: false),
        new("down", ButtonRole.None, UiKey.Down, MovesFocusedBar: false),
        new("tab", ButtonRole.None, UiKey.Tab, MovesFocusedBar: false),
    ];

    /// <summary>The keys a script may name, for the usage text and the refusals.</summary>
    public static readonly string KeyList = string.Join(" ", Keys.Select(static k => k.Word));

    // Loops, not lambdas, below: the recorder asks on every input, and a capturing lambda is an object each time.

    /// <summary>The key a script word names, or null.</summary>
    public static ScriptWord? Find(string word)
    {
        foreach (var k in Keys)
        {
            if (k.Word == word)
            {
                return k;
            }
        }
        return null;
    }

    /// <summary>The word a script names a UI key by (Shift+Tab moves the focus back, as Up does).</summary>
    public static string WordOf(UiKey key)
    {
        var named = key == UiKey.BackTab ? UiKey.Up : key;
        foreach (var k in Keys)
        {
            if (k.Key == named)
            {
                return k.Word;
            }
        }
        throw new ArgumentOutOfRangeException(nameof(key), key, "no script word names this key");
    }

    /// <summary>The turn that the word of this UI key also holds ("left" moves a focused bar and turns left); none for the other keys.</summary>
    public static ButtonRole TurnHeldBy(UiKey key)
    {
        foreach (var k in Keys)
        {
            if (k.Key == key)
            {
                return k.Turn;
            }
        }
        return ButtonRole.None;
    }

    /// <summary>
    /// The word of the key that holds this turn: "left" or "right", which also move a focused bar, or "a" or "d",
    /// which only turn, when <paramref name="turnOnly"/>; null for a role no key holds.
    /// </summary>
    public static string? TurnWordOf(ButtonRole role, bool turnOnly)
    {
        if (role == ButtonRole.None)
        {
            return null;
        }
        foreach (var k in Keys)
        {
            if (k.Turn == role && (!turnOnly || !k.MovesFocusedBar))
            {
                return k.Word;
            }
        }
        return null;
    }
}
