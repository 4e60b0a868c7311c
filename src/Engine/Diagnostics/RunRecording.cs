using System.Globalization;

namespace TumbleTumble.Engine.Diagnostics;

/// <summary>
/// What a run was given, kept so that a crash report can be replayed: header lines (seed, first scene, stage, the
/// options that change play) written as "#" comments, and input lines in the scripted-input format ("FRAME press
/// left", "FRAME click NAME") with the frame each takes effect at. A host adds what it knows: the lines of an input
/// script's lines and the player's input as each takes effect. A live copy can go to a file as it grows, flushed line
/// by line, so that a run that is killed keeps what was played.
/// </summary>
public sealed class RunRecording
{
    private readonly List<string> header = [];
    private readonly List<(long Frame, string Line)> lines = [];
    private TextWriter? live;
    private EngineLog? liveLog;

    public void AddHeader(string name, string value) => header.Add($"# {name}: {value}");

    /// <summary>An input line that takes effect at <paramref name="frame"/>, written as given.</summary>
    public void AddInput(long frame, string line)
    {
        lines.Add((frame, line));
        WriteLive(line);
    }

    /// <summary>The lines so far, in the order they were added.</summary>
    public IEnumerable<string> InputLines => lines.Select(static l => l.Line);

    /// <summary>
    /// From now on every line also goes to <paramref name="output"/> as it is added (the header and the lines so far
    /// first); a write that fails (a full disk) switches the copy off with one line in <paramref name="log"/>.
    /// </summary>
    public void StartLiveCopy(TextWriter output, EngineLog log)
    {
        live = output;
        liveLog = log;
        foreach (var line in header)
        {
            WriteLive(line);
        }
        foreach (var (_, line) in lines)
        {
            WriteLive(line);
        }
    }

    /// <summary>Closes the live copy with the last frame played, so a replay knows how many frames to run.</summary>
    public void EndLiveCopy(long lastFrame)
    {
        WriteLive(string.Create(CultureInfo.InvariantCulture, $"# input up to frame {lastFrame}"));
        WriteLive(string.Create(CultureInfo.InvariantCulture, $"# frames: {lastFrame + 1}"));
        try
        {
            live?.Dispose();
        }
        catch (IOException)
        {
            // Every line was flushed as it came; only the close failed.
        }
        live = null;
    }

    private void WriteLive(string line)
    {
        if (live == null)
        {
            return;
        }
        try
        {
            live.WriteLine(line);
            live.Flush();
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ObjectDisposedException)
        {
            live = null;
            liveLog?.Write($"The recording could not be written ({ex.Message}); it is switched off, play goes on.");
        }
    }

    /// <summary>The header, then every input line up to and including <paramref name="lastFrame"/>, in frame order.</summary>
    public void WriteTo(TextWriter output, long lastFrame)
    {
        foreach (var line in header)
        {
            output.WriteLine(line);
        }
        output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"# input up to frame {lastFrame}"));
        foreach (var (frame, line) in lines.Where(l => l.Frame <= lastFrame).OrderBy(l => l.Frame))
        {
            output.WriteLine(line);
        }
    }
}
