using System.Numerics;
using TumbleTumble.Engine.Core;
using TumbleTumble.Engine.Ui;
using TumbleTumble.Game.Presentation;

namespace TumbleTumble.Game.Hud;

/// <summary>
/// Dresses the round banner: while its label has text the strip behind it slides in and settles and the label
/// fades up; when the label empties both fade away. It only reads the label, so the banner's timing stays its own.
/// </summary>
public sealed class BannerLook : Behaviour
{
    public UiText? label;
    public UiImage? strip;
    public float SlideIn = 0.35f;
    public float FadeOut = 0.3f;

    private float shownFor = -1f;
    private float hiddenFor = 10f;

    protected override void Update()
    {
        if (label == null || strip == null)
        {
            return;
        }
        var dt = Time.UnscaledDeltaTime;
        var showing = label.Chars.Length > 0;
        if (showing)
        {
            shownFor = shownFor < 0f ? 0f : shownFor + dt;
            hiddenFor = 0f;
        }
        else
        {
            shownFor = -1f;
            hiddenFor += dt;
        }
        float alpha;
        float offset;
        if (showing)
        {
            var t = Math.Clamp(shownFor / SlideIn, 0f, 1f);
            alpha = Ease.OutCubic(t);
            offset = (1f - Ease.OutBack(t)) * -260f;
        }
        else
        {
            alpha = 1f - Math.Clamp(hiddenFor / FadeOut, 0f, 1f);
            offset = 0f;
        }
        strip.Enabled = alpha > 0f;
        strip.Color = strip.Color.WithAlpha(alpha * 0.95f);
        strip.Transform.LocalPosition = new Vector2(offset, strip.Transform.LocalPosition.Y);
        label.Transform.LocalPosition = new Vector2(-offset * 0.5f, label.Transform.LocalPosition.Y);
        label.Color = label.Color.WithAlpha(showing ? alpha : 0f);
    }
}
