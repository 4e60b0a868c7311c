using TumbleTumble.Engine.Maths;
using System.Numerics;
using TumbleTumble.Game.Content.Art.Raster;

namespace TumbleTumble.Game.Content.Art.Painters;

/// <summary>Soft light: particles, sparks, stars, the trail, the wall line and the explosion flash.</summary>
internal static class Glows
{
    public static IEnumerable<SpriteRecipe> Recipes()
    {
        yield return new SpriteRecipe(SpriteNames.Particle, 64, 64, c => Dot(c, Ink.White, 9.5f, 0.35f));
        yield return new SpriteRecipe(SpriteNames.StarDot, 16, 16, c => Dot(c, Ink.White, 2.1f, 0.8f));
        yield return new SpriteRecipe(SpriteNames.TrailDot, 22, 22, c => Dot(c, ArtPalette.Cyan.Hotter(0.35f), 3.4f, 0.5f));
        yield return new SpriteRecipe(SpriteNames.Spark, 64, 16, Spark);
        yield return new SpriteRecipe(SpriteNames.StarGlint, 32, 32, Glint);
        yield return new SpriteRecipe(SpriteNames.WallEdge, 108, 27, WallEdge);
        yield return new SpriteRecipe(SpriteNames.ExplosionFlash, 216, 216, Flash);
        yield return new SpriteRecipe(SpriteNames.Ring, 256, 256, Ring);
        yield return new SpriteRecipe(SpriteNames.EdgeGlow, 192, 108, EdgeGlow);
    }

    /// <summary>Brightest on the rim, gone a fifth of the way in, so the middle of the field stays as it is.</summary>
    private static void EdgeGlow(Canvas canvas)
    {
        canvas.Shade(p =>
        {
            // The distance to the nearest edge, as a share of the shorter side, so the glow is as deep on every side.
            var edge = MathF.Min(MathF.Min(p.X, canvas.Width - p.X), MathF.Min(p.Y, canvas.Height - p.Y)) / canvas.Height;
            var k = 1f - Curves.SmoothStep(0f, 0.2f, edge);
            return Ink.White with { W = k * k };
        });
    }

    /// <summary>A white tube bent into a circle, its halo inside and out, so any tint colours it whole.</summary>
    private static void Ring(Canvas canvas)
    {
        var c = canvas.Centre;
        var band = Shapes.Arc(c, 100f, 0f, 360f, 3.5f);
        canvas.Draw(band,
            Layer.Glow(Ink.White, 7f, 0.55f),
            Layer.Glow(Ink.White, 2.5f, 0.8f) with { Blend = Blend.Add },
            Layer.Fill(Ink.White, 0.95f));
    }

    /// <summary>A round Gaussian dot whose tail reaches zero just inside the picture, with a brighter pin core.</summary>
    private static void Dot(Canvas canvas, Vector4 colour, float sigma, float coreShare)
    {
        var centre = canvas.Centre;
        var reach = (canvas.Width / 2f) - 0.5f;
        // Fit the halo's reach (four sigmas) to the picture, whatever sigma asks for.
        var haloSigma = MathF.Min(sigma * 1.6f, reach / 4f);
        canvas.Draw(Shapes.Circle(centre, 0.01f),
            Layer.Glow(colour, haloSigma, 1f - coreShare),
            Layer.Glow(colour.Hotter(0.5f), MathF.Min(sigma * 0.55f, reach / 4f), coreShare) with { Blend = Blend.Add });
    }

    private static void Spark(Canvas canvas)
    {
        var mid = canvas.Height / 2f;
        // Brighter at the head (+x) so a streak reads as moving that way.
        var fade = Brush.Linear(new Vector2(6f, mid), new Vector2(58f, mid), (0f, Ink.White.WithAlpha(0f)), (0.7f, Ink.White.WithAlpha(0.8f)), (1f, Ink.White));
        canvas.Draw(Shapes.Capsule(new Vector2(12f, mid), new Vector2(54f, mid), 0.5f),
            Layer.Glow(fade, 1.75f, 0.9f),
            Layer.Glow(fade, 0.8f, 0.9f) with { Blend = Blend.Add });
    }

    private static void Glint(Canvas canvas)
    {
        var c = canvas.Centre;
        // Two thin diamonds crossed: long points that taper to nothing, the classic lens twinkle.
        var arms = Shapes.Polygon(c + new Vector2(0f, -12.5f), c + new Vector2(1.3f, 0f), c + new Vector2(0f, 12.5f), c + new Vector2(-1.3f, 0f))
            .Union(Shapes.Polygon(c + new Vector2(-12.5f, 0f), c + new Vector2(0f, 1.3f), c + new Vector2(12.5f, 0f), c + new Vector2(0f, -1.3f)));
        canvas.Draw(arms, Layer.Glow(Ink.White, 0.7f, 0.85f));
        canvas.Draw(Shapes.Circle(c, 0.01f),
            Layer.Glow(Ink.White, 3.2f, 0.55f) with { Blend = Blend.Add },
            Layer.Glow(Ink.White, 1.2f, 0.9f) with { Blend = Blend.Add });
    }

    /// <summary>A line along the middle of the picture, the same in every column so it stretches without seams.</summary>
    private static void WallEdge(Canvas canvas)
    {
        var mid = canvas.Height / 2f;
        var line = Shapes.HalfPlane(new Vector2(0f, mid), new Vector2(0f, -1f), new PixelBox(-10f, mid, canvas.Width + 10f, mid))
            .Intersect(Shapes.HalfPlane(new Vector2(0f, mid), new Vector2(0f, 1f), new PixelBox(-10f, mid, canvas.Width + 10f, mid)));
        var pale = Ink.Hex(0xD8FBFF);
        canvas.Draw(line,
            Layer.Glow(pale, 3.2f, 0.45f),
            Layer.Glow(pale, 1.2f, 0.7f) with { Blend = Blend.Add },
            Layer.Stroke(Ink.White, 1.6f, 0.9f));
    }

    /// <summary>
    /// A white-hot centre cooling through yellow and orange to red, with a burst of ten soft rays of two lengths so
    /// it reads as a blast rather than a light bulb.
    /// </summary>
    private static void Flash(Canvas canvas)
    {
        var c = canvas.Centre;
        var radius = canvas.Width / 2f;
        var heat = new Gradient([(0f, ArtPalette.Hot), (0.12f, ArtPalette.Yellow.Hotter(0.5f)), (0.35f, ArtPalette.Orange), (0.8f, ArtPalette.Red)]);
        canvas.Shade(p =>
        {
            var q = p - c;
            var r = PlayVector.Length(q) / radius;
            var theta = MathF.Atan2(q.Y, q.X);
            var core = MathF.Exp(-(r * r) / (2f * 0.15f * 0.15f));
            var body = MathF.Exp(-(r * r) / (2f * 0.36f * 0.36f));
            var longRays = MathF.Pow(MathF.Max(0f, MathF.Cos(5f * theta)), 18f) * MathF.Exp(-r / 0.4f);
            var shortRays = MathF.Pow(MathF.Max(0f, MathF.Cos((5f * theta) + MathF.PI)), 18f) * MathF.Exp(-r / 0.25f);
            var edge = 1f - Curves.SmoothStep(0.7f, 1f, r);
            var alpha = MathF.Min(1f, (0.95f * core) + (0.6f * body) + (0.55f * (longRays + shortRays))) * edge;
            return heat.At(r * (1f - (0.4f * (longRays + shortRays)))) with { W = alpha };
        });
    }
}
