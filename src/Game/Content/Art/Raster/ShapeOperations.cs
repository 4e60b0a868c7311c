/*
 * Combines and transforms shapes by wrapping them, so a picture's outline becomes a tree of small
 * objects. A Distance call runs down that tree to the primitives: moves, turns and repeats change
 * the sample point on the way down, while the other wrappers change the returned number on the way
 * up. Bounds come from the operands' boxes, mostly once at construction, and nothing changes
 * afterwards.
 */
using TumbleTumble.Engine.Maths;
using System.Numerics;
using System.Runtime.CompilerServices;

namespace TumbleTumble.Game.Content.Art.Raster;

internal sealed class UnionShape(Shape a, Shape b) : Shape
{
    public override PixelBox Bounds { get; } = a.Bounds.Union(b.Bounds);

    /// <summary>
    /// The smaller distance is negative as soon as either shape holds the point: 3 and -2 give -2.
    /// Deep in an overlap it can understate the true depth.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public override float Distance(Vector2 p) => MathF.Min(a.Distance(p), b.Distance(p));
}

internal sealed class IntersectionShape(Shape a, Shape b) : Shape
{
    public override PixelBox Bounds { get; } = a.Bounds.Intersect(b.Bounds);

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public override float Distance(Vector2 p) => MathF.Max(a.Distance(p), b.Distance(p));
}

internal sealed class DifferenceShape(Shape a, Shape cut) : Shape
{
    /// <summary>
    /// Cutting only removes area, so the first shape's box still covers the result.
    /// </summary>
    public override PixelBox Bounds => a.Bounds;

    /// <summary>
    /// Negating the cut's distance swaps its inside and outside: -5 in the shape and -2 in the cut
    /// give max(-5, 2) = 2, outside.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public override float Distance(Vector2 p) => MathF.Max(a.Distance(p), -cut.Distance(p));
}

internal sealed class OutlineShape(Shape shape, float halfWidth) : Shape
{
    public override PixelBox Bounds { get; } = shape.Bounds.Grow(halfWidth);

    /// <summary>
    /// With a half width of 2, a point at -3 gives 1 (outside the band) and one at 1 gives -1
    /// (inside it).
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public override float Distance(Vector2 p) => MathF.Abs(shape.Distance(p)) - halfWidth;
}

internal sealed class InflatedShape(Shape shape, float by) : Shape
{
    /// <summary>
    /// A negative amount keeps the original box, which still covers the shrunken shape.
    /// </summary>
    public override PixelBox Bounds { get; } = shape.Bounds.Grow(MathF.Max(by, 0f));

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public override float Distance(Vector2 p) => shape.Distance(p) - by;
}

internal sealed class MovedShape(Shape shape, Vector2 by) : Shape
{
    public override PixelBox Bounds { get; } = shape.Bounds.Offset(by);

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public override float Distance(Vector2 p) => shape.Distance(p - by);
}

internal sealed class RepeatedShape : Shape
{
    private readonly Shape shape;
    private readonly Vector2 centre;
    private readonly float step;

    public RepeatedShape(Shape shape, Vector2 centre, int copies)
    {
        this.shape = shape;
        this.centre = centre;
        step = 2f * MathF.PI / copies;
        var b = shape.Bounds;
        // Turning keeps distances from the centre, so a circle through the box's farthest corner
        // covers every copy.
        var reach = MathF.Max(
            MathF.Max(PlayVector.Distance(centre, new Vector2(b.MinX, b.MinY)), PlayVector.Distance(centre, new Vector2(b.MaxX, b.MinY))),
            MathF.Max(PlayVector.Distance(centre, new Vector2(b.MinX, b.MaxY)), PlayVector.Distance(centre, new Vector2(b.MaxX, b.MaxY))));
        Bounds = PixelBox.Around(centre, reach);
    }

    public override PixelBox Bounds { get; }

    // Turned back by whole steps into the first copy's sector.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public override float Distance(Vector2 p)
    {
        var q = p - centre;
        // With ten copies the step is 36°: a point at 80° rounds to copy 2, turns back 72° and is
        // measured at 8°.
        var back = -MathF.Round(MathF.Atan2(q.Y, q.X) / step) * step;
        var (sin, cos) = MathF.SinCos(back);
        return shape.Distance(centre + new Vector2((q.X * cos) - (q.Y * sin), (q.X * sin) + (q.Y * cos)));
    }
}

internal sealed class RotatedShape : Shape
{
    private readonly Shape shape;
    private readonly Vector2 pivot;
    private readonly float cos;
    private readonly float sin;

    public RotatedShape(Shape shape, Vector2 pivot, float radians)
    {
        this.shape = shape;
        this.pivot = pivot;
        // Both must be set before Bounds is worked out, since Turn reads them.
        cos = MathF.Cos(radians);
        sin = MathF.Sin(radians);
        var b = shape.Bounds;
        Bounds = PixelBox.Of([Turn(new Vector2(b.MinX, b.MinY), sin), Turn(new Vector2(b.MaxX, b.MinY), sin),
            Turn(new Vector2(b.MinX, b.MaxY), sin), Turn(new Vector2(b.MaxX, b.MaxY), sin)]);
    }

    public override PixelBox Bounds { get; }

    // Rotating the sample point backwards turns the shape forwards.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public override float Distance(Vector2 p) => shape.Distance(Turn(p, -sin));

    /// <summary>
    /// The caller picks the direction by the sine's sign, as the cosine is the same for both; no
    /// trigonometry is needed per sample.
    /// </summary>
    private Vector2 Turn(Vector2 p, float s)
    {
        var q = p - pivot;
        return pivot + new Vector2((q.X * cos) - (q.Y * s), (q.X * s) + (q.Y * cos));
    }
}
