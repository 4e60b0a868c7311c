using TumbleTumble.Engine.Core;
using TumbleTumble.Engine.Ui;
using TumbleTumble.Game.Core;
using TumbleTumble.Game.Play;

namespace TumbleTumble.Game.UI;

/// <summary>Stage mode's heads-up labels: the current round and the lives left.</summary>
public sealed class GamingCanvas : Behaviour
{
    public PlayGameController? controller_;
    public UiText? roundText_;
    public UiText? lifeText_;

    protected override void Update()
    {
        var manager = GameManagerLogic.instance;
        if (manager == null || manager.state_ is not (GameManagerLogic.State.Playing or GameManagerLogic.State.CountDown))
        {
            return;
        }
        var n = manager.round_.round_order_;
        if (roundText_ != null)
        {
            if (n == 12)
            {
                roundText_.Text = "Round : LAST";
            }
            else
            {
                roundText_.SetText("Round : ", n);
            }
        }
        lifeText_?.SetText("X ", controller_?.GetPlayerLife() ?? 0);
    }
}
