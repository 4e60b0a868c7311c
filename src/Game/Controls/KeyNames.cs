using TumbleTumble.Engine.Ui;

namespace TumbleTumble.Game.Controls;

/// <summary>
/// The keyboard's keys as the game knows them: by the name a player reads ("Left", "A", "Numpad 4", "Right Shift"),
/// the same name in the settings file, the hints and the scripts. The window host maps these names to its keys; the
/// game never sees anything else. The reserved keys are the menus', the pause's and the window's own: they are known
/// so that the keys panel can say why it refuses them.
/// </summary>
public static class KeyNames
{
    /// <summary>Esc cancels a listening slot and is the menus' back and the pause key: never a turn key.</summary>
    public const string Escape = UiInput.EscapeKeyName;

    /// <summary>M clicks the options panel's effect mute while it is shown, unless a turn has it.</summary>
    public const string Mute = "M";

    /// <summary>The keys no turn can take, and why, as the keys panel says it.</summary>
    private static readonly (string Name, string Why)[] ReservedKeys =
    [
        (Escape, "THE PAUSE AND BACK KEY"),
        ("Enter", "THE MENUS' SELECT KEY"),
        ("Tab", "THE MENUS' MOVE KEY"),
        ("F11", "THE FULL SCREEN KEY"),
        ("Left Shift", "A MODIFIER KEY"),
        ("Right Shift", "A MODIFIER KEY"),
        ("Left Ctrl", "A MODIFIER KEY"),
        ("Right Ctrl", "A MODIFIER KEY"),
        ("Left Alt", "A MODIFIER KEY"),
        ("Right Alt", "A MODIFIER KEY"),
        ("Left Super", "A MODIFIER KEY"),
        ("Right Super", "A MODIFIER KEY"),
    ];

    /// <summary>Every key a turn may take.</summary>
    public static readonly string[] Bindable =
    [
        "A", "B", "C", "D", "E", "F", "G", "H", "I", "J", "K", "L", "M",
        "N", "O", "P", "Q", "R", "S", "T", "U", "V", "W", "X", "Y", "Z",
        "0", "1", "2", "3", "4", "5", "6", "7", "8", "9",
        "Left", "Right", "Up", "Down", "Space", "Backspace", "Insert", "Delete", "Home", "End", "Page Up", "Page Down",
        "F1", "F2", "F3", "F4", "F5", "F6", "F7", "F8", "F9", "F10", "F12",
        "Numpad 0", "Numpad 1", "Numpad 2", "Numpad 3", "Numpad 4", "Numpad 5", "Numpad 6", "Numpad 7", "Numpad 8", "Numpad 9",
        "Numpad .", "Numpad /", "Numpad *", "Numpad -", "Numpad +",
        "'", ",", "-", ".", "/", ";", "=", "[", "\\", "]", "`",
    ];

    /// <summary>Every name the game knows: the bindable keys, then the reserved ones.</summary>
    public static readonly string[] All = [.. Bindable, .. ReservedKeys.Select(static r => r.Name)];

    /// <summary>The name as the game spells it, whatever its letter case (a player may type "numpad 4"); null for no key the game knows.</summary>
    public static string? Canonical(string name) => NameLookup.Canonical(All, name);

    /// <summary>The UI key a key sends (Shift+Tab moves the focus back); null for a key the UI does not route.</summary>
    public static UiKey? UiKeyOf(string name, bool shift) => name switch
    {
        "Enter" => UiKey.Enter,
        Escape => UiKey.Escape,
        "Up" => UiKey.Up,
        "Down" => UiKey.Down,
        "Tab" => shift ? UiKey.BackTab : UiKey.Tab,
        "Left" => UiKey.Left,
        "Right" => UiKey.Right,
        _ => null,
    };

    public static bool IsBindable(string name) => Array.IndexOf(Bindable, name) >= 0;

    /// <summary>Why a reserved key cannot be bound ("THE MENUS' SELECT KEY"); null for any other name.</summary>
    public static string? WhyReserved(string name) => NameLookup.WhyReserved(ReservedKeys, name);
}
