/*
 * Composes a fixed scene into a buffer of float RGB pixels and encodes it as a PNG. Write calls
 * Render, which paints from back to front: later sprites cover or brighten what is already in the
 * buffer, so the order of the calls is the depth order. Stretch and PlaceStretched walk canvas
 * pixels, map each back into the sprite, read it through Sample and hand the result to Blend. Only
 * at the end does Render turn the floats into opaque RGBA bytes.
 */
using System.Numerics;
using TumbleTumble.Engine.Drawing;

namespace TumbleTumble.Game.Content.Art.Tools;

/// <summary>
/// A still of the play field put together from the sprites the way the game draws them (bilinear scaling, tints,
/// additive glows) on the 1920×1080 canvas: the sprites judged where they will be seen, side by side.
/// </summary>
public static class MockScene
{
    /// <summary>
    /// At 108 pixels a unit the canvas spans about 17.78 by 10 world units with the origin in the
    /// middle, which is why the walls below stand at y = ±5 and x = ±8.95.
    /// </summary>
    private const int Width = 1920;
    private const int Height = 1080;
    private const float PixelsPerUnit = 108f;

    /// <summary>
    /// The picture is rendered and encoded before the file is opened, so a sprite that can't be
    /// found leaves an existing file untouched. An existing file is overwritten, and the folder
    /// must already exist.
    /// </summary>
    public static void Write(string path) => File.WriteAllBytes(path, PngEncoder.Encode(Width, Height, Render()));

    internal static byte[] Render()
    {
        var frame = new Vector3[Width * Height];
        Array.Fill(frame, new Vector3(5f, 4f, 15f) / 255f);
        Stretch(frame, Get(SpriteNames.Nebula), new Vector3(0.8f, 0.8f, 0.9f));
        // The fixed seed keeps the star layout the same from run to run. Each star takes four
        // draws in order (glint, depth, x, y), so adding or moving a draw shifts all the stars
        // after it.
        var random = new Random(7);
        for (var i = 0; i < 140; i++)
        {
            var glint = random.NextDouble() > 0.93;
            var depth = (float)random.NextDouble();
            // One depth value drives both size and brightness, so small stars are also dim: depth
            // 0.5 gives scale 0.475 and brightness 0.675. Squaring it keeps more of the stars
            // small.
            Place(frame, Get(glint ? SpriteNames.StarGlint : SpriteNames.StarDot), new Vector2(((float)random.NextDouble() * 17.8f) - 8.9f, ((float)random.NextDouble() * 10f) - 5f),
                0.25f + (depth * depth * 0.9f), 0f, Vector3.One * (0.35f + (depth * 0.65f)), additive: true);
        }
        foreach (var (x, y, rotation, horizontal) in new[] { (0f, -5f, 0f, true), (0f, 5f, 0f, true), (-8.95f, 0f, 90f, false), (8.95f, 0f, 90f, false) })
        {
            // The side walls are the same strip, 10 long instead of 17.9, turned by 90 degrees;
            // scale applies along the sprite's own axes, before the turn. Leaving out the last
            // argument makes these additive.
            PlaceStretched(frame, Get(SpriteNames.WallEdge), new Vector2(x, y), new Vector2(horizontal ? 17.9f : 10f, 1f), rotation, new Vector3(0.21f, 0.95f, 1f) * 0.55f);
        }
        Place(frame, Get(SpriteNames.PortalCore), new Vector2(3.5f, 1.2f), 1f, 0f, Vector3.One, additive: true);
        Place(frame, Get(SpriteNames.PortalSwirl), new Vector2(3.5f, 1.2f), 1f, 30f, Vector3.One, additive: true);
        Place(frame, Get(SpriteNames.PortalRing), new Vector2(3.5f, 1.2f), 1f, 0f, Vector3.One, additive: false);
        for (var i = 0; i < 14; i++)
        {
            // t stops at 13/14, so the last dot is faint rather than invisible: scale about 0.44,
            // brightness about 0.07. The trail is laid before the craft, which then covers its
            // near end.
            var t = i / 14f;
            Place(frame, Get(SpriteNames.TrailDot), new Vector2(-2.2f - (t * 2.2f), -2.4f - (t * t * 1.4f)), 1f - (t * 0.6f), 0f, Vector3.One * (1f - t), additive: true);
        }
        Place(frame, Get(SpriteNames.Craft), new Vector2(-2f, -2.2f), 1f, -35f, Vector3.One, additive: false);
        Place(frame, Get(SpriteNames.CircleObstacleA), new Vector2(-5f, 2.5f), 1f, 20f, Vector3.One, additive: false);
        Place(frame, Get(SpriteNames.CircleObstacleB), new Vector2(0.5f, 3.2f), 1f, 0f, Vector3.One, additive: false);
        Place(frame, Get(SpriteNames.TriangleObstacle), new Vector2(-1.2f, 0.6f), 1f, 15f, Vector3.One, additive: false);
        Place(frame, Get(SpriteNames.StarObstacle), new Vector2(6.5f, -2.5f), 1f, 160f, Vector3.One, additive: false);
        Place(frame, Get(SpriteNames.FireworkRocket), new Vector2(1.5f, -3.2f), 1f, 0f, Vector3.One, additive: false);
        for (var i = 0; i < 8; i++)
        {
            var at = new Vector2(-6.2f, -2.4f) + (new Vector2(MathF.Cos(i * MathF.PI / 4f), MathF.Sin(i * MathF.PI / 4f)) * 0.9f);
            Place(frame, Get(SpriteNames.FireworkFragment), at, 1f, 0f, Vector3.One, additive: false);
        }
        Place(frame, Get(SpriteNames.WarningMarker), new Vector2(8.2f, 3.1f), 1f, 0f, Vector3.One, additive: false);
        Place(frame, Get(SpriteNames.ExplosionFlash), new Vector2(5.6f, 3.4f), 0.8f, 0f, Vector3.One * 0.8f, additive: true);
        // The vignette comes last so that it also darkens the sprites and glows; anything painted
        // after it would stand out at full brightness.
        Stretch(frame, Get(SpriteNames.Vignette), new Vector3(1f, 1f, 1f), 0.85f);
        var bytes = new byte[Width * Height * 4];
        for (var i = 0; i < frame.Length; i++)
        {
            bytes[(i * 4) + 0] = ToByte(frame[i].X);
            bytes[(i * 4) + 1] = ToByte(frame[i].Y);
            bytes[(i * 4) + 2] = ToByte(frame[i].Z);
            bytes[(i * 4) + 3] = 255;
        }
        return bytes;
    }

    /// <summary>
    /// A name the library doesn't find stops the render with that name as the message, rather than
    /// leaving a gap in the picture.
    /// </summary>
    private static Sprite Get(string name) => ArtLibrary.Find(name) ?? throw new InvalidOperationException(name);

    private static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);

    private static void Stretch(Vector3[] frame, Sprite sprite, Vector3 tint, float opacity = 1f)
    {
        for (var y = 0; y < Height; y++)
        {
            for (var x = 0; x < Width; x++)
            {
                // Pixel centres are mapped, hence the half, and each axis scales on its own, so
                // the sprite fills the canvas whatever its proportions.
                var (colour, alpha) = Sample(sprite, (x + 0.5f) / Width * sprite.Width, (y + 0.5f) / Height * sprite.Height);
                Blend(frame, x, y, colour * tint, alpha * opacity, additive: false);
            }
        }
    }

    private static void Place(Vector3[] frame, Sprite sprite, Vector2 world, float scale, float degrees, Vector3 tint, bool additive) =>
        PlaceStretched(frame, sprite, world, new Vector2(scale), degrees, tint, additive);

    /// <summary>Draws a sprite centred on a world point, scaled and turned (degrees anticlockwise, +y up).</summary>
    private static void PlaceStretched(Vector3[] frame, Sprite sprite, Vector2 world, Vector2 scale, float degrees, Vector3 tint, bool additive = true)
    {
        // World y points up and canvas y down, so y is subtracted: world (3.5, 1.2) lands on pixel
        // (1338, 410.4).
        var centre = new Vector2((Width / 2f) + (world.X * PixelsPerUnit), (Height / 2f) - (world.Y * PixelsPerUnit));
        var half = new Vector2(sprite.Width * scale.X, sprite.Height * scale.Y) / 2f;
        // Half the diagonal covers the sprite at any angle, and two pixels more allow for
        // rounding. The loops clip this square to the canvas, so a sprite wholly outside it costs
        // no pixels.
        var reach = half.Length() + 2f;
        var radians = degrees * MathF.PI / 180f;
        var (sin, cos) = MathF.SinCos(radians);
        for (var y = (int)MathF.Max(0, centre.Y - reach); y < MathF.Min(Height, centre.Y + reach); y++)
        {
            for (var x = (int)MathF.Max(0, centre.X - reach); x < MathF.Min(Width, centre.X + reach); x++)
            {
                // Screen y grows downwards, so an anticlockwise turn in the world is clockwise in these numbers.
                var d = new Vector2(x + 0.5f, y + 0.5f) - centre;
                // This undoes the sprite's turn to find which part of it covers the pixel. At 90
                // degrees a pixel 10 above the centre, d = (0, -10), gives local (10, 0): the
                // sprite's right side points up.
                var local = new Vector2((d.X * cos) - (d.Y * sin), (d.X * sin) + (d.Y * cos));
                var u = ((local.X / scale.X) + (sprite.Width / 2f));
                var v = ((local.Y / scale.Y) + (sprite.Height / 2f));
                // Without this test Sample's clamping would smear the edge texels over the rest of
                // the square.
                if (u < 0 || v < 0 || u >= sprite.Width || v >= sprite.Height)
                {
                    continue;
                }
                var (colour, alpha) = Sample(sprite, u, v);
                Blend(frame, x, y, colour * tint, alpha, additive);
            }
        }
    }

    private static void Blend(Vector3[] frame, int x, int y, Vector3 colour, float alpha, bool additive)
    {
        var i = (y * Width) + x;
        // Glows add up and stop at 1 per channel; other sprites replace the background in
        // proportion to alpha.
        frame[i] = additive ? Vector3.Min(Vector3.One, frame[i] + (colour * alpha)) : Vector3.Lerp(frame[i], colour, alpha);
    }

    /// <summary>Bilinear sample of straight-alpha pixels, as the host's texture filter does it.</summary>
    private static (Vector3 Colour, float Alpha) Sample(Sprite sprite, float u, float v)
    {
        // Texel centres sit at half coordinates: u = 3 becomes 2.5, an equal mix of texels 2 and
        // 3. Clamping here and on x1 and y1 repeats the border texel instead of reading outside
        // the row or column.
        var x = Math.Clamp(u - 0.5f, 0f, sprite.Width - 1f);
        var y = Math.Clamp(v - 0.5f, 0f, sprite.Height - 1f);
        var x0 = (int)x;
        var y0 = (int)y;
        var x1 = Math.Min(x0 + 1, sprite.Width - 1);
        var y1 = Math.Min(y0 + 1, sprite.Height - 1);
        var fx = x - x0;
        var fy = y - y0;
        var a = Texel(sprite, x0, y0);
        var b = Texel(sprite, x1, y0);
        var c = Texel(sprite, x0, y1);
        var d = Texel(sprite, x1, y1);
        var top = Vector4.Lerp(a, b, fx);
        var bottom = Vector4.Lerp(c, d, fx);
        var p = Vector4.Lerp(top, bottom, fy);
        return (new Vector3(p.X, p.Y, p.Z), p.W);
    }

    private static Vector4 Texel(Sprite sprite, int x, int y)
    {
        // Rows run one after another with four bytes a pixel, so x and y must already lie inside
        // the sprite.
        var i = ((y * sprite.Width) + x) * 4;
        return new Vector4(sprite.Rgba[i], sprite.Rgba[i + 1], sprite.Rgba[i + 2], sprite.Rgba[i + 3]) / 255f;
    }
}
