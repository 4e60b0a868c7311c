namespace TumbleTumble.Game.Controls;

/// <summary>What a bound key or gamepad button does.</summary>
public enum Control
{
    TurnLeft,
    TurnRight,

    /// <summary>As Esc: the pause in play (the resume while paused), the back of the topmost panel in menus.</summary>
    Pause,

    /// <summary>As Enter: clicks the focused button.</summary>
    Confirm,
}

/// <summary>Which hands a binding is for: a keyboard key or a gamepad button.</summary>
public enum BindingDevice
{
    Keyboard,
    Gamepad,
}

/// <summary>One place a player can bind: the control it works, the device, and what a first start has there.</summary>
public readonly record struct BindingSlot(Control Control, BindingDevice Device, string Default);

/// <summary>
/// What came of binding a name to a slot: bound (with <see cref="SwappedWith"/> the slot that held the name and now
/// holds this slot's old one, else −1), or refused with the reason as the keys panel says it ("THE MENUS' SELECT KEY").
/// </summary>
public readonly record struct BindOutcome(int SwappedWith, string? Refusal)
{
    public bool Bound => Refusal == null;
}
