using System.Numerics;
using TumbleTumble.Game.Content.Art;
using TumbleTumble.Game.Content.Art.Painters;
using TumbleTumble.Game.Content.Art.Raster;

namespace TumbleTumble.Game.BossFight.Oil;

/// <summary>What the player wants to touch: cool, round and soft, with no hard edge or warm colour anywhere.</summary>
internal static class OilArt
{
    private const float Radius = 0.35f;

    public static IEnumerable<SpriteRecipe> Recipes()
    {
        var side = WorldUnits.Side(Radius, 22f);
        yield return new SpriteRecipe(SpriteNames.OilDrop, side, side, OilDrop);
    }

    /// <summary>
    /// A drop of fuel: a glossy cyan-green bead with a soft rounded point on top, lit from the upper left, with a
    /// white highlight, a rim of light on its shadowed side and a gentle halo. It fits the collider's circle.
    /// </summary>
    private static void OilDrop(Canvas canvas)
    {
        var w = new WorldUnits(canvas);
        // The round part and a cone that meets it tangentially, so the outline has no corner but the tip,
        // which the inflation then rounds off.
        const float Round = 2.2f;
        var bulb = new Vector2(0f, -0.05f);
        var bulbRadius = 0.3f - (Round / WorldUnits.PixelsPerUnit);
        var tipY = Radius - (Round / WorldUnits.PixelsPerUnit);
        var reach = tipY - bulb.Y;
        var cos = bulbRadius / reach;
        var sin = MathF.Sqrt(1f - (cos * cos));
        var touch = new Vector2(bulbRadius * sin, bulb.Y + (bulbRadius * cos));
        var drop = Shapes.Circle(w.P(bulb.X, bulb.Y), WorldUnits.L(bulbRadius))
            .Union(Shapes.Polygon(w.P(0f, tipY), w.P(touch.X, touch.Y), w.P(-touch.X, touch.Y)))
            .Inflate(Round);

        var halo = Ink.Mix(ArtPalette.Cyan, ArtPalette.Green, 0.4f);
        canvas.Draw(drop,
            Layer.Glow(halo, 6.5f, 0.35f) with { Blend = Blend.Under },
            Layer.Glow(ArtPalette.Cyan, 2.4f, 0.45f),
            Layer.Fill(Brush.Radial(w.P(-0.1f, 0.06f), WorldUnits.L(0.42f),
                (0f, Ink.Hex(0xC8FFF2)), (0.3f, Ink.Hex(0x3CEBC8)), (0.65f, Ink.Hex(0x12A6A0)), (1f, Ink.Hex(0x0A5470))), 1f, 1.6f),
            Layer.Stroke(ArtPalette.Cyan.Hotter(0.3f), 1.6f, 0.7f, -1.2f, 1.5f));
        // Light from the field caught on the shadowed side, as on a real bead of liquid.
        var bulbCentre = w.P(bulb.X, bulb.Y);
        canvas.Draw(Shapes.Arc(bulbCentre, WorldUnits.L(bulbRadius) - 2f, 20f, 120f, 1.6f),
            Layer.Glow(ArtPalette.Green.Hotter(0.4f), 1.5f, 0.5f),
            Layer.Fill(ArtPalette.Green.Hotter(0.5f), 0.55f, 1.5f));
        var highlight = w.P(-0.1f, 0.05f);
        canvas.Draw(Shapes.Ellipse(highlight, new Vector2(WorldUnits.L(0.055f), WorldUnits.L(0.1f))).Rotate(highlight, 28f),
            Layer.Fill(Ink.White, 0.85f, 2.5f));
        canvas.Draw(Shapes.Circle(w.P(0.02f, 0.17f), 2.4f), Layer.Fill(Ink.White, 0.75f, 1.5f));
    }
}
