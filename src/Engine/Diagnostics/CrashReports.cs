using System.Diagnostics;
using System.Globalization;
using System.Reflection;
using System.Text;
using TumbleTumble.Engine.Files;

namespace TumbleTumble.Engine.Diagnostics;

/// <summary>
/// Every exception the engine catches comes here: it goes to the log, and the first one from each place in the code
/// leaves a crash report in the data folder: crash-TIME.txt (the exception, the frame, the scene, the version) and
/// crash-TIME.input (the run's recording up to that frame, to replay it). A behaviour that throws every frame leaves
/// one report, not one a frame. In strict mode (tests, tools) the first exception ends the run.
/// </summary>
public sealed class CrashReports
{
    public const string FilePrefix = "crash-";
    public const string ReportExtension = ".txt";
    public const string RecordingExtension = ".input";
    private readonly GameEngine engine;
    private readonly HashSet<string> reportedSites = [];
    private bool folderRefused;

    internal CrashReports(GameEngine engine, bool strict)
    {
        this.engine = engine;
        Strict = strict;
    }

    /// <summary>Any exception ends the run (<see cref="GameEngine.RequestQuit"/>) and the host exits with <see cref="StrictExitCode"/>.</summary>
    public bool Strict { get; }

    public const int StrictExitCode = 3;

    /// <summary>Exceptions caught in this run, reported or not.</summary>
    public int ExceptionCount { get; private set; }

    /// <summary>The run ended, or is ending, because strict mode met an exception.</summary>
    public bool EndedStrict => Strict && ExceptionCount > 0;

    /// <summary>What the host knows of the run's input; written beside each report.</summary>
    public RunRecording Recording { get; } = new();

    /// <summary>The game's version, as the reports give it.</summary>
    public string Version { get; set; } = VersionOf(Assembly.GetEntryAssembly() ?? typeof(CrashReports).Assembly);

    /// <summary>The reports written in this run (full paths of the .txt files), oldest first.</summary>
    public IReadOnlyList<string> Written => written;

    private readonly List<string> written = [];

    public static string VersionOf(Assembly assembly) =>
        assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion
        ?? assembly.GetName().Version?.ToString()
        ?? "unknown";

    /// <summary>Logs a caught exception as "WHERE: TYPE: MESSAGE" and reports it if its place is new in this run.</summary>
    internal void Caught(string where, Exception ex)
    {
        ExceptionCount++;
        engine.Log.Write($"{where}: {ex.GetType().Name}: {ex.Message}");
        if (reportedSites.Add(SiteOf(where, ex)))
        {
            Write(where, ex);
        }
        if (Strict)
        {
            engine.RequestQuit();
        }
    }

    /// <summary>
    /// The same exception type thrown from the same method in the same lifecycle step is the same fault. The method
    /// is read from the throwing frame's diagnostic name, which a build compiled ahead of time keeps as well.
    /// </summary>
    private static string SiteOf(string where, Exception ex)
    {
        var frames = new StackTrace(ex, fNeedFileInfo: false);
        var frame = frames.FrameCount > 0 ? frames.GetFrame(0) : null;
        var method = frame == null ? null : DiagnosticMethodInfo.Create(frame);
        return $"{where}|{ex.GetType().FullName}|{method?.DeclaringTypeName}.{method?.Name}";
    }

    private void Write(string where, Exception ex)
    {
        if (folderRefused)
        {
            return;
        }
        var folder = engine.Files.Path;
        string? report = null;
        try
        {
            Directory.CreateDirectory(folder);
            var stem = FreeStem(folder, DateTime.UtcNow);
            WriteNew(stem + ReportExtension, output => Describe(output, where, ex));
            report = stem + ReportExtension;
            var recording = stem + RecordingExtension;
            WriteNew(recording, output => Recording.WriteTo(output, engine.Time.Frame));
            written.Add(report);
            engine.Log.Write($"Crash report written: {report} (the input up to it: {recording}).");
        }
        catch (Exception failure) when (failure is IOException or UnauthorizedAccessException)
        {
            // Half a report is no report; the folder is said once and not tried again this run.
            TryDelete(report);
            folderRefused = true;
            if (engine.Files.NoteWriteFailure())
            {
                engine.Log.Write($"No crash report: the data folder {folder} cannot be written ({failure.Message}).");
            }
        }
    }

    private void Describe(TextWriter output, string where, Exception ex)
    {
        var inv = CultureInfo.InvariantCulture;
        output.WriteLine($"TumbleTumble crash report");
        output.WriteLine($"version: {Version}");
        output.WriteLine(string.Create(inv, $"time: {DateTime.UtcNow:yyyy-MM-dd'T'HH:mm:ss'Z'}"));
        output.WriteLine(string.Create(inv, $"frame: {engine.Time.Frame}"));
        output.WriteLine($"scene: {engine.ActiveSceneName}");
        output.WriteLine($"where: {where}");
        output.WriteLine();
        output.WriteLine(ex.ToString());
    }

    /// <summary>"crash-20261223T153000Z", or "-2", "-3"... after it when that second already has a report.</summary>
    private static string FreeStem(string folder, DateTime utcNow)
    {
        var stamp = FileStamp.Of(utcNow);
        for (var count = 1; ; count++)
        {
            var stem = Path.Combine(folder, FilePrefix + stamp + (count > 1 ? string.Create(CultureInfo.InvariantCulture, $"-{count}") : ""));
            if (!File.Exists(stem + ReportExtension) && !File.Exists(stem + RecordingExtension))
            {
                return stem;
            }
        }
    }

    /// <summary>A new file only: a report never writes over anything already on disk.</summary>
    private static void WriteNew(string path, Action<TextWriter> content)
    {
        var stream = new FileStream(path, FileMode.CreateNew, FileAccess.Write, FileShare.Read);
        try
        {
            using var writer = new StreamWriter(stream, new UTF8Encoding(encoderShouldEmitUTF8Identifier: false));
            content(writer);
            writer.Flush();
            stream.Flush(flushToDisk: true);
        }
        catch
        {
            stream.Dispose();
            TryDelete(path);
            throw;
        }
    }

    private static void TryDelete(string? path)
    {
        if (path == null)
        {
            return;
        }
        try
        {
            File.Delete(path);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // Nothing more can be done for a folder that takes no writes.
        }
    }
}
