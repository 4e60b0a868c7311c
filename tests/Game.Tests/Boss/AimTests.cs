using System.Numerics;
using TumbleTumble.Engine.Core;
using TumbleTumble.Game.BossFight;
using TumbleTumble.Game.BossFight.Missile;
using TumbleTumble.Game.Pools;
using TumbleTumble.Game.Tests.Fixtures;

namespace TumbleTumble.Game.Tests.BossFight;

public class AimTests
{
    private const float Dt = GameHarness.Dt;

    /// <summary>
    /// The aim turns an object's up axis from one point at another; angles run counter-clockwise from straight up,
    /// −180 to 180. With no distance there is no direction, and the heading the object had is kept.
    /// </summary>
    [Theory]
    [InlineData(3f, 0f, 90f)]
    [InlineData(-3f, 0f, -90f)]
    [InlineData(0f, -3f, 0f)]
    [InlineData(0f, 3f, 180f)]
    [InlineData(2f, -2f, 45f)]
    [InlineData(-1f, 2f, -153.43495f)]
    [InlineData(0f, 0f, 37f)]
    public void TheAimPointsTheUpAxisAtTheTarget(float fromX, float fromY, float expected)
    {
        var target = new Vector2(1f, -1f);
        var from = target + new Vector2(fromX, fromY);
        var angle = Aim.Angle(from, target, current: 37f);

        Assert.InRange(angle, -180f, 180f);
        // Straight above the target, 180 and −180 are the same heading.
        Assert.Equal(expected, MathF.Abs(expected) == 180f ? MathF.Abs(angle) : angle, 0.001f);
        if (from != target)
        {
            var up = Direction.FromAngle(angle);
            var toward = Vector2.Normalize(target - from);
            Assert.Equal(toward.X, up.X, 1e-5f);
            Assert.Equal(toward.Y, up.Y, 1e-5f);
        }
    }

    /// <summary>
    /// A rapid shot aims once, as it spawns, at where the craft is then, and flies on straight at 7 units a second
    /// when the craft has moved away. One spawned on the craft keeps the heading its pooled object had.
    /// </summary>
    [Theory]
    [InlineData(3f, 0f, 90f)]
    [InlineData(0f, 3f, 180f)]
    [InlineData(0f, 0f, 37f)]
    public void ARapidShotAimsOnceAtTheCraftAsItSpawns(float offsetX, float offsetY, float expected)
    {
        var craft = new Vector2(-2f, -1f);
        var bossAt = craft + new Vector2(offsetX, offsetY);
        using var round = BossRound.Descended().HoldDecisions().HoldBoss(bossAt).ParkCraft(craft);
        var shot = round.Pools.RapidAttacks[0];
        shot.Transform.Rotation = 37f;

        round.Boss.RapidAttack();
        var angle = shot.Transform.Rotation;
        Assert.True(shot.ActiveSelf);
        Assert.Equal(expected, MathF.Abs(expected) == 180f ? MathF.Abs(angle) : angle, 0.001f);
        Assert.Equal(angle, BossRound.Angle(round.Spawns(SpawnKinds.Rapid.Id).Single()), 0.001f);

        round.ParkCraft(new Vector2(-6f, 3f));
        round.Game.Step(15);
        Assert.Equal(angle, shot.Transform.Rotation);
        var flown = bossAt + (7f * 15 * Dt * Direction.FromAngle(angle));
        Assert.Equal(flown.X, shot.Transform.Position.X, 0.001f);
        Assert.Equal(flown.Y, shot.Transform.Position.Y, 0.001f);
    }

    [Fact]
    public void AMissileTurnsToTheCraftEveryFrameUntilWithinTwoUnitsThenFliesStraight()
    {
        using var round = BossRound.Descended().HoldDecisions().HoldBoss(new Vector2(7f, 4f)).ParkCraft(new Vector2(-6f, -3f));
        var missile = round.Pools.Spawn(SpawnKinds.GuidedMissile, new Vector2(6f, 3f))!;
        var guided = missile.GetComponent<GuidedMissileElement>()!;

        // The craft drifts, so every frame's heading differs from the last.
        var frames = 0;
        for (; !guided.trigger_; frames++)
        {
            Assert.True(frames < 600, "the missile never came within 2 units");
            var craft = new Vector2(-6f + (0.03f * frames), -3f + (0.02f * MathF.Sin(frames * 0.1f)));
            round.ParkCraft(craft);
            var from = missile.Transform.Position;
            round.Game.Step();

            var heading = Aim.Angle(from, craft, 0f);
            Assert.Equal(heading, missile.Transform.Rotation, 0.01f);
            var flown = from + (5f * Dt * Direction.FromAngle(heading));
            Assert.Equal(flown.X, missile.Transform.Position.X, 1e-4f);
            Assert.Equal(flown.Y, missile.Transform.Position.Y, 1e-4f);
            Assert.Equal(Vector2.Distance(from, craft) < 2f, guided.trigger_);
        }
        Assert.InRange(frames, 60, 600);

        // Within 2 units it steers no more, wherever the craft goes.
        var last = missile.Transform.Rotation;
        var at = missile.Transform.Position;
        round.ParkCraft(new Vector2(0f, 4f));
        round.Game.Step(20);
        Assert.Equal(last, missile.Transform.Rotation);
        var coasted = at + (5f * 20 * Dt * Direction.FromAngle(last));
        Assert.Equal(coasted.X, missile.Transform.Position.X, 1e-3f);
        Assert.Equal(coasted.Y, missile.Transform.Position.Y, 1e-3f);
    }

    [Fact]
    public void AMissileSpawnedWithinTwoUnitsSteersOnceOnItsFirstFrame()
    {
        var craft = new Vector2(-3f, -2f);
        using var round = BossRound.Descended().HoldDecisions().HoldBoss(new Vector2(6f, 3f)).ParkCraft(craft);
        var missile = round.Pools.Spawn(SpawnKinds.GuidedMissile, craft + new Vector2(1.5f, 0f))!;
        var guided = missile.GetComponent<GuidedMissileElement>()!;
        Assert.Equal(0f, missile.Transform.Rotation);

        round.Game.Step();
        Assert.True(guided.trigger_);
        Assert.Equal(90f, missile.Transform.Rotation, 0.001f);

        round.ParkCraft(craft + new Vector2(0f, 3f));
        round.Game.Step(20);
        Assert.Equal(90f, missile.Transform.Rotation, 0.001f);
    }
}
