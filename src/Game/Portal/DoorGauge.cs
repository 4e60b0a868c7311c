using TumbleTumble.Engine.Core;
using TumbleTumble.Engine.Ui;
using TumbleTumble.Game.Core;

namespace TumbleTumble.Game.Portal;

/// <summary>The gauge of how much of the round's time is left: full at the start, empty when the round's time is up.</summary>
public sealed class DoorGauge : Behaviour
{
    public UiImage? content;
    public GameManagerLogic? gamemanager;
    public float currentFill;

    protected override void BeforeFirstFrame() => gamemanager = GameManagerLogic.instance;

    protected override void Update()
    {
        if (gamemanager?.state_ == GameManagerLogic.State.Playing)
        {
            ChangeValue();
        }
    }

    public void ChangeValue()
    {
        var round = gamemanager?.round_;
        if (round == null || round.round_order_ < 1 || round.round_order_ > round.next_round_time_.Length)
        {
            return;
        }
        var total = round.next_round_time_[round.round_order_ - 1];
        var f = (total - round.round_elapsed_time_) / total;
        currentFill = f;
        if (content != null && f != content.FillAmount)
        {
            content.FillAmount = f;
        }
    }
}
