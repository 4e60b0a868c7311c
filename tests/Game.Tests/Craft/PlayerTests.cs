using System.Numerics;
using TumbleTumble.Engine.Core;
using TumbleTumble.Engine.Ui;
using TumbleTumble.Game.Controls;
using TumbleTumble.Game.Core;
using TumbleTumble.Game.Field;
using TumbleTumble.Game.Hud;
using TumbleTumble.Game.Pools;
using TumbleTumble.Game.Tests.Modes.Stage;
using State = TumbleTumble.Game.Core.GameManagerLogic.State;

namespace TumbleTumble.Game.Tests.Craft;

public class PlayerTests
{
    /// <summary>
    /// The turn buttons pressed (L, R) and released (l, r) in order, and the turn that follows: with both held the
    /// one pressed last wins, and releasing one leaves the other in force.
    /// </summary>
    [Theory]
    [InlineData("", 0f)]
    [InlineData("L", 180f)]
    [InlineData("R", -180f)]
    [InlineData("Ll", 0f)]
    [InlineData("RL", 180f)]
    [InlineData("RLl", -180f)]
    [InlineData("LR", -180f)]
    [InlineData("LRr", 180f)]
    [InlineData("LRl", -180f)]
    [InlineData("RLr", 180f)]
    [InlineData("RLlL", 180f)]
    [InlineData("LRrl", 0f)]
    public void TheTurnButtonsSetTheTurn(string presses, float turn)
    {
        using var stage = Stage.Loaded();
        var input = stage.Game.Engine.Input;
        foreach (var key in presses)
        {
            var done = key switch
            {
                'L' => input.PressRole(TurnRoles.Left),
                'R' => input.PressRole(TurnRoles.Right),
                'l' => input.ReleaseRole(TurnRoles.Left),
                _ => input.ReleaseRole(TurnRoles.Right),
            };
            Assert.True(done, $"{key} of {presses}");
        }
        stage.Player.Decide_direction();
        Assert.Equal(turn, stage.Player.direction);
    }

    [Fact]
    public void TheCraftStartsBelowThePortalFacingUp()
    {
        using var stage = Stage.Loaded();
        Assert.Equal(new Vector2(0f, -2.5f), stage.Player.Transform.Position);
        Assert.Equal(0f, stage.Player.Transform.Rotation);
        Assert.Equal(new Vector2(0f, 0f), stage.Door.Transform.Position);
    }

    [Theory]
    [InlineData(State.Playing, true)]
    [InlineData(State.Waiting, true)]
    [InlineData(State.CountDown, false)]
    [InlineData(State.GameOver, false)]
    [InlineData(State.Pause, false)]
    public void TheCraftFliesAndTurnsOnlyInPlayingStates(State state, bool flies)
    {
        using var stage = Stage.Playing(invulnerable: true).HoldWaves();
        var craft = stage.Player.Transform;
        craft.Position = Vector2.Zero;
        craft.Rotation = 0f;
        stage.Game.Engine.Input.PressRole(TurnRoles.Left);
        stage.Manager.state_ = state;

        stage.Game.Step(30);

        if (flies)
        {
            // Half a second turning left at 180 a second while flying at 4 units a second.
            // A quarter circle of length 2 to the upper left: radius 2 / (pi / 2), about 1.27.
            Assert.Equal(90f, craft.Rotation, 2);
            Assert.InRange(craft.Position.X, -1.35f, -1.2f);
            Assert.InRange(craft.Position.Y, 1.2f, 1.35f);
        }
        else
        {
            Assert.Equal(0f, craft.Rotation);
            Assert.Equal(Vector2.Zero, craft.Position);
        }
    }

    /// <summary>A touch of any wall, whatever the heading and the state, turns the craft round by exactly 180.</summary>
    [Theory]
    [InlineData(State.Playing, 0f, 5.0f, 30f)]
    [InlineData(State.Playing, 0f, -5.0f, 163.5f)]
    [InlineData(State.Playing, -9.2f, 0f, 100f)]
    [InlineData(State.Playing, 9.2f, 1f, -77.25f)]
    [InlineData(State.CountDown, 9.2f, -1f, 271f)]
    [InlineData(State.GameOver, 0f, 5.0f, 0f)]
    public void AWallTurnsTheCraftRoundByExactly180(State state, float x, float y, float heading)
    {
        using var stage = Stage.Playing(invulnerable: true).HoldWaves();
        stage.Manager.state_ = state;
        stage.ParkCraft(new Vector2(x, y), heading);
        stage.Game.Step();
        Assert.Equal(heading + 180f, stage.Player.Transform.Rotation);

        // Still in the wall: no new contact, no further turn.
        stage.Game.Step(3);
        Assert.Equal(heading + 180f, stage.Player.Transform.Rotation);
    }

    /// <summary>
    /// Flying straight into a corner touches two walls in one step: the craft turns back once and stays in the
    /// field, where two half-turns would have cancelled and let it out through the corner for good.
    /// </summary>
    [Theory]
    [InlineData(1f, 1f, -45f)]
    [InlineData(-1f, 1f, 45f)]
    [InlineData(-1f, -1f, 135f)]
    [InlineData(1f, -1f, 225f)]
    public void ACornerTurnsTheCraftBackOnce(float sx, float sy, float heading)
    {
        using var stage = Stage.Playing(invulnerable: true).HoldWaves();
        // The nose, 0.25 ahead along the diagonal, lies just inside both faces; the next step takes it past both.
        var nose = 0.25f / MathF.Sqrt(2f);
        stage.ParkCraft(new Vector2(sx * (9.3f - nose - 0.01f), sy * (5.1f - nose - 0.01f)), heading);
        stage.Player.Speed = 4f;
        stage.Game.Step();
        Assert.Equal(heading + 180f, stage.Player.Transform.Rotation);

        stage.Game.Step(60);
        var p = stage.Player.Transform.Position;
        Assert.InRange(p.X, -9.3f, 9.3f);
        Assert.InRange(p.Y, -5.1f, 5.1f);
    }

    /// <summary>
    /// The walls' inner faces lie at x = ±9.3 and y = ±5.1: the craft's nose (0.25 ahead of its centre) just short
    /// of a face flies on, just past it turns back.
    /// </summary>
    [Theory]
    [InlineData(0f, 5.1f, 0f)]
    [InlineData(0f, -5.1f, 180f)]
    [InlineData(-9.3f, 0f, 90f)]
    [InlineData(9.3f, 0f, 270f)]
    public void TheWallsInnerFacesBoundTheField(float faceX, float faceY, float heading)
    {
        using var stage = Stage.Playing(invulnerable: true).HoldWaves();
        var inward = -Vector2.Normalize(new Vector2(faceX, faceY));
        var face = new Vector2(faceX, faceY);

        stage.ParkCraft(face + (inward * 0.27f), heading);
        stage.Game.Step(2);
        Assert.Equal(heading, stage.Player.Transform.Rotation);

        stage.ParkCraft(face + (inward * 0.23f), heading);
        stage.Game.Step();
        Assert.Equal(heading + 180f, stage.Player.Transform.Rotation);
    }

    [Theory]
    [InlineData(State.Playing, true)]
    [InlineData(State.Waiting, false)]
    [InlineData(State.CountDown, false)]
    [InlineData(State.GameOver, false)]
    public void AnObstacleHurtsOnlyInPlay(State state, bool hurts)
    {
        using var stage = Stage.Playing().HoldWaves().ParkCraft(new Vector2(5f, -2.5f));
        var circle = stage.Live(SpawnKinds.SmallCircle);
        stage.Manager.state_ = state;
        circle.Transform.Position = stage.Player.Transform.Position;
        stage.Game.Step();

        Assert.Equal(hurts ? 1 : 0, stage.Game.Events("hit").Count);
        Assert.Equal(!hurts, stage.Hull.Enabled);
    }

    /// <summary>Where a pause lands against the left wall: the step the hull first touches it, or the step its own turn
    /// has carried it back out of the wall it is still in, so that the wall's turn back in is due.</summary>
    public enum WallMoment
    {
        FirstTouch,
        TurnBackInDue,
    }

    /// <summary>
    /// Grazing the left wall with the right turn held (the turn on contact points the craft back out while it is still
    /// in the wall), the pause panel opened at that moment freezes the craft as it is: neither the held turn nor the
    /// wall turns or moves it behind the panel, however long it stays; resumed, it turns back in and leaves the wall.
    /// </summary>
    [Theory]
    [InlineData(WallMoment.FirstTouch)]
    [InlineData(WallMoment.TurnBackInDue)]
    public void ThePausePanelOpenedAtTheLeftWallFreezesTheCraft(WallMoment moment)
    {
        using var stage = Stage.Playing(invulnerable: true).HoldWaves();
        var craft = stage.Player.Transform;
        craft.Position = new Vector2(-9.05f, 0f);
        craft.Rotation = 36f;
        var input = stage.Game.Engine.Input;
        Assert.True(input.PressRole(TurnRoles.Right));
        var heading = craft.Rotation;
        var due = stage.Game.StepUntil(
            () => moment == WallMoment.FirstTouch
                ? Direction.Normalize(craft.Rotation - heading) is > 90f and < 270f
                : Walls.FacesPast(craft.Position).X == -1f && !Walls.PointsIn(Walls.FacesPast(craft.Position), Direction.FromAngle(craft.Rotation)),
            maxFrames: 120);
        Assert.True(due, $"the craft never reached {moment}");

        Assert.True(input.ClickByName("PauseButton"));
        Assert.True(CanvasManager.instance!.IsOpen(PauseMenu.Panel));
        var at = craft.Position;
        var facing = craft.Rotation;
        for (var i = 0; i < 120; i++)
        {
            stage.Game.Step();
            Assert.Equal(at, craft.Position);
            Assert.Equal(facing, craft.Rotation);
        }

        Assert.True(input.ClickByName("ResumeButton"));
        stage.Game.StepSeconds(1f);
        Assert.Equal(Vector2.Zero, Walls.FacesPast(craft.Position));
    }
}
