/*
 * Checks the settings file from both ends: panels are clicked or text is put on disk, then
 * LoadFrom reads the file into fresh objects as a new start would. Two kinds of fault are kept
 * apart. A file that cannot be read as settings gives all defaults and is moved aside under a
 * ".bad-" name, while key or button bindings that cannot be used are repaired on their own, with
 * the other settings and the file left in place. Bindings flattens the ten slots into one string,
 * so a whole layout is compared at once.
 */
using System.Text;
using TumbleTumble.Engine;
using TumbleTumble.Game.Controls;
using TumbleTumble.Game.Core;
using TumbleTumble.Game.Menus;
using TumbleTumble.Game.Menus.Accessibility;
using TumbleTumble.Game.Menus.Keys;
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
            // Read straight after the click with no step between, so the write must happen within
            // the closing itself.
            var text = File.ReadAllText(Path.Combine(folder, SettingsFile.FileName));
            Assert.Contains("\"fullScreen\": true", text);
            Assert.Contains("\"reducedMotion\": true", text);
            // A finished save leaves no temporary file beside the settings.
            Assert.Empty(Directory.GetFiles(folder, "*.tmp"));

            // The engine is the same but both objects are new, so a true here can come from
            // nowhere but the disk.
            var (screen, settings) = LoadFrom(game.Engine);
            Assert.True(screen.FullScreen);
            Assert.True(settings.ReducedMotion);
        }
    }

    /// <summary>Each file is written as Latin-1, one byte a character, the way an editor set to Latin-1 saves "Ö".</summary>
    [Theory]
    [InlineData("{not json")]
    [InlineData("[true]")]
    [InlineData("{\"fullScreen\":\"yes\"}")]
    [InlineData("")]
    [InlineData("{\"fullScreen\":true,\"reducedMotion\":true,\"\u00d6\":1}")]
    [InlineData("{\"fullScreen\":true,\"\u00ff\u00fe\":1}")]
    [InlineData("{\"fullScreen\":true,\"turnLeftKeys\":[\"\u00d6\",\"A\"]}")]
    [InlineData("{\"fullScreen\":true,\"\\ud800\":1}")]
    [InlineData("{\"fullScreen\":true,\"\\udc00\\ud800fullScreen\":1}")]
    [InlineData("{\"fullScreen\":true,\"turnLeftKeys\":[\"\\ud800\",\"A\"]}")]
    [InlineData("{\"fullScreen\":false,\"fullScreen\":true}")]
    [InlineData("{\"reducedMotion\":true,\"reduced\\u004dotion\":false}")]
    [InlineData("{\"fullScreen\":true,\"screenFlashes\":0}")]
    [InlineData("{\"fullScreen\":true,\"turnPads\":\"sometimes\"}")]
    [InlineData("{\"fullScreen\":true,\"turnPads\":2}")]
    [InlineData("{\"fullScreen\":true,\"largerText\":null}")]
    public void ABadFileGivesTheDefaultsAndIsKeptAside(string content)
    {
        using var game = new GameHarness();
        var path = SettingsFile.PathIn(game.Engine);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        var bytes = Encoding.Latin1.GetBytes(content);
        File.WriteAllBytes(path, bytes);
        var (screen, settings) = LoadFrom(game.Engine);
        Assert.False(screen.FullScreen);
        Assert.False(settings.ReducedMotion);
        Assert.False(File.Exists(path));
        var kept = Assert.Single(Directory.GetFiles(Path.GetDirectoryName(path)!, SettingsFile.FileName + ".bad-*"));
        // The copy set aside holds the very bytes that were found, even where they are not valid
        // text.
        Assert.Equal(bytes, File.ReadAllBytes(kept));
        Assert.Single(game.Engine.Log.Recent, static l => l.Contains("could not be read", StringComparison.Ordinal));
    }

    [Fact]
    public void ALeadingByteOrderMarkIsSkipped()
    {
        using var game = new GameHarness();
        var path = SettingsFile.PathIn(game.Engine);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllBytes(path, [.. Encoding.UTF8.Preamble, .. "{\"fullScreen\": true, \"reducedMotion\": true}"u8]);
        var (screen, settings) = LoadFrom(game.Engine);
        Assert.True(screen.FullScreen);
        Assert.True(settings.ReducedMotion);
        Assert.True(File.Exists(path));
        // An empty log, with the file still in place, means the mark is taken as ordinary and not
        // as a fault that was got over.
        Assert.Empty(game.Engine.Log.Recent);
    }

    [Fact]
    public void AnOversizedFileOrAFolderInItsPlaceGivesTheDefaultsWithoutACrash()
    {
        using var game = new GameHarness();
        var path = SettingsFile.PathIn(game.Engine);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        // The padding by itself is MaxFileBytes long, so the 20 characters around it take the file
        // over the limit.
        File.WriteAllText(path, "{\"fullScreen\":true," + new string(' ', SettingsFile.MaxFileBytes) + "}");
        Assert.False(LoadFrom(game.Engine).Screen.FullScreen);
        Assert.False(File.Exists(path));

        // This needs the first load to have moved the file away: a directory cannot be created
        // where a file of that name stands.
        Directory.CreateDirectory(path);
        Assert.False(LoadFrom(game.Engine).Screen.FullScreen);
        // Unlike a bad file, a folder is not moved aside.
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
        // This default is true, so a loader that took an absent member as false would fail here
        // though the other switches looked right.
        Assert.True(settings.ScreenFlashes);
        Assert.Equal(TurnPadShow.Auto, settings.TurnPads);
        Assert.True(File.Exists(path));
    }

    [Fact]
    public void AccessibilityChoicesAreWrittenWhenItsPanelClosesAndReadAtTheNextStart()
    {
        using var game = new GameHarness();
        game.Load(SceneNames.MainMenu).Step(3);
        var input = game.Engine.Input;
        Assert.True(input.ClickByName("OptionButton"));
        game.Step(2);
        Assert.True(input.ClickByName("AccessibilityButton"));
        game.Step(2);
        Assert.True(input.ClickByName(AccessibilityPanel.FlashesButton));
        // The button steps through its choices: from Auto, the default, two clicks arrive at
        // Never, as the label confirms below.
        Assert.True(input.ClickByName(AccessibilityPanel.TurnPadsButton));
        Assert.True(input.ClickByName(AccessibilityPanel.TurnPadsButton));
        Assert.True(input.ClickByName(AccessibilityPanel.LargerTextButton));
        Assert.True(input.ClickByName(AccessibilityPanel.SafeColoursButton));
        game.Step(1);
        Assert.Equal("TURN PADS : NEVER", game.Engine.Find(AccessibilityPanel.TurnPadsButton)!.FindChild("Label")!.GetComponent<Engine.Ui.UiText>()!.Text);
        Assert.True(input.ClickByName("CloseButton"));
        game.Step(2);
        // Closing this panel leads back to the options, which are still open when the file is
        // read, so the choices do not wait for the options to close.
        Assert.True(game.Engine.Find(MenuPanels.Option)!.ActiveSelf);
        var text = File.ReadAllText(SettingsFile.PathIn(game.Engine));
        Assert.Contains("\"screenFlashes\": false", text);
        Assert.Contains("\"turnPads\": \"never\"", text);
        Assert.Contains("\"largerText\": true", text);
        Assert.Contains("\"safeColours\": true", text);

        var (_, settings) = LoadFrom(game.Engine);
        Assert.False(settings.ScreenFlashes);
        Assert.Equal(TurnPadShow.Never, settings.TurnPads);
        Assert.True(settings.LargerText);
        Assert.True(settings.SafeColours);
        Assert.NotNull(Game.Content.Art.ArtLibrary.Find(Game.Content.Art.SpriteNames.CircleObstacleB)!.Alternate);
    }

    /// <summary>
    /// Slots in order: two keys for turning left, two for turning right, pause, confirm, then one
    /// gamepad button each for left, right, pause and confirm. Slots 0 to 5 are thus keys and 6 to
    /// 9 buttons, matching the two constants below.
    /// </summary>
    private static string Bindings(PlayerSettings settings) => string.Join("|", Enumerable.Range(0, KeyBindings.SlotCount).Select(s => settings.Keys[s]));

    private const string DefaultKeys = "Left|A|Right|D|P|Space";
    private const string DefaultButtons = "D-pad Left|D-pad Right|Start|A Button";
    private const string Defaults = DefaultKeys + "|" + DefaultButtons;

    [Fact]
    public void BindingsAreWrittenAndReadBackAndAFileWithoutThemKeepsItsSettingsAndTheDefaults()
    {
        using var game = new GameHarness();
        var path = SettingsFile.PathIn(game.Engine);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        // As the game wrote it before the keys could be changed.
        File.WriteAllText(path, "{\n  \"fullScreen\": true,\n  \"reducedMotion\": true\n}");
        var (screen, settings) = LoadFrom(game.Engine);
        Assert.True(screen.FullScreen);
        Assert.True(settings.ReducedMotion);
        Assert.Equal(Defaults, Bindings(settings));

        // Slots 0 and 3 are one key of each turn. Their neighbours A and Right stay, so the string
        // below also shows that a change to one slot leaves the other key of the pair alone.
        settings.Keys.Bind(0, "J");
        settings.Keys.Bind(3, "Numpad 6");
        settings.Keys.Bind(KeyBindings.PauseKeySlot, "Q");
        // Keys and buttons share one run of slots, so the same Bind serves both; PadSlotOf gives
        // the place of a control's button in it.
        settings.Keys.Bind(KeyBindings.PadSlotOf(Control.TurnLeft), "LB");
        settings.Keys.Bind(KeyBindings.PadSlotOf(Control.Pause), "Back");
        SettingsFile.Save(game.Engine, screen, settings);
        var text = File.ReadAllText(path);
        Assert.Contains("\"turnRightKeys\": [", text);
        Assert.Contains("\"pauseKey\": \"Q\"", text);
        Assert.Contains("\"confirmKey\": \"Space\"", text);
        Assert.Contains("\"turnLeftButton\": \"LB\"", text);
        Assert.Contains("\"pauseButton\": \"Back\"", text);
        var (again, read) = LoadFrom(game.Engine);
        Assert.True(again.FullScreen);
        Assert.Equal("J|A|Right|Numpad 6|Q|Space|LB|D-pad Right|Back|A Button", Bindings(read));
        // Changed bindings that are fit for use must come back without a repair being reported.
        Assert.DoesNotContain(game.Engine.Log.Recent, static l => l.Contains("bindings", StringComparison.Ordinal));
    }

    /// <summary>
    /// Each row gives the members to load, the ten bindings expected and whether a repair is
    /// logged. Names match in any case, so "numpad 6" becomes "Numpad 6" without a log line. Turns
    /// are settled first, then pause, then confirm: with turns holding P and Space, pause takes
    /// Backspace and confirm, finding that gone too, takes Insert. With Space alone taken, pause
    /// keeps P and confirm gets Backspace. On the gamepad the spare is Back.
    /// </summary>
    [Theory]
    // The turn keys: a fault in either turn, or a key in both, gives both turns their default keys.
    [InlineData("\"turnLeftKeys\": [\"Left\", \"Q\"], \"turnRightKeys\": [\"right\", \"numpad 6\"]", "Left|Q|Right|Numpad 6|P|Space|" + DefaultButtons, false)]
    [InlineData("\"turnLeftKeys\": [\"Left\", \"Hyper\"]", Defaults, true)]
    [InlineData("\"turnLeftKeys\": [\"Left\", \"Esc\"]", Defaults, true)]
    [InlineData("\"turnLeftKeys\": [\"Left\", \"Left\"]", Defaults, true)]
    [InlineData("\"turnRightKeys\": [\"A\", \"Right\"]", Defaults, true)]
    [InlineData("\"turnLeftKeys\": [\"Left\"]", Defaults, true)]
    [InlineData("\"turnLeftKeys\": [\"Left\", \"A\", \"B\"]", Defaults, true)]
    [InlineData("\"turnLeftKeys\": [\"Left\", 4]", Defaults, true)]
    [InlineData("\"turnLeftKeys\": \"Left A\"", Defaults, true)]
    // A file from before the pause and confirm keys whose turns hold P or Space keeps its turn keys: pause and confirm find a key out of play's way.
    [InlineData("\"turnLeftKeys\": [\"P\", \"A\"], \"turnRightKeys\": [\"Right\", \"Space\"]", "P|A|Right|Space|Backspace|Insert|" + DefaultButtons, true)]
    [InlineData("\"turnLeftKeys\": [\"Space\", \"A\"]", "Space|A|Right|D|P|Backspace|" + DefaultButtons, true)]
    // The pause and confirm keys: each alone takes its default when its own cannot be had, the turns keep theirs.
    [InlineData("\"pauseKey\": \"q\", \"confirmKey\": \"Numpad 0\"", "Left|A|Right|D|Q|Numpad 0|" + DefaultButtons, false)]
    [InlineData("\"pauseKey\": \"Up\", \"confirmKey\": \"Numpad 0\"", "Left|A|Right|D|P|Numpad 0|" + DefaultButtons, true)]
    [InlineData("\"pauseKey\": \"A\"", Defaults, true)]
    [InlineData("\"confirmKey\": \"Enter\"", Defaults, true)]
    [InlineData("\"pauseKey\": [\"Q\"]", Defaults, true)]
    [InlineData("\"pauseKey\": \"Q\", \"confirmKey\": \"Q\"", "Left|A|Right|D|Q|Space|" + DefaultButtons, true)]
    [InlineData("\"turnLeftKeys\": [\"P\", \"A\"], \"pauseKey\": \"P\"", "P|A|Right|D|Backspace|Space|" + DefaultButtons, true)]
    // The gamepad's buttons, by the same rules, apart from the keys.
    [InlineData("\"turnLeftButton\": \"LB\", \"turnRightButton\": \"rb\", \"pauseButton\": \"Back\", \"confirmButton\": \"X Button\"", DefaultKeys + "|LB|RB|Back|X Button", false)]
    [InlineData("\"turnLeftButton\": \"B Button\", \"turnRightButton\": \"RB\"", Defaults, true)]
    [InlineData("\"turnLeftButton\": \"D-pad Right\"", Defaults, true)]
    [InlineData("\"turnLeftButton\": \"Left\", \"pauseKey\": \"Q\"", "Left|A|Right|D|Q|Space|" + DefaultButtons, true)]
    [InlineData("\"pauseButton\": \"D-pad Up\"", Defaults, true)]
    [InlineData("\"turnLeftButton\": \"Start\"", DefaultKeys + "|Start|D-pad Right|Back|A Button", true)]
    [InlineData("\"pauseButton\": \"A Button\"", DefaultKeys + "|D-pad Left|D-pad Right|A Button|Back", true)]
    public void BindingsTheGameCannotUseAreRepairedAndTheOtherSettingsAndTheFileKept(string members, string expected, bool logged)
    {
        using var game = new GameHarness();
        var path = SettingsFile.PathIn(game.Engine);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        // The full screen switch goes in ahead of the faulty members, to show that a repair does
        // not cost the other settings.
        File.WriteAllText(path, "{\"fullScreen\": true, " + members + "}");
        var (screen, settings) = LoadFrom(game.Engine);
        Assert.True(screen.FullScreen);
        Assert.Equal(expected, Bindings(settings));
        Assert.True(File.Exists(path));
        // Even a binding of the wrong JSON type, such as a number in the list, is repaired in
        // place, whereas a wrong type in a switch sends the whole file aside.
        Assert.Empty(Directory.GetFiles(Path.GetDirectoryName(path)!, SettingsFile.FileName + ".bad-*"));
        // Compared both ways: a repair that goes unreported fails, and so does a report about
        // bindings that needed none.
        Assert.Equal(logged, game.Engine.Log.Recent.Any(static l => l.Contains("bindings the game cannot use", StringComparison.Ordinal)));
    }

    /// <summary>
    /// Starts from new objects and not from the engine's own services, so what comes back is the
    /// defaults plus whatever the file changed. The engine supplies the folder and the log.
    /// </summary>
    private static (ScreenMode Screen, PlayerSettings Settings) LoadFrom(GameEngine engine)
    {
        var screen = new ScreenMode();
        var settings = new PlayerSettings();
        SettingsFile.Load(engine, screen, settings);
        return (screen, settings);
    }
}
