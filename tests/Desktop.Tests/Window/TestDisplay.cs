using System.Diagnostics;
using System.Runtime.InteropServices;

namespace TumbleTumble.Desktop.Tests.Window;

/// <summary>
/// An X display for the window tests: the one the tests run under (CI uses xvfb-run), or else a private Xvfb
/// started for this process. Without either the window tests are skipped with a reason.
/// </summary>
internal static class TestDisplay
{
    private static readonly Lazy<string?> Reason = new(Prepare);
    private static readonly string[] XvfbPaths = ["/usr/bin/Xvfb", "/usr/local/bin/Xvfb"];
    private static Process? server;

    /// <summary>Why window tests cannot run here, or null when a display is ready.</summary>
    public static string? Unavailable => Reason.Value;

    private static string? Prepare()
    {
        if (!OperatingSystem.IsLinux())
        {
            return "The window tests drive an X display and run on Linux only.";
        }
        Silence();
        if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            return null;
        }
        var xvfb = XvfbPaths.FirstOrDefault(File.Exists);
        if (xvfb == null)
        {
            return "No display: DISPLAY is unset and Xvfb is not installed (run the tests under xvfb-run -a).";
        }
        for (var n = 91; n < 120; n++)
        {
            if (File.Exists($"/tmp/.X11-unix/X{n}") || File.Exists($"/tmp/.X{n}-lock"))
            {
                continue;
            }
            var start = new ProcessStartInfo(xvfb, $":{n} -screen 0 1920x1080x24 -nolisten tcp")
            {
                RedirectStandardError = true,
                RedirectStandardOutput = true,
            };
            server = Process.Start(start);
            if (server == null)
            {
                break;
            }
            server.ErrorDataReceived += static (_, _) => { };
            server.BeginErrorReadLine();
            server.BeginOutputReadLine();
            var deadline = Stopwatch.StartNew();
            while (!File.Exists($"/tmp/.X11-unix/X{n}") && !server.HasExited && deadline.Elapsed.TotalSeconds < 10)
            {
                Thread.Sleep(50);
            }
            if (server.HasExited)
            {
                continue;
            }
            // The native window library reads the C environment, which Environment.SetEnvironmentVariable does not touch.
            _ = setenv("DISPLAY", $":{n}", 1);
            Environment.SetEnvironmentVariable("DISPLAY", $":{n}");
            AppDomain.CurrentDomain.ProcessExit += static (_, _) => Stop();
            return null;
        }
        return "No display: DISPLAY is unset and a private Xvfb could not be started.";
    }

    /// <summary>
    /// The window tests run without a sound device on every machine, so the silent path is the one they check:
    /// an empty ALSA configuration names no device, and no sound server answers.
    /// </summary>
    private static void Silence()
    {
        var config = Path.Combine(Path.GetTempPath(), "tt-no-sound-alsa.conf");
        File.WriteAllText(config, "");
        _ = setenv("ALSA_CONFIG_PATH", config, 1);
        _ = setenv("PULSE_SERVER", "unix:/nonexistent", 1);
    }

    private static void Stop()
    {
        try
        {
            if (server is { HasExited: false })
            {
                server.Kill();
            }
        }
        catch (InvalidOperationException)
        {
        }
    }

#pragma warning disable SYSLIB1054 // A plain import keeps the test project free of unsafe code.
    [DllImport("libc", CharSet = CharSet.Ansi)]
    private static extern int setenv(string name, string value, int overwrite);
#pragma warning restore SYSLIB1054
}

/// <summary>A test that needs a real window; skipped with the reason when no display can be had.</summary>
[AttributeUsage(AttributeTargets.Method)]
public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute()
    {
        if (TestDisplay.Unavailable is { } reason)
        {
            Skip = reason;
        }
    }
}
