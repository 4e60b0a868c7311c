using TumbleTumble.Engine.Drawing;
using TumbleTumble.Game.Content.Art;

namespace TumbleTumble.Tools.ArtSheet;

/// <summary>
/// Every sprite side by side on the game's deep-space colour, at its own pixel size, for judging the art by eye.
/// Tintable white sprites are shown a second time tinted with the colour the game is likely to give them.
/// </summary>
public static class ContactSheet
{
    private const int SheetWidth = 1800;
    private const int Gap = 12;

    /// <summary>
    /// Writes a PNG of the sprites to the path: all of them, or those named, each pixel blown up to
    /// <paramref name="zoom"/> pixels for a close look.
    /// </summary>
    public static void Write(string path, IReadOnlyCollection<string>? names = null, int zoom = 1)
    {
        var sprites = ArtLibrary.All.Where(s => names == null || names.Count == 0 || names.Contains(s.Name)).ToList();
        var (width, height, rgba) = Render(sprites, Math.Max(1, zoom));
        File.WriteAllBytes(path, PngEncoder.Encode(width, height, rgba));
    }

    /// <summary>Lays the sprites out in rows and returns the sheet as opaque RGBA8.</summary>
    internal static (int Width, int Height, byte[] Rgba) Render(IReadOnlyList<Sprite> sprites, int zoom = 1)
    {
        var cells = new List<(Sprite Sprite, int X, int Y, float[] Tint)>();
        int x = Gap, y = Gap, rowHeight = 0;
        foreach (var sprite in sprites)
        {
            foreach (var tint in TintsFor(sprite))
            {
                if (x + (sprite.Width * zoom) + Gap > SheetWidth && x > Gap)
                {
                    x = Gap;
                    y += rowHeight + Gap;
                    rowHeight = 0;
                }
                cells.Add((sprite, x, y, tint));
                x += (sprite.Width * zoom) + Gap;
                rowHeight = Math.Max(rowHeight, sprite.Height * zoom);
            }
        }
        var width = cells.Count == 0 ? Gap : cells.Max(cell => cell.X + (cell.Sprite.Width * zoom) + Gap);
        var height = y + rowHeight + Gap;
        var sheet = new byte[width * height * 4];
        for (var i = 0; i < sheet.Length; i += 4)
        {
            // Palette.Space: the colour everything is drawn over in the game.
            sheet[i] = 5;
            sheet[i + 1] = 4;
            sheet[i + 2] = 15;
            sheet[i + 3] = 255;
        }
        foreach (var (sprite, cx, cy, tint) in cells)
        {
            Blit(sheet, width, sprite, cx, cy, tint, zoom);
        }
        return (width, height, sheet);
    }

    private static IEnumerable<float[]> TintsFor(Sprite sprite)
    {
        yield return [1f, 1f, 1f];
        if (sprite.Name is SpriteNames.Button or SpriteNames.ButtonGlow or SpriteNames.GaugeFill or SpriteNames.GaugeFrame
            or SpriteNames.ScrollbarHandle or SpriteNames.ScrollbarTrack or SpriteNames.WallEdge or SpriteNames.Particle
            or SpriteNames.Spark or SpriteNames.Mute or SpriteNames.ArrowRight)
        {
            yield return [0.31f, 0.91f, 1f];
        }
        // The colours the game is meant to give the rest: the boss's temper, a dim nebula, gold light, the pads' cyan.
        float[]? tint = sprite.Name switch
        {
            SpriteNames.BossCore or SpriteNames.BossLifeFill => [1f, 0.24f, 0.8f],
            SpriteNames.NebulaWisp => [0.36f, 0.34f, 0.62f],
            SpriteNames.DustLane => [0.55f, 0.62f, 0.8f],
            SpriteNames.MedalShine => [1f, 0.84f, 0.45f],
            SpriteNames.TurnPad => [0.31f, 0.91f, 1f],
            _ => null,
        };
        if (tint != null)
        {
            yield return tint;
        }
    }

    private static void Blit(byte[] sheet, int sheetWidth, Sprite sprite, int left, int top, float[] tint, int zoom)
    {
        for (var py = 0; py < sprite.Height * zoom; py++)
        {
            for (var px = 0; px < sprite.Width * zoom; px++)
            {
                var s = (((py / zoom) * sprite.Width) + (px / zoom)) * 4;
                var d = (((top + py) * sheetWidth) + left + px) * 4;
                var a = sprite.Rgba[s + 3] / 255f;
                for (var ch = 0; ch < 3; ch++)
                {
                    var src = sprite.Rgba[s + ch] * tint[ch];
                    sheet[d + ch] = (byte)Math.Clamp((int)MathF.Round((src * a) + (sheet[d + ch] * (1f - a))), 0, 255);
                }
            }
        }
    }
}
