using Raylib_cs;
using TumbleTumble.Game.Controls;

namespace TumbleTumble.Desktop.Window;

/// <summary>
/// Raylib's gamepad buttons by the names the game knows them by (<see cref="PadNames"/>: "A Button", "D-pad Left",
/// "Start"). The one place where a button's name meets a Raylib button, as <see cref="KeyboardNames"/> is for keys.
/// </summary>
internal static class GamepadNames
{
    /// <summary>
    /// Every button the window reads, with its name: Raylib's buttons from the d-pad's top on are in the order of the
    /// game's names (Raylib names the face buttons by where they sit).
    /// </summary>
    public static readonly (GamepadButton Button, string Name)[] Table =
        [.. PadNames.All.Select(static (name, i) => (GamepadButton.LeftFaceUp + i, name))];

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
