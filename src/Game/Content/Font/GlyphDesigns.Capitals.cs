/*
 * Adds the pens for A to Z to the list that Build is filling. Each statement starts with a pen
 * that is already in the list, so the strokes chained after it need no further add. No capital
 * sets a fixed advance, so Cell.For takes its width from the leftmost and rightmost stroke points.
 */
namespace TumbleTumble.Game.Content.Font;

internal static partial class GlyphDesigns
{
    private static void AddCapitals(List<GlyphPen> g)
    {
        Glyph(g, 'A').Line(0, 0, 0.4f, 1, 0.8f, 0).Line(0.15f, 0.32f, 0.65f, 0.32f);
        // The top bowl turns clockwise from (0.32, 1) down to the middle bar; the bottom bowl ends
        // at (0.36, 0.52), where the first line began.
        Glyph(g, 'B').Line(0.36f, 0.52f, 0, 0.52f, 0, 1, 0.32f, 1).Arc(0.32f, 0.76f, 0.24f, 90, -90)
            .Line(0, 0.52f, 0, 0, 0.36f, 0).Arc(0.36f, 0.26f, 0.26f, -90, 90);
        Glyph(g, 'C').Arc(0.5f, 0.5f, 0.5f, 45, 315);
        Glyph(g, 'D').Line(0.28f, 1, 0, 1, 0, 0, 0.28f, 0).Arc(0.28f, 0.5f, 0.44f, 0.5f, -90, 90);
        Glyph(g, 'E').Line(0.56f, 1, 0, 1, 0, 0, 0.56f, 0).Line(0, 0.52f, 0.46f, 0.52f);
        Glyph(g, 'F').Line(0.56f, 1, 0, 1, 0, 0).Line(0, 0.52f, 0.46f, 0.52f);
        Glyph(g, 'G').Arc(0.5f, 0.5f, 0.5f, 45, 360).Line(1, 0.5f, 0.56f, 0.5f);
        Glyph(g, 'H').Line(0, 0, 0, 1).Line(0.7f, 0, 0.7f, 1).Line(0, 0.52f, 0.7f, 0.52f);
        Glyph(g, 'I').Line(0, 0, 0, 1);
        Glyph(g, 'J').Line(0.48f, 1, 0.48f, 0.28f).Arc(0.24f, 0.28f, 0.24f, 0, -180);
        // The arm falls at 45 degrees from (0.62, 1), so at x = 0.22 it is at y = 0.6, where the
        // leg starts.
        Glyph(g, 'K').Line(0, 0, 0, 1).Line(0.62f, 1, 0, 0.38f).Line(0.22f, 0.6f, 0.66f, 0);
        Glyph(g, 'L').Line(0, 1, 0, 0, 0.52f, 0);
        Glyph(g, 'M').Line(0, 0, 0, 1, 0.43f, 0.28f, 0.86f, 1, 0.86f, 0);
        Glyph(g, 'N').Line(0, 0, 0, 1, 0.7f, 0, 0.7f, 1);
        Glyph(g, 'O').Circle(0.5f, 0.5f, 0.5f);
        Glyph(g, 'P').Line(0, 0, 0, 1, 0.34f, 1).Arc(0.34f, 0.73f, 0.27f, 90, -90).Line(0.34f, 0.46f, 0, 0.46f);
        Glyph(g, 'Q').Circle(0.5f, 0.5f, 0.5f).Line(0.62f, 0.3f, 0.98f, -0.04f);
        Glyph(g, 'R').Line(0, 0, 0, 1, 0.34f, 1).Arc(0.34f, 0.73f, 0.27f, 90, -90).Line(0.34f, 0.46f, 0, 0.46f)
            .Line(0.3f, 0.46f, 0.64f, 0);
        // Both arcs meet at (0.31, 0.5). The '$' holds its own copy of these numbers, so a new S
        // shape must be entered there too.
        Glyph(g, 'S').Arc(0.31f, 0.75f, 0.29f, 0.25f, 15, 270).Arc(0.31f, 0.25f, 0.31f, 0.25f, 90, -165);
        Glyph(g, 'T').Line(0, 1, 0.72f, 1).Line(0.36f, 1, 0.36f, 0);
        Glyph(g, 'U').Line(0, 1, 0, 0.34f).Arc(0.34f, 0.34f, 0.34f, 180, 360).Line(0.68f, 0.34f, 0.68f, 1);
        Glyph(g, 'V').Line(0, 1, 0.38f, 0, 0.76f, 1);
        Glyph(g, 'W').Line(0, 1, 0.27f, 0, 0.55f, 0.74f, 0.83f, 0, 1.1f, 1);
        Glyph(g, 'X').Line(0, 1, 0.7f, 0).Line(0, 0, 0.7f, 1);
        Glyph(g, 'Y').Line(0, 1, 0.36f, 0.5f, 0.72f, 1).Line(0.36f, 0.5f, 0.36f, 0);
        Glyph(g, 'Z').Line(0, 1, 0.66f, 1, 0, 0, 0.66f, 0);
    }
}
