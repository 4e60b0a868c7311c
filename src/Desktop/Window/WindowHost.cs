using Raylib_cs;
using TumbleTumble.Engine;

namespace TumbleTumble.Desktop.Window;

/// <summary>
/// Runs the game in a desktop window: fixed steps of game time under real frame time, the world and the UI drawn
/// into a 1920×1080 canvas that is letterboxed into the window, input fed to the UI routing, and the engine's mix
/// played through the sound device when there is one.
/// </summary>
public static class WindowHost
{
    public const string Title = "TumbleTumble";
    public const int MinimumWidth = 640;
    public const int MinimumHeight = 360;

    /// <summary>Runs until the window closes, the game quits, or the options end the run; 0 on a normal end, 1 when no window could be opened or the screenshot asked for could not be written.</summary>
    public static int Run(GameEngine engine, WindowOptions options)
    {
        ArgumentNullException.ThrowIfNull(engine);
        ArgumentNullException.ThrowIfNull(options);
        using (var probe = DisplayProbe.Connect())
        {
            if (probe == null)
            {
                return NoWindow(engine);
            }
            Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
            // No MSAA: the art is anti-aliased in its pixels, and multisampling triples the cost of a software renderer.
            Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint);
            Raylib.InitWindow(Math.Max(MinimumWidth, options.Width), Math.Max(MinimumHeight, options.Height), Title);
        }
        if (!Raylib.IsWindowReady())
        {
            return NoWindow(engine);
        }
        var screenshotFailed = false;
        XConnectionLoss.Watch(engine);
        try
        {
            using var session = new WindowSession(engine, options);
            session.Run();
            screenshotFailed = session.ScreenshotFailed;
        }
        finally
        {
            Raylib.CloseWindow();
            XConnectionLoss.Stop();
        }
        return screenshotFailed ? 1 : 0;
    }

    private static int NoWindow(GameEngine engine)
    {
        Console.Error.WriteLine("TumbleTumble: the window could not be opened (is there a display?); --headless runs without one.");
        engine.Shutdown();
        return 1;
    }
}
