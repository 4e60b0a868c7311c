using System.Numerics;
using System.Runtime.CompilerServices;
using TumbleTumble.Engine.Core;
using TumbleTumble.Engine.Maths;

namespace TumbleTumble.Engine.Physics;

/// <summary>
/// A collision shape on a scene object, in the object's local units (the world transform scales and turns it).
/// A trigger reports contacts without pushing; a solid collider reports collision contacts. <see cref="Component.Enabled"/>
/// switches it off and on.
/// </summary>
public abstract class Collider : Component
{
    internal int Id = -1;
    internal bool WasEligible;
    internal int EligibleIndex = -1;
    internal Body? AttachedBody;
    internal Vector2 AabbMin;
    internal Vector2 AabbMax;

    public bool IsTrigger { get; set; }

    public Vector2 Offset { get; set; }

    /// <summary>The body this collider belongs to: its own object's, or the nearest ancestor's.</summary>
    public Body? FindBody()
    {
        // Asked of every live collider each step: a walk for the one sealed type, no generic lookup of it.
        for (var o = Owner; o != null; o = o.Parent)
        {
            var components = o.ComponentList;
            for (var i = 0; i < components.Count; i++)
            {
                if (components[i] is Body body)
                {
                    return body;
                }
            }
        }
        return null;
    }

    internal abstract void UpdateWorldShape(in Matrix3x2 world);
}

public sealed class CircleCollider : Collider
{
    public CircleCollider()
    {
    }

    public CircleCollider(float radius, bool isTrigger = true)
    {
        Radius = radius;
        IsTrigger = isTrigger;
    }

    public float Radius { get; set; } = 0.5f;

    internal Vector2 WorldCenter;
    internal float WorldRadius;

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    internal override void UpdateWorldShape(in Matrix3x2 world)
    {
        WorldCenter = PlayVector.Transform(Offset, world);
        var sx = PlayVector.Length(new Vector2(world.M11, world.M12));
        var sy = PlayVector.Length(new Vector2(world.M21, world.M22));
        WorldRadius = Radius * MathF.Max(sx, sy);
        AabbMin = WorldCenter - new Vector2(WorldRadius);
        AabbMax = WorldCenter + new Vector2(WorldRadius);
    }
}

/// <summary>A convex polygon, points in order around it.</summary>
public sealed class PolygonCollider : Collider
{
    private Vector2[] points = [];

    public PolygonCollider()
    {
    }

    public PolygonCollider(Vector2[] points, bool isTrigger = true)
    {
        Points = points;
        IsTrigger = isTrigger;
    }

    /// <summary>A rectangle centred on the offset.</summary>
    public static PolygonCollider Box(Vector2 size, bool isTrigger)
    {
        var h = size / 2;
        return new PolygonCollider([new(-h.X, -h.Y), new(h.X, -h.Y), new(h.X, h.Y), new(-h.X, h.Y)], isTrigger);
    }

    public Vector2[] Points
    {
        get => points;
        set
        {
            points = value;
            WorldPoints = new Vector2[value.Length];
        }
    }

    internal Vector2[] WorldPoints = [];

    internal override void UpdateWorldShape(in Matrix3x2 world)
    {
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        for (var i = 0; i < points.Length; i++)
        {
            var p = PlayVector.Transform(points[i] + Offset, world);
            WorldPoints[i] = p;
            min = Vector2.Min(min, p);
            max = Vector2.Max(max, p);
        }
        AabbMin = min;
        AabbMax = max;
    }
}
