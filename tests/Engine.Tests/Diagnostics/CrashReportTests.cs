/*
 * Checks what the engine does when game code throws: the exception is caught and logged, one
 * report is written per fault site, and play goes on unless strict mode is set. Engine() builds
 * the shared setup, a scene with a Thrower and a Counter and a recording with two inputs; the
 * tests then step it and read the files left in a temporary folder. Frames count from 0, so the
 * first step runs frame 0 and the twentieth frame 19. Thrower.Kind picks where the exception
 * starts, which lets a test repeat a site or produce a new one.
 */
using System.Runtime.CompilerServices;
using TumbleTumble.Engine.Core;
using TumbleTumble.Engine.Diagnostics;
using TumbleTumble.Engine.Scenes;

namespace TumbleTumble.Engine.Tests.Diagnostics;

public sealed class CrashReportTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so a test can count the files here
    /// without seeing another's reports.
    /// </summary>
    private readonly string dir = Directory.CreateTempSubdirectory("tumbletumble-crash-").FullName;

    public void Dispose() => Directory.Delete(dir, recursive: true);

    /// <summary>
    /// The inputs sit at frames 3 and 50 because no test here steps as far as frame 50: the first
    /// can show up in a recording, the second must stay out.
    /// </summary>
    private GameEngine Engine(bool strict = false)
    {
        var engine = new GameEngine(new EngineOptions { Seed = 5, DataDirectory = dir, Strict = strict });
        engine.Scenes.Add(new SceneDefinition("faulty", 0, e =>
        {
            // The thrower is created ahead of the counter, so an exception that cut the frame
            // short could cost the counter its update.
            e.CreateObject("thrower").AddComponent(new Thrower());
            e.CreateObject("counter").AddComponent(new Counter());
        }));
        engine.Crashes.Recording.AddHeader("seed", "5");
        engine.Crashes.Recording.AddInput(3, "press", "left");
        engine.Crashes.Recording.AddInput(50, "release", "left");
        engine.LoadSceneNow("faulty");
        return engine;
    }

    [Fact]
    public void ABehaviourThatThrowsEveryFrameLeavesOneReportAndThePlayGoesOn()
    {
        using var engine = Engine();
        for (var i = 0; i < 20; i++)
        {
            engine.Step(GameTime.StepSeconds);
        }

        Assert.False(engine.QuitRequested);
        Assert.Equal(20, engine.FindComponent<Counter>()!.Updates);
        // Exceptions are counted with their repeats, 20 in 20 frames, but files are written by
        // site, and this is one site.
        Assert.Equal(20, engine.Crashes.ExceptionCount);
        var report = Assert.Single(Directory.GetFiles(dir, "crash-*.txt"));
        Assert.Matches(@"crash-\d{8}T\d{6}Z\.txt$", report);
        Assert.Equal(report, Assert.Single(engine.Crashes.Written));
        var text = File.ReadAllText(report);
        // The report describes the first throw, in frame 0; the 19 repeats must not overwrite it.
        Assert.Contains("frame: 0", text, StringComparison.Ordinal);
        Assert.Contains("scene: faulty", text, StringComparison.Ordinal);
        Assert.Contains("version: ", text, StringComparison.Ordinal);
        Assert.Contains("Thrower Update", text, StringComparison.Ordinal);
        Assert.Contains("InvalidOperationException: the thrower's fault", text, StringComparison.Ordinal);
        Assert.Contains(nameof(Thrower), text, StringComparison.Ordinal);
        // The input only up to the frame of the fault: the later line had not taken effect yet.
        var input = File.ReadAllLines(Path.ChangeExtension(report, ".input"));
        Assert.Equal("# seed: 5", input[0]);
        Assert.DoesNotContain("3 press left", input);
        Assert.Single(engine.Log.Recent, l => l.StartsWith("Crash report written: ", StringComparison.Ordinal));
        // Repeats are left out of the reports but not out of the log, which gets a line for each.
        Assert.Equal(20, engine.Log.Recent.Count(l => l == "Thrower Update: InvalidOperationException: the thrower's fault"));
    }

    [Fact]
    public void AButtonHandlerThatThrowsIsReportedAndTheGameGoesOn()
    {
        using var engine = new GameEngine(new EngineOptions { Seed = 5, DataDirectory = dir });
        var canvas = engine.CreateObject("canvas").AddComponent(new TumbleTumble.Engine.Ui.UiCanvas());
        var button = engine.CreateObject("Broken", canvas.Owner).AddComponent(new TumbleTumble.Engine.Ui.UiButton());
        button.Clicked += () => throw new InvalidOperationException("the handler's fault");
        button.Pressed += () => throw new InvalidOperationException("the press's fault");
        engine.Step(GameTime.StepSeconds);

        // Hosts press buttons between steps, so nothing above them would catch it.
        Assert.True(engine.Input.ClickByName("Broken"));
        Assert.True(button.Press());
        engine.Step(GameTime.StepSeconds);

        // The two lambdas are two sites, so two reports. Report names carry the time only to the
        // second, and both may be written within one, so the names must be kept apart for two
        // files to remain.
        Assert.Equal(2, engine.Crashes.ExceptionCount);
        Assert.Equal(2, Directory.GetFiles(dir, "crash-*.txt").Length);
        Assert.Contains("Broken button click: InvalidOperationException: the handler's fault", engine.Log.Recent);
    }

    [Fact]
    public void TheRecordingHoldsTheInputThatTookEffectBeforeTheFault()
    {
        using var engine = Engine();
        for (var i = 0; i < 10; i++)
        {
            engine.Step(GameTime.StepSeconds);
        }
        // Ten steps have run frames 0 to 9, so the changed message is thrown in frame 10.
        engine.FindComponent<Thrower>()!.Message = "a second fault";
        engine.Step(GameTime.StepSeconds);

        // A fault from the same place with another message is the same site: one report.
        Assert.Single(Directory.GetFiles(dir, "crash-*.txt"));
        // Kind 1 throws another exception type from Other(), a new site, in frame 11. Its
        // recording therefore holds the input of frame 3 and not that of frame 50.
        engine.FindComponent<Thrower>()!.Kind = 1;
        engine.Step(GameTime.StepSeconds);
        Assert.Equal(2, Directory.GetFiles(dir, "crash-*.input").Length);
        var second = File.ReadAllLines(Path.ChangeExtension(engine.Crashes.Written[1], ".input"));
        Assert.Contains("3 press left", second);
        Assert.DoesNotContain("50 release left", second);
        Assert.Contains("# input up to frame 11", second);
    }

    [Fact]
    public void TheSameFaultThrownFromAnotherMethodIsAnotherSite()
    {
        using var engine = Engine();
        engine.Step(GameTime.StepSeconds);
        // Kind 2 throws the same type and message as Kind 0, so only the throwing method tells
        // them apart. The second step in this state repeats the new site and must add no third
        // report.
        engine.FindComponent<Thrower>()!.Kind = 2;
        engine.Step(GameTime.StepSeconds);
        engine.Step(GameTime.StepSeconds);
        Assert.Equal(2, Directory.GetFiles(dir, "crash-*.txt").Length);
    }

    [Fact]
    public void StrictModeEndsTheRunAtTheFirstException()
    {
        using var engine = Engine(strict: true);
        engine.Step(GameTime.StepSeconds);
        // Strict mode changes whether the run goes on, not whether the fault is recorded: the
        // report is still written.
        Assert.True(engine.QuitRequested);
        Assert.True(engine.Crashes.EndedStrict);
        Assert.Single(Directory.GetFiles(dir, "crash-*.txt"));
    }

    [Fact]
    public void AFolderThatTakesNoReportIsSaidOnceAndNoHalfReportStays()
    {
        var folder = Path.Combine(dir, "data");
        // A plain file at the data folder's path makes it impossible to create a report below it,
        // whatever rights the test runs with.
        File.WriteAllText(folder, "a file where the folder should be");
        using var engine = new GameEngine(new EngineOptions { DataDirectory = folder });
        engine.Scenes.Add(new SceneDefinition("faulty", 0, e => e.CreateObject("thrower").AddComponent(new Thrower())));
        engine.LoadSceneNow("faulty");
        for (var i = 0; i < 5; i++)
        {
            // Kind runs 0, 1, 0, 1, 0, which makes two sites. The single log line therefore shows
            // that the notice is given once per run, not once per site.
            engine.FindComponent<Thrower>()!.Kind = i % 2;
            engine.Step(GameTime.StepSeconds);
        }
        Assert.Single(engine.Log.Recent, l => l.StartsWith("No crash report: the data folder ", StringComparison.Ordinal));
        Assert.Equal("a file where the folder should be", File.ReadAllText(folder));
        // The blocking file is the one entry allowed, so a temporary file left beside it would
        // fail the test too.
        Assert.Single(Directory.GetFileSystemEntries(dir));
    }

    private sealed class Thrower : Behaviour
    {
        public string Message { get; set; } = "the thrower's fault";

        /// <summary>
        /// Selects the throw: 0 throws in Update itself, 2 in Deeper, and other values in Other. It
        /// can be changed between steps to move the fault.
        /// </summary>
        public int Kind { get; set; }

        protected override void Update()
        {
            if (Kind == 0)
            {
                throw new InvalidOperationException(Message);
            }
            if (Kind == 2)
            {
                Deeper();
            }
            Other();
        }

        /// <summary>
        /// Inlining could merge this method into Update on the stack, and the tests that tell sites
        /// apart by the throwing method would lose their difference.
        /// </summary>
        [MethodImpl(MethodImplOptions.NoInlining)]
        private static void Other() => throw new ArgumentException("another fault");

        [MethodImpl(MethodImplOptions.NoInlining)]
        private void Deeper() => throw new InvalidOperationException(Message);
    }

    private sealed class Counter : Behaviour
    {
        public int Updates { get; private set; }

        protected override void Update() => Updates++;
    }
}
