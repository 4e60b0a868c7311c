using TumbleTumble.Desktop.Window;
using TumbleTumble.Game.Menus.Options;

namespace TumbleTumble.Desktop.Tests.Window;

/// <summary>
/// The window's close button with the options still open: the setting changed there is written as the game ends,
/// and full screen asked for on the command line for this run is not written as the player's choice. Another
/// program ending the game over the open options keeps the change just the same.
/// </summary>
public sealed class SettingsOnCloseTests : IDisposable
{
    private readonly string dir = Path.Combine(Path.GetTempPath(), "tumbletumble-settings-window", Guid.NewGuid().ToString("N"));

    [WindowFact]
    public void ClosingTheWindowOverTheOpenOptionsKeepsTheirChangeAndNotTheRunsFullScreen()
    {
        Directory.CreateDirectory(dir);
        var input = Path.Combine(dir, "options.txt");
        File.WriteAllLines(input, ["30 click OptionButton", "40 click ReducedMotionButton"]);
        using var closer = WindowCloser.Start(WindowHost.Title, 6);
        var errors = new StringWriter();
        var code = Program.Execute(
            ["--scene", "tumbletumble_mainmenu_scene", "--fullscreen", "--mute", "--frames", "3600", "--input", input, "--data-dir", dir],
            TextWriter.Null,
            errors);
        closer.WaitForExit(10_000);
        Assert.True(closer.ExitCode == 0, closer.StandardError.ReadToEnd());
        Assert.True(code == 0, errors.ToString());

        var settings = File.ReadAllText(Path.Combine(dir, SettingsFile.FileName));
        Assert.Contains("\"reducedMotion\": true", settings, StringComparison.Ordinal);
        Assert.Contains("\"fullScreen\": false", settings, StringComparison.Ordinal);
    }

    /// <summary>
    /// The window destroyed by another program (the next draw into it fails with an X error), the X connection cut, a
    /// desktop's log-out: each ends as a quit does, with 0, the setting kept and one line in the log that says why.
    /// The game runs in a process of its own, since the first two end the process from inside the window library.
    /// </summary>
    [WindowTheory]
    [InlineData("xdotool windowclose $id", "X error ")]
    [InlineData("xdotool windowkill $id", "X connection lost")]
    [InlineData("kill -TERM $pid", "SIGTERM")]
    public async Task AnotherProgramEndingTheGameOverTheOpenOptionsKeepsTheirChange(string end, string said)
    {
        var data = Path.Combine(dir, "data");
        Directory.CreateDirectory(dir);
        var input = Path.Combine(dir, "options.txt");
        File.WriteAllLines(input, ["30 click OptionButton", "40 click ReducedMotionButton"]);
        // Long enough after the window shows for the clicks' frames to come, even on a busy machine.
        var run = await GameProcess.RunAsync(
            ["--scene", "tumbletumble_mainmenu_scene", "--mute", "--frames", "100000", "--input", input, "--data-dir", data],
            $"sleep 6\n{end}");
        Assert.True(run.ScriptFailure == null, run.ScriptFailure);
        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}: {run.Errors}");

        var settings = File.ReadAllText(Path.Combine(data, SettingsFile.FileName));
        Assert.Contains("\"reducedMotion\": true", settings, StringComparison.Ordinal);
        var ends = File.ReadAllLines(Path.Combine(data, "tumbletumble.log")).Where(l => l.Contains("the run ends as a quit", StringComparison.Ordinal));
        Assert.Contains(said, Assert.Single(ends), StringComparison.Ordinal);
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
