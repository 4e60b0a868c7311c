using TumbleTumble.Engine.Ui;
using TumbleTumble.Game.Attract;
using TumbleTumble.Game.Core;
using TumbleTumble.Game.Craft;
using TumbleTumble.Game.Menus;
using TumbleTumble.Game.Modes.Endless;
using TumbleTumble.Game.Progress;
using TumbleTumble.Game.Tests.Fixtures;
using TumbleTumble.Game.Tests.Menus;

namespace TumbleTumble.Game.Tests.Attract;

/// <summary>The title's demo: when it starts, what ends it, and that it leaves the player's progress and save alone.</summary>
public sealed class AttractModeTests
{
    /// <summary>A press as the hosts hand one over: counted as the player's, then routed.</summary>
    private static void Press(GameHarness game, UiKey? key = null)
    {
        // Called first, and also when there is no key, so a bare press counts as the player's
        // without routing anything.
        game.Engine.Input.PlayerPressed();
        if (key is { } k)
        {
            game.Engine.Input.KeyDown(k);
        }
        game.Step();
    }

    /// <summary>
    /// Events gather over the whole game, so an empty list means that no demo has started since the
    /// harness was made.
    /// </summary>
    private static IReadOnlyList<TraceLine> Demos(GameHarness game) => game.Events("demo");

    [Fact]
    public void AnIdleMenuStartsTheDemoAtTwentySecondsAndAnyPressBringsTheMenuBackWithItsFocus()
    {
        using var game = new GameHarness();
        game.Load(SceneNames.MainMenu).Step(30);
        Press(game, UiKey.Down);
        Press(game, UiKey.Down);
        Assert.Equal("TutorialButton", game.Engine.Input.Focused?.Owner.Name);

        // A press resets the wait; so does a panel left open.
        game.StepSeconds(15f);
        Press(game);
        // 30 s have now passed in all, but only 15 since the press, so the wait must have begun
        // again.
        game.StepSeconds(15f);
        Assert.Empty(Demos(game));
        game.Engine.Input.ClickByName("OptionButton");
        game.StepSeconds(25f);
        Assert.Empty(Demos(game));
        // Escape closes the panel and the two Downs put the focus back on the button that the demo
        // must later restore. They are also the last presses, so the wait below counts from them.
        Press(game, UiKey.Escape);
        Press(game, UiKey.Down);
        Press(game, UiKey.Down);
        Assert.Equal("TutorialButton", game.Engine.Input.Focused?.Owner.Name);

        // The start is checked from both sides: nothing half a second before IdleSeconds, one
        // start by half a second after it.
        game.StepSeconds(DemoRun.IdleSeconds - 0.5f);
        Assert.Empty(Demos(game));
        game.StepSeconds(1f);
        var start = Assert.Single(Demos(game));
        Assert.Equal("start", start.Fields["phase"]);
        // The round isn't known beforehand, so the checks accept each case: 0 is endless, 1 to 11
        // is a stage.
        var round = int.Parse(start.Fields["round"]);
        Assert.InRange(round, 0, 11);
        Assert.Equal(round == 0 ? "endless" : "stage", start.Fields["mode"]);
        Assert.Equal(round == 0 ? SceneNames.Endless : SceneNames.Play, game.Engine.ActiveSceneName);

        game.StepSeconds(6f);
        Assert.NotNull(game.Engine.FindComponent<Autopilot>());
        Assert.Equal(DemoRun.Caption, game.Engine.Find("DemoCaption")?.GetComponent<UiText>()?.Text);
        Assert.Null(game.Engine.Input.FindRole(ButtonRole.Pause));
        // A lost window focus clicks the pause button: there is none, so the demo flies on.
        Assert.False(game.Engine.Input.ClickRole(ButtonRole.Pause));
        Assert.False(game.Manager.isPause);

        // A press without a key is enough to end the demo.
        Press(game);
        game.Step(2);
        Assert.Equal(SceneNames.MainMenu, game.Engine.ActiveSceneName);
        Assert.Equal(["start", "end"], Demos(game).Select(d => d.Fields["phase"]));
        Assert.Equal(start.Fields["round"], Demos(game)[1].Fields["round"]);
        Assert.Equal("TutorialButton", game.Engine.Input.Focused?.Owner.Name);
        Assert.False(DemoRun.IsPlaying(game.Engine));
    }

    [Fact]
    public void ADemoThatClearsARoundEarnsNothingLeavesTheSaveFileByteForByteAndEndsAtItsTime()
    {
        using var game = new GameHarness(invulnerable: true);
        SaveRecord.Write(game.Engine.Files.Path, SaveRecord.Medals(0), music: 0.4f);
        var savePath = Path.Combine(game.Engine.Files.Path, SaveManager.FileName);
        // Read before the menu loads, so a change to the file from then on would show.
        var bytes = File.ReadAllBytes(savePath);
        game.Load(SceneNames.MainMenu).Step(30);

        // Start comes before the round is set up, so the demo is already on when GameRestart runs.
        DemoRun.Of(game.Engine).Start(game.Engine, 1, null);
        game.Manager.SetStageNum(1);
        game.Manager.GameRestart();
        game.Step(2);
        // One second before its end the demo must still be in play and past round 1; the 1.5 s
        // below carry it over PlaySeconds.
        game.StepSeconds(DemoRun.PlaySeconds - 1f);
        Assert.Equal(SceneNames.Play, game.Engine.ActiveSceneName);
        Assert.Contains(game.Events("round"), r => r.Fields["n"] == "2");
        game.StepSeconds(1.5f);

        Assert.Equal(SceneNames.MainMenu, game.Engine.ActiveSceneName);
        Assert.Equal(["start", "end"], Demos(game).Select(d => d.Fields["phase"]));
        Assert.Empty(game.Events("medal"));
        Assert.Empty(game.Events("save"));
        Assert.False(AchievementManager.instance!.GetAchievement(1));
        Assert.Equal(bytes, File.ReadAllBytes(savePath));
        // Progress of the player's own comes back to being kept as soon as the demo is over.
        Assert.True(AchievementManager.instance.checkAchievementEachRound(1));
    }

    [Fact]
    public void AnEndlessDemoEndsAtItsFirstHitWithNoBestTimeNoSaveAndNoGameOverPanel()
    {
        // No save is written beforehand, so the missing file at the end shows that the demo made
        // none.
        using var game = new GameHarness();
        game.Load(SceneNames.MainMenu).Step(30);
        DemoRun.Of(game.Engine).Start(game.Engine, 0, null);
        game.Manager.EndlessPlayStart();
        game.Step(2);
        game.StepUntil(() => game.Manager.state_ == GameManagerLogic.State.Playing);
        // Ten seconds of play give a time above 0, so a best time kept from the demo would show in
        // BestScore.
        game.StepSeconds(10f);

        // The hit is called directly, so its moment doesn't depend on the autopilot flying into
        // something.
        game.Engine.FindComponent<EndlessGameController>()!.PlayerCollisionObstacle();
        game.StepSeconds(1.2f);

        Assert.Equal(SceneNames.MainMenu, game.Engine.ActiveSceneName);
        Assert.Equal(["start", "end"], Demos(game).Select(d => d.Fields["phase"]));
        Assert.Equal(0f, AchievementManager.instance!.BestScore);
        Assert.Empty(game.Events("save"));
        Assert.DoesNotContain(game.Events("panel"), p => p.Name == "GameOverCanvas");
        Assert.False(File.Exists(Path.Combine(game.Engine.Files.Path, SaveManager.FileName)));
    }

    /// <summary>
    /// Any of the menu's panels left open holds the demo back however long it stays; closed, the wait runs again. A
    /// row for every panel the main menu builds (the next test holds the menu's list of them to what it builds).
    /// </summary>
    [Theory]
    [InlineData(MenuPanels.StageSelect)]
    [InlineData(MenuPanels.Achievement)]
    [InlineData(MenuPanels.Guide)]
    [InlineData(MenuPanels.Option)]
    [InlineData(MenuPanels.Accessibility)]
    [InlineData(MenuPanels.Keys)]
    [InlineData(MenuPanels.Staff)]
    [InlineData(MenuPanels.DataReset)]
    public void APanelLeftOpenHoldsTheDemoBack(string panel)
    {
        using var game = new GameHarness();
        game.Load(SceneNames.MainMenu).Step(30);
        CanvasManager.instance!.OpenCanvas(panel);
        game.StepSeconds(DemoRun.IdleSeconds + 10f);
        Assert.Empty(Demos(game));
        Assert.Equal(SceneNames.MainMenu, game.Engine.ActiveSceneName);

        CanvasManager.instance.CloseCanvas(panel);
        game.StepSeconds(DemoRun.IdleSeconds + 0.5f);
        Assert.Single(Demos(game));
    }

    /// <summary>The menu's list of panels, which the demo's wait reads, is every panel the main menu builds over its buttons.</summary>
    [Fact]
    public void TheMenusListOfPanelsIsEveryPanelItBuilds()
    {
        using var game = new GameHarness();
        game.Load(SceneNames.MainMenu).Step();
        var root = game.Engine.Find("CanvasObjects")!;
        var built = Enumerable.Range(0, root.ChildCount).Select(i => root.GetChild(i).Name).Where(n => n != MenuFooter.MainScreen);
        Assert.Equal(built.Order(), MenuPanels.All.Order());
    }
}
