using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using TumbleTumble.Engine;

namespace TumbleTumble.Desktop.Window;

/// <summary>
/// The X server going away (its session ending, a remote display dropped) is a polite end too: Xlib calls its I/O
/// error handler and ends the process, which would skip the quit save. The handler set here runs on the game's own
/// thread, inside a window call made between two steps, so it ends the run as a quit does (destroy steps and their
/// save, the trace flushed and closed) and exits with 0 itself, since Xlib allows no return from it.
/// </summary>
internal static unsafe partial class XConnectionLoss
{
    private static GameEngine? watched;

    public static void Watch(GameEngine engine)
    {
        if (!OperatingSystem.IsLinux())
        {
            return;
        }
        watched = engine;
        try
        {
            SetIoErrorHandler(&OnConnectionLost);
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
        {
            // Not on X (Wayland without Xwayland): there is no X connection to lose.
            watched = null;
        }
    }

    public static void Stop() => watched = null;

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static int OnConnectionLost(nint display)
    {
        var engine = watched;
        if (engine != null)
        {
            engine.Log.Write("X connection lost: the run ends as a quit.");
            engine.Shutdown();
            engine.Trace.Dispose();
            engine.Dispose();
        }
        Environment.Exit(0);
        return 0;
    }

    [LibraryImport("libX11.so.6", EntryPoint = "XSetIOErrorHandler")]
    private static partial nint SetIoErrorHandler(delegate* unmanaged[Cdecl]<nint, int> handler);
}
