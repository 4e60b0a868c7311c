using TumbleTumble.Engine.Core;
using TumbleTumble.Engine.Scenes;

namespace TumbleTumble.Engine.Tests.Fixtures;

/// <summary>
/// A headless engine with a fixed seed, scenes built by code and a shared lifecycle log. Each step writes a frame
/// mark into the log first, so tests can tell which frame a step ran in.
/// </summary>
public sealed class TestWorld : IDisposable
{
    public const float Dt = GameTime.StepSeconds;

    public TestWorld(ulong seed = 7) => Engine = new GameEngine(new EngineOptions { Seed = seed });

    public GameEngine Engine { get; }

    public LifecycleLog Log { get; } = new();

    /// <summary>Lists a scene under the next build index.</summary>
    public TestWorld AddScene(string name, Action<GameEngine> build)
    {
        Engine.Scenes.Add(new SceneDefinition(name, Engine.Scenes.All.Count, build));
        return this;
    }

    /// <summary>A scene object carrying a recorder labelled with its name.</summary>
    public Recorder Spawn(string name, SceneObject? parent = null)
    {
        var obj = Engine.CreateObject(name, parent);
        return obj.AddComponent(new Recorder(Log, name));
    }

    public TestWorld Load(string scene)
    {
        Engine.LoadSceneNow(scene);
        return this;
    }

    public TestWorld Step(int frames = 1, float dt = Dt)
    {
        for (var i = 0; i < frames; i++)
        {
            Log.Add(LifecycleLog.FrameMark(Engine.Time.Frame + 1));
            Engine.Step(dt);
        }
        return this;
    }

    public SceneObject Find(string name) => Engine.Find(name) ?? throw new InvalidOperationException($"no active object {name}");

    public void Dispose() => Engine.Dispose();
}
