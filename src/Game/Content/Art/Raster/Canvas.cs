using System.Numerics;
using System.Runtime.CompilerServices;

namespace TumbleTumble.Game.Content.Art.Raster;

/// <summary>
/// A picture being painted: premultiplied float RGBA, so layers mix without fringes, turned into straight-alpha
/// bytes once at the end. Pixel (x, y) is sampled at its centre (x + 0.5, y + 0.5), y growing downwards.
/// </summary>
internal sealed class Canvas
{
    private readonly Vector4[] pixels;

    public Canvas(int width, int height)
    {
        Width = width;
        Height = height;
        pixels = new Vector4[width * height];
    }

    public int Width { get; }

    public int Height { get; }

    public Vector2 Centre => new(Width / 2f, Height / 2f);

    /// <summary>Premultiplied colour of a pixel.</summary>
    public Vector4 this[int x, int y] => pixels[(y * Width) + x];

    // The painting code runs only at start-up, in its first fraction of a second: the methods each pixel calls are
    // marked to be compiled optimised at once, since the runtime would otherwise run them unoptimised until they
    // warm up, which is about when painting is over.

    /// <summary>Paints the layers in order along the shape, each pixel's distance read once for all of them.</summary>
    public void Draw(Shape shape, params Layer[] layers) => Draw(shape, null, layers);

    /// <summary>As <see cref="Draw(Shape, Layer[])"/>, but only where <paramref name="clip"/> covers (soft-edged).</summary>
    public void Draw(Shape shape, Shape? clip, params Layer[] layers)
    {
        var reach = 0f;
        foreach (var layer in layers)
        {
            reach = MathF.Max(reach, layer.Reach);
        }
        var box = shape.Bounds.Grow(reach + 1f);
        if (clip != null)
        {
            box = box.Intersect(clip.Bounds.Grow(1f));
        }
        var x0 = Math.Max(0, (int)MathF.Floor(box.MinX));
        var y0 = Math.Max(0, (int)MathF.Floor(box.MinY));
        var x1 = Math.Min(Width - 1, (int)MathF.Ceiling(box.MaxX));
        var y1 = Math.Min(Height - 1, (int)MathF.Ceiling(box.MaxY));
        ForRows(y0, y1, (x1 - x0 + 1) * layers.Length, [MethodImpl(MethodImplOptions.AggressiveOptimization)] (y) =>
        {
            for (var x = x0; x <= x1; x++)
            {
                var p = new Vector2(x + 0.5f, y + 0.5f);
                var mask = 1f;
                if (clip != null)
                {
                    mask = Math.Clamp(0.5f - clip.Distance(p), 0f, 1f);
                    if (mask <= 0f)
                    {
                        continue;
                    }
                }
                var d = shape.Distance(p);
                var index = (y * Width) + x;
                foreach (var layer in layers)
                {
                    var a = layer.Coverage(d) * layer.Opacity * mask;
                    if (a <= 0f)
                    {
                        continue;
                    }
                    var colour = layer.Brush.At(p);
                    Put(index, colour, a * colour.W, layer.Blend);
                }
            }
        });
    }

    /// <summary>
    /// Paints every pixel with what a function of the pixel's centre gives: a straight colour, its alpha being the
    /// coverage. For pictures made of fields rather than outlines: clouds, flashes, swirls.
    /// </summary>
    public void Shade(Func<Vector2, Vector4> shader, Blend blend = Blend.Over)
    {
        ForRows(0, Height - 1, Width * 4, [MethodImpl(MethodImplOptions.AggressiveOptimization)] (y) =>
        {
            for (var x = 0; x < Width; x++)
            {
                var colour = shader(new Vector2(x + 0.5f, y + 0.5f));
                if (colour.W > 0f)
                {
                    Put((y * Width) + x, colour, colour.W, blend);
                }
            }
        });
    }

    /// <summary>
    /// Runs a row painter over the rows, spread over the cores when there is enough work: the big pictures would
    /// otherwise hold up start-up while the small ones are long done. Each row writes only its own pixels, so the
    /// result is the same however the rows are shared out.
    /// </summary>
    private static void ForRows(int from, int to, int workPerRow, Action<int> paintRow)
    {
        if ((to - from + 1) * (long)workPerRow < 200_000)
        {
            for (var y = from; y <= to; y++)
            {
                paintRow(y);
            }
            return;
        }
        Parallel.For(from, to + 1, paintRow);
    }

    /// <summary>Turns the picture grey by its own brightness, so the game can tint it any colour.</summary>
    public void Desaturate()
    {
        for (var i = 0; i < pixels.Length; i++)
        {
            var p = pixels[i];
            var luma = (0.3f * p.X) + (0.59f * p.Y) + (0.11f * p.Z);
            pixels[i] = new Vector4(luma, luma, luma, p.W);
        }
    }

    /// <summary>Paints one pixel with a straight colour at a coverage.</summary>
    public void Put(int x, int y, Vector4 colour, float coverage, Blend blend = Blend.Over) =>
        Put((y * Width) + x, colour, coverage * colour.W, blend);

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void Put(int index, Vector4 colour, float a, Blend blend)
    {
        var dst = pixels[index];
        var src = new Vector4(colour.X * a, colour.Y * a, colour.Z * a, a);
        pixels[index] = blend switch
        {
            Blend.Over => src + (dst * (1f - a)),
            Blend.Add => new Vector4(dst.X + src.X, dst.Y + src.Y, dst.Z + src.Z, MathF.Min(1f, dst.W + a)),
            _ => dst + (src * (1f - dst.W)),
        };
    }

    /// <summary>
    /// The finished picture as straight-alpha RGBA8. Colour is kept under pixels too faint to keep any alpha, and
    /// spread into the empty ones, so bilinear filtering and mipmaps never pull a dark fringe out of the clear parts.
    /// </summary>
    public byte[] ToRgba()
    {
        var straight = new Vector4[pixels.Length];
        var known = new bool[pixels.Length];
        var total = Vector4.Zero;
        for (var i = 0; i < pixels.Length; i++)
        {
            var p = pixels[i];
            var a = Math.Clamp(p.W, 0f, 1f);
            if (a > 1e-5f)
            {
                straight[i] = new Vector4(
                    Math.Clamp(p.X / p.W, 0f, 1f), Math.Clamp(p.Y / p.W, 0f, 1f), Math.Clamp(p.Z / p.W, 0f, 1f), a);
                known[i] = true;
                total += new Vector4(straight[i].X, straight[i].Y, straight[i].Z, 1f) * a;
            }
        }
        Bleed(straight, known, total.W > 0f ? total / total.W : Vector4.Zero);
        var bytes = new byte[pixels.Length * 4];
        for (var i = 0; i < pixels.Length; i++)
        {
            var s = straight[i];
            bytes[(i * 4) + 0] = ToByte(s.X);
            bytes[(i * 4) + 1] = ToByte(s.Y);
            bytes[(i * 4) + 2] = ToByte(s.Z);
            bytes[(i * 4) + 3] = known[i] ? ToByte(s.W) : (byte)0;
        }
        return bytes;
    }

    /// <summary>
    /// Spreads colour outwards from the painted pixels, a ring a pass, for six passes: each new pixel takes the
    /// mean of its neighbours painted before that pass. After the first pass only the neighbours of the last ring
    /// can change, so each pass looks at those alone rather than at the whole picture again.
    /// </summary>
    private void Bleed(Vector4[] straight, bool[] known, Vector4 mean)
    {
        var filled = (bool[])known.Clone();
        var seen = new int[filled.Length];
        var candidates = new List<int>();
        for (var i = 0; i < filled.Length; i++)
        {
            if (!filled[i])
            {
                candidates.Add(i);
            }
        }
        var fresh = new List<int>();
        for (var pass = 1; pass <= 6 && candidates.Count > 0; pass++)
        {
            fresh.Clear();
            foreach (var i in candidates)
            {
                var x = i % Width;
                var y = i / Width;
                var sum = Vector4.Zero;
                var count = 0;
                for (var dy = -1; dy <= 1; dy++)
                {
                    for (var dx = -1; dx <= 1; dx++)
                    {
                        var nx = x + dx;
                        var ny = y + dy;
                        if (nx >= 0 && ny >= 0 && nx < Width && ny < Height && filled[(ny * Width) + nx])
                        {
                            sum += straight[(ny * Width) + nx];
                            count++;
                        }
                    }
                }
                if (count > 0)
                {
                    straight[i] = (sum / count) with { W = 0f };
                    fresh.Add(i);
                }
            }
            foreach (var i in fresh)
            {
                filled[i] = true;
            }
            candidates.Clear();
            foreach (var i in fresh)
            {
                var x = i % Width;
                var y = i / Width;
                for (var ny = Math.Max(0, y - 1); ny <= Math.Min(Height - 1, y + 1); ny++)
                {
                    for (var nx = Math.Max(0, x - 1); nx <= Math.Min(Width - 1, x + 1); nx++)
                    {
                        var n = (ny * Width) + nx;
                        if (!filled[n] && seen[n] != pass)
                        {
                            seen[n] = pass;
                            candidates.Add(n);
                        }
                    }
                }
            }
        }
        for (var i = 0; i < filled.Length; i++)
        {
            if (!filled[i])
            {
                straight[i] = mean with { W = 0f };
            }
        }
    }

    private static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
}
