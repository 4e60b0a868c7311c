using System.Numerics;
using TumbleTumble.Engine.Drawing;
using TumbleTumble.Engine.Ui;
using TumbleTumble.Game.Content;
using TumbleTumble.Game.Presentation;

namespace TumbleTumble.Game.Core;

/// <summary>
/// The countdown's picture, in step with the game manager's countdown clock: "GET READY" while the field settles,
/// then a big 3, 2, 1 and GO that punch in on each second with an expanding ring.
/// </summary>
public sealed class CountdownDisplay(UiText digit, UiText caption, UiImage ring)
{
    private static readonly string[] Labels = ["GO!", "1", "2", "3"];
    private static readonly Color[] Colors = [Palette.Green, Palette.Yellow, Palette.Orange, Palette.Magenta];

    public void Pose(float unusedStateTime)
    {
        var manager = GameManagerLogic.instance;
        if (manager == null)
        {
            return;
        }
        var c = manager.countdown_second_;
        if (manager.state_ != GameManagerLogic.State.CountDown || c >= 4f)
        {
            digit.Color = digit.Color.WithAlpha(0f);
            ring.Color = ring.Color.WithAlpha(0f);
            caption.Color = Palette.Ink.WithAlpha(0.85f);
            return;
        }
        caption.Color = Palette.Ink.WithAlpha(Math.Clamp((c - 3.6f) / 0.4f, 0f, 0.85f));
        var step = c > 3f ? 3 : c > 2f ? 2 : c > 1f ? 1 : 0;
        var p = Math.Clamp(step + 1 - c, 0f, 1f);
        digit.Text = Labels[step];
        var punch = Ease.OutBack(Math.Clamp(p / 0.3f, 0f, 1f));
        digit.Transform.LocalScale = new Vector2(1.8f - (0.8f * punch));
        var fade = p < 0.65f ? 1f : 1f - ((p - 0.65f) / 0.35f * 0.75f);
        digit.Color = Colors[step].WithAlpha(Math.Clamp(punch, 0f, 1f) * fade);
        ring.Transform.LocalScale = new Vector2(0.6f + (1.2f * Ease.OutCubic(p)));
        ring.Color = Colors[step].WithAlpha((1f - p) * 0.9f);
    }
}
