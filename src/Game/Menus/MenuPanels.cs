using TumbleTumble.Game.Core;

namespace TumbleTumble.Game.Menus;

/// <summary>The names of the menu's panels, children of "CanvasObjects" that the canvas manager opens and closes.</summary>
public static class MenuPanels
{
    public const string StageSelect = "StageSelectCanvas";
    public const string Achievement = "AchievementCanvas";
    public const string Guide = "GuideCanvas";
    public const string Option = "OptionCanvas";
    public const string Staff = "StaffCanvas";
    public const string DataReset = "DataResetCanvas";
    public const string Keys = "KeysCanvas";
    public const string Accessibility = "AccessibilityCanvas";

    /// <summary>
    /// Every panel the main menu opens over its buttons; the play screens build the options' share of them over the
    /// pause panel. A panel added to the menu goes here, so that all that asks whether one is open sees it.
    /// </summary>
    public static IReadOnlyList<string> All => Panels;

    private static readonly string[] Panels = [StageSelect, Achievement, Guide, Option, Accessibility, Keys, Staff, DataReset];

    /// <summary>Whether any of the menu's panels is open on the current screen.</summary>
    public static bool AnyOpen(CanvasManager? canvases)
    {
        if (canvases == null)
        {
            return false;
        }
        // Asked every frame of the menu: over the array itself, so no enumerator is boxed.
        foreach (var panel in Panels)
        {
            if (canvases.IsOpen(panel))
            {
                return true;
            }
        }
        return false;
    }
}
