using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace TumbleTumble.Desktop.Window;

/// <summary>
/// Whether the window library will get the OpenGL it asks of an X display: a GLX library it can load (it tries the
/// same names in the same order), the GLX extension on the display, a double-buffered configuration for a window,
/// and a 3.3 core context made from it. The library takes any of these failing as no window and the process then
/// dies inside it, so each is asked here first, on the probe's connection. The context is made and destroyed at
/// once; it is never made current.
/// </summary>
internal static unsafe partial class GlxProbe
{
    private static readonly string[] LibraryNames = ["libGLX.so.0", "libGL.so.1", "libGL.so"];

    private const int None = 0;
    private const int True = 1;
    private const int GlxDoublebuffer = 5;
    private const int GlxDrawableType = 0x8010;
    private const int GlxRenderType = 0x8011;
    private const int GlxXRenderable = 0x8012;
    private const int GlxWindowBit = 1;
    private const int GlxRgbaBit = 1;
    private const int GlxContextMajorVersion = 0x2091;
    private const int GlxContextMinorVersion = 0x2092;
    private const int GlxContextProfileMask = 0x9126;
    private const int GlxContextCoreProfileBit = 1;

    /// <summary>Why the window library could make no OpenGL window on this display, or null when it can.</summary>
    public static string? WhyNoWindow(nint display, string displayName)
    {
        var library = LoadLibrary();
        if (library == 0)
        {
            return $"no OpenGL library for X could be loaded ({string.Join(", ", LibraryNames)})";
        }
        if (!NativeLibrary.TryGetExport(library, "glXQueryExtension", out var queryExtension)
            || !NativeLibrary.TryGetExport(library, "glXQueryExtensionsString", out var extensionsString)
            || !NativeLibrary.TryGetExport(library, "glXChooseFBConfig", out var chooseConfig)
            || !NativeLibrary.TryGetExport(library, "glXGetProcAddressARB", out var getProcAddress)
            || !NativeLibrary.TryGetExport(library, "glXDestroyContext", out var destroyContext))
        {
            return "the OpenGL library for X lacks the GLX calls the window needs";
        }
        int errorBase, eventBase;
        if (((delegate* unmanaged[Cdecl]<nint, int*, int*, int>)queryExtension)(display, &errorBase, &eventBase) == 0)
        {
            return $"the X display {displayName} has no OpenGL (no GLX extension)";
        }
        var screen = DefaultScreen(display);
        var extensions = Marshal.PtrToStringUTF8(((delegate* unmanaged[Cdecl]<nint, int, nint>)extensionsString)(display, screen)) ?? "";
        if (!extensions.Split(' ').Contains("GLX_ARB_create_context_profile"))
        {
            return $"the OpenGL of the X display {displayName} cannot make the 3.3 core context the game draws with";
        }
        var configAttributes = stackalloc int[]
        {
            GlxXRenderable, True, GlxDrawableType, GlxWindowBit, GlxRenderType, GlxRgbaBit, GlxDoublebuffer, True, None,
        };
        int count;
        var configs = ((delegate* unmanaged[Cdecl]<nint, int, int*, int*, nint*>)chooseConfig)(display, screen, configAttributes, &count);
        if (configs == null || count == 0)
        {
            if (configs != null)
            {
                _ = Free(configs);
            }
            return $"the X display {displayName} has no OpenGL configuration for a window";
        }
        var config = configs[0];
        _ = Free(configs);
        var made = MakeContext(display, getProcAddress, config);
        if (made == 0)
        {
            return $"the OpenGL of the X display {displayName} cannot make the 3.3 core context the game draws with";
        }
        ((delegate* unmanaged[Cdecl]<nint, nint, void>)destroyContext)(display, made);
        return null;
    }

    /// <summary>The GLX library the window library draws through (the first of its names that loads), else 0.</summary>
    internal static nint LoadLibrary()
    {
        foreach (var name in LibraryNames)
        {
            if (NativeLibrary.TryLoad(name, out var library))
            {
                return library;
            }
        }
        return 0;
    }

    /// <summary>
    /// A refused context is an X error, which Xlib's own handler answers by ending the process: a handler that
    /// counts it stands in while the context is asked for, and the one before comes back after.
    /// </summary>
    private static nint MakeContext(nint display, nint getProcAddress, nint config)
    {
        var name = "glXCreateContextAttribsARB\0"u8;
        nint create;
        fixed (byte* bytes = name)
        {
            create = ((delegate* unmanaged[Cdecl]<byte*, nint>)getProcAddress)(bytes);
        }
        if (create == 0)
        {
            return 0;
        }
        var contextAttributes = stackalloc int[]
        {
            GlxContextMajorVersion, 3, GlxContextMinorVersion, 3, GlxContextProfileMask, GlxContextCoreProfileBit, None,
        };
        using var errors = XErrorCount.Begin();
        var context = ((delegate* unmanaged[Cdecl]<nint, nint, nint, int, int*, nint>)create)(display, config, 0, True, contextAttributes);
        _ = Sync(display, 0);
        return errors.Errors == 0 ? context : 0;
    }

    [LibraryImport("libX11.so.6", EntryPoint = "XDefaultScreen")]
    private static partial int DefaultScreen(nint display);

    [LibraryImport("libX11.so.6", EntryPoint = "XFree")]
    private static partial int Free(void* data);

    [LibraryImport("libX11.so.6", EntryPoint = "XSync")]
    private static partial int Sync(nint display, int discard);
}
