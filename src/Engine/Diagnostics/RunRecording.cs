using System.Globalization;

namespace TumbleTumble.Engine.Diagnostics;

/// <summary>
/// What a run was given, kept so that a crash report can be replayed: header lines (seed, first scene, stage, the
/// options that change play) written as "#" comments, and input lines in the scripted-input format ("FRAME press
/// left", "FRAME click NAME") with the frame each takes effect at. A host adds what it knows: the lines of an input
/// script up front, a recorder the player's input as it happens.
/// </summary>
public sealed class RunRecording
{
    private readonly List<string> header = [];
    private readonly List<(long Frame, string Line)> lines = [];

    public void AddHeader(string name, string value) => header.Add($"# {name}: {value}");

    /// <summary>An input line that takes effect at <paramref name="frame"/>, written as given.</summary>
    public void AddInput(long frame, string line) => lines.Add((frame, line));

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
