using System.Numerics;
using TumbleTumble.Game.Content.Art;
using TumbleTumble.Game.Content.Art.Painters;
using TumbleTumble.Game.Content.Art.Raster;
using static TumbleTumble.Game.BossFight.Shots.ShotArt;

namespace TumbleTumble.Game.BossFight.Missile;

internal static class MissileArt
{
    /// <summary>The guided missile.</summary>
    internal static IEnumerable<SpriteRecipe> Recipes()
    {
        yield return new SpriteRecipe(SpriteNames.Missile, Side(0.1f), Side(0.5f), Missile);
    }

    /// <summary>
    /// A slim guided missile: a hot seeker nose, swept fins at the tail and small canards forward, and the flame
    /// behind it. The long shape and the flame show which way it is turning; only the hull itself is solid.
    /// </summary>
    private static void Missile(Canvas canvas)
    {
        var w = new WorldUnits(canvas);
        var flame = Shapes.Ellipse(w.P(0f, -0.36f), new Vector2(WorldUnits.L(0.03f), WorldUnits.L(0.1f)));
        canvas.Draw(flame,
            Layer.Glow(Brush.Linear(w.P(0f, -0.26f), w.P(0f, -0.48f), (0f, ArtPalette.Hot), (0.35f, ArtPalette.Yellow), (1f, ArtPalette.Ember)), 4f, 0.45f)
                with
            { Blend = Blend.Add });
        // Together never quite solid: the flame must not be taken for part of what hits.
        canvas.Draw(Shapes.Ellipse(w.P(0f, -0.3f), new Vector2(WorldUnits.L(0.014f), WorldUnits.L(0.04f))), Layer.Glow(Ink.White, 1.5f, 0.2f) with { Blend = Blend.Add });
        var crimson = Ink.Hex(0xE0163F);
        var fins = Shapes.Polygon(w.P(-0.04f, -0.08f), w.P(-0.1f, -0.2f), w.P(-0.1f, -0.26f), w.P(-0.04f, -0.21f))
            .Union(Shapes.Polygon(w.P(0.04f, -0.08f), w.P(0.04f, -0.21f), w.P(0.1f, -0.26f), w.P(0.1f, -0.2f)))
            .Union(Shapes.Polygon(w.P(-0.04f, 0.1f), w.P(-0.075f, 0.03f), w.P(-0.04f, 0.04f)))
            .Union(Shapes.Polygon(w.P(0.04f, 0.1f), w.P(0.04f, 0.04f), w.P(0.075f, 0.03f)));
        canvas.Draw(fins, HardEdge(ArtPalette.Ember, crimson, Ink.Hex(0x5A0A14), 1.8f));
        var hull = Shapes.Box(w.P(-0.042f, 0f).X, w.P(0f, 0.16f).Y, w.P(0.042f, 0f).X, w.P(0f, -0.24f).Y, 2f);
        canvas.Draw(hull, HardEdge(crimson.Hotter(0.25f), crimson,
            Brush.Linear(w.P(-0.042f, 0f), w.P(0.042f, 0f), (0f, Ink.Hex(0x3A0610)), (0.4f, Ink.Hex(0xB8263C)), (0.6f, Ink.Hex(0xE8506A)), (1f, Ink.Hex(0x3A0610))), 1.6f));
        // A hot band where the warhead meets the body, and the nozzle's glowing ring.
        canvas.Draw(Shapes.Box(w.P(-0.042f, 0f).X, w.P(0f, 0.12f).Y, w.P(0.042f, 0f).X, w.P(0f, 0.1f).Y), Layer.Fill(ArtPalette.Orange, 0.9f));
        canvas.Draw(Shapes.Box(w.P(-0.03f, 0f).X, w.P(0f, -0.235f).Y, w.P(0.03f, 0f).X, w.P(0f, -0.26f).Y, 1f),
            Layer.Glow(ArtPalette.Orange, 2f, 0.5f) with { Blend = Blend.Add },
            Layer.Fill(Ink.Hex(0x2A0A10)),
            Layer.Stroke(ArtPalette.Orange, 1.2f, 0.9f, -0.6f));
        var nose = Shapes.Polygon(w.P(0f, 0.275f), w.P(0.03f, 0.24f), w.P(0.042f, 0.15f), w.P(-0.042f, 0.15f), w.P(-0.03f, 0.24f));
        canvas.Draw(nose, HardEdge(ArtPalette.Yellow, ArtPalette.Orange,
            Brush.Linear(w.P(0f, 0.275f), w.P(0f, 0.15f), (0f, ArtPalette.Hot), (0.5f, ArtPalette.Yellow), (1f, ArtPalette.Orange)), 1.4f));
        canvas.Draw(Shapes.Circle(w.P(0f, 0.235f), 1.8f), Layer.Glow(Ink.White, 1.5f, 0.9f) with { Blend = Blend.Add });
    }
}
