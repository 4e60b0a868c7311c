using System.Numerics;
using TumbleTumble.Game.Content.Art.Raster;

namespace TumbleTumble.Game.Content.Art.Painters;

/// <summary>
/// What hurts: warm colours and hard, sharp edges, each with a glow so it reads on the dark field. Bodies match
/// the colliders at scale 1, so what the player sees is what hits.
/// </summary>
internal static class Obstacles
{
    private const float Glow = 22f;

    public static IEnumerable<SpriteRecipe> Recipes()
    {
        yield return Square(SpriteNames.CircleObstacleA, 0.47f,
            c => SpinningDisc(c, 0.45f, teeth: 14, segments: 6, ArtPalette.Ember, ArtPalette.Orange, Ink.Hex(0x2C0705)));
        yield return Square(SpriteNames.CircleObstacleB, 0.31f,
            c => SpinningDisc(c, 0.3f, teeth: 10, segments: 4, ArtPalette.Magenta, Ink.Hex(0xFF7AE0), Ink.Hex(0x2A0424)));
        yield return Square(SpriteNames.TriangleObstacle, 0.8f / MathF.Sqrt(3f), Triangle);
        yield return Square(SpriteNames.StarObstacle, 0.4f, Star);
        yield return new SpriteRecipe(SpriteNames.FireworkRocket, 72, 120, Rocket);
        yield return Square(SpriteNames.FireworkFragment, 0.2f, Fragment);
        yield return Square(SpriteNames.WarningMarker, 0.45f, Warning);
    }

    private static SpriteRecipe Square(string name, float bodyRadius, Action<Canvas> paint)
    {
        var side = World.Side(bodyRadius, Glow);
        return new SpriteRecipe(name, side, side, paint);
    }

    /// <summary>The hot tube round a hard edge, drawn inside the edge so corners stay sharp.</summary>
    private static Layer[] HardEdge(Vector4 rim, Vector4 glow, Brush body, float width = 3f) =>
    [
        Layer.Glow(glow, 6f, 0.3f) with { Blend = Blend.Under },
        Layer.Glow(glow, 2.2f, 0.6f),
        Layer.Fill(body),
        Layer.Stroke(rim, width, 1f, -width / 2f),
        Layer.Stroke(rim.Hotter(0.65f), width * 0.4f, 1f, -width / 2f),
    ];

    /// <summary>
    /// A saw-toothed disc with a broken inner ring: the slanted teeth and the one odd segment make its spin
    /// visible, and spin is how the player judges where it will be.
    /// </summary>
    private static void SpinningDisc(Canvas canvas, float radius, int teeth, int segments, Vector4 colour, Vector4 accent, Vector4 body)
    {
        var w = new World(canvas);
        var c = w.Centre;
        var tip = World.L(radius + 0.012f);
        var valley = World.L(radius - (radius * 0.16f));
        var points = new Vector2[teeth * 3];
        var step = 360f / teeth;
        for (var i = 0; i < teeth; i++)
        {
            var a = i * step;
            points[(i * 3) + 0] = c + Shapes.Polar(valley, a);
            points[(i * 3) + 1] = c + Shapes.Polar(tip, a + (step * 0.72f));
            points[(i * 3) + 2] = c + Shapes.Polar(valley * 0.97f, a + (step * 0.8f));
        }
        var saw = Shapes.Polygon(points);
        canvas.Draw(saw, HardEdge(colour, colour, Brush.Radial(c, tip, (0f, body.Hotter(0.08f)), (0.7f, body), (1f, colour.Darker(0.55f)))));
        var ringRadius = World.L(radius * 0.6f);
        var half = World.L(radius * 0.075f);
        var sweep = 360f / segments;
        for (var i = 0; i < segments; i++)
        {
            var from = (i * sweep) + 8f;
            var arc = Shapes.Arc(c, ringRadius, from, from + (sweep * 0.62f), half);
            var tint = i == 0 ? ArtPalette.Yellow : accent;
            canvas.Draw(arc,
                Layer.Glow(tint, 2.4f, 0.55f),
                Layer.Fill(tint),
                Layer.Fill(tint.Hotter(0.6f), 1f, 1f, -half * 0.55f));
        }
        var hub = Shapes.Regular(c, 6, World.L(radius * 0.2f), 0f);
        canvas.Draw(hub, HardEdge(accent.Hotter(0.3f), accent, Brush.Radial(c, World.L(radius * 0.2f), (0f, ArtPalette.Hot), (1f, accent)), 2f));
        canvas.Draw(Shapes.Circle(c, World.L(radius * 0.06f)), Layer.Fill(body.Darker(0.3f)));
    }

    private static void Triangle(Canvas canvas)
    {
        var c = canvas.Centre;
        var radius = World.L(0.8f / MathF.Sqrt(3f));
        var outer = Shapes.Regular(c, 3, radius, -90f);
        var red = Ink.Hex(0xFF4422);
        canvas.Draw(outer, HardEdge(red, ArtPalette.Ember,
            Brush.Linear(c + new Vector2(0f, -radius), c + new Vector2(0f, radius * 0.5f), (0f, Ink.Hex(0x5A1408)), (1f, Ink.Hex(0x2A0804))), 3.5f));
        // Nested, sharper triangles: the shape says "point" even before the colour says "danger".
        canvas.Draw(Shapes.Regular(c, 3, radius * 0.58f, -90f), Layer.Stroke(ArtPalette.Orange, 2f, 0.75f, -1f));
        canvas.Draw(Shapes.Regular(c, 3, radius * 0.22f, -90f),
            Layer.Glow(ArtPalette.Orange, 2.5f, 0.7f),
            Layer.Fill(Brush.Radial(c, radius * 0.22f, (0f, ArtPalette.Hot), (1f, ArtPalette.Yellow))));
    }

    private static void Star(Canvas canvas)
    {
        var c = canvas.Centre;
        var radius = World.L(0.4f);
        var star = Shapes.Star(c, 5, radius, radius * 0.46f, 0f);
        canvas.Draw(star, HardEdge(ArtPalette.Orange, ArtPalette.Orange,
            Brush.Radial(c, radius, (0f, ArtPalette.Hot), (0.3f, ArtPalette.Yellow), (0.8f, Ink.Hex(0xFF9A2A)), (1f, ArtPalette.Ember)), 2.6f));
        // Creases from the centre to each point: a faceted, hard look.
        for (var i = 0; i < 5; i++)
        {
            var tip = c + Shapes.Polar(radius * 0.82f, i * 72f);
            canvas.Draw(Shapes.Capsule(c, tip, 0.5f), Layer.Fill(ArtPalette.Ember.Hotter(0.2f), 0.45f));
        }
        canvas.Draw(Shapes.Circle(c, radius * 0.16f), Layer.Glow(Ink.White, 2.5f, 0.8f) with { Blend = Blend.Add });
    }

    private static void Rocket(Canvas canvas)
    {
        var w = new World(canvas);
        var red = Ink.Hex(0xE8362B);
        // The flame first, under the hull: soft and never fully opaque, since only the rocket itself hurts.
        var flame = Shapes.Ellipse(w.P(0f, -0.3f), new Vector2(World.L(0.035f), World.L(0.075f)));
        canvas.Draw(flame,
            Layer.Glow(Brush.Linear(w.P(0f, -0.22f), w.P(0f, -0.4f), (0f, ArtPalette.Hot), (0.5f, ArtPalette.Yellow), (1f, ArtPalette.Orange)), 4.5f, 0.55f)
                with
            { Blend = Blend.Add });
        var fins = Shapes.Polygon(w.P(-0.05f, -0.07f), w.P(-0.125f, -0.2f), w.P(-0.125f, -0.28f), w.P(-0.05f, -0.2f))
            .Union(Shapes.Polygon(w.P(0.05f, -0.07f), w.P(0.05f, -0.2f), w.P(0.125f, -0.28f), w.P(0.125f, -0.2f)));
        canvas.Draw(fins, HardEdge(ArtPalette.Orange, ArtPalette.Ember, Ink.Hex(0x7A2208), 2.2f));
        var body = Shapes.Box(w.P(-0.058f, 0f).X, w.P(0f, 0.15f).Y, w.P(0.058f, 0f).X, w.P(0f, -0.22f).Y, 3f);
        canvas.Draw(body, HardEdge(red.Hotter(0.2f), red,
            Brush.Linear(w.P(-0.058f, 0f), w.P(0.058f, 0f), (0f, Ink.Hex(0x6A0E0A)), (0.35f, Ink.Hex(0xD23A2A)), (0.55f, Ink.Hex(0xFF6A4A)), (1f, Ink.Hex(0x5A0A08))), 2f));
        var nose = Shapes.Polygon(w.P(0f, 0.3f), w.P(0.058f, 0.14f), w.P(-0.058f, 0.14f));
        canvas.Draw(nose, HardEdge(ArtPalette.Yellow, ArtPalette.Orange,
            Brush.Linear(w.P(0f, 0.3f), w.P(0f, 0.14f), (0f, ArtPalette.Hot), (1f, ArtPalette.Orange)), 2f));
        canvas.Draw(Shapes.Box(w.P(-0.058f, 0f).X, w.P(0f, 0.07f).Y, w.P(0.058f, 0f).X, w.P(0f, 0.045f).Y), Layer.Fill(ArtPalette.Yellow, 0.9f));
    }

    private static void Fragment(Canvas canvas)
    {
        var c = canvas.Centre;
        var radius = World.L(0.2f);
        var spiky = Shapes.Star(c, 9, radius, radius * 0.8f, -90f);
        canvas.Draw(spiky, HardEdge(ArtPalette.Orange.Hotter(0.15f), ArtPalette.Orange,
            Brush.Radial(c, radius, (0f, Ink.White), (0.35f, ArtPalette.Hot), (0.7f, ArtPalette.Yellow), (1f, ArtPalette.Orange)), 2f));
        canvas.Draw(Shapes.Circle(c, radius * 0.3f), Layer.Glow(Ink.White, 3f, 0.7f) with { Blend = Blend.Add });
    }

    /// <summary>A hazard ring with dashes and a bold "!": announced danger, in the warm colours of what is coming.</summary>
    private static void Warning(Canvas canvas)
    {
        var c = canvas.Centre;
        var radius = World.L(0.45f);
        var red = Ink.Hex(0xFF4A26);
        var ring = Shapes.Circle(c, radius).Subtract(Shapes.Circle(c, radius - 7f));
        canvas.Draw(ring,
            Layer.Glow(red, 6f, 0.35f) with { Blend = Blend.Under },
            Layer.Glow(red, 2.2f, 0.6f),
            Layer.Fill(red),
            Layer.Stroke(red.Hotter(0.6f), 1.6f, 1f, -3.5f));
        for (var i = 0; i < 12; i++)
        {
            var from = (i * 30f) + 4f;
            canvas.Draw(Shapes.Arc(c, radius - 14f, from, from + 16f, 2f), Layer.Fill(ArtPalette.Orange, 0.85f), Layer.Glow(ArtPalette.Orange, 1.5f, 0.35f));
        }
        var bar = Shapes.Polygon(c + new Vector2(-6.5f, -27f), c + new Vector2(6.5f, -27f), c + new Vector2(3.2f, 7f), c + new Vector2(-3.2f, 7f)).Inflate(1.2f);
        var dot = Shapes.Circle(c + new Vector2(0f, 19f), 5.6f);
        canvas.Draw(bar.Union(dot),
            Layer.Glow(red, 3f, 0.6f),
            Layer.Fill(red.Hotter(0.25f)),
            Layer.Fill(ArtPalette.Hot, 0.9f, 1f, -2.6f));
    }
}
