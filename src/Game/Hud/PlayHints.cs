using TumbleTumble.Engine.Core;
using TumbleTumble.Engine.Ui;
using TumbleTumble.Game.Controls;
using TumbleTumble.Game.Core;
using TumbleTumble.Game.Menus.Keys;

namespace TumbleTumble.Game.Hud;

/// <summary>
/// The key hints of a play screen, never over play: shown during the countdown (before anything flies) and while the
/// pause panel is the one in front, each time naming the controls of the device used last; hidden in play, under the game-over panel,
/// at the tutorial's end and under the panels opened from the pause panel.
/// </summary>
public sealed class PlayHints : Behaviour
{
    public static readonly DeviceText Play = HintWords.Row(HintAction.TurnLeft, HintAction.TurnRight, HintAction.Steer, HintAction.Pause);
    public static readonly DeviceText Paused = HintWords.Row(HintAction.Choose, HintAction.Select, HintAction.Resume);

    public UiText? text_;

    private readonly ShownHint shown = new();

    protected override void OnActivate() => Update();

    protected override void Update()
    {
        if (text_ == null)
        {
            return;
        }
        var manager = GameManagerLogic.instance;
        var paused = manager?.isPause == true && FocusIn(PauseMenu.Panel);
        var counting = manager?.isPause == false && manager.state_ == GameManagerLogic.State.CountDown;
        text_.Enabled = paused || counting;
        shown.Show(Engine, text_, paused ? Paused : Play);
    }

    /// <summary>The keyboard focus is on a control of the named panel: that panel is the one in front.</summary>
    private bool FocusIn(string panel)
    {
        for (var o = Engine.Input.Focused?.Owner; o != null; o = o.Parent)
        {
            if (o.Name == panel)
            {
                return true;
            }
        }
        return false;
    }
}
