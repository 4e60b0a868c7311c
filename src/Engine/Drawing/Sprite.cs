using System.Numerics;

namespace TumbleTumble.Engine.Drawing;

/// <summary>
/// A picture by name: straight-alpha RGBA8 pixels, rows top to bottom, made by the game's art code.
/// World sprites are sized through <see cref="PixelsPerUnit"/>; UI sprites are drawn at canvas pixels.
/// </summary>
public sealed class Sprite(string name, int width, int height, byte[] rgba, float pixelsPerUnit = 108f)
{
    public string Name { get; } = name;

    public int Width { get; } = width;

    public int Height { get; } = height;

    public byte[] Rgba { get; } = rgba.Length == width * height * 4
        ? rgba
        : throw new ArgumentException($"Sprite {name}: {rgba.Length} bytes for {width}×{height} pixels.", nameof(rgba));

    public float PixelsPerUnit { get; } = pixelsPerUnit;

    /// <summary>The point of the picture that sits on the object's position, 0 to 1 from the top left.</summary>
    public Vector2 Pivot { get; init; } = new(0.5f, 0.5f);

    /// <summary>Pixels at each edge that keep their size when the picture is stretched (0: stretch it whole).</summary>
    public int NineSliceBorder { get; init; }

    /// <summary>Size in world units at scale 1.</summary>
    public Vector2 WorldSize => new(Width / PixelsPerUnit, Height / PixelsPerUnit);

    /// <summary>
    /// Another look of the same picture, of the same size, that the host draws in its place while the game asks for
    /// the alternative looks (the game's colour-safe palette); null where there is none.
    /// </summary>
    public Sprite? Alternate { get; set; }

    /// <summary>Slot of the host's texture for this sprite (set by the window host).</summary>
    public int HostHandle { get; set; } = -1;
}
