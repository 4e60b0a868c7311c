using TumbleTumble.Engine.Core;
using TumbleTumble.Engine.Ui;
using TumbleTumble.Game.Progress;

namespace TumbleTumble.Game.Menus;

/// <summary>The best time on the main menu, written once when the menu starts.</summary>
public sealed class MainMenu_BestScore : Behaviour
{
    protected override void BeforeFirstFrame() =>
        GetComponent<UiText>()?.SetText("BestScore : ", AchievementManager.instance?.BestScore ?? 0f);
}
