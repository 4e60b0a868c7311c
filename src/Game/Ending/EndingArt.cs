using TumbleTumble.Engine.Maths;
using System.Numerics;
using TumbleTumble.Game.Content.Art;
using TumbleTumble.Game.Content.Art.Painters;
using TumbleTumble.Game.Content.Art.Raster;

namespace TumbleTumble.Game.Ending;

/// <summary>
/// The ending's own pictures: the boss's armour broken into glowing shards, and the shooting star that crosses the
/// sky as the craft flies home. The shards keep the boss's crimson plates, so the wreck reads as the boss.
/// </summary>
internal static class EndingArt
{
    private const float Glow = 18f;

    private static readonly Vector4 PlateLit = Ink.Hex(0xE0368A);
    private static readonly Vector4 PlateMid = Ink.Hex(0x9C1242);
    private static readonly Vector4 PlateDark = Ink.Hex(0x3A0617);

    /// <summary>Each shard's outline in world units about its centre: jagged on the broken side, straight on the rim.</summary>
    private static readonly (string Name, Vector2[] Outline)[] Shards =
    [
        (SpriteNames.WreckShardA, [new(-0.42f, 0.2f), new(0.05f, 0.38f), new(0.4f, 0.12f), new(0.22f, -0.05f), new(0.34f, -0.3f), new(-0.05f, -0.22f), new(-0.2f, -0.36f)]),
        (SpriteNames.WreckShardB, [new(-0.3f, 0.1f), new(0f, 0.3f), new(0.28f, 0.18f), new(0.16f, -0.04f), new(0.26f, -0.24f), new(-0.12f, -0.28f)]),
        (SpriteNames.WreckShardC, [new(-0.2f, 0.14f), new(0.06f, 0.2f), new(0.2f, -0.02f), new(0.04f, -0.08f), new(0.1f, -0.2f), new(-0.18f, -0.12f)]),
    ];

    public static IEnumerable<SpriteRecipe> Recipes()
    {
        foreach (var (name, outline) in Shards)
        {
            var reach = outline.Max(p => PlayVector.Length(p));
            var side = WorldUnits.Side(reach, Glow);
            yield return new SpriteRecipe(name, side, side, canvas => Shard(canvas, outline));
        }
        // 2.6 × 0.5 units: the head on the right (+x), the tail fading to the left.
        yield return new SpriteRecipe(SpriteNames.FallingStar, 288, 56, FallingStar) { PixelsPerUnit = 110.77f };
    }

    /// <summary>A crimson armour plate with a white-hot broken edge cooling to embers.</summary>
    private static void Shard(Canvas canvas, Vector2[] outline)
    {
        var w = new WorldUnits(canvas);
        var points = outline.Select(p => w.P(p.X, p.Y)).ToArray();
        var shape = Shapes.Polygon(points);
        var reach = WorldUnits.L(outline.Max(p => PlayVector.Length(p)));
        canvas.Draw(shape,
            Layer.Glow(ArtPalette.Ember, 7f, 0.45f) with { Blend = Blend.Under },
            Layer.Fill(Brush.Linear(w.P(-0.3f, 0.3f), w.P(0.3f, -0.3f), (0f, PlateLit), (0.45f, PlateMid), (1f, PlateDark))),
            Layer.Stroke(ArtPalette.Ember, 2.6f, 1f, -1.3f),
            Layer.Stroke(ArtPalette.Hot, 1f, 0.9f, -1.3f));
        // A seam across the plate, as on the boss's own armour.
        var a = PlayVector.Lerp(points[0], points[2], 0.5f);
        var b = PlayVector.Lerp(points[^1], points[^2], 0.5f);
        canvas.Draw(Shapes.Capsule(a, b, 1.2f), shape, Layer.Fill(ArtPalette.Ember.WithAlpha(0.8f)));
        canvas.Draw(Shapes.Circle(canvas.Centre, reach * 0.25f), shape, Layer.Glow(ArtPalette.Orange, 6f, 0.35f) with { Blend = Blend.Add });
    }

    /// <summary>A bright head with a tapering, cooling tail.</summary>
    private static void FallingStar(Canvas canvas)
    {
        var head = new Vector2(canvas.Width - 36f, canvas.Height / 2f);
        var tailEnd = new Vector2(10f, canvas.Height / 2f);
        var tail = Shapes.Polygon(tailEnd, head + new Vector2(0f, -5f), head + new Vector2(0f, 5f));
        var fade = Brush.Linear(tailEnd, head, (0f, Ink.Hex(0x35F2FF, 0f)), (0.6f, Ink.Hex(0x9FF6FF, 0.55f)), (1f, Ink.White));
        canvas.Draw(tail,
            Layer.Glow(fade, 4f, 0.6f) with { Blend = Blend.Add },
            Layer.Fill(fade));
        canvas.Draw(Shapes.Circle(head, 5f),
            Layer.Glow(Ink.Hex(0xBFF8FF), 6f, 0.9f) with { Blend = Blend.Add },
            Layer.Fill(Ink.White));
    }
}
