/*
 * Checks the shared game font from two sides: the glyph pictures in its atlas and the widths it
 * measures for text. The atlas tests read glyph rectangles and sum or compare them, while the
 * measuring tests need only Font.Measure. Glyph sizes become lengths through Scale, in units where
 * a capital is about 1 high, with the baseline at 0 and up as positive.
 */
using TumbleTumble.Game.Content.Font;


namespace TumbleTumble.Game.Tests.Content.Font;

public sealed class GameFontTests
{
    /// <summary>
    /// One font serves all the tests, which only read from it.
    /// </summary>
    private static readonly GameFont Font = GameFont.Shared;

    /// <summary>Sum of the atlas alpha inside a glyph's rectangle.</summary>
    private static long Ink(in GlyphMetrics m)
    {
        var atlas = Font.Atlas;
        long sum = 0;
        for (var y = m.Y; y < m.Y + m.Height; y++)
        {
            for (var x = m.X; x < m.X + m.Width; x++)
            {
                // Four bytes a pixel with alpha last. In an atlas 256 wide, the pixel at x 5, y 2
                // has its alpha at ((2 * 256) + 5) * 4 + 3 = 2071.
                sum += atlas.Rgba[(((y * atlas.Width) + x) * 4) + 3];
            }
        }
        return sum;
    }

    [Fact]
    public void EveryPrintableCharacterHasInkAtBothWeightsAndInItsGlowExceptTheSpace()
    {
        for (var c = '!'; c <= '~'; c++)
        {
            Assert.True(Font.Has(c), $"'{c}' is not designed");
            foreach (var bold in new[] { false, true })
            {
                // The threshold is 5100, the alpha of twenty fully opaque pixels, so a few stray
                // faint pixels do not pass as a glyph.
                Assert.True(Ink(Font.Glyph(c, bold)) > 255 * 20, $"'{c}' (bold {bold}) has no ink");
                Assert.True(Ink(Font.Glow(c, bold)) > 255 * 20, $"'{c}' (bold {bold}) has no glow");
            }
        }
        // The space is the exception: it has nothing to draw but must still move the next letter
        // along.
        Assert.False(Font.Glyph(' ').HasInk);
        Assert.True(Font.Glyph(' ').Advance > 0.2f);
    }

    [Fact]
    public void GlyphRectanglesLieInsideTheAtlasAndDoNotOverlap()
    {
        // Collects the inked rectangles so far and tests each new one against them all, since an
        // overlap would draw a piece of one glyph along with another.
        var seen = new List<GlyphMetrics>();
        for (var c = ' '; c <= '~'; c++)
        {
            foreach (var m in new[] { Font.Glyph(c), Font.Glyph(c, true), Font.Glow(c) })
            {
                if (!m.HasInk)
                {
                    continue;
                }
                Assert.InRange(m.X, 0, Font.Atlas.Width - m.Width);
                Assert.InRange(m.Y, 0, Font.Atlas.Height - m.Height);
                foreach (var o in seen)
                {
                    // Rectangles that share an edge count as apart: one at X 0 with width 10 and
                    // one at X 10 do not overlap.
                    var apart = m.X >= o.X + o.Width || o.X >= m.X + m.Width || m.Y >= o.Y + o.Height || o.Y >= m.Y + m.Height;
                    Assert.True(apart, $"'{c}' overlaps another glyph");
                }
                seen.Add(m);
            }
        }
    }

    [Fact]
    public void ACapitalIsAsTallAsTheCapHeightAndSitsOnTheBaseline()
    {
        var h = Font.Glyph('H');
        // The picture has a little clear margin around the ink; the ink itself spans one cap height.
        var pictureHeight = h.Height * h.Scale;
        Assert.InRange(pictureHeight, 1.0f, 1.1f);
        Assert.InRange(h.Top, 1.0f, 1.05f);
        // Top minus the height is the bottom edge: a Top of 1.03 and a height of 1.06 put it at
        // -0.03, just the margin below the baseline.
        Assert.InRange(h.Top - pictureHeight, -0.05f, 0f);
        var p = Font.Glyph('p');
        Assert.True(p.Top - (p.Height * p.Scale) < -0.2f, "descenders go below the baseline");
    }

    /// <summary>
    /// Head and tail together spell the whole, so equal sums mean the join adds no width of its
    /// own, whether it falls between letters, before a space or before a mark.
    /// </summary>
    [Theory]
    [InlineData("TumbleTumble", "Tumble", "Tumble")]
    [InlineData("SCORE: 120", "SCORE:", " 120")]
    [InlineData("a!?", "a", "!?")]
    public void MeasuringAddsUpAlongALineAndScalesWithTheCapHeight(string whole, string head, string tail)
    {
        foreach (var bold in new[] { false, true })
        {
            var sum = Font.Measure(head, 40, bold) + Font.Measure(tail, 40, bold);
            Assert.Equal(sum, Font.Measure(whole, 40, bold), 3);
            // 120 is three times 40. The tolerance is wider here because tripling also triples the
            // rounding error.
            Assert.Equal(Font.Measure(whole, 40, bold) * 3, Font.Measure(whole, 120, bold), 2);
        }
    }

    [Fact]
    public void BoldIsWiderDigitsShareOneWidthAndLinesMeasureByTheWidest()
    {
        Assert.True(Font.Measure("PLAY AGAIN", 48, true) > Font.Measure("PLAY AGAIN", 48));
        Assert.Equal(Font.Measure("1111", 30), Font.Measure("8888", 30), 3);
        // A running time keeps its width from one value to the next, in the HUD's bold as in the regular weight.
        Assert.Equal(Font.Measure("TIME : 10.00", 34, true), Font.Measure("TIME : 11.11", 34, true), 3);
        Assert.Equal(Font.Measure("TIME : 10.00", 34), Font.Measure("TIME : 47.69", 34), 3);
        // The second line is shorter, so it must add nothing: a text is as wide as its widest
        // line, not the sum of its lines.
        Assert.Equal(Font.Measure("WIDE LINE", 30), Font.Measure("WIDE LINE\nab", 30), 3);
        Assert.Equal(0f, Font.Measure("", 30));
    }

    /// <summary>
    /// Characters from unrelated ranges, and a control character, must all give the same metrics,
    /// those of one visible box. The comparison with O shows that the box is not simply a letter
    /// standing in.
    /// </summary>
    [Fact]
    public void CharactersTheFontLacksDrawAsOneBox()
    {
        Assert.False(Font.Has('\u4E00'));
        Assert.False(Font.Has('\t'));
        var box = Font.Glyph('\u4E00');
        Assert.True(box.HasInk);
        Assert.Equal(box, Font.Glyph('\u2603'));
        Assert.Equal(box, Font.Glyph('\t'));
        Assert.NotEqual(box, Font.Glyph('O'));
    }
}
