using TumbleTumble.Desktop.CommandLine;
using TumbleTumble.Desktop.Headless;
using TumbleTumble.Desktop.Hosting;
using TumbleTumble.Desktop.Window;
using TumbleTumble.Engine;
using TumbleTumble.Engine.Diagnostics;
using TumbleTumble.Engine.Files;
using TumbleTumble.Game;
using TumbleTumble.Game.Content;
using TumbleTumble.Game.Content.Font;
using TumbleTumble.Game.Controls;
using TumbleTumble.Game.Core;
using TumbleTumble.Game.Menus.Options;
using TumbleTumble.Game.Progress;

namespace TumbleTumble.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        StartTimes.End(StartTimes.Part.Runtime);
        StartFailure.MayShowBox = true;
        return Execute(args, Console.Out, Console.Error);
    }

    /// <summary>Runs the program; a refused command line or input file is one line on <paramref name="errors"/> and exit code 2.</summary>
    /// <remarks>
    /// Output that cannot be written (a full disk, a closed pipe) ends nothing early: the run plays out, then says so on
    /// <paramref name="errors"/> and ends with <see cref="OutputLostExitCode"/> unless it failed otherwise.
    /// </remarks>
    public static int Execute(IReadOnlyList<string> args, TextWriter output, TextWriter errors)
    {
        var guarded = new GuardedOutput(output);
        int code;
        try
        {
            code = Run(args, guarded, errors);
        }
        catch (UsageException error)
        {
            errors.WriteLine($"TumbleTumble: {error.Message}");
            return UsageException.ExitCode;
        }
        guarded.Flush();
        if (guarded.Failure is { } failure)
        {
            errors.WriteLine($"TumbleTumble: what the program prints could not be written ({failure}).");
            return code == 0 ? OutputLostExitCode : code;
        }
        return code;
    }

    /// <summary>The exit code of a run whose printed output (help, figures, a report) could not be written.</summary>
    public const int OutputLostExitCode = 1;

    public static int Run(IReadOnlyList<string> args, TextWriter output) => Run(args, output, Console.Error);

    private static int Run(IReadOnlyList<string> args, TextWriter output, TextWriter errors)
    {
        StartTimes.Restart();
        var options = CommandLineParser.Parse(args);
        if (options.Help)
        {
            output.WriteLine(CommandLineParser.Usage);
            return 0;
        }
        if (options.ShowVersion)
        {
            output.WriteLine($"TumbleTumble {GameVersion.Number}");
            return 0;
        }
        DistinctFiles.Check(options);
        GameFileTargets.Check(options);
        // Listening from the start: a polite end that comes while the game is being made ends it after its first step.
        using var signals = options.Bench || options.ExportAudioDir != null ? null : EndSignals.Listen();
        var saveKey = SaveKeyFromEnvironment();
        var script = options.InputFile == null ? null : InputScript.Load(options.InputFile);
        if (script != null && RunHeader.Read(script.LeadingComments) is { } recorded)
        {
            options = RunHeader.Follow(options, recorded, options.InputFile!, errors);
        }
        var windowed = !options.Headless && !options.Bench && options.ExportAudioDir == null;
        var dataDir = PrepareDataDirectory(options.DataDir);
        // Taken before anything in the folder is opened, and let go only after the last save.
        using var folderLock = options.ExportAudioDir == null ? DataFolderLock.Take(dataDir, SaveManager.FileName, SettingsFile.FileName) : null;
        if (folderLock?.Refusal is { } refusal)
        {
            // A window run refused this way is a player's second start (a double click twice): on Windows it says so in
            // a box. Never in the folder's log, which belongs to the copy that holds it.
            if (windowed)
            {
                StartFailure.Report(refusal, errors, log: null);
            }
            else
            {
                errors.WriteLine($"TumbleTumble: {refusal}");
            }
            return FolderInUseExitCode;
        }
        var screenshot = options.ScreenshotFile == null ? null : PrepareScreenshot(options.ScreenshotFile);
        using var trace = OpenTrace(options.TraceFile);
        using var record = OpenRecord(options.RecordFile);
        if (windowed)
        {
            OpenWindowWhileContentIsMade(dataDir);
        }
        try
        {
            return Run(options, saveKey, script, dataDir, folderLock, screenshot, trace, record, signals, output, errors);
        }
        finally
        {
            // A run refused after its window opened (an unknown scene) closes it; a run that played has closed it.
            WindowHost.CloseUnopened();
        }
    }

    /// <summary>
    /// The window library's start takes about as long as making the game, and leaves the cores idle: the content (the
    /// cache's read, or the painting) and the font atlas are made on the thread pool while the window opens here.
    /// </summary>
    private static void OpenWindowWhileContentIsMade(string dataDir)
    {
        // Making the game on this thread next waits for the content where it needs it, and meets any failure to make it.
        _ = Task.Run(() => GameContent.Prepare(ContentCache.InFolder(dataDir)));
        _ = Task.Run(() => GameFont.Shared);
        WindowHost.Open();
    }

    private static int Run(LaunchOptions options, string saveKey, InputScript? script, string dataDir, DataFolderLock? folderLock, string? screenshot,
        TraceWriter? trace, StreamWriter? record, EndSignals? signals, TextWriter output, TextWriter errors)
    {
        using var engine = new GameEngine(new EngineOptions
        {
            Seed = options.Seed,
            DataDirectory = dataDir,
            LogFile = options.Bench ? null : Path.Combine(dataDir, LogFileName),
            LogHeading = GameVersion.LogHeading(DateTime.UtcNow),
            Trace = trace,
            Strict = options.Strict,
        });
        engine.Crashes.Version = GameVersion.Full;
        if (!options.Bench && options.ExportAudioDir == null)
        {
            CheckDataFolder(engine, errors);
        }
        foreach (var line in folderLock?.Repairs ?? [])
        {
            engine.Log.Write(line);
        }
        // A data folder that takes no writes was said already, and no lock in it matters then.
        foreach (var line in folderLock?.Problems ?? [])
        {
            if (!engine.Files.WriteFailed)
            {
                engine.Log.Write(line);
            }
        }
        TumbleTumbleGame.Configure(engine, GameSettingsOf(options, saveKey));
        ReleaseStartGarbage();
        StartTimes.End(StartTimes.Part.Content);
        if (options.ExportAudioDir != null)
        {
            return AudioExport.Run(engine, options.ExportAudioDir, output);
        }

        var firstScene = options.Scene ?? (options.Bench ? SceneNames.Play : SceneNames.Logo);
        if (engine.Scenes.Find(firstScene) == null)
        {
            throw new UsageException($"unknown scene {CommandLineParser.Printable(firstScene)}; the scenes are {string.Join(", ", engine.Scenes.All.Select(s => s.Name))}");
        }
        // The window steps at its fixed step whatever --dt says; the header names the step the run really had.
        var dt = options.Headless || options.Bench ? options.Dt : GameTime.StepSeconds;
        var recording = engine.Crashes.Recording;
        RunHeader.Fill(recording, options, engine.Random.Seed, firstScene, dt);
        engine.Input.Recorder = new ScriptRecorder(engine, recording);
        if (record != null)
        {
            recording.StartLiveCopy(record, engine.Log);
        }
        if (options.Invulnerable)
        {
            engine.Log.Write("Invulnerable: obstacle contacts cost no life.");
        }
        var bench = options.Bench ? Rehearse(engine.Random.Seed, options, saveKey, firstScene, script) : null;
        engine.LoadSceneNow(firstScene);
        var code = bench != null
            ? Benchmark.Run(engine, bench, options.Dt, InputOf(script), output)
            : Play(engine, options, script, signals, screenshot, output, errors);
        if (record != null)
        {
            recording.EndLiveCopy(engine.Time.Frame);
        }
        return engine.Crashes.EndedStrict ? CrashReports.StrictExitCode : code;
    }

    private static int Play(GameEngine engine, LaunchOptions options, InputScript? script, EndSignals? signals, string? screenshot, TextWriter output, TextWriter errors)
    {
        Action<long>? beforeStep = script == null ? null : frame => script.Apply(engine, frame);
        if (options.Headless)
        {
            var frames = options.BenchStart ? 1 : options.Frames ?? LaunchOptions.DefaultHeadlessFrames;
            var code = HeadlessHost.Run(engine, frames, options.Dt, beforeStep, signals);
            if (options.BenchStart)
            {
                output.WriteLine(StartTimes.Report());
            }
            return code;
        }
        return WindowHost.Run(engine, new WindowOptions
        {
            Fullscreen = options.Fullscreen,
            Mute = options.Mute,
            EndSignals = signals,
            ScreenshotPath = screenshot,
            ScreenshotFrame = options.ScreenshotFrame ?? 0,
            MaxFrames = options.Frames,
            BeforeStep = beforeStep,
            ReportFrameTimes = options.ReportFrameTimes,
            Errors = errors,
            ReportStart = options.BenchStart,
        });
    }

    /// <summary>The exit code of a start refused because another copy of the game holds the data folder.</summary>
    public const int FolderInUseExitCode = 1;

    private static GameSettings GameSettingsOf(LaunchOptions options, string saveKey) => new()
    {
        StartStage = options.Stage ?? 1,
        Invulnerable = options.Invulnerable,
        Autopilot = options.Autopilot,
        SaveKey = saveKey,
        PoolScale = options.PoolScale,
        CacheContent = true,
    };

    private static Action<GameEngine, long>? InputOf(InputScript? script) => script == null ? null : script.Apply;

    /// <summary>
    /// The benchmark's rehearsal, which settles the runtime before the measured game starts: a game of the same seed,
    /// scene and input plays the same frames and on, in a folder of its own (so its saves touch nothing), and is
    /// ended before the measured game builds its scene (the game's managers are one a process).
    /// </summary>
    private static Benchmark.Plan Rehearse(ulong seed, LaunchOptions options, string saveKey, string firstScene, InputScript? script)
    {
        var bench = new BenchmarkOptions(
            options.Frames ?? Benchmark.DefaultMeasuredFrames,
            options.WarmUpFrames ?? Benchmark.WarmUpFrames,
            options.SettleSeconds ?? Benchmark.DefaultSettleSeconds);
        // A fresh folder of the system's temporary ones, made for this run alone and readable by this user alone.
        var folder = Directory.CreateTempSubdirectory("tumbletumble-bench-").FullName;
        try
        {
            using var rehearsal = new GameEngine(new EngineOptions { Seed = seed, DataDirectory = folder });
            TumbleTumbleGame.Configure(rehearsal, GameSettingsOf(options, saveKey));
            rehearsal.LoadSceneNow(firstScene);
            return Benchmark.Rehearse(rehearsal, bench, options.Dt, InputOf(script));
        }
        finally
        {
            try
            {
                Directory.Delete(folder, recursive: true);
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                // A temporary folder: the system clears it anyway.
            }
        }
    }

    private static int startCollected;

    /// <summary>
    /// Once a process, after the game is made: what making it threw away (the cache file's bytes, the painters'
    /// canvases) is handed back to the system before the window and its driver take their share, so the two never
    /// add up to the peak.
    /// </summary>
    private static void ReleaseStartGarbage()
    {
        if (Interlocked.Exchange(ref startCollected, 1) == 1)
        {
            return;
        }
        System.Runtime.GCSettings.LargeObjectHeapCompactionMode = System.Runtime.GCLargeObjectHeapCompactionMode.CompactOnce;
        GC.Collect(2, GCCollectionMode.Aggressive, blocking: true, compacting: true);
    }

    public const string SaveKeyVariable = "TUMBLETUMBLE_SAVE_KEY";

    private const string LogFileName = DataFolderFiles.Log;

    /// <summary>The save file's pass string: the environment's when it sets one, else the game's own.</summary>
    private static string SaveKeyFromEnvironment()
    {
        var key = Environment.GetEnvironmentVariable(SaveKeyVariable);
        if (string.IsNullOrEmpty(key))
        {
            return SaveManager.DefaultKey;
        }
        // The key itself is never repeated: only what is wrong with it.
        var problem = SaveManager.CheckKey(key);
        return problem == null ? key : throw new UsageException($"{SaveKeyVariable}: {problem}");
    }

    private static string PrepareDataDirectory(string? requested)
    {
        var path = requested ?? DataFolder.DefaultPath();
        try
        {
            return Path.GetFullPath(path);
        }
        catch (Exception ex) when (ex is ArgumentException or IOException)
        {
            throw new UsageException($"data folder {CommandLineParser.Printable(path)} cannot be used: {ex.Message}");
        }
    }

    /// <summary>
    /// A folder that takes no writes (read-only, a file in its place, a full disk) does not stop the game: it plays
    /// with what it can read, every save fails without touching what is on disk, and this says so once, on the
    /// console and in the log's other outlets (the trace), since the log file itself lives in that folder. Nor does
    /// a log file that cannot be opened in a folder that takes writes (a FIFO or a device in its place).
    /// </summary>
    private static void CheckDataFolder(GameEngine engine, TextWriter errors)
    {
        if (engine.Files.ProbeWrite() is { } why)
        {
            engine.Files.NoteWriteFailure();
            Warn(engine, errors, $"The data folder {engine.Files.Path} cannot be written ({why}); the game plays on and saves nothing this run.");
        }
        else if (engine.Log.FileProblem is { } problem)
        {
            Warn(engine, errors, $"The log file {Path.Combine(engine.Files.Path, LogFileName)} cannot be used ({problem}); the game plays on without one.");
        }
    }

    private static void Warn(GameEngine engine, TextWriter errors, string line)
    {
        errors.WriteLine($"TumbleTumble: {line}");
        engine.Log.Write(line);
    }

    /// <summary>The screenshot's full path, its folder made now: a path that cannot take the picture is refused before the window opens.</summary>
    private static string PrepareScreenshot(string requested)
    {
        var path = requested;
        try
        {
            path = Path.GetFullPath(requested);
            if (Path.EndsInDirectorySeparator(requested) || Directory.Exists(path))
            {
                throw new UsageException($"screenshot file {CommandLineParser.Printable(path)} is a folder; name the PNG file to write");
            }
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException)
        {
            throw new UsageException($"screenshot file {CommandLineParser.Printable(path)} cannot be written: {ex.Message}");
        }
        return path;
    }

    /// <summary>The recording's file, written through line by line so that a killed run keeps what was played.</summary>
    private static StreamWriter? OpenRecord(string? path)
    {
        if (path == null)
        {
            return null;
        }
        try
        {
            return new StreamWriter(path, append: false, new System.Text.UTF8Encoding(encoderShouldEmitUTF8Identifier: false));
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException)
        {
            throw new UsageException($"record file {CommandLineParser.Printable(path)} cannot be written: {ex.Message}");
        }
    }

    private static TraceWriter? OpenTrace(string? path)
    {
        if (path == null)
        {
            return null;
        }
        try
        {
            // Flushed at the end of every step that wrote: the buffer only has to hold one step's lines whole.
            return new TraceWriter(new StreamWriter(path, append: false, new System.Text.UTF8Encoding(encoderShouldEmitUTF8Identifier: false), 64 * 1024));
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException)
        {
            throw new UsageException($"trace file {CommandLineParser.Printable(path)} cannot be written: {ex.Message}");
        }
    }
}
