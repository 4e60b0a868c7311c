using TumbleTumble.Engine;
using TumbleTumble.Engine.Ui;

namespace TumbleTumble.Tools.Monkey.Rules;

/// <summary>
/// Whenever a panel with buttons is open, exactly one live control looks focused, it is the one Enter and the
/// arrows act on, and it is on the topmost panel: Enter never reaches a button hidden under another panel.
/// </summary>
public static class FocusRule
{
    public const string Name = "focus";

    public static string? Check(GameEngine engine)
    {
        if (GameView.TopPanel(engine) is not { } top)
        {
            return null;
        }
        var focused = engine.Input.Focused;
        if (focused == null)
        {
            return $"{top.Name} is open and nothing has the focus";
        }
        if (!focused.IsLive)
        {
            return $"the focus is on {focused.Owner.Name}, which is not shown";
        }
        if (GameView.PanelOf(focused.Owner) != top)
        {
            return $"the focus is on {focused.Owner.Name} of {GameView.PanelOf(focused.Owner)?.Name ?? "no panel"}, under the topmost {top.Name}";
        }
        var looks = 0;
        var order = engine.Ui.DrawOrder;
        for (var i = 0; i < order.Count; i++)
        {
            if (order[i] is UiButton { Focused: true } or UiScrollbar { Focused: true })
            {
                looks++;
            }
        }
        return looks == 1 ? null : $"{looks} controls look focused on {top.Name}";
    }
}
