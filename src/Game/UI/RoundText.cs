/*
 * Writes the current round's name into a UiText and blanks it a second later, in a sequence that
 * ShowRound starts and that reads the round number once, before the wait.
 */
using TumbleTumble.Engine.Core;
using TumbleTumble.Engine.Sequences;
using TumbleTumble.Engine.Ui;
using TumbleTumble.Game.Core;

namespace TumbleTumble.Game.UI;

/// <summary>The banner that announces the next round for one second.</summary>
public sealed class RoundText : Behaviour
{
    public UiText? roundText_;

    protected override void BeforeFirstFrame() => roundText_ ??= GetComponent<UiText>();

    public void ShowRound()
    {
        // Looked up here too, so a call that comes before BeforeFirstFrame can still find the
        // text.
        roundText_ ??= GetComponent<UiText>();
        StartSequence(DisplayText());
    }

    private IEnumerator<Wait> DisplayText()
    {
        var n = GameManagerLogic.instance?.round_.round_order_ ?? 0;
        if (roundText_ != null)
        {
            // The order counts from zero: 0, also used when there is no game manager, gives "Round
            // 1", and 11 gives "Last Round".
            if (n + 1 == 12)
            {
                roundText_.Text = "Last Round";
            }
            else
            {
                roundText_.SetText("Round ", n + 1);
            }
            var trace = Engine.Trace;
            if (trace.Enabled)
            {
                trace.Begin("banner").Str("text", roundText_.Text).End();
            }
        }
        yield return Wait.ForSeconds(1f);
        if (roundText_ != null)
        {
            roundText_.Text = "";
        }
    }
}
