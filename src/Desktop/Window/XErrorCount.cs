using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace TumbleTumble.Desktop.Window;

/// <summary>
/// Counts the X errors a few requests make, in place of Xlib's own handler, which answers one by ending the process:
/// for asking X something that may be refused (a context the driver cannot make, a window of the tree gone while it
/// is read). Each error is counted and passed over; the handler before comes back when the count ends. Used on the
/// game's thread only, one count at a time.
/// </summary>
internal sealed unsafe partial class XErrorCount : IDisposable
{
    private static int errors;

    private readonly delegate* unmanaged[Cdecl]<nint, nint, int> previous;
    private readonly int before;

    private XErrorCount()
    {
        before = errors;
        previous = SetErrorHandler(&Count);
    }

    /// <summary>Counts from now until the count is disposed.</summary>
    public static XErrorCount Begin() => new();

    /// <summary>The errors counted so far; ask after an XSync, since X reports an error only when it reaches the client.</summary>
    public int Errors => errors - before;

    public void Dispose() => _ = SetErrorHandler(previous);

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static int Count(nint display, nint errorEvent)
    {
        errors++;
        return 0;
    }

    [LibraryImport("libX11.so.6", EntryPoint = "XSetErrorHandler")]
    private static partial delegate* unmanaged[Cdecl]<nint, nint, int> SetErrorHandler(delegate* unmanaged[Cdecl]<nint, nint, int> handler);
}
