using System.Numerics;
using TumbleTumble.Engine.Core;
using TumbleTumble.Engine.Maths;
using TumbleTumble.Engine.Ui;
using TumbleTumble.Game.Presentation;

namespace TumbleTumble.Game.Progress;

/// <summary>
/// The medal popup's two animator poses: shown, it pops in with an overshoot while a shine turns behind the medal;
/// hidden, it shrinks away.
/// </summary>
public sealed class MedalPopupLook(SceneObject back, UiImage shine)
{
    public const float PopTime = 0.4f;
    public const float HideTime = 0.25f;

    private float lastScale;

    public void Shown(SceneObject popup, float t)
    {
        var k = Ease.OutBack(Math.Clamp(t / PopTime, 0f, 1f));
        lastScale = k;
        popup.Transform.LocalScale = new Vector2(k);
        back.Transform.LocalScale = new Vector2(k);
        shine.Transform.LocalRotation = t * 40f;
        shine.Color = shine.Color.WithAlpha(0.55f + (0.25f * PlayMath.Sin(t * 6f)));
    }

    public void Hidden(SceneObject popup, float t)
    {
        var k = lastScale * (1f - Ease.OutCubic(Math.Clamp(t / HideTime, 0f, 1f)));
        popup.Transform.LocalScale = new Vector2(MathF.Max(0f, k));
        back.Transform.LocalScale = popup.Transform.LocalScale;
        if (k <= 0f)
        {
            lastScale = 0f;
        }
    }
}
