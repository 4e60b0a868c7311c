using TumbleTumble.Engine.Ui;
using TumbleTumble.Game.Controls;

namespace TumbleTumble.Game.Tests.Controls;

/// <summary>The turn keys: a key bound where another slot has it swaps the two, so no key ever does two turns.</summary>
public sealed class KeyBindingsTests
{
    [Theory]
    // A free key simply takes the slot.
    [InlineData(0, "J", "J|A|Right|D")]
    [InlineData(3, "Numpad 6", "Left|A|Right|Numpad 6")]
    // The other turn's key: the two slots trade.
    [InlineData(0, "D", "D|A|Right|Left")]
    [InlineData(2, "A", "Left|Right|A|D")]
    // The same turn's other slot: the turn's two keys trade places.
    [InlineData(1, "Left", "A|Left|Right|D")]
    // The key the slot already has: nothing changes.
    [InlineData(2, "Right", "Left|A|Right|D")]
    public void BindingSwapsWithTheSlotThatHeldTheKey(int slot, string key, string expected)
    {
        var keys = new KeyBindings();
        keys.Bind(slot, key);
        Assert.Equal(expected.Split('|'), Enumerable.Range(0, KeyBindings.SlotCount).Select(s => keys[s]));
        Assert.Equal(KeyBindings.TurnOf(slot), keys.TurnFor(key));
    }

    [Fact]
    public void TheTurnsFollowTheSlotsAndReservedKeysAreNeverBound()
    {
        var keys = new KeyBindings();
        Assert.Equal(TurnRoles.Left, keys.TurnFor("A"));
        Assert.Equal(TurnRoles.Right, keys.TurnFor("Right"));
        Assert.Equal(ButtonRole.None, keys.TurnFor("J"));
        foreach (var reserved in new[] { "Esc", "Enter", "Tab", "F11", "Left Shift", "Right Ctrl", "Left Alt", "Right Super" })
        {
            Assert.False(KeyNames.IsBindable(reserved));
            Assert.NotNull(KeyNames.WhyReserved(reserved));
            Assert.Throws<ArgumentException>(() => keys.Bind(0, reserved));
        }
        var version = keys.Version;
        keys.Bind(0, "J");
        keys.Reset();
        Assert.Equal(KeyBindings.Defaults, Enumerable.Range(0, KeyBindings.SlotCount).Select(s => keys[s]));
        Assert.Equal(version + 2, keys.Version);
    }

    [Theory]
    // Bound as at a first start: an arrow turns and is the UI's arrow, A only turns, the menu keys are the UI's.
    [InlineData(null, null, "Left", false, "turn_left", UiKey.Left, 0, "")]
    [InlineData(null, null, "A", false, "turn_left", null, 0, "")]
    [InlineData(null, null, "Enter", false, "", UiKey.Enter, 0, "")]
    [InlineData(null, null, "Tab", true, "", UiKey.BackTab, 0, "")]
    [InlineData(null, null, "J", false, "", null, 0, "")]
    // M clicks the mute while no turn has it, and only turns once bound.
    [InlineData(null, null, "M", false, "", null, 0, "mute")]
    [InlineData(1, "M", "M", false, "turn_left", null, 0, "")]
    // An arrow no longer bound to its own turn only nudges a focused bar, whether free or bound the other way.
    [InlineData(0, "J", "Left", false, "", null, -1, "")]
    [InlineData(3, "Left", "Left", false, "turn_right", null, -1, "")]
    [InlineData(1, "Right", "Right", false, "turn_left", null, 1, "")]
    public void AKeyNameMeansATurnAUiKeyOrBoth(int? slot, string? bound, string key, bool shift, string turn, UiKey? ui, int nudge, string clicks)
    {
        var keys = new KeyBindings();
        if (slot is { } s && bound != null)
        {
            keys.Bind(s, bound);
        }
        var meaning = keys.MeaningOf(key, shift);
        Assert.Equal(turn, meaning.Turn == ButtonRole.None ? "" : meaning.Turn.Name);
        Assert.Equal(ui, meaning.Ui);
        Assert.Equal(nudge, meaning.BarNudge);
        Assert.Equal(clicks, meaning.Clicks == ButtonRole.None ? "" : meaning.Clicks.Name);
    }
}
