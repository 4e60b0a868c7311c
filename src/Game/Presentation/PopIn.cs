using System.Numerics;
using TumbleTumble.Engine.Core;

namespace TumbleTumble.Game.Presentation;

/// <summary>Scales its object in with a small overshoot each time it is shown (real time, so it also runs while paused).</summary>
public sealed class PopIn : Behaviour
{
    private float elapsed;

    /// <summary>Seconds to wait after showing before the pop starts (staggers a column of buttons).</summary>
    public float Delay { get; init; }

    public float Duration { get; init; } = 0.35f;

    protected override void OnActivate()
    {
        elapsed = 0f;
        Transform.LocalScale = Vector2.Zero;
    }

    protected override void Update()
    {
        if (elapsed > Delay + Duration)
        {
            return;
        }
        elapsed += Time.UnscaledDeltaTime;
        var t = Math.Clamp((elapsed - Delay) / Duration, 0f, 1f);
        Transform.LocalScale = new Vector2(Ease.OutBack(t));
    }
}
