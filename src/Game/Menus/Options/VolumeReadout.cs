using TumbleTumble.Engine.Core;
using TumbleTumble.Engine.Ui;
using TumbleTumble.Game.Audio;

namespace TumbleTumble.Game.Menus.Options;

/// <summary>
/// A volume bar's value beside it, from 0% to 100%, following a drag or a key as it happens. The effects' readout
/// says MUTED while the effect mute is on, so the bar's level is not read as what the player hears.
/// </summary>
public sealed class VolumeReadout : Behaviour
{
    public const string MutedText = "MUTED";

    public UiScrollbar? bar_;
    public UiText? text_;
    public bool followsEffectMute_;

    protected override void OnActivate() => Update();

    protected override void Update()
    {
        if (bar_ == null || text_ == null)
        {
            return;
        }
        if (followsEffectMute_ && SoundManager.instance?.isMute_ == true)
        {
            text_.Text = MutedText;
            return;
        }
        text_.SetText("", (int)MathF.Round(Math.Clamp(bar_.Value, 0f, 1f) * 100f), "%");
    }
}
