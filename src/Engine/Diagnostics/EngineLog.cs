using System.Text;

namespace TumbleTumble.Engine.Diagnostics;

/// <summary>
/// The engine log: failures that escape a behaviour and the game's debug lines. Each line goes to the log file
/// (when one is set), to the trace as a "log" event, and to listeners such as a host's console. The file is kept
/// under <see cref="MaxFileBytes"/>: when a line would pass it, the file becomes the one older copy
/// (<see cref="OlderCopySuffix"/>) and a new file begins.
/// </summary>
public sealed class EngineLog : IDisposable
{
    public const long MaxFileBytes = 1024 * 1024;
    public const string OlderCopySuffix = ".1";
    private const int KeptLines = 512;
    private readonly GameEngine engine;
    private readonly Queue<string> recent = new(KeptLines);
    private readonly char[] number = new char[32];
    private readonly string? path;
    private StreamWriter? file;
    private long fileBytes;

    internal EngineLog(GameEngine engine, string? path)
    {
        this.engine = engine;
        if (path == null)
        {
            return;
        }
        try
        {
            this.path = Path.GetFullPath(path);
            Directory.CreateDirectory(Path.GetDirectoryName(this.path)!);
            Open();
            if (fileBytes >= MaxFileBytes)
            {
                StartNewFile();
            }
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException)
        {
            // The game runs without a log file rather than not at all.
            Close();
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
        WriteToFile(text, default);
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
        WriteToFile(prefix, digits);
    }

    private void WriteToFile(ReadOnlySpan<char> text, ReadOnlySpan<char> more)
    {
        if (file == null)
        {
            return;
        }
        try
        {
            var bytes = Encoding.UTF8.GetByteCount(text) + Encoding.UTF8.GetByteCount(more) + Environment.NewLine.Length;
            if (fileBytes > 0 && fileBytes + bytes > MaxFileBytes)
            {
                StartNewFile();
            }
            file.Write(text);
            file.WriteLine(more);
            fileBytes += bytes;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Close();
        }
    }

    private void Open()
    {
        file = new StreamWriter(path!, append: true, new UTF8Encoding(encoderShouldEmitUTF8Identifier: false)) { AutoFlush = true };
        fileBytes = file.BaseStream.Length;
    }

    /// <summary>The full file becomes the older copy (replacing the one before) and an empty one takes its place.</summary>
    private void StartNewFile()
    {
        Close();
        File.Move(path!, path + OlderCopySuffix, overwrite: true);
        Open();
    }

    private void Close()
    {
        try
        {
            file?.Dispose();
        }
        catch (IOException)
        {
            // A log that cannot take its last lines is given up all the same.
        }
        file = null;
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

    public void Dispose() => Close();
}
