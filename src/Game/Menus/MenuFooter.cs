using TumbleTumble.Engine.Core;
using TumbleTumble.Engine.Ui;

namespace TumbleTumble.Game.Menus;

/// <summary>
/// The main menu's footer names only the keys that work on the screen in front: the one that holds the keyboard
/// focus (each panel gives its first control the focus when it opens).
/// </summary>
public sealed class MenuFooter : Behaviour
{
    public const string MainScreen = "MainScreen";

    private const string Choose = "Up / Down  choose      Enter  select";

    /// <summary>What each screen's keys do; a panel not named here has the common ones.</summary>
    private static readonly Dictionary<string, string> Footers = new()
    {
        [MainScreen] = "Up / Down / Tab  choose      Enter  select      F11  full screen",
        [MenuPanels.StageSelect] = "Left / Right  round      " + Choose + "      Esc  back",
        [MenuPanels.Option] = "Up / Down  choose      Left / Right  move a bar      Enter  select      Esc  back",
        [MenuPanels.Keys] = "Up / Down  choose      Enter  change a key      Esc  back",
        [MenuPanels.Achievement] = "Enter / Esc  close",
        [MenuPanels.Staff] = "Enter / Esc  back",
        [MenuPanels.DataReset] = Choose + "      Esc  no",
    };

    private const string Common = Choose + "      Esc  back";

    public UiText? text_;

    /// <summary>The canvas whose children are the screens: the main screen and the panels.</summary>
    public SceneObject? screens_;

    protected override void Update()
    {
        if (text_ == null)
        {
            return;
        }
        var screen = ScreenInFront();
        text_.Text = screen != null && Footers.TryGetValue(screen, out var footer) ? footer : screen == null ? Footers[MainScreen] : Common;
    }

    private string? ScreenInFront()
    {
        for (var o = Engine.Input.Focused?.Owner; o != null; o = o.Parent)
        {
            if (o.Parent == screens_)
            {
                return o.Name;
            }
        }
        return null;
    }
}
