using System.Diagnostics;
using TumbleTumble.Desktop.Window;

namespace TumbleTumble.Desktop.Tests.Window;

/// <summary>
/// A bash script of xdotool moves that plays on the window while the host runs on the test's thread. One that
/// outlives its test is stopped with everything it started, or its keys and clicks would land in the next test's
/// window (every test's window belongs to this one test process).
/// </summary>
internal sealed class DriverScript : IDisposable
{
    private readonly Process process;

    private DriverScript(string script) =>
        process = Process.Start(new ProcessStartInfo("bash", ["-c", script]) { RedirectStandardError = true })!;

    /// <summary>
    /// Runs the script once this process's own window is up, with <c>$id</c> naming it: found by its pid as well as
    /// its title, so a game window of another test run on the same display is never driven.
    /// </summary>
    public static DriverScript Start(string script) =>
        new($"id=$(xdotool search --sync --pid {Environment.ProcessId} --name '^{WindowHost.Title}$' | head -1)\n{script}");

    /// <summary>Waits for the script to end; null when it ran through, else why it did not.</summary>
    public string? Finish(int milliseconds)
    {
        if (!process.WaitForExit(milliseconds))
        {
            Stop();
            return $"the driver script did not end within {milliseconds} ms";
        }
        return process.ExitCode == 0 ? null : process.StandardError.ReadToEnd();
    }

    public void Dispose()
    {
        Stop();
        process.Dispose();
    }

    private void Stop()
    {
        try
        {
            if (!process.HasExited)
            {
                process.Kill(entireProcessTree: true);
                process.WaitForExit();
            }
        }
        catch (InvalidOperationException)
        {
        }
    }
}
