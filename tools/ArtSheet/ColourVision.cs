namespace TumbleTumble.Tools.ArtSheet;

/// <summary>
/// How a picture looks to the three common kinds of colour blindness, for checking by eye that what hurts and what
/// helps stay apart: the full-strength dichromat matrices of Machado, Oliveira and Fernandes (2009), applied in
/// linear light. Writes one picture of four quarters: as drawn, protanopia, deuteranopia, tritanopia.
/// </summary>
public static class ColourVision
{
    public static readonly (string Name, float[] Matrix)[] Kinds =
    [
        ("protanopia", [0.152286f, 1.052583f, -0.204868f, 0.114503f, 0.786281f, 0.099216f, -0.003882f, -0.048116f, 1.051998f]),
        ("deuteranopia", [0.367322f, 0.860646f, -0.227968f, 0.280085f, 0.672501f, 0.047413f, -0.011820f, 0.042940f, 0.968881f]),
        ("tritanopia", [1.255528f, -0.076749f, -0.178779f, -0.078411f, 0.930809f, 0.147602f, 0.004733f, 0.691367f, 0.303900f]),
    ];

    public static void Write(string input, string output)
    {
        var (width, height, rgba) = PngDecoder.Decode(File.ReadAllBytes(input));
        var half = (W: width / 2, H: height / 2);
        var sheet = new byte[half.W * 2 * half.H * 2 * 4];
        Place(sheet, half.W * 2, Shrink(rgba, width, half), half, 0, 0);
        for (var k = 0; k < Kinds.Length; k++)
        {
            var seen = Simulate(Shrink(rgba, width, half), Kinds[k].Matrix);
            Place(sheet, half.W * 2, seen, half, ((k + 1) % 2) * half.W, ((k + 1) / 2) * half.H);
        }
        File.WriteAllBytes(output, PngEncoder.Encode(half.W * 2, half.H * 2, sheet));
    }

    /// <summary>The colours as a dichromat sees them: to linear light, through the matrix, back to sRGB.</summary>
    public static byte[] Simulate(byte[] rgba, float[] m)
    {
        var result = new byte[rgba.Length];
        for (var p = 0; p < rgba.Length; p += 4)
        {
            float r = ToLinear(rgba[p]), g = ToLinear(rgba[p + 1]), b = ToLinear(rgba[p + 2]);
            result[p] = FromLinear((m[0] * r) + (m[1] * g) + (m[2] * b));
            result[p + 1] = FromLinear((m[3] * r) + (m[4] * g) + (m[5] * b));
            result[p + 2] = FromLinear((m[6] * r) + (m[7] * g) + (m[8] * b));
            result[p + 3] = rgba[p + 3];
        }
        return result;
    }

    private static float ToLinear(byte v)
    {
        var c = v / 255f;
        return c <= 0.04045f ? c / 12.92f : MathF.Pow((c + 0.055f) / 1.055f, 2.4f);
    }

    private static byte FromLinear(float c)
    {
        c = Math.Clamp(c, 0f, 1f);
        var s = c <= 0.0031308f ? c * 12.92f : (1.055f * MathF.Pow(c, 1f / 2.4f)) - 0.055f;
        return (byte)MathF.Round(s * 255f);
    }

    /// <summary>Half the size, each pixel the mean of four.</summary>
    private static byte[] Shrink(byte[] rgba, int width, (int W, int H) half)
    {
        var small = new byte[half.W * half.H * 4];
        for (var y = 0; y < half.H; y++)
        {
            for (var x = 0; x < half.W; x++)
            {
                for (var ch = 0; ch < 4; ch++)
                {
                    var sum = rgba[((((2 * y) * width) + (2 * x)) * 4) + ch] + rgba[((((2 * y) * width) + (2 * x) + 1) * 4) + ch]
                        + rgba[((((2 * y) + 1) * width + (2 * x)) * 4) + ch] + rgba[((((2 * y) + 1) * width + (2 * x) + 1) * 4) + ch];
                    small[(((y * half.W) + x) * 4) + ch] = (byte)((sum + 2) / 4);
                }
            }
        }
        return small;
    }

    private static void Place(byte[] sheet, int sheetWidth, byte[] quarter, (int W, int H) size, int left, int top)
    {
        for (var y = 0; y < size.H; y++)
        {
            Buffer.BlockCopy(quarter, y * size.W * 4, sheet, (((top + y) * sheetWidth) + left) * 4, size.W * 4);
        }
    }
}
