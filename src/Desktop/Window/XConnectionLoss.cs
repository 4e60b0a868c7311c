using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using TumbleTumble.Engine;

namespace TumbleTumble.Desktop.Window;

/// <summary>
/// The X server going away (its session ending, a remote display dropped) and an X error (the window destroyed by
/// another program, whose next draw or size read fails) are polite ends too: Xlib's own handlers end the process,
/// which would skip the quit save. The handlers set here run on the game's own thread, inside a window call made
/// between two steps, so they end the run as a quit does (destroy steps and their save, the trace flushed and
/// closed) with one line in the log, and exit with 0 themselves: Xlib allows no return from a lost connection, and
/// a window that is gone has nothing left to draw into.
/// </summary>
internal static unsafe partial class XConnectionLoss
{
    private const string Xlib = "libX11.so.6";

    // Requests of the core protocol have numbers below this one; above are the extensions'.
    private const byte FirstExtensionRequest = 128;

    private static GameEngine? watched;
    private static delegate* unmanaged[Cdecl]<nint, nint, int> previousErrorHandler;
    private static delegate* unmanaged[Cdecl]<nint, int> previousIoErrorHandler;

    public static void Watch(GameEngine engine)
    {
        if (!OperatingSystem.IsLinux())
        {
            return;
        }
        watched = engine;
        try
        {
            previousIoErrorHandler = SetIoErrorHandler(&OnConnectionLost);
            previousErrorHandler = SetErrorHandler(&OnError);
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
        {
            // Not on X (Wayland without Xwayland): there is no X connection to lose.
            watched = null;
        }
    }

    /// <summary>Puts Xlib's handlers back once the window is closed.</summary>
    public static void Stop()
    {
        if (watched == null)
        {
            return;
        }
        watched = null;
        _ = SetIoErrorHandler(previousIoErrorHandler);
        _ = SetErrorHandler(previousErrorHandler);
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static int OnConnectionLost(nint display)
    {
        EndAsQuit("X connection lost: the run ends as a quit.");
        // Lost while the quit already runs: Xlib would end the process with 1 on a return.
        Environment.Exit(0);
        return 0;
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static int OnError(nint display, nint errorEvent)
    {
        // One while the quit already runs (a call on the gone window) is dropped.
        EndAsQuit($"X error {Describe(display, (byte*)errorEvent)} (the window gone or unusable): the run ends as a quit.");
        return 0;
    }

    /// <summary>"BadDrawable in X_GetGeometry", as Xlib names them; an extension's request by its numbers.</summary>
    private static string Describe(nint display, byte* error)
    {
        // XErrorEvent: int type, Display*, XID resourceid, unsigned long serial, then the error, request and minor codes.
        var code = error[32];
        var request = error[33];
        var minor = error[34];
        const int Room = 128;
        var text = stackalloc byte[Room];
        _ = GetErrorText(display, code, text, Room);
        var name = Marshal.PtrToStringUTF8((nint)text) ?? $"error {code}";
        // Xlib's error text adds its meaning in brackets after the name.
        var bracket = name.IndexOf(" (", StringComparison.Ordinal);
        name = bracket > 0 ? name[..bracket] : name;
        if (request >= FirstExtensionRequest)
        {
            return $"{name} in extension request {request}.{minor}";
        }
        var requestName = stackalloc byte[Room];
        _ = GetErrorDatabaseText(display, "XRequest", request.ToString(System.Globalization.CultureInfo.InvariantCulture), "", requestName, Room);
        var said = Marshal.PtrToStringUTF8((nint)requestName);
        return $"{name} in {(string.IsNullOrEmpty(said) ? $"request {request}" : said)}";
    }

    private static void EndAsQuit(string line)
    {
        var engine = watched;
        // Only once: an error while the quit runs (its save, the trace) finds the run already ending.
        watched = null;
        if (engine != null)
        {
            engine.Log.Write(line);
            engine.Shutdown();
            engine.Trace.Dispose();
            engine.Dispose();
            Environment.Exit(0);
        }
    }

    [LibraryImport(Xlib, EntryPoint = "XSetIOErrorHandler")]
    private static partial delegate* unmanaged[Cdecl]<nint, int> SetIoErrorHandler(delegate* unmanaged[Cdecl]<nint, int> handler);

    [LibraryImport(Xlib, EntryPoint = "XSetErrorHandler")]
    private static partial delegate* unmanaged[Cdecl]<nint, nint, int> SetErrorHandler(delegate* unmanaged[Cdecl]<nint, nint, int> handler);

    [LibraryImport(Xlib, EntryPoint = "XGetErrorText")]
    private static partial int GetErrorText(nint display, int code, byte* buffer, int length);

    [LibraryImport(Xlib, EntryPoint = "XGetErrorDatabaseText", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int GetErrorDatabaseText(nint display, string name, string message, string defaultText, byte* buffer, int length);
}
