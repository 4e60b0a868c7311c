using TumbleTumble.Engine.Diagnostics;

namespace TumbleTumble.Desktop.Hosting;

/// <summary>
/// A window run that cannot start says why where its player looks: one line on the console, the same line in the
/// log when the run has one, and, on Windows, a message box when nothing reads the console (the players' build has
/// none). Only the window's own failures to start come here: a refused command line or --help is for whoever typed
/// it at a console, and a headless run never blocks on a box.
/// </summary>
public static class StartFailure
{
    /// <summary>
    /// Set by the program's entry alone, so that a run made inside another process (the tests' runs) never shows a box;
    /// even then a box needs Windows with no console and nothing reading the error output.
    /// </summary>
    public static bool MayShowBox { get; set; }

    public static void Report(string reason, TextWriter errors, EngineLog? log)
    {
        ArgumentNullException.ThrowIfNull(errors);
        errors.WriteLine($"TumbleTumble: {reason}");
        log?.Write(reason);
        if (MayShowBox && OperatingSystem.IsWindows() && UnreadConsole.IsUnread())
        {
            UnreadConsole.ShowBox($"TumbleTumble: {reason}");
        }
    }
}
