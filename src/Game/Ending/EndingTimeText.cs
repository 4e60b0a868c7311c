using TumbleTumble.Engine.Core;
using TumbleTumble.Engine.Ui;
using TumbleTumble.Game.Progress;

namespace TumbleTumble.Game.Ending;

/// <summary>
/// The clear time over the credits. The boss's defeat has just offered the run's game time to the best time, so
/// this shows the larger of the two.
/// </summary>
public sealed class EndingTimeText : Behaviour
{
    public UiText? text_;

    protected override void BeforeFirstFrame() =>
        text_?.SetText("Clear Time : ", AchievementManager.instance?.BestScore ?? 0f);
}
