using System.Numerics;
using TumbleTumble.Game.Content.Art;
using TumbleTumble.Game.Content.Art.Painters;
using TumbleTumble.Game.Content.Art.Raster;

namespace TumbleTumble.Game.BossFight;

/// <summary>
/// The boss's life bar over its head, in world units: a hard crimson frame with cut corners, and a white bar the
/// game tints and shortens from the right as the boss weakens.
/// </summary>
internal static class BossLifeBarArt
{
    public const float Width = 2.4f;
    public const float Height = 0.22f;

    // The frame leaves room round the bar for its glow.
    private const int Margin = 16;

    /// <summary>The fill's width in pixels: the opening inside the frame's rim.</summary>
    public const int FillWidth = 250;

    private const int FillHeight = 18;

    public static IEnumerable<SpriteRecipe> Recipes()
    {
        var frameWidth = (int)MathF.Ceiling(WorldUnits.L(Width)) + (2 * Margin) + 1;
        var frameHeight = (int)MathF.Ceiling(WorldUnits.L(Height)) + (2 * Margin);
        yield return new SpriteRecipe(SpriteNames.BossLifeFrame, frameWidth, frameHeight, Frame);
        // Scaled in x from its left end: the pivot is there, so a shrinking bar keeps its left edge in place.
        yield return new SpriteRecipe(SpriteNames.BossLifeFill, FillWidth, FillHeight, Fill) { Pivot = new Vector2(0f, 0.5f) };
    }

    private static void Frame(Canvas canvas)
    {
        var c = canvas.Centre;
        var half = new Vector2(WorldUnits.L(Width), WorldUnits.L(Height)) / 2f;
        const float Cut = 7f;
        var body = Shapes.Polygon(
            c + new Vector2(-half.X + Cut, -half.Y), c + new Vector2(half.X, -half.Y), c + new Vector2(half.X, half.Y - Cut),
            c + new Vector2(half.X - Cut, half.Y), c + new Vector2(-half.X, half.Y), c + new Vector2(-half.X, -half.Y + Cut));
        var crimson = Ink.Hex(0xE0163F);
        canvas.Draw(body,
            Layer.Glow(crimson, 3.5f, 0.45f) with { Blend = Blend.Under },
            Layer.Glow(ArtPalette.Magenta, 1.5f, 0.6f),
            Layer.Fill(Ink.Hex(0x12020A, 0.8f)),
            Layer.Stroke(ArtPalette.Magenta, 2.6f, 1f, -1.3f),
            Layer.Stroke(ArtPalette.Magenta.Hotter(0.6f), 1f, 1f, -1.3f));
        // Quarter marks on the rim, so how much is left can be read at a glance in the middle of a dodge.
        for (var k = 1; k <= 3; k++)
        {
            var x = c.X - half.X + (k * 2f * half.X / 4f);
            canvas.Draw(Shapes.Box(x - 1f, c.Y - half.Y + 0.5f, x + 1f, c.Y - half.Y + 4.5f), Layer.Fill(ArtPalette.Hot, 0.9f));
            canvas.Draw(Shapes.Box(x - 1f, c.Y + half.Y - 4.5f, x + 1f, c.Y + half.Y - 0.5f), Layer.Fill(ArtPalette.Hot, 0.9f));
        }
    }

    /// <summary>A lit tube, square-ended so it still looks right shortened to a sliver.</summary>
    private static void Fill(Canvas canvas)
    {
        // The long edges on half pixels: soft like every other edge, yet the same height wherever it is drawn.
        var bar = Shapes.Box(1f, 2.5f, canvas.Width - 1f, canvas.Height - 2.5f, 1.5f);
        canvas.Draw(bar, Layer.Fill(Brush.Linear(new Vector2(0f, 2.5f), new Vector2(0f, canvas.Height - 2.5f),
            (0f, Ink.White), (0.5f, Ink.Grey(0.88f)), (1f, Ink.Grey(0.62f)))));
        canvas.Draw(Shapes.Box(3f, 4f, canvas.Width - 3f, 5.5f, 0.75f), Layer.Fill(Ink.White, 0.8f));
    }
}
