/*
 * Checks how scene objects are found, and when their behaviours come to life. Lookups compare
 * Find, which searches active objects by name, with FindChild, which follows a path from one
 * object. The other tests read the world's log, where recorders note each lifecycle step under a
 * label, so both the order and the number of steps count. Templates must finish building before
 * anything they made is created.
 */
using TumbleTumble.Engine.Core;
using TumbleTumble.Engine.Scenes;
using TumbleTumble.Engine.Tests.Fixtures;

namespace TumbleTumble.Engine.Tests.Core;

/// <summary>Notes, in its create step, how many children its object already has.</summary>
public sealed class ChildCounter(LifecycleLog log) : Recorder(log, "counter")
{
    /// <summary>
    /// The count is taken at the moment of creation, so it shows whether the children were already
    /// there.
    /// </summary>
    protected override void OnCreate() => Log.Add($"counter.create with {Owner.ChildCount} children");
}

public class SceneObjectTests
{
    [Fact]
    public void FindSeesOnlyActiveObjectsAndFindChildSeesInactiveChildrenToo()
    {
        using var world = new TestWorld();
        var panel = world.Engine.CreateObject("Panel");
        var hidden = world.Engine.CreateObject("Hidden", panel);
        var button = world.Engine.CreateObject("Button", hidden);
        var twinA = world.Engine.CreateObject("Twin");
        world.Engine.CreateObject("Twin");
        hidden.SetActive(false);

        Assert.Same(panel, world.Engine.Find("Panel"));
        Assert.Null(world.Engine.Find("Hidden"));
        // Button was not switched off itself; it is inactive through its parent.
        Assert.Null(world.Engine.Find("Button"));
        // Of two active objects with the same name, the one created first is found.
        Assert.Same(twinA, world.Engine.Find("Twin"));
        Assert.Same(hidden, panel.FindChild("Hidden"));
        Assert.Same(button, panel.FindChild("Hidden/Button"));
        // A name without a slash matches direct children only, and Button is a grandchild of
        // Panel.
        Assert.Null(panel.FindChild("Button"));
        Assert.Null(panel.FindChild("Hidden/Nothing"));

        hidden.SetActive(true);
        Assert.Same(button, world.Engine.Find("Button"));

        // Both lookups must miss the button straight away, without a step in between.
        world.Engine.Destroy(button);
        Assert.Null(world.Engine.Find("Button"));
        Assert.Null(panel.FindChild("Hidden/Button"));
    }

    [Fact]
    public void AnInactiveObjectsBehavioursAreCreatedWhenItFirstBecomesActive()
    {
        using var world = new TestWorld();
        var parent = world.Engine.CreateObject("parent");
        parent.SetActive(false);
        world.Spawn("late", parent);
        // Steps pass while the parent is inactive, to show that time alone creates nothing.
        world.Step(2);
        Assert.Empty(world.Log.Of("late"));

        parent.SetActive(true);
        world.Step();
        parent.SetActive(false);
        parent.SetActive(true);

        // Create and start appear once though the object is activated twice. The second activation
        // adds no update because no step follows it.
        Assert.Equal(
            ["late.create", "late.activate", "late.start", "late.update", "late.deactivate", "late.activate"],
            world.Log.Of("late"));
    }

    [Fact]
    public void InstantiateNamesTheCopyAfterItsTemplateAndCreatesItOnceItIsWholeThenUnderTheParent()
    {
        using var world = new TestWorld();
        var template = new ObjectTemplate("Rock", engine =>
        {
            var root = engine.CreateObject("Rock");
            // Added before the shards on purpose: it can only count 2 if creation waits until the
            // whole function has returned.
            root.AddComponent(new ChildCounter(world.Log));
            engine.CreateObject("Shard", root);
            engine.CreateObject("Shard", root);
            return root;
        });
        var pool = world.Engine.CreateObject("Pool");

        var free = world.Engine.Instantiate(template);
        var pooled = world.Engine.Instantiate(template, pool);

        Assert.Equal("Rock(Clone)", free.Name);
        Assert.Equal("Rock(Clone)", pooled.Name);
        Assert.NotSame(free, pooled);
        Assert.Same(pool, pooled.Parent);
        Assert.Contains(free, world.Engine.Roots);
        Assert.DoesNotContain(pooled, world.Engine.Roots);
        // No step has run, so Instantiate itself must have created both copies.
        Assert.Equal(2, world.Log.Count("counter.create with 2 children"));
    }

    [Fact]
    public void ObjectsATemplateBuildsBesideItsCopyComeToLifeWithIt()
    {
        // A trail left in world space is built as a root of its own, and may come from a template itself.
        using var world = new TestWorld();
        var trail = new ObjectTemplate("Trail", _ => world.Spawn("trail").Owner);
        var craft = new ObjectTemplate("Craft", engine =>
        {
            var root = world.Spawn("craft").Owner;
            // A template inside a template: the inner call ends while the craft is still being
            // built, and must neither lose nor repeat a lifecycle step of either.
            engine.Instantiate(trail);
            world.Spawn("wake");
            return root;
        });

        world.Engine.Instantiate(craft);
        world.Step();

        foreach (var label in new[] { "craft", "trail", "wake" })
        {
            // The exact list also rules out a second create or activate for objects made in the
            // nested call.
            Assert.Equal([label + ".create", label + ".activate", label + ".start", label + ".update"], world.Log.Of(label));
        }
    }
}
