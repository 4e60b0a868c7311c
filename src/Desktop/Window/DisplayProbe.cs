using System.Runtime.InteropServices;

namespace TumbleTumble.Desktop.Window;

/// <summary>
/// Asks the X server for a connection before the window is made: where none can be had (no DISPLAY, a display
/// that is gone or refuses us), the window library's start fails inside a native call and the process dies with a
/// segmentation fault, so the game says so itself instead and ends with the window host's failure code.
/// </summary>
/// <remarks>
/// The connection is held until the window library has its own. An X server with no client left resets itself
/// (Xvfb under xvfb-run does), and for a moment refuses connections: a probe that let go at once, being the only
/// client, would make the library's connection a moment later fail in just that way. For the same reason a refused
/// probe is tried again for a second (the last window of this process may just have closed).
/// </remarks>
internal sealed partial class DisplayProbe : IDisposable
{
    private const int Attempts = 10;
    private const int PauseMs = 100;

    private nint display;

    private DisplayProbe(nint display) => this.display = display;

    /// <summary>
    /// A held connection, or one that holds nothing where there is nothing to ask (not Linux, Wayland, no Xlib);
    /// null only when this is X and the X server cannot be reached.
    /// </summary>
    public static DisplayProbe? Connect()
    {
        if (!OperatingSystem.IsLinux() || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY")))
        {
            return new DisplayProbe(0);
        }
        try
        {
            for (var attempt = 1; attempt <= Attempts; attempt++)
            {
                var display = OpenDisplay(0);
                if (display != 0)
                {
                    return new DisplayProbe(display);
                }
                if (attempt < Attempts)
                {
                    Thread.Sleep(PauseMs);
                }
            }
            return null;
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
        {
            // No Xlib to ask: leave the answer to the window library.
            return new DisplayProbe(0);
        }
    }

    public void Dispose()
    {
        if (display != 0)
        {
            _ = CloseDisplay(display);
            display = 0;
        }
    }

    [LibraryImport("libX11.so.6", EntryPoint = "XOpenDisplay")]
    private static partial nint OpenDisplay(nint name);

    [LibraryImport("libX11.so.6", EntryPoint = "XCloseDisplay")]
    private static partial int CloseDisplay(nint display);
}
