/*
 * Reads alpha, colour and extent from a sprite's bytes, stored row by row with four bytes to a
 * pixel; OpaqueBox tests each pixel through Alpha.
 */
using TumbleTumble.Engine.Drawing;

namespace TumbleTumble.Game.Tests.Content.Art;

/// <summary>Reading sprites the way the checks look at them.</summary>
internal static class SpritePixels
{
    /// <summary>
    /// In a sprite 10 wide, pixel (3, 2) is number 23, so its alpha is byte 95, scaled to 0 to 1.
    /// </summary>
    public static float Alpha(this Sprite sprite, int x, int y) => sprite.Rgba[(((y * sprite.Width) + x) * 4) + 3] / 255f;

    public static (byte R, byte G, byte B, byte A) Pixel(this Sprite sprite, int x, int y)
    {
        var i = ((y * sprite.Width) + x) * 4;
        return (sprite.Rgba[i], sprite.Rgba[i + 1], sprite.Rgba[i + 2], sprite.Rgba[i + 3]);
    }

    /// <summary>The box, in pixels, of everything at least this opaque.</summary>
    public static (int Left, int Top, int Right, int Bottom) OpaqueBox(this Sprite sprite, float threshold)
    {
        // The returned edges are inclusive. If no pixel is opaque enough these start values come
        // back, with Right and Bottom at -1.
        int left = sprite.Width, top = sprite.Height, right = -1, bottom = -1;
        for (var y = 0; y < sprite.Height; y++)
        {
            for (var x = 0; x < sprite.Width; x++)
            {
                if (sprite.Alpha(x, y) >= threshold)
                {
                    left = Math.Min(left, x);
                    right = Math.Max(right, x);
                    top = Math.Min(top, y);
                    bottom = Math.Max(bottom, y);
                }
            }
        }
        return (left, top, right, bottom);
    }
}
