using TumbleTumble.Engine.Core;
using TumbleTumble.Game.BossFight;
using TumbleTumble.Game.Core;
using TumbleTumble.Game.Craft;
using TumbleTumble.Game.Menus;
using TumbleTumble.Game.Modes.Stage;
using TumbleTumble.Game.Obstacles.Firework;
using TumbleTumble.Game.Obstacles.Star;
using TumbleTumble.Game.Obstacles.Triangle;
using TumbleTumble.Game.Pools;
using TumbleTumble.Game.Tests.Fixtures;

namespace TumbleTumble.Game.Tests.Core;

/// <summary>
/// The behaviours that keep the game manager in a field take it once; in a scene loaded later, whose own copy of
/// the manager removes itself, every one of them must hold the live manager and never that copy.
/// </summary>
public class ManagerReachTests
{
    [Fact]
    public void InALaterSceneEveryKeptManagerIsTheLiveOne()
    {
        using var game = new GameHarness().Load(SceneNames.MainMenu);
        game.Step();
        var live = game.Manager;
        live.GameRestart();
        game.Step(2);
        Assert.Equal(SceneNames.Play, game.Engine.ActiveSceneName);
        Assert.Same(live, GameManagerLogic.instance);

        var pools = game.Engine.FindComponent<ObjectManager>()!;
        Assert.Same(live, game.Engine.FindComponent<PlayGameController>()!.gameManager);
        Assert.Same(live, game.Engine.FindComponent<Player>()!.gameManager_);
        Assert.Same(live, pools.obstacle3[0].GetComponent<TriangleObstacle>()!.gameManager);
        Assert.Same(live, pools.obstacle4[0].GetComponent<StarObstacle>()!.gameManager);
        Assert.Same(live, pools.Boss[0].GetComponent<Boss>()!.manager);

        var rocket = pools.obstacle5[0].GetComponent<FireWorkObstacle_2>()!;
        Assert.Same(live.Owner, rocket.gameManager);
        var fragment = rocket.childObjects[0];
        fragment.SetActive(true);
        Assert.Same(live.Owner, fragment.GetComponent<FireWorkChildObstacle_2>()!.gameManager);
    }

    [Fact]
    public void AMenuClickInTheFrameTheMenuAppearsReachesTheManager()
    {
        using var game = new GameHarness().Load(SceneNames.Play);
        game.Step();
        game.Manager.gotoMainMenu();
        game.Step();
        Assert.Equal(SceneNames.MainMenu, game.Engine.ActiveSceneName);

        // The host hands input over before the step, so this click comes before the menu's first frame.
        game.Engine.FindComponent<MainMenuController>()!.clickStartButton();
        game.Step();
        Assert.Equal(SceneNames.Play, game.Engine.ActiveSceneName);
    }
}
