/*
 * Stores four edges as floats and derives new boxes from them without changing the old one.
 * Nothing reorders the edges, so a box whose minimum exceeds its maximum stands for an empty area.
 */
using System.Numerics;

namespace TumbleTumble.Game.Content.Art.Raster;

/// <summary>An axis-aligned box in pixel space: what a shape can touch, so a layer visits only those pixels.</summary>
internal readonly record struct PixelBox(float MinX, float MinY, float MaxX, float MaxY)
{
    public static PixelBox Around(Vector2 centre, float radius) =>
        new(centre.X - radius, centre.Y - radius, centre.X + radius, centre.Y + radius);

    public static PixelBox Of(ReadOnlySpan<Vector2> points)
    {
        // Starts inside out so the first point replaces all four edges; with no points it is
        // returned that way.
        var box = new PixelBox(float.MaxValue, float.MaxValue, float.MinValue, float.MinValue);
        foreach (var p in points)
        {
            box = new PixelBox(MathF.Min(box.MinX, p.X), MathF.Min(box.MinY, p.Y), MathF.Max(box.MaxX, p.X), MathF.Max(box.MaxY, p.Y));
        }
        return box;
    }

    public PixelBox Grow(float by) => new(MinX - by, MinY - by, MaxX + by, MaxY + by);

    public PixelBox Union(PixelBox other) =>
        new(MathF.Min(MinX, other.MinX), MathF.Min(MinY, other.MinY), MathF.Max(MaxX, other.MaxX), MathF.Max(MaxY, other.MaxY));

    /// <summary>
    /// Boxes that don't meet give an inverted result: x 0 to 2 with 5 to 8 yields MinX 5, MaxX 2.
    /// </summary>
    public PixelBox Intersect(PixelBox other) =>
        new(MathF.Max(MinX, other.MinX), MathF.Max(MinY, other.MinY), MathF.Min(MaxX, other.MaxX), MathF.Min(MaxY, other.MaxY));

    public PixelBox Offset(Vector2 by) => new(MinX + by.X, MinY + by.Y, MaxX + by.X, MaxY + by.Y);
}
