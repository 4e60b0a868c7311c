using System.Numerics;
using TumbleTumble.Engine.Maths;
using TumbleTumble.Game.Content.Art;
using TumbleTumble.Game.Content.Art.Painters;
using TumbleTumble.Game.Content.Art.Raster;
using TumbleTumble.Game.Craft;

namespace TumbleTumble.Game.Menus;

/// <summary>
/// The emblem over the title: the craft tumbling through two crossed orbit rings, one cyan and one magenta,
/// the rings passing behind it on their far side and in front of it on their near side, with sparkles about.
/// </summary>
internal static class TitleEmblem
{
    public static IEnumerable<SpriteRecipe> Recipes()
    {
        yield return new SpriteRecipe(SpriteNames.TitleEmblem, 520, 520, Paint);
    }

    private const float RingTilt = 27f;
    private static readonly Vector2 RingRadii = new(212f, 70f);

    private static void Paint(Canvas canvas)
    {
        var c = canvas.Centre;
        // A dim halo gives the emblem a body of light to sit in against the nebula.
        canvas.Draw(Shapes.Circle(c, 0.01f), Layer.Glow(Ink.Hex(0x3A4BA8), 58f, 0.32f));

        var cyan = ArtPalette.Cyan;
        var magenta = ArtPalette.Magenta;
        Orbit(canvas, c, RingTilt, cyan, nearSide: false);
        Orbit(canvas, c, -RingTilt, magenta, nearSide: false);
        Trail(canvas, c, CraftTilt);
        Craft(canvas, c, CraftTilt);
        Orbit(canvas, c, RingTilt, cyan, nearSide: true);
        Orbit(canvas, c, -RingTilt, magenta, nearSide: true);

        Sparkle(canvas, c + new Vector2(-182f, -118f), 20f, cyan.Hotter(0.6f));
        Sparkle(canvas, c + new Vector2(196f, -96f), 14f, magenta.Hotter(0.6f));
        Sparkle(canvas, c + new Vector2(150f, 148f), 22f, Ink.White);
        Sparkle(canvas, c + new Vector2(-120f, 160f), 11f, cyan.Hotter(0.5f));
        Sparkle(canvas, c + new Vector2(40f, -196f), 12f, Ink.White);
        Sparkle(canvas, c + new Vector2(-214f, 40f), 9f, magenta.Hotter(0.5f));
        // Beads riding the rings: the orbits read as paths, not just loops.
        Bead(canvas, c + Turn(new Vector2(-RingRadii.X * 0.62f, RingRadii.Y * 0.78f), RingTilt), cyan);
        Bead(canvas, c + Turn(new Vector2(RingRadii.X * 0.8f, RingRadii.Y * 0.6f), -RingTilt), magenta);
    }

    private static Vector2 Turn(Vector2 v, float degrees)
    {
        var r = degrees * MathF.PI / 180f;
        return new Vector2((v.X * PlayMath.Cos(r)) - (v.Y * PlayMath.Sin(r)), (v.X * PlayMath.Sin(r)) + (v.Y * PlayMath.Cos(r)));
    }

    /// <summary>
    /// One half of a tilted orbit. The halves are split along the ring's long axis with complementary soft masks,
    /// so the two meet without a seam; the near half's glow lies over the craft, the far half's under it.
    /// </summary>
    private static void Orbit(Canvas canvas, Vector2 c, float tilt, Vector4 colour, bool nearSide)
    {
        var ring = Shapes.Ellipse(c, RingRadii).Rotate(c, tilt);
        var normal = Turn(new Vector2(0f, nearSide ? -1f : 1f), tilt);
        var side = Shapes.HalfPlane(c, normal, new PixelBox(0f, 0f, canvas.Width, canvas.Height));
        var glowBlend = nearSide ? Blend.Add : Blend.Under;
        canvas.Draw(ring, side,
            Layer.StrokeGlow(colour, 6f, 13f, nearSide ? 0.22f : 0.3f) with { Blend = glowBlend },
            Layer.StrokeGlow(colour, 6f, 4f, nearSide ? 0.45f : 0.6f) with { Blend = glowBlend },
            Layer.Stroke(colour, 6f, nearSide ? 1f : 0.85f),
            Layer.Stroke(colour.Hotter(0.7f), 2.4f, nearSide ? 1f : 0.85f));
    }

    /// <summary>The craft's trail: soft dots shrinking and fading along the curve it came in on.</summary>
    private static void Trail(Canvas canvas, Vector2 c, float tiltDegrees)
    {
        var tail = c + Turn(new Vector2(0f, 0.04f * CraftScale), tiltDegrees);
        for (var i = 1; i <= 9; i++)
        {
            // Back along the hull's axis, bending as the turn did.
            var back = i * 17f;
            var at = tail + Turn(new Vector2(0f, back), tiltDegrees + (i * 4f));
            var fade = 1f - (i / 10f);
            canvas.Draw(Shapes.Circle(at, 0.01f),
                Layer.Glow(ArtPalette.Cyan.Hotter(0.3f), 2.5f + (5f * fade), 0.9f * fade) with { Blend = Blend.Under });
        }
    }

    private const float CraftScale = 420f;
    private const float CraftTilt = 14f;

    private static Shape Hull(Vector2 c, float tiltDegrees) =>
        Shapes.Polygon(Array.ConvertAll(CraftArt.HullOutline, p => c + (new Vector2(p.X, -p.Y + 0.02f) * CraftScale))).Rotate(c, tiltDegrees);

    /// <summary>The craft of the field, large and turned mid-tumble.</summary>
    private static void Craft(Canvas canvas, Vector2 c, float tiltDegrees)
    {
        const float Scale = CraftScale;
        var hull = Hull(c, tiltDegrees);
        var cyan = ArtPalette.Cyan;
        var nose = c + Turn(new Vector2(0f, -0.25f * Scale), tiltDegrees);
        var tail = c + Turn(new Vector2(0f, 0.25f * Scale), tiltDegrees);
        canvas.Draw(hull,
            Layer.Glow(cyan, 20f, 0.35f) with { Blend = Blend.Under },
            Layer.Glow(cyan, 6f, 0.55f),
            Layer.Fill(Brush.Linear(nose, tail, (0f, Ink.Hex(0x7AEEFF)), (0.45f, Ink.Hex(0x1C86A8)), (1f, Ink.Hex(0x0A2E52)))),
            Layer.Stroke(cyan, 7f, 1f, -3.5f),
            Layer.Stroke(cyan.Hotter(0.8f), 2.6f, 1f, -3.5f));
        Shape Line(float x0, float y0, float x1, float y1, float r) =>
            Shapes.Capsule(c + Turn(new Vector2(x0, -y0 + 0.02f) * Scale, tiltDegrees), c + Turn(new Vector2(x1, -y1 + 0.02f) * Scale, tiltDegrees), r);
        var panelLines = Line(0f, 0.2f, 0f, 0.02f, 1.4f).Union(Line(0.09f, 0.02f, 0.17f, -0.19f, 1.2f)).Union(Line(-0.09f, 0.02f, -0.17f, -0.19f, 1.2f));
        canvas.Draw(panelLines, Layer.Fill(cyan.Hotter(0.3f), 0.5f));
        var canopyCentre = c + Turn(new Vector2(0f, -0.12f + 0.02f) * Scale, tiltDegrees);
        var canopy = Shapes.Ellipse(canopyCentre, new Vector2(0.032f * Scale, 0.07f * Scale)).Rotate(canopyCentre, tiltDegrees);
        canvas.Draw(canopy,
            Layer.Glow(Ink.White, 5f, 0.5f),
            Layer.Fill(Brush.Linear(nose, c, (0f, Ink.White), (1f, cyan.Hotter(0.3f)))));
        var engine = c + Turn(new Vector2(0f, 0.03f + 0.02f) * Scale, tiltDegrees);
        canvas.Draw(Shapes.Circle(engine, 4f),
            Layer.Glow(cyan.Hotter(0.5f), 9f, 0.8f) with { Blend = Blend.Add },
            Layer.Fill(Ink.White));
    }

    private static void Sparkle(Canvas canvas, Vector2 at, float size, Vector4 colour)
    {
        var thin = size * 0.09f;
        var arms = Shapes.Polygon(at + new Vector2(0f, -size), at + new Vector2(thin, 0f), at + new Vector2(0f, size), at + new Vector2(-thin, 0f))
            .Union(Shapes.Polygon(at + new Vector2(-size, 0f), at + new Vector2(0f, thin), at + new Vector2(size, 0f), at + new Vector2(0f, -thin)));
        canvas.Draw(arms, Layer.Glow(colour, 1.2f, 0.95f) with { Blend = Blend.Add });
        canvas.Draw(Shapes.Circle(at, 0.01f),
            Layer.Glow(colour, size * 0.3f, 0.6f) with { Blend = Blend.Add },
            Layer.Glow(Ink.White, size * 0.08f, 1f) with { Blend = Blend.Add });
    }

    private static void Bead(Canvas canvas, Vector2 at, Vector4 colour) =>
        canvas.Draw(Shapes.Circle(at, 5f),
            Layer.Glow(colour, 8f, 0.6f) with { Blend = Blend.Add },
            Layer.Fill(colour.Hotter(0.8f)));
}
