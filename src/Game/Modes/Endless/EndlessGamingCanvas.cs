using TumbleTumble.Engine.Core;
using TumbleTumble.Engine.Ui;

namespace TumbleTumble.Game.Modes.Endless;

/// <summary>The running time of the run, over the field; after the touch it keeps showing the final time.</summary>
public sealed class EndlessGamingCanvas : Behaviour
{
    public EndlessGameController? controller_;
    public UiText? timeText_;

    protected override void Update() => timeText_?.SetText("TIME : ", controller_?.GetScoreTime() ?? 0f);
}
