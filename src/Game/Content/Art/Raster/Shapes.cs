using TumbleTumble.Engine.Maths;
using System.Numerics;
using System.Runtime.CompilerServices;

namespace TumbleTumble.Game.Content.Art.Raster;

/// <summary>The primitive shapes the art is built from, each with an exact (or close) distance.</summary>
internal static class Shapes
{
    public static Shape Circle(Vector2 centre, float radius) => new CircleShape(centre, radius);

    /// <summary>A line with round caps: strokes, bars, streaks.</summary>
    public static Shape Capsule(Vector2 a, Vector2 b, float radius) => new CapsuleShape(a, b, radius);

    public static Shape RoundedBox(Vector2 centre, Vector2 halfSize, float cornerRadius) =>
        new RoundedBoxShape(centre, halfSize, cornerRadius);

    public static Shape Box(float left, float top, float right, float bottom, float cornerRadius = 0f) =>
        new RoundedBoxShape(new Vector2((left + right) / 2f, (top + bottom) / 2f), new Vector2((right - left) / 2f, (bottom - top) / 2f), cornerRadius);

    public static Shape Polygon(params Vector2[] points) => new PolygonShape(points);

    public static Shape Ellipse(Vector2 centre, Vector2 radii) => new EllipseShape(centre, radii);

    /// <summary>An arc of a circle as a stroke with round caps, from one angle to another (degrees, clockwise on screen).</summary>
    public static Shape Arc(Vector2 centre, float radius, float fromDegrees, float toDegrees, float halfWidth) =>
        new ArcShape(centre, radius, fromDegrees * MathF.PI / 180f, toDegrees * MathF.PI / 180f, halfWidth);

    /// <summary>Everything on one side of a line through a point: inside is where the normal points away from.</summary>
    public static Shape HalfPlane(Vector2 point, Vector2 outwardNormal, PixelBox bounds) =>
        new HalfPlaneShape(point, PlayVector.Normalize(outwardNormal), bounds);

    /// <summary>A star polygon with its first point at the given angle (degrees, 0 = +x, clockwise on screen).</summary>
    public static Shape Star(Vector2 centre, int points, float outerRadius, float innerRadius, float firstPointDegrees) =>
        new PolygonShape(StarPoints(centre, points, outerRadius, innerRadius, firstPointDegrees));

    /// <summary>A regular polygon with its first corner at the given angle (degrees, 0 = +x, clockwise on screen).</summary>
    public static Shape Regular(Vector2 centre, int corners, float radius, float firstCornerDegrees)
    {
        var points = new Vector2[corners];
        for (var i = 0; i < corners; i++)
        {
            points[i] = centre + Polar(radius, firstCornerDegrees + (360f * i / corners));
        }
        return new PolygonShape(points);
    }

    public static Vector2[] StarPoints(Vector2 centre, int points, float outerRadius, float innerRadius, float firstPointDegrees)
    {
        var result = new Vector2[points * 2];
        for (var i = 0; i < result.Length; i++)
        {
            var radius = i % 2 == 0 ? outerRadius : innerRadius;
            result[i] = centre + Polar(radius, firstPointDegrees + (180f * i / points));
        }
        return result;
    }

    /// <summary>A point at a distance and angle (degrees, 0 = +x, clockwise on screen since y grows downwards).</summary>
    public static Vector2 Polar(float radius, float degrees)
    {
        var radians = degrees * MathF.PI / 180f;
        return new Vector2(MathF.Cos(radians), MathF.Sin(radians)) * radius;
    }
}

internal sealed class CircleShape(Vector2 centre, float radius) : Shape
{
    public override PixelBox Bounds { get; } = PixelBox.Around(centre, radius);

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public override float Distance(Vector2 p) => PlayVector.Distance(p, centre) - radius;
}

internal sealed class CapsuleShape(Vector2 a, Vector2 b, float radius) : Shape
{
    private readonly Vector2 axis = b - a;
    private readonly float axisLengthSquared = MathF.Max(PlayVector.LengthSquared(b - a), 1e-12f);

    public override PixelBox Bounds { get; } = PixelBox.Of([a, b]).Grow(radius);

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public override float Distance(Vector2 p)
    {
        var ap = p - a;
        var t = Math.Clamp(PlayVector.Dot(ap, axis) / axisLengthSquared, 0f, 1f);
        return PlayVector.Length(ap - (axis * t)) - radius;
    }
}

internal sealed class RoundedBoxShape(Vector2 centre, Vector2 halfSize, float cornerRadius) : Shape
{
    private readonly Vector2 inner = halfSize - new Vector2(cornerRadius);

    public override PixelBox Bounds { get; } = new(centre.X - halfSize.X, centre.Y - halfSize.Y, centre.X + halfSize.X, centre.Y + halfSize.Y);

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public override float Distance(Vector2 p)
    {
        var q = Vector2.Abs(p - centre) - inner;
        var outside = PlayVector.Length(Vector2.Max(q, Vector2.Zero));
        var inside = MathF.Min(MathF.Max(q.X, q.Y), 0f);
        return outside + inside - cornerRadius;
    }
}

/// <summary>Any simple polygon, exact distance to its edges with the sign from a crossing count.</summary>
internal sealed class PolygonShape(Vector2[] points) : Shape
{
    public override PixelBox Bounds { get; } = PixelBox.Of(points);

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public override float Distance(Vector2 p)
    {
        var best = float.MaxValue;
        var inside = false;
        var previous = points[^1];
        for (var i = 0; i < points.Length; i++)
        {
            var current = points[i];
            var edge = previous - current;
            var w = p - current;
            var t = Math.Clamp(PlayVector.Dot(w, edge) / PlayVector.LengthSquared(edge), 0f, 1f);
            best = MathF.Min(best, PlayVector.LengthSquared(w - (edge * t)));
            if ((current.Y > p.Y) != (previous.Y > p.Y) &&
                p.X < ((previous.X - current.X) * (p.Y - current.Y) / (previous.Y - current.Y)) + current.X)
            {
                inside = !inside;
            }
            previous = current;
        }
        var distance = MathF.Sqrt(best);
        return inside ? -distance : distance;
    }
}

/// <summary>
/// An ellipse by the usual first-order estimate: exact on the outline and close near it, which is where strokes
/// and glows look; far away it only needs to keep growing.
/// </summary>
internal sealed class EllipseShape(Vector2 centre, Vector2 radii) : Shape
{
    public override PixelBox Bounds { get; } = new(centre.X - radii.X, centre.Y - radii.Y, centre.X + radii.X, centre.Y + radii.Y);

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public override float Distance(Vector2 p)
    {
        var q = p - centre;
        var k1 = PlayVector.Length(q / radii);
        var k2 = PlayVector.Length(q / (radii * radii));
        return k2 < 1e-9f ? -MathF.Min(radii.X, radii.Y) : k1 * (k1 - 1f) / k2;
    }
}

internal sealed class ArcShape(Vector2 centre, float radius, float from, float to, float halfWidth) : Shape
{
    private readonly Vector2 start = centre + (new Vector2(MathF.Cos(from), MathF.Sin(from)) * radius);
    private readonly Vector2 end = centre + (new Vector2(MathF.Cos(to), MathF.Sin(to)) * radius);
    private readonly float sweep = to - from;

    public override PixelBox Bounds { get; } = PixelBox.Around(centre, radius + halfWidth);

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public override float Distance(Vector2 p)
    {
        var q = p - centre;
        var angle = MathF.Atan2(q.Y, q.X) - from;
        angle -= MathF.Floor(angle / (2f * MathF.PI)) * 2f * MathF.PI;
        if (angle <= sweep)
        {
            return MathF.Abs(PlayVector.Length(q) - radius) - halfWidth;
        }
        return MathF.Min(PlayVector.Distance(p, start), PlayVector.Distance(p, end)) - halfWidth;
    }
}

internal sealed class HalfPlaneShape(Vector2 point, Vector2 normal, PixelBox bounds) : Shape
{
    public override PixelBox Bounds { get; } = bounds;

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public override float Distance(Vector2 p) => PlayVector.Dot(p - point, normal);
}
