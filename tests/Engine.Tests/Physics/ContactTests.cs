/*
 * Checks which overlaps the physics world reports as contacts, to whom, how often and of which
 * kind, and how bodies move under gravity, impulses and time scale. The contact tests place
 * colliders in a fresh TestWorld, mostly through Thing, step it, and compare what Contacts reads
 * from the log. Recorders write those entries as "receiver.kind:other", so an overlap between two
 * plain objects gives two entries, and the expected counts grow by two. The log is cumulative: a
 * later count includes the entries asserted earlier in the same test.
 */
using System.Numerics;
using TumbleTumble.Engine.Core;
using TumbleTumble.Engine.Physics;
using TumbleTumble.Engine.Tests.Fixtures;

namespace TumbleTumble.Engine.Tests.Physics;

public class ContactTests
{
    /// <summary>
    /// Beyond reach of the colliders around the origin: two circles of 0.5 touch only up to 1
    /// apart.
    /// </summary>
    private static readonly Vector2 FarAway = new(50f, 0f);

    /// <summary>An object with a recorder, a collider and, unless <paramref name="body"/> is null, a body of that type.</summary>
    private static SceneObject Thing(TestWorld world, string name, Vector2 position, Collider collider, BodyType? body = BodyType.Kinematic)
    {
        var obj = world.Spawn(name).Owner;
        obj.Transform.LocalPosition = position;
        // With a null body the object gets its collider alone, and other objects then meet it only
        // if they bring a moving body themselves.
        if (body is { } type)
        {
            obj.AddComponent(new Body { Type = type });
        }
        obj.AddComponent(collider);
        return obj;
    }

    /// <summary>Every contact reported so far, sorted (the order of the two sides is not part of the promise).</summary>
    private static List<string> Contacts(TestWorld world) =>
        world.Log.Entries.Where(e => e.Contains(':', StringComparison.Ordinal) && !e.StartsWith("--", StringComparison.Ordinal))
            .Order(StringComparer.Ordinal).ToList();

    [Fact]
    public void ANewOverlapIsReportedOnceToBothSidesAndAgainAfterSeparating()
    {
        using var world = new TestWorld();
        var mover = Thing(world, "mover", FarAway, new CircleCollider(0.5f));
        Thing(world, "wall", Vector2.Zero, new CircleCollider(0.5f), body: null);
        // This step sees the two apart, so the overlap below begins during play and not at
        // creation.
        world.Step();

        mover.Transform.Position = new Vector2(0.5f, 0f);
        // Ten steps of unbroken overlap must still give one entry per side, because a pair that
        // goes on touching is remembered.
        world.Step(10);
        Assert.Equal(["mover.trigger:wall", "wall.trigger:mover"], Contacts(world));

        // Steps spent apart make the world forget the pair. Coming back at -0.9, still within the
        // reach of 1, is then a new contact and brings the count from 2 to 4.
        mover.Transform.Position = FarAway;
        world.Step(3);
        mover.Transform.Position = new Vector2(-0.9f, 0f);
        world.Step(3);
        Assert.Equal(4, Contacts(world).Count);
    }

    [Fact]
    public void ASwitchedOffColliderReportsNothingAndReportsAnewWhenSwitchedOnInsideAnother()
    {
        using var world = new TestWorld();
        // Switched off before it is added, so the probe lies inside the zone, 0.3 from its centre,
        // without having touched it.
        var probe = new CircleCollider(0.5f) { Enabled = false };
        Thing(world, "probe", Vector2.Zero, probe);
        Thing(world, "zone", new Vector2(0.3f, 0f), new CircleCollider(0.5f), body: null);
        world.Step(5);
        Assert.Empty(Contacts(world));

        probe.Enabled = true;
        world.Step(5);
        Assert.Equal(["probe.trigger:zone", "zone.trigger:probe"], Contacts(world));

        // One step while switched off is enough to forget the pair; the probe has not moved, yet
        // switching it on reports two more entries.
        probe.Enabled = false;
        world.Step();
        probe.Enabled = true;
        world.Step(5);
        Assert.Equal(4, Contacts(world).Count);

        // An inactive object counts as switched off.
        probe.Owner.SetActive(false);
        world.Step();
        probe.Owner.SetActive(true);
        world.Step();
        Assert.Equal(6, Contacts(world).Count);
    }

    /// <summary>
    /// Null stands for an object with no body, which counts like a static one: a pair is reported
    /// only if at least one side is kinematic or dynamic.
    /// </summary>
    [Theory]
    [InlineData(null, null, false)]
    [InlineData(BodyType.Static, null, false)]
    [InlineData(BodyType.Static, BodyType.Static, false)]
    [InlineData(BodyType.Kinematic, null, true)]
    [InlineData(BodyType.Dynamic, BodyType.Static, true)]
    [InlineData(BodyType.Kinematic, BodyType.Kinematic, true)]
    public void ContactsNeedAMovingBodyOnOneSide(BodyType? first, BodyType? second, bool reported)
    {
        using var world = new TestWorld();
        Thing(world, "a", Vector2.Zero, new CircleCollider(0.5f), first);
        Thing(world, "b", new Vector2(0.5f, 0f), new CircleCollider(0.5f), second);
        // With a time step of zero the dynamic body gains no speed and stays 0.5 from the other,
        // so the rows differ only in their body types. The second step must add nothing to the two
        // entries.
        world.Step(2, dt: 0f);
        Assert.Equal(reported ? 2 : 0, Contacts(world).Count);
    }

    [Fact]
    public void AColliderOnAChildReportsToItsObjectAndToTheAncestorWithTheBody()
    {
        using var world = new TestWorld();
        var craft = world.Spawn("craft").Owner;
        craft.AddComponent(new Body());
        // Between the hull and the craft sits a frame with a recorder but neither collider nor
        // body. It must stay out of the report, which goes to the collider's own object and to the
        // one holding the body, not to each ancestor between them.
        var hull = world.Spawn("hull", world.Spawn("frame", craft).Owner).Owner;
        hull.Transform.LocalPosition = new Vector2(0f, 2f);
        hull.AddComponent(new CircleCollider(0.3f));
        // The centres are 0.5 apart and the radii sum to 0.6. The rock hears of the hull, the
        // object that carries the collider, and not of the craft, hence three entries and not
        // four.
        Thing(world, "rock", new Vector2(0f, 2.5f), new CircleCollider(0.3f), body: null);
        world.Step(3);

        Assert.Equal(["craft.trigger:rock", "hull.trigger:rock", "rock.trigger:hull"], Contacts(world));
    }

    [Fact]
    public void AColliderBelongsToTheBodyItsChainHasNowWhenABodyComesOrItsParentChanges()
    {
        using var world = new TestWorld();
        Thing(world, "zone", Vector2.Zero, new CircleCollider(0.5f), body: null);
        var wall = Thing(world, "wall", FarAway, new CircleCollider(0.1f), body: BodyType.Static);
        var holder = world.Spawn("holder").Owner;
        var probe = world.Spawn("probe", holder).Owner;
        // The probe overlaps the zone from the start, but neither has a body in its chain of
        // parents, so nothing is reported yet.
        probe.AddComponent(new CircleCollider(0.5f));
        world.Step(2);
        Assert.Empty(Contacts(world));

        // A body comes to the holder: the probe now moves, and meets the zone it was lying in.
        holder.AddComponent(new Body());
        world.Step();
        Assert.Equal(["holder.trigger:zone", "probe.trigger:zone", "zone.trigger:probe"], Contacts(world));

        // Handed to the wall, it is static like the zone: leaving and coming back reports nothing more.
        probe.SetParent(wall, keepWorldPosition: true);
        probe.Transform.Position = new Vector2(0f, 30f);
        world.Step(2);
        probe.Transform.Position = Vector2.Zero;
        world.Step(2);
        Assert.Equal(3, Contacts(world).Count);
    }

    [Fact]
    public void CollidersOfOneBodyNeverTouchEachOther()
    {
        using var world = new TestWorld();
        var craft = Thing(world, "craft", Vector2.Zero, new CircleCollider(0.5f));
        // The wing has no body of its own and lies exactly on the craft's collider. Both belong to
        // the craft's kinematic body, so only that shared body keeps the overlap from being
        // reported.
        world.Spawn("wing", craft).Owner.AddComponent(new CircleCollider(0.5f));
        world.Step(3);
        Assert.Empty(Contacts(world));
    }

    [Fact]
    public void PairMemoryOutlivesGrowthAndIsNotInheritedByAReusedSlot()
    {
        using var world = new TestWorld();
        Thing(world, "a", Vector2.Zero, new CircleCollider(0.5f));
        var b = Thing(world, "b", new Vector2(0.5f, 0f), new CircleCollider(0.5f), body: null);
        world.Step();
        Assert.Equal(2, Contacts(world).Count);

        // Hundreds more colliders, far off and apart, make the pair memory grow: a and b must not touch anew.
        for (var i = 0; i < 700; i++)
        {
            // The circles of 0.1 stand 1 apart from x = 100 to 799, so they touch neither each
            // other nor a and b. They carry no recorder and add nothing to the log.
            world.Engine.CreateObject("far").AddComponent(new CircleCollider(0.1f)).Transform.Position = new Vector2(100f + i, 100f);
        }
        world.Step(2);
        Assert.Equal(2, Contacts(world).Count);

        // A collider made where b was, after b is gone, is a new overlap.
        world.Engine.Destroy(b);
        world.Step();
        Thing(world, "c", new Vector2(0.5f, 0f), new CircleCollider(0.5f), body: null);
        world.Step();
        Assert.Equal(["a.trigger:b", "a.trigger:c", "b.trigger:a", "c.trigger:a"], Contacts(world));
    }

    /// <summary>
    /// The side is the full width, so a unit square reaches 0.5 from its centre.
    /// </summary>
    private static PolygonCollider Square(float side) => PolygonCollider.Box(new Vector2(side), isTrigger: true);

    /// <summary>
    /// The corners lie on the axes, so the shape fills only half of its bounding box and tells a
    /// test of shapes from a test of boxes.
    /// </summary>
    private static PolygonCollider Diamond(float radius) =>
        new PolygonCollider([new(radius, 0f), new(0f, radius), new(-radius, 0f), new(0f, -radius)]);

    /// <summary>
    /// The rows hold factories, so that a test run builds its own colliders and shares none with
    /// another. The vector is the position of the first shape; the second stays at the origin.
    /// Circles at (0.7, 0.75) are about 1.03 apart, just over their reach of 1. At (0.72, 0.72) the
    /// square's corner is about 0.31 from the centre of a circle of 0.3. Diamonds of 0.5 touch
    /// while the x and y offsets add up to at most 1: 1.2 is apart, 0.9 touches.
    /// </summary>
    public static TheoryData<string, Func<Collider>, Func<Collider>, Vector2, bool> Shapes => new()
    {
        // two circles of 0.5 touch up to 1 apart
        { "circles touching", () => new CircleCollider(0.5f), () => new CircleCollider(0.5f), new(0.99f, 0f), true },
        { "circles apart", () => new CircleCollider(0.5f), () => new CircleCollider(0.5f), new(0.7f, 0.75f), false },
        // a circle of 0.3 near the corner of a unit square at the origin: its boxes overlap, the shapes need not
        { "circle on a square's side", () => new CircleCollider(0.3f), () => Square(1f), new(0.79f, 0f), true },
        { "circle off a square's corner", () => new CircleCollider(0.3f), () => Square(1f), new(0.72f, 0.72f), false },
        { "circle inside a square", () => new CircleCollider(0.1f), () => Square(1f), new(0.1f, 0.1f), true },
        { "square and circle swapped", () => Square(1f), () => new CircleCollider(0.3f), new(0.79f, 0f), true },
        { "squares overlapping", () => Square(1f), () => Square(1f), new(0.9f, 0.9f), true },
        { "squares apart", () => Square(1f), () => Square(1f), new(1.1f, 0f), false },
        // diamonds whose bounding boxes overlap though the shapes are apart
        { "diamonds apart", () => Diamond(0.5f), () => Diamond(0.5f), new(0.6f, 0.6f), false },
        { "diamonds touching", () => Diamond(0.5f), () => Diamond(0.5f), new(0.45f, 0.45f), true },
    };

    [Theory]
    [MemberData(nameof(Shapes))]
    public void ShapesTouchWhereTheyOverlap(string name, Func<Collider> first, Func<Collider> second, Vector2 offset, bool touching)
    {
        using var world = new TestWorld();
        Thing(world, "a", offset, first());
        Thing(world, "b", Vector2.Zero, second(), body: null);
        world.Step();
        Assert.True(touching == (Contacts(world).Count == 2), name);
    }

    /// <summary>
    /// A row touches when the shape's right edge plus 0.2 reaches pointX. The plain circle ends at
    /// 0.5 times the scale: 0.7 misses 1, while 1.2 at scale 2 reaches it. The offset circle at
    /// scale 2 has its centre at 1 and its radius at 1, so it reaches 2.2 and meets 2.1; if only
    /// the offset or only the radius were scaled, it would stop at 1.7.
    /// </summary>
    [Theory]
    [InlineData("circle", 1f, 1f, 1f, false)]
    [InlineData("circle", 2f, 1f, 1f, true)]
    [InlineData("circle", 1f, 2f, 1f, true)]
    [InlineData("circle", 0.5f, 1f, 0.65f, false)]
    [InlineData("circle", 1f, 1f, 0.65f, true)]
    [InlineData("offset circle", 1f, 1f, 2.1f, false)]
    [InlineData("offset circle", 1f, 2f, 2.1f, true)]
    [InlineData("square", 1f, 1f, 1.1f, false)]
    [InlineData("square", 2f, 1f, 1.1f, true)]
    public void CollidersScaleWithTheirTransform(string shape, float parentScale, float ownScale, float pointX, bool touching)
    {
        // A shape of size 1 at the origin (scaled through its parent or by itself) and a circle of 0.2 at pointX.
        using var world = new TestWorld();
        var parent = world.Engine.CreateObject("parent");
        parent.Transform.LocalScale = new Vector2(parentScale);
        var scaled = world.Spawn("scaled", parent).Owner;
        scaled.Transform.LocalScale = new Vector2(ownScale);
        scaled.AddComponent(new Body());
        // The type argument gives the arms of the switch a common type, which a polygon and a
        // circle do not offer by themselves.
        scaled.AddComponent<Collider>(shape switch
        {
            "square" => Square(1f),
            "offset circle" => new CircleCollider(0.5f) { Offset = new Vector2(0.5f, 0f) },
            _ => new CircleCollider(0.5f),
        });
        Thing(world, "point", new Vector2(pointX, 0f), new CircleCollider(0.2f), body: null);
        world.Step();
        Assert.Equal(touching ? 2 : 0, Contacts(world).Count);
    }

    /// <summary>
    /// One trigger is enough to make the contact a trigger for both sides, the solid one included;
    /// the two entries always carry the same kind.
    /// </summary>
    [Theory]
    [InlineData(true, true, "trigger")]
    [InlineData(true, false, "trigger")]
    [InlineData(false, true, "trigger")]
    [InlineData(false, false, "collision")]
    public void ATriggerOnEitherSideMakesATriggerContactAndTwoSolidsACollision(bool firstTrigger, bool secondTrigger, string kind)
    {
        using var world = new TestWorld();
        Thing(world, "a", Vector2.Zero, new CircleCollider(0.5f, firstTrigger));
        Thing(world, "b", new Vector2(0.5f, 0f), new CircleCollider(0.5f, secondTrigger), body: null);
        world.Step();
        Assert.Equal([$"a.{kind}:b", $"b.{kind}:a"], Contacts(world));
    }

    [Fact]
    public void ADynamicBodyFallsAndAnImpulseChangesVelocityByImpulseOverMass()
    {
        using var world = new TestWorld();
        var star = world.Engine.CreateObject("star");
        var falling = star.AddComponent(new Body { Type = BodyType.Dynamic, GravityScale = 0.5f, Mass = 2f });
        var floating = world.Engine.CreateObject("kinematic").AddComponent(new Body { Velocity = new Vector2(1f, 0f) });

        // Sixty steps make one second: the kinematic body, at speed 1, ends at x = 1, and gravity
        // leaves its velocity alone.
        world.Step(60);
        // After one second the speed is GravityScale times Gravity. The mass of 2 plays no part in
        // the fall, only in the impulse below.
        Assert.Equal(0.5f * Body.Gravity, falling.Velocity.Y, 3);
        // Gravity is negative, so a lower position is a smaller number. From rest the star falls
        // about 0.25 times Gravity in one second; the bound of 0.225 times leaves room for the
        // error of summing in steps.
        Assert.True(star.Transform.Position.Y < 0.5f * Body.Gravity * 0.45f);
        Assert.Equal(new Vector2(1f, 0f), floating.Velocity);
        Assert.Equal(1f, floating.Transform.Position.X, 3);

        var before = falling.Velocity;
        falling.AddImpulse(new Vector2(3f, 8f));
        // The impulse (3, 8) over the mass of 2 adds (1.5, 4) at once, with no step in between.
        Assert.Equal(before + new Vector2(1.5f, 4f), falling.Velocity);

        // The star still has its velocity here, so only the time scale of zero can hold it in
        // place.
        world.Engine.Time.TimeScale = 0f;
        var frozenAt = star.Transform.Position;
        world.Step(10);
        Assert.Equal(frozenAt, star.Transform.Position);
    }
}
