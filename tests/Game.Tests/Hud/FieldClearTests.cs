using TumbleTumble.Engine.Ui;
using TumbleTumble.Game.Controls;
using TumbleTumble.Game.Core;
using TumbleTumble.Game.Hud;
using TumbleTumble.Game.Menus.Options;
using TumbleTumble.Game.Tests.Fixtures;
using TumbleTumble.Game.Tests.Modes.Stage;
using State = TumbleTumble.Game.Core.GameManagerLogic.State;

namespace TumbleTumble.Game.Tests.Hud;

/// <summary>Nothing of the HUD stays over the field where it is not needed: the turn pads and the key hints.</summary>
public sealed class FieldClearTests
{
    private static TurnPadFade Pads(GameHarness game) => game.Engine.FindComponent<TurnPadFade>()!;

    private static UiButton Pad(GameHarness game) => game.Engine.Find("LeftButton")!.GetComponent<UiButton>()!;

    [Fact]
    public void TurnPadsShowWhileTheMouseIsInUseAndFadeWhileKeysPlay()
    {
        using var stage = Stage.Playing(invulnerable: true).HoldWaves();
        var game = stage.Game;
        var input = game.Engine.Input;
        // Started from the keyboard (nothing moved the mouse): faded from the first frame, the pad's face with it.
        Assert.Equal(TurnPadFade.FadedOpacity, Pads(game).Opacity, 3);
        var face = Pad(game).Color.A / TurnPadFade.FadedOpacity;

        input.PointerMove(new(0, 0));
        game.StepSeconds(TurnPadFade.FadeSeconds + 0.05f);
        Assert.Equal(1f, Pads(game).Opacity);
        Assert.Equal(face, Pad(game).Color.A, 3);

        // A mouse at rest for a few seconds lets them go; a pad held with the mouse keeps them however long.
        game.StepSeconds(TurnPadFade.RestSeconds + TurnPadFade.FadeSeconds);
        Assert.Equal(TurnPadFade.FadedOpacity, Pads(game).Opacity, 3);
        input.PointerMove(Pad(game).Center);
        input.PointerDown();
        game.StepSeconds(TurnPadFade.RestSeconds + 1f);
        Assert.Equal(1f, Pads(game).Opacity);
        input.PointerUp();

        // A turn key fades them at once, the mouse still warm.
        input.PressRole(TurnRoles.Right);
        game.StepSeconds(TurnPadFade.FadeSeconds + 0.05f);
        Assert.Equal(TurnPadFade.FadedOpacity, Pads(game).Opacity, 3);
        Assert.Equal(face * TurnPadFade.FadedOpacity, Pad(game).Color.A, 3);
    }

    [Theory]
    [InlineData(TurnPadShow.Always, 1f)]
    [InlineData(TurnPadShow.Never, 0f)]
    public void ThePlayersChoiceOfPadsHoldsWhicheverDevicePlays(TurnPadShow show, float opacity)
    {
        using var game = new GameHarness();
        game.Engine.GetService<PlayerSettings>()!.TurnPads = show;
        game.Load(SceneNames.Play).Step(3);
        var input = game.Engine.Input;
        Assert.Equal(opacity, Pads(game).Opacity);
        input.PointerMove(new(0, 0));
        game.StepSeconds(TurnPadFade.FadeSeconds + 0.05f);
        Assert.Equal(opacity, Pads(game).Opacity);
        input.PressRole(TurnRoles.Right);
        game.StepSeconds(TurnPadFade.RestSeconds + TurnPadFade.FadeSeconds);
        Assert.Equal(opacity, Pads(game).Opacity);
    }

    [Fact]
    public void AGameTheMouseStartedOpensWithThePadsShown()
    {
        using var game = new GameHarness().Load(SceneNames.MainMenu).Step(30);
        var input = game.Engine.Input;
        input.PointerMove(game.Engine.Find("EndlessButton")!.GetComponent<UiButton>()!.Center);
        input.PointerDown();
        input.PointerUp();
        game.Step(3);
        Assert.Equal(SceneNames.Endless, game.Engine.ActiveSceneName);
        Assert.Equal(1f, Pads(game).Opacity);
    }

    [Fact]
    public void KeyHintsShowOnlyInTheCountdownAndOnThePausePanel()
    {
        using var stage = Stage.Loaded(invulnerable: true);
        var game = stage.Game;
        var input = game.Engine.Input;
        var hint = game.Engine.Find("Hints")!.GetComponent<UiText>()!;
        Assert.True(game.StepUntil(() => stage.Manager.state_ == State.CountDown, 200));
        game.Step();
        Assert.True(hint.IsLive);
        Assert.Equal("Left / A  turn left      Right / D  turn right      Esc / P  pause", hint.Text);
        Assert.True(game.StepUntil(() => stage.Manager.state_ == State.Playing, 400));
        game.Step();
        Assert.False(hint.IsLive);

        Assert.True(input.Cancel());
        game.Step();
        Assert.True(hint.IsLive);
        Assert.Equal("Up / Down  choose      Enter / Space  select      Esc / P  resume", hint.Text);
        // The options opened over the pause panel have their own keys; so has play once resumed.
        Assert.True(input.ClickByName("OptionButton"));
        game.Step();
        Assert.False(hint.IsLive);
        Assert.True(input.Cancel());
        game.Step();
        Assert.True(hint.IsLive);
        Assert.True(input.Cancel());
        game.Step();
        Assert.False(hint.IsLive);

        // Under the game-over panel Esc pauses nothing.
        stage.Manager.state_ = State.GameOver;
        CanvasManager.instance!.OpenCanvas("GameOverCanvas");
        game.Step();
        Assert.False(hint.IsLive);
    }
}
