using System.Numerics;
using TumbleTumble.Engine.Core;
using TumbleTumble.Engine.Maths;
using TumbleTumble.Engine.Physics;
using TumbleTumble.Engine.Ui;
using TumbleTumble.Game.BossFight;
using TumbleTumble.Game.BossFight.Laser;
using TumbleTumble.Game.BossFight.Missile;
using TumbleTumble.Game.Controls;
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

    /// <summary>A berth (world units, beyond both reaches) that needs no swerve while it heads for a target.</summary>
    private const float Margin = 0.35f;

    /// <summary>With nowhere to go it keeps this much room where it can, so a threat that swerves finds it far.</summary>
    private const float Roam = 1.2f;

    /// <summary>Degrees of heading error at which a turn toward the target is let go.</summary>
    private const float OnTarget = 1f;

    /// <summary>How far from the middle it may roam before it heads back, with nowhere to go.</summary>
    private const float Home = 4f;

    /// <summary>World units of berth forgiven per second ahead.</summary>
    private const float Foresight = 0.2f;

    /// <summary>The craft's reach about its centre: its hull's nose.</summary>
    private const float CraftReach = 0.25f;

    /// <summary>
    /// The share of the berth asked for that the turn already held may give up before another way is taken for it
    /// (and the lead in berth it keeps over another way when none keeps the berth).
    /// </summary>
    private const float HeldShare = 0.25f;

    /// <summary>Seconds sooner the turn already held may meet a threat than another way before that way is taken.</summary>
    private const float HeldContact = 0.04f;

    /// <summary>Frames a fresh turn is kept while no other way is better in kind: a quick tap reads as a twitch.</summary>
    private const int MinHold = 4;

    /// <summary>The score from which a plan keeps its berth.</summary>
    private const float Safe = 100f;

    private const float WallX = 9.1f;
    private const float WallY = 4.9f;

    /// <summary>
    /// The ways it weighs each frame, as (turn, steps held) then (turn after): turn −1 right, 0 straight, +1 left,
    /// over the forecast's look-ahead. The first turn of the plan that wins is the one held this frame.
    /// </summary>
    private static readonly (int First, int Steps, int Then)[] Plans =
    [
        (0, ThreatForecast.Steps, 0),
        (1, ThreatForecast.Steps, 1),
        (-1, ThreatForecast.Steps, -1),
        (1, 4, 0),
        (-1, 4, 0),
        (1, 8, 0),
        (-1, 8, 0),
        (1, 20, 0),
        (-1, 20, 0),
        (0, 8, 1),
        (0, 8, -1),
        (1, 8, -1),
        (-1, 8, 1),
    ];

    /// <summary>The steering missiles one plan flies: which threat, where, whether it has stopped steering, and its heading.</summary>
    private readonly int[] seekerIndex = new int[SpawnKinds.GuidedMissile.PoolSize];
    private readonly Vector2[] seekerPlace = new Vector2[SpawnKinds.GuidedMissile.PoolSize];
    private readonly bool[] seekerLocked = new bool[SpawnKinds.GuidedMissile.PoolSize];
    private readonly Vector2[] seekerHeading = new Vector2[SpawnKinds.GuidedMissile.PoolSize];

    private Player? player;
    private ObjectManager? pools;
    private int turning;
    private int heldFrames;
    private ThreatForecast? forecast;

    // In the tutorial: the lessons say which way to hold; then it dodges the lesson's circles and takes the portal.
    private TutorialController? tutorial;

    /// <summary>The turn it holds now: −1 right, 0 straight, +1 left.</summary>
    public int Turning => turning;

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

        forecast!.Observe(Time.DeltaTime);
        var wanted = 0;
        var target = Target();
        // With nowhere to go it drifts back toward the middle, where the walls leave it room to swerve either way.
        if ((target ?? (PlayVector.LengthSquared(here) > Home * Home ? Vector2.Zero : null)) is { } goal)
        {
            var error = Wrap(Aim.Angle(here, goal, heading) - heading);
            var distance = PlayVector.Distance(here, goal);
            // A target inside the turning circle is circled for ever: fly on straight to gain room, then turn.
            var radius = player.Speed / (Player.TurnRate * Direction.DegToRad);
            var tooClose = distance < 2.1f * radius && MathF.Abs(error) > 60f;
            // A turn toward the target is held until the nose is on it, not let go at the edge of the deadband:
            // the craft swings round in one move instead of in taps, and the turn pads do not flicker.
            var holding = turning != 0 && MathF.Sign(error) == turning;
            if (!tooClose && MathF.Abs(error) > (holding ? OnTarget : Deadband))
            {
                wanted = error > 0 ? 1 : -1;
            }
        }
        var turn = Choose(here, heading, wanted, target == null ? Roam : Margin);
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
    /// The turn to hold now: each plan is flown ahead against where the threats will be by then, and of the plans
    /// that keep the berth asked for, the one that starts with the wanted turn wins (else one that starts straight,
    /// else the roomiest); with none that safe, the one that keeps the widest berth; with none clear at all, the one
    /// that meets a threat latest. The turn already held is given some slack on each of these, and a fresh one is
    /// kept a few frames unless its way turns worse in kind than another, so the craft flies in holds, as a player
    /// does, instead of wavering between two nearly equal ways.
    /// </summary>
    private int Choose(Vector2 here, float heading, int wanted, float berth)
    {
        var best = -1;
        var bestScore = float.NegativeInfinity;
        var heldScore = float.NegativeInfinity;
        var slack = HeldShare * berth;
        for (var p = 0; p < Plans.Length; p++)
        {
            var (gap, contact) = Clearance(here, heading, Plans[p]);
            var first = Plans[p].First;
            var held = first == turning;
            // A safe plan scores by how well its first turn agrees with the wish; an unsafe one by its berth; one
            // that meets a threat by how late it does, which leaves the most time to find a way out on a later frame.
            var score = gap >= berth - (held ? slack : 0f)
                ? Safe + (first == wanted ? 4f : first == 0 ? 2f : 0f) + (held ? 1f : 0f) + MathF.Min(gap, 2f * berth) / (4f * berth)
                : contact > 0f ? contact - 10f + (held ? HeldContact : 0f)
                : gap + (held ? slack : 0f);
            if (held && score > heldScore)
            {
                heldScore = score;
            }
            if (score > bestScore)
            {
                bestScore = score;
                best = p;
            }
        }
        if (best < 0)
        {
            return wanted;
        }
        return heldFrames < MinHold && Kind(heldScore) == Kind(bestScore) ? turning : Plans[best].First;
    }

    /// <summary>What kind of way a score stands for: 2 it keeps the berth, 1 it comes near but clear, 0 it meets a threat.</summary>
    private static int Kind(float score) => score >= Safe ? 2 : score >= 0f ? 1 : 0;

    /// <summary>
    /// How near (world units, less both reaches) the craft comes to any threat over the look-ahead on this plan, and
    /// the seconds ahead it first touches one (0 when it does not).
    /// </summary>
    private (float Nearest, float Contact) Clearance(Vector2 here, float heading, (int First, int Steps, int Then) plan)
    {
        var f = forecast!;
        // A steering missile chases this plan's craft, so each plan flies its own copy of it.
        var seekers = 0;
        for (var k = 0; k < f.LiveCount && seekers < seekerPlace.Length; k++)
        {
            var i = f.Live(k);
            if (f.IsSeeking(i))
            {
                seekerIndex[seekers] = i;
                seekerPlace[seekers] = f.Now(i);
                seekerLocked[seekers] = false;
                seekerHeading[seekers] = Vector2.Zero;
                seekers++;
            }
        }
        var nearest = float.PositiveInfinity;
        var contact = 0f;
        var position = here;
        var angle = heading;
        var speed = player!.Speed;
        var place = f.Place;
        var reach = f.Reach;
        for (var step = 1; step <= ThreatForecast.Steps; step++)
        {
            // A near miss far ahead is less sure than one close by: the threats may turn, the plan will be redrawn.
            var slack = Foresight * step * ThreatForecast.StepSeconds;
            var turn = step <= plan.Steps ? plan.First : plan.Then;
            angle += turn * Player.TurnRate * ThreatForecast.StepSeconds;
            var radians = angle * Direction.DegToRad;
            var next = position + (new Vector2(-PlayMath.Sin(radians), PlayMath.Cos(radians)) * (speed * ThreatForecast.StepSeconds));
            // A wall turns the craft back on the spot, as it does in flight.
            if (MathF.Abs(next.X) > WallX || MathF.Abs(next.Y) > WallY)
            {
                angle += 180f;
            }
            else
            {
                position = next;
            }
            for (var m = 0; m < seekers; m++)
            {
                var toCraft = position - seekerPlace[m];
                if (!seekerLocked[m])
                {
                    var length = PlayVector.Length(toCraft);
                    seekerHeading[m] = length > 1e-4f ? toCraft / length : seekerHeading[m];
                    seekerLocked[m] = length < GuidedMissileElement.SteeringDistance;
                }
                seekerPlace[m] += seekerHeading[m] * (GuidedMissileElement.Speed * ThreatForecast.StepSeconds);
            }
            for (var k = 0; k < f.LiveCount; k++)
            {
                var i = f.Live(k);
                var at = (i * ThreatForecast.Steps) + step - 1;
                var r = reach[at];
                if (r < 0f)
                {
                    continue;
                }
                var seeker = seekers == 0 ? -1 : Array.IndexOf(seekerIndex, i, 0, seekers);
                var there = seeker >= 0 ? seekerPlace[seeker] : place[at];
                var gap = (f.IsBeam(i) ? BeamDistance(position, there, f.BeamDirection[i]) : PlayVector.Distance(position, there)) - r - CraftReach;
                if (gap + slack < nearest)
                {
                    nearest = gap + slack;
                }
                if (gap < 0f && contact == 0f)
                {
                    contact = step * ThreatForecast.StepSeconds;
                }
            }
        }
        return (nearest, contact);
    }

    /// <summary>How far a point lies from a laser beam running from its foot along its direction.</summary>
    private static float BeamDistance(Vector2 point, Vector2 foot, Vector2 along)
    {
        var t = Math.Clamp(PlayVector.Dot(point - foot, along), 0f, LaserTemplate.LaserLength);
        return PlayVector.Distance(point, foot + (along * t));
    }

    /// <summary>Every pooled threat and firework fragment, gathered once; the forecast keeps their places from frame to frame.</summary>
    private void Gather()
    {
        var objects = new List<SceneObject>();
        var evenSwitchedOff = new List<bool>();
        var rockets = new List<FireWorkObstacle_2?>();
        void Add(SceneObject[] pool, bool whenOff = false)
        {
            foreach (var obj in pool)
            {
                objects.Add(obj);
                evenSwitchedOff.Add(whenOff);
                rockets.Add(null);
                var rocket = obj.GetComponent<FireWorkObstacle_2>();
                foreach (var fragment in rocket?.childObjects ?? [])
                {
                    objects.Add(fragment);
                    evenSwitchedOff.Add(false);
                    rockets.Add(rocket);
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
            Add(pools.RazerAttacks);
            // The boss counts even while its collider is off: it is switched on, wherever the craft is, when the
            // descent or the phase change ends.
            Add(pools.Boss, whenOff: true);
        }
        SceneObject[] all = [.. objects];
        forecast = new ThreatForecast(all, [.. all.Select(ThreatForecast.MotionOf)], [.. evenSwitchedOff], [.. rockets]);
    }

    /// <summary>Its turns are the game's, not the player's: the recording leaves them out, and a replay's autopilot turns again.</summary>
    private void Turn(int direction)
    {
        if (direction == turning)
        {
            heldFrames++;
            return;
        }
        heldFrames = 0;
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
