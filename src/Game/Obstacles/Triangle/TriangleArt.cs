/*
 * Supplies the recipe for the triangle's sprite and paints it from the outside in: a dark body
 * with a hard red edge, an orange outline, then a glowing core.
 */
using System.Numerics;
using TumbleTumble.Game.Content.Art;
using TumbleTumble.Game.Content.Art.Painters;
using TumbleTumble.Game.Content.Art.Raster;
using static TumbleTumble.Game.Obstacles.ObstacleArt;

namespace TumbleTumble.Game.Obstacles.Triangle;

internal static class TriangleArt
{
    /// <summary>The triangle.</summary>
    internal static IEnumerable<SpriteRecipe> Recipes()
    {
        yield return Square(SpriteNames.TriangleObstacle, 0.8f / MathF.Sqrt(3f), Triangle);
    }

    private static void Triangle(Canvas canvas)
    {
        var c = canvas.Centre;
        // Centre to corner of an equilateral triangle is side / sqrt(3), so side 0.8 gives about
        // 0.462, matching the collider's outline in TriangleTemplate.
        var radius = WorldUnits.L(0.8f / MathF.Sqrt(3f));
        var outer = Shapes.Regular(c, 3, radius, -90f);
        var red = Ink.Hex(0xFF4422);
        // The gradient spans the whole height: the apex lies one radius from the centre and the
        // base half a radius on the other side.
        canvas.Draw(outer, HardEdge(red, ArtPalette.Ember,
            Brush.Linear(c + new Vector2(0f, -radius), c + new Vector2(0f, radius * 0.5f), (0f, Ink.Hex(0x5A1408)), (1f, Ink.Hex(0x2A0804))), 3.5f));
        // Nested, sharper triangles: the shape says "point" even before the colour says "danger".
        canvas.Draw(Shapes.Regular(c, 3, radius * 0.58f, -90f), Layer.Stroke(ArtPalette.Orange, 2f, 0.75f, -1f));
        canvas.Draw(Shapes.Regular(c, 3, radius * 0.22f, -90f),
            Layer.Glow(ArtPalette.Orange, 2.5f, 0.7f),
            Layer.Fill(Brush.Radial(c, radius * 0.22f, (0f, ArtPalette.Hot), (1f, ArtPalette.Yellow))));
    }
}
