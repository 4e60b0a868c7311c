using System.Numerics;
using TumbleTumble.Game.Content.Art;
using TumbleTumble.Game.Content.Art.Painters;
using TumbleTumble.Game.Content.Art.Raster;
using TumbleTumble.Game.Obstacles.Circle;
using TumbleTumble.Game.Obstacles.Firework;
using TumbleTumble.Game.Obstacles.Star;
using TumbleTumble.Game.Obstacles.Triangle;

namespace TumbleTumble.Game.Obstacles;

/// <summary>
/// What hurts (each kind's picture in its folder, the shared look here): warm colours and hard, sharp edges, each with a glow so it reads on the dark field. Bodies match
/// the colliders at scale 1, so what the player sees is what hits.
/// </summary>
internal static class ObstacleArt
{
    internal const float Glow = 22f;

    public static IEnumerable<SpriteRecipe> Recipes()
    {
        // Each kind paints its own in its folder; the warning marker they share is painted here.
        foreach (var recipe in CircleArt.Recipes().Concat(TriangleArt.Recipes()).Concat(StarArt.Recipes()).Concat(FireworkArt.Recipes()))
        {
            yield return recipe;
        }
        yield return Square(SpriteNames.WarningMarker, 0.45f, Warning);
    }

    internal static SpriteRecipe Square(string name, float bodyRadius, Action<Canvas> paint)
    {
        var side = WorldUnits.Side(bodyRadius, Glow);
        return new SpriteRecipe(name, side, side, paint);
    }

    /// <summary>The hot tube round a hard edge, drawn inside the edge so corners stay sharp.</summary>
    internal static Layer[] HardEdge(Vector4 rim, Vector4 glow, Brush body, float width = 3f) =>
    [
        Layer.Glow(glow, 6f, 0.3f) with { Blend = Blend.Under },
        Layer.Glow(glow, 2.2f, 0.6f),
        Layer.Fill(body),
        Layer.Stroke(rim, width, 1f, -width / 2f),
        Layer.Stroke(rim.Hotter(0.65f), width * 0.4f, 1f, -width / 2f),
    ];

    /// <summary>A hazard ring with dashes and a bold "!": announced danger, in the warm colours of what is coming.</summary>
    private static void Warning(Canvas canvas)
    {
        var c = canvas.Centre;
        var radius = WorldUnits.L(0.45f);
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
