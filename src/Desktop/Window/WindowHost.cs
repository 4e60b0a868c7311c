using TumbleTumble.Engine;

namespace TumbleTumble.Desktop.Window;

/// <summary>The Raylib window host (being written; this placeholder runs nothing).</summary>
public static class WindowHost
{
    public static int Run(GameEngine engine, WindowOptions options)
    {
        ArgumentNullException.ThrowIfNull(options);
        engine.Shutdown();
        return 0;
    }
}
