using Raylib_cs;
using TumbleTumble.Desktop.Window;
using TumbleTumble.Game.Controls;

namespace TumbleTumble.Desktop.Tests.Window;

/// <summary>The window's keys and the game's key names are one list seen from two sides: no name without its key.</summary>
public sealed class KeyboardNamesTests
{
    [Fact]
    public void EveryKeyNameTheGameKnowsHasOneRaylibKeyAndBack()
    {
        Assert.Equal(KeyNames.All.Order(StringComparer.Ordinal), KeyboardNames.AllNames.Order(StringComparer.Ordinal));
        foreach (var name in KeyNames.All)
        {
            var key = KeyboardNames.KeyOf(name);
            Assert.NotEqual(KeyboardKey.Null, key);
            Assert.Equal(name, KeyboardNames.NameOf(key));
        }
        Assert.Equal("Enter", KeyboardNames.NameOf(KeyboardKey.KpEnter));
    }
}
