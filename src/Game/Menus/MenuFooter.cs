using TumbleTumble.Engine.Core;
using TumbleTumble.Engine.Ui;
using TumbleTumble.Game.Controls;
using TumbleTumble.Game.Menus.Keys;

namespace TumbleTumble.Game.Menus;

/// <summary>
/// The main menu's footer names only the controls that work on the screen in front (the one that holds the keyboard
/// focus: each panel gives its first control the focus when it opens), in the words of the device used last.
/// </summary>
public sealed class MenuFooter : Behaviour
{
    public const string MainScreen = "MainScreen";

    /// <summary>What each screen's controls do; a panel not named here has <see cref="Common"/>.</summary>
    public static readonly IReadOnlyDictionary<string, DeviceText> Footers = new Dictionary<string, DeviceText>
    {
        [MainScreen] = HintWords.Row(HintAction.ChooseOrTab, HintAction.Select, HintAction.FullScreen),
        [MenuPanels.StageSelect] = HintWords.Row(HintAction.Round, HintAction.Choose, HintAction.Select, HintAction.Back),
        [MenuPanels.Option] = HintWords.Row(HintAction.Choose, HintAction.MoveBar, HintAction.Select, HintAction.Back),
        [MenuPanels.Keys] = HintWords.Row(HintAction.Choose, HintAction.ChangeKey, HintAction.Back),
        [MenuPanels.Achievement] = HintWords.Row(HintAction.Close),
        [MenuPanels.Staff] = HintWords.Row(HintAction.Leave),
        [MenuPanels.DataReset] = HintWords.Row(HintAction.Choose, HintAction.Select, HintAction.No),
    };

    public static readonly DeviceText Common = HintWords.Row(HintAction.Choose, HintAction.Select, HintAction.Back);

    public UiText? text_;

    /// <summary>The canvas whose children are the screens: the main screen and the panels.</summary>
    public SceneObject? screens_;

    private readonly ShownHint shown = new();

    protected override void Update()
    {
        if (text_ == null)
        {
            return;
        }
        var screen = ScreenInFront() ?? MainScreen;
        shown.Show(Engine, text_, Footers.TryGetValue(screen, out var footer) ? footer : Common);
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
