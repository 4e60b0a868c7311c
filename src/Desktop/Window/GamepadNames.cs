using Raylib_cs;
using TumbleTumble.Game.Controls;

namespace TumbleTumble.Desktop.Window;

/// <summary>
/// Raylib's gamepad buttons by the names the game knows them by (<see cref="PadNames"/>: "A Button", "D-pad Left",
/// "Start"). The one place where a button's name meets a Raylib button, as <see cref="KeyboardNames"/> is for keys.
/// </summary>
internal static class GamepadNames
{
    /// <summary>Every button the window reads, with its name (Raylib names the face buttons by where they sit).</summary>
    public static readonly (GamepadButton Button, string Name)[] Table =
    [
        (GamepadButton.LeftFaceUp, PadNames.DpadUp), (GamepadButton.LeftFaceRight, PadNames.DpadRight),
        (GamepadButton.LeftFaceDown, PadNames.DpadDown), (GamepadButton.LeftFaceLeft, PadNames.DpadLeft),
        (GamepadButton.RightFaceUp, "Y Button"), (GamepadButton.RightFaceRight, PadNames.B),
        (GamepadButton.RightFaceDown, PadNames.A), (GamepadButton.RightFaceLeft, "X Button"),
        (GamepadButton.LeftTrigger1, "LB"), (GamepadButton.LeftTrigger2, "LT"),
        (GamepadButton.RightTrigger1, "RB"), (GamepadButton.RightTrigger2, "RT"),
        (GamepadButton.MiddleLeft, "Back"), (GamepadButton.Middle, "Guide"), (GamepadButton.MiddleRight, PadNames.Start),
        (GamepadButton.LeftThumb, "Left Stick"), (GamepadButton.RightThumb, "Right Stick"),
    ];

    public static GamepadButton ButtonOf(string name)
    {
        foreach (var (button, known) in Table)
        {
            if (known == name)
            {
                return button;
            }
        }
        return GamepadButton.Unknown;
    }
}
