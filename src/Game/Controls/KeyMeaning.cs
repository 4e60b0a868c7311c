using TumbleTumble.Engine.Ui;

namespace TumbleTumble.Game.Controls;

/// <summary>
/// What one key or gamepad button down does: the turn it holds (or none), the UI key it sends (or none), a step it
/// moves a focused bar by without sending its UI key (−1, +1, or 0), a control it clicks by its role (or none), and
/// whether it backs out of the topmost panel without ever pausing (the gamepad's B). A key can do several: Left both
/// turns left and moves a focused bar.
/// </summary>
public readonly record struct KeyMeaning(ButtonRole Turn, UiKey? Ui, int BarNudge, ButtonRole Clicks, bool Back = false)
{
    /// <summary>A key or button that does nothing: one the game does not know, or one a listening slot took.</summary>
    public static readonly KeyMeaning Nothing = new(ButtonRole.None, null, 0, ButtonRole.None);
}
