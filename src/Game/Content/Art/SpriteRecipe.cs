using System.Numerics;
using TumbleTumble.Engine.Drawing;
using TumbleTumble.Game.Content.Art.Raster;

namespace TumbleTumble.Game.Content.Art;

/// <summary>How one sprite is made: its size and placement, and the painter that fills its canvas.</summary>
internal sealed record SpriteRecipe(string Name, int Width, int Height, Action<Canvas> Paint)
{
    public const float WorldPixelsPerUnit = 108f;

    public Vector2 Pivot { get; init; } = new(0.5f, 0.5f);

    /// <summary>
    /// Pixels a world unit at scale 1. Soft, far-off things are painted at a lower density than the field's
    /// 108 and stretched by the texture filter: nobody sees the detail a blur lacks, and they cost fewer pixels.
    /// </summary>
    public float PixelsPerUnit { get; init; } = WorldPixelsPerUnit;

    public int NineSliceBorder { get; init; }

    public Sprite Make()
    {
        var canvas = new Canvas(Width, Height);
        Paint(canvas);
        return Make(canvas.ToRgba());
    }

    /// <summary>The sprite with pixels painted before (by this recipe, in an earlier run).</summary>
    public Sprite Make(byte[] rgba) =>
        new(Name, Width, Height, rgba, PixelsPerUnit)
        {
            Pivot = Pivot,
            NineSliceBorder = NineSliceBorder,
        };
}
