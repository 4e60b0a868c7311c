/*
 * Checks that the boss's laser ages and rides along during play, and that the boss, its shots and
 * its armour hold still while play is suspended. The tests start from a round whose descent is
 * over, use the BossRound helpers to still what could interfere, then step the harness and compare
 * transforms. HoldBoss sets the glide target to the boss's own position, so a test that wants a
 * glide assigns target_position after that call.
 */
using System.Numerics;
using TumbleTumble.Engine.Drawing;
using TumbleTumble.Game.BossFight.Laser;
using State = TumbleTumble.Game.Core.GameManagerLogic.State;

namespace TumbleTumble.Game.Tests.BossFight;

public class LaserAndFreezeTests
{
    [Fact]
    public void ALaserSwellsThinsAndIsGoneAfterTwoSecondsOfPlayRidingOnTheGlidingBoss()
    {
        // With its decision clock far below zero, the boss cannot fire a second laser, which would
        // break the Single below, or pick another target mid-glide.
        using var round = BossRound.Descended().HoldDecisions().HoldBoss(new Vector2(-3f, 2f)).ParkCraft(BossRound.Corner);
        round.Boss.target_position = new Vector2(5f, -3f);
        round.Boss.RazerAttack();
        var laser = round.Pools.RazerAttacks.Single(l => l.ActiveSelf);
        var angle = laser.Transform.Rotation;
        Assert.InRange(angle, 0f, 360f);
        Assert.Equal(0.3f, laser.Transform.LocalScale.X);

        for (var frame = 1; frame <= 119; frame++)
        {
            round.Game.Step();
            // Exact equality on each step: a laser trailing the boss by even one frame would fail.
            Assert.Equal(round.BossObject.Transform.Position, laser.Transform.Position);
            Assert.Equal(angle, laser.Transform.Rotation);
            // Frame 60 is halfway through the two-second life, where the width peaks; by frame 119
            // it is back near its starting 0.3.
            if (frame == 60)
            {
                Assert.Equal(1.1f, laser.Transform.LocalScale.X, 0.02f);
            }
        }
        Assert.True(laser.ActiveSelf);
        Assert.Equal(0.3f, laser.Transform.LocalScale.X, 0.03f);
        // Without a real glide, the position checks in the loop would pass for a laser that never
        // follows.
        Assert.True(Vector2.Distance(new Vector2(-3f, 2f), laser.Transform.Position) > 1f, "the boss never glided");

        // The laser may end on step 120 or 121, which leaves room for rounding in the summed frame
        // time.
        round.Game.Step(2);
        Assert.False(laser.ActiveSelf);
    }

    /// <summary>
    /// Outside play (the descent, the phase change, the boss's death, a lost life) and while paused, the boss neither
    /// decides nor glides, what it fires stays where it was spawned and the laser does not age; play resumed, they go
    /// on.
    /// </summary>
    [Theory]
    [InlineData(State.Waiting, false)]
    [InlineData(State.Pause, false)]
    [InlineData(State.GameOver, false)]
    [InlineData(State.Playing, true)]
    public void NothingOfTheBossMovesOrAgesOutsidePlay(State state, bool paused)
    {
        var spot = new Vector2(1f, 1f);
        using var round = BossRound.Descended().HoldBoss(spot).HoldOil().ParkCraft(BossRound.Corner);
        round.Boss.target_position = new Vector2(-5f, -3f);
        // Just 0.01 s short of a first-phase decision, so a clock that ran during the frozen
        // second would show up as a decision.
        round.Boss.calculate_time_ = 1.99f;
        var start = round.Frame;
        round.Manager.state_ = state;
        if (paused)
        {
            round.Manager.Pause();
        }
        // Called directly, the attacks spawn even though play is suspended.
        round.Boss.ScatterAttack();
        round.Boss.WindmillAttack();
        round.Boss.RapidAttack();
        round.Boss.GuidedMissileAttack();
        round.Boss.RazerAttack();
        round.Game.StepSeconds(1f);

        var pools = round.Pools;
        // ToList fixes the set here, so shots spawned after play resumes stay out of the later
        // checks.
        var fired = pools.ScatterAttacks.Concat(pools.WindmillAttacks).Concat(pools.RapidAttacks)
            .Concat(pools.GuidedMissileAttacks).Concat(pools.RazerAttacks).Where(o => o.ActiveSelf).ToList();
        Assert.True(fired.Count >= 5);
        Assert.All(fired, o => Assert.Equal(spot, o.Transform.Position));
        Assert.Equal(spot, round.BossObject.Transform.Position);
        Assert.Empty(round.Decisions(start));
        var laser = pools.RazerAttacks.Single(l => l.ActiveSelf).GetComponent<RazerElement>()!;
        Assert.Equal(0f, laser.time_);

        if (paused)
        {
            // Pause toggles, so this second call resumes the game.
            round.Manager.Pause();
        }
        round.Manager.state_ = State.Playing;
        // Three frames carry the clock from 1.99 past 2 once, hence the single decision below.
        round.Game.Step(3);
        Assert.All(fired.Where(o => o.GetComponent<RazerElement>() == null), o => Assert.NotEqual(spot, o.Transform.Position));
        Assert.NotEqual(spot, round.BossObject.Transform.Position);
        Assert.Single(round.Decisions(start));
        Assert.True(laser.time_ > 0f);
    }

    /// <summary>The spiked armour of the second phase turns as the boss idles, and not at all while the game is paused.</summary>
    [Fact]
    public void TheArmourStopsTurningWhilePaused()
    {
        using var round = BossRound.Descended().HoldDecisions().HoldBoss(new Vector2(1f, 1f)).ParkCraft(BossRound.Corner);
        // Setting the flag directly shows the armour without the four hits that lead to the second
        // phase.
        round.BossObject.GetComponent<Animator>()!.SetBool("Phase2", true);
        var shell = round.BossObject.FindChild("Shell")!.Transform;
        round.Game.Step();
        var turned = shell.Rotation;

        round.Manager.Pause();
        round.Game.StepSeconds(1f);
        Assert.Equal(turned, shell.Rotation);

        round.Manager.Pause();
        round.Game.Step();
        Assert.NotEqual(turned, shell.Rotation);
    }
}
