namespace TumbleTumble.Game.Content.Font;

/// <summary>
/// Turns a glyph's centre lines into alpha by distance: every pixel takes its distance to the nearest segment,
/// so the tube's edge is exact and anti-aliased over one pixel, and a glow is a falloff of the same distance.
/// Segments only touch the pixels near them, which keeps the whole font to a few tens of milliseconds.
/// </summary>
internal static class StrokeRasterizer
{
    /// <summary>Nearest distance in pixels from each pixel centre of a cell to the segments, up to <paramref name="reach"/>.</summary>
    public static float[] DistanceField(IReadOnlyList<StrokeSegment> segments, float scale, float offsetX, float top,
        int width, int height, float reach)
    {
        var field = new float[width * height];
        Array.Fill(field, float.MaxValue);
        foreach (var segment in segments)
        {
            // Into the cell's pixel space: x right, y down.
            var a = new System.Numerics.Vector2((segment.A.X * scale) + offsetX, top - (segment.A.Y * scale));
            var b = new System.Numerics.Vector2((segment.B.X * scale) + offsetX, top - (segment.B.Y * scale));
            var x0 = Math.Max(0, (int)MathF.Floor(MathF.Min(a.X, b.X) - reach));
            var x1 = Math.Min(width - 1, (int)MathF.Ceiling(MathF.Max(a.X, b.X) + reach));
            var y0 = Math.Max(0, (int)MathF.Floor(MathF.Min(a.Y, b.Y) - reach));
            var y1 = Math.Min(height - 1, (int)MathF.Ceiling(MathF.Max(a.Y, b.Y) + reach));
            for (var y = y0; y <= y1; y++)
            {
                var row = y * width;
                for (var x = x0; x <= x1; x++)
                {
                    var d = StrokeSegment.Distance(new System.Numerics.Vector2(x + 0.5f, y + 0.5f), a, b);
                    if (d < field[row + x])
                    {
                        field[row + x] = d;
                    }
                }
            }
        }
        return field;
    }

    /// <summary>Coverage of a tube of <paramref name="radius"/> pixels: solid inside, a one-pixel ramp at the edge.</summary>
    public static float Core(float distance, float radius) => Math.Clamp(radius - distance + 0.5f, 0f, 1f);

    /// <summary>
    /// The halo around a tube, from the distance beyond its edge: a tight bright falloff over a wide faint one,
    /// the way a lit tube bleeds into the dark.
    /// </summary>
    public static float Glow(float distance, float radius, float pixelsPerUnit)
    {
        var e = MathF.Max(0f, distance - radius) / pixelsPerUnit;
        const float Tight = 0.06f;
        const float Wide = 0.17f;
        return (0.55f * MathF.Exp(-e * e / (2 * Tight * Tight))) + (0.45f * MathF.Exp(-e * e / (2 * Wide * Wide)));
    }
}
