/*
 * Paints five white icons, each from a painter that Recipes pairs with a sprite name and a pixel
 * size. The painters build distance-field shapes and pass them to Paint, which lays a halo and
 * then a solid fill. Parts joined by Union share one halo, while separate Paint calls overlap in
 * call order. Coordinates are canvas pixels with y growing downwards, so they must change together
 * with the recipe sizes.
 */
using System.Numerics;
using TumbleTumble.Game.Content.Art.Raster;

namespace TumbleTumble.Game.Content.Art.Painters;

/// <summary>White interface icons with a soft halo; the game tints them.</summary>
internal static class Icons
{
    public static IEnumerable<SpriteRecipe> Recipes()
    {
        yield return new SpriteRecipe(SpriteNames.Mute, 96, 96, c => Speaker(c, muted: true));
        yield return new SpriteRecipe(SpriteNames.UnMute, 96, 96, c => Speaker(c, muted: false));
        yield return new SpriteRecipe(SpriteNames.IconPause, 128, 128, Pause);
        yield return new SpriteRecipe(SpriteNames.ArrowLeft, 128, 128, c => Chevron(c, pointsRight: false));
        yield return new SpriteRecipe(SpriteNames.ArrowRight, 128, 128, c => Chevron(c, pointsRight: true));
    }

    /// <summary>The icon look: a soft halo under a solid white shape.</summary>
    private static void Paint(Canvas canvas, Shape shape, float glow) =>
        canvas.Draw(shape,
            Layer.Glow(Ink.White, glow, 0.42f),
            Layer.Fill(Ink.White));

    private static void Speaker(Canvas canvas, bool muted)
    {
        var body = Shapes.Box(15f, 37f, 30f, 59f, 2.5f);
        // The cone overlaps the box between x 27 and 30, so the union leaves no gap.
        var cone = Shapes.Polygon(new(27f, 37f), new(46f, 21f), new(46f, 75f), new(27f, 59f)).Inflate(1f);
        var speaker = body.Union(cone);
        Paint(canvas, speaker, 2.4f);
        if (muted)
        {
            // Both strokes cross at (68, 48), level with the middle of the speaker.
            var cross = Shapes.Capsule(new(58f, 38f), new(78f, 58f), 3.6f)
                .Union(Shapes.Capsule(new(78f, 38f), new(58f, 58f), 3.6f));
            Paint(canvas, cross, 2.4f);
            return;
        }
        var pivot = new Vector2(44f, 48f);
        Paint(canvas, Shapes.Arc(pivot, 15f, -48f, 48f, 3.4f), 2.4f);
        Paint(canvas, Shapes.Arc(pivot, 28f, -50f, 50f, 3.4f), 2.4f);
    }

    private static void Pause(Canvas canvas)
    {
        // The 16 px gap is as wide as the halo's reach (4 × 4 px); one union keeps the halos from
        // adding up there.
        var bars = Shapes.Box(37f, 30f, 56f, 98f, 6f).Union(Shapes.Box(72f, 30f, 91f, 98f, 6f));
        Paint(canvas, bars, 4f);
    }

    /// <summary>A bold chevron with a fainter one trailing it, so the button reads as a direction at a glance.</summary>
    private static void Chevron(Canvas canvas, bool pointsRight)
    {
        var s = pointsRight ? 1f : -1f;
        var c = canvas.Centre;
        Shape Arrow(float tipX, float halfHeight, float thickness)
        {
            var tip = new Vector2(c.X + (s * tipX), c.Y);
            // For the front chevron pointing right, the tip is at 64 + 24 = 88 and the back at 88
            // - 34.2 = 53.8; s = -1 mirrors both about the centre.
            var back = tip.X - (s * halfHeight * 0.95f);
            return Shapes.Capsule(new Vector2(back, c.Y - halfHeight), tip, thickness)
                .Union(Shapes.Capsule(tip, new Vector2(back, c.Y + halfHeight), thickness));
        }
        // Drawn first, so that the bold chevron's halo and fill lie over it.
        canvas.Draw(Arrow(-6f, 26f, 6f), Layer.Glow(Ink.White, 3f, 0.25f), Layer.Fill(Ink.White, 0.4f));
        Paint(canvas, Arrow(24f, 36f, 9f), 4f);
    }
}
