using TumbleTumble.Engine.Drawing;

namespace TumbleTumble.Game.Content.Font;

/// <summary>
/// The game's own typeface: stroke glyphs rasterised once per process into one white atlas (regular, bold and a
/// shared glow), with the metrics a host needs to lay text out and draw it as textured quads.
/// </summary>
public sealed class GameFont
{
    public const string AtlasSpriteName = "font_atlas";

    /// <summary>Atlas pixels per cap height: large titles are drawn near this size, so they stay sharp.</summary>
    public const int AtlasCapPixels = 96;

    /// <summary>Distance between the baselines of two lines, in cap heights.</summary>
    public const float LineSpacing = 1.55f;

    internal const float RegularRadius = 0.065f;
    internal const float BoldRadius = 0.1f;
    internal const float Tracking = 0.16f;

    /// <summary>A capital's ink (centre lines from 0 to 1, plus the tube) is the cap height.</summary>
    internal const float DesignUnitsPerCap = 1f + (2f * RegularRadius);

    /// <summary>How far the glow reaches beyond the centre line, in design units.</summary>
    private const float GlowReach = RegularRadius + 0.5f;
    private const int AtlasWidth = 2048;
    private const int CorePad = 2;

    private static readonly Lazy<GameFont> SharedFont = new(() => new GameFont(), LazyThreadSafetyMode.ExecutionAndPublication);

    private readonly GlyphMetrics[] regular;
    private readonly GlyphMetrics[] bold;
    private readonly GlyphMetrics[] glowRegular;
    private readonly GlyphMetrics[] glowBold;
    private readonly short[] asciiSlots = new short[128];
    private readonly Dictionary<char, int> extraSlots = [];
    private readonly int missingSlot;

    private GameFont()
    {
        var pens = GlyphDesigns.All;
        var count = pens.Count;
        regular = new GlyphMetrics[count];
        bold = new GlyphMetrics[count];
        glowRegular = new GlyphMetrics[count];
        glowBold = new GlyphMetrics[count];
        Array.Fill(asciiSlots, (short)-1);
        for (var i = 0; i < count; i++)
        {
            var c = pens[i].Character;
            if (c < 128)
            {
                asciiSlots[c] = (short)i;
            }
            else
            {
                extraSlots[c] = i;
            }
        }
        missingSlot = extraSlots[GlyphDesigns.Missing];

        var cells = new Cell[count * 3];
        for (var i = 0; i < count; i++)
        {
            cells[i] = Cell.For(pens[i], RegularRadius, CellKind.Core);
            cells[count + i] = Cell.For(pens[i], BoldRadius, CellKind.Core);
            cells[(2 * count) + i] = Cell.For(pens[i], RegularRadius, CellKind.Glow);
        }
        var sizes = new (int, int)[cells.Length];
        for (var i = 0; i < cells.Length; i++)
        {
            sizes[i] = (cells[i].Width, cells[i].Height);
        }
        var places = new (int X, int Y)[cells.Length];
        var height = AtlasPacker.Pack(sizes, AtlasWidth, places);
        var rgba = new byte[AtlasWidth * height * 4];
        Parallel.For(0, cells.Length, i => cells[i].Rasterise(pens[i % count], rgba, AtlasWidth, places[i].X, places[i].Y));
        Atlas = new Sprite(AtlasSpriteName, AtlasWidth, height, rgba, AtlasCapPixels);

        for (var i = 0; i < count; i++)
        {
            regular[i] = cells[i].Metrics(places[i]);
            bold[i] = cells[count + i].Metrics(places[count + i]);
            glowRegular[i] = cells[(2 * count) + i].Metrics(places[(2 * count) + i]);
            // The glow is drawn around the same centre lines for both weights; a bold glyph sits a little further
            // right of its pen, so its glow moves with it.
            var shift = (cells[count + i].ShiftX - cells[i].ShiftX) / DesignUnitsPerCap;
            glowBold[i] = glowRegular[i] with { Left = glowRegular[i].Left + shift, Advance = bold[i].Advance };
        }
    }

    /// <summary>The font of this process, generated the first time it is asked for.</summary>
    public static GameFont Shared => SharedFont.Value;

    /// <summary>White glyphs with straight alpha, rows top to bottom.</summary>
    public Sprite Atlas { get; }

    /// <summary>Whether the font draws this character itself (anything else draws as a small box).</summary>
    public bool Has(char c) => Slot(c) != missingSlot || c == GlyphDesigns.Missing;

    public ref readonly GlyphMetrics Glyph(char c, bool isBold = false)
    {
        var slot = Slot(c);
        return ref isBold ? ref bold[slot] : ref regular[slot];
    }

    /// <summary>The soft halo drawn under a glyph, placed for the given weight.</summary>
    public ref readonly GlyphMetrics Glow(char c, bool isBold = false)
    {
        var slot = Slot(c);
        return ref isBold ? ref glowBold[slot] : ref glowRegular[slot];
    }

    /// <summary>Width in pixels of the widest line of the text at this cap height.</summary>
    public float Measure(ReadOnlySpan<char> text, float capHeight, bool isBold = false)
    {
        var widest = 0f;
        var line = 0f;
        var advances = isBold ? bold : regular;
        foreach (var c in text)
        {
            if (c == '\n')
            {
                widest = MathF.Max(widest, line);
                line = 0;
                continue;
            }
            line += advances[Slot(c)].Advance;
        }
        return MathF.Max(widest, line) * capHeight;
    }

    /// <summary>Lines in the text (a line break starts a new one).</summary>
    public static int CountLines(ReadOnlySpan<char> text) => text.Count('\n') + 1;

    private int Slot(char c)
    {
        if (c < 128)
        {
            var slot = asciiSlots[c];
            return slot >= 0 ? slot : missingSlot;
        }
        return extraSlots.TryGetValue(c, out var extra) ? extra : missingSlot;
    }

    private enum CellKind
    {
        Core,
        Glow,
    }

    /// <summary>One picture of the atlas: a glyph at one weight, or its glow, and where its pixels fall.</summary>
    private readonly record struct Cell(CellKind Kind, float Radius, float PixelsPerUnit, float ShiftX, float AdvanceUnits,
        int Left, int Top, int Width, int Height)
    {
        public static Cell For(GlyphPen pen, float radius, CellKind kind)
        {
            var ppu = AtlasCapPixels / DesignUnitsPerCap;
            if (kind == CellKind.Glow)
            {
                // A glow is soft: half the resolution loses nothing and saves three quarters of its pixels.
                ppu /= 2;
            }
            var segments = pen.Segments;
            float minX = 0, maxX = 0, minY = 0, maxY = 0;
            if (segments.Count > 0)
            {
                minX = minY = float.MaxValue;
                maxX = maxY = float.MinValue;
                foreach (var s in segments)
                {
                    minX = MathF.Min(minX, MathF.Min(s.A.X, s.B.X));
                    maxX = MathF.Max(maxX, MathF.Max(s.A.X, s.B.X));
                    minY = MathF.Min(minY, MathF.Min(s.A.Y, s.B.Y));
                    maxY = MathF.Max(maxY, MathF.Max(s.A.Y, s.B.Y));
                }
            }
            var advance = (pen.FixedAdvance ?? (maxX - minX)) + (2 * radius) + Tracking;
            // Ink sits in the middle of its advance: half the tracking on each side, so centred text is centred.
            var shiftX = (advance / 2) - ((minX + maxX) / 2);
            if (segments.Count == 0)
            {
                return new Cell(kind, radius, ppu, shiftX, advance, 0, 0, 0, 0);
            }
            var reach = kind == CellKind.Glow ? GlowReach : radius;
            var pad = kind == CellKind.Glow ? 1 : CorePad;
            var left = (int)MathF.Floor((minX - reach + shiftX) * ppu) - pad;
            var right = (int)MathF.Ceiling((maxX + reach + shiftX) * ppu) + pad;
            var top = (int)MathF.Ceiling((maxY + reach) * ppu) + pad;
            var bottom = (int)MathF.Floor((minY - reach) * ppu) - pad;
            return new Cell(kind, radius, ppu, shiftX, advance, left, top, right - left, top - bottom);
        }

        public GlyphMetrics Metrics((int X, int Y) place)
        {
            var capsPerPixel = 1f / (PixelsPerUnit * DesignUnitsPerCap);
            // Centre lines sit on the baseline, so the tube reaches half a stroke below it; lifting every glyph
            // by that much stands the ink of a capital on the baseline and its top on the cap line.
            var lift = RegularRadius / DesignUnitsPerCap;
            return new GlyphMetrics(place.X, place.Y, Width, Height, Left * capsPerPixel, (Top * capsPerPixel) + lift,
                capsPerPixel, AdvanceUnits / DesignUnitsPerCap);
        }

        public void Rasterise(GlyphPen pen, byte[] rgba, int atlasWidth, int atX, int atY)
        {
            if (Width == 0 || Height == 0)
            {
                return;
            }
            var radius = Radius * PixelsPerUnit;
            var reach = (Kind == CellKind.Glow ? GlowReach * PixelsPerUnit : radius) + 1.5f;
            var field = StrokeRasterizer.DistanceField(pen.Segments, PixelsPerUnit, (ShiftX * PixelsPerUnit) - Left, Top,
                Width, Height, reach);
            for (var y = 0; y < Height; y++)
            {
                var row = ((atY + y) * atlasWidth) + atX;
                for (var x = 0; x < Width; x++)
                {
                    var d = field[(y * Width) + x];
                    var alpha = Kind == CellKind.Glow
                        ? StrokeRasterizer.Glow(d, radius, PixelsPerUnit)
                        : StrokeRasterizer.Core(d, radius);
                    var o = (row + x) * 4;
                    rgba[o] = 255;
                    rgba[o + 1] = 255;
                    rgba[o + 2] = 255;
                    rgba[o + 3] = (byte)MathF.Round(alpha * 255f);
                }
            }
        }
    }
}
