/*
 * Paints the firework's rocket and the spiky fragment it bursts into. Recipes pairs each sprite
 * name with a canvas size and a paint method. Rocket layers its shapes from back to front, flame,
 * fins, hull, nose and band, so a later shape covers the joins of the earlier ones.
 */
using System.Numerics;
using TumbleTumble.Game.Content.Art;
using TumbleTumble.Game.Content.Art.Painters;
using TumbleTumble.Game.Content.Art.Raster;
using static TumbleTumble.Game.Obstacles.ObstacleArt;

namespace TumbleTumble.Game.Obstacles.Firework;

internal static class FireworkArt
{
    /// <summary>The rocket and the fragments it bursts into.</summary>
    internal static IEnumerable<SpriteRecipe> Recipes()
    {
        yield return new SpriteRecipe(SpriteNames.FireworkRocket, 72, 120, Rocket);
        yield return Square(SpriteNames.FireworkFragment, 0.2f, Fragment);
    }

    private static void Rocket(Canvas canvas)
    {
        var w = new WorldUnits(canvas);
        var red = Ink.Hex(0xE8362B);
        // The flame first, under the hull: soft and never fully opaque, since only the rocket itself hurts.
        var flame = Shapes.Ellipse(w.P(0f, -0.3f), new Vector2(WorldUnits.L(0.035f), WorldUnits.L(0.075f)));
        canvas.Draw(flame,
            Layer.Glow(Brush.Linear(w.P(0f, -0.22f), w.P(0f, -0.4f), (0f, ArtPalette.Hot), (0.5f, ArtPalette.Yellow), (1f, ArtPalette.Orange)), 4.5f, 0.55f)
                with
            { Blend = Blend.Add });
        // The fins are mirror images joined into one shape, so they share one outline. Their inner
        // edges at 0.05 lie under the hull, which reaches 0.058.
        var fins = Shapes.Polygon(w.P(-0.05f, -0.07f), w.P(-0.125f, -0.2f), w.P(-0.125f, -0.28f), w.P(-0.05f, -0.2f))
            .Union(Shapes.Polygon(w.P(0.05f, -0.07f), w.P(0.05f, -0.2f), w.P(0.125f, -0.28f), w.P(0.125f, -0.2f)));
        canvas.Draw(fins, HardEdge(ArtPalette.Orange, ArtPalette.Ember, Ink.Hex(0x7A2208), 2.2f));
        // Box takes separate edges, so one coordinate is picked from each converted point. The top
        // at 0.15 runs just past the nose's base at 0.14, leaving no gap.
        var body = Shapes.Box(w.P(-0.058f, 0f).X, w.P(0f, 0.15f).Y, w.P(0.058f, 0f).X, w.P(0f, -0.22f).Y, 3f);
        canvas.Draw(body, HardEdge(red.Hotter(0.2f), red,
            Brush.Linear(w.P(-0.058f, 0f), w.P(0.058f, 0f), (0f, Ink.Hex(0x6A0E0A)), (0.35f, Ink.Hex(0xD23A2A)), (0.55f, Ink.Hex(0xFF6A4A)), (1f, Ink.Hex(0x5A0A08))), 2f));
        var nose = Shapes.Polygon(w.P(0f, 0.3f), w.P(0.058f, 0.14f), w.P(-0.058f, 0.14f));
        canvas.Draw(nose, HardEdge(ArtPalette.Yellow, ArtPalette.Orange,
            Brush.Linear(w.P(0f, 0.3f), w.P(0f, 0.14f), (0f, ArtPalette.Hot), (1f, ArtPalette.Orange)), 2f));
        canvas.Draw(Shapes.Box(w.P(-0.058f, 0f).X, w.P(0f, 0.07f).Y, w.P(0.058f, 0f).X, w.P(0f, 0.045f).Y), Layer.Fill(ArtPalette.Yellow, 0.9f));
    }

    private static void Fragment(Canvas canvas)
    {
        var c = canvas.Centre;
        // Equal to the fragment's collider radius in FireworkTemplate; the spikes reach it and the
        // notches fall to 0.16.
        var radius = WorldUnits.L(0.2f);
        var spiky = Shapes.Star(c, 9, radius, radius * 0.8f, -90f);
        canvas.Draw(spiky, HardEdge(ArtPalette.Orange.Hotter(0.15f), ArtPalette.Orange,
            Brush.Radial(c, radius, (0f, Ink.White), (0.35f, ArtPalette.Hot), (0.7f, ArtPalette.Yellow), (1f, ArtPalette.Orange)), 2f));
        canvas.Draw(Shapes.Circle(c, radius * 0.3f), Layer.Glow(Ink.White, 3f, 0.7f) with { Blend = Blend.Add });
    }
}
