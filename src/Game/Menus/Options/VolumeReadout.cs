using TumbleTumble.Engine.Core;
using TumbleTumble.Engine.Ui;

namespace TumbleTumble.Game.Menus.Options;

/// <summary>A volume bar's value beside it, from 0% to 100%, following a drag or a key as it happens.</summary>
public sealed class VolumeReadout : Behaviour
{
    public UiScrollbar? bar_;
    public UiText? text_;

    protected override void OnActivate() => Update();

    protected override void Update()
    {
        if (bar_ != null && text_ != null)
        {
            text_.SetText("", (int)MathF.Round(Math.Clamp(bar_.Value, 0f, 1f) * 100f), "%");
        }
    }
}
