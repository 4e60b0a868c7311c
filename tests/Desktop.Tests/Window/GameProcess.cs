using System.Diagnostics;
using System.Globalization;

namespace TumbleTumble.Desktop.Tests.Window;

/// <summary>
/// The game in a window of a process of its own, with a bash script of another program's moves played on it: for
/// ends that take the whole process (a crash in the graphics driver, a lost window, a stop), which must not take the
/// test run with them. The script has <c>$pid</c> and <c>$id</c>, the game's process and its window.
/// </summary>
internal static class GameProcess
{
    /// <summary>How a run went: the game's exit code and error output, and the script's (null when it ran through).</summary>
    public sealed record Outcome(int ExitCode, string Errors, string? ScriptFailure);

    public static async Task<Outcome> RunAsync(IEnumerable<string> arguments, string script)
    {
        var start = new ProcessStartInfo("dotnet")
        {
            RedirectStandardError = true,
            RedirectStandardOutput = true,
        };
        start.ArgumentList.Add("exec");
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "TumbleTumble.dll"));
        foreach (var argument in arguments)
        {
            start.ArgumentList.Add(argument);
        }
        using var game = Process.Start(start)!;
        var errors = game.StandardError.ReadToEndAsync();
        _ = game.StandardOutput.ReadToEndAsync();
        var pid = game.Id.ToString(CultureInfo.InvariantCulture);
        var full = $"""
            set -e
            pid={pid}
            id=$(timeout 30 xdotool search --sync --pid $pid --name '^TumbleTumble$' | head -1)
            {script}
            """;
        using var driver = Process.Start(new ProcessStartInfo("bash", ["-c", full]) { RedirectStandardError = true })!;
        var driverErrors = driver.StandardError.ReadToEndAsync();
        try
        {
            await driver.WaitForExitAsync().WaitAsync(TimeSpan.FromSeconds(90));
            if (driver.ExitCode != 0 && !game.HasExited)
            {
                // Stopped, if the script failed between a stop and its continue.
                _ = Process.Start("kill", ["-CONT", pid])?.WaitForExitAsync();
                game.Kill();
            }
            await game.WaitForExitAsync().WaitAsync(TimeSpan.FromSeconds(30));
        }
        finally
        {
            foreach (var process in new[] { driver, game })
            {
                if (!process.HasExited)
                {
                    process.Kill(entireProcessTree: true);
                }
            }
        }
        return new Outcome(game.ExitCode, await errors, driver.ExitCode == 0 ? null : await driverErrors);
    }
}
