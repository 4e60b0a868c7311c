/*
 * Supplies the painters' shared colours as vectors, ready for layers, brushes and helpers such as
 * Hotter. Six are converted from Palette and follow its values; the other six are set here by hex
 * literals.
 */
using System.Numerics;
using TumbleTumble.Game.Content.Art.Raster;

namespace TumbleTumble.Game.Content.Art.Painters;

/// <summary>The game's colours as the painters mix them: danger warm, help cool, decoration dim.</summary>
internal static class ArtPalette
{
    public static readonly Vector4 Cyan = Ink.From(Palette.Cyan);
    public static readonly Vector4 Magenta = Ink.From(Palette.Magenta);
    public static readonly Vector4 Orange = Ink.From(Palette.Orange);
    public static readonly Vector4 Yellow = Ink.From(Palette.Yellow);
    public static readonly Vector4 Green = Ink.From(Palette.Green);
    public static readonly Vector4 Space = Ink.From(Palette.Space);
    public static readonly Vector4 Red = Ink.Hex(0xFF3B30);
    public static readonly Vector4 Ember = Ink.Hex(0xFF5A1F);
    /// <summary>
    /// The scatter ball, the rapid bolt and the explosion flash start their gradients from this
    /// colour, so changing it alters all three.
    /// </summary>
    public static readonly Vector4 Hot = Ink.Hex(0xFFF4D6);
    public static readonly Vector4 Navy = Ink.Hex(0x0A1030);
    public static readonly Vector4 DeepBlue = Ink.Hex(0x0E2A6B);
    public static readonly Vector4 Teal = Ink.Hex(0x1BC8B4);
}
