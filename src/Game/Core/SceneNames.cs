/*
 * Holds the scene names that GameManagerLogic passes to LoadScene and matches in OnSceneLoaded;
 * being constants, they can serve as case labels in its switch.
 */
namespace TumbleTumble.Game.Core;

/// <summary>The game's scenes by name.</summary>
public static class SceneNames
{
    public const string Logo = "tumbletumble_logo_scene";
    public const string MainMenu = "tumbletumble_mainmenu_scene";
    public const string Play = "tumbletumble_play_scene";
    public const string Endless = "tumbletumble_endless_scene";
    public const string Tutorial = "tumbletumble_tutorial_scene";
    public const string Ending = "tumbletumble_endingcredit_scene";
}
