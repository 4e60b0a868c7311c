using TumbleTumble.Engine.Core;
using TumbleTumble.Game.Audio;
using TumbleTumble.Game.Core;

namespace TumbleTumble.Game.UI;

/// <summary>The main-menu button of the scenes whose own controls are still to come.</summary>
public sealed class ReturnToMenu : Behaviour
{
    public void clickMainMenuButton()
    {
        SoundManager.instance?.PlayOnceTest("button_click");
        GameManagerLogic.instance?.gotoMainMenu();
    }
}
