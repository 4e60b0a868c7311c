using System.Diagnostics;
using System.Globalization;
using TumbleTumble.Engine;
using TumbleTumble.Engine.Audio;
using TumbleTumble.Game;
using TumbleTumble.Game.Core;
using TumbleTumble.Tools.Monkey.Rules;

namespace TumbleTumble.Tools.Monkey;

/// <summary>What a monkey run is told: how long, from which seed, how often it reports.</summary>
public sealed record MonkeyOptions
{
    public long Steps { get; init; } = 10_000_000;

    public int Seed { get; init; } = 1;

    public long ReportEvery { get; init; } = 100_000;

    /// <summary>The longest the monkey stays in one scene before it loads another directly, as a tester's --scene would.</summary>
    public long LongestStay { get; init; } = 3 * 60 * 60;

    /// <summary>One step in this many loads a scene directly, whatever the stay: the only way to the ending without clearing twelve rounds.</summary>
    public int DirectLoadChance { get; init; } = 40_000;

    /// <summary>One step in this many starts the escape plan (a stuck player's way back to the menu); 0 never does.</summary>
    public int EscapeChance { get; init; } = 3_000;

    /// <summary>Called on each new engine once the game is in it (tests plant a fault here).</summary>
    public Action<GameEngine>? AfterLaunch { get; init; }
}

/// <summary>How a run went.</summary>
public sealed record MonkeyResult(
    long Steps,
    int Launches,
    int Exceptions,
    IReadOnlyList<SceneTally> Scenes,
    IReadOnlyList<string> CrashReports,
    string? EscapedException,
    MemoryFigures Start,
    MemoryFigures End,
    double Seconds)
{
    public SceneTally Scene(string name) => Scenes.First(s => s.Scene == name);

    /// <summary>The game rules broken, per rule (see <see cref="RuleBook"/>).</summary>
    public IReadOnlyDictionary<string, long> RuleViolations { get; init; } = new Dictionary<string, long>();

    /// <summary>The first violations of each rule, with the seed and step that replay them.</summary>
    public IReadOnlyList<Violation> Violations { get; init; } = [];

    public long ViolationCount => RuleViolations.Values.Sum();

    public long EscapePlans { get; init; }
}

/// <summary>
/// Plays the whole game in-process with the monkey's hands at the controls: one engine as the headless host makes
/// it (strict, so the first exception the engine catches ends the run; its own data folder, so no player's save is
/// touched), stepped at 1/60 s. Quitting from the menu is a relaunch with the same data folder, as a player starting
/// the game again. An exception thrown out of an input handler (which no step guards, and which would end the window
/// host) ends the run too.
/// </summary>
public sealed class MonkeyRun : IDisposable
{
    private const float Dt = 1f / 60f;
    private static readonly int AudioFrames = (int)Math.Round(Dt * AudioMixer.SampleRate);
    private static readonly string[] AllScenes =
        [SceneNames.Logo, SceneNames.MainMenu, SceneNames.Play, SceneNames.Endless, SceneNames.Tutorial, SceneNames.Ending];

    // A player only sees the logo at a launch (the relaunches after QUIT), and a pause's frozen clock would hold it.
    private static readonly string[] DirectLoadScenes = AllScenes[1..];

    private readonly MonkeyOptions options;
    private readonly TextWriter output;
    private readonly Random random;
    private readonly MonkeyHands hands;
    private readonly Dictionary<string, SceneTally> tallies = [];
    private readonly string dataDir = Path.Combine(Path.GetTempPath(), "tumbletumble-monkey", Guid.NewGuid().ToString("N"));
    private readonly List<string> crashReports = [];
    private GameEngine? engine;
    private int launches;
    private int exceptionsBefore;
    private bool directLoadPending;
    private long stayed;
    private bool gameOverShown;
    private readonly RuleBook rules;
    private readonly Random planClock;

    public MonkeyRun(MonkeyOptions options, TextWriter output)
    {
        this.options = options;
        this.output = output;
        random = new Random(options.Seed);
        hands = new MonkeyHands(random);
        rules = new RuleBook(options.Seed);
        // Its own generator, so that when plans start changes nothing of what the hands draw.
        planClock = new Random(options.Seed ^ 0x5EED);
        foreach (var scene in AllScenes)
        {
            tallies[scene] = new SceneTally(scene);
        }
    }

    public MonkeyResult Play()
    {
        var inv = CultureInfo.InvariantCulture;
        output.WriteLine(string.Create(inv, $"monkey: {options.Steps} steps of 1/60 s, seed {options.Seed}, strict, data folder {dataDir}"));
        var game = Launch();
        var start = MemoryFigures.Live();
        output.WriteLine($"memory at the start (after a full collection): {start}");
        var clock = Stopwatch.StartNew();
        var lastReport = clock.Elapsed;
        string? escaped = null;
        var exceptions = 0;
        long step = 0;
        while (step < options.Steps)
        {
            var tally = tallies[game.ActiveSceneName];
            try
            {
                rules.BeforeStep();
                if (!rules.Escape.Active && options.EscapeChance > 0 && planClock.Next(options.EscapeChance) == 0)
                {
                    rules.Escape.Start(game.Input);
                    hands.Reset();
                }
                if (rules.Escape.Active)
                {
                    rules.Escape.BeforeStep(game);
                }
                else
                {
                    hands.BeforeStep(game, GameManagerLogic.instance?.state_ == GameManagerLogic.State.Playing);
                }
            }
            catch (Exception ex)
            {
                escaped = $"step {step}, scene {game.ActiveSceneName}: an input handler threw {ex}";
                tally.Exceptions++;
                exceptions++;
                break;
            }
            game.Step(Dt);
            game.Audio.Advance(AudioFrames);
            step++;
            tally.Steps++;
            stayed++;
            var gameOver = CanvasManager.instance?.IsOpen(GameManagerLogic.GameOverPanel) == true;
            if (gameOver && !gameOverShown)
            {
                tally.GameOvers++;
            }
            gameOverShown = gameOver;
            rules.AfterStep(game, step);
            var caught = game.Crashes.ExceptionCount - exceptionsBefore;
            if (caught > 0)
            {
                // As the crash report names it: the scene a load brought in owns what its build and arrival threw.
                tallies[game.ActiveSceneName].Exceptions += caught;
                exceptions += caught;
                exceptionsBefore = game.Crashes.ExceptionCount;
            }
            if (game.QuitRequested)
            {
                if (game.Crashes.EndedStrict)
                {
                    break;
                }
                rules.Escape.Abandon();
                game = Launch();
            }
            else if (!rules.Escape.Active && stayed > options.LongestStay || random.Next(options.DirectLoadChance) == 0)
            {
                LoadDirectly(game);
            }
            if (step % options.ReportEvery == 0)
            {
                var now = clock.Elapsed;
                output.WriteLine(string.Create(inv,
                    $"step {step,10}  {game.ActiveSceneName,-31} exceptions {exceptions}  {MemoryFigures.Now()}  ({options.ReportEvery / (now - lastReport).TotalSeconds:0} steps/s)"));
                lastReport = now;
            }
        }
        var seconds = clock.Elapsed.TotalSeconds;
        CollectReports(game);
        var result = new MonkeyResult(step, launches, exceptions, [.. tallies.Values], [.. crashReports], escaped, start, MemoryFigures.Live(), seconds)
        {
            RuleViolations = new Dictionary<string, long>(rules.Counts),
            Violations = [.. rules.Kept],
            EscapePlans = rules.Escape.Runs,
        };
        Report(result);
        return result;
    }

    private GameEngine Launch()
    {
        if (engine != null)
        {
            CollectReports(engine);
            engine.Dispose();
        }
        launches++;
        hands.Reset();
        engine = new GameEngine(new EngineOptions
        {
            Seed = (ulong)random.NextInt64(1, long.MaxValue),
            DataDirectory = dataDir,
            LogFile = Path.Combine(dataDir, "tumbletumble.log"),
            Strict = true,
        });
        // Every launch starts stage mode at another round, so the later rounds and the boss are played too.
        TumbleTumbleGame.Configure(engine, new GameSettings { StartStage = random.Next(1, 13) });
        var launched = engine;
        engine.SceneLoaded += scene =>
        {
            tallies[scene.Name].Visits++;
            if (directLoadPending)
            {
                tallies[scene.Name].DirectLoads++;
            }
            stayed = 0;
            gameOverShown = false;
            rules.SceneLoaded(launched);
        };
        options.AfterLaunch?.Invoke(engine);
        engine.LoadSceneNow(SceneNames.Logo);
        exceptionsBefore = engine.Crashes.ExceptionCount;
        return engine;
    }

    /// <summary>
    /// Unpaused, as a tester's --scene starts: the game's own loads from a paused screen all land where the pause is
    /// undone (the menu, a restart), and the tutorial, which only the menu opens, keeps the time scale it finds, so a
    /// load into it from a paused screen would show a frozen lesson no player can meet.
    /// </summary>
    private void LoadDirectly(GameEngine game)
    {
        if (GameManagerLogic.instance is { isPause: true } manager)
        {
            manager.Pause();
        }
        directLoadPending = true;
        game.LoadSceneNow(DirectLoadScenes[random.Next(DirectLoadScenes.Length)]);
        directLoadPending = false;
    }

    private void CollectReports(GameEngine game) => crashReports.AddRange(game.Crashes.Written);

    private void Report(MonkeyResult result)
    {
        var inv = CultureInfo.InvariantCulture;
        output.WriteLine();
        SceneTally.WriteTable(output, result.Scenes);
        output.WriteLine(string.Create(inv,
            $"{result.Steps} steps in {result.Seconds:0.0} s ({result.Steps / Math.Max(result.Seconds, 1e-9):0} steps/s), {result.Launches} launches, {result.Exceptions} exceptions"));
        output.WriteLine($"memory at the start (after a full collection): {result.Start}");
        output.WriteLine($"memory at the end (after a full collection):   {result.End}");
        output.WriteLine(string.Create(inv,
            $"rules broken: {string.Join(", ", RuleBook.Names.Select(n => $"{n} {result.RuleViolations[n]}"))} ({result.EscapePlans} escape plans, the longest {rules.Escape.LongestRun} steps)"));
        foreach (var violation in result.Violations)
        {
            output.WriteLine(violation);
        }
        if (result.EscapedException != null)
        {
            output.WriteLine(result.EscapedException);
        }
        foreach (var report in result.CrashReports)
        {
            output.WriteLine($"crash report: {report}");
            output.WriteLine(File.ReadAllText(report));
        }
    }

    public void Dispose()
    {
        engine?.Dispose();
        engine = null;
        // The reports stay when there are any: they are what a fault needs to be replayed.
        if (crashReports.Count > 0)
        {
            return;
        }
        try
        {
            Directory.Delete(dataDir, recursive: true);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
        }
    }
}
