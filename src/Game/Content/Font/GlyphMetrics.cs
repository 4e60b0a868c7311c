namespace TumbleTumble.Game.Content.Font;

/// <summary>
/// Where one glyph lies in the font atlas and how it sits on the line. Lengths are in cap heights, so a host
/// multiplies them by the text's cap height in pixels: the picture's top-left corner is <see cref="Left"/> right of
/// the pen and <see cref="Top"/> above the baseline, and it is <see cref="Width"/> × <see cref="Scale"/> wide.
/// </summary>
public readonly record struct GlyphMetrics(int X, int Y, int Width, int Height, float Left, float Top, float Scale, float Advance)
{
    public bool HasInk => Width > 0 && Height > 0;
}
