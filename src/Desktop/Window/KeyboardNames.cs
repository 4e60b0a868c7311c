using Raylib_cs;

namespace TumbleTumble.Desktop.Window;

/// <summary>
/// Raylib's keys by the names the game knows them by (the game's key names: "Left", "A", "Numpad 4"). The one place
/// where a key name meets a Raylib key: the game stays free of Raylib, and a key missing here is one the window
/// never hands to the game by name.
/// </summary>
internal static class KeyboardNames
{
    private static readonly (KeyboardKey Key, string Name)[] Table =
    [
        (KeyboardKey.A, "A"), (KeyboardKey.B, "B"), (KeyboardKey.C, "C"), (KeyboardKey.D, "D"), (KeyboardKey.E, "E"),
        (KeyboardKey.F, "F"), (KeyboardKey.G, "G"), (KeyboardKey.H, "H"), (KeyboardKey.I, "I"), (KeyboardKey.J, "J"),
        (KeyboardKey.K, "K"), (KeyboardKey.L, "L"), (KeyboardKey.M, "M"), (KeyboardKey.N, "N"), (KeyboardKey.O, "O"),
        (KeyboardKey.P, "P"), (KeyboardKey.Q, "Q"), (KeyboardKey.R, "R"), (KeyboardKey.S, "S"), (KeyboardKey.T, "T"),
        (KeyboardKey.U, "U"), (KeyboardKey.V, "V"), (KeyboardKey.W, "W"), (KeyboardKey.X, "X"), (KeyboardKey.Y, "Y"),
        (KeyboardKey.Z, "Z"),
        (KeyboardKey.Zero, "0"), (KeyboardKey.One, "1"), (KeyboardKey.Two, "2"), (KeyboardKey.Three, "3"),
        (KeyboardKey.Four, "4"), (KeyboardKey.Five, "5"), (KeyboardKey.Six, "6"), (KeyboardKey.Seven, "7"),
        (KeyboardKey.Eight, "8"), (KeyboardKey.Nine, "9"),
        (KeyboardKey.Left, "Left"), (KeyboardKey.Right, "Right"), (KeyboardKey.Up, "Up"), (KeyboardKey.Down, "Down"),
        (KeyboardKey.Space, "Space"), (KeyboardKey.Backspace, "Backspace"), (KeyboardKey.Insert, "Insert"),
        (KeyboardKey.Delete, "Delete"), (KeyboardKey.Home, "Home"), (KeyboardKey.End, "End"),
        (KeyboardKey.PageUp, "Page Up"), (KeyboardKey.PageDown, "Page Down"),
        (KeyboardKey.F1, "F1"), (KeyboardKey.F2, "F2"), (KeyboardKey.F3, "F3"), (KeyboardKey.F4, "F4"),
        (KeyboardKey.F5, "F5"), (KeyboardKey.F6, "F6"), (KeyboardKey.F7, "F7"), (KeyboardKey.F8, "F8"),
        (KeyboardKey.F9, "F9"), (KeyboardKey.F10, "F10"), (KeyboardKey.F11, "F11"), (KeyboardKey.F12, "F12"),
        (KeyboardKey.Kp0, "Numpad 0"), (KeyboardKey.Kp1, "Numpad 1"), (KeyboardKey.Kp2, "Numpad 2"),
        (KeyboardKey.Kp3, "Numpad 3"), (KeyboardKey.Kp4, "Numpad 4"), (KeyboardKey.Kp5, "Numpad 5"),
        (KeyboardKey.Kp6, "Numpad 6"), (KeyboardKey.Kp7, "Numpad 7"), (KeyboardKey.Kp8, "Numpad 8"),
        (KeyboardKey.Kp9, "Numpad 9"), (KeyboardKey.KpDecimal, "Numpad ."), (KeyboardKey.KpDivide, "Numpad /"),
        (KeyboardKey.KpMultiply, "Numpad *"), (KeyboardKey.KpSubtract, "Numpad -"), (KeyboardKey.KpAdd, "Numpad +"),
        (KeyboardKey.Apostrophe, "'"), (KeyboardKey.Comma, ","), (KeyboardKey.Minus, "-"), (KeyboardKey.Period, "."),
        (KeyboardKey.Slash, "/"), (KeyboardKey.Semicolon, ";"), (KeyboardKey.Equal, "="),
        (KeyboardKey.LeftBracket, "["), (KeyboardKey.Backslash, "\\"), (KeyboardKey.RightBracket, "]"),
        (KeyboardKey.Grave, "`"),
        (KeyboardKey.Escape, "Esc"), (KeyboardKey.Enter, "Enter"), (KeyboardKey.KpEnter, "Enter"), (KeyboardKey.Tab, "Tab"),
        (KeyboardKey.LeftShift, "Left Shift"), (KeyboardKey.RightShift, "Right Shift"),
        (KeyboardKey.LeftControl, "Left Ctrl"), (KeyboardKey.RightControl, "Right Ctrl"),
        (KeyboardKey.LeftAlt, "Left Alt"), (KeyboardKey.RightAlt, "Right Alt"),
        (KeyboardKey.LeftSuper, "Left Super"), (KeyboardKey.RightSuper, "Right Super"),
    ];

    private static readonly Dictionary<KeyboardKey, string> Names = Table.ToDictionary(static e => e.Key, static e => e.Name);

    // The first key of a name: the main Enter, not the keypad's.
    private static readonly Dictionary<string, KeyboardKey> Keys = Table.DistinctBy(static e => e.Name).ToDictionary(static e => e.Name, static e => e.Key);

    /// <summary>Every name in the table, for the check that each matches a key the game knows.</summary>
    public static IEnumerable<string> AllNames => Keys.Keys;

    public static string? NameOf(KeyboardKey key) => Names.GetValueOrDefault(key);

    public static KeyboardKey KeyOf(string name) => Keys.GetValueOrDefault(name, KeyboardKey.Null);
}
