using TumbleTumble.Engine.Maths;
using System.Numerics;
using TumbleTumble.Game.Content.Art;
using TumbleTumble.Game.Content.Art.Painters;
using TumbleTumble.Game.Content.Art.Raster;

namespace TumbleTumble.Game.Portal;

/// <summary>
/// The round's exit: cool, round and soft, the opposite of every obstacle. Three layers of one size and centre
/// that the game spins and pulses separately.
/// </summary>
internal static class PortalArt
{
    private const float Radius = 0.8f;
    private static readonly int Side = WorldUnits.Side(Radius, 26f);

    public static IEnumerable<SpriteRecipe> Recipes()
    {
        yield return new SpriteRecipe(SpriteNames.PortalRing, Side, Side, Ring);
        yield return new SpriteRecipe(SpriteNames.PortalCore, Side, Side, Core);
        yield return new SpriteRecipe(SpriteNames.PortalSwirl, Side, Side, Swirl);
    }

    private static void Ring(Canvas canvas)
    {
        var c = canvas.Centre;
        var r = WorldUnits.L(Radius) - 4f;
        var cyan = ArtPalette.Cyan;
        var green = ArtPalette.Green;
        // Colour round the ring, twice over so it stays seamless, shows the spin.
        var hues = Brush.Angular(c, 0f, (0f, cyan), (0.25f, green), (0.5f, cyan), (0.75f, green), (1f, cyan));
        canvas.Draw(Shapes.Circle(c, r), Layer.Fill(Brush.Radial(c, r, (0f, green.WithAlpha(0f)), (0.7f, green.WithAlpha(0f)), (1f, cyan.WithAlpha(0.22f))), 1f, 2f));
        canvas.Draw(Shapes.Circle(c, r),
            Layer.StrokeGlow(hues, 7f, 6f, 0.4f) with { Blend = Blend.Under },
            Layer.StrokeGlow(hues, 7f, 2.2f, 0.7f),
            Layer.Stroke(hues, 7f, 1f, 0f, 1.8f),
            Layer.Stroke(Ink.White, 2.2f, 0.8f, 0f, 1.5f));
        canvas.Draw(Shapes.Circle(c, r - 13f), Layer.Stroke(cyan, 1.5f, 0.4f, 0f, 1.5f));
        for (var i = 0; i < 6; i++)
        {
            var bead = c + Shapes.Polar(r, (i * 60f) + 15f);
            canvas.Draw(Shapes.Circle(bead, 3.2f),
                Layer.Glow(Ink.White, 3.5f, 0.6f) with { Blend = Blend.Add },
                Layer.Fill(Ink.White, 1f, 1.5f));
        }
    }

    /// <summary>A white centre in a cyan glow that cools to green towards the ring: the light at the end of the round.</summary>
    private static void Core(Canvas canvas)
    {
        var c = canvas.Centre;
        var radius = WorldUnits.L(Radius);
        var light = new Gradient([(0f, Ink.White), (0.15f, ArtPalette.Cyan.Hotter(0.6f)), (0.4f, ArtPalette.Cyan), (0.85f, ArtPalette.Teal), (1.2f, ArtPalette.Green)]);
        canvas.Shade(p =>
        {
            var r = PlayVector.Distance(p, c) / radius;
            var alpha = MathF.Exp(-(r * r) / (2f * 0.1f * 0.1f))
                + (0.6f * MathF.Exp(-(r * r) / (2f * 0.28f * 0.28f)))
                + (0.22f * MathF.Exp(-(r * r) / (2f * 0.55f * 0.55f)));
            return light.At(r) with { W = MathF.Min(1f, alpha) * (1f - Curves.SmoothStep(0.85f, 1.25f, r)) };
        });
    }

    /// <summary>Four soft spiral arms over a faint haze, brightest midway out, fading at the centre and the rim.</summary>
    private static void Swirl(Canvas canvas)
    {
        var c = canvas.Centre;
        var outer = WorldUnits.L(Radius);
        const int Arms = 4;
        const float Twist = 4.6f;
        var inner = ArtPalette.Cyan.Hotter(0.5f);
        var rim = ArtPalette.Green;
        canvas.Shade(p =>
        {
            var q = p - c;
            var t = PlayVector.Length(q) / outer;
            if (t >= 1f)
            {
                return Vector4.Zero;
            }
            var angle = MathF.Atan2(q.Y, q.X) + (Twist * MathF.Sqrt(t));
            var wave = 0.5f + (0.5f * MathF.Cos(Arms * angle));
            var arm = wave * wave * wave * wave;
            var envelope = Curves.SmoothStep(0.05f, 0.4f, t) * (1f - Curves.SmoothStep(0.55f, 0.98f, t));
            var colour = Ink.Mix(inner, rim, Curves.SmoothStep(0.15f, 0.9f, t));
            return colour with { W = ((arm * 0.8f) + 0.1f) * envelope };
        });
    }
}
