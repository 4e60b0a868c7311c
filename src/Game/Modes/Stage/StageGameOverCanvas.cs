using TumbleTumble.Engine.Core;
using TumbleTumble.Engine.Ui;

namespace TumbleTumble.Game.Modes.Stage;

/// <summary>The stage game-over panel's account of the game: the round it ended in and the medals it earned.</summary>
public sealed class StageGameOverCanvas : Behaviour
{
    public PlayGameController? controller_;
    public UiText? roundText_;
    public UiText? medalsText_;

    protected override void OnActivate()
    {
        roundText_?.SetText("Round ", controller_?.GetRound() ?? 1, " reached");
        medalsText_?.SetText(MedalLine(controller_?.MedalsThisGame ?? 0));
    }

    public static string MedalLine(int medals) => medals switch
    {
        0 => "no new medal this game",
        1 => "1 medal earned this game",
        _ => $"{medals} medals earned this game",
    };
}
