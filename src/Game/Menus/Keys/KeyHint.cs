using TumbleTumble.Engine.Core;
using TumbleTumble.Engine.Ui;
using TumbleTumble.Game.Controls;

namespace TumbleTumble.Game.Menus.Keys;

/// <summary>
/// A text that names the controls: its words for the device used last, with the bound keys and buttons in their
/// places (<see cref="HintWords.Fill"/>), written again whenever the player takes up another device or binds others,
/// even with the text on screen.
/// </summary>
public sealed class KeyHint : Behaviour
{
    public UiText? text_;

    /// <summary>The words for each device, e.g. "{L1} / {L2}  turn left" for the keys.</summary>
    public DeviceText template_ = DeviceText.Same("");

    /// <summary>Captions in capitals write the names so too ("LEFT / A").</summary>
    public bool upper_;

    private readonly ShownHint shown = new();

    /// <summary>Shows the words on a text at once, and makes the text follow the device and the bindings where the words name them.</summary>
    public static UiText On(UiText text, DeviceText template, bool upper = false)
    {
        if (template.Follows)
        {
            text.Owner.AddComponent(new KeyHint { text_ = text, template_ = template, upper_ = upper }).Update();
        }
        else
        {
            text.Text = template.Keys;
        }
        return text;
    }

    protected override void OnActivate() => Update();

    // The device changes with any input and the bindings on the keys panel, which can sit over a HUD whose hint is
    // on screen: a glance each frame costs nothing, and the text is written again only when it changed.
    protected override void Update()
    {
        if (text_ != null)
        {
            shown.Show(Engine, text_, template_, upper_);
        }
    }
}
