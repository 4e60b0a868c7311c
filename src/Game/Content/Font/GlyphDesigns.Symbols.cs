/*
 * Adds the pens for the digits, the space and ASCII punctuation, after the letters. Digits and the
 * space carry a fixed advance, which Cell.For uses in place of the ink's width; the other signs
 * are as wide as their strokes. Ink is centred in its advance, so moving a whole glyph sideways
 * changes nothing, while its y values decide how it sits on the line.
 */
namespace TumbleTumble.Game.Content.Font;

internal static partial class GlyphDesigns
{
    /// <summary>Every digit takes this advance, so a running score keeps its place.</summary>
    private const float DigitAdvance = 0.64f;

    /// <summary>
    /// Tube and tracking come on top of the shared advance: in regular, 0.64 + 0.13 + 0.16 = 0.93
    /// design units. The '1' spans just 0.26 and is centred in that; a digit without the Advance
    /// call would fall back to its ink width.
    /// </summary>
    private static void AddDigits(List<GlyphPen> g)
    {
        Glyph(g, '0').Ellipse(0.32f, 0.5f, 0.32f, 0.5f).Advance(DigitAdvance);
        Glyph(g, '1').Line(0.08f, 0.8f, 0.34f, 1, 0.34f, 0).Advance(DigitAdvance);
        // The arc's end at -35 degrees works out as (0.564, 0.512), so the diagonal starts there;
        // a changed arc needs that point worked out again.
        Glyph(g, '2').Arc(0.31f, 0.69f, 0.31f, 165, -35).Line(0.564f, 0.512f, 0, 0, 0.64f, 0).Advance(DigitAdvance);
        Glyph(g, '3').Arc(0.3f, 0.76f, 0.27f, 0.24f, 155, -90).Arc(0.3f, 0.26f, 0.32f, 0.26f, 90, -155)
            .Advance(DigitAdvance);
        Glyph(g, '4').Line(0.48f, 0, 0.48f, 1, 0, 0.3f, 0.66f, 0.3f).Advance(DigitAdvance);
        Glyph(g, '5').Line(0.58f, 1, 0.1f, 1, 0.075f, 0.526f).Arc(0.32f, 0.32f, 0.32f, 140, -150).Advance(DigitAdvance);
        Glyph(g, '6').Circle(0.32f, 0.32f, 0.32f).Line(0.02f, 0.42f, 0.4f, 1).Advance(DigitAdvance);
        Glyph(g, '7').Line(0, 1, 0.62f, 1, 0.2f, 0).Advance(DigitAdvance);
        Glyph(g, '8').Circle(0.32f, 0.77f, 0.23f).Ellipse(0.32f, 0.27f, 0.3f, 0.27f).Advance(DigitAdvance);
        Glyph(g, '9').Circle(0.32f, 0.68f, 0.32f).Line(0.62f, 0.58f, 0.24f, 0).Advance(DigitAdvance);
    }

    private static void AddPunctuation(List<GlyphPen> g)
    {
        // With no strokes the cell has zero size and nothing is drawn, yet the text still moves on
        // by 0.06 + 0.13 + 0.16 = 0.35 design units in regular.
        Glyph(g, ' ').Advance(0.06f);
        Glyph(g, '!').Line(0, 1, 0, 0.3f).Dot(0, 0);
        Glyph(g, '"').Line(0, 1, 0, 0.74f).Line(0.2f, 1, 0.2f, 0.74f);
        Glyph(g, '#').Line(0.22f, 0.04f, 0.32f, 0.96f).Line(0.48f, 0.04f, 0.58f, 0.96f)
            .Line(0.04f, 0.34f, 0.7f, 0.34f).Line(0.1f, 0.66f, 0.76f, 0.66f);
        // Built without Glyph, this pen stays out of the list and only feeds Trace. Scaled by 0.88
        // and lifted by 0.06, its heights of 0 to 1 become 0.06 to 0.94, so the bar sticks out at
        // both ends.
        var s = new GlyphPen('S').Arc(0.31f, 0.75f, 0.29f, 0.25f, 15, 270).Arc(0.31f, 0.25f, 0.31f, 0.25f, 90, -165);
        Glyph(g, '$').Trace(s, 0, 0.06f, 0.88f).Line(0.27f, 1.08f, 0.27f, -0.08f);
        Glyph(g, '%').Circle(0.14f, 0.84f, 0.14f).Circle(0.56f, 0.16f, 0.14f).Line(0.66f, 1, 0.04f, 0);
        Glyph(g, '&').Arc(0.28f, 0.8f, 0.18f, -40, 220).Line(0.142f, 0.684f, 0.72f, 0)
            .Line(0.418f, 0.684f, 0.1f, 0.38f).Arc(0.3f, 0.24f, 0.25f, 0.24f, 146, 360).Line(0.55f, 0.24f, 0.7f, 0.44f);
        Glyph(g, '\'').Line(0, 1, 0, 0.74f);
        Glyph(g, '(').Arc(0.5f, 0.5f, 0.36f, 0.62f, 125, 235);
        Glyph(g, ')').Arc(0, 0.5f, 0.36f, 0.62f, 55, -55);
        Glyph(g, '*').Line(0.24f, 0.98f, 0.24f, 0.5f).Line(0.03f, 0.86f, 0.45f, 0.62f).Line(0.03f, 0.62f, 0.45f, 0.86f);
        Glyph(g, '+').Line(0.3f, 0.2f, 0.3f, 0.8f).Line(0, 0.5f, 0.6f, 0.5f);
        Glyph(g, ',').Dot(0.08f, 0.02f).Line(0.08f, 0.02f, 0, -0.18f);
        Glyph(g, '-').Line(0, 0.42f, 0.4f, 0.42f);
        Glyph(g, '.').Dot(0, 0);
        Glyph(g, '/').Line(0, -0.04f, 0.52f, 1.04f);
        Glyph(g, ':').Dot(0, 0).Dot(0, 0.56f);
        Glyph(g, ';').Dot(0.08f, 0.56f).Dot(0.08f, 0.02f).Line(0.08f, 0.02f, 0, -0.18f);
        Glyph(g, '<').Line(0.56f, 0.86f, 0, 0.5f, 0.56f, 0.14f);
        Glyph(g, '=').Line(0, 0.34f, 0.6f, 0.34f).Line(0, 0.66f, 0.6f, 0.66f);
        Glyph(g, '>').Line(0, 0.86f, 0.56f, 0.5f, 0, 0.14f);
        Glyph(g, '?').Arc(0.28f, 0.72f, 0.28f, 165, -50).Line(0.46f, 0.505f, 0.28f, 0.38f, 0.28f, 0.28f).Dot(0.28f, 0);
        Glyph(g, '@').Arc(0.5f, 0.5f, 0.5f, -25, 290).Circle(0.46f, 0.5f, 0.2f).Line(0.68f, 0.7f, 0.68f, 0.38f)
            .Arc(0.81f, 0.38f, 0.13f, 180, 335);
        Glyph(g, '[').Line(0.26f, 1.1f, 0, 1.1f, 0, -0.12f, 0.26f, -0.12f);
        Glyph(g, '\\').Line(0, 1.04f, 0.52f, -0.04f);
        Glyph(g, ']').Line(0, 1.1f, 0.26f, 1.1f, 0.26f, -0.12f, 0, -0.12f);
        Glyph(g, '^').Line(0, 0.62f, 0.26f, 1, 0.52f, 0.62f);
        Glyph(g, '_').Line(0, -0.14f, 0.64f, -0.14f);
        Glyph(g, '`').Line(0, 1, 0.14f, 0.84f);
        Glyph(g, '{').Line(0.32f, 1.1f, 0.2f, 1.04f, 0.16f, 0.6f, 0, 0.5f, 0.16f, 0.4f, 0.2f, -0.06f, 0.32f, -0.12f);
        Glyph(g, '|').Line(0, 1.12f, 0, -0.16f);
        Glyph(g, '}').Line(0, 1.1f, 0.12f, 1.04f, 0.16f, 0.6f, 0.32f, 0.5f, 0.16f, 0.4f, 0.12f, -0.06f, 0, -0.12f);
        // The halves join at (0.32, 0.45): the first passes over the top from 180 down to 0, the
        // second through the bottom from 180 up to 360.
        Glyph(g, '~').Arc(0.16f, 0.45f, 0.16f, 180, 0).Arc(0.48f, 0.45f, 0.16f, 180, 360);
    }
}
