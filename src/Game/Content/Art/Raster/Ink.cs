using System.Numerics;
using TumbleTumble.Engine.Drawing;

namespace TumbleTumble.Game.Content.Art.Raster;

/// <summary>Colours as the rasteriser mixes them: straight-alpha RGBA in a vector, each channel 0 to 1.</summary>
internal static class Ink
{
    public static readonly Vector4 White = Vector4.One;

    public static readonly Vector4 Black = new(0f, 0f, 0f, 1f);

    public static Vector4 Hex(uint rgb, float alpha = 1f) =>
        new(((rgb >> 16) & 0xFF) / 255f, ((rgb >> 8) & 0xFF) / 255f, (rgb & 0xFF) / 255f, alpha);

    public static Vector4 From(Color color) => new(color.R, color.G, color.B, color.A);

    public static Vector4 Grey(float level, float alpha = 1f) => new(level, level, level, alpha);

    /// <summary>
    /// From one colour towards another by a share, in plain float arithmetic: the platform's own lerp fuses its
    /// multiply-add where the processor can, so the same art would come out a shade apart in the builds that cannot,
    /// and every build must paint the very bits the content's caches hold.
    /// </summary>
    public static Vector4 Mix(Vector4 from, Vector4 to, float share) => (from * (1f - share)) + (to * share);

    public static Vector4 WithAlpha(this Vector4 colour, float alpha) => colour with { W = alpha };

    /// <summary>Towards white by a share: the hot centre of a neon tube is paler than its glow.</summary>
    public static Vector4 Hotter(this Vector4 colour, float share) =>
        Mix(colour, White with { W = colour.W }, share);

    /// <summary>Towards black by a share, alpha kept.</summary>
    public static Vector4 Darker(this Vector4 colour, float share) =>
        new(colour.X * (1f - share), colour.Y * (1f - share), colour.Z * (1f - share), colour.W);

    /// <summary>Towards its own grey by a share: decoration keeps its hue but loses its shout.</summary>
    public static Vector4 Muted(this Vector4 colour, float share)
    {
        var luma = (0.299f * colour.X) + (0.587f * colour.Y) + (0.114f * colour.Z);
        return Mix(colour, new Vector4(luma, luma, luma, colour.W), share);
    }
}
