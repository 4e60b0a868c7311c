using System.Runtime.InteropServices;

namespace TumbleTumble.Desktop.Headless;

/// <summary>
/// The CPU time the calling thread has used, from the system: unlike wall time it leaves out the moments another
/// program (or the runtime's own compiler and collector threads) holds the core, so a benchmark on a busy machine
/// still measures the game's own work.
/// </summary>
internal static partial class ThreadCpuClock
{
    private const int LinuxThreadClock = 3;
    private const int MacThreadClock = 16;

    /// <summary>Whether this system gives a thread's CPU time; where it does not, <see cref="Now"/> is zero.</summary>
    public static readonly bool Available = Probe();

    /// <summary>The thread's CPU time in seconds.</summary>
    public static double Now()
    {
        try
        {
            if (OperatingSystem.IsWindows())
            {
                return GetThreadTimes(GetCurrentThread(), out _, out _, out var kernel, out var user) ? (kernel + user) * 1e-7 : 0;
            }
            var clock = OperatingSystem.IsMacOS() ? MacThreadClock : LinuxThreadClock;
            return clock_gettime(clock, out var t) == 0 ? t.Seconds + (t.Nanoseconds * 1e-9) : 0;
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
        {
            return 0;
        }
    }

    private static bool Probe()
    {
        if (!(OperatingSystem.IsWindows() || OperatingSystem.IsLinux() || OperatingSystem.IsMacOS()))
        {
            return false;
        }
        return Now() > 0;
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct TimeSpec
    {
        public nint Seconds;
        public nint Nanoseconds;
    }

    [LibraryImport("libc", EntryPoint = "clock_gettime")]
    private static partial int clock_gettime(int clock, out TimeSpec time);

    [LibraryImport("kernel32")]
    private static partial nint GetCurrentThread();

    [LibraryImport("kernel32", SetLastError = false)]
    [return: MarshalAs(UnmanagedType.Bool)]
    private static partial bool GetThreadTimes(nint thread, out long creation, out long exit, out long kernel, out long user);
}
