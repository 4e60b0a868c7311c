/*
 * Checks that CanvasManager opens and closes panels by name, and that after a scene change the
 * same names reach the new scene's panels. Both tests find the panels through the engine on their
 * own and compare them with what the manager did.
 */
using TumbleTumble.Game.Core;
using TumbleTumble.Game.Tests.Fixtures;

namespace TumbleTumble.Game.Tests.Core;

public class CanvasManagerTests
{
    [Fact]
    public void PanelsOpenAndCloseByNameOnceEach()
    {
        using var game = new GameHarness().Load(SceneNames.Play);
        var root = game.Engine.Find("CanvasObjects")!;
        var panel = root.FindChild("PauseMenuCanvas")!;
        var canvas = CanvasManager.instance!;
        Assert.Same(root, canvas.Canvas);

        canvas.OpenCanvas("PauseMenuCanvas");
        canvas.OpenCanvas("PauseMenuCanvas");
        Assert.True(panel.ActiveSelf);
        canvas.CloseCanvas("PauseMenuCanvas");
        Assert.False(panel.ActiveSelf);
        canvas.OpenCanvas("NoSuchPanel");
        // Three opens and one close leave two events: the repeated open and the unknown name log
        // nothing.
        Assert.Equal(["true", "false"], game.Events("panel").Select(p => p.Fields["open"]));
    }

    [Fact]
    public void AfterASceneChangeNamesReferToTheNewScenesPanels()
    {
        using var game = new GameHarness().Load(SceneNames.Play);
        var oldRoot = game.Engine.Find("CanvasObjects")!;
        game.Manager.GameRestart();
        game.Step();
        var newRoot = game.Engine.Find("CanvasObjects")!;
        Assert.NotSame(oldRoot, newRoot);
        Assert.Same(newRoot, CanvasManager.instance!.Canvas);
        var fresh = newRoot.FindChild("GameOverCanvas")!;
        // The old root is still held here, so a manager that kept its old lookup would open the
        // wrong panel and leave this one closed.
        Assert.NotSame(oldRoot.FindChild("GameOverCanvas"), fresh);
        CanvasManager.instance.OpenCanvas("GameOverCanvas");
        Assert.True(fresh.ActiveSelf);
    }
}
