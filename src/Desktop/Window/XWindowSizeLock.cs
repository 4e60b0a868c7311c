using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace TumbleTumble.Desktop.Window;

/// <summary>
/// Keeps the window within the largest size the game draws into, whatever size another program asks for. Without a
/// window manager the X server applies a resize request at once (the size hints the window library writes bind only a
/// window manager), and the software driver reads the window's size at the first draw after each swap, long before
/// the game's event poll sees the resize: a 32767-pixel side read there ends the process in the driver's rasterizer
/// threads, the quit save unwritten. So the game takes the server's resize redirect for its window, on an X connection
/// of its own: a resize asked by any other client (the window library's own included) never reaches the window but
/// comes to the game as a request, and the game makes it, set within the largest size, just before the frame's first
/// draw. A size past the largest is never the window's, so the driver cannot read one. Nothing is held on the server:
/// a game stopped anywhere (a debugger, Ctrl+Z, SIGSTOP, a suspended session) holds back only its own window's
/// resizes, and a frame costs one look at this connection's queue, without a round trip to the server.
/// </summary>
/// <remarks>
/// Only on X with no window manager: one that manages the window (it is reparented, or the root names a manager)
/// keeps within the size hints itself, and a redirect there would bounce each resize between the two for good, so the
/// redirect is let go when a manager takes the window and taken again when the window is back on the root. Elsewhere
/// (Windows, macOS, Wayland, no Xlib) there is nothing to take and the game plays as before. The connection is used
/// only from the game's thread; the window is the one that names this process as its owner. X errors while the
/// window is looked for (a window of the tree gone while it is walked) are dropped; later ones end the run as a quit
/// (see <see cref="XConnectionLoss"/>).
/// </remarks>
internal sealed unsafe partial class XWindowSizeLock : IDisposable
{
    private const string Xlib = "libX11.so.6";

    // A desktop's window tree, walked once at the start; a tree larger than this is not searched further.
    private const int MostWindowsSearched = 4096;

    // The X protocol's event masks and event types the lock uses.
    private const nint StructureNotifyMask = 1 << 17;
    private const nint ResizeRedirectMask = 1 << 18;
    private const int ReparentNotify = 21;
    private const int ResizeRequest = 25;

    // An XEvent is 24 C longs; the offsets are those of the 64-bit structures.
    private const int EventBytes = 24 * sizeof(long);
    private const int SendEventOffset = 16;
    private const int ReparentParentOffset = 48;
    private const int ResizeWidthOffset = 40;
    private const int ResizeHeightOffset = 44;

    private readonly nint display;
    private readonly nuint window;
    private readonly nuint root;
    private readonly int largestWidth;
    private readonly int largestHeight;
    private bool redirected;

    private XWindowSizeLock(nint display, nuint window, nuint root, int largestWidth, int largestHeight)
    {
        this.display = display;
        this.window = window;
        this.root = root;
        this.largestWidth = largestWidth;
        this.largestHeight = largestHeight;
    }

    /// <summary>The lock for this process's window, or null where there is nothing to take (see the remarks).</summary>
    public static XWindowSizeLock? Find(int largestWidth, int largestHeight)
    {
        if (!OperatingSystem.IsLinux())
        {
            return null;
        }
        nint display;
        try
        {
            display = OpenDisplay(null);
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
        if (display == 0)
        {
            return null;
        }
        // X errors while the lock is being taken (a window of the tree gone, the redirect held by another client)
        // mean no lock.
        XWindowSizeLock? found = null;
        using (var errors = XErrorCount.Begin())
        {
            var window = FindOwnWindow(display);
            if (window != 0)
            {
                found = new XWindowSizeLock(display, window, DefaultRootWindow(display), largestWidth, largestHeight);
                var parent = found.ParentOfWindow();
                _ = Sync(display, 0);
                if (errors.Errors == 0)
                {
                    found.Follow(parent);
                    _ = Sync(display, 0);
                }
                if (errors.Errors != 0)
                {
                    found = null;
                }
            }
        }
        if (found == null)
        {
            _ = CloseDisplay(display);
            return null;
        }
        // A resize that came before the redirect was taken may already be past the largest.
        found.SetBackWithinLargest();
        return found;
    }

    /// <summary>Makes the resizes other clients asked for since the last call, within the largest size; call before the window's first draw of a frame.</summary>
    public void Answer()
    {
        var asked = false;
        uint width = 0, height = 0;
        var ev = stackalloc byte[EventBytes];
        while (Pending(display) > 0)
        {
            _ = NextEvent(display, ev);
            switch (*(int*)ev)
            {
                // Only the server's own requests: another client can send any event it likes.
                case ResizeRequest when *(int*)(ev + SendEventOffset) == 0:
                    width = *(uint*)(ev + ResizeWidthOffset);
                    height = *(uint*)(ev + ResizeHeightOffset);
                    asked = true;
                    break;
                case ReparentNotify when *(int*)(ev + SendEventOffset) == 0:
                    Follow(*(nuint*)(ev + ReparentParentOffset));
                    break;
            }
        }
        // Requests come only while the redirect is taken; one asked just before a manager took the window goes on
        // to that manager.
        if (asked)
        {
            _ = ResizeWindow(display, window, Math.Min(width, (uint)largestWidth), Math.Min(height, (uint)largestHeight));
            _ = Flush(display);
        }
    }

    /// <summary>Lets the redirect go with the connection; the window library's own resizes reach the window again.</summary>
    public void Dispose() => _ = CloseDisplay(display);

    /// <summary>Takes the redirect while the window is the root's own child and no manager is named; lets it go otherwise. The window's moves between parents are followed either way.</summary>
    private void Follow(nuint parent)
    {
        redirected = parent == root && !ManagerNamed();
        _ = SelectInput(display, window, StructureNotifyMask | (redirected ? ResizeRedirectMask : 0));
        _ = Flush(display);
    }

    private void SetBackWithinLargest()
    {
        uint width, height, ignored;
        nuint ignoredRoot;
        int x, y;
        if (redirected && GetGeometry(display, window, &ignoredRoot, &x, &y, &width, &height, &ignored, &ignored) != 0
            && (width > largestWidth || height > largestHeight))
        {
            _ = ResizeWindow(display, window, Math.Min(width, (uint)largestWidth), Math.Min(height, (uint)largestHeight));
            _ = Flush(display);
        }
    }

    private nuint ParentOfWindow()
    {
        nuint treeRoot, parent;
        nuint* children;
        uint count;
        if (QueryTree(display, window, &treeRoot, &parent, &children, &count) == 0)
        {
            return 0;
        }
        if (children != null)
        {
            _ = Free(children);
        }
        return parent;
    }

    /// <summary>Whether a window manager names itself on the root (every manager after the freedesktop.org rules does, reparenting or not).</summary>
    private bool ManagerNamed()
    {
        var check = InternAtom(display, "_NET_SUPPORTING_WM_CHECK", 1);
        if (check == 0)
        {
            return false;
        }
        nuint actualType, items, after;
        int format;
        byte* data;
        const nuint WindowType = 33;
        if (GetWindowProperty(display, root, check, 0, 1, 0, WindowType, &actualType, &format, &items, &after, &data) != 0 || data == null)
        {
            return false;
        }
        _ = Free(data);
        return items > 0;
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

    [LibraryImport(Xlib, EntryPoint = "XOpenDisplay", StringMarshalling = StringMarshalling.Utf8)]
    private static partial nint OpenDisplay(string? name);

    [LibraryImport(Xlib, EntryPoint = "XCloseDisplay")]
    private static partial int CloseDisplay(nint display);

    [LibraryImport(Xlib, EntryPoint = "XSelectInput")]
    private static partial int SelectInput(nint display, nuint window, nint eventMask);

    [LibraryImport(Xlib, EntryPoint = "XPending")]
    private static partial int Pending(nint display);

    [LibraryImport(Xlib, EntryPoint = "XNextEvent")]
    private static partial int NextEvent(nint display, byte* xEvent);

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
