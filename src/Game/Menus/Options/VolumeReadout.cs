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
    private const float MutedScale = 0.75f;

    public UiScrollbar? bar_;
    public UiText? text_;
    public bool followsEffectMute_;

    /// <summary>The level's own size, kept to put back when the mute goes off.</summary>
    private float levelSize_;

    protected override void OnActivate() => Update();

    protected override void Update()
    {
        if (bar_ == null || text_ == null)
        {
            return;
        }
        if (levelSize_ == 0f)
        {
            levelSize_ = text_.FontSize;
        }
        if (followsEffectMute_ && SoundManager.instance?.isMute_ == true)
        {
            // A word is wider than a level: set smaller, it stays clear of the knob at 100%.
            text_.FontSize = levelSize_ * MutedScale;
            text_.Text = MutedText;
            return;
        }
        text_.FontSize = levelSize_;
        text_.SetText("", (int)MathF.Round(Math.Clamp(bar_.Value, 0f, 1f) * 100f), "%");
    }
}
