using System.Numerics;
using TumbleTumble.Engine.Drawing;
using TumbleTumble.Engine.Physics;
using TumbleTumble.Game.BossFight;
using TumbleTumble.Game.Core;
using TumbleTumble.Game.Pools;
using TumbleTumble.Game.Progress;
using TumbleTumble.Game.Tests.Fixtures;
using State = TumbleTumble.Game.Core.GameManagerLogic.State;

namespace TumbleTumble.Game.Tests.BossFight;

public class BossLifeTests
{
    private const double Frame = GameHarness.Dt;

    private static BossRound Fight(bool invulnerable = true) =>
        BossRound.Descended(invulnerable: invulnerable).HoldDecisions().HoldBoss().HoldOil().ParkCraft(BossRound.Corner);

    [Fact]
    public void HitsThatLeaveSixFiveOrFourOnlyMoveTheGauge()
    {
        using var round = Fight();
        var boss = round.Boss;
        var animator = round.BossObject.GetComponent<Animator>()!;
        var mark = round.Mark();
        foreach (var left in new[] { 6, 5, 4 })
        {
            boss.Attacked();
            Assert.Equal(left, boss.life);
            Assert.True(animator.GetBool("Attacked"));
            // The hurt animation ends by clearing the flag that started it.
            round.Game.StepSeconds(1f);
            Assert.False(animator.GetBool("Attacked"));
            Assert.Equal(State.Playing, round.Manager.state_);
            Assert.Equal(Boss.State.Phase1, boss.state_);
        }
        var since = round.Since(mark);
        Assert.Equal(["6", "5", "4"], since.Where(l => l.Event == "boss_life").Select(l => l.Fields["n"]));
        Assert.Equal(3, since.Count(l => l.Event == "sound" && l.Name == "BossAttacked"));
        Assert.DoesNotContain(since, l => l.Event is "state" or "music" or "music_stop");

        // A tenth of the gap every 0.1 s: 3 s after the last hit the gauge is all but at four sevenths.
        round.Game.StepSeconds(2f);
        Assert.Equal(4f / 7f, boss.LifeImage!.FillAmount, 0.005f);

        // However often the gauge is told to move, a handful of animations serve it, and it still gets there.
        var running = round.Game.Engine.Sequences.RunningCount;
        boss.life = 2;
        for (var i = 0; i < 20; i++)
        {
            boss.CheckingLife();
        }
        Assert.InRange(round.Game.Engine.Sequences.RunningCount - running, 0, 8);
        round.Game.StepSeconds(5f);
        Assert.Equal(2f / 7f, boss.LifeImage.FillAmount, 0.005f);
    }

    /// <summary>Easing by a tenth stalls a few ulps short of the target; the gauge's animation must still end.</summary>
    [Fact]
    public void TheGaugeAnimationEndsOnceTheGaugeIsThere()
    {
        using var round = Fight();
        var boss = round.Boss;
        var sequences = round.Game.Engine.Sequences;
        round.Game.StepSeconds(10f);
        Assert.Equal(1f, boss.LifeImage!.FillAmount);
        var idle = sequences.RunningCount;

        boss.Attacked();
        round.Game.StepSeconds(1f);
        Assert.True(sequences.RunningCount > idle);
        round.Game.StepSeconds(8f);
        Assert.Equal(6f / 7f, boss.LifeImage.FillAmount);
        Assert.Equal(idle, sequences.RunningCount);
    }

    [Fact]
    public void TheFourthHitClearsTheFieldWaitsTwoSecondsAndBringsTheSecondPhase()
    {
        using var round = Fight();
        var boss = round.Boss;
        for (var i = 0; i < 3; i++)
        {
            boss.Attacked();
        }
        round.Game.Step();
        round.Pools.CreateOil();
        boss.ScatterAttack();
        round.Game.Step(3);
        var hit = round.Frame;
        boss.Attacked();

        Assert.Equal(3, boss.life);
        Assert.Equal(0f, boss.calculate_time_);
        Assert.DoesNotContain(round.Pools.Oils.Concat(round.Pools.ScatterAttacks), o => o.ActiveSelf);
        Assert.Equal(State.Playing, round.Manager.state_);

        round.Game.StepSeconds(1f);
        var hitbox = round.BossObject.GetComponent<CircleCollider>()!;
        Assert.Equal(State.Waiting, round.Manager.state_);
        Assert.False(hitbox.Enabled);
        Assert.Equal(Boss.State.Phase1, boss.state_);

        round.Game.StepSeconds(3f);
        var trace = round.Game.Trace().Where(l => l.Frame > hit).ToList();
        var waiting = trace.Single(l => l.Event == "state" && l.Name == "Waiting");
        Assert.Equal(0.5, (waiting.Frame - hit) * Frame, 1.5 * Frame);
        Assert.Contains(trace, l => l.Event == "music_stop" && l.Frame == waiting.Frame);
        Assert.Contains(trace, l => l.Event == "sound" && l.Name == "boss_phase2" && l.Frame == waiting.Frame);
        var playing = trace.Single(l => l.Event == "state" && l.Name == "Playing");
        Assert.Equal(2.0, (playing.Frame - waiting.Frame) * Frame, 1.5 * Frame);
        Assert.Contains(trace, l => l.Event == "music" && l.Name == "Boss_theme2" && l.Frame == playing.Frame);
        Assert.Equal(Boss.State.Phase2, boss.state_);
        Assert.True(hitbox.Enabled);
        var animator = round.BossObject.GetComponent<Animator>()!;
        Assert.True(animator.GetBool("Phase1"));
        Assert.True(animator.GetBool("Phase2"));

        // The clock restarted at the hit and counts only play: the first decision of the new phase comes 1.5 s of
        // play after the hit, none during the change.
        var first = trace.First(l => l.Event == "boss_attack");
        Assert.True(first.Frame > playing.Frame);
        Assert.Equal(1.5, PlayClock.SecondsOfPlay(round.Game.Trace(), hit, first.Frame), 2 * Frame);

        // The scatter under way at the hit is not stopped by the change: it fires on into the cleared field.
        Assert.Contains(trace, l => l.Event == "spawn" && l.Fields["kind"] == SpawnKinds.Scatter.Id);
    }

    /// <summary>The seventh hit: the best time is raised only by a longer game, the medal comes, then the ending.</summary>
    [Theory]
    [InlineData(-1f, true)]
    [InlineData(100f, false)]
    public void TheSeventhHitDestroysTheBossAndEndsTheStage(float bestOverGameTime, bool raised)
    {
        using var round = Fight();
        round.Game.StepSeconds(1f);
        var store = AchievementManager.instance!;
        var before = round.Manager.gameTime_ + bestOverGameTime;
        store.BestScore = before;
        round.Boss.life = 1;
        round.Boss.ScatterAttack();
        round.Game.Step();
        var hit = round.Frame;
        round.Boss.Attacked();

        Assert.Equal(0, round.Boss.life);
        Assert.Equal(State.Pause, round.Manager.state_);
        Assert.Equal(raised ? round.Manager.gameTime_ : before, store.BestScore);
        Assert.DoesNotContain(round.Pools.ScatterAttacks, o => o.ActiveSelf);

        Assert.True(round.Game.StepUntil(() => round.Game.Engine.ActiveSceneName == SceneNames.Ending, 400), "the ending never came");
        var trace = round.Game.Trace().Where(l => l.Frame >= hit).ToList();
        Assert.Contains(trace, l => l.Event == "music_stop" && l.Frame == hit);
        Assert.Contains(trace, l => l.Event == "sound" && l.Name == "boss_death" && l.Frame == hit);
        var medal = Assert.Single(trace, l => l.Event == "medal");
        Assert.Equal("12", medal.Fields["round"]);
        Assert.Equal(1.5, (medal.Frame - hit) * Frame, 1.5 * Frame);
        var ending = trace.Single(l => l.Event == "scene");
        Assert.Equal(4.0, (ending.Frame - hit) * Frame, 1.5 * Frame);
        Assert.Equal(["Pause"], trace.Where(l => l.Event == "state").Select(l => l.Name));
        Assert.True(store.GetAchievement(12));
        // The medal chimes as it shows; a raised best time sounds its fanfare as the boss blows apart, 2.5 s after the hit.
        Assert.Contains(trace, l => l.Event == "sound" && l.Name == "medal_chime" && l.Frame == medal.Frame);
        var fanfares = trace.Where(l => l.Event == "sound" && l.Name == "new_best").ToList();
        Assert.Equal(raised ? 1 : 0, fanfares.Count);
        if (raised)
        {
            Assert.Equal(2.5, (fanfares[0].Frame - hit) * Frame, 1.5 * Frame);
        }
    }

    /// <summary>The change of form is marked by a flash, a shake (none with reduced motion) and a short banner, at its own moment.</summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TheSecondPhaseArrivesWithAFlashAShakeAndABanner(bool reducedMotion)
    {
        using var round = Fight();
        round.Game.Engine.GetService<TumbleTumble.Game.Menus.Options.PlayerSettings>()!.ReducedMotion = reducedMotion;
        var camera = round.Game.Engine.Find("Main Camera")!.Transform;
        var rest = camera.LocalPosition;
        for (var i = 0; i < 3; i++)
        {
            round.Boss.Attacked();
        }
        round.Game.Step();
        var hit = round.Frame;
        round.Boss.Attacked();
        round.Game.StepSeconds(0.55f);

        var trace = round.Game.Trace().Where(l => l.Frame > hit).ToList();
        var waiting = trace.Single(l => l.Event == "state" && l.Name == "Waiting");
        var banner = Assert.Single(trace, l => l.Event == "banner");
        Assert.Equal("PHASE 2", banner.Fields["text"]);
        Assert.Equal(waiting.Frame, banner.Frame);
        Assert.Contains(trace, l => l.Event == "sound" && l.Name == "banner_whoosh" && l.Frame == waiting.Frame);
        Assert.True(round.Game.Engine.Find("ScreenFlash")!.GetComponent<TumbleTumble.Engine.Ui.UiImage>()!.Enabled);
        Assert.Equal(reducedMotion, camera.LocalPosition == rest);

        // A second on, the banner has gone and the camera is back where it was, exactly; the change runs its two seconds.
        round.Game.StepSeconds(1.1f);
        Assert.Equal("", round.Game.Engine.Find("RoundText")!.GetComponent<TumbleTumble.Engine.Ui.UiText>()!.Text);
        Assert.Equal(rest, camera.LocalPosition);
        Assert.Equal(State.Waiting, round.Manager.state_);
    }

    /// <summary>
    /// A craft hit in the boss round takes the boss off the field; after the continue it descends again whole and in
    /// its first phase, but with the target and the decision clock it had, so its first decision may come early.
    /// </summary>
    [Fact]
    public void ACraftHitInTheBossRoundBringsTheBossBackWholeAfterTheContinue()
    {
        using var round = Fight(invulnerable: false);
        var boss = round.Boss;
        for (var i = 0; i < 4; i++)
        {
            boss.Attacked();
        }
        round.Game.StepSeconds(3f);
        Assert.Equal(Boss.State.Phase2, boss.state_);
        boss.calculate_time_ = 1.25f;
        boss.target_position = new Vector2(4f, 1f);

        round.ParkCraft(round.BossObject.Transform.Position);
        round.Game.Step();
        var hit = Assert.Single(round.Game.Events("hit"));
        Assert.False(round.BossObject.ActiveSelf);
        var clock = boss.calculate_time_;

        Assert.True(round.Game.StepUntil(() => round.BossObject.ActiveSelf, 600), "the boss never came back");
        round.ParkCraft(BossRound.Corner);
        Assert.Equal(7, boss.life);
        Assert.Equal("7", round.Game.Events("boss_life")[^1].Fields["n"]);
        Assert.Equal(Boss.State.Phase1, boss.state_);
        Assert.False(round.BossObject.GetComponent<Animator>()!.GetBool("Phase2"));
        Assert.Equal(clock, boss.calculate_time_);
        Assert.Equal(new Vector2(4f, 1f), boss.target_position);

        // Back in play after the descent, the boss glides to its old target and decides once the old clock is full.
        Assert.True(round.Game.StepUntil(() => round.Manager.state_ == State.Playing, 600), "the descent never ended");
        var descended = round.Frame;
        Assert.True(round.Game.StepUntil(() => round.Decisions(hit.Frame).Any(), 300), "no decision came");
        var first = round.Decisions(hit.Frame).First();
        Assert.Equal("Move", first.Fields["kind"]);
        Assert.Equal(2.0 - clock, (first.Frame - descended) * Frame, 1.5 * Frame);
    }
}
