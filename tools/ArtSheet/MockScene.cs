/*
 * Paints two 1920×1080 stills in software and saves them as PNGs. Both scenes begin with a fresh
 * frame from Backdrop, one colour per canvas pixel in floats from 0 to 1, and hand that array from
 * helper to helper, each painting over what is there, so the order of calls is the order of
 * layers. Field sprites go through Place or PlacePivoted in world units with y up; interface
 * sprites go through UiSliced in canvas pixels with y down. Both paths read the sprite with Sample
 * and write with Blend, and ToBytes turns the finished frame into RGBA for the encoder.
 */
using System.Numerics;
using TumbleTumble.Engine.Drawing;
using TumbleTumble.Game.Content.Art;
using TumbleTumble.Game.Field;

namespace TumbleTumble.Tools.ArtSheet;

/// <summary>
/// Stills of the play field put together from the sprites the way the game draws them (bilinear scaling, pivots,
/// tints, additive glows, nine-sliced frames) on the 1920×1080 canvas: the sprites judged where they will be
/// seen, side by side. One still of an ordinary round, one of the boss fight.
/// </summary>
public static class MockScene
{
    /// <summary>
    /// The canvas in pixels. Width is also the row length that Blend uses to index the frame, so a
    /// frame array must hold exactly Width times Height colours.
    /// </summary>
    private const int Width = 1920;
    private const int Height = 1080;

    // The play camera's view: the whole field with the heads-up band above it.
    private const float PixelsPerUnit = Height / 2f / PlayField.CameraHalfHeight;

    /// <summary>Writes the round's still to the path and the boss fight's beside it, its name ending in "-boss".</summary>
    public static void Write(string path)
    {
        File.WriteAllBytes(path, PngEncoder.Encode(Width, Height, Render()));
        // The name is rebuilt around its extension, so "out/scene.png" gives "out/scene-boss.png".
        // A bare file name has an empty folder part, which Combine drops, and the second still
        // lands beside the first.
        var boss = Path.Combine(Path.GetDirectoryName(path) ?? "", Path.GetFileNameWithoutExtension(path) + "-boss" + Path.GetExtension(path));
        File.WriteAllBytes(boss, PngEncoder.Encode(Width, Height, RenderBoss()));
    }

    /// <summary>The deep-space backdrop with the star tiles' decoration and stars, as every round starts from.</summary>
    private static Vector3[] Backdrop(int seed)
    {
        var frame = new Vector3[Width * Height];
        // The solid fill goes first because the frame carries no alpha of its own: wherever the
        // backdrop sprite is translucent, this is the colour that shows through.
        Array.Fill(frame, new Vector3(5f, 4f, 15f) / 255f);
        StretchBackdrop(frame);
        Place(frame, Get(SpriteNames.NebulaWisp), new Vector2(-4.5f, 3.2f), 1f, 8f, new Vector3(0.36f, 0.34f, 0.62f) * 0.7f, additive: false);
        Place(frame, Get(SpriteNames.NebulaWisp), new Vector2(5.2f, -3.6f), 1.3f, -12f, new Vector3(0.3f, 0.42f, 0.6f) * 0.6f, additive: false);
        Place(frame, Get(SpriteNames.DustLane), new Vector2(2.5f, 1.5f), 1f, 0f, new Vector3(0.55f, 0.62f, 0.8f) * 0.8f, additive: false);
        Place(frame, Get(SpriteNames.PlanetFar), new Vector2(-5.6f, 0.9f), 1f, 0f, Vector3.One, additive: false);
        // A seeded generator gives the same stars on each run, so two stills differ only where the
        // art or the layout does. The draws are taken in a fixed order for each star (glint,
        // depth, x, y); adding or moving one reshuffles the stars after it.
        var random = new Random(seed);
        for (var i = 0; i < 140; i++)
        {
            // About 7 stars in 100 become glints. Depth drives both size and brightness: at 0 a
            // star has scale 0.25 and brightness 0.35, near 1 it reaches about 1.15 and full
            // brightness. Squaring depth in the scale keeps more of the stars small.
            var glint = random.NextDouble() > 0.93;
            var depth = (float)random.NextDouble();
            Place(frame, Get(glint ? SpriteNames.StarGlint : SpriteNames.StarDot), new Vector2(((float)random.NextDouble() * 17.8f) - 8.9f, ((float)random.NextDouble() * 10f) - 5f),
                0.25f + (depth * depth * 0.9f), 0f, Vector3.One * (0.35f + (depth * 0.65f)), additive: true);
        }
        return frame;
    }

    /// <summary>The edges of the real field's walls, where and as long as the play scene puts them.</summary>
    private static void Walls(Vector3[] frame)
    {
        // Each edge is stretched by two units more than the distance between the facing inner
        // walls, one extra unit at either end if the sprite's pivot is in its middle, so that
        // neighbouring edges cross at the corners.
        var across = (PlayField.InnerX * 2f) + 2f;
        var along = (PlayField.InnerY * 2f) + 2f;
        // The side walls use the same sprite turned by 90 degrees. The length still goes into the
        // x scale, because PlacePivoted stretches along the sprite's own axes before it turns it.
        foreach (var (x, y, rotation, length) in new[] { (0f, -PlayField.InnerY, 0f, across), (0f, PlayField.InnerY, 0f, across), (-PlayField.InnerX, 0f, 90f, along), (PlayField.InnerX, 0f, 90f, along) })
        {
            PlacePivoted(frame, Get(SpriteNames.WallEdge), new Vector2(x, y), new Vector2(length, 1f), rotation, new Vector3(0.21f, 0.95f, 1f) * 0.55f, additive: true);
        }
    }

    /// <summary>
    /// Layers the ordinary round from back to front: backdrop, walls, portal, trail, craft and
    /// obstacles, then the heads-up plates, and the banner over everything else.
    /// </summary>
    internal static byte[] Render()
    {
        var frame = Backdrop(7);
        Walls(frame);
        // The three portal parts share one centre. Core and swirl add their light to the backdrop,
        // and the ring is blended after them so that its opaque pixels cover their glow.
        Place(frame, Get(SpriteNames.PortalCore), new Vector2(3.5f, 1.2f), 1f, 0f, Vector3.One, additive: true);
        Place(frame, Get(SpriteNames.PortalSwirl), new Vector2(3.5f, 1.2f), 1f, 30f, Vector3.One, additive: true);
        Place(frame, Get(SpriteNames.PortalRing), new Vector2(3.5f, 1.2f), 1f, 0f, Vector3.One, additive: false);
        for (var i = 0; i < 14; i++)
        {
            // t runs from 0 at the craft to 13/14 at the tail. The dots shrink from scale 1 to
            // about 0.44 and fade from full brightness to about 0.07, while the squared term bends
            // the path downwards. The craft is drawn after them and covers the head of the trail.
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
            // Eight fragments at 45-degree steps on a circle of radius 0.9 around (-6.2, -2.4),
            // like a burst caught shortly after it opened.
            var at = new Vector2(-6.2f, -2.4f) + (new Vector2(MathF.Cos(i * MathF.PI / 4f), MathF.Sin(i * MathF.PI / 4f)) * 0.9f);
            Place(frame, Get(SpriteNames.FireworkFragment), at, 1f, 0f, Vector3.One, additive: false);
        }
        Place(frame, Get(SpriteNames.WarningMarker), new Vector2(8.2f, 3.1f), 1f, 0f, Vector3.One, additive: false);
        Place(frame, Get(SpriteNames.ExplosionFlash), new Vector2(5.6f, 3.4f), 0.8f, 0f, Vector3.One * 0.8f, additive: true);
        Place(frame, Get(SpriteNames.OilDrop), new Vector2(-3.6f, 0.4f), 1f, 0f, Vector3.One, additive: false);
        Place(frame, Get(SpriteNames.OilDrop), new Vector2(2.6f, -1.3f), 1f, 0f, Vector3.One, additive: false);
        Hud(frame);
        UiSliced(frame, Get(SpriteNames.BannerStrip), new Vector2(960f, 330f), new Vector2(1300f, 160f), Vector3.One);
        return ToBytes(frame);
    }

    /// <summary>The boss turned a little, in phase two, firing everything it has at the craft below it.</summary>
    internal static byte[] RenderBoss()
    {
        var frame = Backdrop(11);
        Walls(frame);
        var boss = new Vector2(0f, 2f);
        // Beam and muzzle flash share this point, so moving it keeps them together. The beam is
        // drawn before the body, which hides the part of it that overlaps the hull, while the
        // muzzle comes after the hull and stays visible.
        var laserFoot = boss + new Vector2(-0.2f, -1.15f);
        PlacePivoted(frame, Get(SpriteNames.LaserBeam), laserFoot, new Vector2(0.45f, 5.6f), 172f, Vector3.One, additive: true);
        Place(frame, Get(SpriteNames.BossBody), boss, 1f, -8f, Vector3.One, additive: false);
        Place(frame, Get(SpriteNames.BossShellPhase2), boss, 1f, 23f, Vector3.One, additive: false);
        Place(frame, Get(SpriteNames.BossCore), boss, 1f, 0f, new Vector3(1f, 0.3f, 0.35f), additive: false);
        Place(frame, Get(SpriteNames.LaserMuzzle), laserFoot, 1f, 0f, Vector3.One, additive: true);
        var bar = boss + new Vector2(0f, 1.7f);
        Place(frame, Get(SpriteNames.BossLifeFrame), bar, 1f, 0f, Vector3.One, additive: false);
        // The fill's pivot is put 125 canvas pixels left of the bar's centre; dividing by
        // PixelsPerUnit turns that into the world units PlacePivoted expects. Only x is scaled, to
        // 0.62, so the bar gets shorter without getting thinner.
        PlacePivoted(frame, Get(SpriteNames.BossLifeFill), bar - new Vector2(125f / PixelsPerUnit, 0f), new Vector2(0.62f, 1f), 0f, new Vector3(1f, 0.24f, 0.8f), additive: false);
        for (var i = 0; i < 7; i++)
        {
            // Seven bullets fan out below the boss, from 200 to 332 degrees in steps of 22, each
            // 0.25 units farther out than the last: the radius grows from 2.4 to 3.9, which makes
            // the fan a spiral.
            var a = (200f + (i * 22f)) * MathF.PI / 180f;
            Place(frame, Get(SpriteNames.BulletScatter), boss + (new Vector2(MathF.Cos(a), MathF.Sin(a)) * (2.4f + (0.25f * i))), 1f, 0f, Vector3.One, additive: false);
        }
        for (var i = 0; i < 5; i++)
        {
            Place(frame, Get(SpriteNames.BulletRapid), new Vector2(3.4f + (i * 0.35f), 0.6f - (i * 0.75f)), 1f, 155f, Vector3.One, additive: false);
        }
        Place(frame, Get(SpriteNames.BulletWindmill), new Vector2(-5.6f, -0.4f), 1f, 10f, Vector3.One, additive: false);
        Place(frame, Get(SpriteNames.BulletWindmill), new Vector2(5.9f, 2.6f), 1f, 50f, Vector3.One, additive: false);
        Place(frame, Get(SpriteNames.Missile), new Vector2(-3.2f, -2.1f), 1f, -125f, Vector3.One, additive: false);
        Place(frame, Get(SpriteNames.Missile), new Vector2(4.6f, -2.8f), 1f, 70f, Vector3.One, additive: false);
        for (var i = 0; i < 12; i++)
        {
            // The same kind of trail as in the ordinary round, with twelve dots and a path that
            // curves upwards. It too must come before the craft that covers its head.
            var t = i / 12f;
            Place(frame, Get(SpriteNames.TrailDot), new Vector2(-0.6f - (t * 1.8f), -3.6f + (t * t * 0.9f)), 1f - (t * 0.6f), 0f, Vector3.One * (1f - t), additive: true);
        }
        Place(frame, Get(SpriteNames.Craft), new Vector2(-0.4f, -3.55f), 1f, 50f, Vector3.One, additive: false);
        Place(frame, Get(SpriteNames.OilDrop), new Vector2(-4.6f, -2.6f), 1f, 0f, Vector3.One, additive: false);
        Hud(frame);
        return ToBytes(frame);
    }

    /// <summary>Lives and score on plates at the top, the turn pads in the bottom corners.</summary>
    private static void Hud(Vector3[] frame)
    {
        // Positions here are canvas pixels from the top left, not world units, so the camera does
        // not move them. The plate covers x 40 to 340 and y 30 to 110, and the pips drawn after it
        // sit inside that.
        UiSliced(frame, Get(SpriteNames.HudPlate), new Vector2(190f, 70f), new Vector2(300f, 80f), Vector3.One);
        for (var i = 0; i < 3; i++)
        {
            UiSliced(frame, Get(SpriteNames.LifePip), new Vector2(100f + (i * 60f), 70f), new Vector2(64f, 64f), Vector3.One);
        }
        UiSliced(frame, Get(SpriteNames.HudPlate), new Vector2(1730f, 70f), new Vector2(300f, 80f), Vector3.One);
        var cyan = new Vector3(0.31f, 0.91f, 1f);
        foreach (var (x, arrow) in new[] { (150f, SpriteNames.ArrowLeft), (1770f, SpriteNames.ArrowRight) })
        {
            // The pad goes down first and the arrow on top of it at the same centre. With a size
            // of 220 around y 930, a pad ends at 1040, 40 pixels above the bottom of the canvas.
            UiSliced(frame, Get(SpriteNames.TurnPad), new Vector2(x, 930f), new Vector2(220f, 220f), cyan * 0.8f);
            UiSliced(frame, Get(arrow), new Vector2(x, 930f), new Vector2(128f, 128f), cyan);
        }
    }

    /// <summary>
    /// Converts the finished frame to RGBA8 in the same row order. The frame stores no alpha, so
    /// each pixel is written as opaque.
    /// </summary>
    private static byte[] ToBytes(Vector3[] frame)
    {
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
    /// A sprite missing from the library stops the run with its name as the message, rather than
    /// leaving a gap in the still that could pass unnoticed.
    /// </summary>
    private static Sprite Get(string name) => ArtLibrary.Find(name) ?? throw new InvalidOperationException(name);

    /// <summary>
    /// Rounds to the nearest step, then clamps before the cast, because a bare cast to byte could
    /// wrap: 256 would become 0 and turn a bright pixel black.
    /// </summary>
    private static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);

    /// <summary>The backdrop as the scenes show it: its middle 8/9 a side on the frame.</summary>
    private static void StretchBackdrop(Vector3[] frame)
    {
        var sprite = Get(SpriteNames.Backdrop);
        // The share cut from each side: 0.8 / 0.9 is 8/9, so 1/18 or about 0.056 goes at either
        // end, and u and v run from about 0.056 to 0.944 of the sprite.
        var margin = (1f - (0.8f / 0.9f)) / 2f;
        for (var y = 0; y < Height; y++)
        {
            for (var x = 0; x < Width; x++)
            {
                // The half pixel samples at pixel centres, which keeps the crop symmetrical: the
                // first and last columns lie equally far from the sprite's edges.
                var u = margin + ((x + 0.5f) / Width * (1f - (2f * margin)));
                var v = margin + ((y + 0.5f) / Height * (1f - (2f * margin)));
                var (colour, alpha) = Sample(sprite, u * sprite.Width, v * sprite.Height);
                Blend(frame, x, y, colour, alpha, additive: false);
            }
        }
    }

    /// <summary>
    /// The uniform-scale case of PlacePivoted, for sprites that keep their proportions.
    /// </summary>
    private static void Place(Vector3[] frame, Sprite sprite, Vector2 world, float scale, float degrees, Vector3 tint, bool additive) =>
        PlacePivoted(frame, sprite, world, new Vector2(scale), degrees, tint, additive);

    /// <summary>
    /// Draws a sprite with its pivot on a world point, at its own pixel density, stretched and turned (degrees
    /// anticlockwise, +y up).
    /// </summary>
    private static void PlacePivoted(Vector3[] frame, Sprite sprite, Vector2 world, Vector2 scale, float degrees, Vector3 tint, bool additive)
    {
        var seen = world - PlayField.CameraEye;
        // World to canvas: the point the camera looks at lands on (960, 540), and y is subtracted
        // because canvas rows count downwards.
        var centre = new Vector2((Width / 2f) + (seen.X * PixelsPerUnit), (Height / 2f) - (seen.Y * PixelsPerUnit));
        // From here on scale means canvas pixels per source pixel. A sprite authored at twice the
        // canvas density, with scale 1, gets 0.5 and covers half as many pixels as it has. Neither
        // part may be zero, since both are divided by below.
        scale *= PixelsPerUnit / sprite.PixelsPerUnit;
        var pivot = sprite.Pivot;
        // The diagonal of the scaled sprite is the farthest any of its pixels can lie from a pivot
        // inside it, whatever the angle; two pixels are added for rounding. The loops visit the
        // square of that reach, clipped to the canvas, which also keeps Blend's index in range.
        var reach = (new Vector2(sprite.Width * scale.X, sprite.Height * scale.Y).Length()) + 2f;
        var radians = degrees * MathF.PI / 180f;
        var (sin, cos) = MathF.SinCos(radians);
        for (var y = (int)MathF.Max(0, centre.Y - reach); y < MathF.Min(Height, centre.Y + reach); y++)
        {
            for (var x = (int)MathF.Max(0, centre.X - reach); x < MathF.Min(Width, centre.X + reach); x++)
            {
                // Screen y grows downwards, so an anticlockwise turn in the world is clockwise in these numbers.
                var d = new Vector2(x + 0.5f, y + 0.5f) - centre;
                // Works backwards, from canvas pixel to sprite pixel, so a stretched or turned
                // sprite has no holes. At 90 degrees an offset of 10 pixels up, (0, -10), becomes
                // (10, 0): the sprite's right side points up.
                var local = new Vector2((d.X * cos) - (d.Y * sin), (d.X * sin) + (d.Y * cos));
                var u = (local.X / scale.X) + (pivot.X * sprite.Width);
                var v = (local.Y / scale.Y) + (pivot.Y * sprite.Height);
                // Sample clamps to the sprite's edge, so without this test the border pixels would
                // be smeared over the whole visited square.
                if (u < 0 || v < 0 || u >= sprite.Width || v >= sprite.Height)
                {
                    continue;
                }
                var (colour, alpha) = Sample(sprite, u, v);
                Blend(frame, x, y, colour * tint, alpha, additive);
            }
        }
    }

    /// <summary>A UI sprite centred on a canvas point at a size, its nine-slice border kept at its pixel size.</summary>
    private static void UiSliced(Vector3[] frame, Sprite sprite, Vector2 centre, Vector2 size, Vector3 tint)
    {
        // The top left corner, for both axes. Slice is then given the distance from it to the
        // pixel's centre, separately for x and y, which leaves the corners unstretched and
        // stretches each edge along one axis only.
        var left = centre - (size / 2f);
        for (var y = (int)MathF.Max(0, left.Y); y < MathF.Min(Height, left.Y + size.Y); y++)
        {
            for (var x = (int)MathF.Max(0, left.X); x < MathF.Min(Width, left.X + size.X); x++)
            {
                var u = Slice(x + 0.5f - left.X, size.X, sprite.Width, sprite.NineSliceBorder);
                var v = Slice(y + 0.5f - left.Y, size.Y, sprite.Height, sprite.NineSliceBorder);
                var (colour, alpha) = Sample(sprite, u, v);
                Blend(frame, x, y, colour * tint, alpha, additive: false);
            }
        }
    }

    /// <summary>Where a point along a stretched picture reads its source: the ends at their size, the middle stretched.</summary>
    private static float Slice(float at, float size, float source, float border)
    {
        // Two borders can never take more than the whole source, so each is held to half of it.
        // With no border the picture is stretched evenly: 50 of 200 reads 16 of 64.
        var b = MathF.Min(border, source / 2f);
        if (b <= 0f)
        {
            return at / size * source;
        }
        // When the target is too small for two full borders they are squeezed to half of it each.
        // With border 16 and size 20, db is 10, and position 5 reads source pixel 8.
        var db = MathF.Min(b, size / 2f);
        if (at < db)
        {
            return at / db * b;
        }
        if (at > size - db)
        {
            return source - ((size - at) / db * b);
        }
        // The middle maps what lies between the borders. For source 64, border 16 and size 220,
        // position 8 reads 8, 110 reads 16 + 94 / 188 * 32 = 32, and 212 reads 56 by the branch
        // above.
        return b + ((at - db) / (size - (2f * db)) * (source - (2f * b)));
    }

    /// <summary>
    /// Does not check x and y: callers clip to the canvas first, as an x equal to Width would land
    /// on the next row. Additive light is capped at 1 per channel on each call, so 0.7 plus 0.5
    /// stays 1; otherwise alpha moves the pixel from its old colour towards the new one.
    /// </summary>
    private static void Blend(Vector3[] frame, int x, int y, Vector3 colour, float alpha, bool additive)
    {
        var i = (y * Width) + x;
        frame[i] = additive ? Vector3.Min(Vector3.One, frame[i] + (colour * alpha)) : Vector3.Lerp(frame[i], colour, alpha);
    }

    /// <summary>Bilinear sample of straight-alpha pixels, as the host's texture filter does it.</summary>
    private static (Vector3 Colour, float Alpha) Sample(Sprite sprite, float u, float v)
    {
        // Source pixel n has its centre at n + 0.5, so half a pixel is taken off: u = 3.5 reads
        // pixel 3 alone, u = 4 mixes 3 and 4 equally. Clamping keeps the value non-negative, so
        // the casts below round down, and repeats the edge pixel outside the sprite.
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
        // Colour and alpha are mixed independently, so the colour stored in fully clear pixels
        // still bleeds into the edges of a scaled sprite.
        var top = Vector4.Lerp(a, b, fx);
        var bottom = Vector4.Lerp(c, d, fx);
        var p = Vector4.Lerp(top, bottom, fy);
        return (new Vector3(p.X, p.Y, p.Z), p.W);
    }

    /// <summary>
    /// One source pixel scaled to 0 to 1. The coordinates must lie inside the sprite, which
    /// Sample's clamping ensures.
    /// </summary>
    private static Vector4 Texel(Sprite sprite, int x, int y)
    {
        var i = ((y * sprite.Width) + x) * 4;
        return new Vector4(sprite.Rgba[i], sprite.Rgba[i + 1], sprite.Rgba[i + 2], sprite.Rgba[i + 3]) / 255f;
    }
}
