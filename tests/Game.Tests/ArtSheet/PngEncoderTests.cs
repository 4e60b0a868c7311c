/*
 * Encodes a 3 by 2 picture and takes the PNG apart again without an image library. The chunks are
 * walked first, each with its checksum. Then the header bytes are compared, and the IDAT data is
 * inflated and matched with the pixels.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using System.Text;
using TumbleTumble.Tools.ArtSheet;

namespace TumbleTumble.Game.Tests.ArtSheet;

public sealed class PngEncoderTests
{
    [Fact]
    public void WritesAPngThatReadsBackToTheSamePixels()
    {
        byte[] pixels = [255, 0, 0, 255, 0, 255, 0, 128, 0, 0, 255, 0, 9, 8, 7, 6, 1, 2, 3, 4, 250, 251, 252, 253];

        var png = PngEncoder.Encode(3, 2, pixels);

        Assert.Equal(new byte[] { 137, 80, 78, 71, 13, 10, 26, 10 }, png[..8]);
        var chunks = new List<(string Type, byte[] Data)>();
        for (var at = 8; at < png.Length;)
        {
            var length = (int)BinaryPrimitives.ReadUInt32BigEndian(png.AsSpan(at));
            var type = Encoding.ASCII.GetString(png, at + 4, 4);
            var data = png[(at + 8)..(at + 8 + length)];
            var crc = BinaryPrimitives.ReadUInt32BigEndian(png.AsSpan(at + 8 + length));
            // The checksum covers type and data but not the length field, hence length + 4. Crc
            // returns the running value, so the start value and the final inversion are supplied
            // here.
            Assert.Equal(crc, PngEncoder.Crc(0xFFFFFFFFu, png.AsSpan(at + 4, length + 4)) ^ 0xFFFFFFFFu);
            chunks.Add((type, data));
            at += 12 + length;
        }
        Assert.Equal(["IHDR", "IDAT", "IEND"], chunks.Select(c => c.Type));
        // The one chunk every PNG shares pins the checksum to the standard one.
        Assert.Equal(new byte[] { 0xAE, 0x42, 0x60, 0x82 }, png[^4..]);
        Assert.Equal(new byte[] { 0, 0, 0, 3, 0, 0, 0, 2, 8, 6, 0, 0, 0 }, chunks[0].Data);
        using var inflate = new ZLibStream(new MemoryStream(chunks[1].Data), CompressionMode.Decompress);
        using var rows = new MemoryStream();
        inflate.CopyTo(rows);
        // Each 12-byte row is preceded by filter type 0, which makes 26 bytes.
        byte[] expected = [0, .. pixels[..12], 0, .. pixels[12..]];
        Assert.Equal(expected, rows.ToArray());
    }
}
