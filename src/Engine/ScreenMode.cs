namespace TumbleTumble.Engine;

/// <summary>
/// How the game is shown, as an engine service: the game's options set it, and the window host applies it (a host
/// without a window has nothing to apply). The player's choice in the options is what the next start remembers;
/// F11 and --fullscreen change the window for this run only.
/// </summary>
public sealed class ScreenMode
{
    /// <summary>The player's remembered choice (the options' switch): the window covers the whole monitor, borderless.</summary>
    public bool FullScreen { get; set; }

    /// <summary>A change for this run only (F11, --fullscreen); null while the window follows the choice.</summary>
    public bool? ThisRun { get; set; }

    /// <summary>Whether the window covers the monitor now.</summary>
    public bool Shown => ThisRun ?? FullScreen;

    /// <summary>The options' switch: the shown mode flipped, and remembered from now on.</summary>
    public void Choose(bool fullScreen)
    {
        FullScreen = fullScreen;
        ThisRun = null;
    }

    /// <summary>F11: the shown mode flipped for this run; the remembered choice stays.</summary>
    public void ToggleForThisRun() => ThisRun = !Shown;
}
