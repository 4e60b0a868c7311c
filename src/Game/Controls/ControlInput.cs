using TumbleTumble.Engine.Ui;

namespace TumbleTumble.Game.Controls;

/// <summary>
/// What every host does with a key or gamepad button that went down, once it knows the name: the window and the
/// input scripts both come here, so a scripted button does what the window's does.
/// </summary>
public static class ControlInput
{
    /// <summary>
    /// The part of a meaning that is the UI's (its turn the host holds apart): a control clicked as by the pointer, so
    /// the recording holds it by its name, a bar nudged, a UI key, or the gamepad's back.
    /// </summary>
    public static bool SendUi(UiInput input, KeyMeaning meaning)
    {
        if (meaning.Back)
        {
            return input.Back();
        }
        if (meaning.Clicks != ButtonRole.None)
        {
            return input.ClickRole(meaning.Clicks);
        }
        if (meaning.BarNudge != 0)
        {
            return input.NudgeBar(meaning.BarNudge);
        }
        return meaning.Ui is { } key && input.KeyDown(key);
    }

    /// <summary>
    /// A gamepad button went down: a player's press, handed by its name to a slot that listens, else its meaning's UI
    /// part sent; true when the UI took it. <paramref name="meaning"/> is the button's, whose turn the host holds (none
    /// when a slot took the button). The host names the gamepad (<see cref="UiInput.NoteDevice"/>) once it has held
    /// the turns, whose presses name the keys.
    /// </summary>
    public static bool PadPressed(UiInput input, KeyBindings bindings, string button, out KeyMeaning meaning)
    {
        input.PlayerPressed();
        if (input.CaptureKey(button))
        {
            meaning = KeyMeaning.Nothing;
            return true;
        }
        meaning = bindings.PadMeaningOf(button);
        return SendUi(input, meaning);
    }
}
