using TumbleTumble.Game.Core;
using TumbleTumble.Game.Pools;
using TumbleTumble.Game.Tests.Fixtures;

namespace TumbleTumble.Game.Tests.BossFight;

/// <summary>The boss round played through by the autopilot, read back from the trace.</summary>
public class BossRunTests
{
    private const double Frame = GameHarness.Dt;

    [Fact]
    public void AnUntouchableAutopilotCollectsSevenDropsThroughBothPhasesToTheEnding()
    {
        using var round = BossRound.Loaded(seed: 1, invulnerable: true, autopilot: true);
        Assert.True(round.Game.StepUntil(() => round.Game.Engine.ActiveSceneName == SceneNames.Ending, 9000), "the ending never came");
        var trace = round.Game.Trace();
        bool At(TraceLine l, string kind, string? name, long frame) => l.Event == kind && l.Frame == frame && (name == null || l.Name == name);
        double Play(long from, long to) => PlayClock.SecondsOfPlay(trace, from, to);

        Assert.DoesNotContain(trace, l => l.Event == "hit");

        // The boss comes with the round's first wave and descends while play waits.
        var arrival = Assert.Single(trace, l => l.Event == "spawn" && l.Fields["kind"] == SpawnKinds.Boss.Id);
        Assert.Contains(trace, l => At(l, "sound", "boss_sound", arrival.Frame));
        Assert.Contains(trace, l => At(l, "state", "Waiting", arrival.Frame));
        var fight = trace.First(l => l.Event == "state" && l.Frame > arrival.Frame);
        Assert.Equal("Playing", fight.Name);
        Assert.Equal(92 * 0.05, (fight.Frame - arrival.Frame) * Frame, 1.5 * Frame);
        Assert.Contains(trace, l => At(l, "music", "Boss_theme1", fight.Frame));

        // Seven lives, one drop each.
        var lives = trace.Where(l => l.Event == "boss_life").ToList();
        Assert.Equal(["7", "6", "5", "4", "3", "2", "1", "0"], lives.Select(l => l.Fields["n"]));
        var hits = lives.Skip(1).ToList();
        var drops = trace.Where(l => l.Event == "spawn" && l.Fields["kind"] == SpawnKinds.Oil.Id).ToList();
        Assert.Equal(7, drops.Count);
        var start = trace.First(l => l.Event == "state" && l.Name == "Playing");
        for (var i = 0; i < 7; i++)
        {
            // Ten seconds of play from the round's start, then from each collection.
            var from = i == 0 ? start.Frame : hits[i - 1].Frame;
            Assert.Equal(10.0, Play(from, drops[i].Frame), 2 * Frame);
            Assert.True(drops[i].Frame < hits[i].Frame, $"drop {i + 1}");
        }

        // The phase change at three lives left.
        var change = hits[3];
        var waiting = trace.First(l => l.Event == "state" && l.Frame > change.Frame);
        Assert.Equal("Waiting", waiting.Name);
        Assert.Equal(0.5, (waiting.Frame - change.Frame) * Frame, 1.5 * Frame);
        Assert.Contains(trace, l => At(l, "sound", "boss_phase2", waiting.Frame));
        var phase2 = trace.First(l => l.Event == "state" && l.Frame > waiting.Frame);
        Assert.Equal("Playing", phase2.Name);
        Assert.Equal(2.0, (phase2.Frame - waiting.Frame) * Frame, 1.5 * Frame);
        Assert.Contains(trace, l => At(l, "music", "Boss_theme2", phase2.Frame));

        // Decisions: every 2 s of play in the first phase, one attack in three and only scatter, rapid or laser;
        // every 1.5 s in the second, one move in three, all five attacks.
        var death = hits[6];
        var decisions = trace.Where(l => l.Event == "boss_attack").ToList();
        var first = decisions.Where(d => d.Frame < change.Frame).ToList();
        var second = decisions.Where(d => d.Frame > change.Frame).ToList();
        Assert.DoesNotContain(decisions, d => d.Frame > change.Frame && d.Frame <= phase2.Frame);
        Assert.Equal(first.Select((_, i) => i % 3 == 1), first.Select(d => d.Fields["kind"] != "Move"));
        // Which attacks the draws pick depends on how long the phase lasts; only these may come.
        Assert.Subset(new HashSet<string> { "Move", "Rapid", "Razer", "Scatter" }, first.Select(d => d.Fields["kind"]).ToHashSet());
        Assert.Equal(2.0, Play(fight.Frame, first[0].Frame), 2 * Frame);
        for (var i = 1; i < first.Count; i++)
        {
            Assert.Equal(2.0, Play(first[i - 1].Frame, first[i].Frame), 2 * Frame);
        }
        // Where the second phase starts in its cycle depends on the counter the first phase left.
        var firstMove = second.FindIndex(d => d.Fields["kind"] == "Move");
        Assert.InRange(firstMove, 0, 2);
        Assert.Equal(second.Select((_, i) => i % 3 == firstMove), second.Select(d => d.Fields["kind"] == "Move"));
        var secondKinds = second.Select(d => d.Fields["kind"]).ToHashSet();
        Assert.Subset(new HashSet<string> { "GuidedMissile", "Move", "Rapid", "Razer", "Scatter", "Windmill" }, secondKinds);
        Assert.True(secondKinds.Overlaps(["GuidedMissile", "Windmill"]), "the second phase brings its own attacks");
        Assert.Equal(1.5, Play(change.Frame, second[0].Frame), 2 * Frame);
        for (var i = 1; i < second.Count; i++)
        {
            Assert.Equal(1.5, Play(second[i - 1].Frame, second[i].Frame), 2 * Frame);
        }
        Assert.True(second[^1].Frame <= death.Frame);

        // Each attack fires its first projectile the moment it is chosen.
        var kinds = new Dictionary<string, string>
        {
            ["Scatter"] = SpawnKinds.Scatter.Id,
            ["GuidedMissile"] = SpawnKinds.GuidedMissile.Id,
            ["Razer"] = SpawnKinds.Razer.Id,
            ["Windmill"] = SpawnKinds.Windmill.Id,
            ["Rapid"] = SpawnKinds.Rapid.Id,
        };
        Assert.All(decisions.Where(d => d.Fields["kind"] != "Move"), d =>
            Assert.Contains(trace, l => At(l, "spawn", null, d.Frame) && l.Fields["kind"] == kinds[d.Fields["kind"]]));

        // The last drop: the boss dies, the medal of round 12 comes, and 4 s after the hit the ending.
        Assert.Contains(trace, l => At(l, "sound", "boss_death", death.Frame));
        Assert.Contains(trace, l => At(l, "state", "Pause", death.Frame));
        var medal = Assert.Single(trace, l => l.Event == "medal");
        Assert.Equal("12", medal.Fields["round"]);
        var ending = trace.Single(l => l.Event == "scene" && l.Name == SceneNames.Ending);
        Assert.Equal(4.0, (ending.Frame - death.Frame) * Frame, 1.5 * Frame);
    }
}
