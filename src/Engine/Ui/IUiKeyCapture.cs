namespace TumbleTumble.Engine.Ui;

/// <summary>
/// A control waiting for the next key, as a key binding's slot does: while it listens, the hosts hand it the next
/// key's name (see <see cref="UiInput.CaptureKey"/>) instead of routing the key, so a window, a script and a test all
/// reach it the same way. The names are the game's; the engine passes them through.
/// </summary>
public interface IUiKeyCapture
{
    /// <summary>True while the next key is wanted.</summary>
    bool Listening { get; }

    /// <summary>
    /// The key that went down, by its name; <see cref="UiInput.EscapeKeyName"/> (also a gamepad's B) asks it to stop
    /// listening.
    /// </summary>
    void Take(string keyName);
}
