using TumbleTumble.Engine.Maths;
using System.Numerics;

namespace TumbleTumble.Game.Content.Font;

/// <summary>One straight piece of a glyph's centre line, in design units (cap line at y = 1, baseline at y = 0).</summary>
internal readonly record struct StrokeSegment(Vector2 A, Vector2 B)
{
    /// <summary>Distance from a point to the segment: a tube of radius r around it is the glyph's ink.</summary>
    public static float Distance(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        var lengthSquared = PlayVector.Dot(ab, ab);
        var t = lengthSquared <= 1e-12f ? 0f : Math.Clamp(PlayVector.Dot(p - a, ab) / lengthSquared, 0f, 1f);
        return PlayVector.Distance(p, a + (ab * t));
    }
}
