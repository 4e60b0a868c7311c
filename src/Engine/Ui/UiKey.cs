namespace TumbleTumble.Engine.Ui;

/// <summary>
/// The keys the UI knows, whatever sends them: the window maps its keyboard to these, scripts name them, and
/// <see cref="UiInput.KeyDown"/> routes each one, so the two cannot come to mean different things.
/// </summary>
public enum UiKey
{
    /// <summary>Clicks the focused button.</summary>
    Enter,

    /// <summary>The topmost panel's cancel button, or else the pause button.</summary>
    Escape,

    /// <summary>Focus to the previous button or bar of the topmost panel.</summary>
    Up,

    /// <summary>Focus to the next button or bar of the topmost panel.</summary>
    Down,

    /// <summary>As Down.</summary>
    Tab,

    /// <summary>Shift+Tab: as Up.</summary>
    BackTab,

    /// <summary>Moves a focused scroll bar down a tenth (turning is the game's own role, pressed beside it).</summary>
    Left,

    /// <summary>Moves a focused scroll bar up a tenth.</summary>
    Right,
}
