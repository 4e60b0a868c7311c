using TumbleTumble.Engine;
using TumbleTumble.Engine.Ui;
using TumbleTumble.Game.Controls;

namespace TumbleTumble.Game.Menus.Keys;

/// <summary>
/// What a hint's text shows: one of its texts for the device used last with the bound names in their places. It is
/// written again only when the text, the device or the bindings changed, so a hint on screen costs a glance a frame.
/// </summary>
public sealed class ShownHint
{
    private DeviceText? text;
    private InputDevice device;
    private int version = -1;

    public void Show(GameEngine engine, UiText target, DeviceText hint, bool upper = false)
    {
        var keys = KeyBindings.Of(engine);
        var now = engine.Input.LastDevice;
        if ((object)hint == text && now == device && keys.Version == version)
        {
            return;
        }
        text = hint;
        device = now;
        version = keys.Version;
        target.SetText(HintWords.Fill(hint.For(now), keys, upper));
    }
}
