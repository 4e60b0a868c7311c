using System.Runtime.InteropServices;
using System.Runtime.Versioning;

namespace TumbleTumble.Desktop.Hosting;

/// <summary>
/// Windows' answer to whether anyone reads what the program writes on its error output, and a message box for when
/// nobody does. The players' build starts with no console (a window program) and, started from the desktop, no error
/// output at all; started from a console it has the console, and under a script or a test a pipe or a file, and
/// then the line reaches its reader without a box that would wait for a click.
/// </summary>
[SupportedOSPlatform("windows")]
internal static partial class UnreadConsole
{
    private const int StdErrorHandle = -12;
    private const uint FileTypeUnknown = 0;
    private const uint IconError = 0x10;

    public static bool IsUnread()
    {
        if (GetConsoleWindow() != 0)
        {
            return false;
        }
        var handle = GetStdHandle(StdErrorHandle);
        return handle == 0 || handle == -1 || GetFileType(handle) == FileTypeUnknown;
    }

    public static void ShowBox(string text) => _ = MessageBox(0, text, "TumbleTumble", IconError);

    [LibraryImport("kernel32.dll")]
    private static partial nint GetConsoleWindow();

    [LibraryImport("kernel32.dll")]
    private static partial nint GetStdHandle(int which);

    [LibraryImport("kernel32.dll")]
    private static partial uint GetFileType(nint handle);

    [LibraryImport("user32.dll", EntryPoint = "MessageBoxW", StringMarshalling = StringMarshalling.Utf16)]
    private static partial int MessageBox(nint owner, string text, string caption, uint type);
}
