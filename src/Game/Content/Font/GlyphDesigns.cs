namespace TumbleTumble.Game.Content.Font;

/// <summary>
/// The letter shapes of the game's font, drawn as centre lines on a grid of design units: the baseline at y = 0,
/// capitals and ascenders at y = 1, the x-height at 0.64 and descenders down to −0.34. Shapes are geometric
/// (circles, straight strokes), like bent neon tubes.
/// </summary>
internal static partial class GlyphDesigns
{
    public const float XHeight = 0.64f;

    private static readonly Lazy<IReadOnlyList<GlyphPen>> AllDesigns = new(Build);

    /// <summary>Every designed glyph: printable ASCII, a few extras, and the box drawn for anything else.</summary>
    public static IReadOnlyList<GlyphPen> All => AllDesigns.Value;

    /// <summary>The character that stands for every character the font lacks.</summary>
    public const char Missing = '\uFFFD';

    private static List<GlyphPen> Build()
    {
        var pens = new List<GlyphPen>(128);
        AddCapitals(pens);
        AddSmallLetters(pens);
        AddDigits(pens);
        AddPunctuation(pens);
        AddExtras(pens);
        return pens;
    }

    private static GlyphPen Glyph(List<GlyphPen> into, char c)
    {
        var pen = new GlyphPen(c);
        into.Add(pen);
        return pen;
    }

    private static void AddExtras(List<GlyphPen> g)
    {
        Glyph(g, Missing).Line(0, 0, 0, 0.7f, 0.5f, 0.7f, 0.5f, 0, 0, 0);
        Glyph(g, '×').Line(0, 0.2f, 0.46f, 0.66f).Line(0, 0.66f, 0.46f, 0.2f);
        Glyph(g, '–').Line(0, 0.42f, 0.5f, 0.42f);
        Glyph(g, '—').Line(0, 0.42f, 0.9f, 0.42f);
        Glyph(g, '…').Dot(0, 0).Dot(0.3f, 0).Dot(0.6f, 0);
        Glyph(g, '°').Circle(0.14f, 0.84f, 0.14f);
        Glyph(g, '·').Dot(0, 0.42f);
        Glyph(g, '•').Circle(0.08f, 0.42f, 0.08f).Dot(0.08f, 0.42f);
    }
}
