/*
 * Checks that a manager kept across scenes stays the only one when a later scene or a template
 * builds another. TestManager claims the static Instance when it is created, or destroys its own
 * object if the place is taken. The tests load scenes whose builders each make a manager, then
 * read from the shared log which labels were created, started, updated or destroyed. Because
 * Instance outlives a world, it has to be cleared before each test.
 */
using TumbleTumble.Engine.Core;
using TumbleTumble.Engine.Scenes;
using TumbleTumble.Engine.Tests.Fixtures;

namespace TumbleTumble.Engine.Tests.Scenes;

/// <summary>The game's managers: one instance, kept across scenes; every later copy removes itself as it is created.</summary>
public sealed class TestManager(LifecycleLog log, string label) : Recorder(log, label)
{
    /// <summary>
    /// Set by the first manager created and not cleared when that one is destroyed, so a new world
    /// would see the old manager unless the test class resets it.
    /// </summary>
    public static TestManager? Instance { get; set; }

    public int Score { get; set; }

    protected override void OnCreate()
    {
        // Runs before the check, so a copy still logs its "create" entry.
        base.OnCreate();
        if (Instance != null)
        {
            // Destroys the whole object and not just this component, so the copy's helper and
            // child go with it. The return keeps the copy from taking over Instance or being kept
            // across scenes.
            Destroy(Owner);
            return;
        }
        Instance = this;
        GameEngine.KeepAcrossScenes(Owner);
    }

    protected override void OnActivate()
    {
        base.OnActivate();
        // Subscribing here and not in OnCreate keeps a copy from hearing of loads, since it is
        // destroyed before it is activated. OnDeactivate removes the handler again; keep the two
        // in step.
        Engine.SceneLoaded += OnSceneLoaded;
    }

    protected override void OnDeactivate()
    {
        base.OnDeactivate();
        Engine.SceneLoaded -= OnSceneLoaded;
    }

    private void OnSceneLoaded(LoadedScene scene) => Log.Add(Label + ".sceneLoaded");
}

public class PersistentManagerTests
{
    /// <summary>
    /// xUnit builds the class anew for each test, so this clears the manager left by the previous
    /// one.
    /// </summary>
    public PersistentManagerTests() => TestManager.Instance = null;

    /// <summary>
    /// Menu and Play each hold a manager object (with a child and a second behaviour); the second one built is the copy.
    /// </summary>
    private static TestWorld TwoScenesWithManagers()
    {
        var world = new TestWorld();
        // Shared by both scene builders: the first manager built in this world is "first", and all
        // later ones are "copy", whichever scene they come from.
        var built = 0;
        void BuildManager(GameEngine engine)
        {
            var label = built++ == 0 ? "first" : "copy";
            var obj = engine.CreateObject("Manager");
            obj.AddComponent(new TestManager(world.Log, label));
            obj.AddComponent(new Recorder(world.Log, label + "Helper"));
            var child = engine.CreateObject(label + "Child", obj);
            child.AddComponent(new Recorder(world.Log, label + "Child"));
        }
        world.AddScene("Menu", engine =>
        {
            BuildManager(engine);
            world.Spawn("menuThing");
        });
        world.AddScene("Play", engine =>
        {
            // Here the manager comes after another object, the reverse of Menu, so the copy
            // removes itself while the scene already holds something that must still start.
            world.Spawn("playThing");
            BuildManager(engine);
        });
        return world;
    }

    [Fact]
    public void ACopyBuiltWithALaterSceneRemovesItselfAndLeavesTheFirstUntouched()
    {
        using var world = TwoScenesWithManagers().Load("Menu").Step(3);
        var first = TestManager.Instance!;
        first.Score = 42;
        SceneObject? copyFoundOnLoad = null;
        // Looks at the moment the load is announced: the copy's child must be out of reach by
        // then, not only some frames later.
        world.Engine.SceneLoaded += _ => copyFoundOnLoad = world.Engine.Find("copyChild");

        world.Engine.LoadScene("Play");
        world.Step(3);

        // The prefix also matches copyHelper and copyChild, so this proves that neither of them
        // logged a single step.
        Assert.Equal(["copy.create", "copy.destroy"], world.Log.Entries.Where(e => e.StartsWith("copy", StringComparison.Ordinal)));
        Assert.Same(first, TestManager.Instance);
        Assert.Equal(42, first.Score);
        Assert.False(first.Owner.IsDestroyed);
        Assert.Same(first.Owner, world.Find("Manager"));
        Assert.Null(copyFoundOnLoad);
        Assert.Null(world.Engine.Find("copyChild"));
        Assert.Single(world.Engine.Roots, r => r.Name == "Manager");
        foreach (var label in new[] { "first", "firstHelper", "firstChild" })
        {
            Assert.Equal(1, world.Log.Count(label + ".create"));
            Assert.Equal(1, world.Log.Count(label + ".start"));
            Assert.Equal(0, world.Log.Count(label + ".deactivate"));
            // Three frames before the load and three after: the kept objects miss no update, and
            // none is doubled.
            Assert.Equal(6, world.Log.Count(label + ".update"));
        }
        Assert.Equal(1, world.Log.Count("playThing.start"));
        Assert.Equal(1, world.Log.Count("menuThing.destroy"));

        // Only the first manager hears of loads (its own scene's included), once each.
        world.Engine.LoadScene("Menu");
        world.Step();
        Assert.Equal(0, world.Log.Count("copy.sceneLoaded"));
        // Menu, Play and Menu again make three loads. The manager built by this last load is
        // labelled "copy" too.
        Assert.Equal(3, world.Log.Count("first.sceneLoaded"));
    }

    [Fact]
    public void ACopyMadeFromATemplateDuringPlayRemovesItselfToo()
    {
        using var world = TwoScenesWithManagers().Load("Menu").Step();
        var template = new ObjectTemplate("Manager", engine =>
        {
            var obj = engine.CreateObject("Manager");
            obj.AddComponent(new TestManager(world.Log, "spawned"));
            engine.CreateObject("spawnedChild", obj);
            return obj;
        });

        var copy = world.Engine.Instantiate(template);
        // Checked before any step: the copy's child must be gone as soon as Instantiate returns.
        Assert.Null(world.Engine.Find("spawnedChild"));
        world.Step(2);

        Assert.Equal(["spawned.create", "spawned.destroy"], world.Log.Entries.Where(e => e.StartsWith("spawned", StringComparison.Ordinal)));
        // Instantiate still hands back the object, already destroyed, so a caller has to expect
        // that.
        Assert.True(copy.IsDestroyed);
        Assert.DoesNotContain(copy, world.Engine.Roots);
        Assert.NotNull(TestManager.Instance);
        Assert.Equal("first", TestManager.Instance.Label);
    }
}
