using System.Numerics;
using TumbleTumble.Game.BossFight.Laser;
using TumbleTumble.Game.BossFight.Missile;
using TumbleTumble.Game.Content.Art;
using TumbleTumble.Game.Content.Art.Painters;
using TumbleTumble.Game.Content.Art.Raster;

namespace TumbleTumble.Game.BossFight.Shots;

/// <summary>
/// What the boss fires: small, hot and hard-edged, each kind its own shape so a glance tells how it will move:
/// a ball that drifts, a bolt that streaks, a blade that spins, a missile that turns after you, a beam.
/// </summary>
internal static class ShotArt
{
    internal const float Glow = 14f;

    public static IEnumerable<SpriteRecipe> Recipes()
    {
        yield return Square(SpriteNames.BulletScatter, 0.2f, Scatter);
        yield return new SpriteRecipe(SpriteNames.BulletRapid, Side(0.075f), Side(0.3f), Rapid);
        yield return Square(SpriteNames.BulletWindmill, 0.25f, Windmill);
        // The missile and the laser paint theirs in their own folders, with the glow and edges shared here.
        foreach (var recipe in MissileArt.Recipes().Concat(LaserArt.Recipes()))
        {
            yield return recipe;
        }
    }

    internal static int Side(float halfUnits) => WorldUnits.Side(halfUnits, Glow);

    internal static SpriteRecipe Square(string name, float bodyRadius, Action<Canvas> paint) =>
        new(name, Side(bodyRadius), Side(bodyRadius), paint);

    /// <summary>The hot tube round a hard edge, drawn inside the edge so corners stay sharp.</summary>
    internal static Layer[] HardEdge(Vector4 rim, Vector4 glow, Brush body, float width = 2.4f) =>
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
        var r = WorldUnits.L(0.2f);
        canvas.Draw(Shapes.Circle(c, r), HardEdge(ArtPalette.Ember, ArtPalette.Orange,
            Brush.Radial(c, r, (0f, ArtPalette.Hot), (0.3f, ArtPalette.Yellow), (0.7f, ArtPalette.Orange), (1f, ArtPalette.Ember)), 3f));
        // A ring of darker plasma inside the rim gives the ball depth, so it is not taken for a soft light.
        canvas.Draw(Shapes.Circle(c, r * 0.68f), Layer.Stroke(Ink.Hex(0xE0480E), 1.6f, 0.7f));
        canvas.Draw(Shapes.Circle(c, r * 0.3f), Layer.Glow(Ink.White, 2.5f, 0.8f) with { Blend = Blend.Add });
    }

    /// <summary>A sharp-nosed red bolt with a white core and a short hot wake behind it.</summary>
    private static void Rapid(Canvas canvas)
    {
        var w = new WorldUnits(canvas);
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
        var r = WorldUnits.L(0.25f);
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

}
