using TumbleTumble.Engine;
using TumbleTumble.Game.Core;
using TumbleTumble.Game.Menus.Options;
using TumbleTumble.Game.Tests.Fixtures;

namespace TumbleTumble.Game.Tests.Menus;

/// <summary>The settings file beside the save file: kept across runs, and a bad one never in the way.</summary>
public sealed class SettingsFileTests
{
    [Fact]
    public void SwitchesFlippedInTheOptionsAreWrittenOnCloseAndReadAtTheNextStart()
    {
        string folder;
        using (var game = new GameHarness())
        {
            folder = game.Engine.Files.Path;
            game.Load(SceneNames.MainMenu).Step(3);
            Assert.True(game.Engine.Input.ClickByName("OptionButton"));
            game.Step(2);
            Assert.True(game.Engine.Input.ClickByName("FullScreenButton"));
            Assert.True(game.Engine.Input.ClickByName("ReducedMotionButton"));
            game.Step(2);
            Assert.Equal("FULL SCREEN : ON", game.Engine.Find("FullScreenButton")!.FindChild("Label")!.GetComponent<Engine.Ui.UiText>()!.Text);
            Assert.True(game.Engine.Input.ClickByName("CloseButton"));
            var text = File.ReadAllText(Path.Combine(folder, SettingsFile.FileName));
            Assert.Contains("\"fullScreen\": true", text);
            Assert.Contains("\"reducedMotion\": true", text);
            Assert.Empty(Directory.GetFiles(folder, "*.tmp"));

            var (screen, settings) = LoadFrom(game.Engine);
            Assert.True(screen.FullScreen);
            Assert.True(settings.ReducedMotion);
        }
    }

    [Theory]
    [InlineData("{not json")]
    [InlineData("[true]")]
    [InlineData("{\"fullScreen\":\"yes\"}")]
    [InlineData("")]
    public void ABadFileGivesTheDefaultsAndIsKeptAside(string content)
    {
        using var game = new GameHarness();
        var path = SettingsFile.PathIn(game.Engine);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, content);
        var (screen, settings) = LoadFrom(game.Engine);
        Assert.False(screen.FullScreen);
        Assert.False(settings.ReducedMotion);
        Assert.False(File.Exists(path));
        var kept = Assert.Single(Directory.GetFiles(Path.GetDirectoryName(path)!, SettingsFile.FileName + ".bad-*"));
        Assert.Equal(content, File.ReadAllText(kept));
    }

    [Fact]
    public void AnOversizedFileOrAFolderInItsPlaceGivesTheDefaultsWithoutACrash()
    {
        using var game = new GameHarness();
        var path = SettingsFile.PathIn(game.Engine);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, "{\"fullScreen\":true," + new string(' ', SettingsFile.MaxFileBytes) + "}");
        Assert.False(LoadFrom(game.Engine).Screen.FullScreen);
        Assert.False(File.Exists(path));

        Directory.CreateDirectory(path);
        Assert.False(LoadFrom(game.Engine).Screen.FullScreen);
        Assert.True(Directory.Exists(path));
    }

    [Fact]
    public void AMissingMemberKeepsItsDefault()
    {
        using var game = new GameHarness();
        var path = SettingsFile.PathIn(game.Engine);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, "{\"reducedMotion\":true}");
        var (screen, settings) = LoadFrom(game.Engine);
        Assert.False(screen.FullScreen);
        Assert.True(settings.ReducedMotion);
        Assert.True(File.Exists(path));
    }

    private static (ScreenMode Screen, PlayerSettings Settings) LoadFrom(GameEngine engine)
    {
        var screen = new ScreenMode();
        var settings = new PlayerSettings();
        SettingsFile.Load(engine, screen, settings);
        return (screen, settings);
    }
}
