using System.Runtime.InteropServices;

namespace TumbleTumble.Desktop.Window;

/// <summary>
/// Asks, before the window is made, for everything the bundled window library needs to make one on Linux: an X
/// display (it speaks X only, so a Wayland session serves it through XWayland or not at all), Xlib to reach it, and
/// an OpenGL on that display (<see cref="GlxProbe"/>). Where any is missing the library's start fails inside a native
/// call and the process dies with a segmentation fault, so the game says why itself instead and ends with the window
/// host's failure code. The library's other X libraries (RandR, Xinerama, Xcursor, XInput) are optional to it: a
/// window opens without them, so their absence refuses nothing.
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
    private const string Xlib = "libX11.so.6";

    private nint display;

    private DisplayProbe(nint display, string? refusal)
    {
        this.display = display;
        Refusal = refusal;
    }

    /// <summary>Why no window can be opened here, as a player reads it; null when the window library may try.</summary>
    public string? Refusal { get; }

    /// <summary>
    /// A held connection with no refusal, one that holds nothing where there is nothing to ask (not Linux), or the
    /// reason the window library could not open a window here.
    /// </summary>
    public static DisplayProbe Connect() => Connect(Environment.GetEnvironmentVariable("DISPLAY"), Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));

    private static DisplayProbe Connect(string? displayName, string? wayland)
    {
        if (!OperatingSystem.IsLinux())
        {
            return new DisplayProbe(0, null);
        }
        if (string.IsNullOrEmpty(displayName))
        {
            return Refused(string.IsNullOrEmpty(wayland)
                ? "DISPLAY is not set, so there is no X display"
                : "this Wayland session has no X display (DISPLAY is not set), and the window needs X through XWayland");
        }
        nint opened;
        try
        {
            opened = OpenWithRetries();
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
        {
            return Refused($"the X library {Xlib} could not be loaded");
        }
        if (opened == 0)
        {
            return Refused($"the X display {displayName} cannot be reached (or refuses this program)");
        }
        if (GlxProbe.WhyNoWindow(opened, displayName) is { } why)
        {
            _ = CloseDisplay(opened);
            return Refused(why);
        }
        return new DisplayProbe(opened, null);
    }

    private static DisplayProbe Refused(string why) => new(0, why);

    private static nint OpenWithRetries()
    {
        for (var attempt = 1; attempt <= Attempts; attempt++)
        {
            var opened = OpenDisplay(0);
            if (opened != 0)
            {
                return opened;
            }
            if (attempt < Attempts)
            {
                Thread.Sleep(PauseMs);
            }
        }
        return 0;
    }

    public void Dispose()
    {
        if (display != 0)
        {
            _ = CloseDisplay(display);
            display = 0;
        }
    }

    [LibraryImport(Xlib, EntryPoint = "XOpenDisplay")]
    private static partial nint OpenDisplay(nint name);

    [LibraryImport(Xlib, EntryPoint = "XCloseDisplay")]
    private static partial int CloseDisplay(nint display);
}
