/*
 * Checks where oil drops land, how long they stay and what touching one does. The tests hold the
 * boss's decisions and park the craft in a corner away from the drops, so a drop is collected only
 * when a test moves the craft onto it. The placement test also holds the controller's requests and
 * places a pooled drop itself; the other two let the controller bring drops on its own clock.
 */
using System.Numerics;
using TumbleTumble.Game.BossFight.Oil;
using TumbleTumble.Game.Pools;
using TumbleTumble.Game.Tests.Fixtures;
using State = TumbleTumble.Game.Core.GameManagerLogic.State;

namespace TumbleTumble.Game.Tests.BossFight;

public class OilTests
{
    [Fact]
    public void ADropLiesInTheFieldClearOfTheAxesInAnyQuarter()
    {
        using var round = BossRound.Descended().HoldDecisions().HoldOil().ParkCraft(BossRound.Corner);
        var drop = round.Pools.Oils[0].GetComponent<Oil>()!;
        var quarters = new HashSet<(bool, bool)>();
        // InitObject draws a new place on each call, so one pooled drop gives 400 samples without
        // being spawned.
        for (var i = 0; i < 400; i++)
        {
            drop.InitObject();
            var p = drop.Transform.Position;
            Assert.InRange(MathF.Abs(p.X), 0.1f, 8f);
            Assert.InRange(MathF.Abs(p.Y), 0.1f, 4f);
            // Neither coordinate can be near zero after the range checks, so the signs name the
            // quarter without doubt.
            quarters.Add((p.X > 0f, p.Y > 0f));
        }
        Assert.Equal(4, quarters.Count);
    }

    [Fact]
    public void AnUntouchedDropWaitsAloneOnTheField()
    {
        using var round = BossRound.Descended().HoldDecisions().ParkCraft(BossRound.Corner);
        Assert.True(round.Game.StepUntil(() => round.Pools.Oils.Any(o => o.ActiveSelf), 1200), "no drop came");
        var drop = round.Pools.Oils.Single(o => o.ActiveSelf);
        var at = drop.Transform.Position;

        // Long enough for two more ten-second waits, so a controller that did not wait for the
        // collection would have spawned again.
        round.Game.StepSeconds(25f);
        Assert.Single(round.Spawns(SpawnKinds.Oil.Id));
        Assert.True(drop.ActiveSelf);
        Assert.Equal(at, drop.Transform.Position);
        Assert.Equal(7, round.Boss.life);
    }

    [Fact]
    public void ATouchedDropCostsTheBossALifeAndTheNextComesTenSecondsOfPlayLater()
    {
        using var round = BossRound.Descended().HoldDecisions().ParkCraft(BossRound.Corner);
        Assert.True(round.Game.StepUntil(() => round.Pools.Oils.Any(o => o.ActiveSelf), 1200), "no drop came");
        var drop = round.Pools.Oils.Single(o => o.ActiveSelf);
        var first = drop.Transform.Position;

        // Moving the craft onto the drop makes the next step the one that collects it.
        round.ParkCraft(first);
        round.Game.Step();
        Assert.False(drop.ActiveSelf);
        // The touch restarts the round's clock in the same step, which is what times the next
        // drop.
        Assert.Equal(0f, round.Manager.round_.round_elapsed_time_);
        Assert.Equal(6, round.Boss.life);
        // While this flag is true the controller asks for no drop, so it has to be cleared for
        // another to come.
        Assert.False(round.Controller.createTrigger);
        Assert.Equal("6", round.Game.Events("boss_life")[^1].Fields["n"]);
        var touched = round.Frame;

        // Ten seconds of play, with two seconds of waiting in the middle that do not count.
        round.ParkCraft(BossRound.Corner);
        round.Game.StepSeconds(5f);
        round.Manager.state_ = State.Waiting;
        round.Game.StepSeconds(2f);
        round.Manager.state_ = State.Playing;
        Assert.True(round.Game.StepUntil(() => round.Pools.Oils.Any(o => o.ActiveSelf), 1200), "no second drop came");
        var waited = (round.Frame - touched) * (double)GameHarness.Dt;
        // 5 s of play, 2 s of waiting and 5 s more of play make 12 s of frames, give or take two.
        Assert.Equal(12.0, waited, 2 * GameHarness.Dt);
        Assert.Equal(2, round.Spawns(SpawnKinds.Oil.Id).Count());
        Assert.NotEqual(first, round.Pools.Oils.Single(o => o.ActiveSelf).Transform.Position);
    }
}
