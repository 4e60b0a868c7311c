using TumbleTumble.Engine.Core;
using TumbleTumble.Engine.Drawing;
using TumbleTumble.Engine.Ui;
using TumbleTumble.Game.Content.Art;

namespace TumbleTumble.Game.World;

/// <summary>
/// A brief warm flash over the whole screen when the craft is hit; it fades in a quarter of a second. With the
/// player's flashes off the same moment is a glow of the same colour along the screen's edges, the field's middle
/// left as it is.
/// </summary>
public sealed class ScreenFlash : Behaviour
{
    public float Duration = 0.35f;
    public float PeakAlpha = 0.55f;
    public Color Tint = new(1f, 0.35f, 0.25f);

    private const float ReducedShare = 0.3f;

    // The edge glow fills only a band at the rim, so it can stand brighter there than a whole-screen wash.
    private const float EdgeGlowPeak = 0.85f;

    private UiImage? image;
    private float left;
    private Color flashTint;
    private float flashDuration;
    private float flashPeak;

    protected override void OnCreate()
    {
        image = GetComponent<UiImage>();
        Apply();
    }

    public void Flash() => Flash(Tint, Duration, PeakAlpha);

    /// <summary>A flash of its own colour and length, leaving the hit flash as it is for next time.</summary>
    public void Flash(Color tint, float duration, float peakAlpha)
    {
        var settings = Menus.Options.PlayerSettings.Of(Engine);
        flashTint = tint;
        flashDuration = duration;
        if (!settings.ScreenFlashes)
        {
            peakAlpha = MathF.Max(peakAlpha, EdgeGlowPeak);
        }
        // With reduced motion a flash is a soft glow: a third as bright, never a white-out.
        flashPeak = settings.ReducedMotion ? peakAlpha * ReducedShare : peakAlpha;
        if (image != null)
        {
            image.SpriteName = settings.ScreenFlashes ? FullSprite : SpriteNames.EdgeGlow;
        }
        left = duration;
    }

    private const string FullSprite = "white";

    protected override void Update()
    {
        if (left <= 0f)
        {
            return;
        }
        left = MathF.Max(0f, left - Time.UnscaledDeltaTime);
        Apply();
    }

    private void Apply()
    {
        if (image == null)
        {
            return;
        }
        var k = flashDuration > 0f ? left / flashDuration : 0f;
        image.Enabled = k > 0f;
        image.Color = flashTint.WithAlpha(flashPeak * k * k);
    }
}
