using TumbleTumble.Engine.Ui;

namespace TumbleTumble.Game.Controls;

/// <summary>
/// The roles of the craft's two turn buttons: the keyboard, the gamepad, input scripts and the autopilot hold a turn
/// by pressing the button of its role.
/// </summary>
public static class TurnRoles
{
    public static readonly ButtonRole Left = new("turn_left");

    public static readonly ButtonRole Right = new("turn_right");
}
