/*
 * Copies the achievement manager's best score into a label every frame.
 */
using TumbleTumble.Engine.Core;
using TumbleTumble.Engine.Ui;
using TumbleTumble.Game.Progress;

namespace TumbleTumble.Game.Hud;

/// <summary>The best time, always current.</summary>
public sealed class BestScoreText : Behaviour
{
    public UiText? text_;

    /// <summary>
    /// A label assigned beforehand is kept.
    /// </summary>
    protected override void BeforeFirstFrame() => text_ ??= GetComponent<UiText>();

    /// <summary>
    /// Shows zero while there is no achievement manager.
    /// </summary>
    protected override void Update() => text_?.SetText("BEST TIME : ", AchievementManager.instance?.BestScore ?? 0f);
}
