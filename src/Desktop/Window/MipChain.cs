using System.Runtime.CompilerServices;

namespace TumbleTumble.Desktop.Window;

/// <summary>
/// A sprite's mip levels, made here from its premultiplied pixels as the graphics driver's own generator makes them:
/// each level half the one above (rounded down, at least 1), down to 1×1, every pixel a bilinear sample of the level
/// above at its centre (for an even size, the mean of a 2×2 block). The driver's generator costs more than the rest
/// of the start under a software renderer; this is a few milliseconds.
/// </summary>
internal static class MipChain
{
    /// <summary>How many levels a full chain has, the picture itself included.</summary>
    public static int Levels(int width, int height)
    {
        var levels = 1;
        for (var size = Math.Max(width, height); size > 1; size /= 2)
        {
            levels++;
        }
        return levels;
    }

    /// <summary>Bytes of RGBA the whole chain takes, each level right after the one above.</summary>
    public static int Bytes(int width, int height)
    {
        var bytes = 0;
        var levels = Levels(width, height);
        for (var level = 0; level < levels; level++)
        {
            bytes += width * height * 4;
            (width, height) = Half(width, height);
        }
        return bytes;
    }

    /// <summary>Fills every level after the first, which <paramref name="chain"/> holds at its start.</summary>
    public static void Fill(Span<byte> chain, int width, int height)
    {
        var at = 0;
        var levels = Levels(width, height);
        for (var level = 1; level < levels; level++)
        {
            var (w, h) = Half(width, height);
            var above = chain.Slice(at, width * height * 4);
            at += above.Length;
            Shrink(above, width, height, chain.Slice(at, w * h * 4), w, h);
            (width, height) = (w, h);
        }
    }

    private static (int Width, int Height) Half(int width, int height) => (Math.Max(1, width / 2), Math.Max(1, height / 2));

    // Run once a sprite at the start: compiled optimised at once rather than first in the quick tier.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void Shrink(ReadOnlySpan<byte> from, int width, int height, Span<byte> to, int w, int h)
    {
        if (width == w * 2 && height == h * 2)
        {
            Halve(from, width, to, w, h);
            return;
        }
        for (var y = 0; y < h; y++)
        {
            var (y0, y1, fy) = Sample(y, height, h);
            for (var x = 0; x < w; x++)
            {
                var (x0, x1, fx) = Sample(x, width, w);
                for (var c = 0; c < 4; c++)
                {
                    float top = Lerp(from[(((y0 * width) + x0) * 4) + c], from[(((y0 * width) + x1) * 4) + c], fx);
                    float bottom = Lerp(from[(((y1 * width) + x0) * 4) + c], from[(((y1 * width) + x1) * 4) + c], fx);
                    to[(((y * w) + x) * 4) + c] = (byte)MathF.Round(Lerp(top, bottom, fy));
                }
            }
        }
    }

    /// <summary>The common case, both sides even: the rounded mean of each 2×2 block.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void Halve(ReadOnlySpan<byte> from, int width, Span<byte> to, int w, int h)
    {
        var row = width * 4;
        for (var y = 0; y < h; y++)
        {
            var top = from.Slice(y * 2 * row, row);
            var bottom = from.Slice(((y * 2) + 1) * row, row);
            var into = to.Slice(y * w * 4, w * 4);
            for (var x = 0; x < w * 4; x += 4)
            {
                var i = x * 2;
                into[x] = (byte)((top[i] + top[i + 4] + bottom[i] + bottom[i + 4] + 2) >> 2);
                into[x + 1] = (byte)((top[i + 1] + top[i + 5] + bottom[i + 1] + bottom[i + 5] + 2) >> 2);
                into[x + 2] = (byte)((top[i + 2] + top[i + 6] + bottom[i + 2] + bottom[i + 6] + 2) >> 2);
                into[x + 3] = (byte)((top[i + 3] + top[i + 7] + bottom[i + 3] + bottom[i + 7] + 2) >> 2);
            }
        }
    }

    /// <summary>Where the centre of pixel <paramref name="i"/> of a side of <paramref name="small"/> falls on a side of <paramref name="large"/>: the two pixels either side and the weight of the second.</summary>
    private static (int Lo, int Hi, float Weight) Sample(int i, int large, int small)
    {
        var at = ((i + 0.5f) * large / small) - 0.5f;
        var lo = Math.Clamp((int)MathF.Floor(at), 0, large - 1);
        var hi = Math.Min(lo + 1, large - 1);
        return (lo, hi, Math.Clamp(at - lo, 0f, 1f));
    }

    private static float Lerp(float a, float b, float t) => a + ((b - a) * t);
}
