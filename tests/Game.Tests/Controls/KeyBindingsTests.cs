using TumbleTumble.Engine.Ui;
using TumbleTumble.Game.Controls;

namespace TumbleTumble.Game.Tests.Controls;

/// <summary>
/// The bindings: a name bound where another slot has it swaps the two where each slot can take the other's name, and
/// is refused otherwise, so no key or button ever does two things.
/// </summary>
public sealed class KeyBindingsTests
{
    private static string Joined(KeyBindings keys) => string.Join("|", Enumerable.Range(0, KeyBindings.SlotCount).Select(s => keys[s]));

    [Theory]
    // A free key simply takes the slot.
    [InlineData(0, "J", "", "J|A|Right|D|P|Space")]
    [InlineData(3, "Numpad 6", "", "Left|A|Right|Numpad 6|P|Space")]
    // The other turn's key: the two slots trade.
    [InlineData(0, "D", "", "D|A|Right|Left|P|Space")]
    [InlineData(2, "A", "", "Left|Right|A|D|P|Space")]
    // The same turn's other slot: the turn's two keys trade places.
    [InlineData(1, "Left", "", "A|Left|Right|D|P|Space")]
    // The key the slot already has: nothing changes.
    [InlineData(2, "Right", "", "Left|A|Right|D|P|Space")]
    // A turn key and the pause key trade, as long as each can take the other's.
    [InlineData(1, "P", "", "Left|P|Right|D|A|Space")]
    [InlineData(5, "A", "", "Left|Space|Right|D|P|A")]
    // The confirm key cannot take an arrow, so an arrow's turn slot cannot give it one.
    [InlineData(0, "Space", "CONFIRM'S", "Left|A|Right|D|P|Space")]
    [InlineData(4, "Right", "A MENU ARROW", "Left|A|Right|D|P|Space")]
    [InlineData(4, "Up", "A MENU ARROW", "Left|A|Right|D|P|Space")]
    // Reserved keys, and a gamepad's button in a key's slot, are refused with their reason.
    [InlineData(0, "Esc", "THE PAUSE AND BACK KEY", "Left|A|Right|D|P|Space")]
    [InlineData(5, "Enter", "THE MENUS' SELECT KEY", "Left|A|Right|D|P|Space")]
    [InlineData(2, "Left Shift", "A MODIFIER KEY", "Left|A|Right|D|P|Space")]
    [InlineData(0, "A Button", "A GAMEPAD BUTTON", "Left|A|Right|D|P|Space")]
    public void AKeyIsBoundSwappedOrRefused(int slot, string key, string refusal, string expected)
    {
        var keys = new KeyBindings();
        var version = keys.Version;
        var outcome = keys.Bind(slot, key);
        Assert.Equal(refusal, outcome.Refusal ?? "");
        Assert.Equal(expected + "|D-pad Left|D-pad Right|Start|A Button", Joined(keys));
        Assert.Equal(refusal.Length == 0 && keys[slot] == key, keys.ControlOf(key) == KeyBindings.Slots[slot].Control);
        Assert.Equal(outcome.Bound && expected != string.Join("|", KeyBindings.Defaults.Take(6)), keys.Version > version);
    }

    [Theory]
    [InlineData(6, "LB", "", "LB|D-pad Right|Start|A Button")]
    [InlineData(6, "D-pad Right", "", "D-pad Right|D-pad Left|Start|A Button")]
    [InlineData(8, "A Button", "", "D-pad Left|D-pad Right|A Button|Start")]
    [InlineData(9, "D-pad Up", "A MENU ARROW", "D-pad Left|D-pad Right|Start|A Button")]
    [InlineData(6, "Start", "PAUSE'S", "D-pad Left|D-pad Right|Start|A Button")]
    [InlineData(8, "RB", "", "D-pad Left|D-pad Right|RB|A Button")]
    [InlineData(8, "D-pad Left", "A MENU ARROW", "D-pad Left|D-pad Right|Start|A Button")]
    [InlineData(7, "B Button", "THE MENUS' BACK BUTTON", "D-pad Left|D-pad Right|Start|A Button")]
    [InlineData(7, "Guide", "THE SYSTEM'S BUTTON", "D-pad Left|D-pad Right|Start|A Button")]
    [InlineData(7, "X", "A KEY", "D-pad Left|D-pad Right|Start|A Button")]
    public void AGamepadButtonIsBoundSwappedOrRefused(int slot, string button, string refusal, string expected)
    {
        var keys = new KeyBindings();
        Assert.Equal(refusal, keys.Bind(slot, button).Refusal ?? "");
        Assert.Equal("Left|A|Right|D|P|Space|" + expected, Joined(keys));
    }

    [Fact]
    public void TheTurnsFollowTheSlotsAndTheDefaultsComeBack()
    {
        var keys = new KeyBindings();
        Assert.Equal(TurnRoles.Left, keys.TurnFor("A"));
        Assert.Equal(TurnRoles.Right, keys.TurnFor("Right"));
        Assert.Equal(TurnRoles.Left, keys.TurnFor("D-pad Left"));
        Assert.Equal(ButtonRole.None, keys.TurnFor("J"));
        Assert.Equal(ButtonRole.None, keys.TurnFor("P"));
        Assert.True(KeyBindings.AreValid(KeyBindings.Defaults));
        Assert.False(KeyBindings.AreValid(["Left", "A", "Right", "D", "P", "A", "D-pad Left", "D-pad Right", "Start", "A Button"]));
        Assert.False(KeyBindings.AreValid(["Left", "A", "Right", "D", "Up", "Space", "D-pad Left", "D-pad Right", "Start", "A Button"]));
        var version = keys.Version;
        keys.Bind(0, "J");
        keys.Bind(8, "Y Button");
        keys.Reset();
        Assert.Equal(KeyBindings.Defaults, Enumerable.Range(0, KeyBindings.SlotCount).Select(s => keys[s]));
        Assert.Equal(version + 3, keys.Version);
    }

    [Theory]
    // Bound as at a first start: an arrow turns and is the UI's arrow, A only turns, the menu keys are the UI's.
    [InlineData(null, null, "Left", false, "turn_left", UiKey.Left, 0, "")]
    [InlineData(null, null, "A", false, "turn_left", null, 0, "")]
    [InlineData(null, null, "Enter", false, "", UiKey.Enter, 0, "")]
    [InlineData(null, null, "Tab", true, "", UiKey.BackTab, 0, "")]
    [InlineData(null, null, "J", false, "", null, 0, "")]
    // The pause and confirm keys are Esc and Enter again.
    [InlineData(null, null, "P", false, "", UiKey.Escape, 0, "")]
    [InlineData(null, null, "Space", false, "", UiKey.Enter, 0, "")]
    [InlineData(4, "J", "P", false, "", null, 0, "")]
    // M clicks the mute while no control has it, and only does its control once bound.
    [InlineData(null, null, "M", false, "", null, 0, "mute")]
    [InlineData(1, "M", "M", false, "turn_left", null, 0, "")]
    [InlineData(4, "M", "M", false, "", UiKey.Escape, 0, "")]
    [InlineData(5, "M", "M", false, "", UiKey.Enter, 0, "")]
    // An arrow no longer bound to its own turn only nudges a focused bar, whether free or bound the other way.
    [InlineData(0, "J", "Left", false, "", null, -1, "")]
    [InlineData(3, "Left", "Left", false, "turn_right", null, -1, "")]
    [InlineData(1, "Right", "Right", false, "turn_left", null, 1, "")]
    public void AKeyNameMeansATurnAUiKeyOrBoth(int? slot, string? bound, string key, bool shift, string turn, UiKey? ui, int nudge, string clicks)
    {
        var keys = new KeyBindings();
        if (slot is { } s && bound != null)
        {
            Assert.True(keys.Bind(s, bound).Bound);
        }
        var meaning = keys.MeaningOf(key, shift);
        Assert.Equal(turn, meaning.Turn == ButtonRole.None ? "" : meaning.Turn.Name);
        Assert.Equal(ui, meaning.Ui);
        Assert.Equal(nudge, meaning.BarNudge);
        Assert.Equal(clicks, meaning.Clicks == ButtonRole.None ? "" : meaning.Clicks.Name);
        Assert.False(meaning.Back);
    }

    [Theory]
    // The d-pad moves in the menus whatever it is bound to; B backs out; the bound buttons turn, pause, confirm.
    [InlineData(null, null, "D-pad Left", "turn_left", UiKey.Left, 0, false)]
    [InlineData(null, null, "D-pad Up", "", UiKey.Up, 0, false)]
    [InlineData(null, null, "Start", "", UiKey.Escape, 0, false)]
    [InlineData(null, null, "A Button", "", UiKey.Enter, 0, false)]
    [InlineData(null, null, "B Button", "", null, 0, true)]
    [InlineData(null, null, "Y Button", "", null, 0, false)]
    [InlineData(6, "LB", "LB", "turn_left", null, 0, false)]
    [InlineData(6, "LB", "D-pad Left", "", null, -1, false)]
    [InlineData(7, "D-pad Up", "D-pad Up", "turn_right", UiKey.Up, 0, false)]
    [InlineData(9, "X Button", "A Button", "", null, 0, false)]
    public void AGamepadButtonMeansATurnAUiKeyOrBack(int? slot, string? bound, string button, string turn, UiKey? ui, int nudge, bool back)
    {
        var keys = new KeyBindings();
        if (slot is { } s && bound != null)
        {
            Assert.True(keys.Bind(s, bound).Bound);
        }
        var meaning = keys.PadMeaningOf(button);
        Assert.Equal(turn, meaning.Turn == ButtonRole.None ? "" : meaning.Turn.Name);
        Assert.Equal(ui, meaning.Ui);
        Assert.Equal(nudge, meaning.BarNudge);
        Assert.Equal(back, meaning.Back);
    }
}
