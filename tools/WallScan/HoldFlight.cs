using System.Numerics;
using TumbleTumble.Engine;
using TumbleTumble.Engine.Core;
using TumbleTumble.Engine.Physics;
using TumbleTumble.Engine.Ui;
using TumbleTumble.Game;
using TumbleTumble.Game.Controls;
using TumbleTumble.Game.Core;
using TumbleTumble.Game.Craft;
using TumbleTumble.Game.Field;
using TumbleTumble.Game.Pools;

namespace TumbleTumble.Tools.WallScan;

/// <summary>What a player's hands do for a while: nothing, hold a turn or both (the one pressed last wins), or tap.</summary>
public enum Hold
{
    None,
    Left,
    Right,
    LeftThenRight,
    RightThenLeft,
    TapLeft,
    TapRight,
    TapBoth,
}

/// <summary>One hold kept for <paramref name="Seconds"/>; taps press and release every <paramref name="TapSeconds"/>.</summary>
public readonly record struct HoldSegment(Hold Hold, float Seconds, float TapSeconds)
{
    public override string ToString() => Hold is Hold.TapLeft or Hold.TapRight or Hold.TapBoth
        ? $"{Hold} {Seconds:0.###}s every {TapSeconds:0.###}s"
        : $"{Hold} {Seconds:0.###}s";
}

/// <summary>
/// What one flight saw. The longest past counts the seconds a centre stayed past a face without a break; held counts
/// the times one stayed past for longer than <see cref="HoldFlight.HeldSeconds"/>, as something trapped in a wall does.
/// </summary>
public readonly record struct FlightFigures(
    int Steps,
    float CraftFarthestOut,
    bool CraftLost,
    int CraftFirstLostStep,
    int ObstacleLives,
    int ObstaclesLost,
    int CirclesLost,
    float ObstacleFarthestOut,
    int RoundsEnded,
    float CraftLongestPast,
    int CraftHeld,
    float ObstacleLongestPast,
    int ObstaclesHeld);

/// <summary>
/// The play scene from a round, the craft invulnerable and flown by a hold pattern through the turn buttons, the way a
/// player's hands would, with the craft and every live circle and triangle measured against the field at every step.
/// How far out counts the centre's distance past the nearest face; a centre past a wall's outer face is lost.
/// </summary>
public sealed class HoldFlight : IDisposable
{
    private readonly string dataDir = Path.Combine(Path.GetTempPath(), "tumbletumble-wallscan", Guid.NewGuid().ToString("N"));
    private readonly GameEngine engine;
    private readonly float dt;
    private bool left;
    private bool right;

    public HoldFlight(int stage, ulong seed, float dt)
    {
        this.dt = dt;
        engine = new GameEngine(new EngineOptions { Seed = seed, DataDirectory = dataDir });
        TumbleTumbleGame.Configure(engine, new GameSettings { StartStage = stage, Invulnerable = true });
        engine.LoadSceneNow(SceneNames.Play);
        // Nothing moves before play begins: the countdown goes by in the largest steps the game accepts.
        var countdownStep = MathF.Max(dt, 1f / 20f);
        for (var i = 0; i < 100_000 && GameManagerLogic.instance?.state_ != GameManagerLogic.State.Playing; i++)
        {
            engine.Step(countdownStep);
        }
        Player = engine.FindComponent<Player>() ?? throw new InvalidOperationException("no craft");
        Pools = engine.FindComponent<ObjectManager>() ?? throw new InvalidOperationException("no pools");
    }

    public Player Player { get; }

    public ObjectManager Pools { get; }

    /// <summary>
    /// Longer past a face than this is held in a wall: anything turned back in is out within a fraction of a second,
    /// even leaving at a graze from one step deep.
    /// </summary>
    public const float HeldSeconds = 0.5f;

    /// <summary>How far past a face of the field a point is (0 inside).</summary>
    public static float Out(Vector2 p) => MathF.Max(0f, MathF.Max(MathF.Abs(p.X) - Walls.InnerX, MathF.Abs(p.Y) - Walls.InnerY));

    /// <summary>Flies the pattern from the first step of play, then flies on with hands off for <paramref name="tailSeconds"/>.</summary>
    public FlightFigures Fly(IReadOnlyList<HoldSegment> pattern, float tailSeconds = 0f)
    {
        var craftFarthest = 0f;
        var firstLost = -1;
        var lives = 0;
        var lost = 0;
        var obstacleFarthest = 0f;
        var roundsEnded = 0;
        var round = GameManagerLogic.instance?.round_.round_order_ ?? 0;
        var tracked = new List<SceneObject>();
        tracked.AddRange(Pools.obstacle1);
        tracked.AddRange(Pools.obstacle2);
        var circles = tracked.Count;
        tracked.AddRange(Pools.obstacle3);
        var circlesLost = 0;
        var wasLive = new bool[tracked.Count];
        var wasOut = new bool[tracked.Count];
        var craftPast = new PastRun(dt);
        var obstaclePast = new PastRun[tracked.Count];
        var obstacleLongest = 0f;
        var obstaclesHeld = 0;

        var step = 0;
        foreach (var (hold, seconds) in Schedule(pattern, tailSeconds))
        {
            var steps = Math.Max(1, (int)MathF.Round(seconds / dt));
            for (var i = 0; i < steps; i++, step++)
            {
                Apply(hold, i);
                engine.Step(dt);

                var craftOut = Out(Player.Transform.Position);
                craftFarthest = MathF.Max(craftFarthest, craftOut);
                craftPast.Step(craftOut > 0f);
                if (craftOut > Walls.Thickness && firstLost < 0)
                {
                    firstLost = step;
                }
                for (var k = 0; k < tracked.Count; k++)
                {
                    var obj = tracked[k];
                    var live = obj.ActiveInHierarchy && obj.GetComponent<Collider>() is { Enabled: true };
                    if (live && !wasLive[k])
                    {
                        lives++;
                        wasOut[k] = false;
                        obstaclePast[k] = new PastRun(dt);
                    }
                    wasLive[k] = live;
                    if (!live)
                    {
                        continue;
                    }
                    var o = Out(obj.Transform.Position);
                    obstacleFarthest = MathF.Max(obstacleFarthest, o);
                    obstaclesHeld += obstaclePast[k].Step(o > 0f) ? 1 : 0;
                    obstacleLongest = MathF.Max(obstacleLongest, obstaclePast[k].LongestSeconds);
                    var isOut = o > Walls.Thickness;
                    if (isOut && !wasOut[k])
                    {
                        lost++;
                        circlesLost += k < circles ? 1 : 0;
                    }
                    wasOut[k] = isOut;
                }
                var now = GameManagerLogic.instance?.round_.round_order_ ?? 0;
                if (now != round)
                {
                    roundsEnded++;
                    round = now;
                }
            }
        }
        return new FlightFigures(step, craftFarthest, firstLost >= 0, firstLost, lives, lost, circlesLost, obstacleFarthest, roundsEnded,
            craftPast.LongestSeconds, craftPast.Held, obstacleLongest, obstaclesHeld);
    }

    /// <summary>One centre's unbroken stays past a face: the longest, and how many outlasted <see cref="HeldSeconds"/>.</summary>
    private struct PastRun(float dt)
    {
        private int steps;

        public float LongestSeconds { get; private set; }

        public int Held { get; private set; }

        /// <summary>Counts one more step; true on the step a stay becomes held.</summary>
        public bool Step(bool past)
        {
            steps = past ? steps + 1 : 0;
            LongestSeconds = MathF.Max(LongestSeconds, steps * dt);
            var held = past && steps * dt > HeldSeconds && (steps - 1) * dt <= HeldSeconds;
            Held += held ? 1 : 0;
            return held;
        }
    }

    private static IEnumerable<(HoldSegment Hold, float Seconds)> Schedule(IReadOnlyList<HoldSegment> pattern, float tailSeconds)
    {
        foreach (var segment in pattern)
        {
            yield return (segment, segment.Seconds);
        }
        if (tailSeconds > 0f)
        {
            yield return (new HoldSegment(Hold.None, tailSeconds, 0f), tailSeconds);
        }
    }

    /// <summary>Puts the buttons in the segment's state at its <paramref name="i"/>th step; both turns press in order.</summary>
    private void Apply(HoldSegment segment, int i)
    {
        if (i == 0)
        {
            Set(false, false);
        }
        var tapOn = ((int)(i * dt / MathF.Max(segment.TapSeconds, dt)) % 2) == 0;
        switch (segment.Hold)
        {
            case Hold.Left:
                Set(true, false);
                break;
            case Hold.Right:
                Set(false, true);
                break;
            case Hold.LeftThenRight:
                Set(true, right);
                Set(true, true);
                break;
            case Hold.RightThenLeft:
                Set(left, true);
                Set(true, true);
                break;
            case Hold.TapLeft:
                Set(tapOn, false);
                break;
            case Hold.TapRight:
                Set(false, tapOn);
                break;
            case Hold.TapBoth:
                Set(tapOn, !tapOn);
                break;
            default:
                Set(false, false);
                break;
        }
    }

    private void Set(bool wantLeft, bool wantRight)
    {
        var input = engine.Input;
        if (wantLeft != left)
        {
            _ = wantLeft ? input.PressRole(TurnRoles.Left) : input.ReleaseRole(TurnRoles.Left);
            left = wantLeft;
        }
        if (wantRight != right)
        {
            _ = wantRight ? input.PressRole(TurnRoles.Right) : input.ReleaseRole(TurnRoles.Right);
            right = wantRight;
        }
    }

    public void Dispose()
    {
        engine.Dispose();
        try
        {
            Directory.Delete(dataDir, recursive: true);
        }
        catch (IOException)
        {
        }
        catch (UnauthorizedAccessException)
        {
        }
    }
}
