using System.Diagnostics;

namespace TumbleTumble.Desktop.Tests.Window;

/// <summary>
/// Without a display the window host says so on one line and ends with 1, instead of dying inside the window
/// library, and the save file it never got to read keeps its bytes.
/// </summary>
public sealed class NoDisplayTests : IDisposable
{
    private readonly string dir = Directory.CreateTempSubdirectory("tumbletumble-nodisplay-").FullName;

    public void Dispose() => Directory.Delete(dir, recursive: true);

    [Theory]
    [InlineData(null)]
    [InlineData(":987")]
    public async Task NoDisplayEndsTheRunWithOneLine(string? display)
    {
        if (!OperatingSystem.IsLinux())
        {
            return;
        }
        var save = Path.Combine(dir, TumbleTumble.Game.Progress.SaveManager.FileName);
        File.WriteAllText(save, "earned progress, whatever its bytes");
        var start = new ProcessStartInfo("dotnet")
        {
            ArgumentList = { "exec", Path.Combine(AppContext.BaseDirectory, "TumbleTumble.dll"), "--mute", "--data-dir", dir },
            RedirectStandardError = true,
            RedirectStandardOutput = true,
        };
        start.Environment.Remove("WAYLAND_DISPLAY");
        start.Environment.Remove("DISPLAY");
        if (display != null)
        {
            start.Environment["DISPLAY"] = display;
        }
        using var game = Process.Start(start)!;
        var errors = game.StandardError.ReadToEndAsync();
        await game.WaitForExitAsync().WaitAsync(TimeSpan.FromSeconds(60));

        Assert.Equal(1, game.ExitCode);
        Assert.Contains("TumbleTumble: the window could not be opened", await errors, StringComparison.Ordinal);
        Assert.Equal("earned progress, whatever its bytes", File.ReadAllText(save));
    }
}
