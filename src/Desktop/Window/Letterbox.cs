using System.Numerics;
using TumbleTumble.Engine.Ui;

namespace TumbleTumble.Desktop.Window;

/// <summary>
/// Where the 16:9 canvas sits in a window of any shape: as large as fits, centred, bars on the remaining sides.
/// The same numbers map the mouse back, so a click lands on what is drawn under it.
/// </summary>
public readonly record struct Letterbox(float Scale, float OffsetX, float OffsetY)
{
    public static Letterbox For(int windowWidth, int windowHeight)
    {
        var scale = MathF.Min(windowWidth / UiCanvas.Width, windowHeight / UiCanvas.Height);
        if (scale <= 0 || float.IsNaN(scale))
        {
            scale = 1e-3f;
        }
        // Whole-pixel offsets keep the canvas from being resampled half a pixel off.
        var x = MathF.Floor((windowWidth - (UiCanvas.Width * scale)) / 2);
        var y = MathF.Floor((windowHeight - (UiCanvas.Height * scale)) / 2);
        return new Letterbox(scale, x, y);
    }

    public float Width => UiCanvas.Width * Scale;

    public float Height => UiCanvas.Height * Scale;

    /// <summary>A window pixel as a canvas point: pixels from the canvas centre, y up.</summary>
    public Vector2 WindowToCanvas(Vector2 window) =>
        new(((window.X - OffsetX) / Scale) - (UiCanvas.Width / 2), (UiCanvas.Height / 2) - ((window.Y - OffsetY) / Scale));

    public Vector2 CanvasToWindow(Vector2 canvas) =>
        new(OffsetX + ((canvas.X + (UiCanvas.Width / 2)) * Scale), OffsetY + (((UiCanvas.Height / 2) - canvas.Y) * Scale));
}
