using System.Diagnostics;
using System.Text.Json;
using TumbleTumble.Desktop.Window;

namespace TumbleTumble.Desktop.Tests.Window;

/// <summary>The real program's play screen in a window, driven by the keyboard as a player would.</summary>
public sealed class PlayWindowTests : IDisposable
{
    private readonly string dir = Path.Combine(Path.GetTempPath(), "tumbletumble-play-window", Guid.NewGuid().ToString("N"));

    [WindowFact]
    public void EscPausesAndResumesAndPressingItAgainPausesAgainAndLeavingSaves()
    {
        Directory.CreateDirectory(dir);
        var trace = Path.Combine(dir, "t.jsonl");
        // Three presses: Esc is the pause button, then the resume button while the pause panel is open, then the
        // pause button again.
        var driver = $"""
            xdotool mousemove --window $id 640 360; sleep 1.5
            for n in 1 2 3; do xdotool keydown Escape; sleep 0.15; xdotool keyup Escape; sleep 0.5; done
            """;
        using var xdotool = DriverScript.Start(driver);
        using var closer = WindowCloser.Start(WindowHost.Title, 12);
        var code = Program.Execute(
            ["--scene", "tumbletumble_play_scene", "--invulnerable", "--seed", "1", "--frames", "420", "--mute", "--trace", trace, "--data-dir", dir],
            TextWriter.Null,
            TextWriter.Null);
        var driverFailure = xdotool.Finish(10_000);
        Assert.True(driverFailure == null, driverFailure);
        Assert.Equal(0, code);

        var events = File.ReadAllLines(trace).Select(l => JsonDocument.Parse(l).RootElement).ToList();
        var panels = events
            .Where(e => e.GetProperty("event").GetString() == "panel" && e.GetProperty("name").GetString() == "PauseMenuCanvas")
            .Select(e => e.GetProperty("open").GetBoolean())
            .ToList();
        Assert.Equal([true, false, true], panels);

        // Leaving the window saves: the file is there and the last save went well.
        Assert.True(File.Exists(Path.Combine(dir, "save1.abcd")));
        var lastSave = events.Last(e => e.GetProperty("event").GetString() == "save");
        Assert.True(lastSave.GetProperty("ok").GetBoolean());
    }

    public void Dispose()
    {
        try
        {
            Directory.Delete(dir, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
