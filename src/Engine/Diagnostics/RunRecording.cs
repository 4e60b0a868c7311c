using System.Globalization;

namespace TumbleTumble.Engine.Diagnostics;

/// <summary>
/// What a run was given, kept so that a crash report can be replayed: header lines (seed, first scene, stage, the
/// options that change play) written as "#" comments, and input lines in the scripted-input format ("FRAME press
/// left", "FRAME click NAME") with the frame each takes effect at. A host adds what it knows: the lines of an input
/// script's lines and the player's input as each takes effect. A live copy can go to a file as it grows, flushed line
/// by line, so that a run that is killed keeps what was played.
/// </summary>
/// <remarks>
/// The recording is kept for every run, so an input costs it no new object: a line is kept as its frame and the two
/// strings it is made of (the verb, and what it names: a key word or a button's name that the caller already holds),
/// and it is only spelt out when it is written.
/// </remarks>
public sealed class RunRecording
{
    private readonly List<string> header = [];
    // Room for about half an hour of a player's presses and releases before the list first grows.
    private readonly List<Entry> lines = new(4096);
    private TextWriter? live;
    private EngineLog? liveLog;

    public void AddHeader(string name, string value) => header.Add($"# {name}: {value}");

    /// <summary>The input line "FRAME VERB REST", taking effect at <paramref name="frame"/>.</summary>
    public void AddInput(long frame, string verb, string rest)
    {
        var entry = new Entry(frame, verb, rest);
        lines.Add(entry);
        if (live != null)
        {
            WriteLive(entry);
        }
    }

    /// <summary>
    /// From now on every line also goes to <paramref name="output"/> as it is added (the header and the lines so far
    /// first); a write that fails (a full disk) switches the copy off with one line in <paramref name="log"/>.
    /// </summary>
    public void StartLiveCopy(TextWriter output, EngineLog log)
    {
        // A recording is the same bytes on every system: its lines end in a line feed on Windows too.
        output.NewLine = "\n";
        live = output;
        liveLog = log;
        foreach (var line in header)
        {
            WriteLive(line);
        }
        foreach (var entry in lines)
        {
            WriteLive(entry);
        }
    }

    /// <summary>Closes the live copy with the last frame played, so a replay knows how many frames to run.</summary>
    public void EndLiveCopy(long lastFrame)
    {
        WriteLive(string.Create(CultureInfo.InvariantCulture, $"# input up to frame {lastFrame}"));
        WriteLive(string.Create(CultureInfo.InvariantCulture, $"# frames: {lastFrame + 1}"));
        Close(live);
        live = null;
    }

    private void WriteLive(string line) => WriteLive(line, static (output, l) => output.WriteLine(l));

    private void WriteLive(Entry entry) => WriteLive(entry, static (output, e) => e.WriteTo(output));

    // The writers are static lambdas, made once, so a live copy costs no object per line either.
    private void WriteLive<T>(T line, Action<TextWriter, T> write)
    {
        if (live == null)
        {
            return;
        }
        try
        {
            write(live, line);
            live.Flush();
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ObjectDisposedException)
        {
            // Closed now, what it still buffers dropped: a writer left open would try the failed line again when disposed.
            var failed = live;
            live = null;
            Close(failed);
            liveLog?.Write($"The recording could not be written ({ex.Message}); it is switched off, play goes on.");
        }
    }

    private static void Close(TextWriter? output)
    {
        try
        {
            output?.Dispose();
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ObjectDisposedException)
        {
            // Every line that could be written was flushed as it came.
        }
    }

    /// <summary>The header, then every input line up to and including <paramref name="lastFrame"/>, in frame order.</summary>
    public void WriteTo(TextWriter output, long lastFrame)
    {
        output.NewLine = "\n";
        foreach (var line in header)
        {
            output.WriteLine(line);
        }
        output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"# input up to frame {lastFrame}"));
        foreach (var entry in lines.Where(l => l.Frame <= lastFrame).OrderBy(l => l.Frame))
        {
            entry.WriteTo(output);
        }
    }

    private readonly record struct Entry(long Frame, string Verb, string Rest)
    {
        /// <summary>Writes the line without making a string of it (the frame is formatted on the stack).</summary>
        public void WriteTo(TextWriter output)
        {
            Span<char> digits = stackalloc char[20];
            Frame.TryFormat(digits, out var length, default, CultureInfo.InvariantCulture);
            output.Write(digits[..length]);
            output.Write(' ');
            output.Write(Verb);
            output.Write(' ');
            output.WriteLine(Rest);
        }
    }
}
