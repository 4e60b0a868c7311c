using TumbleTumble.Engine;
using TumbleTumble.Engine.Drawing;
using TumbleTumble.Engine.Ui;
using EngineColor = TumbleTumble.Engine.Drawing.Color;

namespace TumbleTumble.Desktop.Window;

/// <summary>
/// Draws the UI over the world, back to front in the UI tree's drawing order: images (nine-sliced, filled), buttons
/// with eased hover, press, focus and disabled looks, scroll bars, and text. A sprite the resources lack draws nothing.
/// </summary>
internal sealed class UiPainter(GameEngine engine, SpriteTextures textures, TextPainter text)
{
    public const string ButtonGlowSprite = "button_glow";
    public const string FocusRingSprite = "focus_ring";
    public const string TrackSprite = "scrollbar_track";
    public const string HandleSprite = "scrollbar_handle";

    /// <summary>The keyboard focus is cyan, the colour of help, whatever the button's own colour.</summary>
    private static readonly EngineColor FocusAccent = EngineColor.FromHex(0x40E8FF);

    public void Draw(float realSeconds, double clock)
    {
        var order = engine.Ui.DrawOrder;
        for (var i = 0; i < order.Count; i++)
        {
            var element = order[i];
            if (!element.IsLive)
            {
                continue;
            }
            switch (element)
            {
                case UiImage image:
                    DrawImage(image);
                    break;
                case UiButton button:
                    DrawButton(button, realSeconds, clock);
                    break;
                case UiScrollbar bar:
                    DrawScrollbar(bar, clock);
                    break;
                case UiText label:
                    DrawText(label);
                    break;
                default:
                    break;
            }
        }
    }

    /// <summary>An element's rectangle on the canvas texture (pixels, y down).</summary>
    public static Rect Bounds(UiElement element, float scale = 1f)
    {
        var size = element.ScaledSize * scale;
        var c = element.Center;
        return Rect.Centered((UiCanvas.Width / 2) + c.X, (UiCanvas.Height / 2) - c.Y, size.X, size.Y);
    }

    private void DrawImage(UiImage image)
    {
        var sprite = image.Sprite;
        if (sprite == null)
        {
            return;
        }
        var dest = Bounds(image);
        var crop = image.Fill switch
        {
            FillMethod.Horizontal => dest with { Width = dest.Width * image.FillAmount },
            FillMethod.Vertical => new Rect(dest.X, dest.Bottom - (dest.Height * image.FillAmount), dest.Width, dest.Height * image.FillAmount),
            _ => dest,
        };
        Paint.Sliced(textures.Get(sprite), sprite, dest, crop, Paint.Tint(image.Color, image.Blend));
    }

    private void DrawButton(UiButton button, float realSeconds, double clock)
    {
        var look = ButtonLook.Of(button);
        look.Update(button, realSeconds);
        var rect = Bounds(button, look.Scale);
        // Two halos: the button's own hue while the pointer is over it, and for the keyboard focus a doubled
        // cyan one that breathes, so the focused button reads at a glance even from the sofa.
        var glow = engine.Resources.GetSprite(ButtonGlowSprite);
        if (glow != null)
        {
            var texture = textures.Get(glow);
            var hover = look.Hover * 0.8f * look.Opacity;
            if (hover > 0.01f)
            {
                Paint.Sliced(texture, glow, rect, Paint.Tint(button.Color, BlendMode.Additive, 1f, hover));
            }
            var focus = look.Focus * (0.85f + (0.15f * MathF.Sin((float)clock * 5f))) * look.Opacity;
            if (focus > 0.01f)
            {
                var hue = EngineColor.Lerp(button.Color, FocusAccent, 0.75f);
                var tint = Paint.Tint(hue, BlendMode.Additive, 1f, focus);
                Paint.Sliced(texture, glow, rect, tint);
                Paint.Sliced(texture, glow, rect, tint);
            }
        }
        var face = button.SpriteName == null ? null : engine.Resources.GetSprite(button.SpriteName);
        if (face != null)
        {
            var brightness = look.Brightness + (glow == null ? 0.25f * look.Focus : 0f);
            var texture = textures.Get(face);
            var color = EngineColor.Lerp(button.Color, FocusAccent, 0.35f * look.Focus);
            Paint.Sliced(texture, face, rect, Paint.Tint(color, BlendMode.Alpha, MathF.Min(1f, brightness), look.Opacity));
            if (brightness > 1f)
            {
                // A tint cannot lift a picture above its own colours; the same face added on top as light can.
                Paint.Sliced(texture, face, rect, Paint.Tint(color, BlendMode.Additive, 1f, (brightness - 1f) * look.Opacity));
            }
        }
        DrawFocusRing(rect, look.Focus * look.Opacity, clock);
    }

    /// <summary>
    /// The keyboard focus's own mark, whatever the colours round it: a thick near-white outline just outside the
    /// control that breathes a little in size and light, so it is found at a glance on any panel.
    /// </summary>
    private void DrawFocusRing(Rect rect, float strength, double clock)
    {
        var ring = engine.Resources.GetSprite(FocusRingSprite);
        if (ring == null || strength <= 0.01f)
        {
            return;
        }
        var pulse = 0.5f + (0.5f * MathF.Sin((float)clock * 4.5f));
        var texture = textures.Get(ring);
        var hue = EngineColor.Lerp(FocusAccent, EngineColor.White, 0.45f);
        var around = rect.Inflate(4f + (3f * pulse));
        Paint.Sliced(texture, ring, around, Paint.Tint(hue, BlendMode.Alpha, 1f, strength * (0.8f + (0.2f * pulse))));
        Paint.Sliced(texture, ring, around, Paint.Tint(hue, BlendMode.Additive, 1f, strength * 0.35f * pulse));
    }

    private void DrawScrollbar(UiScrollbar bar, double clock)
    {
        var rect = Bounds(bar);
        var lit = bar.Focused || bar.Dragging;
        if (bar.Focused)
        {
            // The ring frames the track with room for the knob's swell.
            DrawFocusRing(rect.Inflate(rect.Height * 0.55f), 1f, clock);
        }
        var track = engine.Resources.GetSprite(TrackSprite);
        if (track != null)
        {
            var groove = textures.Get(track);
            Paint.Sliced(groove, track, rect, Paint.Tint(EngineColor.White, BlendMode.Alpha));
            if (lit)
            {
                Paint.Sliced(groove, track, rect, Paint.Tint(EngineColor.White, BlendMode.Additive, 1f, 0.35f));
            }
        }
        var handle = engine.Resources.GetSprite(HandleSprite);
        if (handle == null)
        {
            return;
        }
        // The knob keeps the size the art gave it against the track.
        var height = rect.Height * (track == null ? 1.6f : handle.Height / (float)track.Height);
        var width = height * handle.Width / MathF.Max(1, handle.Height);
        var knob = Rect.Centered(rect.X + (rect.Width * bar.Value), rect.Y + (rect.Height / 2), width, height);
        var texture = textures.Get(handle);
        if (lit)
        {
            // Focused or held, the knob swells a little and its own light spills round it.
            var breath = 0.8f + (0.2f * MathF.Sin((float)clock * 5f));
            knob = knob.Inflate(height * 0.08f);
            Paint.Sliced(texture, handle, knob.Inflate(height * 0.35f), Paint.Tint(EngineColor.White, BlendMode.Additive, 1f, 0.5f * breath));
        }
        Paint.Sliced(texture, handle, knob, Paint.Tint(EngineColor.White, BlendMode.Alpha));
        if (lit)
        {
            Paint.Sliced(texture, handle, knob, Paint.Tint(EngineColor.White, BlendMode.Additive, 1f, 0.35f));
        }
    }

    private void DrawText(UiText label)
    {
        var center = label.Center;
        // A button's label moves with the button: it sinks, lights and dims with the face.
        var button = label.Owner.Parent?.GetComponent<UiButton>();
        if (button != null && button.IsLive)
        {
            var look = ButtonLook.Of(button);
            var pivot = button.Center;
            var s = look.Scale;
            center = pivot + ((center - pivot) * s);
            text.Draw(label, center.X, center.Y, s, 1f + (0.15f * look.Hover) - (0.2f * look.Press), look.Opacity);
            return;
        }
        text.Draw(label, center.X, center.Y, 1f, 1f, 1f);
    }
}
