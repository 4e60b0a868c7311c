using TumbleTumble.Engine.Drawing;

namespace TumbleTumble.Engine.Ui;

/// <summary>What a button means to the keyboard and gamepad mapping.</summary>
public enum ButtonRole
{
    None,
    TurnLeft,
    TurnRight,

    /// <summary>Esc presses it in play.</summary>
    Pause,

    /// <summary>Esc presses it while its panel is the topmost (resume, close, back).</summary>
    Cancel,
}

/// <summary>
/// A button: click (press and release on it), press and release events; <see cref="Interactable"/> is its enabled flag.
/// The looks (hovered, held, focused) are set by the input routing and read by the host.
/// </summary>
public sealed class UiButton : UiElement
{
    public UiButton() => BlocksPointer = true;

    public bool Interactable { get; set; } = true;

    public ButtonRole Role { get; set; }

    /// <summary>Takes part in Up/Down focus moves (turn buttons do not).</summary>
    public bool Focusable { get; set; } = true;

    public string? SpriteName { get; set; } = "button";

    public Color Color { get; set; } = Color.White;

    public bool Hovered { get; internal set; }

    public bool Held { get; internal set; }

    public bool Focused { get; internal set; }

    /// <summary>Seconds since the look last changed, for eased highlights.</summary>
    public float LookTime { get; internal set; }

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
        Clicked?.Invoke();
        return true;
    }

    public bool Press()
    {
        if (!Interactable || !IsLive || Held)
        {
            return false;
        }
        Held = true;
        Pressed?.Invoke();
        return true;
    }

    public bool Release()
    {
        if (!Held)
        {
            return false;
        }
        Held = false;
        Released?.Invoke();
        return true;
    }
}
