using TumbleTumble.Engine.Core;
using TumbleTumble.Engine.Ui;
using TumbleTumble.Game.Controls;
using TumbleTumble.Game.Menus.Options;

namespace TumbleTumble.Game.Menus.Keys;

/// <summary>
/// A text that names the turn keys: its template's {L1} {L2} (the left turn's keys) and {R1} {R2} (the right's) are
/// the keys in use, written again whenever the player binds others, even with the text on screen.
/// </summary>
public sealed class KeyHint : Behaviour
{
    public UiText? text_;

    /// <summary>The words with the four slots' places, e.g. "{L1} / {L2}  turn left".</summary>
    public string template_ = "";

    /// <summary>Captions in capitals write the keys so too ("LEFT / A").</summary>
    public bool upper_;

    private int shownVersion = -1;

    /// <summary>The places of the four slots' keys in a template, in slot order.</summary>
    private static readonly string[] Places = ["{L1}", "{L2}", "{R1}", "{R2}"];

    /// <summary>Adds the hint to a text and shows the keys at once.</summary>
    public static KeyHint On(UiText text, string template, bool upper = false)
    {
        var hint = text.Owner.AddComponent(new KeyHint { text_ = text, template_ = template, upper_ = upper });
        hint.Show();
        return hint;
    }

    /// <summary>Makes a text whose words hold a key's place follow the bindings; any other text is left alone.</summary>
    public static UiText Follow(UiText text, bool upper = false)
    {
        if (text.Text.Contains("{L", StringComparison.Ordinal) || text.Text.Contains("{R", StringComparison.Ordinal))
        {
            On(text, text.Text, upper);
        }
        return text;
    }

    /// <summary>The template with the keys in its places.</summary>
    public static string Fill(string template, KeyBindings keys, bool upper)
    {
        var text = template;
        for (var slot = 0; slot < Places.Length; slot++)
        {
            text = text.Replace(Places[slot], upper ? keys[slot].ToUpperInvariant() : keys[slot], StringComparison.Ordinal);
        }
        return text;
    }

    protected override void OnActivate() => Show();

    // Bindings change only on the keys panel, but it can sit over a HUD whose hint is on screen: a glance at the
    // version each frame costs nothing, and the text is written again only when it changed.
    protected override void Update() => Show();

    private void Show()
    {
        var keys = PlayerSettings.Of(Engine).Keys;
        if (keys.Version == shownVersion || text_ == null)
        {
            return;
        }
        shownVersion = keys.Version;
        text_.SetText(Fill(template_, keys, upper_));
    }
}
