using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using System.Text.Json;
using TumbleTumble.Desktop.Window;

namespace TumbleTumble.Desktop.Tests.Window;

/// <summary>The two ways a player gets around: the keyboard alone or the mouse alone.</summary>
public enum Hands
{
    Keys,
    Mouse,
}

/// <summary>A button a mouse player clicks: the scene it is in, the panel it sits under (null: anywhere) and its name.</summary>
internal sealed record ButtonRef(string Scene, string? Panel, string Name);

/// <summary>
/// One step of a journey: what a keyboard player presses or the button a mouse player clicks (neither: just wait),
/// the trace event that says the game got there, and the name of the screenshot taken once it has.
/// </summary>
internal sealed record JourneyStep(string Shot, string Awaited, Func<JsonElement, bool> Until, string[]? Keys = null, ButtonRef? Click = null, double Seconds = 30);

/// <summary>
/// Plays a journey on the real window from another thread: xdotool's key presses or mouse clicks, the followed
/// trace to know when each step has landed, a grab of the window at each step, and at the end the window closed
/// as a desktop closes it.
/// </summary>
internal sealed class PlayerDriver(Hands hands, TraceFollower trace, string shotsDir, string prefix)
{
    /// <summary>Time for what a step opened to finish popping in before the picture (the panels' pop-ins last under half a second).</summary>
    private const int SettleMs = 700;

    /// <summary>How long a click may leave the trace empty before the driver takes it as lost.</summary>
    private const double ReclickAfterSeconds = 8;

    private static readonly Letterbox Box = Letterbox.For(1280, 720);

    public List<(string File, string Shows)> Shots { get; } = [];

    public bool Closed { get; private set; }

    /// <summary>Clicks that left no trace at all and were made again, for the test's output.</summary>
    public List<string> Reclicks { get; } = [];

    public void Play(IReadOnlyList<JourneyStep> steps)
    {
        var id = FindWindow();
        // The keyboard player's pointer rests in a corner of the window, on no button, so the X focus (which
        // follows the pointer without a window manager) stays on the game.
        var rest = hands == Hands.Keys ? "2 2" : "640 700";
        Xdotool($"mousemove --window {id} {rest}");
        for (var i = 0; i < steps.Count; i++)
        {
            var step = steps[i];
            // The first step only waits for what the start shows, which a quick start has traced before the
            // window was found: it looks at the whole trace, every later step at what came after its action.
            var mark = i == 0 ? 0 : trace.Count;
            Act(id, step);
            if (step.Click != null && !trace.TryWaitFor(mark, step.Until, ReclickAfterSeconds) && trace.Count == mark)
            {
                // Nothing at all happened (a click always sounds, and sounds are traced): the press and the release
                // fell into one frame of a stalled machine, which the library's once-a-frame mouse state cannot
                // see. A player clicks again; so does the driver, once, and says so.
                Reclicks.Add(step.Shot);
                Act(id, step);
            }
            trace.WaitFor(mark, step.Until, step.Awaited, step.Seconds);
            Thread.Sleep(SettleMs);
            var file = Path.Combine(shotsDir, $"{prefix}-{i + 1:00}-{step.Shot}.png");
            WindowGrab.Save(id, file);
            Shots.Add((file, step.Awaited));
        }
        Close();
    }

    /// <summary>Closes the window with WM_DELETE_WINDOW and waits until the message has gone out.</summary>
    public void Close()
    {
        using var closer = WindowCloser.Start(WindowHost.Title, 0.1);
        closer.WaitForExit(30_000);
        Closed = closer.StandardOutput.ReadToEnd().Contains("sent", StringComparison.Ordinal);
    }

    private void Act(string id, JourneyStep step)
    {
        if (hands == Hands.Keys && step.Keys != null)
        {
            // Put back before every press: the window may have been placed after the pointer first went there.
            Xdotool($"mousemove --window {id} 2 2");
            foreach (var key in step.Keys)
            {
                // Each press is its own step of the game: held for a few frames, then a pause before the next.
                Xdotool($"keydown {key} sleep 0.08 keyup {key} sleep 0.2");
            }
        }
        else if (hands == Hands.Mouse && step.Click is { } button)
        {
            var at = Box.CanvasToWindow(ButtonMap.Center(button.Scene, button.Panel, button.Name));
            Xdotool($"mousemove --window {id} {(int)at.X} {(int)at.Y} sleep 0.15 mousedown 1 sleep 0.25 mouseup 1 sleep 0.1");
        }
    }

    private static string FindWindow()
    {
        var pid = Environment.ProcessId.ToString(CultureInfo.InvariantCulture);
        var found = Xdotool($"search --sync --pid {pid} --name ^{WindowHost.Title}$");
        return found.Split('\n', StringSplitOptions.RemoveEmptyEntries)[0].Trim();
    }

    private static string Xdotool(string command) => Xdotool(command.Split(' '));

    /// <summary>Runs xdotool with these words and gives what it printed; a failure or a hang is the test's.</summary>
    internal static string Xdotool(params string[] words)
    {
        var start = new ProcessStartInfo("xdotool") { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var word in words)
        {
            start.ArgumentList.Add(word);
        }
        using var run = Process.Start(start)!;
        var output = run.StandardOutput.ReadToEndAsync();
        var errors = run.StandardError.ReadToEndAsync();
        if (!run.WaitForExit(30_000))
        {
            run.Kill();
            throw new TimeoutException($"xdotool {string.Join(' ', words)} did not return");
        }
        if (run.ExitCode != 0)
        {
            throw new InvalidOperationException($"xdotool {string.Join(' ', words)} failed: {errors.Result}");
        }
        return output.Result;
    }
}
