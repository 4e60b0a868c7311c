/*
 * Supplies the recipe for the thrown star's sprite and paints it back to front: the hard-edged
 * body, the creases over it, then an additive glow at the centre.
 */
using System.Numerics;
using TumbleTumble.Game.Content.Art;
using TumbleTumble.Game.Content.Art.Painters;
using TumbleTumble.Game.Content.Art.Raster;
using static TumbleTumble.Game.Obstacles.ObstacleArt;

namespace TumbleTumble.Game.Obstacles.Star;

internal static class StarArt
{
    /// <summary>The thrown star.</summary>
    internal static IEnumerable<SpriteRecipe> Recipes()
    {
        yield return Square(SpriteNames.StarObstacle, 0.4f, Star);
    }

    private static void Star(Canvas canvas)
    {
        var c = canvas.Centre;
        // The same 0.4 as in the recipe above and in the star's circle collider; change one alone
        // and picture and hitbox no longer agree.
        var radius = WorldUnits.L(0.4f);
        var star = Shapes.Star(c, 5, radius, radius * 0.46f, 0f);
        canvas.Draw(star, HardEdge(ArtPalette.Orange, ArtPalette.Orange,
            Brush.Radial(c, radius, (0f, ArtPalette.Hot), (0.3f, ArtPalette.Yellow), (0.8f, Ink.Hex(0xFF9A2A)), (1f, ArtPalette.Ember)), 2.6f));
        // Creases from the centre to each point: a faceted, hard look.
        for (var i = 0; i < 5; i++)
        {
            // Steps of 72 degrees give 0, 72, 144, 216 and 288, one per point; 0.82 ends each
            // crease short of the tip.
            var tip = c + Shapes.Polar(radius * 0.82f, i * 72f);
            canvas.Draw(Shapes.Capsule(c, tip, 0.5f), Layer.Fill(ArtPalette.Ember.Hotter(0.2f), 0.45f));
        }
        canvas.Draw(Shapes.Circle(c, radius * 0.16f), Layer.Glow(Ink.White, 2.5f, 0.8f) with { Blend = Blend.Add });
    }
}
