using System.Numerics;
using TumbleTumble.Engine.Core;

namespace TumbleTumble.Engine.Ui;

/// <summary>
/// Routes input to the scene's UI buttons, so that mouse, keyboard, gamepad and scripts all go through the same
/// buttons: pointer press, release and click; the turn buttons by role; Esc as the topmost panel's cancel button or
/// the pause button; Up and Down moving the focus among the buttons of the topmost panel; Enter clicking it.
/// </summary>
public sealed class UiInput
{
    private readonly GameEngine engine;
    private readonly List<UiCanvas> sortedCanvases = new(8);
    private readonly List<UiElement> drawOrder = new(256);
    private readonly List<UiElement> focusables = new(32);
    private UiButton? pointerButton;
    private UiScrollbar? dragBar;
    private SceneObject? focusPanel;
    private UiElement? focused;
    private bool pointerDown;

    internal UiInput(GameEngine engine) => this.engine = engine;

    public Vector2 PointerPosition { get; private set; } = new(float.NaN, float.NaN);

    /// <summary>The element that has the keyboard focus, if any.</summary>
    public UiElement? Focused => focused;

    /// <summary>Every live UI element in drawing order (back to front), as of the last refresh.</summary>
    public IReadOnlyList<UiElement> DrawOrder => drawOrder;

    /// <summary>Live canvases from back to front, as of the last refresh.</summary>
    public IReadOnlyList<UiCanvas> SortedCanvases => sortedCanvases;

    /// <summary>Recomputes the drawing order, the topmost panel, the focus and the hover looks.</summary>
    public void Refresh(float unscaledDelta = 0f)
    {
        sortedCanvases.Clear();
        var canvases = engine.Canvases;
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
        foreach (var canvas in sortedCanvases)
        {
            Collect(canvas.Owner);
        }
        RefreshFocus();
        var hovered = HitButton(PointerPosition);
        foreach (var element in drawOrder)
        {
            if (element is UiButton button)
            {
                var hover = button == hovered && button.Interactable;
                if (hover != button.Hovered)
                {
                    button.Hovered = hover;
                    button.LookTime = 0;
                }
                button.Focused = button == focused;
                button.LookTime += unscaledDelta;
            }
            else if (element is UiScrollbar bar)
            {
                bar.Focused = bar == focused;
            }
        }
        if (pointerButton != null && !pointerButton.IsLive)
        {
            pointerButton.Release();
            pointerButton = null;
        }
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

    // ---- pointer ----

    public void PointerMove(Vector2 canvasPoint)
    {
        PointerPosition = canvasPoint;
        if (dragBar != null && pointerDown)
        {
            SetBarFromPointer(dragBar);
        }
    }

    public void PointerDown()
    {
        pointerDown = true;
        var hit = HitElement(PointerPosition);
        if (hit is UiScrollbar bar)
        {
            dragBar = bar;
            bar.Dragging = true;
            focused = bar;
            SetBarFromPointer(bar);
            return;
        }
        if (hit is UiButton button && button.Interactable && button.Press())
        {
            pointerButton = button;
        }
    }

    public void PointerUp()
    {
        pointerDown = false;
        if (dragBar != null)
        {
            var bar = dragBar;
            bar.Dragging = false;
            dragBar = null;
            bar.Settle();
        }
        var button = pointerButton;
        pointerButton = null;
        if (button == null)
        {
            return;
        }
        button.Release();
        if (button.Contains(PointerPosition))
        {
            button.Click();
        }
    }

    private void SetBarFromPointer(UiScrollbar bar)
    {
        var width = bar.ScaledSize.X;
        if (width <= 0)
        {
            return;
        }
        bar.Value = (PointerPosition.X - (bar.Center.X - (width / 2))) / width;
    }

    private UiElement? HitElement(Vector2 point)
    {
        if (float.IsNaN(point.X))
        {
            return null;
        }
        for (var i = drawOrder.Count - 1; i >= 0; i--)
        {
            var element = drawOrder[i];
            if (element.BlocksPointer && element.IsLive && element.Contains(point))
            {
                return element;
            }
        }
        return null;
    }

    private UiButton? HitButton(Vector2 point) => HitElement(point) as UiButton;

    // ---- roles and names (keyboard, gamepad, scripts) ----

    /// <summary>The topmost live button with this role.</summary>
    public UiButton? FindRole(ButtonRole role)
    {
        for (var i = drawOrder.Count - 1; i >= 0; i--)
        {
            if (drawOrder[i] is UiButton { Interactable: true } b && b.Role == role && b.IsLive)
            {
                return b;
            }
        }
        return null;
    }

    public bool PressRole(ButtonRole role) => FindRole(role)?.Press() ?? false;

    public bool ReleaseRole(ButtonRole role)
    {
        var released = false;
        foreach (var element in drawOrder)
        {
            if (element is UiButton b && b.Role == role && b.Held)
            {
                released |= b.Release();
            }
        }
        return released;
    }

    /// <summary>Clicks the active button whose scene object has this name.</summary>
    public bool ClickByName(string name)
    {
        var obj = engine.Find(name);
        var button = obj?.GetComponent<UiButton>();
        return button != null && button.Click();
    }

    /// <summary>Esc: the topmost panel's cancel button, or else the pause button.</summary>
    public bool Cancel()
    {
        Refresh();
        if (focusPanel != null)
        {
            var cancel = FindInPanel(focusPanel, ButtonRole.Cancel);
            if (cancel != null)
            {
                return cancel.Click();
            }
        }
        var pause = FindRole(ButtonRole.Pause);
        return pause != null && pause.Click();
    }

    /// <summary>Enter: clicks the focused button.</summary>
    public bool Submit()
    {
        Refresh();
        return focused is UiButton button && button.Click();
    }

    /// <summary>Up (−1) or Down (+1): moves the focus among the topmost panel's buttons and bars.</summary>
    public void Navigate(int delta)
    {
        Refresh();
        if (focusables.Count == 0)
        {
            return;
        }
        var index = focused == null ? -1 : focusables.IndexOf(focused);
        index = index < 0 ? 0 : (index + delta + focusables.Count) % focusables.Count;
        focused = focusables[index];
        Refresh();
    }

    /// <summary>Left (−1) or Right (+1) on a focused bar moves it by a tenth.</summary>
    public bool Adjust(int delta)
    {
        if (focused is UiScrollbar bar && bar.IsLive)
        {
            bar.Value = MathF.Round((bar.Value + (delta * 0.1f)) * 10f) / 10f;
            bar.Settle();
            return true;
        }
        return false;
    }

    private UiButton? FindInPanel(SceneObject panel, ButtonRole role)
    {
        foreach (var element in drawOrder)
        {
            if (element is UiButton { Interactable: true } b && b.Role == role && IsInside(b.Owner, panel))
            {
                return b;
            }
        }
        return null;
    }

    private static bool IsInside(SceneObject obj, SceneObject panel)
    {
        for (var o = obj; o != null; o = o.Parent)
        {
            if (o == panel)
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>
    /// The topmost panel is the last live direct child of a canvas (in drawing order) that holds a focusable button;
    /// when it changes, its first button takes the focus.
    /// </summary>
    private void RefreshFocus()
    {
        SceneObject? top = null;
        for (var i = drawOrder.Count - 1; i >= 0 && top == null; i--)
        {
            if (drawOrder[i] is UiButton { Focusable: true, Interactable: true } b)
            {
                top = PanelOf(b.Owner);
            }
        }
        focusables.Clear();
        if (top != null)
        {
            foreach (var element in drawOrder)
            {
                if (IsInside(element.Owner, top)
                    && ((element is UiButton { Focusable: true, Interactable: true }) || element is UiScrollbar))
                {
                    focusables.Add(element);
                }
            }
        }
        if (top != focusPanel)
        {
            focusPanel = top;
            focused = focusables.Count > 0 ? focusables[0] : null;
        }
        else if (focused != null && !focusables.Contains(focused))
        {
            focused = focusables.Count > 0 ? focusables[0] : null;
        }
    }

    private static SceneObject PanelOf(SceneObject obj)
    {
        var o = obj;
        while (o.Parent != null && o.Parent.GetComponent<UiCanvas>() == null)
        {
            o = o.Parent;
        }
        return o;
    }
}
