/*
 * Checks the sizes and the pixels of a mip chain, one byte array holding every level from the full
 * picture down to a single pixel, four bytes a pixel. The sizes are checked alone; the pixel tests
 * write level 0, let Fill work out the smaller levels in place and read them back at their byte
 * offsets.
 */
using TumbleTumble.Desktop.Window;

namespace TumbleTumble.Desktop.Tests.Window;

public sealed class MipChainTests
{
    /// <summary>
    /// Halving rounds down and stops at one: 5×3 goes to 2×1, then 1×1, so 3 levels and 18 pixels.
    /// </summary>
    [Theory]
    [InlineData(1, 1, 1, 4)]
    [InlineData(4, 4, 3, (16 + 4 + 1) * 4)]
    [InlineData(5, 3, 3, (15 + 2 + 1) * 4)]
    [InlineData(1, 8, 4, (8 + 4 + 2 + 1) * 4)]
    [InlineData(300, 7, 9, (2100 + 450 + 75 + 37 + 18 + 9 + 4 + 2 + 1) * 4)]
    public void AChainRunsDownToOnePixelHalvingEachSideAndNeverBelowOne(int width, int height, int levels, int bytes)
    {
        Assert.Equal(levels, MipChain.Levels(width, height));
        Assert.Equal(bytes, MipChain.Bytes(width, height));
    }

    [Fact]
    public void AnEvenLevelIsTheRoundedMeanOfEach2By2BlockAndTheLastIsTheWholeMean()
    {
        // Red rises across the picture, alpha falls down it; green is one lit corner.
        var chain = new byte[MipChain.Bytes(4, 4)];
        for (var y = 0; y < 4; y++)
        {
            for (var x = 0; x < 4; x++)
            {
                var at = ((y * 4) + x) * 4;
                chain[at] = (byte)(x * 80);
                chain[at + 1] = (byte)(x == 0 && y == 0 ? 255 : 0);
                chain[at + 3] = (byte)(255 - (y * 60));
            }
        }
        // The range makes a copy, so it still holds the input after Fill has written to the chain.
        var picture = chain[..64];

        MipChain.Fill(chain, 4, 4);

        Assert.Equal(picture, chain[..64]);
        // The top-left block: red (0 + 80 + 0 + 80) / 4, green 255 / 4 rounded, alpha (255 + 255 + 195 + 195) / 4.
        Assert.Equal([40, 64, 0, 225], chain[64..68]);
        Assert.Equal([200, 0, 0, 225], chain[68..72]);
        Assert.Equal([40, 0, 0, 105], chain[72..76]);
        // The 2×2 level fills bytes 64 to 79, so the last pixel starts at 80; its green is 64 / 4
        // = 16.
        Assert.Equal([120, 16, 0, 165], chain[80..84]);
    }

    [Fact]
    public void AnOddSideSamplesTheLevelAboveAtEachPixelsCentre()
    {
        // A ramp 0, 100, 200 shrinks to one pixel at the middle one's centre.
        byte[] chain = [0, 0, 0, 255, 100, 0, 0, 255, 200, 0, 0, 255, 0, 0, 0, 0];

        MipChain.Fill(chain, 3, 1);

        // Averaging only the first two pixels would give 50.
        Assert.Equal([100, 0, 0, 255], chain[12..16]);
    }
}
