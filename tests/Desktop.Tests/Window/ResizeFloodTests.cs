using System.Diagnostics;
using System.Globalization;

namespace TumbleTumble.Desktop.Tests.Window;

/// <summary>
/// Another program floods the window with resize requests, a 32767-pixel window every other one (nothing refuses
/// them under a virtual display, and the graphics driver reads each at once): the run goes on through them and
/// ends as a quit does, with 0 and its save. The game runs in a process of its own, so a crash inside the driver
/// is this test's failure and not the end of the test run.
/// </summary>
public sealed class ResizeFloodTests : IDisposable
{
    private readonly string dir = Directory.CreateTempSubdirectory("tumbletumble-resize-flood-").FullName;

    public void Dispose() => Directory.Delete(dir, recursive: true);

    [WindowFact]
    public async Task AFloodOfResizeRequestsNeverEndsTheRunBeforeItsQuitSave()
    {
        var data = Path.Combine(dir, "data");
        var start = new ProcessStartInfo("dotnet")
        {
            ArgumentList =
            {
                "exec", Path.Combine(AppContext.BaseDirectory, "TumbleTumble.dll"),
                "--scene", "tumbletumble_mainmenu_scene", "--mute", "--frames", "1000000000", "--data-dir", data,
            },
            RedirectStandardError = true,
            RedirectStandardOutput = true,
        };
        using var game = Process.Start(start)!;
        Process? driver = null;
        var errors = game.StandardError.ReadToEndAsync();
        _ = game.StandardOutput.ReadToEndAsync();
        try
        {
            var pid = game.Id.ToString(CultureInfo.InvariantCulture);
            // Sixty requests 30 ms apart, the huge size every other one; then the window goes back to its own size,
            // and the game is asked to end as a desktop's log-out asks it.
            var flood = $$"""
                set -e
                id=$(timeout 30 xdotool search --sync --pid {{pid}} --name '^TumbleTumble$' | head -1)
                sleep 0.5
                for i in $(seq 1 60); do
                  if (( i % 2 )); then xdotool windowsize $id 32767 32767; else xdotool windowsize $id $((600 + i * 40)) $((340 + i * 20)); fi
                  sleep 0.03
                done
                xdotool windowsize $id 1280 720
                sleep 0.5
                kill -0 {{pid}}
                kill -TERM {{pid}}
                """;
            driver = Process.Start(new ProcessStartInfo("bash", ["-c", flood]) { RedirectStandardError = true })!;
            var driverErrors = driver.StandardError.ReadToEndAsync();
            await driver.WaitForExitAsync().WaitAsync(TimeSpan.FromSeconds(60));
            if (driver.ExitCode != 0 && !game.HasExited)
            {
                game.Kill();
            }
            await game.WaitForExitAsync().WaitAsync(TimeSpan.FromSeconds(30));
            Assert.True(game.ExitCode == 0, $"exit {game.ExitCode}: {await errors}");
            Assert.True(driver.ExitCode == 0, $"the flood did not reach a live window to its end: {await driverErrors}");
        }
        finally
        {
            foreach (var process in (Process?[])[driver, game])
            {
                if (process is { HasExited: false })
                {
                    process.Kill(entireProcessTree: true);
                }
            }
            driver?.Dispose();
        }

        Assert.True(File.Exists(Path.Combine(data, "save1.abcd")), "the quit save was written");
    }
}
