using System.Numerics;
using TumbleTumble.Game.Content.Art.Raster;

namespace TumbleTumble.Game.Content.Art.Painters;

/// <summary>
/// What the boss fires: small, hot and hard-edged, each kind its own shape so a glance tells how it will move:
/// a ball that drifts, a bolt that streaks, a blade that spins, a missile that turns after you, a beam.
/// </summary>
internal static class Shots
{
    private const float Glow = 14f;

    public static IEnumerable<SpriteRecipe> Recipes()
    {
        yield return Square(SpriteNames.BulletScatter, 0.2f, Scatter);
        yield return new SpriteRecipe(SpriteNames.BulletRapid, Side(0.075f), Side(0.3f), Rapid);
        yield return Square(SpriteNames.BulletWindmill, 0.25f, Windmill);
        yield return new SpriteRecipe(SpriteNames.Missile, Side(0.1f), Side(0.5f), Missile);
        // Stretched along y from its foot, where the gun is; Pivot counts y from the top, so the foot is y = 1.
        yield return new SpriteRecipe(SpriteNames.LaserBeam, 108, 108, LaserBeam) { Pivot = new Vector2(0.5f, 1f) };
        yield return new SpriteRecipe(SpriteNames.LaserMuzzle, 96, 96, Muzzle);
    }

    private static int Side(float halfUnits) => World.Side(halfUnits, Glow);

    private static SpriteRecipe Square(string name, float bodyRadius, Action<Canvas> paint) =>
        new(name, Side(bodyRadius), Side(bodyRadius), paint);

    /// <summary>The hot tube round a hard edge, drawn inside the edge so corners stay sharp.</summary>
    private static Layer[] HardEdge(Vector4 rim, Vector4 glow, Brush body, float width = 2.4f) =>
    [
        Layer.Glow(glow, 4.5f, 0.35f) with { Blend = Blend.Under },
        Layer.Glow(glow, 1.8f, 0.6f),
        Layer.Fill(body),
        Layer.Stroke(rim, width, 1f, -width / 2f),
        Layer.Stroke(rim.Hotter(0.65f), width * 0.4f, 1f, -width / 2f),
    ];

    /// <summary>A ball of fire with a hard rim and a white-hot heart.</summary>
    private static void Scatter(Canvas canvas)
    {
        var c = canvas.Centre;
        var r = World.L(0.2f);
        canvas.Draw(Shapes.Circle(c, r), HardEdge(ArtPalette.Ember, ArtPalette.Orange,
            Brush.Radial(c, r, (0f, ArtPalette.Hot), (0.3f, ArtPalette.Yellow), (0.7f, ArtPalette.Orange), (1f, ArtPalette.Ember)), 3f));
        // A ring of darker plasma inside the rim gives the ball depth, so it is not taken for a soft light.
        canvas.Draw(Shapes.Circle(c, r * 0.68f), Layer.Stroke(Ink.Hex(0xE0480E), 1.6f, 0.7f));
        canvas.Draw(Shapes.Circle(c, r * 0.3f), Layer.Glow(Ink.White, 2.5f, 0.8f) with { Blend = Blend.Add });
    }

    /// <summary>A sharp-nosed red bolt with a white core and a short hot wake behind it.</summary>
    private static void Rapid(Canvas canvas)
    {
        var w = new World(canvas);
        var red = ArtPalette.Red;
        // The wake: a hot streak fading behind it, so even a glimpse shows which way it is going.
        var wake = Shapes.Capsule(w.P(0f, -0.16f), w.P(0f, -0.31f), 2.6f);
        var fade = Brush.Linear(w.P(0f, -0.16f), w.P(0f, -0.33f), (0f, red.Hotter(0.45f)), (1f, red.WithAlpha(0f)));
        canvas.Draw(wake,
            Layer.Glow(fade, 3f, 0.45f) with { Blend = Blend.Add },
            Layer.Glow(fade, 1.2f, 0.25f) with { Blend = Blend.Add });
        var bolt = Shapes.Polygon(w.P(0f, 0.225f), w.P(0.075f, 0.08f), w.P(0.075f, -0.14f), w.P(0f, -0.225f), w.P(-0.075f, -0.14f), w.P(-0.075f, 0.08f));
        canvas.Draw(bolt, HardEdge(red, red,
            Brush.Linear(w.P(0f, 0.225f), w.P(0f, -0.225f), (0f, ArtPalette.Hot), (0.35f, Ink.Hex(0xFF6A50)), (1f, Ink.Hex(0x8A0A10))), 2.2f));
        canvas.Draw(Shapes.Capsule(w.P(0f, 0.15f), w.P(0f, -0.1f), 1.6f),
            Layer.Glow(Ink.White, 1.5f, 0.6f) with { Blend = Blend.Add },
            Layer.Fill(ArtPalette.Hot));
    }

    /// <summary>Four hooked blades round a hub, their hooks leading the clockwise spin so the spin reads.</summary>
    private static void Windmill(Canvas canvas)
    {
        var c = canvas.Centre;
        var r = World.L(0.25f);
        Shape blades = Shapes.Circle(c, r * 0.38f);
        for (var i = 0; i < 4; i++)
        {
            var a = i * 90f;
            blades = blades.Union(Shapes.Polygon(
                c + Shapes.Polar(r * 0.3f, a - 62f), c + Shapes.Polar(r * 0.7f, a - 28f), c + Shapes.Polar(r, a),
                c + Shapes.Polar(r * 0.66f, a + 8f), c + Shapes.Polar(r * 0.46f, a + 30f), c + Shapes.Polar(r * 0.34f, a + 52f)));
        }
        var magenta = ArtPalette.Magenta;
        canvas.Draw(blades, HardEdge(magenta, magenta,
            Brush.Radial(c, r, (0f, Ink.Hex(0xFF9AE6)), (0.4f, Ink.Hex(0xC21A8E)), (1f, Ink.Hex(0x4A0636))), 2.2f));
        canvas.Draw(Shapes.Circle(c, r * 0.18f),
            Layer.Fill(Ink.Hex(0x2A0420)),
            Layer.Stroke(magenta.Hotter(0.7f), 1.4f, 1f, 0.7f));
    }

    /// <summary>
    /// A slim guided missile: a hot seeker nose, swept fins at the tail and small canards forward, and the flame
    /// behind it. The long shape and the flame show which way it is turning; only the hull itself is solid.
    /// </summary>
    private static void Missile(Canvas canvas)
    {
        var w = new World(canvas);
        var flame = Shapes.Ellipse(w.P(0f, -0.36f), new Vector2(World.L(0.03f), World.L(0.1f)));
        canvas.Draw(flame,
            Layer.Glow(Brush.Linear(w.P(0f, -0.26f), w.P(0f, -0.48f), (0f, ArtPalette.Hot), (0.35f, ArtPalette.Yellow), (1f, ArtPalette.Ember)), 4f, 0.45f)
                with
            { Blend = Blend.Add });
        // Together never quite solid: the flame must not be taken for part of what hits.
        canvas.Draw(Shapes.Ellipse(w.P(0f, -0.3f), new Vector2(World.L(0.014f), World.L(0.04f))), Layer.Glow(Ink.White, 1.5f, 0.2f) with { Blend = Blend.Add });
        var crimson = Ink.Hex(0xE0163F);
        var fins = Shapes.Polygon(w.P(-0.04f, -0.08f), w.P(-0.1f, -0.2f), w.P(-0.1f, -0.26f), w.P(-0.04f, -0.21f))
            .Union(Shapes.Polygon(w.P(0.04f, -0.08f), w.P(0.04f, -0.21f), w.P(0.1f, -0.26f), w.P(0.1f, -0.2f)))
            .Union(Shapes.Polygon(w.P(-0.04f, 0.1f), w.P(-0.075f, 0.03f), w.P(-0.04f, 0.04f)))
            .Union(Shapes.Polygon(w.P(0.04f, 0.1f), w.P(0.04f, 0.04f), w.P(0.075f, 0.03f)));
        canvas.Draw(fins, HardEdge(ArtPalette.Ember, crimson, Ink.Hex(0x5A0A14), 1.8f));
        var hull = Shapes.Box(w.P(-0.042f, 0f).X, w.P(0f, 0.16f).Y, w.P(0.042f, 0f).X, w.P(0f, -0.24f).Y, 2f);
        canvas.Draw(hull, HardEdge(crimson.Hotter(0.25f), crimson,
            Brush.Linear(w.P(-0.042f, 0f), w.P(0.042f, 0f), (0f, Ink.Hex(0x3A0610)), (0.4f, Ink.Hex(0xB8263C)), (0.6f, Ink.Hex(0xE8506A)), (1f, Ink.Hex(0x3A0610))), 1.6f));
        // A hot band where the warhead meets the body, and the nozzle's glowing ring.
        canvas.Draw(Shapes.Box(w.P(-0.042f, 0f).X, w.P(0f, 0.12f).Y, w.P(0.042f, 0f).X, w.P(0f, 0.1f).Y), Layer.Fill(ArtPalette.Orange, 0.9f));
        canvas.Draw(Shapes.Box(w.P(-0.03f, 0f).X, w.P(0f, -0.235f).Y, w.P(0.03f, 0f).X, w.P(0f, -0.26f).Y, 1f),
            Layer.Glow(ArtPalette.Orange, 2f, 0.5f) with { Blend = Blend.Add },
            Layer.Fill(Ink.Hex(0x2A0A10)),
            Layer.Stroke(ArtPalette.Orange, 1.2f, 0.9f, -0.6f));
        var nose = Shapes.Polygon(w.P(0f, 0.275f), w.P(0.03f, 0.24f), w.P(0.042f, 0.15f), w.P(-0.042f, 0.15f), w.P(-0.03f, 0.24f));
        canvas.Draw(nose, HardEdge(ArtPalette.Yellow, ArtPalette.Orange,
            Brush.Linear(w.P(0f, 0.275f), w.P(0f, 0.15f), (0f, ArtPalette.Hot), (0.5f, ArtPalette.Yellow), (1f, ArtPalette.Orange)), 1.4f));
        canvas.Draw(Shapes.Circle(w.P(0f, 0.235f), 1.8f), Layer.Glow(Ink.White, 1.5f, 0.9f) with { Blend = Blend.Add });
    }

    /// <summary>
    /// Across the beam: a white-hot core in the middle fifth, pink then magenta, then a red haze to nothing at the
    /// sides. Every row the same, so stretching it to any length shows no seam; solid (over 70%) across the
    /// middle 0.3, which is where it should be taken to hurt.
    /// </summary>
    private static void LaserBeam(Canvas canvas)
    {
        var mid = canvas.Width / 2f;
        var colour = new Gradient([(0f, Ink.White), (0.12f, Ink.White), (0.22f, Ink.Hex(0xFFD2EE)), (0.38f, ArtPalette.Magenta.Hotter(0.2f)), (0.55f, ArtPalette.Magenta), (0.8f, Ink.Hex(0xFF2050))]);
        canvas.Shade(p =>
        {
            var u = MathF.Abs(p.X - mid) / mid;
            var core = 1f - Curves.SmoothStep(0.16f, 0.44f, u);
            var haze = MathF.Exp(-(u * u) / (2f * 0.3f * 0.3f));
            var window = 1f - (u * u);
            var alpha = MathF.Min(1f, core + (0.75f * haze)) * window * window;
            return colour.At(u) with { W = alpha };
        });
    }

    /// <summary>The flash at the gun: a white star of six short points in a magenta-red bloom.</summary>
    private static void Muzzle(Canvas canvas)
    {
        var c = canvas.Centre;
        var radius = World.L(0.4f);
        var heat = new Gradient([(0f, Ink.White), (0.15f, Ink.Hex(0xFFE0F2)), (0.4f, ArtPalette.Magenta.Hotter(0.2f)), (0.75f, ArtPalette.Magenta), (1f, Ink.Hex(0xFF2050))]);
        canvas.Shade(p =>
        {
            var q = p - c;
            var r = q.Length() / radius;
            var theta = MathF.Atan2(q.Y, q.X);
            var core = MathF.Exp(-(r * r) / (2f * 0.2f * 0.2f));
            var bloom = MathF.Exp(-(r * r) / (2f * 0.34f * 0.34f));
            var rays = MathF.Pow(MathF.Abs(MathF.Cos(3f * theta)), 30f) * MathF.Exp(-r / 0.32f);
            var edge = 1f - Curves.SmoothStep(0.75f, 1.1f, r);
            var alpha = MathF.Min(1f, core + (0.7f * bloom) + (0.5f * rays)) * edge;
            return heat.At(r * (1f - (0.5f * rays))) with { W = alpha };
        });
    }
}
