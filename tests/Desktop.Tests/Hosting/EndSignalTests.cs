/*
 * Starts the game as a child process, waits until its trace shows it in play, sends it one signal
 * and then reads what it left behind. The run must exit with code 0, leave a save file, and end
 * its trace with whole lines that name the signal and record a successful save.
 */
using System.Diagnostics;
using System.Text.Json;

namespace TumbleTumble.Desktop.Tests.Hosting;

public sealed class EndSignalTests : IDisposable
{
    private readonly string dir = Directory.CreateTempSubdirectory("tumbletumble-signal-").FullName;

    public void Dispose() => Directory.Delete(dir, recursive: true);

    /// <summary>
    /// Each name serves twice: TERM becomes the kill argument "-TERM" and the trace text "SIGTERM:
    /// the run ends as a quit."
    /// </summary>
    [Theory]
    [InlineData("TERM")]
    [InlineData("HUP")]
    [InlineData("INT")]
    public async Task APoliteSignalEndsTheRunAsAQuitWithTheSaveWrittenAndTheTraceComplete(string signal)
    {
        var trace = Path.Combine(dir, "t.jsonl");
        var data = Path.Combine(dir, "data");
        var start = new ProcessStartInfo("dotnet")
        {
            ArgumentList =
            {
                "exec", Path.Combine(AppContext.BaseDirectory, "TumbleTumble.dll"),
                "--headless", "--scene", "tumbletumble_play_scene", "--stage", "1", "--seed", "1", "--invulnerable",
                "--frames", "1000000000", "--trace", trace, "--data-dir", data,
            },
            RedirectStandardError = true,
        };
        using var game = Process.Start(start)!;
        try
        {
            // Well into play: the trace has reached the disk.
            var until = DateTime.UtcNow.AddSeconds(60);
            // Waits for 65,536 bytes of trace, and fails early if the game exits first.
            while (!File.Exists(trace) || new FileInfo(trace).Length < 64 * 1024)
            {
                Assert.True(DateTime.UtcNow < until && !game.HasExited, "the game did not start playing");
                await Task.Delay(50);
            }
            using (var kill = Process.Start("kill", ["-" + signal, game.Id.ToString(System.Globalization.CultureInfo.InvariantCulture)]))
            {
                await kill.WaitForExitAsync();
            }
            await game.WaitForExitAsync().WaitAsync(TimeSpan.FromSeconds(60));
        }
        finally
        {
            // Reached with the game alive only when a step above failed; its billion frames would
            // otherwise keep it running after the test.
            if (!game.HasExited)
            {
                game.Kill();
            }
        }

        Assert.True(game.ExitCode == 0, await game.StandardError.ReadToEndAsync());
        Assert.True(File.Exists(Path.Combine(data, "save1.abcd")));
        var text = File.ReadAllText(trace);
        // A final newline shows the last trace line was not cut short.
        Assert.EndsWith("\n", text, StringComparison.Ordinal);
        var events = text.Split('\n', StringSplitOptions.RemoveEmptyEntries).Select(l => JsonDocument.Parse(l).RootElement).ToList();
        var ending = events.FindLastIndex(e => e.GetProperty("event").GetString() == "log"
            && e.GetProperty("text").GetString() == $"SIG{signal}: the run ends as a quit.");
        // FindLastIndex gives -1 when the line is missing, and 0 would mean nothing was traced
        // before it.
        Assert.True(ending > 0, "the trace says why the run ended");
        // Single demands exactly one save from the signal's line onward, so a missing or repeated
        // quit save fails.
        var save = events.Skip(ending).Single(e => e.GetProperty("event").GetString() == "save");
        Assert.True(save.GetProperty("ok").GetBoolean());
    }
}
