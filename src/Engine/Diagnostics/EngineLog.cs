namespace TumbleTumble.Engine.Diagnostics;

/// <summary>
/// The engine log: failures that escape a behaviour and the game's debug lines. Each line goes to the log file
/// (when one is set), to the trace as a "log" event, and to listeners such as a host's console.
/// </summary>
public sealed class EngineLog : IDisposable
{
    private const int KeptLines = 512;
    private readonly GameEngine engine;
    private readonly Queue<string> recent = new(KeptLines);
    private readonly char[] number = new char[32];
    private StreamWriter? file;

    internal EngineLog(GameEngine engine, string? path)
    {
        this.engine = engine;
        if (path == null)
        {
            return;
        }
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
            file = new StreamWriter(path, append: true) { AutoFlush = true };
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // The game runs without a log file rather than not at all.
            file = null;
        }
    }

    /// <summary>
    /// The last lines written, oldest first (for tests and diagnostics). Text-and-number lines are kept here only
    /// while a trace or a listener is attached, since keeping them means building their text.
    /// </summary>
    public IReadOnlyCollection<string> Recent => recent;

    public event Action<string>? LineWritten;

    public void Write(string text)
    {
        if (recent.Count == KeptLines)
        {
            recent.Dequeue();
        }
        recent.Enqueue(text);
        try
        {
            file?.WriteLine(text);
        }
        catch (IOException)
        {
            file = null;
        }
        engine.Trace.Log(text);
        LineWritten?.Invoke(text);
    }

    /// <summary>
    /// A line of a text and a number, as <c>text + value</c> would give. Debug lines written during play come this
    /// way: without a trace or a listener, nothing is allocated for them.
    /// </summary>
    public void Write(string prefix, float value)
    {
        if (!value.TryFormat(number, out var written, default, System.Globalization.CultureInfo.InvariantCulture))
        {
            written = 0;
        }
        var digits = number.AsSpan(0, written);
        if (engine.Trace.Enabled || LineWritten != null)
        {
            Write(string.Concat(prefix, digits));
            return;
        }
        try
        {
            if (file != null)
            {
                file.Write(prefix);
                file.WriteLine(digits);
            }
        }
        catch (IOException)
        {
            file = null;
        }
    }

    public bool Contains(string text)
    {
        foreach (var line in recent)
        {
            if (line == text)
            {
                return true;
            }
        }
        return false;
    }

    public void Dispose()
    {
        file?.Dispose();
        file = null;
    }
}
