using System.Runtime.InteropServices;

namespace TumbleTumble.Desktop.Window;

/// <summary>
/// Asks the X server for a connection before the window is made: where none can be had (no DISPLAY, a display
/// that is gone or refuses us), the window library's start fails inside a native call and the process dies with a
/// segmentation fault, so the game says so itself instead and ends with the window host's failure code.
/// </summary>
internal static partial class DisplayProbe
{
    /// <summary>False only when this is X without Wayland and the X server cannot be reached.</summary>
    public static bool CanOpenWindow()
    {
        if (!OperatingSystem.IsLinux() || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY")))
        {
            return true;
        }
        try
        {
            var display = OpenDisplay(0);
            if (display == 0)
            {
                return false;
            }
            _ = CloseDisplay(display);
            return true;
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
        {
            // No Xlib to ask: leave the answer to the window library.
            return true;
        }
    }

    [LibraryImport("libX11.so.6", EntryPoint = "XOpenDisplay")]
    private static partial nint OpenDisplay(nint name);

    [LibraryImport("libX11.so.6", EntryPoint = "XCloseDisplay")]
    private static partial int CloseDisplay(nint display);
}
