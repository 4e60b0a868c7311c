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
        // The names say what a player reads on the pad where Raylib says where a button sits.
        Assert.Equal(GamepadButton.RightFaceDown, GamepadNames.ButtonOf(PadNames.A));
        Assert.Equal(GamepadButton.RightFaceUp, GamepadNames.ButtonOf("Y Button"));
        Assert.Equal(GamepadButton.LeftTrigger1, GamepadNames.ButtonOf("LB"));
        Assert.Equal(GamepadButton.MiddleRight, GamepadNames.ButtonOf(PadNames.Start));
        Assert.Equal(GamepadButton.RightThumb, GamepadNames.ButtonOf("Right Stick"));
        Assert.Equal(GamepadButton.Unknown, GamepadNames.ButtonOf("Left"));
    }
}
