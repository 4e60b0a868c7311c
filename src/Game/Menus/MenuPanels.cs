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
}
