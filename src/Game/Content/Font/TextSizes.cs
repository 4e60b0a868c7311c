using TumbleTumble.Engine.Ui;

namespace TumbleTumble.Game.Content.Font;

/// <summary>
/// The cap height a label is drawn at. With the player's larger text on, the small texts (the HUD, the hints, the
/// panels' lines under their titles and buttons) grow by <see cref="LargerFactor"/>, but never so much that their
/// widest line leaves the room of their box (a label keeps <see cref="Rim"/> clear of each side, as a button's
/// label keeps inside its rim) or its block of lines grows taller than the box. Titles, big labels and the buttons'
/// labels are large enough as they are. A layout gives a small text the box it has room for, and the text grows to what fits.
/// </summary>
public static class TextSizes
{
    public const float LargerFactor = 1.4f;

    /// <summary>The largest font size that counts as small.</summary>
    public const float SmallUpTo = 36f;

    /// <summary>Canvas pixels a grown label keeps clear of its box's sides.</summary>
    public const float Rim = 24f;

    public static float CapHeight(UiText text, bool larger, GameFont font)
    {
        var size = text.FontSize;
        // A button's label is sized by its button, and its rim would crowd it.
        if (!larger || size > SmallUpTo || text.Owner.Parent?.GetComponent<UiButton>() != null)
        {
            return size;
        }
        // The font measures the widest line.
        var widest = font.Measure(text.Chars, 1f, text.Bold);
        var room = text.Size.X - (2f * Rim);
        var fits = widest > 0f ? room / widest : float.MaxValue;
        var tall = text.Size.Y / (1f + ((GameFont.CountLines(text.Chars) - 1) * GameFont.LineSpacing));
        return Math.Clamp(MathF.Min(fits, tall), size, size * LargerFactor);
    }
}
