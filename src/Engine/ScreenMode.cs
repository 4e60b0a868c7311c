namespace TumbleTumble.Engine;

/// <summary>
/// How the player wants the game shown, as an engine service: the game's options set it, and the window host
/// applies it (a host without a window has nothing to apply).
/// </summary>
public sealed class ScreenMode
{
    /// <summary>The window covers the whole monitor (borderless) instead of standing as a window.</summary>
    public bool FullScreen { get; set; }
}
