/*
 * Paints the portal's ring, core and swirl on separate square canvases of one size, so that they
 * line up when stacked. The ring and core go through Canvas.Draw as layers along circles, whereas
 * the swirl works out each pixel itself and writes it with Put. The painters share only constants,
 * but inside each one the order of the layers decides what covers what.
 */
using System.Numerics;
using TumbleTumble.Game.Content.Art.Raster;

namespace TumbleTumble.Game.Content.Art.Painters;

/// <summary>
/// The round's exit: cool, round and soft, the opposite of every obstacle. Three layers of one size and centre
/// that the game spins and pulses separately.
/// </summary>
internal static class Portal
{
    private const float Radius = 0.8f;
    private static readonly int Side = World.Side(Radius, 26f);

    public static IEnumerable<SpriteRecipe> Recipes()
    {
        yield return new SpriteRecipe(SpriteNames.PortalRing, Side, Side, Ring);
        yield return new SpriteRecipe(SpriteNames.PortalCore, Side, Side, Core);
        yield return new SpriteRecipe(SpriteNames.PortalSwirl, Side, Side, Swirl);
    }

    private static void Ring(Canvas canvas)
    {
        var c = canvas.Centre;
        // The widest halo reaches 3.5 + 4 × 6 = 27.5 px past r, so it ends 23.5 px beyond
        // World.L(Radius), within the 26 px given to Side.
        var r = World.L(Radius) - 4f;
        var cyan = ArtPalette.Cyan;
        var green = ArtPalette.Green;
        // Colour round the ring, twice over so it stays seamless, shows the spin.
        var hues = Brush.Angular(c, 0f, (0f, cyan), (0.25f, green), (0.5f, cyan), (0.75f, green), (1f, cyan));
        // Clear out to 0.7 of the radius, then a tint rising to 0.22 alpha at the rim; the clear
        // stops carry green because colour is mixed along with alpha.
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

    private static void Core(Canvas canvas)
    {
        var c = canvas.Centre;
        // Practically a point, so each glow becomes a round Gaussian spot about the centre; the
        // widest ends 4 × 22 = 88 px out.
        var dot = Shapes.Circle(c, 0.01f);
        canvas.Draw(dot,
            Layer.Glow(Brush.Radial(c, World.L(Radius), (0f, ArtPalette.Cyan.Hotter(0.4f)), (0.6f, ArtPalette.Teal), (1f, ArtPalette.Green)), 22f, 0.7f),
            Layer.Glow(ArtPalette.Cyan.Hotter(0.6f), 10f, 0.8f) with { Blend = Blend.Add },
            Layer.Glow(Ink.White, 4f, 0.9f) with { Blend = Blend.Add });
    }

    /// <summary>Three soft spiral arms, brightest midway out, fading to nothing at the centre and the rim.</summary>
    private static void Swirl(Canvas canvas)
    {
        var c = canvas.Centre;
        var outer = World.L(Radius);
        const int Arms = 3;
        const float Twist = 3.4f;
        var inner = ArtPalette.Cyan.Hotter(0.5f);
        var rim = ArtPalette.Green;
        for (var y = 0; y < canvas.Height; y++)
        {
            for (var x = 0; x < canvas.Width; x++)
            {
                var q = new Vector2(x + 0.5f, y + 0.5f) - c;
                var t = q.Length() / outer;
                if (t >= 1f)
                {
                    continue;
                }
                // The added angle grows with distance and bends the arms: 1.7 radians at a quarter
                // of the radius, 3.4 at the rim.
                var angle = MathF.Atan2(q.Y, q.X) + (Twist * MathF.Sqrt(t));
                // Arms must stay a whole number, or the jump in Atan2 at half a turn would show as
                // a seam.
                var wave = 0.5f + (0.5f * MathF.Cos(Arms * angle));
                // Cubing narrows the arms: a wave of 0.5 drops to 0.125, while the crest stays at
                // 1.
                var arm = wave * wave * wave;
                // Zero up to 0.06 and from 0.98 on, full between 0.35 and 0.6.
                var envelope = Curves.SmoothStep(0.06f, 0.35f, t) * (1f - Curves.SmoothStep(0.6f, 0.98f, t));
                var colour = Vector4.Lerp(inner, rim, Curves.SmoothStep(0.15f, 0.9f, t));
                canvas.Put(x, y, colour, arm * envelope * 0.85f);
            }
        }
    }
}
