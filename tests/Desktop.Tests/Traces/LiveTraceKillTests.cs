/*
 * Starts the game as a separate process, kills it once its log shows enough frames, and compares
 * what the log and the trace kept. The log tells how far the run got; the trace must then hold the
 * same click lines from frame 0 up to that point. FrameOf reads the frame number out of a line for
 * both files, so the comparison rests on one pattern.
 */
using System.Diagnostics;
using System.Globalization;
using System.Text;
using System.Text.Json;
using System.Text.RegularExpressions;

namespace TumbleTumble.Desktop.Tests.Traces;

public sealed partial class LiveTraceKillTests : IDisposable
{
    private readonly string dir = Directory.CreateTempSubdirectory("tumbletumble-livetrace-").FullName;

    public void Dispose() => Directory.Delete(dir, recursive: true);

    /// <summary>
    /// The script clicks a button that is not there at every frame, so each step writes a log line naming its frame:
    /// at once to the log file (which flushes every line) and to the trace. Killed without warning, the trace must
    /// still hold every step before the one the log had reached, each line whole.
    /// </summary>
    [Fact]
    public async Task AGameKilledMidRunLeavesEveryLineOfItsEarlierStepsInTheTrace()
    {
        // The script has to outlast the run: past its last click the log would stop naming frames,
        // and the range check after the kill fails if that point is reached.
        const int ScriptFrames = 200_000;
        var script = new StringBuilder();
        for (var frame = 0; frame < ScriptFrames; frame++)
        {
            script.Append(CultureInfo.InvariantCulture, $"{frame} click NoSuchButton\n");
        }
        var input = Path.Combine(dir, "clicks.txt");
        File.WriteAllText(input, script.ToString());
        var trace = Path.Combine(dir, "t.jsonl");
        var data = Path.Combine(dir, "data");
        var log = Path.Combine(data, "tumbletumble.log");
        using var game = Process.Start(new ProcessStartInfo("dotnet")
        {
            ArgumentList =
            {
                "exec", Path.Combine(AppContext.BaseDirectory, "TumbleTumble.dll"),
                "--headless", "--scene", "tumbletumble_play_scene", "--seed", "1", "--invulnerable",
                "--frames", "100000000", "--input", input, "--trace", trace, "--data-dir", data,
            },
            RedirectStandardError = true,
        })!;
        try
        {
            var until = DateTime.UtcNow.AddSeconds(90);
            // A log that does not exist yet reads as empty and counts as frame -1, so the loop
            // also covers start-up.
            while (LastFrameIn(ReadShared(log)) < 3000)
            {
                Assert.True(DateTime.UtcNow < until && !game.HasExited, "the game did not get into play");
                await Task.Delay(20);
            }
            game.Kill();
            // Kill only asks for the end; the files are final once the process has gone.
            await game.WaitForExitAsync().WaitAsync(TimeSpan.FromSeconds(30));
        }
        finally
        {
            // Reached with the game still running when the wait above fails, which would otherwise
            // leave it playing on.
            if (!game.HasExited)
            {
                game.Kill();
            }
        }

        // Read again because the game kept running between the last poll and the kill.
        var reached = LastFrameIn(ReadShared(log));
        Assert.InRange(reached, 3000, ScriptFrames - 1);
        var text = ReadShared(trace);
        // Only the step the kill cut short may have left a piece of a line.
        var whole = text[..(text.LastIndexOf('\n') + 1)];
        var logged = new List<long>();
        foreach (var line in whole.Split('\n', StringSplitOptions.RemoveEmptyEntries))
        {
            var e = JsonDocument.Parse(line).RootElement;
            if (e.GetProperty("event").GetString() == "log" && FrameOf(e.GetProperty("text").GetString()!) is { } f)
            {
                logged.Add(f);
            }
        }
        // The frames must count up from 0 without gap or repeat: three lines have to be 0, 1, 2.
        Assert.Equal(Enumerable.Range(0, logged.Count).Select(i => (long)i), logged);
        // With the log at frame 3100, the trace may end at 3099 or 3100, as only the step being
        // written can be lost.
        Assert.InRange(logged[^1], reached - 1, reached);
    }

    private static string ReadShared(string path)
    {
        if (!File.Exists(path))
        {
            return "";
        }
        // The game still has the log open for writing while it is polled, so the sharing mode must
        // allow that.
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
        using var reader = new StreamReader(stream);
        return reader.ReadToEnd();
    }

    private static long LastFrameIn(string logText) =>
        logText.Split('\n').Select(FrameOf).LastOrDefault(f => f != null) ?? -1;

    private static long? FrameOf(string line)
    {
        var match = ClickLine().Match(line);
        return match.Success ? long.Parse(match.Groups[1].Value, CultureInfo.InvariantCulture) : null;
    }

    /// <summary>
    /// Anchored at both ends, so a line cut off halfway gives no frame instead of a shortened
    /// number.
    /// </summary>
    [GeneratedRegex(@"^Input line \d+: click NoSuchButton at frame (\d+) found no live button\.$")]
    private static partial Regex ClickLine();
}
