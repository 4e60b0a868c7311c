using TumbleTumble.Engine.Ui;

namespace TumbleTumble.Game.Controls;

/// <summary>The roles of the controls a key clicks as the pointer would, so that a recording holds them by name.</summary>
public static class ControlRoles
{
    /// <summary>The options panel's effect mute, clicked by M while it is shown (unless M is bound to a turn).</summary>
    public static readonly ButtonRole Mute = new("mute");
}
