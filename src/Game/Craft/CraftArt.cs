using System.Numerics;
using TumbleTumble.Game.Content.Art;
using TumbleTumble.Game.Content.Art.Painters;
using TumbleTumble.Game.Content.Art.Raster;

namespace TumbleTumble.Game.Craft;

/// <summary>The player's craft and its trail: cool colours, since the craft is the one thing on the field that is "us".</summary>
internal static class CraftArt
{
    /// <summary>The hull in world units, nose up; the title emblem draws the same craft, larger.</summary>
    public static readonly Vector2[] HullOutline =
    [
        new(0f, 0.27f), new(0.12f, 0.07f), new(0.13f, 0.01f), new(0.2f, -0.21f), new(0.18f, -0.23f), new(0.05f, -0.04f),
        new(0f, -0.01f),
        new(-0.05f, -0.04f), new(-0.18f, -0.23f), new(-0.2f, -0.21f), new(-0.13f, 0.01f), new(-0.12f, 0.07f),
    ];

    public static IEnumerable<SpriteRecipe> Recipes()
    {
        yield return new SpriteRecipe(SpriteNames.Craft, 96, 96, Craft);
    }

    /// <summary>
    /// A dart with a long nose and swept, slender wings, so its weight sits forward: the direction of flight reads
    /// at a glance, even while it tumbles.
    /// </summary>
    private static void Craft(Canvas canvas)
    {
        var w = new WorldUnits(canvas);
        var hull = Shapes.Polygon(Array.ConvertAll(HullOutline, p => w.P(p.X, p.Y)));
        var cyan = ArtPalette.Cyan;
        // The glow is strongest along the leading edges and fades towards the wing tips: the craft cuts forward.
        var halo = Brush.Linear(w.P(0f, 0.2f), w.P(0f, -0.23f), (0f, cyan), (1f, cyan.WithAlpha(0.45f)));
        canvas.Draw(hull,
            Layer.Glow(halo, 7f, 0.4f) with { Blend = Blend.Under },
            Layer.Glow(halo, 2.6f, 0.65f),
            // A lit glassy hull rather than an outline: the player's own craft must be the brightest thing about.
            Layer.Fill(Brush.Linear(w.P(0f, 0.27f), w.P(0f, -0.23f),
                (0f, Ink.Hex(0xB8F8FF)), (0.35f, Ink.Hex(0x3CCFE8)), (0.75f, Ink.Hex(0x137A9C)), (1f, Ink.Hex(0x0C4A6E)))),
            Layer.Stroke(cyan, 3f, 1f, -1.5f),
            Layer.Stroke(cyan.Hotter(0.8f), 1.3f, 1f, -1.5f));
        // The spine and the wing roots: fine lines that make it read as a built thing rather than a blob.
        var spine = Shapes.Capsule(w.P(0f, 0.2f), w.P(0f, 0.02f), 0.6f)
            .Union(Shapes.Capsule(w.P(0.09f, 0.02f), w.P(0.17f, -0.19f), 0.5f))
            .Union(Shapes.Capsule(w.P(-0.09f, 0.02f), w.P(-0.17f, -0.19f), 0.5f));
        canvas.Draw(spine, Layer.Fill(Ink.Hex(0x0B5574), 0.55f));
        var cockpit = Shapes.Ellipse(w.P(0f, 0.12f), new Vector2(WorldUnits.L(0.032f), WorldUnits.L(0.07f)));
        canvas.Draw(cockpit,
            Layer.Stroke(Ink.Hex(0x0B4A66), 1.4f, 0.8f, 0.7f),
            Layer.Fill(Brush.Linear(w.P(0f, 0.19f), w.P(0f, 0.05f), (0f, Ink.White), (1f, Ink.Hex(0x7FE9FF)))));
        // The engine: a small hot glow in the notch, kept faint so it adds little weight behind.
        canvas.Draw(Shapes.Circle(w.P(0f, -0.03f), 1.5f),
            Layer.Glow(cyan.Hotter(0.5f), 3f, 0.7f) with { Blend = Blend.Add },
            Layer.Fill(Ink.White, 0.9f));
    }
}
