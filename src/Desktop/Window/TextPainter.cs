using Raylib_cs;
using BlendMode = TumbleTumble.Engine.Drawing.BlendMode;
using TumbleTumble.Engine.Drawing;
using TumbleTumble.Engine.Ui;
using TumbleTumble.Game.Content.Font;
using TumbleTumble.Game.Menus.Options;

namespace TumbleTumble.Desktop.Window;

/// <summary>
/// Sets text in the game's font: each glyph a quad from the font atlas, the glow quads of the whole label first so
/// that no halo covers a neighbouring letter. The cap height is the label's font size (grown for the player's larger text,
/// see <see cref="TextSizes"/>) times its object's scale.
/// </summary>
internal sealed class TextPainter(SpriteTextures textures)
{
    /// <summary>Strength of the halo against the letters' own colour.</summary>
    private const float GlowStrength = 0.55f;

    private readonly GameFont font = GameFont.Shared;

    public GameFont Font => font;

    /// <summary>Draws a label centred on a canvas point (pixels from the centre, y up), scaled and dimmed as asked.</summary>
    public void Draw(UiText text, float centerX, float centerY, float scale, float brightness, float opacity)
    {
        var chars = text.Chars;
        if (chars.IsEmpty)
        {
            return;
        }
        var lossy = text.Transform.LossyScale;
        var cap = TextSizes.CapHeight(text, PlayerSettings.Of(text.Engine).LargerText, font) * MathF.Abs(lossy.Y) * scale;
        if (cap <= 0.5f)
        {
            return;
        }
        var boxWidth = text.ScaledSize.X * scale;
        var atlas = textures.Get(font.Atlas);
        if (text.Glow)
        {
            var glow = Paint.Tint(text.Color, BlendMode.Additive, brightness, opacity * GlowStrength);
            Lay(chars, text, centerX, centerY, boxWidth, cap, atlas, glow, glowPass: true);
        }
        var core = Paint.Tint(text.Color, BlendMode.Alpha, brightness, opacity);
        Lay(chars, text, centerX, centerY, boxWidth, cap, atlas, core, glowPass: false);
    }

    private void Lay(ReadOnlySpan<char> chars, UiText text, float centerX, float centerY, float boxWidth, float cap,
        Texture2D atlas, Raylib_cs.Color tint, bool glowPass)
    {
        var lines = GameFont.CountLines(chars);
        var blockHeight = cap + ((lines - 1) * GameFont.LineSpacing * cap);
        var baseline = centerY + (blockHeight / 2) - cap;
        var rest = chars;
        while (true)
        {
            var end = rest.IndexOf('\n');
            var line = end < 0 ? rest : rest[..end];
            var width = font.Measure(line, cap, text.Bold);
            var pen = text.Align switch
            {
                TextAlign.Left => centerX - (boxWidth / 2),
                TextAlign.Right => centerX + (boxWidth / 2) - width,
                _ => centerX - (width / 2),
            };
            foreach (var c in line)
            {
                ref readonly var m = ref glowPass ? ref font.Glow(c, text.Bold) : ref font.Glyph(c, text.Bold);
                if (m.HasInk)
                {
                    var x = (UiCanvas.Width / 2) + pen + (m.Left * cap);
                    var y = (UiCanvas.Height / 2) - (baseline + (m.Top * cap));
                    var size = m.Scale * cap;
                    Paint.Quad(atlas, new Rect(m.X, m.Y, m.Width, m.Height), new Rect(x, y, m.Width * size, m.Height * size), tint);
                }
                pen += m.Advance * cap;
            }
            if (end < 0)
            {
                break;
            }
            rest = rest[(end + 1)..];
            baseline -= GameFont.LineSpacing * cap;
        }
    }
}
