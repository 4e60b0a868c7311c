/*
 * Plays one game in a single harness from the logo until the menu returns, then checks what the
 * run left behind. Each wait steps the game until a scene or panel appears and fails with its own
 * message if the limit runs out first. Clicks and waits depend on their order, since each acts on
 * the screen the one before it reached. The trace is read only after the return, so its checks
 * cover the whole run.
 */
using System.Globalization;
using TumbleTumble.Engine.Ui;
using TumbleTumble.Game.Core;
using TumbleTumble.Game.Ending;
using TumbleTumble.Game.Menus;
using TumbleTumble.Game.Progress;
using TumbleTumble.Game.Tests.Fixtures;

namespace TumbleTumble.Game.Tests;

/// <summary>One whole game from the logo back to the menu, played through the menu's buttons by the autopilot.</summary>
public sealed class WholeGameTests
{
    /// <summary>
    /// Fails at once when the click is not taken, and otherwise steps the game so the click can act
    /// before the caller looks.
    /// </summary>
    private static void Click(GameHarness game, string name)
    {
        Assert.True(game.Engine.Input.ClickByName(name), $"{name} did not take the click");
        game.Step(2);
    }

    [Fact]
    public void LogoMenuTwelveRoundsBossEndingCreditsAndBackToTheMenuWithEveryMedalAndTheTime()
    {
        using var game = new GameHarness(seed: 1, invulnerable: true, autopilot: true).Load(SceneNames.Logo);
        Assert.True(game.StepUntil(() => game.Engine.ActiveSceneName == SceneNames.MainMenu, 1200), "the logo never handed over");
        game.Step(30);

        Click(game, "StageModeButton");
        Assert.True(CanvasManager.instance!.IsOpen(MenuPanels.StageSelect));
        Assert.Equal("1", game.Engine.Find("StageText")!.GetComponent<UiText>()!.Text);
        Click(game, "StartButton");
        game.Step();
        Assert.Equal(SceneNames.Play, game.Engine.ActiveSceneName);

        Assert.True(game.StepUntil(() => game.Engine.ActiveSceneName == SceneNames.Ending, 40_000), "the ending never came");
        // Held from the ending scene, because the menu's best score is compared with it later.
        var gameTime = game.Manager.gameTime_;
        Assert.True(game.StepUntil(() => CanvasManager.instance!.IsOpen(EndingAnimation.CreditCanvas), 2400), "the credits never came");
        Assert.True(game.StepUntil(() => game.Engine.ActiveSceneName == SceneNames.MainMenu, 6000), "the menu never came back");
        game.Step(30);

        var trace = game.Trace();
        // The whole sequence is compared, so an extra scene change fails just as a missing one
        // does.
        Assert.Equal(
            [SceneNames.Logo, SceneNames.MainMenu, SceneNames.Play, SceneNames.Ending, SceneNames.MainMenu],
            trace.Where(l => l.Event == "scene").Select(l => l.Name));
        Assert.Equal(Enumerable.Range(1, 12).Select(n => n.ToString()), trace.Where(l => l.Event == "round").Select(l => l.Fields["n"]));
        Assert.Equal(Enumerable.Range(1, 12).Select(n => n.ToString()), trace.Where(l => l.Event == "medal").Select(l => l.Fields["round"]));
        Assert.DoesNotContain(trace, l => l.Event == "state" && l.Name == "GameOver");

        // Seven significant digits with a decimal point in any culture: 1234.5678 reads 1234.568.
        Assert.Equal("BestScore : " + gameTime.ToString("G7", CultureInfo.InvariantCulture), game.Engine.Find("BestScore")!.GetComponent<UiText>()!.Text);
        Click(game, "MedalButton");
        for (var r = 1; r <= 12; r++)
        {
            var slot = game.Engine.Find($"Medal{r}")!;
            Assert.True(slot.FindChild("Medal")!.GetComponent<UiImage>()!.Enabled, $"medal {r} not in colour");
            Assert.False(slot.FindChild("Mark")!.GetComponent<UiText>()!.Enabled, $"medal {r} still a question");
            // Slots count from 1 and names from 0, so Medal12 is checked against name_[11].
            Assert.Equal(new AchievementName().name_[r - 1], slot.FindChild("Name")!.GetComponent<UiText>()!.Text);
        }
    }
}
