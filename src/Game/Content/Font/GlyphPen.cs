using System.Numerics;

namespace TumbleTumble.Game.Content.Font;

/// <summary>
/// Draws one glyph's centre lines. Every piece becomes a tube with round ends, so joins are rounded whether or
/// not the pieces were drawn as one path, which is what gives the letters their neon-tube look.
/// </summary>
internal sealed class GlyphPen(char character)
{
    /// <summary>Arcs are cut into chords of at most this many degrees: finer than a pixel at atlas size.</summary>
    private const float DegreesPerChord = 6f;

    private readonly List<StrokeSegment> segments = [];

    public char Character { get; } = character;

    /// <summary>Fixed advance in design units (digits share one, so counters do not jiggle), or null.</summary>
    public float? FixedAdvance { get; private set; }

    public IReadOnlyList<StrokeSegment> Segments => segments;

    /// <summary>A polyline through x0, y0, x1, y1, …</summary>
    public GlyphPen Line(params float[] xy)
    {
        if (xy.Length < 2 || xy.Length % 2 != 0)
        {
            throw new ArgumentException($"Glyph '{Character}': a line needs pairs of coordinates.", nameof(xy));
        }
        if (xy.Length == 2)
        {
            return Dot(xy[0], xy[1]);
        }
        for (var i = 2; i < xy.Length; i += 2)
        {
            segments.Add(new StrokeSegment(new Vector2(xy[i - 2], xy[i - 1]), new Vector2(xy[i], xy[i + 1])));
        }
        return this;
    }

    /// <summary>An elliptic arc swept from one angle to the other (degrees, counter-clockwise from +x; a falling range turns clockwise).</summary>
    public GlyphPen Arc(float cx, float cy, float rx, float ry, float fromDegrees, float toDegrees)
    {
        var sweep = toDegrees - fromDegrees;
        var chords = Math.Max(2, (int)MathF.Ceiling(MathF.Abs(sweep) / DegreesPerChord));
        var previous = PointOn(cx, cy, rx, ry, fromDegrees);
        for (var i = 1; i <= chords; i++)
        {
            var next = PointOn(cx, cy, rx, ry, fromDegrees + (sweep * i / chords));
            segments.Add(new StrokeSegment(previous, next));
            previous = next;
        }
        return this;
    }

    public GlyphPen Arc(float cx, float cy, float r, float fromDegrees, float toDegrees) =>
        Arc(cx, cy, r, r, fromDegrees, toDegrees);

    public GlyphPen Ellipse(float cx, float cy, float rx, float ry) => Arc(cx, cy, rx, ry, 0, 360);

    public GlyphPen Circle(float cx, float cy, float r) => Arc(cx, cy, r, r, 0, 360);

    /// <summary>A round dot as wide as the stroke (the i, the full stop).</summary>
    public GlyphPen Dot(float x, float y)
    {
        segments.Add(new StrokeSegment(new Vector2(x, y), new Vector2(x, y)));
        return this;
    }

    public GlyphPen Advance(float designUnits)
    {
        FixedAdvance = designUnits;
        return this;
    }

    /// <summary>Adds another pen's lines, moved and scaled (the $ reuses the S).</summary>
    public GlyphPen Trace(GlyphPen other, float dx, float dy, float scale)
    {
        foreach (var s in other.segments)
        {
            segments.Add(new StrokeSegment((s.A * scale) + new Vector2(dx, dy), (s.B * scale) + new Vector2(dx, dy)));
        }
        return this;
    }

    private static Vector2 PointOn(float cx, float cy, float rx, float ry, float degrees)
    {
        var a = degrees * MathF.PI / 180f;
        return new Vector2(cx + (rx * MathF.Cos(a)), cy + (ry * MathF.Sin(a)));
    }
}
