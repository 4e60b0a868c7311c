using TumbleTumble.Engine.Physics;
using TumbleTumble.Engine.Ui;
using TumbleTumble.Game.Core;
using TumbleTumble.Game.Craft;
using TumbleTumble.Game.Modes.Stage;
using TumbleTumble.Game.Pools;
using TumbleTumble.Game.Tests.Fixtures;
using State = TumbleTumble.Game.Core.GameManagerLogic.State;

namespace TumbleTumble.Game.Tests.Modes.Stage;

/// <summary>Whole games of stage mode with no input, read back from the trace.</summary>
public class StageRunTests
{
    private const double Frame = GameHarness.Dt;

    [Fact]
    public void AnUntouchableCraftClearsRoundsOneToElevenThroughTheirPortals()
    {
        using var game = new GameHarness(stage: 1, seed: 1, invulnerable: true).Load(SceneNames.Play);
        Assert.True(game.StepUntil(() => game.Manager.round_.round_order_ == 12, 20_000), "round 12 never came");
        game.Step();
        var trace = game.Trace();
        var table = new GameRound();
        table.init_round_data();

        Assert.DoesNotContain(trace, l => l.Event == "hit");
        Assert.Single(trace, l => l.Event == "state" && l.Name == "Playing");
        var playing = trace.Single(l => l.Event == "state" && l.Name == "Playing");

        var roundStarts = trace.Where(l => l.Event == "round").ToList();
        Assert.Equal(Enumerable.Range(1, 12).Select(n => n.ToString()), roundStarts.Select(l => l.Fields["n"]));
        Assert.Equal(Enumerable.Range(1, 11).Select(n => n.ToString()), trace.Where(l => l.Event == "medal").Select(l => l.Fields["round"]));
        Assert.Equal([.. Enumerable.Range(2, 10).Select(n => $"Round {n}"), "Last Round"], trace.Where(l => l.Event == "banner").Select(l => l.Fields["text"]));

        for (var n = 1; n <= 11; n++)
        {
            // Round n runs from the start of play (round 1) or from the set-up of round n.
            var start = n == 1 ? playing : roundStarts[n - 1];
            var next = roundStarts[n];
            var during = trace.Where(l => l.Frame >= start.Frame && l.Frame < next.Frame).ToList();

            var door = Assert.Single(during, l => l.Event == "spawn" && l.Fields["kind"] == "door");
            Assert.Equal(table.next_round_time_[n - 1] - 1f, door.T - start.T, 2 * Frame);

            // It ends through the portal: the portal's sound, the round's medal, then the next round.
            var portal = Assert.Single(during, l => l.Event == "sound" && l.Name == "portal");
            var medal = Assert.Single(during, l => l.Event == "medal");
            Assert.True(door.Frame < portal.Frame && portal.Frame < medal.Frame, $"round {n}");
            Assert.Equal(n.ToString(), medal.Fields["round"]);

            // Waves: the first a second after the round starts, then one each interval, each the round's kinds in order.
            var kinds = table.kind_of_obstacle_[n - 1];
            var waves = during.Where(l => l.Event == "spawn" && l.Fields["kind"] != "door" && l.Frame < portal.Frame)
                .GroupBy(l => l.Frame).ToList();
            Assert.True(waves.Count >= 2, $"round {n} had {waves.Count} waves");
            Assert.Equal(1.0, waves[0].First().T - start.T, 2 * Frame);
            Assert.Equal(kinds, waves[0].Select(l => l.Fields["kind"]));
            for (var w = 1; w < waves.Count; w++)
            {
                var gap = waves[w].First().T - waves[w - 1].First().T;
                Assert.InRange(gap, table.obstacle_increase_time_[n - 1] - (0.5 * Frame), table.obstacle_increase_time_[n - 1] + (2.5 * Frame));
                // A pool that has run dry leaves its kind out; the order stays the round's.
                var sent = waves[w].Select(l => l.Fields["kind"]).ToList();
                Assert.Equal(sent, kinds.Where(sent.Contains));
            }
        }

        // Round 12 brings the boss at once, and no portal.
        var last = roundStarts[11];
        Assert.Single(trace, l => l.Event == "spawn" && l.Fields["kind"] == SpawnKinds.Boss.Id && l.Frame == last.Frame);
        Assert.Single(trace, l => l.Event == "music_stop" && l.Frame == last.Frame);
    }

    [Fact]
    public void ACraftHitThreeTimesContinuesTwiceInTheSameRoundThenTheGameIsOver()
    {
        // With no input the craft flies up and down through the middle; seed 1 meets obstacles there three times.
        // Should tuning change that, the next seeds stand in, so the test is about the rules, not one seed.
        var replays = new List<Replay>();
        GameHarness? played = null;
        for (ulong seed = 1; seed <= 6 && played == null; seed++)
        {
            replays.Clear();
            played = PlayUntilGameOver(seed, replays);
        }
        Assert.NotNull(played);
        using var game = played;
        game.StepSeconds(0.5f);
        var trace = game.Trace();

        var hits = trace.Where(l => l.Event == "hit").ToList();
        Assert.Equal(["2", "1", "0"], hits.Select(h => h.Fields["life"]));

        // The first two hits: a continue, back to the count-down of the same round from its start, then play.
        Assert.Equal(2, replays.Count);
        foreach (var replay in replays)
        {
            Assert.Equal(replay.HitRound, replay.Round);
            Assert.Equal(0f, replay.Clock);
            Assert.False(replay.Door);
        }
        for (var i = 0; i < 2; i++)
        {
            var after = trace.Where(l => l.Frame > hits[i].Frame && l.Frame < hits[i + 1].Frame).ToList();
            Assert.Contains(trace, l => l.Event == "sound" && l.Name == "PlayerCollision" && l.Frame == hits[i].Frame);
            var countDown = after.First(l => l.Event == "state");
            Assert.Equal("CountDown", countDown.Name);
            Assert.Equal(2.5, countDown.T - hits[i].T, 2 * Frame);
            Assert.Equal("Playing", after.Where(l => l.Event == "state").ElementAt(1).Name);
        }

        // The last: the craft blows up, and two seconds later the game-over panel opens with its sound.
        var final = hits[2];
        var afterFinal = trace.Where(l => l.Frame >= final.Frame).ToList();
        Assert.Contains(afterFinal, l => l.Event == "sound" && l.Name == "explosion" && l.Frame == final.Frame);
        var panel = Assert.Single(afterFinal, l => l.Event == "panel");
        Assert.Equal("GameOverCanvas", panel.Name);
        Assert.Equal("true", panel.Fields["open"]);
        Assert.Equal(2.0, panel.T - final.T, 2 * Frame);
        Assert.Contains(afterFinal, l => l.Event == "sound" && l.Name == "GameOver" && l.Frame == panel.Frame);
        Assert.DoesNotContain(afterFinal, l => l.Event == "state" && l.Name != "GameOver");
        Assert.False(game.Engine.FindComponent<Player>()!.Owner.GetComponent<PolygonCollider>()!.Enabled);

        // The panel gives an account of the game: the round it ended in and the medals it earned on the way.
        var medals = trace.Count(l => l.Event == "medal");
        Assert.Equal($"Round {game.Manager.round_.round_order_} reached", game.Engine.Find("RoundReachedText")!.GetComponent<UiText>()!.Text);
        Assert.Equal(StageGameOverCanvas.MedalLine(medals), game.Engine.Find("MedalsText")!.GetComponent<UiText>()!.Text);
    }

    private readonly record struct Replay(int HitRound, int Round, float Clock, bool Door);

    /// <summary>A stage-1 game with no input until the game-over panel opens; null (and disposed) if it never does.</summary>
    private static GameHarness? PlayUntilGameOver(ulong seed, List<Replay> replays)
    {
        var game = new GameHarness(stage: 1, seed: seed, invulnerable: false).Load(SceneNames.Play);
        var m = game.Manager;
        var hitRound = 0;
        var lastState = m.state_;
        for (var frame = 0; frame < 20_000; frame++)
        {
            game.Step();
            if (m.state_ == State.GameOver && lastState == State.Playing)
            {
                hitRound = m.round_.round_order_;
            }
            if (m.state_ == State.CountDown && lastState == State.GameOver)
            {
                var door = game.Engine.FindComponent<ObjectManager>()!.Door!;
                replays.Add(new Replay(hitRound, m.round_.round_order_, m.round_.round_elapsed_time_, door.ActiveSelf));
            }
            lastState = m.state_;
            if (CanvasManager.instance!.IsOpen("GameOverCanvas"))
            {
                return game;
            }
        }
        game.Dispose();
        return null;
    }
}
