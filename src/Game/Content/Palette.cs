/*
 * Shared named colours that the scene builders hand to text, buttons and the camera's background,
 * so a change here recolours each place that uses the name.
 */
using TumbleTumble.Engine.Drawing;

namespace TumbleTumble.Game.Content;

/// <summary>The game's colours: danger warm, help cool, decoration dim.</summary>
public static class Palette
{
    public static readonly Color Cyan = Color.FromHex(0x35F2FF);
    public static readonly Color Magenta = Color.FromHex(0xFF3DCB);
    public static readonly Color Orange = Color.FromHex(0xFF8A3D);
    public static readonly Color Yellow = Color.FromHex(0xFFE15A);
    public static readonly Color Green = Color.FromHex(0x5CFF9D);
    public static readonly Color Ink = Color.FromHex(0xE8F6FF);
    public static readonly Color Dim = Color.FromHex(0x8FA3C8);
    public static readonly Color Space = Color.FromHex(0x05040F);
    /// <summary>
    /// Not a compile-time constant, so SceneKit.Button takes a null colour and falls back to this.
    /// </summary>
    public static readonly Color ButtonFace = Color.FromHex(0x4FE9FF);
}
