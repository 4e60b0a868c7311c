using System.Numerics;
using System.Runtime.CompilerServices;

namespace TumbleTumble.Game.Content.Art.Raster;

internal enum Blend
{
    /// <summary>Painted on top, as paint covers.</summary>
    Over,

    /// <summary>Light adds up: glows brighten what they cross.</summary>
    Add,

    /// <summary>Painted behind what is there: a halo that must not veil the line it belongs to.</summary>
    Under,
}

/// <summary>
/// One coat of paint laid along a shape's distance field. A layer either fills (a crisp edge, anti-aliased over
/// <see cref="Softness"/> pixels) or glows (a Gaussian falloff of width <see cref="Softness"/> outside the edge).
/// With a <see cref="HalfWidth"/> it works on the band round the outline instead of the inside: a stroke, or the
/// glow of a stroke. Neon is a few of these in a row: a wide dim glow, a tight bright one, the tube, its hot core.
/// </summary>
internal sealed record Layer
{
    public required Brush Brush { get; init; }

    public bool IsGlow { get; init; }

    public float Opacity { get; init; } = 1f;

    /// <summary>Pixels the edge is moved outwards before this layer reads it (negative: inwards).</summary>
    public float Grow { get; init; }

    /// <summary>Half the width of the band round the outline; 0 works on the whole inside.</summary>
    public float HalfWidth { get; init; }

    /// <summary>Anti-aliasing width of a fill, or the Gaussian sigma of a glow, in pixels.</summary>
    public float Softness { get; init; } = 1f;

    /// <summary>For a glow: the sigma of its fade towards the inside; 0 keeps the inside fully lit.</summary>
    public float InnerSoftness { get; init; }

    public Blend Blend { get; init; } = Blend.Over;

    /// <summary>How far past the shape's bounds this layer can paint.</summary>
    public float Reach => MathF.Max(Grow, 0f) + HalfWidth + (IsGlow ? 4f * Softness : Softness);

    public static Layer Fill(Brush brush, float opacity = 1f, float softness = 1f, float grow = 0f) =>
        new() { Brush = brush, Opacity = opacity, Softness = softness, Grow = grow };

    /// <summary>A line of the given width along the outline (moved by <paramref name="offset"/>, negative inwards).</summary>
    public static Layer Stroke(Brush brush, float width, float opacity = 1f, float offset = 0f, float softness = 1f) =>
        new() { Brush = brush, Opacity = opacity, HalfWidth = width / 2f, Grow = offset, Softness = softness };

    /// <summary>A halo round the whole shape, full inside it.</summary>
    public static Layer Glow(Brush brush, float sigma, float opacity, float grow = 0f) =>
        new() { Brush = brush, IsGlow = true, Softness = sigma, Opacity = opacity, Grow = grow };

    /// <summary>A halo round a line of the given width along the outline.</summary>
    public static Layer StrokeGlow(Brush brush, float width, float sigma, float opacity, float offset = 0f) =>
        new() { Brush = brush, IsGlow = true, HalfWidth = width / 2f, Softness = sigma, Opacity = opacity, Grow = offset };

    /// <summary>Coverage of this layer at a signed distance from the shape's edge.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public float Coverage(float distance)
    {
        var e = distance - Grow;
        if (HalfWidth > 0f)
        {
            e = MathF.Abs(e) - HalfWidth;
        }
        if (!IsGlow)
        {
            return Math.Clamp(0.5f - (e / Softness), 0f, 1f);
        }
        if (e <= 0f)
        {
            return InnerSoftness > 0f ? MathF.Exp(-(e * e) / (2f * InnerSoftness * InnerSoftness)) : 1f;
        }
        // The window takes the tail to exactly zero at the reach, so no glow ends in a visible step.
        var x = e / (4f * Softness);
        if (x >= 1f)
        {
            return 0f;
        }
        var window = 1f - (x * x);
        return MathF.Exp(-(e * e) / (2f * Softness * Softness)) * window * window;
    }
}
