/*
 * Runs the real game without a window for tests and reads back what it did. The constructor builds
 * an engine over a data directory of its own, configures the game on it and fills in missing
 * sounds; a test then calls Load for a scene and moves time with Step, StepSeconds or StepUntil.
 * The engine writes its events as lines of JSON into one in-memory writer, which Trace parses into
 * records and Events filters by kind. Dispose shuts the engine down before it deletes the
 * directory.
 */
using System.Diagnostics.CodeAnalysis;
using System.Text.Json;
using TumbleTumble.Engine;
using TumbleTumble.Engine.Audio;
using TumbleTumble.Engine.Diagnostics;
using TumbleTumble.Game.Content.Scenes;
using TumbleTumble.Game.Core;

namespace TumbleTumble.Game.Tests.Fixtures;

/// <summary>The real game in a headless engine with a captured trace; steps frames at 1/60 s unless told otherwise.</summary>
public sealed class GameHarness : IDisposable
{
    public const float Dt = 1f / 60f;
    private readonly StringWriter traceText = new();
    /// <summary>
    /// A new GUID for each harness keeps the saves and settings of one test out of the next.
    /// </summary>
    private readonly string dataDir = Path.Combine(Path.GetTempPath(), "tumbletumble-tests", Guid.NewGuid().ToString("N"));

    public GameHarness(int stage = 1, ulong seed = 1, bool invulnerable = false, bool autopilot = false)
    {
        Engine = new GameEngine(new EngineOptions
        {
            Seed = seed,
            DataDirectory = dataDir,
            Trace = new TraceWriter(traceText),
        });
        TumbleTumbleGame.Configure(Engine, new GameSettings { StartStage = stage, Invulnerable = invulnerable, Autopilot = autopilot });
        // Comes after Configure, so a name that already has a clip by then keeps it.
        EnsureClips();
    }

    public GameEngine Engine { get; }

    [SuppressMessage("Performance", "CA1822", Justification = "Read through the harness, beside the engine and scene it runs.")]
    public GameManagerLogic Manager => GameManagerLogic.instance ?? throw new InvalidOperationException("no game manager");

    public GameHarness Load(string scene)
    {
        Engine.LoadSceneNow(scene);
        return this;
    }

    public GameHarness Step(int frames = 1, float dt = Dt)
    {
        for (var i = 0; i < frames; i++)
        {
            Engine.Step(dt);
            // Sound is moved on by the same time as the frame: at 1/60 s that is SampleRate / 60
            // samples, rounded to a whole number.
            Engine.Audio.Advance((int)Math.Round(dt * AudioMixer.SampleRate));
        }
        return this;
    }

    /// <summary>
    /// Time is rounded to whole frames: 0.95 s at 1/60 s is 57 frames, and less than half a frame
    /// steps nothing.
    /// </summary>
    public GameHarness StepSeconds(float seconds, float dt = Dt) => Step((int)Math.Round(seconds / dt), dt);

    /// <summary>Steps until the condition holds (at most <paramref name="maxFrames"/>); false when it never did.</summary>
    public bool StepUntil(Func<bool> condition, int maxFrames = 100_000)
    {
        // The condition is tested before each step and once more after the last, so one that
        // already holds steps nothing and the last frame still counts.
        for (var i = 0; i < maxFrames; i++)
        {
            if (condition())
            {
                return true;
            }
            Step();
        }
        return condition();
    }

    /// <summary>The trace so far, one parsed event a line.</summary>
    public IReadOnlyList<TraceLine> Trace()
    {
        // The whole trace is parsed anew on each call; the list returned does not grow with later
        // steps.
        var lines = new List<TraceLine>();
        foreach (var line in traceText.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries))
        {
            using var doc = JsonDocument.Parse(line);
            var root = doc.RootElement;
            var fields = new Dictionary<string, string>();
            foreach (var p in root.EnumerateObject())
            {
                // Strings lose their quotes and other values keep their JSON text, so a boolean
                // reads as "true" or "false".
                fields[p.Name] = p.Value.ValueKind == JsonValueKind.String ? p.Value.GetString()! : p.Value.GetRawText();
            }
            lines.Add(new TraceLine(root.GetProperty("frame").GetInt64(), root.GetProperty("t").GetDouble(), root.GetProperty("event").GetString()!, fields));
        }
        return lines;
    }

    public IReadOnlyList<TraceLine> Events(string kind) => [.. Trace().Where(l => l.Event == kind)];

    /// <summary>Stands in silent clips for any the content does not provide, so sound logic is testable on its own.</summary>
    private void EnsureClips()
    {
        foreach (var name in SceneKit.EffectNames.Concat(SceneKit.MusicNames))
        {
            if (Engine.Resources.GetClip(name) == null)
            {
                Engine.Resources.Add(new AudioClip(name, new float[2 * 4410]));
            }
        }
    }

    public void Dispose()
    {
        Engine.Dispose();
        try
        {
            // A directory that cannot be deleted, or was never made, must not fail the test.
            Directory.Delete(dataDir, recursive: true);
        }
        catch (IOException)
        {
        }
        catch (UnauthorizedAccessException)
        {
        }
    }
}

public sealed record TraceLine(long Frame, double T, string Event, IReadOnlyDictionary<string, string> Fields)
{
    /// <summary>
    /// Null for an event without a "name" field.
    /// </summary>
    public string? Name => Fields.GetValueOrDefault("name");
}
