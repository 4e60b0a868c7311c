using System.Runtime.InteropServices;

namespace TumbleTumble.Desktop.Hosting;

/// <summary>
/// The polite ends of the process that are not the window's close: SIGTERM (a session or a service manager ending),
/// SIGHUP (the terminal gone) and SIGINT (Ctrl+C). The signal only raises a flag; the frame loop sees it at the next
/// step boundary and ends the run as a quit does, so the quit save and the trace's last lines are written from the
/// game's own thread. A second signal while the first is pending takes its usual effect and ends the process at once.
/// </summary>
public sealed class EndSignals : IDisposable
{
    private static readonly PosixSignal[] Polite = [PosixSignal.SIGTERM, PosixSignal.SIGHUP, PosixSignal.SIGINT];
    private readonly List<PosixSignalRegistration> registrations = [];
    private volatile string? received;

    private EndSignals()
    {
    }

    /// <summary>The signal that asked for the end, once one has ("SIGTERM"); null until then.</summary>
    public string? Received => received;

    public static EndSignals Listen()
    {
        var signals = new EndSignals();
        foreach (var signal in Polite)
        {
            try
            {
                signals.registrations.Add(PosixSignalRegistration.Create(signal, signals.OnSignal));
            }
            catch (Exception ex) when (ex is PlatformNotSupportedException or IOException)
            {
                // A platform without this signal cannot send it either.
            }
        }
        return signals;
    }

    private void OnSignal(PosixSignalContext context)
    {
        if (received != null)
        {
            return;
        }
        received = context.Signal.ToString();
        context.Cancel = true;
    }

    public void Dispose()
    {
        foreach (var registration in registrations)
        {
            registration.Dispose();
        }
        registrations.Clear();
    }
}
