/*
 * Runs the built game in a child process whose display environment is arranged to fail, then
 * checks its exit code, output, log and save file. Each test chooses the display variables, the
 * libraries to hide and the expected reason, and ExpectNoWindow does the rest. The data and stub
 * folders live under one temporary directory that Dispose removes. Where the platform or Xvfb is
 * missing, a test returns early and so counts as passed.
 */
using System.Diagnostics;

namespace TumbleTumble.Desktop.Tests.Window;

/// <summary>
/// Wherever the window library could not open a window, the window host says why on one line, writes the same line
/// to the log, and ends with 1, instead of dying inside the library; the save file it never got to read keeps its
/// bytes. A library is hidden by an empty file of its name on the library path, which the loader takes and fails on.
/// </summary>
public sealed class NoDisplayTests : IDisposable
{
    private const string Prefix = "TumbleTumble: ";
    /// <summary>
    /// xUnit builds a new instance for each test case, so no case sees another's save, log or
    /// stubs.
    /// </summary>
    private readonly string dir = Directory.CreateTempSubdirectory("tumbletumble-nodisplay-").FullName;

    public void Dispose() => Directory.Delete(dir, recursive: true);

    [Theory]
    [InlineData(null, null, null, "DISPLAY is not set, so there is no X display")]
    [InlineData(":987", null, null, "the X display :987 cannot be reached")]
    [InlineData(null, "wayland-0", null, "this Wayland session has no X display")]
    [InlineData(":987", null, "libX11.so.6", "the X library libX11.so.6 could not be loaded")]
    public async Task NoWindowEndsTheRunWithOneLineAlsoInTheLog(string? display, string? wayland, string? hidden, string why)
    {
        if (!OperatingSystem.IsLinux())
        {
            return;
        }
        await ExpectNoWindow(display, wayland, hidden == null ? [] : [hidden], why);
    }

    /// <summary>
    /// Uses the test run's own DISPLAY, so the X connection works and the missing library is what
    /// stops the window. Each listed name is hidden, or the loader could fall back to another.
    /// </summary>
    [WindowFact]
    public Task NoOpenGlLibraryEndsTheRunOnALiveDisplay() =>
        ExpectNoWindow(Environment.GetEnvironmentVariable("DISPLAY"), null, ["libGLX.so.0", "libGL.so.1", "libGL.so"], "no OpenGL library for X could be loaded");

    /// <summary>An X server without OpenGL (some remote desktops' servers): a private Xvfb started with its GLX left out.</summary>
    [Fact]
    public async Task ADisplayWithoutOpenGlEndsTheRun()
    {
        const string xvfb = "/usr/bin/Xvfb";
        if (!OperatingSystem.IsLinux() || !File.Exists(xvfb))
        {
            return;
        }
        // Takes the first display number from 140 to 179 with neither a socket nor a lock file;
        // First throws if none is free.
        var n = Enumerable.Range(140, 40).First(d => !File.Exists($"/tmp/.X11-unix/X{d}") && !File.Exists($"/tmp/.X{d}-lock"));
        using var server = Process.Start(new ProcessStartInfo(xvfb, $":{n} -screen 0 1280x720x24 -nolisten tcp -extension GLX")
        {
            RedirectStandardError = true,
            RedirectStandardOutput = true,
        })!;
        try
        {
            var waited = Stopwatch.StartNew();
            // The socket's appearance is the sign that the server is up. The wait also ends if the
            // server exits or ten seconds pass, and then the expected reason fails to match.
            while (!File.Exists($"/tmp/.X11-unix/X{n}") && !server.HasExited && waited.Elapsed.TotalSeconds < 10)
            {
                await Task.Delay(50);
            }
            await ExpectNoWindow($":{n}", null, [], $"the X display :{n} has no OpenGL (no GLX extension)");
        }
        finally
        {
            // Disposing a Process does not end it, so the server is killed here even when an
            // assertion throws.
            server.Kill();
            await server.WaitForExitAsync();
        }
    }

    private async Task ExpectNoWindow(string? display, string? wayland, string[] hidden, string why)
    {
        var data = Directory.CreateDirectory(Path.Combine(dir, "data")).FullName;
        var save = Path.Combine(data, TumbleTumble.Game.Progress.SaveManager.FileName);
        File.WriteAllText(save, "earned progress, whatever its bytes");
        var start = new ProcessStartInfo("dotnet")
        {
            ArgumentList = { "exec", Path.Combine(AppContext.BaseDirectory, "TumbleTumble.dll"), "--mute", "--frames", "1", "--data-dir", data },
            RedirectStandardError = true,
            RedirectStandardOutput = true,
        };
        // The child inherits the test's environment, so both variables are removed first; a null
        // argument then means unset, not inherited.
        start.Environment.Remove("WAYLAND_DISPLAY");
        start.Environment.Remove("DISPLAY");
        if (display != null)
        {
            start.Environment["DISPLAY"] = display;
        }
        if (wayland != null)
        {
            start.Environment["WAYLAND_DISPLAY"] = wayland;
        }
        if (hidden.Length > 0)
        {
            var stubs = Directory.CreateDirectory(Path.Combine(dir, "stubs")).FullName;
            foreach (var name in hidden)
            {
                File.WriteAllBytes(Path.Combine(stubs, name), []);
            }
            start.Environment["LD_LIBRARY_PATH"] = stubs;
        }
        using var game = Process.Start(start)!;
        // Both streams are read while the game runs, since a full pipe would block it and the wait
        // would never finish.
        var errors = game.StandardError.ReadToEndAsync();
        var output = game.StandardOutput.ReadToEndAsync();
        await game.WaitForExitAsync().WaitAsync(TimeSpan.FromSeconds(60));

        var lines = (await errors).Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Equal(1, game.ExitCode);
        // Exactly one non-empty line is allowed, so a stack trace or library message beside it
        // fails the test.
        var line = Assert.Single(lines);
        // Only the start and end are fixed, which leaves room for further detail between the
        // reason and the closing hint.
        Assert.StartsWith($"{Prefix}the window could not be opened: {why}", line, StringComparison.Ordinal);
        Assert.EndsWith("; --headless runs without one.", line, StringComparison.Ordinal);
        Assert.Equal("", await output);
        // The log carries the line without the prefix, and as its last entry, so earlier entries
        // do not matter.
        Assert.Equal(line[Prefix.Length..], File.ReadLines(Path.Combine(data, "tumbletumble.log")).Last());
        Assert.Equal("earned progress, whatever its bytes", File.ReadAllText(save));
    }
}
