using System.Diagnostics;
using TumbleTumble.Desktop.Window;

namespace TumbleTumble.Desktop.Tests.Window;

/// <summary>
/// The window host and the headless host agree step for step: a window run played with real keys and the mouse,
/// recorded with --record, replays headless from its recording to the very same trace.
/// </summary>
public sealed class RecordedWindowTests : IDisposable
{
    private readonly string dir = Directory.CreateTempSubdirectory("tumbletumble-recorded-window-").FullName;

    public void Dispose() => Directory.Delete(dir, recursive: true);

    [WindowFact]
    public void AWindowRunRecordedAndReplayedHeadlessGivesTheSameTrace()
    {
        var windowTrace = Path.Combine(dir, "window.jsonl");
        var record = Path.Combine(dir, "window.input");
        // In a 1280×720 window the canvas is at two thirds: the left turn pad is at (133, 608), the pause button
        // at (1235, 35). Taps, holds, the pad held by the mouse, the pause button clicked, Esc, Down and Enter on
        // the pause panel (its RESTART), and the turns again in the restarted round.
        var driver = $$"""
            xdotool mousemove --window $id 640 360; sleep 1.5
            key() { xdotool keydown $1; sleep $2; xdotool keyup $1; sleep 0.3; }
            key Left 0.02; key Right 0.6; key a 0.4
            xdotool mousemove --window $id 133 608 mousedown 1; sleep 0.5; xdotool mouseup 1; sleep 0.3
            xdotool mousemove --window $id 1235 35 mousedown 1; sleep 0.3; xdotool mouseup 1; sleep 0.6
            key Escape 0.1; sleep 0.5
            key Escape 0.1; sleep 0.5
            key Down 0.1; key Return 0.1; sleep 1
            key d 0.5; key Left 0.3
            """;
        using var xdotool = DriverScript.Start(driver);
        using var closer = WindowCloser.Start(WindowHost.Title, 40);
        var code = Program.Execute(
            ["--scene", "tumbletumble_play_scene", "--invulnerable", "--seed", "3", "--frames", "900", "--mute",
                "--trace", windowTrace, "--record", record, "--data-dir", Path.Combine(dir, "window")],
            TextWriter.Null,
            TextWriter.Null);
        var driverFailure = xdotool.Finish(20_000);
        Assert.True(driverFailure == null, driverFailure);
        Assert.Equal(0, code);

        var recorded = File.ReadAllLines(record);
        var frames = recorded[^1]["# frames: ".Length..];
        var input = recorded.Where(l => !l.StartsWith('#')).ToList();
        // Every way in was recorded by what it did: keys, the pad as its turn, the pause button by name.
        foreach (var done in new[] { " press left", " release right", " click PauseButton", " press escape", " press enter" })
        {
            Assert.True(input.Exists(l => l.EndsWith(done, StringComparison.Ordinal)), $"no{done} in:\n{string.Join('\n', input)}");
        }

        var headlessTrace = Path.Combine(dir, "headless.jsonl");
        var errors = new StringWriter();
        var replayed = Program.Execute(
            ["--headless", "--scene", "tumbletumble_play_scene", "--invulnerable", "--seed", "3", "--frames", frames,
                "--input", record, "--trace", headlessTrace, "--data-dir", Path.Combine(dir, "headless")],
            TextWriter.Null,
            errors);
        Assert.True(replayed == 0, errors.ToString());
        using var cmp = Process.Start("cmp", [windowTrace, headlessTrace]);
        cmp.WaitForExit();
        Assert.True(cmp.ExitCode == 0, FirstDifference(windowTrace, headlessTrace) + $"\nthe input:\n{string.Join('\n', input)}");
    }

    private static string FirstDifference(string windowTrace, string headlessTrace)
    {
        var window = File.ReadAllLines(windowTrace);
        var headless = File.ReadAllLines(headlessTrace);
        var i = 0;
        while (i < window.Length && i < headless.Length && window[i] == headless[i])
        {
            i++;
        }
        return $"the traces differ at line {i + 1}:\nwindow:   {window.ElementAtOrDefault(i)}\nheadless: {headless.ElementAtOrDefault(i)}";
    }
}
