using System.Numerics;
using TumbleTumble.Engine.Core;
using TumbleTumble.Engine.Physics;
using TumbleTumble.Engine.Tests.Fixtures;

namespace TumbleTumble.Engine.Tests.Physics;

/// <summary>
/// A contact handler that switches a collider off (a portal closing as it is entered) ends that collider's part in
/// the step: a second collider of the same body touching it in the same step reports nothing.
/// </summary>
public class SwitchedOffMidStepTests
{
    /// <summary>Records its contacts and switches <see cref="Target"/> off on the first contact with it.</summary>
    private sealed class Closer(LifecycleLog log, string label) : Recorder(log, label)
    {
        public Collider? Target { get; set; }

        protected internal override void OnTriggerContact(in TriggerContact contact)
        {
            base.OnTriggerContact(contact);
            if (contact.OtherCollider == Target)
            {
                Target.Enabled = false;
            }
        }
    }

    /// <summary>A craft with a solid hull and a sensor child, both reaching into a portal trigger.</summary>
    private static (Closer Craft, Collider Portal) CraftInPortal(TestWorld world, bool portalFirst)
    {
        CircleCollider? portal = null;
        if (portalFirst)
        {
            portal = world.Spawn("portal").Owner.AddComponent(new CircleCollider(0.8f));
        }
        var craftObj = world.Engine.CreateObject("craft");
        craftObj.AddComponent(new Body());
        var craft = craftObj.AddComponent(new Closer(world.Log, "craft"));
        craftObj.AddComponent(new PolygonCollider([new(0f, 0.25f), new(-0.16f, -0.21f), new(0.16f, -0.21f)], isTrigger: false));
        world.Spawn("core", craftObj).Owner.AddComponent(new CircleCollider(0.1f));
        portal ??= world.Spawn("portal").Owner.AddComponent(new CircleCollider(0.8f));
        craft.Target = portal;
        return (craft, portal);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void AColliderSwitchedOffByAHandlerReportsNoMoreContactsThatStep(bool portalFirst)
    {
        using var world = new TestWorld();
        var (_, portal) = CraftInPortal(world, portalFirst);

        world.Step();
        Assert.Equal(1, world.Log.Count("craft.trigger:portal"));
        Assert.False(portal.Enabled);
        // The portal itself hears of the craft at most once too.
        Assert.InRange(world.Log.Count("portal.trigger:craft") + world.Log.Count("portal.trigger:core"), 0, 1);

        // Switched off it is forgotten; switched on again inside the craft it reports anew, again only once.
        world.Step(2);
        portal.Enabled = true;
        world.Step();
        Assert.Equal(2, world.Log.Count("craft.trigger:portal"));
    }

    [Fact]
    public void CollidersLeftOnStillReportEveryNewContactOfTheStep()
    {
        using var world = new TestWorld();
        var (craft, _) = CraftInPortal(world, portalFirst: true);
        craft.Target = null;

        world.Step();
        Assert.Equal(2, world.Log.Count("craft.trigger:portal"));
        Assert.Equal(1, world.Log.Count("core.trigger:portal"));
        Assert.Equal(1, world.Log.Count("portal.trigger:craft"));
        Assert.Equal(1, world.Log.Count("portal.trigger:core"));
    }
}
