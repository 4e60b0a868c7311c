using System.Diagnostics;
using System.Globalization;

namespace TumbleTumble.Desktop.Hosting;

/// <summary>
/// Where the start goes, for --bench-start: the time from the process's launch to its first frame, and how long each
/// part of the start took. The runtime part is the launch to the first line of the program (the runtime loading itself
/// and the program), measured from the operating system's own start time of the process; the window host makes the
/// content while its window opens, so those two parts overlap and the parts add up to more than the whole.
/// </summary>
public static class StartTimes
{
    /// <summary>The parts of a start, in the order they begin.</summary>
    public enum Part
    {
        Runtime,
        Content,
        Window,
        Upload,
        FirstFrame,
    }

    private static readonly string[] Names = ["runtime", "content", "window", "upload", "first frame"];
    private static readonly long[] Begins = new long[Names.Length];
    private static readonly long[] Ends = new long[Names.Length];

    /// <summary>
    /// Forgets every part but the runtime's and begins the content's now: at the start of each run, so that a run after
    /// another in one process (the tests' runs) times its own parts.
    /// </summary>
    public static void Restart()
    {
        for (var i = (int)Part.Content; i < Names.Length; i++)
        {
            Begins[i] = 0;
            Ends[i] = 0;
        }
        Begin(Part.Content);
    }

    /// <summary>Notes that a part begins now; a part noted twice keeps its first beginning.</summary>
    public static void Begin(Part part) => Interlocked.CompareExchange(ref Begins[(int)part], Stopwatch.GetTimestamp(), 0);

    /// <summary>Notes that a part has ended now; a part noted twice keeps its first end.</summary>
    public static void End(Part part) => Interlocked.CompareExchange(ref Ends[(int)part], Stopwatch.GetTimestamp(), 0);

    /// <summary>
    /// "start: launch to first frame 612 ms (runtime 60 ms, content 190 ms, …); peak memory 141 MiB": the parts that
    /// happened (a headless run has no window and no upload) and the process's peak resident memory so far.
    /// </summary>
    public static string Report()
    {
        var inv = CultureInfo.InvariantCulture;
        using var process = Process.GetCurrentProcess();
        // The launch as a timestamp: now, less the time the process has been alive by the system's clock.
        var alive = DateTime.Now - process.StartTime;
        var launch = Stopwatch.GetTimestamp() - (long)(alive.TotalSeconds * Stopwatch.Frequency);
        var parts = new List<string>();
        var last = launch;
        for (var i = 0; i < Ends.Length; i++)
        {
            if (Ends[i] == 0)
            {
                continue;
            }
            // A part with no beginning of its own follows the one before it.
            var begin = Begins[i] != 0 ? Begins[i] : last;
            parts.Add(string.Create(inv, $"{Names[i]} {Milliseconds(begin, Ends[i]):F0} ms"));
            last = Math.Max(last, Ends[i]);
        }
        var peak = process.PeakWorkingSet64 / (1024.0 * 1024.0);
        return string.Create(inv, $"start: launch to first frame {Milliseconds(launch, last):F0} ms ({string.Join(", ", parts)}); peak memory {peak:F0} MiB");
    }

    private static double Milliseconds(long from, long to) => (to - from) * 1000.0 / Stopwatch.Frequency;
}
