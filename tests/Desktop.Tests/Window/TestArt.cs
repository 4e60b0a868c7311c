using System.Numerics;
using TumbleTumble.Engine.Drawing;

namespace TumbleTumble.Desktop.Tests.Window;

/// <summary>Plain pictures for the window tests, so they do not depend on the game's art.</summary>
internal static class TestArt
{
    /// <summary>A rounded rectangle of one colour with a soft edge, nine-sliced by its corner radius.</summary>
    public static Sprite RoundedBox(string name, int width, int height, int radius, uint rgb, float alpha = 1f, Vector2? pivot = null) =>
        new(name, width, height, Pixels(width, height, (x, y) =>
        {
            var qx = MathF.Max(MathF.Abs(x - (width / 2f)) - ((width / 2f) - radius), 0);
            var qy = MathF.Max(MathF.Abs(y - (height / 2f)) - ((height / 2f) - radius), 0);
            var d = MathF.Sqrt((qx * qx) + (qy * qy)) - radius;
            return Math.Clamp(0.5f - d, 0f, 1f) * alpha;
        }, rgb))
        { NineSliceBorder = radius, Pivot = pivot ?? new Vector2(0.5f, 0.5f) };

    /// <summary>A soft round dot, bright in the middle.</summary>
    public static Sprite Dot(string name, int size, uint rgb) =>
        new(name, size, size, Pixels(size, size, (x, y) =>
        {
            var d = Vector2.Distance(new Vector2(x, y), new Vector2(size / 2f)) / (size / 2f);
            return MathF.Max(0, 1 - d);
        }, rgb));

    /// <summary>
    /// A button face and its halo, laid out as the game's art lays them out: the face inset by a margin, the halo
    /// the same size with its light in that margin, both nine-sliced by margin plus corner.
    /// </summary>
    public static (Sprite Face, Sprite Halo) Button(int width, int height, int margin, int radius, uint rgb)
    {
        float Distance(float x, float y)
        {
            var qx = MathF.Max(MathF.Abs(x - (width / 2f)) - ((width / 2f) - margin - radius), 0);
            var qy = MathF.Max(MathF.Abs(y - (height / 2f)) - ((height / 2f) - margin - radius), 0);
            return MathF.Sqrt((qx * qx) + (qy * qy)) - radius;
        }
        var face = new Sprite("button", width, height, Pixels(width, height, (x, y) => Math.Clamp(0.5f - Distance(x, y), 0f, 1f), rgb))
        {
            NineSliceBorder = margin + radius,
        };
        var halo = new Sprite("button_glow", width, height, Pixels(width, height, (x, y) =>
        {
            var d = Distance(x, y);
            return d <= 0 ? 0 : MathF.Pow(MathF.Max(0, 1 - (d / margin)), 2);
        }, 0xFFFFFF))
        {
            NineSliceBorder = margin + radius,
        };
        return (face, halo);
    }

    private static byte[] Pixels(int width, int height, Func<float, float, float> alpha, uint rgb)
    {
        var rgba = new byte[width * height * 4];
        for (var y = 0; y < height; y++)
        {
            for (var x = 0; x < width; x++)
            {
                var o = ((y * width) + x) * 4;
                rgba[o] = (byte)(rgb >> 16);
                rgba[o + 1] = (byte)(rgb >> 8);
                rgba[o + 2] = (byte)rgb;
                rgba[o + 3] = (byte)MathF.Round(alpha(x + 0.5f, y + 0.5f) * 255);
            }
        }
        return rgba;
    }
}
