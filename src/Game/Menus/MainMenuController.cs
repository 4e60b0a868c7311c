using TumbleTumble.Engine.Core;
using TumbleTumble.Game.Audio;
using TumbleTumble.Game.Core;

namespace TumbleTumble.Game.UI;

/// <summary>The main menu's button handlers.</summary>
public sealed class MainMenuController : Behaviour
{
    public GameManagerLogic? gameManager;

    protected override void BeforeFirstFrame() => gameManager = GameManagerLogic.instance;

    private GameManagerLogic? Manager => gameManager ??= GameManagerLogic.instance;

    /// <summary>Stage mode from the first stage (the stage selection will take this button over).</summary>
    public void clickStageModeButton()
    {
        SoundManager.instance?.PlayOnceTest("button_click");
        Manager?.SetStageNum(1);
        Manager?.GameRestart();
    }

    public void clickEndlessModeButton()
    {
        SoundManager.instance?.PlayOnceTest("button_click");
        Manager?.EndlessPlayStart();
    }

    public void clickTutorialButton() => Manager?.TutorialStart();

    public void clickQuitButton()
    {
        SoundManager.instance?.PlayOnceTest("button_click");
        Manager?.GameQuit();
    }
}
