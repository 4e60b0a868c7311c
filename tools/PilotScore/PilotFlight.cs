using System.Numerics;
using TumbleTumble.Engine;
using TumbleTumble.Engine.Core;
using TumbleTumble.Engine.Physics;
using TumbleTumble.Game;
using TumbleTumble.Game.Core;
using TumbleTumble.Game.Craft;
using TumbleTumble.Game.Modes.Endless;
using TumbleTumble.Game.Obstacles.Firework;
using TumbleTumble.Game.Pools;

namespace TumbleTumble.Tools.PilotScore;

/// <summary>
/// One round of stage mode (or one endless run) flown by the autopilot from its start, lives counting, until the
/// round is cleared, the game is over, or the time cap: the hits it took, whether it cleared, the seconds of play,
/// and for each hit what was nearest the craft when it came.
/// </summary>
public static class PilotFlight
{
    public const float Dt = 1f / 60f;

    /// <summary>What can hit the craft, in the order <see cref="FlyFigures"/> counts the hits by.</summary>
    public static readonly string[] ThreatNames =
        ["big circle", "small circle", "triangle", "star", "firework", "fragment", "boss", "scatter", "missile", "laser", "windmill", "rapid"];

    /// <summary>A hold of one turn shorter than this many frames reads as a twitch to someone watching.</summary>
    public const int ShortHold = 3;

    /// <summary>Where the steadiness figures follow the hits in <see cref="FlyFigures"/>: frames flown, turn changes, short holds.</summary>
    public static readonly int Steadiness = 3 + ThreatNames.Length;

    /// <summary>
    /// Round 1 to 12, or 0 for endless. Gives [hits, cleared 0/1, seconds of play, hits by <see cref="ThreatNames"/>...,
    /// frames flown, turn changes, holds shorter than <see cref="ShortHold"/> frames]: plain numbers, so a caller in
    /// another load context can read them.
    /// </summary>
    public static double[] FlyFigures(int round, int capSeconds, ulong seed)
    {
        var dataDir = Path.Combine(Path.GetTempPath(), "tumbletumble-pilotscore", Guid.NewGuid().ToString("N"));
        try
        {
            using var engine = new GameEngine(new EngineOptions { Seed = seed, DataDirectory = dataDir, Strict = true });
            TumbleTumbleGame.Configure(engine, new GameSettings { StartStage = Math.Max(1, round), Autopilot = true });
            engine.LoadSceneNow(round == 0 ? SceneNames.Endless : SceneNames.Play);
            return Fly(engine, round, capSeconds);
        }
        finally
        {
            try
            {
                Directory.Delete(dataDir, recursive: true);
            }
            catch (IOException)
            {
            }
        }
    }

    private static double[] Fly(GameEngine engine, int round, int capSeconds)
    {
        var figures = new double[Steadiness + 3];
        var threats = Threats(engine);
        var player = engine.FindComponent<Player>() ?? throw new InvalidOperationException("no craft");
        var pilot = engine.FindComponent<Autopilot>() ?? throw new InvalidOperationException("no autopilot");
        var held = 0;
        var heldFor = 0;
        var endless = engine.FindComponent<EndlessGameController>();
        var played = 0f;
        var wasLive = false;
        for (var step = 0; played < capSeconds && step < 1_000_000; step++)
        {
            // Taken before the step: a hit bursts the field (colliders off) in the very step it comes.
            var nearest = wasLive ? NearestThreat(threats, player.Transform.Position) : 0;
            engine.Step(Dt);
            var manager = GameManagerLogic.instance;
            if (manager == null || engine.ActiveSceneName == SceneNames.Ending)
            {
                figures[1] = 1;
                break;
            }
            var state = manager.state_;
            if (state is GameManagerLogic.State.Playing or GameManagerLogic.State.Waiting)
            {
                played += Dt;
            }
            if (round > 0 && manager.round_.round_order_ != round)
            {
                figures[1] = 1;
                break;
            }
            var live = state is GameManagerLogic.State.Playing or GameManagerLogic.State.Waiting;
            if (live)
            {
                // A hold is the frames one turn is kept; one cut short between two others is a twitch.
                figures[Steadiness]++;
                if (pilot.Turning != held && heldFor > 0)
                {
                    figures[Steadiness + 1]++;
                    figures[Steadiness + 2] += heldFor < ShortHold ? 1 : 0;
                    heldFor = 0;
                }
                held = pilot.Turning;
                heldFor++;
            }
            else
            {
                // A hold cut by a hit or the round's end was no twitch.
                heldFor = 0;
            }
            if (wasLive && state == GameManagerLogic.State.GameOver)
            {
                figures[0]++;
                figures[3 + nearest]++;
                // Two lives in reserve: the third hit ends the game.
                if (endless != null || figures[0] >= 3)
                {
                    break;
                }
            }
            // The boss's destruction freezes the round before the ending loads.
            if (round == 12 && state == GameManagerLogic.State.Pause)
            {
                figures[1] = 1;
                break;
            }
            wasLive = live;
        }
        figures[2] = endless?.GetScoreTime() ?? played;
        return figures;
    }

    private static (SceneObject Obj, int Kind)[] Threats(GameEngine engine)
    {
        var pools = engine.FindComponent<ObjectManager>() ?? throw new InvalidOperationException("no pools");
        var list = new List<(SceneObject, int)>();
        SceneObject[][] byKind = [pools.obstacle1, pools.obstacle2, pools.obstacle3, pools.obstacle4, pools.obstacle5];
        for (var k = 0; k < byKind.Length; k++)
        {
            foreach (var obj in byKind[k])
            {
                list.Add((obj, k));
                foreach (var fragment in obj.GetComponent<FireWorkObstacle_2>()?.childObjects ?? [])
                {
                    list.Add((fragment, 5));
                }
            }
        }
        SceneObject[][] boss = [pools.Boss, pools.ScatterAttacks, pools.GuidedMissileAttacks, pools.RazerAttacks, pools.WindmillAttacks, pools.RapidAttacks];
        for (var k = 0; k < boss.Length; k++)
        {
            foreach (var obj in boss[k])
            {
                list.Add((obj, 6 + k));
            }
        }
        return [.. list];
    }

    /// <summary>The live threat whose collider reaches nearest the craft (a laser by its beam's line), a frame before the hit.</summary>
    private static int NearestThreat((SceneObject Obj, int Kind)[] threats, Vector2 craft)
    {
        var best = 0;
        var bestGap = float.PositiveInfinity;
        foreach (var (obj, kind) in threats)
        {
            if (!obj.ActiveInHierarchy || obj.GetComponent<Collider>() is not { Enabled: true } collider)
            {
                continue;
            }
            var p = obj.Transform.Position;
            float gap;
            if (collider is CircleCollider circle)
            {
                gap = Vector2.Distance(craft, p) - (circle.Radius * MathF.Abs(obj.Transform.LossyScale.X));
            }
            else if (kind == 9)
            {
                var angle = obj.Transform.Rotation * Direction.DegToRad;
                var along = new Vector2(-MathF.Sin(angle), MathF.Cos(angle));
                var offset = craft - p;
                var t = MathF.Max(0f, Vector2.Dot(offset, along));
                gap = Vector2.Distance(craft, p + (along * t)) - (0.3f * obj.Transform.LocalScale.X);
            }
            else
            {
                gap = Vector2.Distance(craft, p) - 0.4f;
            }
            if (gap < bestGap)
            {
                bestGap = gap;
                best = kind;
            }
        }
        return best;
    }
}
