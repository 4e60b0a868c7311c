using TumbleTumble.Engine.Maths;
using System.Numerics;
using System.Runtime.CompilerServices;
using TumbleTumble.Game.Content.Art;
using TumbleTumble.Game.Content.Art.Painters;
using TumbleTumble.Game.Content.Art.Raster;
using TumbleTumble.Game.Craft;

namespace TumbleTumble.Game.Hud;

/// <summary>
/// The play screen's own interface, in canvas pixels: the lives icon, the round banner, the shine behind a medal,
/// the plates under the labels and the two turn pads. Quiet, dark and cool, so the field stays the loudest thing.
/// </summary>
internal static class HudArt
{
    public static IEnumerable<SpriteRecipe> Recipes()
    {
        yield return new SpriteRecipe(SpriteNames.LifePip, 64, 64, LifePip);
        yield return new SpriteRecipe(SpriteNames.BannerStrip, 1024, 160, BannerStrip) { NineSliceBorder = BannerBorder };
        yield return new SpriteRecipe(SpriteNames.MedalShine, 320, 320, MedalShine);
        yield return new SpriteRecipe(SpriteNames.HudPlate, 256, 80, HudPlate) { NineSliceBorder = 28 };
        yield return new SpriteRecipe(SpriteNames.TurnPad, 220, 220, TurnPad);
    }

    /// <summary>The player's craft in miniature, with the same outline and light as on the field.</summary>
    private static void LifePip(Canvas canvas)
    {
        var c = canvas.Centre;
        const float Scale = 92f;
        // The hull's middle sits a little below its origin; centre the picture on its middle.
        var hull = Shapes.Polygon(Array.ConvertAll(CraftArt.HullOutline, p => c + (new Vector2(p.X, -(p.Y - 0.02f)) * Scale)));
        var cyan = ArtPalette.Cyan;
        canvas.Draw(hull,
            Layer.Glow(cyan, 2.2f, 0.55f) with { Blend = Blend.Under },
            Layer.Fill(Brush.Linear(c + new Vector2(0f, -0.25f * Scale), c + new Vector2(0f, 0.25f * Scale),
                (0f, Ink.Hex(0xB8F8FF)), (0.4f, Ink.Hex(0x3CCFE8)), (1f, Ink.Hex(0x0F5F84)))),
            Layer.Stroke(cyan.Hotter(0.4f), 2.2f, 1f, -1.1f));
        var cockpit = c + new Vector2(0f, -0.1f * Scale);
        canvas.Draw(Shapes.Ellipse(cockpit, new Vector2(0.03f, 0.065f) * Scale), Layer.Fill(Ink.White, 0.9f));
    }

    private const int BannerBorder = 76;

    /// <summary>
    /// A dark glassy band between two bright cyan lines. The lines and the band fade out inside the end borders,
    /// and everything between them is the same in every column, so it stretches to any width.
    /// </summary>
    private static void BannerStrip(Canvas canvas)
    {
        var width = canvas.Width;
        var height = canvas.Height;
        var top = 34f;
        var bottom = height - 34f;
        var cyan = ArtPalette.Cyan;
        var pale = cyan.Hotter(0.55f);
        var navy = ArtPalette.Navy;
        // The picture is a profile down times a fade along: work each out once per row and per column.
        var rowBand = new float[height];
        var rowLight = new float[height];
        var rowCore = new float[height];
        for (var y = 0; y < height; y++)
        {
            var py = y + 0.5f;
            // The band: dark inside the lines, thinning softly just outside them.
            rowBand[y] = 0.78f * Curves.SmoothStep(top - 14f, top + 6f, py) * (1f - Curves.SmoothStep(bottom - 6f, bottom + 14f, py));
            var toLine = MathF.Min(MathF.Abs(py - top), MathF.Abs(py - bottom));
            rowCore[y] = Math.Clamp(1.6f - toLine, 0f, 1f);
            var glow = MathF.Exp(-(toLine * toLine) / (2f * 3.2f * 3.2f)) * Window(toLine, 14f);
            var halo = MathF.Exp(-(toLine * toLine) / (2f * 9f * 9f)) * Window(toLine, 32f);
            rowLight[y] = MathF.Min(1f, rowCore[y] + (0.55f * glow) + (0.18f * halo));
        }
        var columnLine = new float[width];
        var columnBand = new float[width];
        for (var x = 0; x < width; x++)
        {
            var end = MathF.Min(x + 0.5f, width - x - 0.5f);
            columnLine[x] = Curves.SmoothStep(2f, BannerBorder - 2f, end);
            columnBand[x] = Curves.SmoothStep(0f, BannerBorder * 0.8f, end);
        }
        canvas.Shade([MethodImpl(MethodImplOptions.AggressiveOptimization)] (p) =>
        {
            var x = (int)p.X;
            var y = (int)p.Y;
            var bandAlpha = rowBand[y] * columnBand[x];
            var light = rowLight[y] * columnLine[x];
            if (light <= 0f)
            {
                return navy with { W = bandAlpha };
            }
            // Light over the dark band: the lines' colour, hot in the core.
            var colour = Ink.Mix(cyan, pale, rowCore[y]);
            var a = light + (bandAlpha * (1f - light));
            var mixed = ((colour * light) + (navy * bandAlpha * (1f - light))) / MathF.Max(a, 1e-6f);
            return mixed with { W = a };
        });
    }

    /// <summary>A factor that takes a tail smoothly to zero at a distance.</summary>
    private static float Window(float distance, float reach)
    {
        var x = MathF.Min(distance / reach, 1f);
        var w = 1f - (x * x);
        return w * w;
    }

    /// <summary>
    /// Sixteen soft rays of two lengths round a faint glow, white for an additive draw the game tints and spins.
    /// The rays widen outwards, as light through a gap does, and all of it is gone before the picture's edge.
    /// </summary>
    private static void MedalShine(Canvas canvas)
    {
        var c = canvas.Centre;
        var radius = canvas.Width / 2f;
        canvas.Shade([MethodImpl(MethodImplOptions.AggressiveOptimization)] (p) =>
        {
            var q = p - c;
            var r = PlayVector.Length(q) / radius;
            if (r >= 0.97f)
            {
                return Vector4.Zero;
            }
            var theta = MathF.Atan2(q.Y, q.X);
            var wave = 0.5f + (0.5f * MathF.Cos(8f * theta));
            var w2 = wave * wave;
            var w8 = w2 * w2 * w2 * w2;
            var longRays = w8 * w2 * MathF.Exp(-r / 0.42f);
            var gap = 1f - wave;
            var g4 = gap * gap * gap * gap;
            var shortRays = g4 * g4 * g4 * g4 * MathF.Exp(-r / 0.24f);
            var glow = MathF.Exp(-(r * r) / (2f * 0.2f * 0.2f));
            var edge = 1f - Curves.SmoothStep(0.55f, 0.97f, r);
            var alpha = MathF.Min(1f, (0.9f * longRays) + (0.7f * shortRays) + (0.45f * glow)) * edge;
            return Ink.White with { W = alpha };
        });
    }

    /// <summary>A small dark glass plate with a thin cyan rim, like the panels, for a label to sit on.</summary>
    private static void HudPlate(Canvas canvas)
    {
        const float M = 8f;
        var plate = Shapes.Box(M, M, canvas.Width - M, canvas.Height - M, 16f);
        canvas.Draw(plate, Layer.Fill(Brush.Linear(new Vector2(0f, M), new Vector2(0f, canvas.Height - M),
            (0f, Ink.Hex(0x16224E, 0.74f)), (0.5f, ArtPalette.Navy.WithAlpha(0.72f)), (1f, Ink.Hex(0x070A20, 0.78f)))));
        // A faint sheen along the top edge: glass, not a hole in the screen.
        canvas.Draw(plate.Inflate(-3f), Layer.Fill(Brush.Linear(new Vector2(0f, M + 2f), new Vector2(0f, M + 16f),
            (0f, Ink.Grey(1f, 0.12f)), (1f, Ink.Grey(1f, 0f)))));
        canvas.Draw(plate,
            Layer.StrokeGlow(ArtPalette.Cyan, 1.5f, 1.8f, 0.4f) with { Blend = Blend.Under },
            Layer.Stroke(ArtPalette.Cyan, 1.5f, 0.85f),
            Layer.Stroke(ArtPalette.Cyan.Hotter(0.6f), 0.6f, 0.8f));
    }

    /// <summary>
    /// The turn pad's face: a big rounded square of dark glass with a soft bright rim and a faint inner line,
    /// lighter at its middle like a lens. Grey and white, so the game tints it and brightens it when pressed.
    /// </summary>
    private static void TurnPad(Canvas canvas)
    {
        const float M = 16f;
        var c = canvas.Centre;
        var pad = Shapes.Box(M, M, canvas.Width - M, canvas.Height - M, 44f);
        canvas.Draw(pad, Layer.Fill(Brush.Radial(c, (canvas.Width / 2f) - M, (0f, Ink.Grey(0.22f, 0.34f)), (0.7f, Ink.Grey(0.12f, 0.42f)), (1.2f, Ink.Grey(0.06f, 0.55f)))));
        canvas.Draw(pad.Inflate(-9f), Layer.Stroke(Ink.Grey(0.85f), 1.2f, 0.3f));
        canvas.Draw(pad,
            Layer.StrokeGlow(Ink.White, 3f, 3.2f, 0.45f) with { Blend = Blend.Under },
            Layer.Stroke(Ink.Grey(0.9f), 3f, 0.95f, 0f, 1.5f),
            Layer.Stroke(Ink.White, 1.2f, 1f, 0f, 1.2f));
    }
}
