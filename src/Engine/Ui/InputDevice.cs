namespace TumbleTumble.Engine.Ui;

/// <summary>What the player last used to work the UI: the screen can show the controls that suit it.</summary>
public enum InputDevice
{
    /// <summary>Nothing yet this run.</summary>
    None,

    /// <summary>The mouse: a move, a press or a release.</summary>
    Mouse,

    /// <summary>The keyboard (or a script's keys): a menu key, a turn held by its role.</summary>
    Keys,

    /// <summary>A gamepad: the hosts say so through <see cref="UiInput.NoteDevice"/> after they fed its buttons or stick.</summary>
    Gamepad,
}
