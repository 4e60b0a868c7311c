using TumbleTumble.Game.Core;

namespace TumbleTumble.Game.Menus.Options;

/// <summary>
/// The ways between the options panel and the panels it leads to (the keys, the staff credits, the data-reset
/// question), the same from the main menu and over the pause panel. Each screen's handlers add their own click
/// sound where they always have.
/// </summary>
public static class OptionsNavigation
{
    private static void Open(string panel) => CanvasManager.instance?.OpenCanvas(panel);

    private static void Close(string panel) => CanvasManager.instance?.CloseCanvas(panel);

    public static void OpenOptions() => Open(MenuPanels.Option);

    public static void CloseOptions() => Close(MenuPanels.Option);

    public static void ToKeys()
    {
        Open(MenuPanels.Keys);
        Close(MenuPanels.Option);
    }

    public static void BackFromKeys()
    {
        Close(MenuPanels.Keys);
        Open(MenuPanels.Option);
    }

    public static void ToStaff()
    {
        Open(MenuPanels.Staff);
        Close(MenuPanels.Option);
    }

    public static void BackFromStaff()
    {
        Close(MenuPanels.Staff);
        Open(MenuPanels.Option);
    }

    public static void ToDataReset()
    {
        Close(MenuPanels.Option);
        Open(MenuPanels.DataReset);
    }

    /// <summary>The question answered NO: back to the options.</summary>
    public static void BackFromDataReset()
    {
        Close(MenuPanels.DataReset);
        Open(MenuPanels.Option);
    }

    /// <summary>The question answered YES: the default record written and loaded, the question closed.</summary>
    public static void ResetData()
    {
        OptionCanvas.ResetData();
        Close(MenuPanels.DataReset);
    }
}
