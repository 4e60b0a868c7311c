using System.Numerics;
using TumbleTumble.Engine.Core;
using TumbleTumble.Engine.Physics;
using TumbleTumble.Game.BossFight.Laser;
using TumbleTumble.Game.BossFight.Missile;
using TumbleTumble.Game.Field;
using TumbleTumble.Game.Obstacles;
using TumbleTumble.Game.Obstacles.Circle;
using TumbleTumble.Game.Obstacles.Firework;
using TumbleTumble.Game.Obstacles.Star;
using TumbleTumble.Game.Obstacles.Triangle;

namespace TumbleTumble.Game.Craft;

/// <summary>How a threat moves, as far as the autopilot foresees it.</summary>
public enum ThreatMotion
{
    /// <summary>On at the speed it had over the last frame (shots, missiles, the boss, the tutorial's circles).</summary>
    Straight,

    /// <summary>A circle: straight, mirrored off the walls.</summary>
    Mirror,

    /// <summary>A triangle: straight, turned back the way it came at a wall.</summary>
    TurnBack,

    /// <summary>A star: thrown, falling under its gravity.</summary>
    Falling,

    /// <summary>A firework fragment: out along its own direction, shrinking; before its burst, out of the rocket.</summary>
    Fragment,

    /// <summary>A laser: a beam from the boss along its angle, swelling and thinning, gone after its time.</summary>
    Beam,

    /// <summary>A guided missile: it turns toward the craft every frame until it is near, then flies on straight.</summary>
    Seeker,
}

/// <summary>
/// Where every threat will be over the next moments, worked out once a frame for all the autopilot's plans: a place
/// and a reach per threat per look-ahead step, a beam's direction beside it. Every array is made once, when the
/// threats are gathered, so a frame allocates nothing.
/// </summary>
public sealed class ThreatForecast
{
    public const int Steps = 40;

    /// <summary>How long a circle's or triangle's warning blinks before it comes alive (the blink's four waits).</summary>
    public const float WarningSeconds = 0.7f;
    public const float StepSeconds = 0.04f;

    /// <summary>The half-width of a laser's burning core per unit of its width scale.</summary>
    private const float BeamHalfWidth = 0.3f;

    private readonly SceneObject[] objects;
    private readonly ThreatMotion[] motion;
    private readonly bool[] countsSwitchedOff;
    private readonly FireWorkObstacle_2?[] rocketOf;
    private readonly float[] hullReach;
    private readonly Vector2[] last;
    private readonly bool[] seen;

    /// <summary>A circle's or triangle's own speed and warning, and how long its warning has blinked so far.</summary>
    private readonly WarningBlink?[] blinker;
    private readonly float[] ownSpeed;
    private readonly float[] blinked;

    /// <summary>The threats live this frame, as indexes into the gathered ones.</summary>
    private readonly int[] liveIndex;

    public ThreatForecast(SceneObject[] objects, ThreatMotion[] motion, bool[] countsSwitchedOff, FireWorkObstacle_2?[] rocketOf)
    {
        this.objects = objects;
        this.motion = motion;
        this.countsSwitchedOff = countsSwitchedOff;
        this.rocketOf = rocketOf;
        var n = objects.Length;
        hullReach = new float[n];
        last = new Vector2[n];
        seen = new bool[n];
        liveIndex = new int[n];
        Place = new Vector2[n * Steps];
        Reach = new float[n * Steps];
        BeamDirection = new Vector2[n];
        blinker = new WarningBlink?[n];
        ownSpeed = new float[n];
        blinked = new float[n];
        for (var i = 0; i < n; i++)
        {
            blinker[i] = objects[i].GetComponent<WarningBlink>();
            ownSpeed[i] = blinker[i] switch
            {
                CircleObstacle circle => circle.Speed,
                TriangleObstacle triangle => triangle.Speed,
                _ => 0f,
            };
            hullReach[i] = objects[i].GetComponent<Collider>() switch
            {
                CircleCollider circle => circle.Radius,
                PolygonCollider hull => Walls.ReachOf(hull),
                _ => 0.4f,
            };
        }
    }

    /// <summary>How many threats the forecast holds this frame; <see cref="Live"/> gives each one's index.</summary>
    public int LiveCount { get; private set; }

    /// <summary>Place of threat i at look-ahead step s (1 to <see cref="Steps"/>) at <c>i * Steps + s - 1</c>.</summary>
    public Vector2[] Place { get; }

    /// <summary>Reach of threat i at step s, laid out as <see cref="Place"/>; below 0 where it is gone by then.</summary>
    public float[] Reach { get; }

    /// <summary>A beam's direction from its place (zero for anything else).</summary>
    public Vector2[] BeamDirection { get; }

    public int Live(int k) => liveIndex[k];

    public bool IsBeam(int i) => motion[i] == ThreatMotion.Beam;

    /// <summary>
    /// A missile still steering: where it goes hangs on where the craft goes, so each plan flies it on its own from
    /// its place now (the first step's place) at <see cref="GuidedMissileElement.Speed"/>.
    /// </summary>
    public bool IsSeeking(int i) => motion[i] == ThreatMotion.Seeker && !(objects[i].GetComponent<GuidedMissileElement>()?.trigger_ ?? true);

    /// <summary>Where threat i is now.</summary>
    public Vector2 Now(int i) => last[i];

    /// <summary>Takes this frame's places and foresees each live threat's over the look-ahead.</summary>
    public void Observe(float dt)
    {
        LiveCount = 0;
        for (var i = 0; i < objects.Length; i++)
        {
            var obj = objects[i];
            var position = obj.Transform.Position;
            var collider = obj.ActiveInHierarchy ? obj.GetComponent<Collider>() : null;
            var isLive = collider != null && (collider.Enabled || countsSwitchedOff[i]);
            var velocity = seen[i] && isLive && dt > 0f ? (position - last[i]) / dt : Vector2.Zero;
            seen[i] = isLive;
            last[i] = position;
            var warning = blinker[i] is { init: false } && obj.ActiveInHierarchy;
            blinked[i] = warning ? blinked[i] + dt : 0f;
            if (warning)
            {
                // Behind its warning it stands at its spawn, and comes alive along its heading when the blinking ends.
                liveIndex[LiveCount++] = i;
                var reach = hullReach[i] * MathF.Abs(obj.Transform.LossyScale.X);
                Bounce(i * Steps, position, obj.Transform.Up * ownSpeed[i], reach, motion[i] == ThreatMotion.Mirror, MathF.Max(0f, WarningSeconds - blinked[i]));
            }
            else if (isLive)
            {
                liveIndex[LiveCount++] = i;
                Foresee(i, obj, position, velocity);
            }
            else if (motion[i] == ThreatMotion.Fragment && rocketOf[i] is { } rocket && ForeseeBurst(i, obj, rocket))
            {
                liveIndex[LiveCount++] = i;
            }
        }
    }

    private void Foresee(int i, SceneObject obj, Vector2 position, Vector2 velocity)
    {
        var scale = MathF.Abs(obj.Transform.LossyScale.X);
        var reach = hullReach[i] * scale;
        var at = i * Steps;
        switch (motion[i])
        {
            case ThreatMotion.Mirror:
            case ThreatMotion.TurnBack:
                // Its own heading and speed, not last frame's move, which a wall may have just turned.
                Bounce(at, position, obj.Transform.Up * ownSpeed[i], reach, motion[i] == ThreatMotion.Mirror, 0f);
                break;
            case ThreatMotion.Falling:
                var body = obj.GetComponent<Body>();
                var v = body?.Velocity ?? velocity;
                var g = new Vector2(0f, Body.Gravity * (body?.GravityScale ?? 0f));
                for (var s = 0; s < Steps; s++)
                {
                    var t = (s + 1) * StepSeconds;
                    Place[at + s] = position + (v * t) + (g * (0.5f * t * t));
                    Reach[at + s] = reach;
                }
                break;
            case ThreatMotion.Fragment:
                var fragment = obj.GetComponent<FireWorkChildObstacle_2>();
                var up = obj.Transform.Up * (fragment?.Speed ?? 2f);
                Fly(at, position, up, hullReach[i], obj.Transform.LocalScale.X, 0f);
                break;
            case ThreatMotion.Beam:
                BeamDirection[i] = obj.Transform.Up;
                var laser = obj.GetComponent<RazerElement>();
                var width = obj.Transform.LocalScale.X;
                var time = laser?.time_ ?? 0f;
                var swellsUntil = laser?.scaleChangeTime_ ?? 1f;
                var goneAt = laser?.rotationTime_ ?? 2f;
                for (var s = 0; s < Steps; s++)
                {
                    var t = (s + 1) * StepSeconds;
                    var later = time + t;
                    // It swells until its turning time and thins after it; it is gone at its end.
                    var swell = MathF.Max(0f, MathF.Min(later, swellsUntil) - time);
                    var thin = MathF.Max(0f, later - MathF.Max(swellsUntil, time));
                    var w = width + (RazerElement.WidthRate * (swell - thin));
                    Place[at + s] = position + (velocity * t);
                    Reach[at + s] = later > goneAt ? -1f : BeamHalfWidth * MathF.Max(w, 0f);
                }
                break;
            default:
                for (var s = 0; s < Steps; s++)
                {
                    Place[at + s] = position + (velocity * ((s + 1) * StepSeconds));
                    Reach[at + s] = reach;
                }
                break;
        }
    }

    /// <summary>A fragment still in its rocket: it comes out where the rocket bursts, when it bursts.</summary>
    private bool ForeseeBurst(int i, SceneObject fragmentObj, FireWorkObstacle_2 rocket)
    {
        var rocketObj = rocket.Owner;
        if (!rocketObj.ActiveInHierarchy || rocket.isboom || !rocket.init || rocketObj.GetComponent<Collider>() is not { Enabled: true })
        {
            return false;
        }
        var untilBurst = rocket.TargetTime - rocket.timetime;
        if (untilBurst > Steps * StepSeconds)
        {
            return false;
        }
        var burstAt = rocketObj.Transform.Position + (rocketObj.Transform.Up * (rocket.Speed * MathF.Max(0f, untilBurst)));
        var up = fragmentObj.Transform.Up * 2f;
        Fly(i * Steps, burstAt, up, hullReach[i], 1f, MathF.Max(0f, untilBurst));
        return true;
    }

    /// <summary>Out from a place along a speed, shrinking from a scale as a fragment does, after a delay (no threat before).</summary>
    private void Fly(int at, Vector2 from, Vector2 velocity, float hull, float scale, float delay)
    {
        for (var s = 0; s < Steps; s++)
        {
            var t = ((s + 1) * StepSeconds) - delay;
            if (t < 0f)
            {
                Reach[at + s] = -1f;
                continue;
            }
            var shrunk = scale - (FireWorkChildObstacle_2.ShrinkRate * t);
            Place[at + s] = from + (velocity * t);
            Reach[at + s] = shrunk < FireWorkChildObstacle_2.EndScale ? -1f : hull * shrunk;
        }
    }

    /// <summary>Straight on inside the walls: a circle mirrors off a face, a triangle turns back the way it came.</summary>
    private void Bounce(int at, Vector2 position, Vector2 velocity, float reach, bool mirror, float delay)
    {
        var limitX = Walls.InnerX - reach;
        var limitY = Walls.InnerY - reach;
        var p = position;
        var v = velocity;
        for (var s = 0; s < Steps; s++)
        {
            if ((s + 1) * StepSeconds < delay)
            {
                Reach[at + s] = -1f;
                continue;
            }
            p += v * StepSeconds;
            // Only a threat moving out through a face turns there: one still coming in from outside flies on.
            var outX = (p.X > limitX && v.X > 0f) || (p.X < -limitX && v.X < 0f);
            var outY = (p.Y > limitY && v.Y > 0f) || (p.Y < -limitY && v.Y < 0f);
            if (outX || outY)
            {
                v = mirror ? new Vector2(outX ? -v.X : v.X, outY ? -v.Y : v.Y) : -v;
            }
            Place[at + s] = p;
            Reach[at + s] = reach;
        }
    }

    /// <summary>The motion of a star, a triangle, a firework fragment or a laser; any other threat flies straight.</summary>
    public static ThreatMotion MotionOf(SceneObject obj) =>
        obj.GetComponent<StarObstacle>() != null ? ThreatMotion.Falling
        : obj.GetComponent<TriangleObstacle>() != null ? ThreatMotion.TurnBack
        : obj.GetComponent<FireWorkChildObstacle_2>() != null ? ThreatMotion.Fragment
        : obj.GetComponent<RazerElement>() != null ? ThreatMotion.Beam
        : obj.GetComponent<GuidedMissileElement>() != null ? ThreatMotion.Seeker
        : obj.GetComponent<CircleObstacle>() != null ? ThreatMotion.Mirror
        : ThreatMotion.Straight;
}
