using System.Numerics;
using TumbleTumble.Game.Content.Art.Raster;

namespace TumbleTumble.Game.Content.Art.Painters;

/// <summary>
/// The stretchable frames of the interface: buttons, panels, the scroll bar and the gauge. Every glow ends inside
/// the picture, and everything between the nine-slice borders is the same along the stretch, so no size shows a seam.
/// </summary>
internal static class UiFrames
{
    public static IEnumerable<SpriteRecipe> Recipes()
    {
        yield return new SpriteRecipe(SpriteNames.Button, 256, 96, Button) { NineSliceBorder = 40 };
        yield return new SpriteRecipe(SpriteNames.ButtonGlow, 256, 96, ButtonGlow) { NineSliceBorder = 40 };
        yield return new SpriteRecipe(SpriteNames.FocusRing, 256, 96, FocusRing) { NineSliceBorder = 40 };
        yield return new SpriteRecipe(SpriteNames.Panel, 256, 256, Panel) { NineSliceBorder = 56 };
        yield return new SpriteRecipe(SpriteNames.ScrollbarTrack, 128, 32, ScrollbarTrack) { NineSliceBorder = 14 };
        yield return new SpriteRecipe(SpriteNames.ScrollbarHandle, 48, 48, ScrollbarHandle);
        yield return new SpriteRecipe(SpriteNames.GaugeFrame, 256, 40, GaugeFrame) { NineSliceBorder = 18 };
        yield return new SpriteRecipe(SpriteNames.GaugeFill, 256, 40, GaugeFill);
    }

    // The button's face leaves 20 px round it for its glow; its corners stay inside the 40 px border.
    private static Shape ButtonFace(Canvas c) => Shapes.Box(20f, 20f, c.Width - 20f, c.Height - 20f, 16f);

    private static void Button(Canvas canvas)
    {
        var face = ButtonFace(canvas);
        var top = 20f;
        var bottom = canvas.Height - 20f;
        canvas.Draw(face, Layer.Fill(Brush.Linear(new Vector2(0f, top), new Vector2(0f, bottom),
            (0f, Ink.Grey(0.34f, 0.55f)), (1f, Ink.Grey(0.12f, 0.5f)))));
        // A glassy sheen on the upper half, fading out before the middle.
        canvas.Draw(face.Inflate(-4f), Layer.Fill(Brush.Linear(new Vector2(0f, top + 2f), new Vector2(0f, top + 26f),
            (0f, Ink.Grey(1f, 0.22f)), (1f, Ink.Grey(1f, 0f)))));
        canvas.Draw(face,
            Layer.StrokeGlow(Ink.Grey(0.92f), 3.5f, 4.2f, 0.5f) with { Blend = Blend.Under },
            Layer.StrokeGlow(Ink.White, 3.5f, 1.6f, 0.6f),
            Layer.Stroke(Ink.Grey(0.9f), 3.5f),
            Layer.Stroke(Ink.White, 1.5f));
    }

    private static void ButtonGlow(Canvas canvas) =>
        canvas.Draw(ButtonFace(canvas),
            Layer.Glow(Ink.White, 4.8f, 0.7f) with { InnerSoftness = 4f },
            Layer.Glow(Ink.White, 2f, 0.25f) with { InnerSoftness = 1.5f, Blend = Blend.Add });

    // Just outside the face's rim, so that drawn over a button it frames the button instead of covering it.
    private static void FocusRing(Canvas canvas) =>
        canvas.Draw(ButtonFace(canvas).Inflate(7f),
            Layer.StrokeGlow(Ink.White, 5f, 3.5f, 0.7f) with { Blend = Blend.Under },
            Layer.Stroke(Ink.White, 5f));

    // Opaque: a panel over the menu or the field is the only thing that reads (a tint can still thin it).
    private static void Panel(Canvas canvas)
    {
        var m = 16f;
        var body = Shapes.Box(m, m, canvas.Width - m, canvas.Height - m, 26f);
        canvas.Draw(body, Layer.Fill(Brush.Linear(new Vector2(0f, m), new Vector2(0f, canvas.Height - m),
            (0f, Ink.Hex(0x121C4A, 1f)), (0.35f, ArtPalette.Navy.WithAlpha(1f)), (1f, Ink.Hex(0x080C26, 1f)))));
        // A faint second line inside the rim: the instrument-panel look, and it keeps the edge readable on dark backdrops.
        canvas.Draw(body.Inflate(-7f), Layer.Stroke(ArtPalette.Cyan, 1.2f, 0.18f));
        canvas.Draw(body,
            Layer.StrokeGlow(ArtPalette.Cyan, 2f, 3.4f, 0.45f) with { Blend = Blend.Under },
            Layer.Stroke(ArtPalette.Cyan, 2.2f),
            Layer.Stroke(ArtPalette.Cyan.Hotter(0.6f), 0.9f));
    }

    private static void ScrollbarTrack(Canvas canvas)
    {
        var mid = canvas.Height / 2f;
        var groove = Shapes.Capsule(new Vector2(12f, mid), new Vector2(canvas.Width - 12f, mid), 5f);
        canvas.Draw(groove,
            Layer.Fill(Ink.Grey(0.16f, 0.6f)),
            Layer.StrokeGlow(Ink.Grey(0.8f), 1.4f, 1.4f, 0.45f) with { Blend = Blend.Under },
            Layer.Stroke(Ink.Grey(0.72f), 1.4f));
    }

    private static void ScrollbarHandle(Canvas canvas)
    {
        var c = canvas.Centre;
        var knob = Shapes.Circle(c, 12.5f);
        canvas.Draw(knob,
            Layer.Glow(Ink.White, 2.6f, 0.55f),
            Layer.Fill(Brush.Radial(c + new Vector2(-3f, -4f), 15f, (0f, Ink.White), (1f, Ink.Grey(0.62f)))),
            Layer.Stroke(Ink.White, 2f, 1f, -1f));
        canvas.Draw(Shapes.Circle(c, 4f), Layer.Fill(Ink.Grey(0.55f), 0.6f, 1.5f));
    }

    private static Shape GaugeOutline(Canvas c) => Shapes.Box(6f, 6f, c.Width - 6f, c.Height - 6f, 11f);

    private static void GaugeFrame(Canvas canvas)
    {
        var frame = GaugeOutline(canvas);
        canvas.Draw(frame,
            Layer.Fill(Ink.Grey(0.1f, 0.55f)),
            Layer.StrokeGlow(Ink.White, 2f, 1.3f, 0.5f) with { Blend = Blend.Under },
            Layer.Stroke(Ink.Grey(0.92f), 2f));
    }

    /// <summary>The bar that sits inside the gauge frame: soft-ended, lighter on top like a lit tube.</summary>
    private static void GaugeFill(Canvas canvas)
    {
        var bar = Shapes.Box(11f, 11f, canvas.Width - 11f, canvas.Height - 11f, 6f);
        canvas.Draw(bar,
            Layer.Fill(Brush.Linear(new Vector2(0f, 11f), new Vector2(0f, canvas.Height - 11f),
                (0f, Ink.White), (0.45f, Ink.Grey(0.9f)), (1f, Ink.Grey(0.7f))), 1f, 2f),
            Layer.Glow(Ink.White, 1.5f, 0.4f) with { Blend = Blend.Under });
        canvas.Draw(Shapes.Capsule(new Vector2(18f, 14.5f), new Vector2(canvas.Width - 18f, 14.5f), 1.2f),
            Layer.Fill(Ink.White, 0.7f, 1.5f));
    }
}
