using TumbleTumble.Engine.Core;
using TumbleTumble.Engine.Ui;

namespace TumbleTumble.Game.Modes.Tutorial;

/// <summary>
/// Shows how far the current hold has come toward the lesson's three seconds, so that a player sees the count
/// start again when they let go.
/// </summary>
public sealed class HoldMeter : Behaviour
{
    public TutorialController? controller;
    public UiImage? fill;
    public UiText? caption;

    private int shownTenths = -1;

    protected override void Update()
    {
        if (controller == null || fill == null)
        {
            return;
        }
        var held = Math.Min(controller.leftcheckingtime_, TutorialController.LessonSeconds);
        fill.FillAmount = held / TutorialController.LessonSeconds;
        var tenths = (int)(held * 10f);
        if (caption != null && tenths != shownTenths)
        {
            shownTenths = tenths;
            // "HOLD  1.7 / 3 s", written without making a string each frame.
            Span<char> text = stackalloc char[16];
            "HOLD  ".AsSpan().CopyTo(text);
            text[6] = (char)('0' + (tenths / 10));
            text[7] = '.';
            text[8] = (char)('0' + (tenths % 10));
            " / 3 s".AsSpan().CopyTo(text[9..]);
            caption.SetText(text[..15]);
        }
    }
}
