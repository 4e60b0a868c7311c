using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace TumbleTumble.Desktop.Window;

/// <summary>
/// On X, hears every press and release of the mouse's buttons as the window library's own connection reads it
/// from the server, with the place it happened, and reports it to a <see cref="MouseButtonLog"/>: the library
/// folds the events into a once-a-frame state, in which a press and its release read by the same poll leave no
/// trace. Xlib turns each event that arrives into its queued form through a converter it keeps per event kind;
/// the one set here for button presses and releases calls Xlib's own and then reports what it made, so nothing
/// the library sees changes. The connection is found as the one the window's GL context is current on (the
/// window library draws through GLX on its own connection). Only this connection's window asked for button
/// events, so each one heard is a click on the game's window, in its own pixels.
/// </summary>
/// <remarks>
/// Elsewhere (Wayland without Xwayland, a context not made through GLX, no Xlib; Windows has
/// <see cref="Win32MouseButtons"/>) nothing is heard here and the window reads the buttons' state as before, which a
/// click that comes and goes inside a frame slips through. The converter runs inside Xlib with the connection locked: it only copies the event, never calls Xlib.
/// Xlib forgets it with the connection when the window closes, and the next window's connection gets its own.
/// </remarks>
internal static unsafe partial class XMouseButtons
{
    private const string Xlib = "libX11.so.6";

    private const int ButtonPress = 4;
    private const int ButtonRelease = 5;

    // X's buttons: 1 left, 2 middle, 3 right, 4 to 7 the wheels' steps (no press of a button), 8 on the extra ones.
    private const uint FirstExtraButton = 8;

    private static MouseButtonLog? log;
    private static nint watchedDisplay;
    private static delegate* unmanaged[Cdecl]<nint, ButtonEvent*, void*, int> xlibPress;
    private static delegate* unmanaged[Cdecl]<nint, ButtonEvent*, void*, int> xlibRelease;

    /// <summary>Xlib's XButtonEvent, as the converter fills it.</summary>
    [StructLayout(LayoutKind.Sequential)]
    private struct ButtonEvent
    {
        public int Type;
        public nuint Serial;
        public int SendEvent;
        public nint Display;
        public nuint Window;
        public nuint Root;
        public nuint Subwindow;
        public nuint Time;
        public int X;
        public int Y;
        public int XRoot;
        public int YRoot;
        public uint State;
        public uint Button;
        public int SameScreen;
    }

    /// <summary>
    /// Starts reporting the window's button events to <paramref name="into"/>; false where they cannot be heard
    /// (see the remarks). Call on the game's thread once the window is open.
    /// </summary>
    public static bool Watch(MouseButtonLog into)
    {
        if (!OperatingSystem.IsLinux())
        {
            return false;
        }
        try
        {
            var display = GlxDisplay();
            if (display == 0)
            {
                return false;
            }
            delegate* unmanaged[Cdecl]<nint, ButtonEvent*, void*, int> converter = &Convert;
            var press = SetWireToEvent(display, ButtonPress, converter);
            var release = SetWireToEvent(display, ButtonRelease, converter);
            // Watched twice on one connection, Xlib hands back this converter: Xlib's own are kept from before.
            if (display != watchedDisplay || (nint)press != (nint)converter)
            {
                xlibPress = press;
                xlibRelease = release;
            }
            watchedDisplay = display;
            log = into;
            return true;
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
        {
            return false;
        }
    }

    /// <summary>Reports no more (the connection keeps the converter, which then only hands on Xlib's work).</summary>
    public static void Stop() => log = null;

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static int Convert(nint display, ButtonEvent* made, void* wire)
    {
        // The event's kind is its first byte on the wire, less the bit that marks one sent by another client.
        var kind = *(byte*)wire & 0x7F;
        var xlib = kind == ButtonPress ? xlibPress : xlibRelease;
        var queued = xlib(display, made, wire);
        if (queued != 0 && display == watchedDisplay && log is { } into && ButtonOf(made->Button) is { } button)
        {
            into.Report(button, kind == ButtonPress, new Vector2(made->X, made->Y));
        }
        return queued;
    }

    /// <summary>An X button as the window library numbers it; null for the wheels' steps.</summary>
    private static MouseButton? ButtonOf(uint xButton) => xButton switch
    {
        1 => MouseButton.Left,
        2 => MouseButton.Middle,
        3 => MouseButton.Right,
        >= FirstExtraButton and < FirstExtraButton + 4 => MouseButton.Side + (int)(xButton - FirstExtraButton),
        _ => null,
    };

    /// <summary>The X connection of the current GLX context, else 0.</summary>
    private static nint GlxDisplay()
    {
        var library = GlxProbe.LoadLibrary();
        return library != 0 && NativeLibrary.TryGetExport(library, "glXGetCurrentDisplay", out var currentDisplay)
            ? ((delegate* unmanaged[Cdecl]<nint>)currentDisplay)()
            : 0;
    }

    [LibraryImport(Xlib, EntryPoint = "XESetWireToEvent")]
    private static partial delegate* unmanaged[Cdecl]<nint, ButtonEvent*, void*, int> SetWireToEvent(
        nint display, int eventNumber, delegate* unmanaged[Cdecl]<nint, ButtonEvent*, void*, int> converter);
}
