using TumbleTumble.Engine.Core;
using TumbleTumble.Engine.Ui;

namespace TumbleTumble.Game.Hud;

/// <summary>
/// The line in the middle of the empty field after a hit: how many lives are left, or that this is the last. It fades
/// up, holds and fades away before the countdown comes back, and lowers the lives label at the hit, so the counter
/// never shows a life the craft has already lost.
/// </summary>
public sealed class LivesNotice : Behaviour
{
    /// <summary>The field stands empty for 2.5 seconds after a hit; the line is gone a little before the countdown.</summary>
    public const float Shown = 2.3f;

    public const float FadeIn = 0.3f;
    public const float FadeOut = 0.5f;

    public UiText? line_;
    public UiImage? plate_;
    public GamingCanvas? counter_;

    private float left;

    public bool Showing => left > 0f;

    /// <summary>The craft has been hit and goes on with <paramref name="livesLeft"/> lives in hand.</summary>
    public void Show(int livesLeft)
    {
        counter_?.ShowLives(livesLeft);
        if (line_ == null)
        {
            return;
        }
        switch (livesLeft)
        {
            case <= 0:
                line_.Text = "LAST LIFE";
                break;
            case 1:
                line_.Text = "1 LIFE LEFT";
                break;
            default:
                line_.SetText("", livesLeft, " LIVES LEFT");
                break;
        }
        left = Shown;
        Apply();
    }

    protected override void OnCreate() => Apply();

    // Game time, like the wait it sits in: a paused game holds the line where it is.
    protected override void Update()
    {
        if (left <= 0f)
        {
            return;
        }
        left = MathF.Max(0f, left - Time.DeltaTime);
        Apply();
    }

    private void Apply()
    {
        var elapsed = Shown - left;
        var alpha = left <= 0f ? 0f : MathF.Min(1f, MathF.Min(elapsed / FadeIn, left / FadeOut));
        if (line_ != null)
        {
            line_.Enabled = alpha > 0f;
            line_.Color = line_.Color.WithAlpha(alpha);
        }
        if (plate_ != null)
        {
            plate_.Enabled = alpha > 0f;
            plate_.Color = plate_.Color.WithAlpha(alpha * 0.9f);
        }
    }
}
