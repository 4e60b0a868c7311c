namespace TumbleTumble.Engine.Diagnostics;

/// <summary>
/// The engine log: failures that escape a behaviour and the game's debug lines. Each line goes to the log file
/// (when one is set), to the trace as a "log" event, and to listeners such as a host's console.
/// </summary>
public sealed class EngineLog : IDisposable
{
    private const int KeptLines = 512;
    private readonly GameEngine engine;
    private readonly Queue<string> recent = new();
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

    /// <summary>The last lines written, oldest first (for tests and diagnostics).</summary>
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
