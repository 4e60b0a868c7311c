using TumbleTumble.Engine.Maths;
using System.Numerics;
using TumbleTumble.Game.Content.Art;
using TumbleTumble.Game.Content.Art.Painters;
using TumbleTumble.Game.Content.Art.Raster;
using static TumbleTumble.Game.BossFight.Shots.ShotArt;

namespace TumbleTumble.Game.BossFight.Laser;

internal static class LaserArt
{
    /// <summary>The laser's beam and the flare at its gun.</summary>
    internal static IEnumerable<SpriteRecipe> Recipes()
    {
        // Stretched along y from its foot, where the gun is; Pivot counts y from the top, so the foot is y = 1.
        yield return new SpriteRecipe(SpriteNames.LaserBeam, 108, 108, LaserBeam) { Pivot = new Vector2(0.5f, 1f) };
        yield return new SpriteRecipe(SpriteNames.LaserMuzzle, 96, 96, Muzzle);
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
        var radius = WorldUnits.L(0.4f);
        var heat = new Gradient([(0f, Ink.White), (0.15f, Ink.Hex(0xFFE0F2)), (0.4f, ArtPalette.Magenta.Hotter(0.2f)), (0.75f, ArtPalette.Magenta), (1f, Ink.Hex(0xFF2050))]);
        canvas.Shade(p =>
        {
            var q = p - c;
            var r = PlayVector.Length(q) / radius;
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
