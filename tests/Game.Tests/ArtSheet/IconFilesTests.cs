/*
 * Writes the game's icon files into a temporary directory and parses them by hand, byte by byte.
 * The one test walks the .ico and .icns entry by entry, carrying the expected offset forward, so a
 * gap or trailing bytes fail it. PngEdge measures the PNG pictures, loose or embedded, and the
 * 24-pixel bitmap is compared with what GameIcon.Compose returns.
 */
using System.Buffers.Binary;
using System.Text;
using TumbleTumble.Game.Content.Art;
using TumbleTumble.Tools.ArtSheet;

namespace TumbleTumble.Game.Tests.ArtSheet;

public sealed class IconFilesTests : IDisposable
{
    private readonly string dir = Directory.CreateTempSubdirectory("tumbletumble-icons-").FullName;

    public void Dispose() => Directory.Delete(dir, recursive: true);

    /// <summary>
    /// Width sits at byte 16, after the 8-byte signature and IHDR's 4-byte length and 4-byte type,
    /// and height at byte 20. Only square pictures pass, so one number stands for both.
    /// </summary>
    private static int PngEdge(ReadOnlySpan<byte> png)
    {
        Assert.True(png[..8].SequenceEqual(new byte[] { 137, 80, 78, 71, 13, 10, 26, 10 }));
        var width = BinaryPrimitives.ReadInt32BigEndian(png[16..]);
        Assert.Equal(width, BinaryPrimitives.ReadInt32BigEndian(png[20..]));
        return width;
    }

    [Fact]
    public void EverySystemsIconFileHoldsTheGamesIconAtItsSizes()
    {
        IconFiles.Write(dir);
        foreach (var size in IconFiles.PngSizes)
        {
            Assert.Equal(size, PngEdge(File.ReadAllBytes(Path.Combine(dir, $"tumbletumble-{size}.png"))));
        }

        // The .ico: its directory, then pictures that follow each other to the end of the file.
        var ico = File.ReadAllBytes(Path.Combine(dir, "tumbletumble.ico"));
        Assert.Equal([0, 0, 1, 0, 6, 0], ico[..6]);
        // Picture data starts right after the 6-byte header and six 16-byte entries, at 102.
        var next = 6 + (16 * 6);
        var pictures = new Dictionary<int, byte[]>();
        for (var n = 0; n < 6; n++)
        {
            var entry = ico.AsSpan(6 + (16 * n), 16);
            // A size takes one byte, so 256 is stored as 0.
            var size = entry[0] == 0 ? 256 : entry[0];
            Assert.Equal(entry[0], entry[1]);
            Assert.Equal(32, BinaryPrimitives.ReadUInt16LittleEndian(entry[6..]));
            var length = (int)BinaryPrimitives.ReadUInt32LittleEndian(entry[8..]);
            Assert.Equal(next, (int)BinaryPrimitives.ReadUInt32LittleEndian(entry[12..]));
            pictures[size] = ico[next..(next + length)];
            next += length;
        }
        Assert.Equal(ico.Length, next);
        Assert.Equal([16, 24, 32, 48, 64, 256], pictures.Keys.Order());
        Assert.Equal(256, PngEdge(pictures[256]));

        // A bitmap picture: the icon's own pixels, bottom row first and blue first, and the mask of its clear pixels.
        var bitmap = pictures[24];
        Assert.Equal(40, BinaryPrimitives.ReadInt32LittleEndian(bitmap));
        Assert.Equal(24, BinaryPrimitives.ReadInt32LittleEndian(bitmap.AsSpan(4)));
        // The header's height is doubled, 48 for 24 rows, because it counts the mask as well as
        // the colours.
        Assert.Equal(48, BinaryPrimitives.ReadInt32LittleEndian(bitmap.AsSpan(8)));
        Assert.Equal(32, BinaryPrimitives.ReadUInt16LittleEndian(bitmap.AsSpan(14)));
        var icon = GameIcon.Compose(ArtLibrary.Find(SpriteNames.TitleEmblem)!, 24);
        // A mask row is 24 bits, or 3 bytes, padded to a multiple of 4.
        const int MaskStride = 4;
        Assert.Equal(40 + (24 * 24 * 4) + (MaskStride * 24), bitmap.Length);
        for (var y = 0; y < 24; y++)
        {
            for (var x = 0; x < 24; x++)
            {
                var from = ((y * 24) + x) * 4;
                var row = 23 - y;
                // The top-left pixel, x 0 and y 0, lies in file row 23, at 40 + 23 × 24 × 4 =
                // 2248.
                var at = 40 + (((row * 24) + x) * 4);
                Assert.Equal((icon[from], icon[from + 1], icon[from + 2], icon[from + 3]), (bitmap[at + 2], bitmap[at + 1], bitmap[at], bitmap[at + 3]));
                // The leftmost pixel is the highest bit: x 10 is bit 0x20 of the row's second
                // byte.
                var masked = (bitmap[40 + (24 * 24 * 4) + (row * MaskStride) + (x / 8)] & (0x80 >> (x % 8))) != 0;
                Assert.Equal(icon[from + 3] == 0, masked);
            }
        }

        // The .icns: its length up front, then kind, length and PNG for each entry, to the end of the file.
        var icns = File.ReadAllBytes(Path.Combine(dir, "tumbletumble.icns"));
        Assert.Equal("icns", Encoding.ASCII.GetString(icns, 0, 4));
        Assert.Equal(icns.Length, (int)BinaryPrimitives.ReadUInt32BigEndian(icns.AsSpan(4)));
        var entries = new List<string>();
        for (var at = 8; at < icns.Length;)
        {
            var kind = Encoding.ASCII.GetString(icns, at, 4);
            var length = (int)BinaryPrimitives.ReadUInt32BigEndian(icns.AsSpan(at + 4));
            entries.Add($"{kind} {PngEdge(icns.AsSpan(at + 8, length - 8))}");
            // An entry's length includes its own 8 bytes of kind and length; one under 8 makes the
            // slice above throw, so the loop can't stall.
            at += length;
            Assert.True(at <= icns.Length);
        }
        Assert.Equal(["icp4 16", "icp5 32", "ic07 128", "ic08 256", "ic09 512", "ic11 32", "ic12 64", "ic13 256", "ic14 512"], entries);
    }
}
