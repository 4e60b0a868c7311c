/*
 * Checks when a scene change takes effect, what it destroys and keeps, and how bad requests are
 * refused. TwoScenes registers A and B, whose objects log their lifecycle steps, and the tests
 * load, step and compare the order or number of entries. A load is only a request: the frame in
 * progress runs to its end, then the old objects go, the new ones are created and SceneLoaded is
 * raised, and their start waits for the next frame. Most assertions therefore need a step after
 * LoadScene.
 */
using TumbleTumble.Engine.Scenes;
using TumbleTumble.Engine.Tests.Fixtures;

namespace TumbleTumble.Engine.Tests.Scenes;

public class SceneLoadTests
{
    /// <summary>
    /// The keeper and its child are left out, because they must survive the load.
    /// </summary>
    private static readonly string[] OldObjects = ["a1", "a1c", "a2"];
    private static readonly string[] NewObjects = ["b1", "b1c", "b2"];

    /// <summary>Scene A: a1 (with child a1c), a2 and a kept root "keeper"; scene B: b1 (with child b1c) and b2.</summary>
    private static TestWorld TwoScenes()
    {
        var world = new TestWorld();
        world.AddScene("A", engine =>
        {
            var a1 = world.Spawn("a1");
            world.Spawn("a1c", a1.Owner);
            world.Spawn("a2");
            var keeper = world.Spawn("keeper");
            world.Spawn("keeperChild", keeper.Owner);
            // Only the root is marked; its child is kept along with it.
            GameEngine.KeepAcrossScenes(keeper.Owner);
        });
        // Registered second, so B has build index 1 and A has 0.
        world.AddScene("B", _ =>
        {
            var b1 = world.Spawn("b1");
            world.Spawn("b1c", b1.Owner);
            world.Spawn("b2");
        });
        return world;
    }

    [Fact]
    public void ALoadTakesEffectAtTheEndOfTheFrameThenTheNewSceneStartsOnTheNextFrame()
    {
        using var world = TwoScenes().Load("A").Step(2);
        var seenByHandler = new List<string>();
        world.Engine.SceneLoaded += scene =>
        {
            world.Log.Add("loaded:" + scene.Name);
            // Searched from inside the handler, to show that the new scene is complete and the old
            // one gone when the event is raised.
            seenByHandler.Add(world.Engine.Find("b1c")?.Name ?? "missing b1c");
            seenByHandler.Add(world.Engine.Find("a1")?.Name ?? "no a1");
        };
        // The request comes from a1's update in the middle of a frame, before a2 has had its turn.
        world.Find("a1").GetComponent<Recorder>()!.OnUpdate = r => r.Engine.LoadScene("B");

        // Frames 0 and 1 have passed, so this runs frame 2, in which the load is asked for and
        // done, and frame 3, in which B starts.
        world.Step(2);

        var log = world.Log.FromFrame(2);
        // a2 still runs its per-frame step after a1 asked for the load: nothing changes mid-frame.
        Assert.True(log.IndexOf("a2.update") > log.IndexOf("a1.update"));
        foreach (var old in OldObjects)
        {
            Assert.True(log.IndexOf(old + ".deactivate") > log.IndexOf("a2.update"), old);
            Assert.True(log.IndexOf(old + ".destroy") > log.IndexOf(old + ".deactivate"), old);
            // The whole old scene is destroyed before the first new object is created, so the two
            // never exist side by side.
            Assert.True(log.IndexOf(old + ".destroy") < log.IndexOf("b1.create"), old);
        }
        var created = log.IndexOf("b1.create");
        // Eight entries in a row up to the mark of frame 3: no start or update of B slips into the
        // frame of the load.
        Assert.Equal(
            ["b1.create", "b1.activate", "b1c.create", "b1c.activate", "b2.create", "b2.activate", "loaded:B", LifecycleLog.FrameMark(3)],
            log.Skip(created).Take(8));
        Assert.Equal(["b1c", "no a1"], seenByHandler);

        // The dot after the name keeps "b1" from matching entries of "b1c"; the keeper's updates
        // are filtered out as well.
        var nextFrame = world.Log.FromFrame(3).Where(e => NewObjects.Any(n => e.StartsWith(n + ".", StringComparison.Ordinal)));
        Assert.Equal(["b1.start", "b1c.start", "b2.start", "b1.update", "b1c.update", "b2.update"], nextFrame);
        Assert.Equal("B", world.Engine.ActiveSceneName);
        Assert.Equal(1, world.Engine.ActiveSceneBuildIndex);
    }

    [Fact]
    public void KeptObjectsLiveOnThroughLoadsWithoutRepeatingTheirSteps()
    {
        using var world = TwoScenes().Load("A").Step();
        var keeper = world.Find("keeper");

        world.Engine.LoadScene("B");
        world.Step();
        // B is already active, so this loads it a second time, now by index, and the keeper has to
        // live through that too.
        world.Engine.LoadScene(1);
        world.Step();

        foreach (var label in new[] { "keeper", "keeperChild" })
        {
            Assert.Equal(1, world.Log.Count(label + ".create"));
            Assert.Equal(1, world.Log.Count(label + ".start"));
            Assert.Equal(0, world.Log.Count(label + ".deactivate"));
            Assert.Equal(0, world.Log.Count(label + ".destroy"));
            // One update in each of the three frames stepped, with none lost or repeated by the
            // two loads.
            Assert.Equal(3, world.Log.Count(label + ".update"));
        }
        Assert.Equal("B", world.Engine.ActiveSceneName);
        Assert.Same(keeper, world.Engine.Roots[0]);
        Assert.False(keeper.IsDestroyed);
        Assert.NotNull(keeper.FindChild("keeperChild"));
    }

    [Fact]
    public void AnUnknownSceneIsLoggedAndTheCurrentOneStays()
    {
        using var world = TwoScenes().Load("A").Step();
        // Empties the record of the first frame, so that a destroy entry found below could only
        // come from the refused loads.
        world.Log.Clear();

        world.Engine.LoadScene("Nowhere");
        world.Engine.LoadScene(9);
        // A load would take effect at the end of a frame, so without this step the checks would
        // pass too early.
        world.Step();

        Assert.Equal("A", world.Engine.ActiveSceneName);
        Assert.DoesNotContain(world.Log.Entries, e => e.EndsWith(".destroy", StringComparison.Ordinal));
        Assert.Contains("No scene named Nowhere.", world.Engine.Log.Recent);
        Assert.Contains("No scene with build index 9.", world.Engine.Log.Recent);
    }

    [Fact]
    public void ShutdownDestroysKeptObjectsToo()
    {
        // No using here, because disposing the world is the act being tested.
        var world = TwoScenes().Load("A").Step();
        world.Dispose();

        Assert.Equal(1, world.Log.Count("keeper.destroy"));
        Assert.Equal(1, world.Log.Count("a1c.destroy"));
        Assert.Empty(world.Engine.Roots);
    }

    [Fact]
    public void ASceneListedTwiceIsRefused()
    {
        using var world = TwoScenes();
        // The first definition repeats the name A under a free index, the second repeats B's index
        // 1 under a free name; either clash alone is enough to be refused.
        Assert.Throws<InvalidOperationException>(() => world.Engine.Scenes.Add(new SceneDefinition("A", 5, _ => { })));
        Assert.Throws<InvalidOperationException>(() => world.Engine.Scenes.Add(new SceneDefinition("C", 1, _ => { })));
    }
}
