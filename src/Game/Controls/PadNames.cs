using TumbleTumble.Engine.Ui;

namespace TumbleTumble.Game.Controls;

/// <summary>
/// A gamepad's buttons as the game knows them, by the names a player reads ("A Button", "D-pad Left", "Start"): the
/// same names in the settings file, the hints and the scripts, never the same as a key's, so one name says which
/// device it is. The hosts map these names to their own buttons, in the order of <see cref="All"/>: the d-pad, the
/// four face buttons from the top one clockwise, the shoulders and triggers, the middle three, the sticks' presses.
/// </summary>
public static class PadNames
{
    public const string DpadUp = "D-pad Up";
    public const string DpadRight = "D-pad Right";
    public const string DpadDown = "D-pad Down";
    public const string DpadLeft = "D-pad Left";

    /// <summary>The right face's lower button: the menus' select at a first start.</summary>
    public const string A = "A Button";

    /// <summary>The right face's right button: the menus' back, always (it never pauses); it stops a listening slot.</summary>
    public const string B = "B Button";

    public const string Start = "Start";

    /// <summary>Every button in the hosts' order.</summary>
    public static readonly string[] All =
    [
        DpadUp, DpadRight, DpadDown, DpadLeft,
        "Y Button", B, A, "X Button",
        "LB", "LT", "RB", "RT",
        "Back", "Guide", Start,
        "Left Stick", "Right Stick",
    ];

    /// <summary>The buttons no control can take, and why, as the keys panel says it.</summary>
    private static readonly (string Name, string Why)[] Reserved =
    [
        (B, "THE MENUS' BACK BUTTON"),
        ("Guide", "THE SYSTEM'S BUTTON"),
    ];

    /// <summary>The name as the game spells it, whatever its letter case; null for no button the game knows.</summary>
    public static string? Canonical(string name) => NameLookup.Canonical(All, name);

    public static bool IsPad(string name) => Array.IndexOf(All, name) >= 0;

    public static bool IsBindable(string name) => IsPad(name) && WhyReserved(name) == null;

    /// <summary>Why a reserved button cannot be bound; null for any other name.</summary>
    public static string? WhyReserved(string name) => NameLookup.WhyReserved(Reserved, name);

    /// <summary>The UI key the d-pad sends whatever it is bound to (it moves the focus and the bars as the arrows do); null for the other buttons.</summary>
    public static UiKey? UiKeyOf(string name) => name switch
    {
        DpadUp => UiKey.Up,
        DpadDown => UiKey.Down,
        DpadLeft => UiKey.Left,
        DpadRight => UiKey.Right,
        _ => null,
    };
}
