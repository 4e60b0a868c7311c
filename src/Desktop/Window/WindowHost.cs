using Raylib_cs;
using TumbleTumble.Desktop.Hosting;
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

    // A window opened ahead of its run (see Open), or an early attempt that found none, waiting for Run.
    private static bool open;
    private static bool refused;
    private static string? refusal;

    /// <summary>
    /// Opens the window ahead of <see cref="Run"/>, so that the window library's start (a good part of a second under a
    /// software renderer) goes on while the game is made on other cores; false when no window can be opened, which
    /// the run then reports. <see cref="CloseUnopened"/> closes it if the run never comes.
    /// </summary>
    public static bool Open(int width = 1280, int height = 720)
    {
        StartTimes.Begin(StartTimes.Part.Window);
        using (var probe = DisplayProbe.Connect())
        {
            if (probe.Refusal is { } why)
            {
                refusal = why;
                refused = true;
                return false;
            }
            Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
            // No MSAA: the art is anti-aliased in its pixels, and multisampling triples the cost of a software renderer.
            Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint);
            Raylib.InitWindow(Math.Max(MinimumWidth, width), Math.Max(MinimumHeight, height), Title);
        }
        open = Raylib.IsWindowReady();
        refused = !open;
        StartTimes.End(StartTimes.Part.Window);
        return open;
    }

    /// <summary>Closes a window that <see cref="Open"/> opened for a run that did not come (a refused command line).</summary>
    public static void CloseUnopened()
    {
        if (open)
        {
            Raylib.CloseWindow();
        }
        open = false;
        refused = false;
        refusal = null;
    }

    /// <summary>Runs until the window closes, the game quits, or the options end the run; 0 on a normal end, 1 when no window could be opened or the screenshot asked for could not be written.</summary>
    public static int Run(GameEngine engine, WindowOptions options)
    {
        ArgumentNullException.ThrowIfNull(engine);
        ArgumentNullException.ThrowIfNull(options);
        var ready = open || (!refused && Open(options.Width, options.Height));
        var why = refusal;
        open = false;
        refused = false;
        refusal = null;
        if (!ready)
        {
            return NoWindow(engine, why, options.Errors);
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

    private static int NoWindow(GameEngine engine, string? why, TextWriter errors)
    {
        StartFailure.Report($"the window could not be opened: {why ?? "the window library could not start"}; --headless runs without one.", errors, engine.Log);
        engine.Shutdown();
        return 1;
    }
}
