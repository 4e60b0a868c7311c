namespace TumbleTumble.Engine.Ui;

/// <summary>
/// Hears what the input routing did to the UI, once for each input that took effect, whatever sent it (keys, mouse,
/// gamepad, scripts): so a run can be written down as a script that replays it, by what each input did and not by
/// where the pointer was.
/// </summary>
public interface IUiInputRecorder
{
    /// <summary>The pointer moved onto a button of the topmost panel and gave it the focus.</summary>
    void Focused(UiButton button);

    /// <summary>A UI key that did something (moved the focus or a bar, clicked a button).</summary>
    void KeyDown(UiKey key);

    /// <summary>A key handed by its name to a control that listened for it (a key binding being chosen).</summary>
    void KeyCaptured(string keyName);

    /// <summary>
    /// A role's button went down; <paramref name="arrowsTaken"/> when the focused control would take Left and Right
    /// (a scroll bar moves, a button clicks its step).
    /// </summary>
    void RolePressed(ButtonRole role, bool arrowsTaken);

    void RoleReleased(ButtonRole role);

    /// <summary>A button was clicked other than by a UI key: the pointer, a script's name, the window's focus loss.</summary>
    void Clicked(UiButton button);

    /// <summary>A scroll bar was moved and let go; its value is the one it ended at.</summary>
    void BarSet(UiScrollbar bar);
}
