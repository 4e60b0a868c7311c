using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace TumbleTumble.Desktop.Window;

/// <summary>
/// Keeps another program's resize of the window out of the moment the GL driver reads the window's size. The X
/// server applies such a request at once (without a window manager nothing stands in between, and the size hints
/// the window library writes bind only a window manager), and the software driver asks the server for the
/// window's size at the first draw into the window after each swap, long before the game's event poll sees the
/// resize: a 32767-pixel side read there ends the process in the driver's rasterizer threads, the quit save
/// unwritten, and a flood of such requests (one every 30 ms) gets one in nearly every run. So each frame the
/// window's first draw happens with the X server held: the game reads the window's size, sets it back within the
/// largest size it draws into, and lets go once the driver has read it. The hold lasts two round trips to the
/// server (about a tenth of a millisecond a frame); a request from elsewhere waits for it and lands after the
/// read, where it only reaches the next frame's look.
/// </summary>
/// <remarks>
/// Only on X with Mesa's software renderer in a GLX context, found after the window is open: that driver is known
/// to ask on the window library's own connection, so holding the server on it cannot hold the driver up, while a
/// hardware driver may talk to the server on a connection of its own, which a hold would stop for good. Elsewhere
/// (a hardware driver, Windows, macOS, Wayland, no Xlib or no GLX library) there is no lock and the game plays as
/// before. The connection is used from the game's thread, as the window library uses it; the window is the one
/// that names this process as its owner. X errors of these calls (a window of the tree gone while it is walked)
/// are dropped, never Xlib's default end of the process.
/// </remarks>
internal sealed unsafe partial class XWindowSizeLock
{
    private const string Xlib = "libX11.so.6";

    // The libraries the window library takes a GLX context from, in its own order of preference.
    private static readonly string[] GlxLibraries = ["libGLX.so.0", "libGL.so.1", "libGL.so"];

    // The names Mesa's software renderers give themselves in GL_RENDERER.
    private static readonly string[] SoftwareRenderers = ["llvmpipe", "softpipe", "swrast"];

    private const uint GlRenderer = 0x1F01;

    // A desktop's window tree, walked once at the start; a tree larger than this is not searched further.
    private const int MostWindowsSearched = 4096;

    private readonly nint display;
    private readonly nuint window;
    private readonly int largestWidth;
    private readonly int largestHeight;

    private XWindowSizeLock(nint display, nuint window, int largestWidth, int largestHeight)
    {
        this.display = display;
        this.window = window;
        this.largestWidth = largestWidth;
        this.largestHeight = largestHeight;
    }

    /// <summary>The lock for this process's window, or null where there is nothing to hold (see the remarks).</summary>
    public static XWindowSizeLock? Find(int largestWidth, int largestHeight)
    {
        if (!OperatingSystem.IsLinux())
        {
            return null;
        }
        var display = SoftwareGlxDisplay();
        if (display == 0)
        {
            return null;
        }
        try
        {
            var previous = SetErrorHandler(&OnError);
            var window = FindOwnWindow(display);
            _ = Sync(display, 0);
            _ = SetErrorHandler(previous);
            return window == 0 ? null : new XWindowSizeLock(display, window, largestWidth, largestHeight);
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }

    /// <summary>Holds the X server and sets the window back within the largest size; call before the window's first draw of a frame.</summary>
    public void Hold()
    {
        var previous = SetErrorHandler(&OnError);
        _ = GrabServer(display);
        uint width, height, ignored;
        nuint root;
        int x, y;
        if (GetGeometry(display, window, &root, &x, &y, &width, &height, &ignored, &ignored) != 0
            && (width > largestWidth || height > largestHeight))
        {
            _ = ResizeWindow(display, window, Math.Min(width, (uint)largestWidth), Math.Min(height, (uint)largestHeight));
            _ = Sync(display, 0);
        }
        _ = SetErrorHandler(previous);
    }

    /// <summary>Lets the X server go; call once the window's first draw of the frame is made (the driver has read its size).</summary>
    public void Release()
    {
        _ = UngrabServer(display);
        _ = Flush(display);
    }

    /// <summary>The X connection of the current GLX context when Mesa's software renderer draws for it, else 0.</summary>
    private static nint SoftwareGlxDisplay()
    {
        foreach (var name in GlxLibraries)
        {
            if (NativeLibrary.TryLoad(name, out var library)
                && NativeLibrary.TryGetExport(library, "glXGetCurrentDisplay", out var currentDisplay)
                && NativeLibrary.TryGetExport(library, "glXGetProcAddressARB", out var procAddress))
            {
                var display = ((delegate* unmanaged[Cdecl]<nint>)currentDisplay)();
                return display != 0 && IsSoftwareRenderer(procAddress) ? display : 0;
            }
        }
        return 0;
    }

    private static bool IsSoftwareRenderer(nint procAddress)
    {
        nint getString;
        fixed (byte* name = "glGetString\0"u8)
        {
            getString = ((delegate* unmanaged[Cdecl]<byte*, nint>)procAddress)(name);
        }
        if (getString == 0)
        {
            return false;
        }
        var renderer = Marshal.PtrToStringUTF8(((delegate* unmanaged[Cdecl]<uint, nint>)getString)(GlRenderer)) ?? "";
        return SoftwareRenderers.Any(r => renderer.Contains(r, StringComparison.OrdinalIgnoreCase));
    }

    /// <summary>The first window of the tree (breadth first, so a window manager's frame is passed on the way) whose _NET_WM_PID is this process.</summary>
    private static nuint FindOwnWindow(nint display)
    {
        var pidAtom = InternAtom(display, "_NET_WM_PID", 1);
        if (pidAtom == 0)
        {
            return 0;
        }
        var pid = Environment.ProcessId;
        var pending = new Queue<nuint>();
        pending.Enqueue(DefaultRootWindow(display));
        var searched = 0;
        while (pending.TryDequeue(out var candidate) && searched++ < MostWindowsSearched)
        {
            if (searched > 1 && PidOf(display, candidate, pidAtom) == pid)
            {
                return candidate;
            }
            nuint root, parent;
            nuint* children;
            uint count;
            if (QueryTree(display, candidate, &root, &parent, &children, &count) == 0)
            {
                continue;
            }
            for (var i = 0; i < count; i++)
            {
                pending.Enqueue(children[i]);
            }
            if (children != null)
            {
                _ = Free(children);
            }
        }
        return 0;
    }

    private static long PidOf(nint display, nuint window, nuint pidAtom)
    {
        nuint actualType, items, after;
        int format;
        byte* data;
        const nuint Cardinal = 6;
        if (GetWindowProperty(display, window, pidAtom, 0, 1, 0, Cardinal, &actualType, &format, &items, &after, &data) != 0 || data == null)
        {
            return -1;
        }
        // Xlib hands a 32-bit property back as C longs.
        var pid = format == 32 && items >= 1 ? *(long*)data : -1;
        _ = Free(data);
        return pid;
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static int OnError(nint display, nint errorEvent)
    {
        return 0;
    }

    [LibraryImport(Xlib, EntryPoint = "XSetErrorHandler")]
    private static partial delegate* unmanaged[Cdecl]<nint, nint, int> SetErrorHandler(delegate* unmanaged[Cdecl]<nint, nint, int> handler);

    [LibraryImport(Xlib, EntryPoint = "XGrabServer")]
    private static partial int GrabServer(nint display);

    [LibraryImport(Xlib, EntryPoint = "XUngrabServer")]
    private static partial int UngrabServer(nint display);

    [LibraryImport(Xlib, EntryPoint = "XFlush")]
    private static partial int Flush(nint display);

    [LibraryImport(Xlib, EntryPoint = "XSync")]
    private static partial int Sync(nint display, int discard);

    [LibraryImport(Xlib, EntryPoint = "XGetGeometry")]
    private static partial int GetGeometry(nint display, nuint drawable, nuint* root, int* x, int* y, uint* width, uint* height, uint* border, uint* depth);

    [LibraryImport(Xlib, EntryPoint = "XResizeWindow")]
    private static partial int ResizeWindow(nint display, nuint window, uint width, uint height);

    [LibraryImport(Xlib, EntryPoint = "XDefaultRootWindow")]
    private static partial nuint DefaultRootWindow(nint display);

    [LibraryImport(Xlib, EntryPoint = "XQueryTree")]
    private static partial int QueryTree(nint display, nuint window, nuint* root, nuint* parent, nuint** children, uint* count);

    [LibraryImport(Xlib, EntryPoint = "XInternAtom", StringMarshalling = StringMarshalling.Utf8)]
    private static partial nuint InternAtom(nint display, string name, int onlyIfExists);

    [LibraryImport(Xlib, EntryPoint = "XGetWindowProperty")]
    private static partial int GetWindowProperty(nint display, nuint window, nuint property, nint offset, nint length, int delete, nuint type,
        nuint* actualType, int* actualFormat, nuint* items, nuint* bytesAfter, byte** data);

    [LibraryImport(Xlib, EntryPoint = "XFree")]
    private static partial int Free(void* data);
}
