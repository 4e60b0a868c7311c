using System.Diagnostics;
using System.Numerics;
using System.Runtime.CompilerServices;
using TumbleTumble.Engine.Core;
using TumbleTumble.Engine.Maths;

namespace TumbleTumble.Engine.Physics;

/// <summary>
/// Moves bodies and finds contacts once a frame, after the per-frame steps. A pair that starts to overlap reports one
/// enter contact to the behaviours of both sides (on the collider's object, and on the object that carries its body
/// when that is an ancestor). Switched-off colliders, inactive objects and pairs of two static sides never report.
/// </summary>
public sealed class PhysicsWorld
{
    private readonly GameEngine engine;
    private readonly List<Collider?> colliders = new(512);
    private readonly Stack<int> freeIds = new();
    private readonly List<Body> bodies = new(256);
    private readonly List<Collider> eligible = new(512);
    private ulong[] overlapBits = new ulong[512 * 512 / 64];

    // The pairs whose bit is set, each written down when it is set (and dropped a step after it is cleared).
    private readonly List<long> touching = new(256);
    private readonly OrderedPairs candidates = new();
    private readonly SweepOrder sweep = new();
    private int capacity = 512;

    internal PhysicsWorld(GameEngine engine) => this.engine = engine;

    public int ColliderCount => colliders.Count - freeIds.Count;

    /// <summary>Stopwatch ticks spent in the physics steps so far (benchmarks read the difference).</summary>
    public long StepTicks { get; private set; }

    /// <summary>The live colliders of every step so far, summed: over a stretch of steps, their mean.</summary>
    public long LiveColliderFrames { get; private set; }

    internal void Add(Collider collider)
    {
        int id;
        if (freeIds.Count > 0)
        {
            id = freeIds.Pop();
            colliders[id] = collider;
        }
        else
        {
            id = colliders.Count;
            colliders.Add(collider);
            if (id >= capacity)
            {
                Grow();
            }
        }
        collider.Id = id;
        ClearPairs(id);
    }

    internal void Remove(Collider collider)
    {
        if (collider.Id < 0)
        {
            return;
        }
        ClearPairs(collider.Id);
        colliders[collider.Id] = null;
        freeIds.Push(collider.Id);
        collider.Id = -1;
        collider.EligibleIndex = -1;
    }

    internal void AddBody(Body body) => bodies.Add(body);

    internal void RemoveBody(Body body) => bodies.Remove(body);

    internal void Step(float dt)
    {
        var started = Stopwatch.GetTimestamp();
        try
        {
            StepBodiesAndContacts(dt);
        }
        finally
        {
            StepTicks += Stopwatch.GetTimestamp() - started;
            LiveColliderFrames += eligible.Count;
        }
    }

    private void StepBodiesAndContacts(float dt)
    {
        for (var i = 0; i < bodies.Count; i++)
        {
            var body = bodies[i];
            if (body.IsLive)
            {
                body.Integrate(dt);
            }
        }

        eligible.Clear();
        for (var i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            if (c == null)
            {
                continue;
            }
            c.EligibleIndex = -1;
            var live = c.IsLive;
            if (!live)
            {
                if (c.WasEligible)
                {
                    // Off or inactive: its overlaps are forgotten, so switching it on inside another reports anew.
                    ClearPairs(c.Id);
                    c.WasEligible = false;
                }
                continue;
            }
            c.WasEligible = true;
            c.AttachedBody = c.FindBody();
            var world = c.Owner.Transform.WorldMatrix;
            // Most colliders are circles: called as one, the shape's update is a direct call that inlines, where the
            // published build (which cannot guess the type from a profile as the JIT does) would make a virtual one.
            if (c is CircleCollider circle)
            {
                circle.UpdateWorldShape(world);
            }
            else
            {
                c.UpdateWorldShape(world);
            }
            eligible.Add(c);
        }

        FindCandidatePairs();
        for (var k = 0; k < candidates.Count; k++)
        {
            var a = eligible[candidates.LowAt(k)];
            var b = eligible[candidates.HighAt(k)];
            if (!CanTouch(a, b))
            {
                continue;
            }
            var overlapping = a.AabbMax.X >= b.AabbMin.X && b.AabbMax.X >= a.AabbMin.X
                && a.AabbMax.Y >= b.AabbMin.Y && b.AabbMax.Y >= a.AabbMin.Y
                && Overlap(a, b);
            var was = GetPair(a.Id, b.Id);
            if (overlapping == was)
            {
                continue;
            }
            if (overlapping && !(a.IsLive && b.IsLive))
            {
                // Switched off by a contact reported earlier in this step (a portal closes as it is entered):
                // it never reports, and its pairs are forgotten next step like any other switched-off collider.
                continue;
            }
            SetPair(a.Id, b.Id, overlapping);
            if (overlapping)
            {
                touching.Add(PairKey(a.Id, b.Id));
                Report(a, b);
            }
        }
    }

    /// <summary>
    /// The pairs of this step whose state can change, as pairs of places in the eligible list (which is in the order
    /// of the ids), in order: those whose boxes overlap (found by sweeping the boxes along x: sorted by their left
    /// edges, a box can only meet the boxes that start before it ends) and those that touched before. Every other
    /// pair neither touched nor can touch, so skipping it changes nothing, and the contacts come in the order a walk
    /// over every pair would give them.
    /// </summary>
    private void FindCandidatePairs()
    {
        candidates.Clear();
        var count = eligible.Count;
        for (var i = 0; i < count; i++)
        {
            eligible[i].EligibleIndex = i;
        }
        sweep.Order(eligible, colliders);
        var sweepStarts = sweep.Starts;
        var sweepOrder = sweep.Places;
        for (var s = 0; s < count; s++)
        {
            var i = sweepOrder[s];
            var a = eligible[i];
            var end = a.AabbMax.X;
            for (var t = s + 1; t < count && sweepStarts[t] <= end; t++)
            {
                var j = sweepOrder[t];
                var b = eligible[j];
                if (a.AabbMax.Y >= b.AabbMin.Y && b.AabbMax.Y >= a.AabbMin.Y && b.AabbMax.X >= a.AabbMin.X)
                {
                    candidates.Add(i, j);
                }
            }
        }
        KeepTouchingPairs();
        for (var k = 0; k < touching.Count; k++)
        {
            var key = touching[k];
            var a = colliders[(int)(key >> 32)];
            var b = colliders[(int)(key & uint.MaxValue)];
            if (a is { EligibleIndex: >= 0 } && b is { EligibleIndex: >= 0 })
            {
                candidates.Add(a.EligibleIndex, b.EligibleIndex);
            }
        }
        candidates.Order(count);
    }

    /// <summary>A pair as one number that sorts by its lower member, then its higher one.</summary>
    private static long PairKey(int a, int b) => a < b ? ((long)a << 32) | (uint)b : ((long)b << 32) | (uint)a;

    /// <summary>
    /// Drops the remembered pairs that no longer touch (and any pair written down twice): clearing a pair's bit
    /// while it is kept tells a second copy from the first.
    /// </summary>
    private void KeepTouchingPairs()
    {
        var kept = 0;
        for (var i = 0; i < touching.Count; i++)
        {
            var key = touching[i];
            var a = (int)(key >> 32);
            var b = (int)(key & uint.MaxValue);
            if (GetPair(a, b))
            {
                SetPair(a, b, false);
                touching[kept++] = key;
            }
        }
        touching.RemoveRange(kept, touching.Count - kept);
        for (var k = 0; k < touching.Count; k++)
        {
            var key = touching[k];
            SetPair((int)(key >> 32), (int)(key & uint.MaxValue), true);
        }
    }

    private static bool CanTouch(Collider a, Collider b)
    {
        var ba = a.AttachedBody;
        var bb = b.AttachedBody;
        if (ba != null && ba == bb)
        {
            return false;
        }
        var aStatic = ba == null || ba.Type == BodyType.Static;
        var bStatic = bb == null || bb.Type == BodyType.Static;
        return !(aStatic && bStatic);
    }

    private void Report(Collider a, Collider b)
    {
        if (a.IsTrigger || b.IsTrigger)
        {
            DeliverTrigger(a, b);
            if (b.IsLive && a.IsLive)
            {
                DeliverTrigger(b, a);
            }
        }
        else
        {
            DeliverCollision(a, b);
            if (b.IsLive && a.IsLive)
            {
                DeliverCollision(b, a);
            }
        }
    }

    private void DeliverTrigger(Collider own, Collider other)
    {
        var contact = new TriggerContact(other.Owner, other, own);
        var target = own.Owner;
        DeliverTo(target, contact);
        var bodyOwner = own.AttachedBody?.Owner;
        if (bodyOwner != null && bodyOwner != target)
        {
            DeliverTo(bodyOwner, contact);
        }
    }

    private void DeliverCollision(Collider own, Collider other)
    {
        var contact = new CollisionContact(other.Owner, other, own);
        var target = own.Owner;
        DeliverTo(target, contact);
        var bodyOwner = own.AttachedBody?.Owner;
        if (bodyOwner != null && bodyOwner != target)
        {
            DeliverTo(bodyOwner, contact);
        }
    }

    private void DeliverTo(SceneObject target, in TriggerContact contact)
    {
        var components = target.ComponentList;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is Behaviour { Created: true, Destroyed: false } b && target.ActiveInHierarchy && !target.IsDestroyed)
            {
                engine.GuardContact(b, contact);
            }
        }
    }

    private void DeliverTo(SceneObject target, in CollisionContact contact)
    {
        var components = target.ComponentList;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is Behaviour { Created: true, Destroyed: false } b && target.ActiveInHierarchy && !target.IsDestroyed)
            {
                engine.GuardContact(b, contact);
            }
        }
    }

    // ---- shapes ----

    internal static bool Overlap(Collider a, Collider b) => (a, b) switch
    {
        (CircleCollider ca, CircleCollider cb) => CircleCircle(ca, cb),
        (CircleCollider ca, PolygonCollider pb) => CirclePolygon(ca.WorldCenter, ca.WorldRadius, pb.WorldPoints),
        (PolygonCollider pa, CircleCollider cb) => CirclePolygon(cb.WorldCenter, cb.WorldRadius, pa.WorldPoints),
        (PolygonCollider pa, PolygonCollider pb) => PolygonPolygon(pa.WorldPoints, pb.WorldPoints),
        _ => false,
    };

    private static bool CircleCircle(CircleCollider a, CircleCollider b)
    {
        var r = a.WorldRadius + b.WorldRadius;
        return PlayVector.DistanceSquared(a.WorldCenter, b.WorldCenter) <= r * r;
    }

    private static bool CirclePolygon(Vector2 center, float radius, Vector2[] poly)
    {
        if (poly.Length == 0)
        {
            return false;
        }
        if (Contains(poly, center))
        {
            return true;
        }
        var r2 = radius * radius;
        for (var i = 0; i < poly.Length; i++)
        {
            var p = poly[i];
            var q = poly[(i + 1) % poly.Length];
            if (DistanceSquaredToSegment(center, p, q) <= r2)
            {
                return true;
            }
        }
        return false;
    }

    private static bool Contains(Vector2[] poly, Vector2 point)
    {
        var inside = false;
        for (int i = 0, j = poly.Length - 1; i < poly.Length; j = i++)
        {
            var pi = poly[i];
            var pj = poly[j];
            if ((pi.Y > point.Y) != (pj.Y > point.Y)
                && point.X < ((pj.X - pi.X) * (point.Y - pi.Y) / (pj.Y - pi.Y)) + pi.X)
            {
                inside = !inside;
            }
        }
        return inside;
    }

    private static float DistanceSquaredToSegment(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        var lengthSquared = PlayVector.LengthSquared(ab);
        var t = lengthSquared > 0 ? Math.Clamp(PlayVector.Dot(p - a, ab) / lengthSquared, 0f, 1f) : 0f;
        return PlayVector.DistanceSquared(p, a + (ab * t));
    }

    private static bool PolygonPolygon(Vector2[] a, Vector2[] b) =>
        a.Length > 0 && b.Length > 0 && !HasSeparatingAxis(a, b) && !HasSeparatingAxis(b, a);

    private static bool HasSeparatingAxis(Vector2[] a, Vector2[] b)
    {
        for (var i = 0; i < a.Length; i++)
        {
            var edge = a[(i + 1) % a.Length] - a[i];
            var axis = new Vector2(-edge.Y, edge.X);
            Project(a, axis, out var minA, out var maxA);
            Project(b, axis, out var minB, out var maxB);
            if (maxA < minB || maxB < minA)
            {
                return true;
            }
        }
        return false;
    }

    private static void Project(Vector2[] poly, Vector2 axis, out float min, out float max)
    {
        min = float.MaxValue;
        max = float.MinValue;
        foreach (var p in poly)
        {
            var d = PlayVector.Dot(p, axis);
            min = MathF.Min(min, d);
            max = MathF.Max(max, d);
        }
    }

    // ---- pair memory: one bit per unordered pair of collider ids ----

    private void Grow()
    {
        var newCapacity = capacity * 2;
        var bits = new ulong[(long)newCapacity * newCapacity / 64];
        for (var i = 0; i < capacity; i++)
        {
            for (var j = i + 1; j < capacity; j++)
            {
                if (GetPair(i, j))
                {
                    var index = ((long)i * newCapacity) + j;
                    bits[index >> 6] |= 1UL << (int)(index & 63);
                }
            }
        }
        overlapBits = bits;
        capacity = newCapacity;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private long PairIndex(int a, int b) => a < b ? ((long)a * capacity) + b : ((long)b * capacity) + a;

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private bool GetPair(int a, int b)
    {
        var index = PairIndex(a, b);
        return (overlapBits[index >> 6] & (1UL << (int)(index & 63))) != 0;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private void SetPair(int a, int b, bool value)
    {
        var index = PairIndex(a, b);
        if (value)
        {
            overlapBits[index >> 6] |= 1UL << (int)(index & 63);
        }
        else
        {
            overlapBits[index >> 6] &= ~(1UL << (int)(index & 63));
        }
    }

    private void ClearPairs(int id)
    {
        for (var k = 0; k < touching.Count; k++)
        {
            var key = touching[k];
            var a = (int)(key >> 32);
            var b = (int)(key & uint.MaxValue);
            if (a == id || b == id)
            {
                SetPair(a, b, false);
            }
        }
    }
}
