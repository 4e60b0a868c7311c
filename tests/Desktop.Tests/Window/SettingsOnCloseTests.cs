using TumbleTumble.Desktop.Window;
using TumbleTumble.Game.Menus.Options;

namespace TumbleTumble.Desktop.Tests.Window;

/// <summary>
/// The window's close button with the options still open: the setting changed there is written as the game ends,
/// and full screen asked for on the command line for this run is not written as the player's choice.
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
