using System.Globalization;
using System.Text;
using TumbleTumble.Engine.Files;

namespace TumbleTumble.Engine.Diagnostics;

/// <summary>
/// The engine log: what a player or a maintainer needs to know of a run (files the game could not use, failures
/// that escape a behaviour, input lines that found nothing), never the game's debugging chatter. Each line goes to
/// the log file (when one is set), to the trace as a "log" event, and to listeners such as a host's console. The
/// file is kept under <see cref="MaxFileBytes"/>: when a line would pass it, the file becomes the one older copy
/// (<see cref="OlderCopySuffix"/>) and a new file begins; a line longer than <see cref="MaxLineChars"/> is cut
/// there, with a mark saying so. Only a regular file (or none yet) is opened as the log: a FIFO in its place would
/// hold the start until some program reads it, so the game then runs without a log file.
/// </summary>
public sealed class EngineLog : IDisposable
{
    public const long MaxFileBytes = 1024 * 1024;
    public const string OlderCopySuffix = ".1";

    /// <summary>The longest line kept whole; a script line or a file name can be megabytes long.</summary>
    public const int MaxLineChars = 400;

    private const int KeptLines = 512;
    private readonly GameEngine engine;
    private readonly Queue<string> recent = new(KeptLines);
    private readonly string? path;
    private StreamWriter? file;
    private long fileBytes;

    internal EngineLog(GameEngine engine, string? path, string? heading = null)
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
            if (FileKind.Of(this.path) is { } kind)
            {
                throw new NotARegularFileException(this.path, kind);
            }
            Open();
            if (fileBytes >= MaxFileBytes)
            {
                StartNewFile();
            }
            if (heading != null)
            {
                WriteToFile(Cut(heading));
            }
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException)
        {
            // The game runs without a log file rather than not at all.
            FileProblem = ex.Message;
            Close();
        }
    }

    /// <summary>Why the log file asked for could not be opened at the start; null when it was (or none was asked for).</summary>
    public string? FileProblem { get; }

    /// <summary>The last lines written, oldest first (for tests and diagnostics).</summary>
    public IReadOnlyCollection<string> Recent => recent;

    public event Action<string>? LineWritten;

    public void Write(string text)
    {
        text = Cut(text);
        if (recent.Count == KeptLines)
        {
            recent.Dequeue();
        }
        recent.Enqueue(text);
        WriteToFile(text);
        engine.Trace.Log(text);
        LineWritten?.Invoke(text);
    }

    /// <summary>The line as logged: whole up to <see cref="MaxLineChars"/>, else cut there and marked with its length.</summary>
    private static string Cut(string text)
    {
        if (text.Length <= MaxLineChars)
        {
            return text;
        }
        // Never between the halves of a character outside the basic plane.
        var keep = char.IsHighSurrogate(text[MaxLineChars - 1]) ? MaxLineChars - 1 : MaxLineChars;
        return string.Create(CultureInfo.InvariantCulture, $"{text.AsSpan(0, keep)}… [cut: {text.Length} characters in all]");
    }

    private void WriteToFile(string text)
    {
        if (file == null)
        {
            return;
        }
        try
        {
            var bytes = Encoding.UTF8.GetByteCount(text) + Environment.NewLine.Length;
            if (fileBytes > 0 && fileBytes + bytes > MaxFileBytes)
            {
                StartNewFile();
            }
            file.WriteLine(text);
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
