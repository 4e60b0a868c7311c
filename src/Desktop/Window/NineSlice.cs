namespace TumbleTumble.Desktop.Window;

/// <summary>An axis-aligned rectangle, x right and y down.</summary>
internal readonly record struct Rect(float X, float Y, float Width, float Height)
{
    public float Right => X + Width;

    public float Bottom => Y + Height;

    public Rect Inflate(float by) => new(X - by, Y - by, Width + (2 * by), Height + (2 * by));

    public static Rect Centered(float cx, float cy, float width, float height) => new(cx - (width / 2), cy - (height / 2), width, height);
}

/// <summary>One textured piece: a rectangle of the sprite's pixels drawn into a rectangle of the canvas.</summary>
internal readonly record struct SlicePiece(Rect Source, Rect Destination);

/// <summary>
/// Cuts a stretched picture into up to nine pieces so that its border keeps its pixel size (panels, buttons, bars),
/// and crops the pieces to a window of the destination (a gauge filled to a share), cropping the source with them.
/// </summary>
internal static class NineSlice
{
    public const int MaxPieces = 9;

    /// <summary>Writes the pieces into <paramref name="pieces"/> and returns how many there are.</summary>
    public static int Build(Rect destination, float spriteWidth, float spriteHeight, float border, Rect crop, Span<SlicePiece> pieces)
    {
        if (destination.Width <= 0 || destination.Height <= 0 || spriteWidth <= 0 || spriteHeight <= 0)
        {
            return 0;
        }
        Span<float> sx = stackalloc float[4];
        Span<float> sy = stackalloc float[4];
        Span<float> dx = stackalloc float[4];
        Span<float> dy = stackalloc float[4];
        int columns = Cuts(spriteWidth, border, destination.X, destination.Width, sx, dx);
        int rows = Cuts(spriteHeight, border, destination.Y, destination.Height, sy, dy);
        var count = 0;
        for (var r = 0; r < rows; r++)
        {
            for (var c = 0; c < columns; c++)
            {
                var source = new Rect(sx[c], sy[r], sx[c + 1] - sx[c], sy[r + 1] - sy[r]);
                var dest = new Rect(dx[c], dy[r], dx[c + 1] - dx[c], dy[r + 1] - dy[r]);
                if (Crop(source, dest, crop, out var piece))
                {
                    pieces[count++] = piece;
                }
            }
        }
        return count;
    }

    /// <summary>The cut lines along one axis: three bands with a border, one without.</summary>
    private static int Cuts(float spriteSize, float border, float start, float size, Span<float> source, Span<float> dest)
    {
        var b = MathF.Min(border, spriteSize / 2);
        if (b <= 0)
        {
            source[0] = 0;
            source[1] = spriteSize;
            dest[0] = start;
            dest[1] = start + size;
            return 1;
        }
        // A target smaller than both borders shrinks them alike, so corners stay round rather than clipped.
        var db = MathF.Min(b, size / 2);
        source[0] = 0;
        source[1] = b;
        source[2] = spriteSize - b;
        source[3] = spriteSize;
        dest[0] = start;
        dest[1] = start + db;
        dest[2] = start + size - db;
        dest[3] = start + size;
        return 3;
    }

    private static bool Crop(Rect source, Rect dest, Rect crop, out SlicePiece piece)
    {
        var x0 = MathF.Max(dest.X, crop.X);
        var y0 = MathF.Max(dest.Y, crop.Y);
        var x1 = MathF.Min(dest.Right, crop.Right);
        var y1 = MathF.Min(dest.Bottom, crop.Bottom);
        if (x1 - x0 <= 1e-4f || y1 - y0 <= 1e-4f)
        {
            piece = default;
            return false;
        }
        var u = source.Width / dest.Width;
        var v = source.Height / dest.Height;
        piece = new SlicePiece(
            new Rect(source.X + ((x0 - dest.X) * u), source.Y + ((y0 - dest.Y) * v), (x1 - x0) * u, (y1 - y0) * v),
            new Rect(x0, y0, x1 - x0, y1 - y0));
        return true;
    }
}
