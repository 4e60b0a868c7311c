using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace TumbleTumble.Desktop.Window;

/// <summary>
/// On Windows, hears every press and release of the mouse's buttons (a touchpad's tap and a touch screen's are
/// sent as the same messages) as the window receives them, with the place in the window, and reports it to a
/// <see cref="MouseButtonLog"/>: the window library folds the messages into a once-a-frame state, in which a press
/// and its release taken by the same poll leave no trace. The window's procedure is put behind one of ours that
/// reports the button messages and hands every message on to it unchanged, so nothing the library sees changes.
/// The messages reach it on the game's thread, inside the library's poll.
/// </summary>
/// <remarks>
/// Only a 64-bit process swaps a window's procedure this way; elsewhere nothing is heard and the buttons' state
/// is read as before. The window library's procedure comes back with the window's end, which takes ours with it.
/// </remarks>
internal static unsafe partial class Win32MouseButtons
{
    private const string User32 = "user32.dll";
    private const int WindowProcedureSlot = -4;

    private const uint LeftDown = 0x0201;
    private const uint LeftUp = 0x0202;
    private const uint RightDown = 0x0204;
    private const uint RightUp = 0x0205;
    private const uint MiddleDown = 0x0207;
    private const uint MiddleUp = 0x0208;
    private const uint ExtraDown = 0x020B;
    private const uint ExtraUp = 0x020C;

    private static MouseButtonLog? log;
    private static nint watchedWindow;
    private static nint libraryProcedure;

    /// <summary>
    /// Starts reporting the window's button messages to <paramref name="into"/>; false where they cannot be heard
    /// (see the remarks). Call on the game's thread once the window is open.
    /// </summary>
    public static bool Watch(MouseButtonLog into)
    {
        if (!OperatingSystem.IsWindows() || !Environment.Is64BitProcess)
        {
            return false;
        }
        var window = (nint)Raylib.GetWindowHandle();
        if (window == 0)
        {
            return false;
        }
        delegate* unmanaged<nint, uint, nuint, nint, nint> ours = &Procedure;
        var previous = GetWindowLongPtr(window, WindowProcedureSlot);
        if (previous == 0)
        {
            return false;
        }
        // Watched twice on one window, ours is there already and the library's was kept from before.
        if (window != watchedWindow || previous != (nint)ours)
        {
            libraryProcedure = previous;
            watchedWindow = window;
            log = into;
            if (SetWindowLongPtr(window, WindowProcedureSlot, (nint)ours) == 0)
            {
                watchedWindow = 0;
                return false;
            }
        }
        log = into;
        return true;
    }

    /// <summary>Reports no more (the window keeps our procedure, which then only hands every message on).</summary>
    public static void Stop() => log = null;

    [UnmanagedCallersOnly]
    private static nint Procedure(nint window, uint message, nuint wParam, nint lParam)
    {
        if (window == watchedWindow && log is { } into && ButtonOf(message, wParam) is { } button)
        {
            // The place in the window's own pixels: two signed 16-bit halves of lParam.
            var at = new Vector2((short)(lParam & 0xFFFF), (short)((lParam >> 16) & 0xFFFF));
            into.Report(button.Button, button.Down, at);
        }
        return CallWindowProc(libraryProcedure, window, message, wParam, lParam);
    }

    /// <summary>A button message as the window library numbers its button; null for every other message.</summary>
    private static (MouseButton Button, bool Down)? ButtonOf(uint message, nuint wParam) => message switch
    {
        LeftDown => (MouseButton.Left, true),
        LeftUp => (MouseButton.Left, false),
        RightDown => (MouseButton.Right, true),
        RightUp => (MouseButton.Right, false),
        MiddleDown => (MouseButton.Middle, true),
        MiddleUp => (MouseButton.Middle, false),
        // The two extra buttons, told apart by the high half of wParam (1 or 2).
        ExtraDown or ExtraUp => (((wParam >> 16) & 0xFFFF) == 1 ? MouseButton.Side : MouseButton.Extra, message == ExtraDown),
        _ => null,
    };

    [LibraryImport(User32, EntryPoint = "GetWindowLongPtrW")]
    private static partial nint GetWindowLongPtr(nint window, int index);

    [LibraryImport(User32, EntryPoint = "SetWindowLongPtrW")]
    private static partial nint SetWindowLongPtr(nint window, int index, nint value);

    [LibraryImport(User32, EntryPoint = "CallWindowProcW")]
    private static partial nint CallWindowProc(nint procedure, nint window, uint message, nuint wParam, nint lParam);
}
