using System.Numerics;
using Raylib_cs;
using BlendMode = TumbleTumble.Engine.Drawing.BlendMode;
using TumbleTumble.Engine.Drawing;
using EngineColor = TumbleTumble.Engine.Drawing.Color;
using RayColor = Raylib_cs.Color;

namespace TumbleTumble.Desktop.Window;

/// <summary>
/// Textured quads on the canvas in the one blend state the host uses (premultiplied alpha): colours are turned
/// premultiplied here, and additive light is the same colour with zero alpha, so switching between the two never
/// breaks the batch.
/// </summary>
internal static class Paint
{
    public static RayColor Tint(EngineColor c, BlendMode blend, float brightness = 1f, float alpha = 1f)
    {
        var a = Math.Clamp(c.A * alpha, 0f, 1f);
        var r = Math.Clamp(c.R * brightness, 0f, 1f) * a;
        var g = Math.Clamp(c.G * brightness, 0f, 1f) * a;
        var b = Math.Clamp(c.B * brightness, 0f, 1f) * a;
        return new RayColor(
            (byte)((r * 255f) + 0.5f),
            (byte)((g * 255f) + 0.5f),
            (byte)((b * 255f) + 0.5f),
            blend == BlendMode.Additive ? (byte)0 : (byte)((a * 255f) + 0.5f));
    }

    public static void Quad(Texture2D texture, Rect source, Rect dest, RayColor tint) =>
        Raylib.DrawTexturePro(texture, new Rectangle(source.X, source.Y, source.Width, source.Height),
            new Rectangle(dest.X, dest.Y, dest.Width, dest.Height), Vector2.Zero, 0f, tint);

    /// <summary>A sprite stretched over a rectangle (nine-sliced when it has a border), cropped to <paramref name="crop"/>.</summary>
    public static void Sliced(Texture2D texture, Sprite sprite, Rect dest, Rect crop, RayColor tint, float border = -1)
    {
        Span<SlicePiece> pieces = stackalloc SlicePiece[NineSlice.MaxPieces];
        var count = NineSlice.Build(dest, sprite.Width, sprite.Height, border < 0 ? sprite.NineSliceBorder : border, crop, pieces);
        for (var i = 0; i < count; i++)
        {
            Quad(texture, pieces[i].Source, pieces[i].Destination, tint);
        }
    }

    public static void Sliced(Texture2D texture, Sprite sprite, Rect dest, RayColor tint) => Sliced(texture, sprite, dest, dest, tint);
}
