using TumbleTumble.Game.Content.Art;
using TumbleTumble.Tools.ArtSheet;

namespace TumbleTumble.Game.Tests.Content.Art;

/// <summary>The hazards' colour-safe looks, and the tool that shows how a picture looks to colour-blind eyes.</summary>
public sealed class SafePaletteTests
{
    /// <summary>One pixel each: what goes in, whether it lies on a dark band, and the colour that comes out.</summary>
    [Theory]
    [InlineData(0xFF3DCB, 255, 0, 0xFFBE3D)] // the game's magenta turns amber, as bright
    [InlineData(0xFF3B30, 255, 0, 0xFFBA30)] // red as well
    [InlineData(0x35F2FF, 255, 0, 0x35F2FF)] // cyan, the colour of help, is left alone
    [InlineData(0xFF8A3D, 255, 0, 0xFF8A3D)] // orange already reads as warm to every eye
    [InlineData(0xFFF4D6, 255, 0, 0xFFF4D6)] // a near-white hot core is no hue to move
    [InlineData(0xFF3DCB, 255, 1, 0x4C3912)] // on a band: amber, darkened
    [InlineData(0xFF3DCB, 120, 1, 0xFFBE3D)] // the glow under a band keeps its light
    public void WarmHuesTurnAmberAndTheSolidBodyIsBanded(int colour, int alpha, int band, int expected)
    {
        // A one-pixel row whose pixel is on a band (x + y below half the period) or, further along, off it.
        var x = band == 1 ? 0 : SafePalette.BandPeriod / 2;
        var width = x + 1;
        var rgba = new byte[width * 4];
        rgba[(x * 4) + 0] = (byte)(colour >> 16);
        rgba[(x * 4) + 1] = (byte)(colour >> 8);
        rgba[(x * 4) + 2] = (byte)colour;
        rgba[(x * 4) + 3] = (byte)alpha;
        var result = SafePalette.Recolour(rgba, width, hatched: true);
        var got = (result[x * 4] << 16) | (result[(x * 4) + 1] << 8) | result[(x * 4) + 2];
        Assert.Equal(expected.ToString("X6"), got.ToString("X6"));
        Assert.Equal(alpha, result[(x * 4) + 3]);
    }

    [Fact]
    public void AHatchedHazardIsRingedByAThickBrightOutline()
    {
        // One solid pixel in a row of faint glow: its neighbours up to the rim's width become the rim, the rest stay.
        const int width = SafePalette.RimWidth + 3;
        var rgba = new byte[width * 4];
        for (var x = 0; x < width; x++)
        {
            rgba[(x * 4) + 0] = 0xFF;
            rgba[(x * 4) + 1] = 0x3D;
            rgba[(x * 4) + 2] = 0xCB;
            rgba[(x * 4) + 3] = (byte)(x == 0 ? 255 : 60);
        }
        var hatched = SafePalette.Recolour(rgba, width, hatched: true);
        var plain = SafePalette.Recolour(rgba, width, hatched: false);
        for (var x = 1; x < width; x++)
        {
            var rim = x <= SafePalette.RimWidth;
            Assert.Equal(rim ? 255 : 60, hatched[(x * 4) + 3]);
            Assert.Equal(60, plain[(x * 4) + 3]);
        }
    }

    [Fact]
    public void EveryHazardGetsASafeLookOfItsOwnSize()
    {
        SafePalette.Make();
        foreach (var (name, _) in SafePalette.Hazards)
        {
            var sprite = ArtLibrary.Find(name)!;
            var safe = sprite.Alternate!;
            Assert.Equal((sprite.Width, sprite.Height, sprite.Pivot), (safe.Width, safe.Height, safe.Pivot));
            Assert.False(sprite.Rgba.AsSpan().SequenceEqual(safe.Rgba), $"{name} looks the same");
        }
    }

    [Fact]
    public void TheColourVisionSheetReadsAScreenshotAndShowsMagentaTurningBlue()
    {
        var folder = Directory.CreateTempSubdirectory("colour-vision").FullName;
        try
        {
            // Magenta beside cyan, two by two pixels each, so each survives the halving.
            var rgba = new byte[4 * 2 * 4];
            for (var p = 0; p < 8; p++)
            {
                var magenta = p % 4 < 2;
                rgba[p * 4] = (byte)(magenta ? 0xFF : 0x35);
                rgba[(p * 4) + 1] = (byte)(magenta ? 0x3D : 0xF2);
                rgba[(p * 4) + 2] = (byte)(magenta ? 0xCB : 0xFF);
                rgba[(p * 4) + 3] = 255;
            }
            var input = Path.Combine(folder, "in.png");
            var output = Path.Combine(folder, "out.png");
            File.WriteAllBytes(input, PngEncoder.Encode(4, 2, rgba));
            ColourVision.Write(input, output);
            var (width, height, sheet) = PngDecoder.Decode(File.ReadAllBytes(output));
            Assert.Equal((4, 2), (width, height));
            // As drawn, top left; the deuteranope's view, bottom left: the magenta has gone blue, more blue than red.
            Assert.Equal([0xFF, 0x3D, 0xCB], sheet[..3]);
            var deutan = sheet.AsSpan(4 * 4, 3).ToArray();
            Assert.True(deutan[2] > deutan[0], $"deuteranopia sees magenta as {deutan[0]},{deutan[1]},{deutan[2]}");
            Assert.Throws<InvalidDataException>(() => PngDecoder.Decode([1, 2, 3]));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
