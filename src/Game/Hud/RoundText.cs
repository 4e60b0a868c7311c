using TumbleTumble.Engine.Core;
using TumbleTumble.Engine.Drawing;
using TumbleTumble.Engine.Sequences;
using TumbleTumble.Engine.Ui;
using TumbleTumble.Game.Audio;
using TumbleTumble.Game.Core;

namespace TumbleTumble.Game.Hud;

/// <summary>The banner that announces the next round for one second.</summary>
public sealed class RoundText : Behaviour
{
    public UiText? roundText_;

    protected override void BeforeFirstFrame() => roundText_ ??= GetComponent<UiText>();

    private readonly DisplayText display;

    public RoundText() => display = new DisplayText(this);

    // Set for a banner of its own (the boss's second phase) instead of the next round's name.
    private string? ownText;

    public void ShowRound()
    {
        roundText_ ??= GetComponent<UiText>();
        ownText = null;
        display.Restart(this);
    }

    /// <summary>The same banner for a second, naming a moment of play instead of a round, in a colour of its own (a threat's warm one).</summary>
    public void ShowBanner(string text, Color color)
    {
        roundText_ ??= GetComponent<UiText>();
        ownText = text;
        ownColor = color;
        display.Restart(this);
    }

    private Color ownColor;
    private Color? roundColor;

    /// <summary>Names the round about to begin for a second of play, then clears.</summary>
    private sealed class DisplayText(RoundText banner) : StepSequence
    {
        protected override Wait? RunStep(int n)
        {
            var label = banner.roundText_;
            if (n == 0)
            {
                var next = (GameManagerLogic.instance?.round_.round_order_ ?? 0) + 1;
                if (label != null)
                {
                    // The banner's look fades the label's alpha; its colour is the one the banner names with.
                    banner.roundColor ??= label.Color.WithAlpha(1f);
                    label.Color = (banner.ownText != null ? banner.ownColor : banner.roundColor.Value).WithAlpha(label.Color.A);
                    if (banner.ownText != null)
                    {
                        label.Text = banner.ownText;
                    }
                    else if (next == 12)
                    {
                        label.Text = "Last Round";
                    }
                    else
                    {
                        label.SetText("Round ", next);
                    }
                    var trace = banner.Engine.Trace;
                    if (trace.Enabled)
                    {
                        trace.Begin("banner").Str("text", label.Text).End();
                    }
                    SoundManager.instance?.PlayOnceTest(Content.Audio.SoundLibrary.ClipNames.BannerWhoosh);
                }
                return Wait.ForSeconds(1f);
            }
            if (label != null)
            {
                label.Text = "";
            }
            return null;
        }
    }
}
