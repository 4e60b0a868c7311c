using TumbleTumble.Engine.Ui;

namespace TumbleTumble.Game.Controls;

/// <summary>
/// One text as each device's player reads it, with the places of the bound keys and buttons
/// (<see cref="HintWords.Fill"/>). Before any input the keyboard's words stand.
/// </summary>
public sealed record DeviceText(string Keys, string Gamepad, string Mouse)
{
    /// <summary>Every device a text is written for, in the order of <see cref="InputDevice"/> from the keys on.</summary>
    public static readonly InputDevice[] Devices = [InputDevice.Keys, InputDevice.Gamepad, InputDevice.Mouse];

    /// <summary>The same words whatever the device.</summary>
    public static DeviceText Same(string text) => new(text, text, text);

    public static implicit operator DeviceText(string text) => Same(text);

    /// <summary>Whether the words change with the device or the bindings, so that a text showing them must follow both.</summary>
    public bool Follows => Keys != Gamepad || Keys != Mouse || Keys.Contains('{', StringComparison.Ordinal);

    public string For(InputDevice device) => device switch
    {
        InputDevice.Gamepad => Gamepad,
        InputDevice.Mouse => Mouse,
        _ => Keys,
    };
}
