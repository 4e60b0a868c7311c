using TumbleTumble.Engine.Ui;
using TumbleTumble.Game.Controls;
using TumbleTumble.Game.Audio;
using TumbleTumble.Game.Core;
using TumbleTumble.Game.Menus.Options;
using TumbleTumble.Game.Tests.Fixtures;

namespace TumbleTumble.Game.Tests.Menus;

/// <summary>The options panel's effect mute, as a player reaches it: by name, by its role (the M key) and by the keys' focus.</summary>
public class EffectMuteTests
{
    private static string? Picture(GameHarness game) => game.Engine.Find(OptionPanel.MuteImageName)?.GetComponent<UiImage>()?.SpriteName;

    [Fact]
    public void TheMuteControlSilencesEffectsOnlyAndShowsItsStateThroughTheScenes()
    {
        using var game = new GameHarness().Load(SceneNames.MainMenu);
        game.Step();
        var input = game.Engine.Input;
        var sound = SoundManager.instance!;
        // Shut, the panel's control cannot be reached, by name or by the M key.
        Assert.False(input.ClickRole(ControlRoles.Mute));
        Assert.True(input.ClickByName("OptionButton"));
        game.Step();
        Assert.Equal("UnMute", Picture(game));

        Assert.True(input.ClickByName("MuteButton"));
        game.Step();
        var muted = game.Trace().Count;
        Assert.True(sound.isMute_);
        Assert.Equal("Mute", Picture(game));
        Assert.True(input.ClickByName("CloseButton"));
        Assert.True(input.ClickByName("EndlessButton"));
        game.StepSeconds(6f);
        // The next game's countdown and every click are silent; the music plays on.
        var during = game.Trace().Skip(muted).ToList();
        Assert.Contains(during, l => l.Event == "state" && l.Name == "Playing");
        Assert.Contains(during, l => l.Event == "music");
        Assert.DoesNotContain(during, l => l.Event == "sound");
        Assert.True(sound.Bgm!.IsPlaying);

        // The pause panel's options are the same panel: its picture starts from the state, and M brings effects back.
        Assert.True(input.ClickByName("PauseButton"));
        Assert.True(input.ClickByName("OptionButton"));
        game.Step();
        Assert.Equal("Mute", Picture(game));
        Assert.True(input.ClickRole(ControlRoles.Mute));
        Assert.False(sound.isMute_);
        Assert.Equal("UnMute", Picture(game));
        var mutes = game.Events("mute");
        Assert.Equal(["true", "false"], mutes.Select(l => l.Fields["on"]));
        // Heard once more: the click that brought them back.
        Assert.Contains(game.Trace(), l => l.Event == "sound" && l.Name == "button_click" && l.Frame == mutes[1].Frame);
    }

    [Fact]
    public void MovingTheFocusTicksButAPanelGivingItsFirstFocusDoesNot()
    {
        using var game = new GameHarness().Load(SceneNames.MainMenu);
        game.Step();
        var input = game.Engine.Input;
        Assert.True(input.ClickByName("OptionButton"));
        game.Step();
        Assert.DoesNotContain(game.Events("sound"), l => l.Name == "focus_tick");

        Assert.True(input.KeyDown(UiKey.Down));
        Assert.True(input.KeyDown(UiKey.Down));
        Assert.True(input.KeyDown(UiKey.Up));
        Assert.Equal(3, game.Events("sound").Count(l => l.Name == "focus_tick"));
        // The focus on the mute control, Enter clicks it like any button.
        Assert.True(input.KeyDown(UiKey.Down));
        Assert.Equal("MuteButton", input.Focused?.Owner.Name);
        Assert.True(input.KeyDown(UiKey.Enter));
        Assert.True(SoundManager.instance!.isMute_);
        Assert.True(input.KeyDown(UiKey.Down));
        Assert.Equal(4, game.Events("sound").Count(l => l.Name == "focus_tick"));
    }
}
