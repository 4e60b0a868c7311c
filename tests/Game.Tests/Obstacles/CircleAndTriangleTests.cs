using System.Numerics;
using TumbleTumble.Engine.Core;
using TumbleTumble.Engine.Drawing;
using TumbleTumble.Engine.Physics;
using TumbleTumble.Game.Obstacles;
using TumbleTumble.Game.Obstacles.Circle;
using TumbleTumble.Game.Pools;
using TumbleTumble.Game.Tests.Modes.Stage;

namespace TumbleTumble.Game.Tests.Obstacles;

public class CircleAndTriangleTests
{
    /// <summary>Every row of the mirror: top and bottom give 180 − z, left and right 360 − z.</summary>
    [Theory]
    [InlineData("TopWall", 300f, -60f, 240f)]
    [InlineData("TopWall", 30f, 120f, 150f)]
    [InlineData("TopWall", 270f, -360f, 270f)]
    [InlineData("BottomWall", 200f, 140f, 340f)]
    [InlineData("BottomWall", 150f, -120f, 30f)]
    [InlineData("LeftWall", 100f, 160f, 260f)]
    [InlineData("LeftWall", 30f, -60f, 330f)]
    [InlineData("RightWall", 300f, 120f, 60f)]
    [InlineData("RightWall", 200f, -40f, 160f)]
    [InlineData("obstacle", 200f, 0f, 200f)]
    public void TheCircleMirrorsItsHeadingOffEachWall(string wall, float z, float turn, float heading)
    {
        // The turn is the amount added to z, and the exact value counts, not just its remainder by
        // 360: BottomWall at 200 gives 140, although 180 − 2 × 200 = −220 would point the same
        // way. The next assertion adds it and brings the sum into range, so TopWall at 270 becomes
        // 270 − 360 = −90, read as 270. A name that is no wall gives a turn of 0.
        Assert.Equal(turn, CircleObstacle.MirrorTurn(wall, z), 3);
        Assert.Equal(heading, Direction.Normalize(z + CircleObstacle.MirrorTurn(wall, z)), 3);
    }

    [Fact]
    public void ACircleAtThreeByFourAndAHalfAimedAtTheMiddleHeadsLowerLeft()
    {
        // Headings count counter-clockwise with 0 pointing up, not right. The way from (3, 4.5) to
        // the middle lies at 236.31 degrees from the X axis, and taking off 90 gives 146.31. Read
        // from the X axis, 146.31 would point to the upper left, which the sign check below rules
        // out.
        var heading = Direction.Normalize(SpawnDraws.HeadingTowards(3f, 4.5f, 0f, 0f));
        Assert.Equal(146.31f, heading, 2);
        var way = Direction.FromAngle(heading);
        Assert.True(way.X < 0f && way.Y < 0f);
    }

    /// <summary>
    /// Spawned in their bands near the edges, whatever heading they had before, circles and triangles head at the
    /// middle of the field and fly in without touching a wall (a touch would turn them).
    /// </summary>
    [Theory]
    [InlineData("object1", 0.1f, 8.8f, 0.5f)]
    [InlineData("object2", 0.1f, 8.8f, 0.5f)]
    [InlineData("object3", 8f, 8.8f, 2f)]
    public void SpawnsHeadForTheMiddleAndFlyInClear(string kind, float minX, float maxX, float aim)
    {
        using var stage = Stage.Playing(invulnerable: true).HoldWaves().ParkCraft(new Vector2(0f, -2.5f));
        var spawned = new List<(SceneObject Obj, float Heading)>();
        // Nothing is put away inside the loop, so each round takes another slot; 15 rounds use up
        // an obstacle pool of 15, and one more request would get null.
        for (var i = 0; i < 15; i++)
        {
            var obj = stage.Pools.MakeObj(kind)!;
            // A different stale heading for each spawn, as a reused slot would carry. InitObject
            // has to overwrite it; adding to it would send the later spawns off course.
            obj.Transform.LocalRotation = 77f * i;
            obj.GetComponent<IPooledSpawn>()!.InitObject();
            var p = obj.Transform.Position;
            // Absolute values let one band cover the left and right edges, and the next line does
            // the same for top and bottom.
            Assert.InRange(MathF.Abs(p.X), minX, maxX);
            Assert.InRange(MathF.Abs(p.Y), 4.5f, 4.6f);
            // The heading line passes within the aim square round the middle.
            var way = Direction.FromAngle(obj.Transform.Rotation);
            // The cross product of the position with a unit direction is the distance from the
            // middle to the heading line. A line through some point of the aim square passes no
            // farther away than the square's corner, aim × √2: about 0.707 for 0.5 and 2.83 for 2.
            // The extra 0.001 absorbs rounding.
            var across = MathF.Abs((p.X * way.Y) - (p.Y * way.X));
            Assert.True(across <= aim * MathF.Sqrt(2f) + 1e-3f, $"{kind} at {p} heading {obj.Transform.Rotation}");
            spawned.Add((obj, obj.Transform.Rotation));
        }

        stage.Game.StepSeconds(1.5f);
        foreach (var (obj, heading) in spawned)
        {
            // Compared without tolerance: flight alone must leave the rotation untouched, so the
            // smallest turn fails here.
            Assert.Equal(heading, obj.Transform.Rotation);
            // The limit is the distance from the middle to the outermost spawn corner, about 9.93.
            Assert.True(obj.Transform.Position.Length() < new Vector2(8.8f, 4.6f).Length());
        }
    }

    [Fact]
    public void TheFiveHundredthWallContactStillTurnsTheCircleThenEndsItASecondLater()
    {
        using var stage = Stage.Playing(invulnerable: true).HoldWaves().ParkCraft(new Vector2(0f, -2.5f));
        var circle = stage.Live(SpawnKinds.BigCircle);
        var obstacle = circle.GetComponent<CircleObstacle>()!;
        Assert.Equal(CircleObstacle.Life, obstacle.object_life);

        // One life left makes the next wall contact the last, sparing the test hundreds of real
        // ones. The contact must still apply the TopWall turn, 30 to 150, before the circle ends.
        obstacle.object_life = 1;
        circle.Transform.Position = new Vector2(2f, 4.7f);
        circle.Transform.LocalRotation = 30f;
        stage.Game.Step();
        Assert.Equal(150f, circle.Transform.Rotation, 3);
        Assert.Equal(0, obstacle.object_life);

        // It stands still, burst, and is put away one second after the contact.
        var at = circle.Transform.Position;
        // The two waits bracket the one-second delay: still out 0.9 s after the contact, gone by
        // 1.1 s.
        stage.Game.StepSeconds(0.9f);
        Assert.True(circle.ActiveSelf);
        Assert.Equal(at, circle.Transform.Position);
        Assert.False(circle.GetComponent<CircleCollider>()!.Enabled);
        stage.Game.StepSeconds(0.2f);
        Assert.False(circle.ActiveSelf);
    }

    [Fact]
    public void ACircleWithLifeLeftMirrorsOffALeftWall()
    {
        using var stage = Stage.Playing(invulnerable: true).HoldWaves().ParkCraft(new Vector2(0f, -2.5f));
        var circle = stage.Live(SpawnKinds.SmallCircle);
        circle.Transform.Position = new Vector2(-9.1f, 1f);
        circle.Transform.LocalRotation = 30f;
        stage.Game.Step();
        Assert.Equal(330f, circle.Transform.Rotation, 3);
        Assert.Equal(CircleObstacle.Life - 1, circle.GetComponent<CircleObstacle>()!.object_life);
        // Longer than the second a spent circle stays out, so being active here shows that this
        // contact started no ending.
        stage.Game.StepSeconds(1.2f);
        Assert.True(circle.ActiveSelf);
    }

    [Fact]
    public void ATriangleTurnsBy179AtEveryWall()
    {
        using var stage = Stage.Playing(invulnerable: true).HoldWaves().ParkCraft(new Vector2(0f, -2.5f));
        var triangle = stage.Live(SpawnKinds.Triangle);
        triangle.Transform.Position = new Vector2(3f, 4.8f);
        triangle.Transform.LocalRotation = 0f;
        stage.Game.Step();
        Assert.Equal(179f, triangle.Transform.Rotation, 3);

        triangle.Transform.Position = new Vector2(3f, -4.8f);
        stage.Game.Step();
        Assert.Equal(358f, triangle.Transform.Rotation, 3);
    }

    /// <summary>
    /// A triangle still in the left wall and heading out of it, its turn back in due, waits behind the pause panel as
    /// it is, and takes the turn at the first step of play after it.
    /// </summary>
    [Fact]
    public void ATriangleWhoseWallTurnIsDueWaitsThroughAPause()
    {
        using var stage = Stage.Playing(invulnerable: true).HoldWaves().ParkCraft(new Vector2(0f, -2.5f));
        var triangle = stage.Live(SpawnKinds.Triangle);
        triangle.Transform.Position = new Vector2(-9.35f, 1f);
        triangle.Transform.LocalRotation = 90f;
        stage.Game.Step();
        // Still touching the wall, so no new contact turns it: heading out again, only the turn back in brings it in.
        triangle.Transform.Position = new Vector2(-9.35f, 1f);
        triangle.Transform.LocalRotation = 90f;

        Assert.True(stage.Game.Engine.Input.ClickByName("PauseButton"));
        stage.Game.StepSeconds(1f);
        Assert.Equal(90f, triangle.Transform.Rotation);
        Assert.Equal(new Vector2(-9.35f, 1f), triangle.Transform.Position);

        Assert.True(stage.Game.Engine.Input.ClickByName("ResumeButton"));
        stage.Game.Step();
        Assert.Equal(269f, triangle.Transform.Rotation, 3);
    }
    /// <summary>
    /// The continue's field clear bursts an obstacle still blinking its warning: it stays hidden and harmless after
    /// the blink's end would have come, and the next hand-out brings it to life as usual.
    /// </summary>
    [Theory]
    [InlineData("object1")]
    [InlineData("object2")]
    [InlineData("object3")]
    public void AnObstacleBurstDuringItsWarningStaysHiddenAndHarmless(string kind)
    {
        using var stage = Stage.Playing().HoldWaves().ParkCraft(new Vector2(0f, -2.5f));
        var obj = stage.Pools.MakeObj(kind)!;
        var blink = obj.GetComponent<WarningBlink>()!;
        HandOut(blink);
        stage.Game.StepSeconds(0.3f);

        stage.Controller.PlayerCollisionObstacle();
        var body = (obj.GetComponent<CircleObstacle>()?.object_sprite ?? obj).GetComponent<SpriteRenderer>()!;
        var hitbox = obj.GetComponent<Collider>()!;
        var marker = blink.warning_sprite!.GetComponent<SpriteRenderer>()!;
        // Past the warning's end (0.7 s from the spawn), before the clear puts it away (0.5 s after the burst).
        stage.Game.StepSeconds(0.45f);
        Assert.True(obj.ActiveSelf);
        Assert.False(body.Shown);
        Assert.False(hitbox.Enabled);
        Assert.False(marker.Shown);

        stage.Game.StepSeconds(0.1f);
        Assert.False(obj.ActiveSelf);
        var again = stage.Pools.MakeObj(kind)!;
        Assert.Same(obj, again);
        HandOut(blink);
        stage.Game.StepSeconds(0.75f);
        Assert.True(body.Shown);
        Assert.True(hitbox.Enabled);
    }

    /// <summary>
    /// MakeObj gives out the object and InitObject starts its spawn, so the test calls both. Going
    /// through the interface reaches the implementation even where the class does not expose it
    /// publicly.
    /// </summary>
    private static void HandOut(WarningBlink obstacle) => ((IPooledSpawn)obstacle).InitObject();
}
