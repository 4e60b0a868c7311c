using System.Numerics;
using TumbleTumble.Engine.Core;
using TumbleTumble.Game.BossFight;
using TumbleTumble.Game.Core;
using TumbleTumble.Game.Craft;
using TumbleTumble.Game.Modes.Stage;
using TumbleTumble.Game.Pools;
using TumbleTumble.Game.Tests.Fixtures;
using State = TumbleTumble.Game.Core.GameManagerLogic.State;

namespace TumbleTumble.Game.Tests.BossFight;

/// <summary>
/// Round 12 in a harness, with handles on the boss, its pools and the craft, and the moves tests make to set up a
/// moment of the fight: hold the boss's decisions or its glide, park the craft, keep the oil drops back.
/// </summary>
public sealed class BossRound : IDisposable
{
    /// <summary>Far from every oil drop's spot and from the boss's descent.</summary>
    public static readonly Vector2 Corner = new(-8.6f, -4.6f);

    private BossRound(GameHarness game) => Game = game;

    public GameHarness Game { get; }

    public GameManagerLogic Manager => Game.Manager;

    public ObjectManager Pools => Game.Engine.FindComponent<ObjectManager>() ?? throw new InvalidOperationException("no pools");

    public PlayGameController Controller =>
        Game.Engine.FindComponent<PlayGameController>() ?? throw new InvalidOperationException("no play controller");

    public Player Player => Game.Engine.FindComponent<Player>() ?? throw new InvalidOperationException("no craft");

    public SceneObject BossObject => Pools.Boss[0];

    public Boss Boss => BossObject.GetComponent<Boss>()!;

    /// <summary>Stage mode started at round 12, the play scene loaded and not yet stepped.</summary>
    public static BossRound Loaded(ulong seed = 1, bool invulnerable = true, bool autopilot = false)
    {
        var game = new GameHarness(stage: 12, seed: seed, invulnerable: invulnerable);
        if (autopilot)
        {
            // The harness knows no autopilot; the settings are read when the scene loads, so they can still change.
            game.Engine.SetService(new GameSettings { StartStage = 12, Invulnerable = invulnerable, Autopilot = true });
        }
        return new BossRound(game.Load(SceneNames.Play));
    }

    /// <summary>The first frame of play after the boss's descent.</summary>
    public static BossRound Descended(ulong seed = 1, bool invulnerable = true)
    {
        var round = Loaded(seed, invulnerable);
        if (!round.Game.StepUntil(() => round.BossObject.ActiveSelf && round.Manager.state_ == State.Playing, 2000))
        {
            round.Dispose();
            throw new InvalidOperationException("the boss never finished its descent");
        }
        return round;
    }

    /// <summary>The boss makes no decision until the test says so (a fourth hit restarts its clock).</summary>
    public BossRound HoldDecisions()
    {
        Boss.calculate_time_ = -1e6f;
        return this;
    }

    /// <summary>The boss stays where it is, or moves to <paramref name="at"/> and stays there.</summary>
    public BossRound HoldBoss(Vector2? at = null)
    {
        if (at is { } p)
        {
            BossObject.Transform.Position = p;
        }
        Boss.target_position = BossObject.Transform.Position;
        return this;
    }

    /// <summary>The craft stops flying on its own, so that only the test moves it.</summary>
    public BossRound ParkCraft(Vector2 at)
    {
        Player.Speed = 0f;
        Player.Transform.Position = at;
        Player.Transform.Rotation = 0f;
        return this;
    }

    /// <summary>The controller asks for no oil drop (it believes one is out).</summary>
    public BossRound HoldOil()
    {
        Controller.createTrigger = true;
        return this;
    }

    /// <summary>The frame the last step ran; events written between steps carry it.</summary>
    public long Frame => Game.Engine.Time.Frame;

    /// <summary>A place in the trace, so that a test reads only what came after it (a frame can hold both).</summary>
    public int Mark() => Game.Trace().Count;

    public IReadOnlyList<TraceLine> Since(int mark) => [.. Game.Trace().Skip(mark)];

    public IEnumerable<TraceLine> Spawns(string kind, long afterFrame = -1) =>
        Game.Events("spawn").Where(l => l.Fields["kind"] == kind && l.Frame > afterFrame);

    public IEnumerable<TraceLine> Decisions(long afterFrame = -1) => Game.Events("boss_attack").Where(l => l.Frame > afterFrame);

    public static float Angle(TraceLine spawn) => float.Parse(spawn.Fields["angle"], System.Globalization.CultureInfo.InvariantCulture);

    public static Vector2 Place(TraceLine spawn) => new(
        float.Parse(spawn.Fields["x"], System.Globalization.CultureInfo.InvariantCulture),
        float.Parse(spawn.Fields["y"], System.Globalization.CultureInfo.InvariantCulture));

    public void Dispose() => Game.Dispose();
}

/// <summary>Reading play time back from a trace.</summary>
public static class PlayClock
{
    /// <summary>
    /// Seconds of play in the frames after <paramref name="from"/> up to and including <paramref name="to"/>: a frame
    /// counts when the game state at its start was Playing (a change is written in the frame that makes it).
    /// </summary>
    public static double SecondsOfPlay(IReadOnlyList<TraceLine> trace, long from, long to)
    {
        var states = trace.Where(l => l.Event == "state").ToList();
        var frames = 0;
        var i = 0;
        var current = "";
        for (var f = from + 1; f <= to; f++)
        {
            while (i < states.Count && states[i].Frame < f)
            {
                current = states[i++].Name!;
            }
            if (current == "Playing")
            {
                frames++;
            }
        }
        return frames * (double)GameHarness.Dt;
    }
}
