using System.Buffers.Binary;
using System.Text;
using TumbleTumble.Game.Content.Art;

namespace TumbleTumble.Tools.ArtSheet;

/// <summary>
/// The icon files each system's build carries, all the game's own icon at their sizes: PNGs for a Linux desktop's
/// icon theme, an .ico for the Windows executable, an .icns for the macOS app bundle.
/// </summary>
public static class IconFiles
{
    public const string Stem = "tumbletumble";

    /// <summary>The sizes of the Linux icon theme's PNGs (and so the sizes there are to choose from).</summary>
    public static readonly int[] PngSizes = [16, 24, 32, 48, 64, 128, 256, 512];

    // Windows draws these itself from the .ico; the largest is kept as a PNG inside it, as the shell expects.
    private static readonly int[] IcoSizes = [16, 24, 32, 48, 64, 256];

    // The .icns kinds that hold a PNG, by the edge in pixels they hold; the @2x kinds are the same pictures again.
    private static readonly (string Kind, int Size)[] IcnsEntries =
    [
        ("icp4", 16), ("icp5", 32), ("ic07", 128), ("ic08", 256), ("ic09", 512),
        ("ic11", 32), ("ic12", 64), ("ic13", 256), ("ic14", 512),
    ];

    /// <summary>Writes tumbletumble-SIZE.png for each size, tumbletumble.ico and tumbletumble.icns into the folder.</summary>
    public static IReadOnlyList<string> Write(string folder)
    {
        var emblem = ArtLibrary.Find(SpriteNames.TitleEmblem)
            ?? throw new InvalidOperationException($"The art has no {SpriteNames.TitleEmblem} to make the icon of.");
        var icons = new Dictionary<int, byte[]>();
        byte[] At(int size) => icons.TryGetValue(size, out var rgba) ? rgba : icons[size] = GameIcon.Compose(emblem, size);

        Directory.CreateDirectory(folder);
        var written = new List<string>();
        void Save(string name, byte[] bytes)
        {
            var path = Path.Combine(folder, name);
            File.WriteAllBytes(path, bytes);
            written.Add(path);
        }
        foreach (var size in PngSizes)
        {
            Save($"{Stem}-{size}.png", PngEncoder.Encode(size, size, At(size)));
        }
        Save(Stem + ".ico", Ico(IcoSizes.Select(size => (size, At(size))).ToList()));
        Save(Stem + ".icns", Icns(IcnsEntries.Select(e => (e.Kind, PngEncoder.Encode(e.Size, e.Size, At(e.Size)))).ToList()));
        return written;
    }

    /// <summary>
    /// An .ico file: a directory of its pictures, then each picture, a 256-pixel one as a PNG and the smaller ones
    /// as 32-bit bitmaps (rows bottom up, blue first, then the one-bit mask of clear pixels that older readers use).
    /// </summary>
    internal static byte[] Ico(IReadOnlyList<(int Size, byte[] Rgba)> pictures)
    {
        var images = pictures.Select(p => p.Size >= 256 ? PngEncoder.Encode(p.Size, p.Size, p.Rgba) : Bitmap(p.Size, p.Rgba)).ToList();
        const int HeaderSize = 6, EntrySize = 16;
        var file = new byte[HeaderSize + (EntrySize * images.Count) + images.Sum(i => i.Length)];
        var span = file.AsSpan();
        BinaryPrimitives.WriteUInt16LittleEndian(span[2..], 1); // an icon, not a cursor
        BinaryPrimitives.WriteUInt16LittleEndian(span[4..], (ushort)images.Count);
        var offset = HeaderSize + (EntrySize * images.Count);
        for (var n = 0; n < images.Count; n++)
        {
            var size = pictures[n].Size;
            var entry = span[(HeaderSize + (EntrySize * n))..];
            entry[0] = (byte)(size >= 256 ? 0 : size); // 0 stands for 256
            entry[1] = entry[0];
            BinaryPrimitives.WriteUInt16LittleEndian(entry[4..], 1); // colour planes
            BinaryPrimitives.WriteUInt16LittleEndian(entry[6..], 32); // bits a pixel
            BinaryPrimitives.WriteUInt32LittleEndian(entry[8..], (uint)images[n].Length);
            BinaryPrimitives.WriteUInt32LittleEndian(entry[12..], (uint)offset);
            images[n].CopyTo(span[offset..]);
            offset += images[n].Length;
        }
        return file;
    }

    private static byte[] Bitmap(int size, byte[] rgba)
    {
        const int HeaderSize = 40;
        var maskStride = ((size + 31) / 32) * 4;
        var bitmap = new byte[HeaderSize + (size * size * 4) + (maskStride * size)];
        var span = bitmap.AsSpan();
        BinaryPrimitives.WriteUInt32LittleEndian(span, HeaderSize);
        BinaryPrimitives.WriteInt32LittleEndian(span[4..], size);
        BinaryPrimitives.WriteInt32LittleEndian(span[8..], size * 2); // the colours and the mask, stacked
        BinaryPrimitives.WriteUInt16LittleEndian(span[12..], 1);
        BinaryPrimitives.WriteUInt16LittleEndian(span[14..], 32);
        BinaryPrimitives.WriteUInt32LittleEndian(span[20..], (uint)(bitmap.Length - HeaderSize));
        var mask = HeaderSize + (size * size * 4);
        for (var row = 0; row < size; row++)
        {
            var y = size - 1 - row;
            for (var x = 0; x < size; x++)
            {
                var from = ((y * size) + x) * 4;
                var to = HeaderSize + (((row * size) + x) * 4);
                bitmap[to] = rgba[from + 2];
                bitmap[to + 1] = rgba[from + 1];
                bitmap[to + 2] = rgba[from];
                bitmap[to + 3] = rgba[from + 3];
                if (rgba[from + 3] == 0)
                {
                    bitmap[mask + (row * maskStride) + (x / 8)] |= (byte)(0x80 >> (x % 8));
                }
            }
        }
        return bitmap;
    }

    /// <summary>An .icns file: "icns" and the whole length, then each entry as its kind, its length and its PNG.</summary>
    internal static byte[] Icns(IReadOnlyList<(string Kind, byte[] Png)> entries)
    {
        const int EntryHeader = 8;
        var file = new byte[EntryHeader + entries.Sum(e => EntryHeader + e.Png.Length)];
        var span = file.AsSpan();
        Encoding.ASCII.GetBytes("icns", span);
        BinaryPrimitives.WriteUInt32BigEndian(span[4..], (uint)file.Length);
        var offset = EntryHeader;
        foreach (var (kind, png) in entries)
        {
            Encoding.ASCII.GetBytes(kind, span[offset..]);
            BinaryPrimitives.WriteUInt32BigEndian(span[(offset + 4)..], (uint)(EntryHeader + png.Length));
            png.CopyTo(span[(offset + EntryHeader)..]);
            offset += EntryHeader + png.Length;
        }
        return file;
    }
}
