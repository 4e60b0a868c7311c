using System.Numerics;
using TumbleTumble.Game.Pools;
using State = TumbleTumble.Game.Core.GameManagerLogic.State;

namespace TumbleTumble.Game.Tests.BossFight;

public class AttackPatternTests
{
    private static readonly Vector2 BossSpot = new(2f, 1.5f);

    [Fact]
    public void TheWindmillFiresFiveVolleysOfThreeArmsSteppingTwentyDegreesClockwise()
    {
        using var round = BossRound.Descended().HoldDecisions().HoldBoss(BossSpot).ParkCraft(BossRound.Corner);
        var start = round.Frame;
        round.Boss.WindmillAttack();
        round.Game.StepSeconds(2f);

        var volleys = round.Spawns(SpawnKinds.Windmill.Id, start - 1).GroupBy(s => s.Frame).ToList();
        Assert.Equal(5, volleys.Count);
        Assert.All(volleys, v => Assert.Equal(3, v.Count()));
        for (var v = 1; v < volleys.Count; v++)
        {
            Assert.Equal(18, volleys[v].Key - volleys[v - 1].Key);
        }
        // The running angles 0/120/240, 340/460/580, 680/800/920, 1020/1140/1260, 1360/1480/1600, as headings.
        float[] expected = [0, 120, 240, 340, 100, 220, 320, 80, 200, 300, 60, 180, 280, 40, 160];
        var spawns = volleys.SelectMany(v => v).ToList();
        Assert.Equal(expected, spawns.Select(BossRound.Angle));
        Assert.All(spawns, s => Assert.Equal(BossSpot, BossRound.Place(s)));
    }

    [Fact]
    public void TheScatterWindsTwentyShotsThroughTwoFullTurnsInTwoSeconds()
    {
        using var round = BossRound.Descended().HoldDecisions().HoldBoss(BossSpot).ParkCraft(BossRound.Corner);
        var start = round.Frame;
        round.Boss.ScatterAttack();
        round.Game.StepSeconds(2.5f);

        var shots = round.Spawns(SpawnKinds.Scatter.Id, start - 1).ToList();
        Assert.Equal(20, shots.Count);
        Assert.Equal(Enumerable.Range(0, 20).Select(i => start + (6L * i)), shots.Select(s => s.Frame));
        Assert.Equal(Enumerable.Range(0, 20).Select(i => i * 36f % 360f), shots.Select(BossRound.Angle));
        Assert.All(shots, s => Assert.Equal(BossSpot, BossRound.Place(s)));
    }

    /// <summary>A shot's angle is its heading counted counter-clockwise from straight up, whole turns or not.</summary>
    [Theory]
    [InlineData(0f, 0f, 1f)]
    [InlineData(90f, -1f, 0f)]
    [InlineData(180f, 0f, -1f)]
    [InlineData(684f, 0.587785f, 0.809017f)]
    [InlineData(324f, 0.587785f, 0.809017f)]
    public void AScatterShotFliesAlongItsAngleAtTwoUnitsASecond(float angle, float x, float y)
    {
        using var round = BossRound.Descended().HoldDecisions().HoldBoss(new Vector2(6f, 3f)).ParkCraft(BossRound.Corner);
        var from = new Vector2(-2f, 0f);
        var shot = round.Pools.Spawn(SpawnKinds.Scatter, from, angle)!;
        round.Game.StepSeconds(0.5f);

        var moved = shot.Transform.Position - from;
        Assert.Equal(x, moved.X, 0.01f);
        Assert.Equal(y, moved.Y, 0.01f);
    }

    /// <summary>
    /// In the second phase the boss decides every 1.5 s, so a scatter can follow a scatter before the first has
    /// fired its last shots; the two are meant to run side by side.
    /// </summary>
    [Fact]
    public void TwoScattersOneAndAHalfSecondsApartBothFireAllTwentyShots()
    {
        using var round = BossRound.Descended().HoldDecisions().HoldBoss(BossSpot).ParkCraft(BossRound.Corner);
        var start = round.Frame;
        round.Boss.ScatterAttack();
        round.Game.StepSeconds(1.5f);
        round.Boss.ScatterAttack();
        round.Game.StepSeconds(2.5f);

        var angles = round.Spawns(SpawnKinds.Scatter.Id, start - 1).Select(BossRound.Angle).ToList();
        Assert.Equal(40, angles.Count);
        Assert.All(Enumerable.Range(0, 10), i => Assert.Equal(4, angles.Count(a => a == i * 36f)));
    }

    [Fact]
    public void ASpawnThatFindsItsPoolEmptyIsSkippedAndTheVolleyGoesOn()
    {
        using var round = BossRound.Descended().HoldDecisions().HoldBoss(BossSpot).ParkCraft(BossRound.Corner);
        // Held outside play, nothing flies off to a wall and back into its pool behind the test's back.
        round.Manager.state_ = State.Waiting;
        foreach (var shot in round.Pools.RapidAttacks.Skip(1))
        {
            shot.SetActive(true);
        }
        var start = round.Frame;
        round.Boss.RapidAttack();
        round.Game.Step(40);
        round.Pools.RapidAttacks[0].SetActive(false);
        round.Game.Step(40);

        // Shots come 18 frames apart: the first takes the last free shot, the next two find none, the fourth takes
        // the one freed at frame 40, the fifth none again.
        Assert.Equal([start, start + 54], round.Spawns(SpawnKinds.Rapid.Id, start - 1).Select(s => s.Frame));
        Assert.True(round.Pools.RapidAttacks[0].ActiveSelf);
    }
}
