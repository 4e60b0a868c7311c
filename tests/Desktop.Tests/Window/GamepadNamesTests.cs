using Raylib_cs;
using TumbleTumble.Desktop.Window;
using TumbleTumble.Game.Controls;

namespace TumbleTumble.Desktop.Tests.Window;

/// <summary>The window's gamepad buttons and the game's button names: one list seen from two sides, in Raylib's order.</summary>
public sealed class GamepadNamesTests
{
    [Fact]
    public void EveryButtonNameTheGameKnowsHasOneRaylibButtonInOrder()
    {
        Assert.Equal(PadNames.All, GamepadNames.Table.Select(static e => e.Name));
        Assert.Equal(Enumerable.Range((int)GamepadButton.LeftFaceUp, PadNames.All.Length), GamepadNames.Table.Select(static e => (int)e.Button));
        Assert.Equal(GamepadButton.RightFaceRight, GamepadNames.ButtonOf(PadNames.B));
        Assert.Equal(GamepadButton.Unknown, GamepadNames.ButtonOf("Left"));
    }
}
