namespace TumbleTumble.Game.Content.Font;

/// <summary>Packs rectangles into rows of a fixed-width atlas, tallest first, with a gutter so mipmaps do not bleed.</summary>
internal static class AtlasPacker
{
    public const int Gutter = 4;

    /// <summary>Places every rectangle; returns the atlas height used (a multiple of four).</summary>
    public static int Pack(ReadOnlySpan<(int Width, int Height)> sizes, int atlasWidth, Span<(int X, int Y)> places)
    {
        var order = new int[sizes.Length];
        for (var i = 0; i < order.Length; i++)
        {
            order[i] = i;
        }
        var heights = new int[sizes.Length];
        for (var i = 0; i < heights.Length; i++)
        {
            heights[i] = -sizes[i].Height;
        }
        Array.Sort(heights, order);
        int x = Gutter, y = Gutter, rowHeight = 0;
        foreach (var i in order)
        {
            var (w, h) = sizes[i];
            if (w <= 0 || h <= 0)
            {
                places[i] = (0, 0);
                continue;
            }
            if (w + (2 * Gutter) > atlasWidth)
            {
                throw new InvalidOperationException($"A glyph of {w} pixels does not fit a {atlasWidth}-pixel atlas.");
            }
            if (x + w + Gutter > atlasWidth)
            {
                x = Gutter;
                y += rowHeight + Gutter;
                rowHeight = 0;
            }
            places[i] = (x, y);
            x += w + Gutter;
            rowHeight = Math.Max(rowHeight, h);
        }
        var used = y + rowHeight + Gutter;
        return (used + 3) / 4 * 4;
    }
}
