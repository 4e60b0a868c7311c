using System.Numerics;
using TumbleTumble.Engine.Core;

namespace TumbleTumble.Engine.Ui;

/// <summary>
/// Routes input to the scene's UI buttons, so that mouse, keyboard, gamepad and scripts all go through the same
/// buttons: pointer press, release and click; held buttons by role (the game's own roles, such as its turn
/// buttons); the UI's keys through <see cref="KeyDown"/> (Esc as the topmost panel's cancel button or the pause
/// button, Up, Down and Tab moving the focus among the topmost panel's controls, Enter clicking it); buttons and
/// bars by their scene object's name for scripts and tools. It reads the scene's <see cref="UiTree"/> and keeps only the
/// input's own state: the focus, the hover looks and what the pointer holds. Each input that takes effect is told
/// to the <see cref="Recorder"/>, so a run's recording holds every input whatever sent it.
/// </summary>
public sealed class UiInput
{
    private readonly UiTree tree;
    private readonly List<UiElement> focusables = new(32);
    private UiButton? pointerButton;
    private UiScrollbar? dragBar;
    private SceneObject? focusPanel;
    private UiElement? focused;
    private bool pointerDown;

    internal UiInput(UiTree tree)
    {
        this.tree = tree;
        tree.Rebuilt += Follow;
    }

    public Vector2 PointerPosition { get; private set; } = new(float.NaN, float.NaN);

    /// <summary>The device of the latest input the hosts or a script handed over; it outlives scene loads.</summary>
    public InputDevice LastDevice { get; private set; }

    /// <summary>Grows with every move, press and release of the pointer, so a screen can tell how long it rested.</summary>
    public int PointerUses { get; private set; }

    /// <summary>
    /// How many times a player has pressed something (a key, a mouse or gamepad button, a script's press, click, set
    /// or key line), whatever it did: the hosts count them through <see cref="PlayerPressed"/>. What the game presses
    /// itself (the autopilot's turns) is not counted, so an idle screen can tell a player from its own demo.
    /// </summary>
    public long PlayerPresses { get; private set; }

    public void PlayerPressed() => PlayerPresses++;

    /// <summary>
    /// Names the device of the input just handed over where the routing cannot tell it (a gamepad's button sends the
    /// same UI keys and holds the same roles as the keyboard's keys).
    /// </summary>
    public void NoteDevice(InputDevice device) => LastDevice = device;

    /// <summary>Hears each input that took effect; null records nothing.</summary>
    public IUiInputRecorder? Recorder { get; set; }

    /// <summary>Left and Right do something to the focused control: a bar moves, a button clicks its step.</summary>
    private bool ArrowsTaken => focused is UiScrollbar || StepOf(-1) != null || StepOf(1) != null;

    /// <summary>The control that wants the next key, if any; it sets itself here when it starts listening.</summary>
    public IUiKeyCapture? KeyCapture { get; set; }

    /// <summary>True while a control listens for the next key: the hosts hand keys to <see cref="CaptureKey"/> then.</summary>
    public bool Capturing => KeyCapture?.Listening == true;

    /// <summary>Hands a key, by its name, to the control that listens for it; false when none does.</summary>
    public bool CaptureKey(string keyName)
    {
        if (!Capturing)
        {
            return false;
        }
        KeyCapture!.Take(keyName);
        Recorder?.KeyCaptured(keyName);
        return true;
    }

    /// <summary>Raised when Up, Down or Tab moved the focus to another control (not when a panel opening gives it its first).</summary>
    public event Action? FocusMoved;

    /// <summary>The element that has the keyboard focus, if any.</summary>
    public UiElement? Focused
    {
        get
        {
            tree.Current();
            return focused;
        }
    }

    /// <summary>
    /// Gives the focus to the control of this name on the topmost panel, as the keys would bring it there (a screen
    /// shown again puts it back where the player left it); false when that panel has no such control.
    /// </summary>
    public bool FocusByName(string name)
    {
        Sync();
        foreach (var element in focusables)
        {
            if (element.Owner.Name == name)
            {
                focused = element;
                UpdateLooks();
                return true;
            }
        }
        return false;
    }

    /// <summary>
    /// Once a step, before the behaviours run: the topmost panel, the focus and the hover looks follow the tree, and
    /// buttons that slid under a still pointer light up.
    /// </summary>
    internal void BeginStep() => Sync();

    private void Sync()
    {
        if (!tree.Current())
        {
            Follow();
        }
    }

    // The tree was rebuilt (or a step begins): the topmost panel, the focus, the looks and a held pointer button
    // that is no longer shown follow it.
    private void Follow()
    {
        RefreshFocus();
        UpdateLooks();
        if (pointerButton != null && !pointerButton.IsLive)
        {
            var button = pointerButton;
            pointerButton = null;
            if (button.Release() && button.Role != ButtonRole.None)
            {
                Recorder?.RoleReleased(button.Role);
            }
        }
    }

    private void UpdateLooks()
    {
        var order = tree.DrawOrder;
        var hovered = HitButton(PointerPosition);
        for (var i = 0; i < order.Count; i++)
        {
            var element = order[i];
            if (element is UiButton button)
            {
                button.Hovered = button == hovered && button.Interactable;
                button.Focused = button == focused;
            }
            else if (element is UiScrollbar bar)
            {
                bar.Focused = bar == focused;
            }
        }
    }

    // ---- pointer ----

    private void UsedPointer()
    {
        LastDevice = InputDevice.Mouse;
        PointerUses++;
    }

    public void PointerMove(Vector2 canvasPoint)
    {
        UsedPointer();
        PointerPosition = canvasPoint;
        FocusPointed();
        UpdateLooks();
        if (dragBar != null && pointerDown)
        {
            SetBarFromPointer(dragBar);
        }
    }

    /// <summary>
    /// A pointer that moves onto a button of the topmost panel gives it the focus, so the button it lights is the one
    /// Enter and the arrows act on and no other looks chosen. Only a move does: a button that slides under a still
    /// pointer, or a pointer resting where the window opened, leaves the focus where the keys put it.
    /// </summary>
    private void FocusPointed()
    {
        Sync();
        if (HitButton(PointerPosition) is not { } button || button == focused || !focusables.Contains(button))
        {
            return;
        }
        focused = button;
        Recorder?.Focused(button);
    }

    public void PointerDown()
    {
        UsedPointer();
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
            if (button.Role != ButtonRole.None)
            {
                Recorder?.RolePressed(button.Role, ArrowsTaken);
            }
        }
    }

    public void PointerUp()
    {
        UsedPointer();
        pointerDown = false;
        if (dragBar != null)
        {
            var bar = dragBar;
            bar.Dragging = false;
            dragBar = null;
            bar.Settle();
            // A drag is recorded as where it was let go: the moves before it only set the volume on the way.
            Recorder?.BarSet(bar);
        }
        var button = pointerButton;
        pointerButton = null;
        if (button == null)
        {
            return;
        }
        if (button.Release() && button.Role != ButtonRole.None)
        {
            Recorder?.RoleReleased(button.Role);
        }
        // Let go over the button it pressed, and nothing drawn over it since: a panel that opened during the hold
        // (Enter on OPTIONS with the mouse held on RESUME) covers the button, and the release clicks nothing under it.
        if (HitElement(PointerPosition) == button && button.Click())
        {
            Recorder?.Clicked(button);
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
        var order = tree.DrawOrder;
        for (var i = order.Count - 1; i >= 0; i--)
        {
            var element = order[i];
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
        var order = tree.DrawOrder;
        for (var i = order.Count - 1; i >= 0; i--)
        {
            if (order[i] is UiButton { Interactable: true } b && b.Role == role && b.IsLive)
            {
                return b;
            }
        }
        return null;
    }

    /// <summary>
    /// Holds the topmost live button with this role. <paramref name="byPlayer"/> false for the game's own presses
    /// (the autopilot's turns): the recorder hears only the player, and a replay's autopilot makes them again.
    /// </summary>
    public bool PressRole(ButtonRole role, bool byPlayer = true)
    {
        LastDevice = InputDevice.Keys;
        var arrowsTaken = ArrowsTaken;
        if (FindRole(role)?.Press() != true)
        {
            return false;
        }
        if (byPlayer)
        {
            Recorder?.RolePressed(role, arrowsTaken);
        }
        return true;
    }

    /// <summary>Clicks the topmost live button with this role (the window's focus loss clicks the pause button).</summary>
    public bool ClickRole(ButtonRole role) => Clicked(FindRole(role));

    private bool Clicked(UiButton? button)
    {
        if (button == null || !button.Click())
        {
            return false;
        }
        Recorder?.Clicked(button);
        return true;
    }

    /// <summary>Lets go of every held button with this role; <paramref name="byPlayer"/> as for <see cref="PressRole"/>.</summary>
    public bool ReleaseRole(ButtonRole role, bool byPlayer = true)
    {
        var released = false;
        // By index: a release handler may change the tree, and the order is rebuilt in place on the next read.
        var order = tree.DrawOrder;
        for (var i = 0; i < order.Count; i++)
        {
            if (order[i] is UiButton b && b.Role == role && b.Held)
            {
                released |= b.Release();
            }
        }
        if (released && byPlayer)
        {
            Recorder?.RoleReleased(role);
        }
        return released;
    }

    /// <summary>
    /// Clicks the shown button whose scene object has this name, as a player would: the one on the topmost open
    /// panel first, else the topmost one drawn that no other panel covers. A disabled button takes the click and does nothing.
    /// </summary>
    public bool ClickByName(string name) => Clicked(FindByName<UiButton>(name, null));

    /// <summary>
    /// Sets a shown scroll bar as a player's drag would: it takes the focus, moves (the change event fires if the
    /// value changes) and is let go. The name is the bar's scene object or the row holding it as its child "Scrollbar".
    /// </summary>
    public bool SetByName(string name, float value)
    {
        var bar = FindByName<UiScrollbar>(name, BarChildName);
        if (bar == null)
        {
            return false;
        }
        focused = bar;
        Follow();
        bar.Dragging = true;
        bar.Value = value;
        bar.Dragging = false;
        bar.Settle();
        Recorder?.BarSet(bar);
        return true;
    }

    private const string BarChildName = "Scrollbar";

    // The topmost open panel first (the keys reach all of it), then the whole drawing order from the top, as the
    // pointer hits: what another panel covers is out of reach.
    private T? FindByName<T>(string name, string? childName) where T : UiElement
    {
        Sync();
        var order = tree.DrawOrder;
        T? found = null;
        for (var i = order.Count - 1; i >= 0; i--)
        {
            if (order[i] is T element && Named(element.Owner, name, childName))
            {
                if (focusPanel == null || IsInside(element.Owner, focusPanel))
                {
                    return element;
                }
                if (found == null && !Covered(order, i))
                {
                    found = element;
                }
            }
        }
        return found;
    }

    /// <summary>
    /// Whether another panel drawn above the element covers its centre (a panel's veil over the one under it): a
    /// player cannot reach it, so neither does a name. What its own panel draws over it (its label, its frame) does not count.
    /// </summary>
    private static bool Covered(IReadOnlyList<UiElement> order, int index)
    {
        var element = order[index];
        var centre = element.Center;
        var panel = PanelOf(element.Owner);
        for (var i = index + 1; i < order.Count; i++)
        {
            var above = order[i];
            if (above.BlocksPointer && above.IsLive && above.Contains(centre) && PanelOf(above.Owner) != panel)
            {
                return true;
            }
        }
        return false;
    }

    private static bool Named(SceneObject obj, string name, string? childName) =>
        obj.Name == name || (childName != null && obj.Name == childName && obj.Parent?.Name == name);

    /// <summary>A key went down (or repeats while held): the one routing of the UI's keys for every host and script.</summary>
    public bool KeyDown(UiKey key)
    {
        LastDevice = InputDevice.Keys;
        var done = key switch
        {
            UiKey.Enter => SubmitFocused(),
            UiKey.Escape => CancelTopmost(),
            UiKey.Up or UiKey.BackTab => MoveFocus(-1),
            UiKey.Down or UiKey.Tab => MoveFocus(1),
            UiKey.Left => AdjustBar(-1),
            UiKey.Right => AdjustBar(1),
            _ => false,
        };
        if (done)
        {
            Recorder?.KeyDown(key);
        }
        return done;
    }

    /// <summary>Esc: the topmost panel's cancel button, or else the pause button.</summary>
    public bool Cancel() => KeyDown(UiKey.Escape);

    /// <summary>
    /// A gamepad's B: backs out of the topmost panel as Esc does (its cancel button), but never pauses, so a thumb
    /// that slips onto it in play does not stop the game.
    /// </summary>
    public bool Back()
    {
        if (Capturing)
        {
            // Handed over as the Esc key, which a listening control takes as "stop": what runs now is what the
            // recording writes, so a replay does the same.
            return CaptureKey(EscapeKeyName);
        }
        Sync();
        return focusPanel != null && FindInPanel(focusPanel, ButtonRole.Cancel) != null && KeyDown(UiKey.Escape);
    }

    /// <summary>The name of the Esc key as the hosts hand it to a listening control.</summary>
    public const string EscapeKeyName = "Esc";

    /// <summary>Enter: clicks the focused button.</summary>
    public bool Submit() => KeyDown(UiKey.Enter);

    /// <summary>Up (−1) or Down (+1): moves the focus among the topmost panel's buttons and bars.</summary>
    public bool Navigate(int delta) => KeyDown(delta < 0 ? UiKey.Up : UiKey.Down);

    /// <summary>Left (−1) or Right (+1) on a focused bar moves it by a tenth; on a focused button it clicks that side's step.</summary>
    public bool Adjust(int delta) => KeyDown(delta < 0 ? UiKey.Left : UiKey.Right);

    /// <summary>
    /// Moves a focused bar a tenth as Left or Right does, heard by the recorder as the value set: for an arrow key the
    /// player bound to another turn (or none), whose script word would also hold the turn it names.
    /// </summary>
    public bool NudgeBar(int delta)
    {
        LastDevice = InputDevice.Keys;
        if (StepOf(delta) is { } step)
        {
            // Heard as the click it makes, since the key's own script word would also hold a turn.
            return Clicked(step);
        }
        if (!AdjustBar(delta))
        {
            return false;
        }
        Recorder?.BarSet((UiScrollbar)focused!);
        return true;
    }

    private bool CancelTopmost()
    {
        Sync();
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

    private bool SubmitFocused()
    {
        Sync();
        return focused is UiButton button && button.Click();
    }

    private bool MoveFocus(int delta)
    {
        Sync();
        if (focusables.Count == 0)
        {
            return false;
        }
        var index = focused == null ? -1 : focusables.IndexOf(focused);
        index = index < 0 ? 0 : (index + delta + focusables.Count) % focusables.Count;
        var moved = focused != focusables[index];
        focused = focusables[index];
        Follow();
        if (moved)
        {
            FocusMoved?.Invoke();
        }
        return true;
    }

    /// <summary>The button that Left (−1) or Right (+1) clicks while the focused button has the focus, if it names one.</summary>
    private UiButton? StepOf(int delta) =>
        focused is UiButton { IsLive: true } button ? (delta < 0 ? button.LeftStep : button.RightStep) : null;

    /// <summary>Left or Right: moves a focused bar, or clicks the step the focused button names.</summary>
    private bool AdjustBar(int delta)
    {
        if (StepOf(delta) is { } step)
        {
            return step.Click();
        }
        if (focused is UiScrollbar bar && bar.IsLive)
        {
            // To the next tenth in that direction: a bar the mouse left at 0.75 goes to 0.7 or 0.8, never skips one.
            var tenths = bar.Value * 10f;
            var next = delta > 0 ? MathF.Floor(tenths + 0.001f) + 1f : MathF.Ceiling(tenths - 0.001f) - 1f;
            bar.Value = Math.Clamp(next, 0f, 10f) / 10f;
            bar.Settle();
            return true;
        }
        return false;
    }

    private UiButton? FindInPanel(SceneObject panel, ButtonRole role)
    {
        var order = tree.DrawOrder;
        for (var i = 0; i < order.Count; i++)
        {
            if (order[i] is UiButton { Interactable: true } b && b.Role == role && IsInside(b.Owner, panel))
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
        var order = tree.DrawOrder;
        SceneObject? top = null;
        for (var i = order.Count - 1; i >= 0 && top == null; i--)
        {
            if (order[i] is UiButton { Focusable: true, Interactable: true } b)
            {
                top = PanelOf(b.Owner);
            }
        }
        focusables.Clear();
        if (top != null)
        {
            for (var i = 0; i < order.Count; i++)
            {
                var element = order[i];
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
