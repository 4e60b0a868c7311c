using TumbleTumble.Engine.Core;

namespace TumbleTumble.Engine.Ui;

/// <summary>
/// The scene's UI: its live canvases by sort order and every live element under them in drawing order (back to
/// front: canvas by canvas, then depth first in child order). The engine tells the tree whenever something that
/// shapes it changes (an object's activity, parent or destruction, an element added or switched, a canvas's sort
/// order, a button's interactable or focusable flag); the order is rebuilt on the next read after such a change,
/// so whoever reads it sees the tree as it is and nobody has to refresh it.
/// </summary>
public sealed class UiTree
{
    private readonly List<UiCanvas> canvases = [];
    private readonly List<UiCanvas> sortedCanvases = new(8);
    private readonly List<UiElement> drawOrder = new(256);
    private bool stale = true;

    internal UiTree()
    {
    }

    /// <summary>Every canvas of the scene, live or not, in the order they were added.</summary>
    public IReadOnlyList<UiCanvas> Canvases => canvases;

    /// <summary>Live canvases from back to front.</summary>
    public IReadOnlyList<UiCanvas> SortedCanvases
    {
        get
        {
            Current();
            return sortedCanvases;
        }
    }

    /// <summary>Every live UI element in drawing order, back to front.</summary>
    public IReadOnlyList<UiElement> DrawOrder
    {
        get
        {
            Current();
            return drawOrder;
        }
    }

    /// <summary>Raised after each rebuild, so that what depends on the tree (focus, hover) follows it.</summary>
    internal event Action? Rebuilt;

    internal void Changed() => stale = true;

    internal void Add(UiCanvas canvas)
    {
        canvases.Add(canvas);
        stale = true;
    }

    internal void Remove(UiCanvas canvas)
    {
        canvases.Remove(canvas);
        stale = true;
    }

    /// <summary>Rebuilds the order if the tree changed since the last read; true when it did.</summary>
    internal bool Current()
    {
        if (!stale)
        {
            return false;
        }
        stale = false;
        sortedCanvases.Clear();
        for (var c = 0; c < canvases.Count; c++)
        {
            var canvas = canvases[c];
            if (canvas.IsLive)
            {
                var i = sortedCanvases.Count;
                sortedCanvases.Add(canvas);
                while (i > 0 && sortedCanvases[i - 1].SortOrder > canvas.SortOrder)
                {
                    sortedCanvases[i] = sortedCanvases[i - 1];
                    i--;
                }
                sortedCanvases[i] = canvas;
            }
        }
        drawOrder.Clear();
        for (var c = 0; c < sortedCanvases.Count; c++)
        {
            Collect(sortedCanvases[c].Owner);
        }
        Rebuilt?.Invoke();
        return true;
    }

    private void Collect(SceneObject obj)
    {
        if (!obj.ActiveInHierarchy || obj.IsDestroyed)
        {
            return;
        }
        var components = obj.ComponentList;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is UiElement element && element.Enabled)
            {
                drawOrder.Add(element);
            }
        }
        var children = obj.ChildList;
        for (var i = 0; i < children.Count; i++)
        {
            Collect(children[i]);
        }
    }
}
