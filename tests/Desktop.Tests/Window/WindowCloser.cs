using System.Diagnostics;

namespace TumbleTumble.Desktop.Tests.Window;

/// <summary>
/// Closes a window the way a desktop does, with the WM_DELETE_WINDOW client message (python3-xlib), from a
/// separate process while the window host runs on the test's thread.
/// </summary>
internal sealed class WindowCloser : IDisposable
{
    private const string Script = """
# Closes the game's window the way a desktop does: a WM_DELETE_WINDOW client message.
import sys
import time

from Xlib import X, display, protocol

TITLE = sys.argv[1]
DELAY = float(sys.argv[2]) if len(sys.argv) > 2 else 1.0
# Only a window of this process counts, so a game window of another test run on the same display is left alone.
PID = int(sys.argv[3]) if len(sys.argv) > 3 else 0


def owned(window):
    if PID == 0:
        return True
    try:
        prop = window.get_full_property(d.intern_atom("_NET_WM_PID"), X.AnyPropertyType)
    except Exception:
        return False
    return prop is not None and len(prop.value) > 0 and int(prop.value[0]) == PID


def find(window, atom_name):
    try:
        name = window.get_wm_name()
    except Exception:
        name = None
    if name == TITLE and owned(window):
        return window
    try:
        children = window.query_tree().children
    except Exception:
        return None
    for child in children:
        found = find(child, atom_name)
        if found is not None:
            return found
    return None


d = display.Display()
deadline = time.time() + 30
target = None
while target is None and time.time() < deadline:
    target = find(d.screen().root, None)
    if target is None:
        time.sleep(0.1)
if target is None:
    print("window not found", file=sys.stderr)
    sys.exit(1)
time.sleep(DELAY)
protocols = d.intern_atom("WM_PROTOCOLS")
delete = d.intern_atom("WM_DELETE_WINDOW")
event = protocol.event.ClientMessage(window=target, client_type=protocols, data=(32, [delete, X.CurrentTime, 0, 0, 0]))
target.send_event(event, event_mask=X.NoEventMask)
d.flush()
print("sent")
""";

    private readonly Process process;

    private WindowCloser(Process process) => this.process = process;

    public StreamReader StandardOutput => process.StandardOutput;

    public StreamReader StandardError => process.StandardError;

    public int ExitCode => process.ExitCode;

    /// <summary>Starts a process that waits for the window with this title, then asks it to close after a delay.</summary>
    public static WindowCloser Start(string title, double delaySeconds)
    {
        var path = Path.Combine(Path.GetTempPath(), "tt-close-window.py");
        File.WriteAllText(path, Script);
        return new WindowCloser(Process.Start(new ProcessStartInfo("/usr/bin/python3")
        {
            ArgumentList = { path, title, delaySeconds.ToString(System.Globalization.CultureInfo.InvariantCulture), Environment.ProcessId.ToString(System.Globalization.CultureInfo.InvariantCulture) },
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        })!);
    }

    public bool WaitForExit(int milliseconds) => process.WaitForExit(milliseconds);

    /// <summary>
    /// Stops a closer whose test ended before its delay did. Every test's window belongs to this one test process,
    /// so a closer left waiting would close the next test's window.
    /// </summary>
    public void Dispose()
    {
        try
        {
            if (!process.HasExited)
            {
                process.Kill();
                process.WaitForExit();
            }
        }
        catch (InvalidOperationException)
        {
        }
        process.Dispose();
    }
}
