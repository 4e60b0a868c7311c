using System.Numerics;

namespace TumbleTumble.Game.Content.Art.Raster;

/// <summary>
/// A region of the picture described by its signed distance: negative inside, positive outside, in pixels.
/// Distances rather than coverage masks let one outline give a crisp edge, a stroke and a glow alike.
/// </summary>
internal abstract class Shape
{
    /// <summary>Where the shape's zero line can be; layers grow this by their own reach.</summary>
    public abstract PixelBox Bounds { get; }

    public abstract float Distance(Vector2 p);

    public Shape Union(Shape other) => new UnionShape(this, other);

    public Shape Intersect(Shape other) => new IntersectionShape(this, other);

    public Shape Subtract(Shape other) => new DifferenceShape(this, other);

    /// <summary>The band of the given half width centred on the outline (a line drawing of the shape).</summary>
    public Shape Outline(float halfWidth) => new OutlineShape(this, halfWidth);

    /// <summary>Grown outwards (negative: shrunk inwards); corners come out rounded.</summary>
    public Shape Inflate(float by) => new InflatedShape(this, by);

    public Shape Rotate(Vector2 pivot, float degrees) => new RotatedShape(this, pivot, degrees * MathF.PI / 180f);

    public Shape Move(Vector2 by) => new MovedShape(this, by);

    /// <summary>
    /// Copies of this shape turned evenly round a centre: a pixel measures only the copy in its own sector, so a
    /// ring of ten spikes costs about what one does. Draw the first copy about angle 0 (+x) and keep each copy
    /// and the reach of its glow within its sector, or the seams between sectors show.
    /// </summary>
    public Shape RepeatAround(Vector2 centre, int copies) => new RepeatedShape(this, centre, copies);
}
