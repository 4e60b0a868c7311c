using TumbleTumble.Desktop.Window;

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
        // Sixty requests 30 ms apart, the huge size every other one; then the window goes back to its own size, and
        // the game is asked to end as a desktop's log-out asks it.
        var run = await GameProcess.RunAsync(
            ["--scene", "tumbletumble_mainmenu_scene", "--mute", "--frames", "1000000000", "--data-dir", data],
            """
            sleep 0.5
            for i in $(seq 1 60); do
              if (( i % 2 )); then xdotool windowsize $id 32767 32767; else xdotool windowsize $id $((600 + i * 40)) $((340 + i * 20)); fi
              sleep 0.03
            done
            xdotool windowsize $id 1280 720
            sleep 0.5
            kill -0 $pid
            kill -TERM $pid
            """);
        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}: {run.Errors}");
        Assert.True(run.ScriptFailure == null, $"the flood did not reach a live window to its end: {run.ScriptFailure}");
        Assert.True(File.Exists(Path.Combine(data, "save1.abcd")), "the quit save was written");
    }

    /// <summary>
    /// The game stopped at random moments (a debugger, a suspended session; tools/stop-test.sh runs five hundred
    /// such stops with Ctrl+Z's as well): another program on the display is answered at once all the while, and a
    /// resize asked of the stopped game's window past the largest size is never the window's, then or after the
    /// game goes on.
    /// </summary>
    [WindowFact]
    public async Task AStoppedGameHoldsUpNoOtherProgramAndItsWindowIsNeverPastTheLargestSize()
    {
        var data = Path.Combine(dir, "data");
        var run = await GameProcess.RunAsync(
            ["--scene", "tumbletumble_mainmenu_scene", "--mute", "--frames", "1000000000", "--data-dir", data],
            $$"""
            sleep 0.5
            within() {
              local size; size=$(xwininfo -id $id)
              (( $(awk '/Width:/ {print $2}' <<<"$size") <= {{WindowSession.LargestSide}} && $(awk '/Height:/ {print $2}' <<<"$size") <= {{WindowSession.LargestSide}} ))
            }
            for i in $(seq 1 20); do
              sleep 0.$((RANDOM % 90 + 10))
              kill -STOP $pid
              for _ in $(seq 1 400); do [ "$(awk '{print $3}' /proc/$pid/stat)" = T ] && break; sleep 0.005; done
              timeout 2 xdotool getmouselocation > /dev/null || { echo "stop $i: another X client was held up" >&2; exit 1; }
              xdotool windowsize $id 32767 32767
              within || { echo "stop $i: the window took the huge size" >&2; exit 1; }
              kill -CONT $pid
            done
            sleep 0.5
            within || { echo "the window took the huge size once the game went on" >&2; exit 1; }
            kill -TERM $pid
            """);
        Assert.True(run.ScriptFailure == null, run.ScriptFailure);
        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}: {run.Errors}");
    }
}
