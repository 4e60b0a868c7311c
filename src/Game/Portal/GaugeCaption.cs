using TumbleTumble.Engine.Core;
using TumbleTumble.Engine.Ui;
using TumbleTumble.Game.Core;

namespace TumbleTumble.Game.Portal;

/// <summary>Names what the gauge counts down to: the portal in rounds 1 to 11, the next oil drop in the boss round.</summary>
public sealed class GaugeCaption : Behaviour
{
    public UiText? caption;

    protected override void Update()
    {
        if (caption != null)
        {
            caption.Text = GameManagerLogic.instance?.round_.round_order_ == 12 ? "OIL" : "PORTAL";
        }
    }
}
