/*
 * Covers the star obstacle: how it is thrown in, how it turns to face its flight, and what makes
 * it leave. The throw is read straight after InitObject, before a frame runs. The other tests
 * switch gravity off and set velocity and position by hand, so that the stepped frames show one
 * cause at a time.
 */
using System.Numerics;
using TumbleTumble.Engine.Core;
using TumbleTumble.Engine.Physics;
using TumbleTumble.Game.Obstacles.Star;
using TumbleTumble.Game.Pools;
using TumbleTumble.Game.Tests.Modes.Stage;
using State = TumbleTumble.Game.Core.GameManagerLogic.State;

namespace TumbleTumble.Game.Tests.Obstacles;

public class StarTests
{
    [Fact]
    public void AStarIsThrownInFromHighUpOnEitherSideTowardsTheMiddle()
    {
        using var stage = Stage.Playing(invulnerable: true).HoldWaves().ParkCraft(new Vector2(0f, -4f));
        var sides = new HashSet<float>();
        for (var i = 0; i < 12; i++)
        {
            var star = stage.Pools.MakeObj(SpawnKinds.Star.Id)!;
            star.GetComponent<StarObstacle>()!.InitObject();
            var x = star.Transform.Position.X;
            sides.Add(x);
            Assert.Equal(13f, MathF.Abs(x));
            Assert.Equal(7.5f, star.Transform.Position.Y);
            // No frame has run since InitObject, so this is the velocity as thrown, before gravity
            // can change it.
            var push = star.GetComponent<Body>()!.Velocity;
            Assert.InRange(MathF.Abs(push.X), 2f, 15f);
            Assert.InRange(MathF.Abs(push.Y), 0f, 0.2f);
            // Opposite signs mean the push points inwards: a star at X 13 must have a negative X
            // velocity.
            Assert.True(MathF.Sign(push.X) == -MathF.Sign(x));
            // Thrown from the right it flies at about 180 degrees; its picture is turned over to stay upright.
            Assert.Equal(x > 0 ? -1f : 1f, star.GetChild(1).Transform.LocalScale.Y);
        }
        Assert.Equal(2, sides.Count);
    }

    [Fact]
    public void AStarFacesItsFlightAndKeepsItsFacingWhenItStandsStill()
    {
        using var stage = Stage.Playing(invulnerable: true).HoldWaves().ParkCraft(new Vector2(0f, -4f));
        var star = stage.Pools.MakeObj(SpawnKinds.Star.Id)!;
        star.GetComponent<StarObstacle>()!.InitObject();
        var body = star.GetComponent<Body>()!;
        // Without gravity the velocity stays exactly (0, −3), and the facing can be compared with
        // −90. A star's 0 degrees point right, unlike the circle's, and the angle is not brought
        // into 0 to 360.
        body.GravityScale = 0f;
        body.Velocity = new Vector2(0f, -3f);
        star.Transform.Position = new Vector2(0f, 3f);
        stage.Game.Step();
        Assert.Equal(-90f, star.Transform.Rotation, 3);

        // A zero velocity has no direction: Atan2 of two zeros is 0, which would swing the star
        // round to the right. The old facing has to be kept instead.
        body.Velocity = Vector2.Zero;
        stage.Game.Step(3);
        Assert.Equal(-90f, star.Transform.Rotation, 3);
        Assert.False(float.IsNaN(star.Transform.Position.X));
    }

    [Theory]
    [InlineData("BottomWall", 0f, -5.3f, State.Playing, false)]
    [InlineData("TopWall", 0f, 5.3f, State.Playing, true)]
    [InlineData("LeftWall", -9.5f, 0f, State.Playing, true)]
    [InlineData("RightWall", 9.5f, 0f, State.Playing, true)]
    [InlineData("below the field", 12f, -10.5f, State.CountDown, false)]
    [InlineData("game over", 0f, 2f, State.GameOver, false)]
    public void AStarLeavesAtTheBottomBelowTheFieldOrAtGameOver(string where, float x, float y, State state, bool stays)
    {
        using var stage = Stage.Playing(invulnerable: true).HoldWaves().ParkCraft(new Vector2(0f, -4f));
        var star = stage.Pools.MakeObj(SpawnKinds.Star.Id)!;
        star.GetComponent<StarObstacle>()!.InitObject();
        var body = star.GetComponent<Body>()!;
        // With no gravity or speed the star stays where the row puts it, so only that place and
        // the state can decide whether it leaves.
        body.GravityScale = 0f;
        body.Velocity = Vector2.Zero;
        stage.Manager.state_ = state;
        star.Transform.Position = new Vector2(x, y);
        stage.Game.Step(2);
        // The text in where merely labels a failing row; which wall is touched follows from x and
        // y. The row at Y −10.5 runs in CountDown, so leaving below the field must not depend on
        // Playing.
        Assert.True(stays == star.ActiveSelf, where);
    }
}
