using TumbleTumble.Engine;
using TumbleTumble.Engine.Ui;
using TumbleTumble.Game.Core;
using TumbleTumble.Game.Menus.Options;
using TumbleTumble.Game.Tests.Fixtures;

namespace TumbleTumble.Game.Tests.Menus;

/// <summary>
/// What reaches settings.json: a change made on a panel is kept however the run ends, and full screen for one run
/// (F11, --fullscreen) is never what the next start remembers; only the options' switch is.
/// </summary>
public sealed class SettingsKeptTests
{
    private static string SettingsText(GameHarness game) => File.ReadAllText(SettingsFile.PathIn(game.Engine));

    private static string Label(GameHarness game) =>
        game.Engine.Find("FullScreenButton")!.FindChild("Label")!.GetComponent<UiText>()!.Text;

    [Fact]
    public void AChangeOnAPanelStillOpenIsWrittenWhenTheRunEndsAndARunThatChangedNothingWritesNothing()
    {
        using (var untouched = new GameHarness())
        {
            untouched.Load(SceneNames.MainMenu).Step(3);
            Assert.True(untouched.Engine.Input.ClickByName("OptionButton"));
            untouched.Step(2);
            untouched.Engine.Shutdown();
            Assert.False(File.Exists(SettingsFile.PathIn(untouched.Engine)));
        }

        using var game = new GameHarness();
        game.Load(SceneNames.MainMenu).Step(3);
        Assert.True(game.Engine.Input.ClickByName("OptionButton"));
        game.Step(2);
        Assert.True(game.Engine.Input.ClickByName("ReducedMotionButton"));
        game.Step(2);
        Assert.False(File.Exists(SettingsFile.PathIn(game.Engine)));

        game.Engine.Shutdown();

        Assert.Contains("\"reducedMotion\": true", SettingsText(game));
    }

    [Fact]
    public void FullScreenForOneRunShowsOnTheSwitchButIsNotRememberedAndTheSwitchItselfIs()
    {
        using var game = new GameHarness();
        game.Load(SceneNames.MainMenu).Step(3);
        var screen = game.Engine.GetService<ScreenMode>()!;

        // F11 (or --fullscreen), then the options opened and closed.
        screen.ToggleForThisRun();
        Assert.True(game.Engine.Input.ClickByName("OptionButton"));
        game.Step(2);
        Assert.Equal("FULL SCREEN : ON", Label(game));
        Assert.True(game.Engine.Input.ClickByName("CloseButton"));
        Assert.Contains("\"fullScreen\": false", SettingsText(game));
        Assert.True(screen.Shown);

        // The switch flips what is shown, and that is remembered: off, then on again.
        Assert.True(game.Engine.Input.ClickByName("OptionButton"));
        game.Step(2);
        Assert.True(game.Engine.Input.ClickByName("FullScreenButton"));
        game.Step();
        Assert.Equal("FULL SCREEN : OFF", Label(game));
        Assert.False(screen.Shown);
        Assert.True(game.Engine.Input.ClickByName("FullScreenButton"));
        Assert.True(game.Engine.Input.ClickByName("CloseButton"));
        Assert.Contains("\"fullScreen\": true", SettingsText(game));

        // F11 back to a window for this run: the choice on disk stays full screen, at the end of the run too.
        screen.ToggleForThisRun();
        Assert.False(screen.Shown);
        game.Engine.Shutdown();
        Assert.Contains("\"fullScreen\": true", SettingsText(game));
    }
}
