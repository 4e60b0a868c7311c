using TumbleTumble.Engine.Drawing;

namespace TumbleTumble.Engine.Ui;

/// <summary>
/// What a button means to the keyboard, gamepad and script mapping. The engine knows only the roles it maps itself
/// (Esc to <see cref="Pause"/> or <see cref="Cancel"/>); a game declares its own roles as values of its own, and
/// its hosts press and release them by role.
/// </summary>
public readonly record struct ButtonRole(string Name)
{
    /// <summary>No role: reached by the pointer or by name only.</summary>
    public static readonly ButtonRole None;

    /// <summary>Esc presses it in play.</summary>
    public static readonly ButtonRole Pause = new("pause");

    /// <summary>Esc presses it while its panel is the topmost (resume, close, back).</summary>
    public static readonly ButtonRole Cancel = new("cancel");
}

/// <summary>
/// A button: click (press and release on it), press and release events; <see cref="Interactable"/> is its enabled flag.
/// The looks (hovered, held, focused) are set by the input routing as the UI tree changes, each step and as the
/// pointer moves, and read by the host.
/// </summary>
public sealed class UiButton : UiElement
{
    private bool interactable = true;
    private bool focusable = true;

    public UiButton() => BlocksPointer = true;

    public bool Interactable
    {
        get => interactable;
        set
        {
            if (interactable != value)
            {
                interactable = value;
                TreeChanged();
            }
        }
    }

    public ButtonRole Role { get; set; }

    /// <summary>Takes part in Up/Down focus moves (turn buttons do not).</summary>
    public bool Focusable
    {
        get => focusable;
        set
        {
            if (focusable != value)
            {
                focusable = value;
                TreeChanged();
            }
        }
    }

    public string? SpriteName { get; set; } = "button";

    public Color Color { get; set; } = Color.White;

    /// <summary>
    /// The buttons Left and Right click while this one has the keyboard focus: the arrows beside a value that this
    /// button stands by, so the value steps without the focus leaving it.
    /// </summary>
    public UiButton? LeftStep { get; set; }

    public UiButton? RightStep { get; set; }

    public bool Hovered { get; internal set; }

    public bool Held { get; internal set; }

    public bool Focused { get; internal set; }

    public event Action? Clicked;

    public event Action? Pressed;

    public event Action? Released;

    public int ClickCount { get; private set; }

    /// <summary>Fires the click when the button is enabled and shown.</summary>
    public bool Click()
    {
        if (!Interactable || !IsLive)
        {
            return false;
        }
        ClickCount++;
        Raise(Clicked, "click");
        return true;
    }

    public bool Press()
    {
        if (!Interactable || !IsLive || Held)
        {
            return false;
        }
        Held = true;
        Raise(Pressed, "press");
        return true;
    }

    public bool Release()
    {
        if (!Held)
        {
            return false;
        }
        Held = false;
        Raise(Released, "release");
        return true;
    }

    // The hosts and scripts press buttons between steps, outside the engine's guarded steps: a handler that throws is
    // caught and reported like a behaviour's step, and the game goes on.
    private void Raise(Action? handlers, string what)
    {
        if (handlers == null)
        {
            return;
        }
        try
        {
            handlers();
        }
        catch (Exception ex)
        {
            Engine.Crashes.Caught($"{Owner.Name} button {what}", ex);
        }
    }
}
