using TumbleTumble.Engine.Core;
using TumbleTumble.Engine.Ui;
using TumbleTumble.Game.Core;
using TumbleTumble.Game.Menus.Keys;
using TumbleTumble.Game.Menus.Options;

namespace TumbleTumble.Game.Hud;

/// <summary>
/// The key hints of a play screen, never over play: shown during the countdown (before anything flies) and while the
/// pause panel is the one in front, each time naming what Esc does there; hidden in play, under the game-over panel,
/// at the tutorial's end and under the panels opened from the pause panel.
/// </summary>
public sealed class PlayHints : Behaviour
{
    public const string PlayTemplate = "{L1} / {L2}  turn left      {R1} / {R2}  turn right      Esc  pause";
    public const string PausedTemplate = "Up / Down  choose      Enter  select      Esc  resume";

    public UiText? text_;

    private string? shownTemplate;
    private int shownVersion = -1;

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
        var template = paused ? PausedTemplate : PlayTemplate;
        var keys = PlayerSettings.Of(Engine).Keys;
        if ((object)template != shownTemplate || keys.Version != shownVersion)
        {
            shownTemplate = template;
            shownVersion = keys.Version;
            text_.SetText(KeyHint.Fill(template, keys, upper: false));
        }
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
