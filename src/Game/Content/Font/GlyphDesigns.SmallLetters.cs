/*
 * Adds the pens for a to z after the capitals. Round letters such as o and d use a circle of
 * radius r centred at (r, r), which touches the baseline and the x-height; stems at x = 0 or 2 * r
 * just touch its sides. Widths come from the strokes, as no letter sets a fixed advance.
 */
namespace TumbleTumble.Game.Content.Font;

internal static partial class GlyphDesigns
{
    private static void AddSmallLetters(List<GlyphPen> g)
    {
        const float x = XHeight;
        const float r = XHeight / 2;
        const float dotY = 0.9f;
        Glyph(g, 'a').Circle(r, r, r).Line(2 * r, x, 2 * r, 0);
        Glyph(g, 'b').Line(0, 1, 0, 0).Circle(r, r, r);
        Glyph(g, 'c').Arc(r, r, r, 45, 315);
        Glyph(g, 'd').Circle(r, r, r).Line(2 * r, 1, 2 * r, 0);
        Glyph(g, 'e').Line(0.02f, r, 2 * r, r).Arc(r, r, r, 0, 318);
        Glyph(g, 'f').Line(0.14f, 0, 0.14f, 0.78f).Arc(0.36f, 0.78f, 0.22f, 180, 45).Line(0, x, 0.4f, x);
        // The hook starts at the stem's foot, (0.64, -0.08), and turns clockwise; its vertical
        // radius of 0.26 puts the lowest point at -0.34, level with p and q.
        Glyph(g, 'g').Circle(r, r, r).Line(2 * r, x, 2 * r, -0.08f).Arc(r, -0.08f, r, 0.26f, 0, -160);
        // The arch peaks at 0.34 + 0.3 = 0.64, the x-height written as plain numbers, so a change
        // to XHeight would not move it.
        Glyph(g, 'h').Line(0, 1, 0, 0).Arc(0.3f, 0.34f, 0.3f, 180, 0).Line(0.6f, 0.34f, 0.6f, 0);
        Glyph(g, 'i').Line(0, 0, 0, x).Dot(0, dotY);
        Glyph(g, 'j').Line(0.2f, x, 0.2f, -0.12f).Arc(0, -0.12f, 0.2f, 0, -150).Dot(0.2f, dotY);
        Glyph(g, 'k').Line(0, 1, 0, 0).Line(0.5f, x, 0, 0.24f).Line(0.18f, 0.37f, 0.54f, 0);
        Glyph(g, 'l').Line(0, 1, 0, 0);
        Glyph(g, 'm').Line(0, 0, 0, x).Arc(0.24f, 0.4f, 0.24f, 180, 0).Line(0.48f, 0.4f, 0.48f, 0)
            .Arc(0.72f, 0.4f, 0.24f, 180, 0).Line(0.96f, 0.4f, 0.96f, 0);
        Glyph(g, 'n').Line(0, 0, 0, x).Arc(0.3f, 0.34f, 0.3f, 180, 0).Line(0.6f, 0.34f, 0.6f, 0);
        Glyph(g, 'o').Circle(r, r, r);
        Glyph(g, 'p').Line(0, x, 0, -0.34f).Circle(r, r, r);
        Glyph(g, 'q').Circle(r, r, r).Line(2 * r, x, 2 * r, -0.34f);
        Glyph(g, 'r').Line(0, 0, 0, x).Arc(0.3f, 0.34f, 0.3f, 180, 70);
        Glyph(g, 's').Arc(0.25f, 0.48f, 0.23f, 0.16f, 20, 270).Arc(0.25f, 0.16f, 0.25f, 0.16f, 90, -160);
        Glyph(g, 't').Line(0.14f, 0.92f, 0.14f, 0.16f).Arc(0.3f, 0.16f, 0.16f, 180, 300).Line(0, x, 0.4f, x);
        Glyph(g, 'u').Line(0, x, 0, 0.3f).Arc(0.3f, 0.3f, 0.3f, 180, 360).Line(0.6f, x, 0.6f, 0);
        Glyph(g, 'v').Line(0, x, 0.3f, 0, 0.6f, x);
        Glyph(g, 'w').Line(0, x, 0.22f, 0, 0.45f, 0.5f, 0.68f, 0, 0.9f, x);
        Glyph(g, 'x').Line(0, x, 0.56f, 0).Line(0, 0, 0.56f, x);
        // The long stroke crosses x = 0.3 at about y = 0.001, so the short stroke ends on it.
        Glyph(g, 'y').Line(0, x, 0.3f, 0).Line(0.6f, x, 0.14f, -0.34f);
        Glyph(g, 'z').Line(0, x, 0.54f, x, 0, 0, 0.54f, 0);
    }
}
