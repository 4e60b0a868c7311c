using System.Numerics;
using TumbleTumble.Engine.Core;
using TumbleTumble.Engine.Physics;
using TumbleTumble.Engine.Ui;
using TumbleTumble.Game.BossFight;
using TumbleTumble.Game.Core;
using TumbleTumble.Game.Modes.Tutorial;
using TumbleTumble.Game.Obstacles.Firework;
using TumbleTumble.Game.Pools;

namespace TumbleTumble.Game.Craft;

/// <summary>
/// Flies the craft through the same turn buttons a player holds: toward the oil drop when one is out, else toward
/// the open portal, and away from what lies in its path. For tests, tools and a demo; it need not be perfect.
/// </summary>
public sealed class Autopilot : Behaviour
{
    /// <summary>Degrees of heading error it lets pass before it turns.</summary>
    public float Deadband = 6f;

    /// <summary>Seconds of flight it looks ahead, in steps of <see cref="PredictionStep"/>.</summary>
    private const int PredictionSteps = 16;
    private const float PredictionStep = 0.05f;

    /// <summary>A berth (world units, beyond both reaches) that needs no swerve.</summary>
    private const float Margin = 0.35f;

    private const float CraftReach = 0.2f;
    private const float WallX = 9.1f;
    private const float WallY = 4.9f;

    private Player? player;
    private ObjectManager? pools;
    private int turning;
    private SceneObject[] tracked = [];
    private bool[] countsSwitchedOff = [];
    private bool[] live = [];
    private bool[] seen = [];
    private float[] reach = [];
    private Vector2[] last = [];
    private Vector2[] current = [];

    // In the tutorial: the lessons say which way to hold; then it dodges the lesson's circles and takes the portal.
    private TutorialController? tutorial;

    protected override void BeforeFirstFrame()
    {
        player = Engine.FindComponent<Player>();
        pools = Engine.FindComponent<ObjectManager>();
        tutorial = Engine.FindComponent<TutorialController>();
        Gather();
    }

    protected override void Update()
    {
        if (player == null || (pools == null && tutorial == null))
        {
            return;
        }
        var state = GameManagerLogic.instance?.state_;
        if (state is not (GameManagerLogic.State.Playing or GameManagerLogic.State.Waiting or GameManagerLogic.State.Tutorial))
        {
            Turn(0);
            return;
        }
        if (TutorialPilot.LessonTurn(tutorial) is { } lesson)
        {
            Turn(lesson);
            return;
        }
        var craft = player.Transform;
        var here = craft.Position;
        var heading = craft.Rotation;

        Observe();
        var turn = AvoidThreats(here, heading);
        if (turn == 0 && Target() is { } target)
        {
            var error = Wrap(Aim.Angle(here, target, heading) - heading);
            var distance = Vector2.Distance(here, target);
            // A target inside the turning circle is circled for ever: fly on straight to gain room, then turn.
            var radius = player.Speed / (Player.TurnRate * Direction.DegToRad);
            var tooClose = distance < 2.1f * radius && MathF.Abs(error) > 60f;
            if (!tooClose && MathF.Abs(error) > Deadband)
            {
                turn = error > 0 ? 1 : -1;
            }
        }
        Turn(turn);
    }

    /// <summary>Where it wants to go: the oil drop, else the portal once it is touchable, else nowhere in particular.</summary>
    private Vector2? Target()
    {
        if (tutorial != null)
        {
            return TutorialPilot.Portal(tutorial);
        }
        foreach (var oil in pools!.Oils)
        {
            if (oil.ActiveSelf)
            {
                return oil.Transform.Position;
            }
        }
        var door = pools.Door;
        if (door != null && door.ActiveSelf && door.GetComponent<CircleCollider>() is { Enabled: true })
        {
            return door.Transform.Position;
        }
        return null;
    }

    /// <summary>
    /// +1 to turn left, −1 right, 0 when nothing is in the way. Each way the craft could turn is flown ahead for a
    /// moment against where the threats will be by then (each carried on at the speed it had over the last frame,
    /// so a circle crossing from the side counts as well as one ahead); the way that keeps the widest berth wins.
    /// </summary>
    private int AvoidThreats(Vector2 here, float heading)
    {
        var dt = Time.DeltaTime;
        var straight = Clearance(here, heading, 0, dt);
        if (straight > Margin)
        {
            return 0;
        }
        var left = Clearance(here, heading, 1, dt);
        var right = Clearance(here, heading, -1, dt);
        // Ties keep the turn already held, so the craft does not waver between two equal ways out.
        var best = turning;
        var bestClearance = turning switch { > 0 => left, < 0 => right, _ => straight };
        if (left > bestClearance)
        {
            best = 1;
            bestClearance = left;
        }
        if (right > bestClearance)
        {
            best = -1;
            bestClearance = right;
        }
        if (straight > bestClearance)
        {
            best = 0;
        }
        return best;
    }

    /// <summary>How near (world units, less both reaches) the craft comes to any threat over the look-ahead if it turns this way.</summary>
    private float Clearance(Vector2 here, float heading, int turn, float dt)
    {
        var nearest = float.PositiveInfinity;
        var position = here;
        var angle = heading;
        var speed = player!.Speed;
        for (var step = 1; step <= PredictionSteps; step++)
        {
            angle += turn * Player.TurnRate * PredictionStep;
            var radians = angle * Direction.DegToRad;
            var next = position + (new Vector2(-MathF.Sin(radians), MathF.Cos(radians)) * (speed * PredictionStep));
            // A wall turns the craft back on the spot, as it does in flight.
            if (MathF.Abs(next.X) > WallX || MathF.Abs(next.Y) > WallY)
            {
                angle += 180f;
            }
            else
            {
                position = next;
            }
            var ahead = step * PredictionStep;
            for (var i = 0; i < tracked.Length; i++)
            {
                if (!live[i])
                {
                    continue;
                }
                var velocity = dt > 0f && seen[i] ? (current[i] - last[i]) / dt : Vector2.Zero;
                var gap = Vector2.Distance(position, current[i] + (velocity * ahead)) - reach[i] - CraftReach;
                if (gap < nearest)
                {
                    nearest = gap;
                }
            }
        }
        return nearest;
    }

    /// <summary>Every pooled threat and firework fragment, gathered once; the lists keep their places from frame to frame.</summary>
    private void Gather()
    {
        var objects = new List<SceneObject>();
        var evenSwitchedOff = new List<bool>();
        void Add(SceneObject[] pool, bool whenOff = false)
        {
            foreach (var obj in pool)
            {
                objects.Add(obj);
                evenSwitchedOff.Add(whenOff);
                foreach (var fragment in obj.GetComponent<FireWorkObstacle_2>()?.childObjects ?? [])
                {
                    objects.Add(fragment);
                    evenSwitchedOff.Add(false);
                }
            }
        }
        Add(TutorialPilot.Obstacles(tutorial));
        if (pools != null)
        {
            Add(pools.obstacle1);
            Add(pools.obstacle2);
            Add(pools.obstacle3);
            Add(pools.obstacle4);
            Add(pools.obstacle5);
            Add(pools.ScatterAttacks);
            Add(pools.WindmillAttacks);
            Add(pools.RapidAttacks);
            Add(pools.GuidedMissileAttacks);
            // The boss counts even while its collider is off: it is switched on, wherever the craft is, when the
            // descent or the phase change ends.
            Add(pools.Boss, whenOff: true);
        }
        tracked = [.. objects];
        countsSwitchedOff = [.. evenSwitchedOff];
        live = new bool[tracked.Length];
        seen = new bool[tracked.Length];
        reach = new float[tracked.Length];
        last = new Vector2[tracked.Length];
        current = new Vector2[tracked.Length];
    }

    /// <summary>Takes this frame's positions, keeping last frame's for the speeds.</summary>
    private void Observe()
    {
        for (var i = 0; i < tracked.Length; i++)
        {
            var obj = tracked[i];
            var collider = obj.ActiveInHierarchy ? obj.GetComponent<Collider>() : null;
            var wasLive = live[i];
            live[i] = collider != null && (collider.Enabled || countsSwitchedOff[i]);
            last[i] = current[i];
            current[i] = obj.Transform.Position;
            seen[i] = wasLive && live[i];
            if (live[i])
            {
                reach[i] = collider is CircleCollider circle ? circle.Radius * MathF.Abs(obj.Transform.LossyScale.X) : 0.4f;
            }
        }
    }

    /// <summary>Its turns are the game's, not the player's: the recording leaves them out, and a replay's autopilot turns again.</summary>
    private void Turn(int direction)
    {
        if (direction == turning)
        {
            return;
        }
        var input = Engine.Input;
        if (turning > 0)
        {
            input.ReleaseRole(TurnRoles.Left, byPlayer: false);
        }
        else if (turning < 0)
        {
            input.ReleaseRole(TurnRoles.Right, byPlayer: false);
        }
        if (direction > 0)
        {
            input.PressRole(TurnRoles.Left, byPlayer: false);
        }
        else if (direction < 0)
        {
            input.PressRole(TurnRoles.Right, byPlayer: false);
        }
        turning = direction;
        Engine.Trace.Begin("autopilot").Int("turn", direction).End();
    }

    private static float Wrap(float degrees)
    {
        var a = Direction.Normalize(degrees);
        return a > 180f ? a - 360f : a;
    }
}
