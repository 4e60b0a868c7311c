/*
 * Turns a PNG held in memory into RGBA pixels. Decode checks the signature, walks the chunks to
 * read the header and join the compressed data, inflates that in one go, and passes the filtered
 * rows to Unfilter, which restores them and adds alpha where the file has none.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace TumbleTumble.Tools.ArtSheet;

/// <summary>
/// Reads the PNG files the game's screenshots are: 8 bits a channel, RGB or RGBA, not interlaced. Anything else is
/// refused with the reason, never guessed at.
/// </summary>
public static class PngDecoder
{
    private static readonly byte[] Signature = [137, 80, 78, 71, 13, 10, 26, 10];

    /// <summary>The picture's size and its pixels as RGBA, row by row from the top.</summary>
    public static (int Width, int Height, byte[] Rgba) Decode(byte[] file)
    {
        if (file.Length < Signature.Length || !file.AsSpan(0, Signature.Length).SequenceEqual(Signature))
        {
            throw new InvalidDataException("not a PNG file");
        }
        int width = 0, height = 0, channels = 0;
        using var packed = new MemoryStream();
        var at = Signature.Length;
        // Each chunk is a 4-byte length, a 4-byte type, the data and a 4-byte checksum, hence 12
        // bytes besides the data. The checksum is stepped over, and so are chunks of other types.
        while (at + 8 <= file.Length)
        {
            var length = (int)BinaryPrimitives.ReadUInt32BigEndian(file.AsSpan(at));
            var type = System.Text.Encoding.ASCII.GetString(file, at + 4, 4);
            // A length of 2^31 or more turns negative in the cast to int, which the first test
            // catches.
            if (length < 0 || at + 12 + length > file.Length)
            {
                throw new InvalidDataException("a chunk runs past the end of the file");
            }
            var data = file.AsSpan(at + 8, length);
            if (type == "IHDR")
            {
                width = (int)BinaryPrimitives.ReadUInt32BigEndian(data);
                height = (int)BinaryPrimitives.ReadUInt32BigEndian(data[4..]);
                var (depth, colour, interlace) = (data[8], data[9], data[12]);
                channels = colour switch { 2 => 3, 6 => 4, _ => 0 };
                // Multiplying as long matters: 65536 by 65536 would wrap to 0 as an int and pass.
                // The limit admits 8000 by 8000 exactly, and keeps the buffer sizes below within
                // an int.
                if (depth != 8 || channels == 0 || interlace != 0 || width <= 0 || height <= 0 || (long)width * height > 64_000_000)
                {
                    throw new InvalidDataException("only 8-bit RGB or RGBA pictures, not interlaced, are read");
                }
            }
            else if (type == "IDAT")
            {
                // The data chunks are slices of a single zlib stream and cannot be inflated one by
                // one.
                packed.Write(data);
            }
            else if (type == "IEND")
            {
                break;
            }
            at += 12 + length;
        }
        // The header branch either sets 3 or 4 channels or throws, so 0 here means that no header
        // was met.
        if (channels == 0)
        {
            throw new InvalidDataException("no picture header");
        }
        packed.Position = 0;
        using var inflate = new ZLibStream(packed, CompressionMode.Decompress);
        var stride = width * channels;
        // Each row is preceded by a byte naming its filter: 2 RGB pixels take 7 bytes. ReadExactly
        // throws if the stream ends before the buffer is full.
        var raw = new byte[(stride + 1) * height];
        inflate.ReadExactly(raw);
        return (width, height, Unfilter(raw, width, height, channels));
    }

    /// <summary>
    /// Restores rows from the top and bytes from the left, because each prediction uses bytes
    /// already restored.
    /// </summary>
    private static byte[] Unfilter(byte[] raw, int width, int height, int channels)
    {
        var stride = width * channels;
        var rows = new byte[stride * height];
        for (var y = 0; y < height; y++)
        {
            var filter = raw[y * (stride + 1)];
            var src = raw.AsSpan((y * (stride + 1)) + 1, stride);
            var row = rows.AsSpan(y * stride, stride);
            // The first row has nothing above it and is predicted from zeros, as are the missing
            // left neighbours.
            var up = y > 0 ? rows.AsSpan((y - 1) * stride, stride) : new byte[stride];
            for (var i = 0; i < stride; i++)
            {
                // The same channel in the pixel to the left (a), above (b), and above left (c).
                int a = i >= channels ? row[i - channels] : 0, b = up[i], c = i >= channels ? up[i - channels] : 0;
                // The sum wraps at 256 by design of the format: 200 + 100 is stored as 44.
                row[i] = (byte)(src[i] + filter switch
                {
                    0 => 0,
                    1 => a,
                    2 => b,
                    3 => (a + b) / 2,
                    4 => Paeth(a, b, c),
                    _ => throw new InvalidDataException($"unknown row filter {filter}"),
                });
            }
        }
        if (channels == 4)
        {
            return rows;
        }
        var rgba = new byte[width * height * 4];
        for (var p = 0; p < width * height; p++)
        {
            rgba[p * 4] = rows[p * 3];
            rgba[(p * 4) + 1] = rows[(p * 3) + 1];
            rgba[(p * 4) + 2] = rows[(p * 3) + 2];
            rgba[(p * 4) + 3] = 255;
        }
        return rgba;
    }

    /// <summary>
    /// Picks the neighbour nearest to a + b - c. For 10, 20 and 15 the estimate is 15, so c wins.
    /// Ties must go to a, then b, or the pixels differ from what the encoder meant.
    /// </summary>
    private static int Paeth(int a, int b, int c)
    {
        var p = a + b - c;
        int pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }
}
