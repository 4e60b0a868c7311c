/*
 * Loads an image through Raylib, copies its pixels into a managed array and answers questions
 * about single pixels or rectangles. Brightness and Count both read through At, so they share its
 * layout and its bounds.
 */
using Raylib_cs;

namespace TumbleTumble.Desktop.Tests.Window;

/// <summary>A PNG written by the window host, read back as RGBA pixels.</summary>
internal sealed class Screenshot
{
    /// <summary>
    /// Row after row, four bytes a pixel: in a picture 10 wide, pixel (2, 1) starts at (10 + 2) * 4
    /// = 48.
    /// </summary>
    private readonly byte[] rgba;

    public Screenshot(string path)
    {
        var image = Raylib.LoadImage(path);
        try
        {
            Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
            Width = image.Width;
            Height = image.Height;
            rgba = new byte[Width * Height * 4];
            for (var y = 0; y < Height; y++)
            {
                for (var x = 0; x < Width; x++)
                {
                    var c = Raylib.GetImageColor(image, x, y);
                    var o = ((y * Width) + x) * 4;
                    rgba[o] = c.R;
                    rgba[o + 1] = c.G;
                    rgba[o + 2] = c.B;
                    rgba[o + 3] = c.A;
                }
            }
        }
        finally
        {
            // Raylib's image is native memory the garbage collector does not free; the copy in
            // rgba outlives it.
            Raylib.UnloadImage(image);
        }
    }

    public int Width { get; }

    public int Height { get; }

    /// <summary>
    /// Alpha is left out. Keep x below Width: one past the edge reads the next row's first pixel.
    /// </summary>
    public (byte R, byte G, byte B) At(int x, int y)
    {
        var o = ((y * Width) + x) * 4;
        return (rgba[o], rgba[o + 1], rgba[o + 2]);
    }

    /// <summary>Mean brightness (0 to 255) of a window rectangle.</summary>
    public double Brightness(int x, int y, int width, int height)
    {
        double sum = 0;
        for (var j = y; j < y + height; j++)
        {
            for (var i = x; i < x + width; i++)
            {
                var (r, g, b) = At(i, j);
                sum += (r + g + b) / 3.0;
            }
        }
        // The channels weigh the same, so pure red counts as 85. The rectangle needs an area, as
        // zero pixels would give NaN.
        return sum / (width * height);
    }

    /// <summary>How many pixels of a rectangle match a test.</summary>
    public int Count(int x, int y, int width, int height, Func<(byte R, byte G, byte B), bool> test)
    {
        // The right and bottom edges are exclusive, and an empty rectangle counts 0.
        var n = 0;
        for (var j = y; j < y + height; j++)
        {
            for (var i = x; i < x + width; i++)
            {
                if (test(At(i, j)))
                {
                    n++;
                }
            }
        }
        return n;
    }
}
