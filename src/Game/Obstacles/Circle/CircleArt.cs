/*
 * Paints the two spinning circle sprites, big and small, with one routine that differs in radius,
 * tooth count, ring segments and colours. Recipes yields the sprite descriptions, and SpinningDisc
 * runs when a recipe's paint callback is invoked. It draws from the bottom up: toothed disc,
 * broken ring, hub, then a dark centre dot.
 */
using System.Numerics;
using TumbleTumble.Game.Content.Art;
using TumbleTumble.Game.Content.Art.Painters;
using TumbleTumble.Game.Content.Art.Raster;
using static TumbleTumble.Game.Obstacles.ObstacleArt;

namespace TumbleTumble.Game.Obstacles.Circle;

internal static class CircleArt
{
    /// <summary>The big and the small spinning circle.</summary>
    internal static IEnumerable<SpriteRecipe> Recipes()
    {
        // The disc radius of 0.45 equals the big circle's collider radius in CircleTemplate, so
        // change them together. The tooth tips reach 0.462, which is why the canvas is sized from
        // 0.47.
        yield return Square(SpriteNames.CircleObstacleA, 0.47f,
            c => SpinningDisc(c, 0.45f, teeth: 14, segments: 6, ArtPalette.Ember, ArtPalette.Orange, Ink.Hex(0x2C0705)));
        yield return Square(SpriteNames.CircleObstacleB, 0.31f,
            c => SpinningDisc(c, 0.3f, teeth: 10, segments: 4, ArtPalette.Magenta, Ink.Hex(0xFF7AE0), Ink.Hex(0x2A0424)));
    }

    /// <summary>
    /// A saw-toothed disc with a broken inner ring: the slanted teeth and the one odd segment make its spin
    /// visible, and spin is how the player judges where it will be.
    /// </summary>
    private static void SpinningDisc(Canvas canvas, float radius, int teeth, int segments, Vector4 colour, Vector4 accent, Vector4 body)
    {
        var w = new WorldUnits(canvas);
        var c = w.Centre;
        var tip = WorldUnits.L(radius + 0.012f);
        var valley = WorldUnits.L(radius - (radius * 0.16f));
        // Three points make a tooth: with 10 teeth the step is 36 degrees, so the edge climbs from
        // the valley at 0 to the tip at 25.92 and drops back by 28.8. The long rise and short drop
        // give the slant.
        var points = new Vector2[teeth * 3];
        var step = 360f / teeth;
        for (var i = 0; i < teeth; i++)
        {
            var a = i * step;
            points[(i * 3) + 0] = c + Shapes.Polar(valley, a);
            points[(i * 3) + 1] = c + Shapes.Polar(tip, a + (step * 0.72f));
            points[(i * 3) + 2] = c + Shapes.Polar(valley * 0.97f, a + (step * 0.8f));
        }
        var saw = Shapes.Polygon(points);
        canvas.Draw(saw, HardEdge(colour, colour, Brush.Radial(c, tip, (0f, body.Hotter(0.08f)), (0.7f, body), (1f, colour.Darker(0.55f)))));
        var ringRadius = WorldUnits.L(radius * 0.6f);
        var half = WorldUnits.L(radius * 0.075f);
        var sweep = 360f / segments;
        for (var i = 0; i < segments; i++)
        {
            // With 6 segments the sweep is 60 degrees, so the first arc runs from 8 to 45.2 and
            // leaves a gap of 22.8 before the next.
            var from = (i * sweep) + 8f;
            var arc = Shapes.Arc(c, ringRadius, from, from + (sweep * 0.62f), half);
            var tint = i == 0 ? ArtPalette.Yellow : accent;
            canvas.Draw(arc,
                Layer.Glow(tint, 2.4f, 0.55f),
                Layer.Fill(tint),
                Layer.Fill(tint.Hotter(0.6f), 1f, 1f, -half * 0.55f));
        }
        var hub = Shapes.Regular(c, 6, WorldUnits.L(radius * 0.2f), 0f);
        canvas.Draw(hub, HardEdge(accent.Hotter(0.3f), accent, Brush.Radial(c, WorldUnits.L(radius * 0.2f), (0f, ArtPalette.Hot), (1f, accent)), 2f));
        canvas.Draw(Shapes.Circle(c, WorldUnits.L(radius * 0.06f)), Layer.Fill(body.Darker(0.3f)));
    }
}
