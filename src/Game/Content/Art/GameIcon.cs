using TumbleTumble.Engine.Drawing;

namespace TumbleTumble.Game.Content.Art;

/// <summary>
/// The game's icon: the title emblem on a rounded square of the game's deep-space blue, so it reads on light and
/// dark desktops alike. The window's icon and the icon files a build carries for its system are all this picture,
/// at their sizes.
/// </summary>
public static class GameIcon
{
    // The emblem fills this much of the square; the rest is the plate's margin.
    private const float EmblemShare = 0.86f;
    private const float CornerShare = 0.2f;
    private static readonly byte[] Plate = [10, 6, 32];

    /// <summary>The icon's straight-alpha RGBA pixels at size × size: the plate, then the emblem over it, box-filtered down.</summary>
    public static byte[] Compose(Sprite emblem, int size)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(size, 1);
        var icon = new byte[size * size * 4];
        var scale = Math.Max(emblem.Width, emblem.Height) / (size * EmblemShare);
        var insetX = (size - (emblem.Width / scale)) / 2f;
        var insetY = (size - (emblem.Height / scale)) / 2f;
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                var plate = PlateCoverage(x + 0.5f, y + 0.5f, size);
                var (r, g, b, a) = Sample(emblem, (x - insetX) * scale, (y - insetY) * scale, scale);
                // The emblem over the plate; the plate's own edge gives the pixel its alpha.
                var i = ((y * size) + x) * 4;
                icon[i] = Blend(Plate[0], r, a);
                icon[i + 1] = Blend(Plate[1], g, a);
                icon[i + 2] = Blend(Plate[2], b, a);
                icon[i + 3] = (byte)Math.Round(255 * plate);
            }
        }
        return icon;
    }

    private static byte Blend(byte under, float over, float alpha) => (byte)Math.Round((under * (1 - alpha)) + (over * alpha));

    /// <summary>How much of the pixel centred at (x, y) the rounded square covers, antialiased over a pixel.</summary>
    private static float PlateCoverage(float x, float y, int size)
    {
        var radius = size * CornerShare;
        var dx = Math.Max(0f, Math.Max(radius - x, x - (size - radius)));
        var dy = Math.Max(0f, Math.Max(radius - y, y - (size - radius)));
        var outside = MathF.Sqrt((dx * dx) + (dy * dy)) - radius;
        return Math.Clamp(0.5f - outside, 0f, 1f);
    }

    /// <summary>The mean colour (straight alpha) of the sprite's pixels under one icon pixel.</summary>
    private static (float R, float G, float B, float A) Sample(Sprite sprite, float left, float top, float span)
    {
        var x0 = (int)MathF.Floor(left);
        var y0 = (int)MathF.Floor(top);
        var x1 = (int)MathF.Ceiling(left + span);
        var y1 = (int)MathF.Ceiling(top + span);
        float r = 0, g = 0, b = 0, a = 0;
        var count = 0;
        for (var y = y0; y < y1; y++)
        {
            for (var x = x0; x < x1; x++)
            {
                count++;
                if (x < 0 || y < 0 || x >= sprite.Width || y >= sprite.Height)
                {
                    continue;
                }
                var i = ((y * sprite.Width) + x) * 4;
                var alpha = sprite.Rgba[i + 3] / 255f;
                r += sprite.Rgba[i] * alpha;
                g += sprite.Rgba[i + 1] * alpha;
                b += sprite.Rgba[i + 2] * alpha;
                a += alpha;
            }
        }
        if (a <= 0f || count == 0)
        {
            return (0, 0, 0, 0);
        }
        return (r / a, g / a, b / a, a / count);
    }
}
