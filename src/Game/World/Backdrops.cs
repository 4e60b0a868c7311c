using System.Numerics;
using System.Runtime.CompilerServices;
using TumbleTumble.Game.Content.Art;
using TumbleTumble.Game.Content.Art.Raster;

namespace TumbleTumble.Game.World;

/// <summary>
/// What lies under the whole view: the nebula, darkened towards the view's edges by the vignette. They are one
/// picture so that the view is painted over once for both, not twice (filling the view is most of a frame's cost
/// in a window drawn without a graphics card).
/// </summary>
internal static class Backdrops
{
    /// <summary>The nebula's colour as the scenes show it.</summary>
    private static readonly Vector4 NebulaTint = new(0.8f, 0.8f, 0.9f, 1f);

    /// <summary>How far the vignette reaches into the picture: the view, 8/9 of the picture a side.</summary>
    public const float ViewShare = 0.8f / 0.9f;

    private const float VignetteOpacity = 0.85f;

    public static IEnumerable<SpriteRecipe> Recipes()
    {
        yield return new SpriteRecipe(SpriteNames.Backdrop, 480, 270, Backdrop);
    }

    private static void Backdrop(Canvas canvas)
    {
        var shade = Ink.Hex(0x020108);
        var scale = 1f / canvas.Height;
        var size = new Vector2(canvas.Width, canvas.Height);
        var centre = canvas.Centre;
        var nebula = NebulaColours();
        canvas.Shade([MethodImpl(MethodImplOptions.AggressiveOptimization)] (p) =>
        {
            var colour = nebula(p * scale) * NebulaTint;
            // Where the view is, from -1 to 1 across it.
            var q = (p - centre) / (size * (ViewShare / 2f));
            var dark = VignetteOpacity * Vignette(q);
            return Ink.Mix(colour, shade, dark) with { W = 1f };
        });
    }

    /// <summary>
    /// Layered, domain-warped value noise in dim blues and violets, for a point in picture heights. Kept dark and
    /// desaturated on purpose: it must never compete with the neon of the things that matter, and never use the
    /// obstacles' warm colours.
    /// </summary>
    private static Func<Vector2, Vector4> NebulaColours()
    {
        var deep = Ink.Hex(0x04030D);
        var navy = Ink.Hex(0x0B1233);
        var blue = Ink.Hex(0x1F3A78).Muted(0.25f);
        var violet = Ink.Hex(0x3B1F63).Muted(0.25f);
        var haze = Ink.Hex(0x5A6FA8).Muted(0.4f);
        return [MethodImpl(MethodImplOptions.AggressiveOptimization)] (uv) =>
        {
            var warp = new Vector2(ValueNoise.Fractal(uv * 2.2f, 3, 4), ValueNoise.Fractal((uv * 2.2f) + new Vector2(5.2f, 1.3f), 5, 4));
            var n1 = ValueNoise.Fractal((uv * 3.1f) + (warp * 1.7f), 11, 5);
            var n2 = ValueNoise.Fractal((uv * 2.3f) + (warp * 2.3f) + new Vector2(7.7f, 3.1f), 23, 5);
            var dust = ValueNoise.Fractal((uv * 6f) + (warp * 0.8f), 37, 4);
            var blueCloud = Curves.SmoothStep(0.42f, 0.78f, n1);
            var violetCloud = Curves.SmoothStep(0.48f, 0.82f, n2);
            // A slow wash from the lower left to the upper right gives the picture depth without a focal point.
            var wash = 0.35f + (0.65f * Curves.SmoothStep(-0.2f, 1.4f, (uv.X * 0.55f) + (1f - (uv.Y * 1.7f)) * 0.45f));
            var colour = Ink.Mix(deep, navy, 0.25f + (0.5f * wash * n1));
            colour += blue * (blueCloud * 0.55f * wash);
            colour += violet * (violetCloud * 0.6f);
            colour += haze * (blueCloud * violetCloud * 0.22f);
            // Dark lanes of dust cut the clouds so they read as gas, not fog.
            colour *= 1f - (0.45f * Curves.SmoothStep(0.55f, 0.8f, dust) * (blueCloud + violetCloud) * 0.5f);
            return colour with { W = 1f };
        };
    }

    /// <summary>
    /// How dark the vignette is at a point of the view (-1 to 1 across it): black at the corners and edges, fully
    /// clear in the middle, with no ring where the ramp starts.
    /// </summary>
    private static float Vignette(Vector2 q)
    {
        // Squarer than a circle, so the darkening follows the edges of the wide view.
        var r = MathF.Pow(MathF.Pow(MathF.Abs(q.X), 3f) + MathF.Pow(MathF.Abs(q.Y), 3f), 1f / 3f);
        var a = Curves.SmoothStep(0.45f, 1.35f, r);
        return 0.92f * a * a;
    }
}
