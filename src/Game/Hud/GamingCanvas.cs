using TumbleTumble.Engine.Core;
using TumbleTumble.Engine.Ui;
using TumbleTumble.Game.Core;
using TumbleTumble.Game.Modes.Stage;

namespace TumbleTumble.Game.Hud;

/// <summary>Stage mode's heads-up labels: the current round and the lives left.</summary>
public sealed class GamingCanvas : Behaviour
{
    public PlayGameController? controller_;
    public UiText? roundText_;
    public UiText? lifeText_;

    // A game started at another round shows that round from its first frame, not only once the countdown begins.
    // The lives are left to the scene's text until then: the craft may not have taken its lives yet.
    protected override void BeforeFirstFrame()
    {
        if (GameManagerLogic.instance is { } manager)
        {
            ShowRound(manager);
        }
    }

    protected override void Update()
    {
        var manager = GameManagerLogic.instance;
        if (manager == null || manager.state_ is not (GameManagerLogic.State.Playing or GameManagerLogic.State.CountDown))
        {
            return;
        }
        ShowRound(manager);
        lifeText_?.SetText("X ", controller_?.GetPlayerLife() ?? 0);
    }

    /// <summary>Lowers the lives label at once, when a hit takes a life outside play and the countdown.</summary>
    public void ShowLives(int lives) => lifeText_?.SetText("X ", lives);

    private void ShowRound(GameManagerLogic manager)
    {
        if (roundText_ == null)
        {
            return;
        }
        var n = manager.round_.round_order_;
        if (n == 12)
        {
            roundText_.Text = "Round : LAST";
        }
        else
        {
            roundText_.SetText("Round : ", n);
        }
    }
}
