using TumbleTumble.Engine;
using TumbleTumble.Engine.Core;
using TumbleTumble.Engine.Ui;
using TumbleTumble.Game.Core;

namespace TumbleTumble.Tools.Monkey.Rules;

/// <summary>What the rules read of a running game: the panels open under "CanvasObjects" and the buttons shown.</summary>
public static class GameView
{
    public const string PanelRoot = "CanvasObjects";

    /// <summary>The panel (a direct child of "CanvasObjects") that holds this object, or null when it is elsewhere.</summary>
    public static SceneObject? PanelOf(SceneObject obj)
    {
        for (var o = obj; o.Parent != null; o = o.Parent)
        {
            if (o.Parent.Name == PanelRoot)
            {
                return o;
            }
        }
        return null;
    }

    public static bool IsOpen(string panel) => CanvasManager.instance?.IsOpen(panel) == true;

    /// <summary>The topmost panel a player can press something on: the panel of the last live focusable button drawn.</summary>
    public static SceneObject? TopPanel(GameEngine engine)
    {
        var order = engine.Ui.DrawOrder;
        for (var i = order.Count - 1; i >= 0; i--)
        {
            if (order[i] is UiButton { Focusable: true, Interactable: true } b && b.IsLive && PanelOf(b.Owner) is { } panel)
            {
                return panel;
            }
        }
        return null;
    }

    /// <summary>The live, enabled button of that name on the given panel (anywhere when the panel is null).</summary>
    public static UiButton? ShownButton(GameEngine engine, string name, SceneObject? panel)
    {
        var order = engine.Ui.DrawOrder;
        for (var i = order.Count - 1; i >= 0; i--)
        {
            if (order[i] is UiButton { Interactable: true } b && b.IsLive && b.Owner.Name == name
                && (panel == null || PanelOf(b.Owner) == panel))
            {
                return b;
            }
        }
        return null;
    }

    public static bool AnyLiveButton(GameEngine engine)
    {
        var order = engine.Ui.DrawOrder;
        for (var i = 0; i < order.Count; i++)
        {
            if (order[i] is UiButton { Interactable: true } b && b.IsLive)
            {
                return true;
            }
        }
        return false;
    }
}
