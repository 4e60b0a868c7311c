using System.Text.Json;
using TumbleTumble.Game.Core;
using TumbleTumble.Game.Ending;

namespace TumbleTumble.Desktop.Tests.Window;

/// <summary>
/// The ways through the game a player takes, each one table of steps for both hands: the keys a keyboard player
/// presses and the button a mouse player clicks for the same move. Every screen of the game is on one of them.
/// </summary>
internal static class Journeys
{
    private const string Menu = SceneNames.MainMenu;

    /// <summary>Named, with the command line it starts with (seed, data folder, trace and mute are added by the test).</summary>
    public static readonly IReadOnlyDictionary<string, (string[] Args, JourneyStep[] Steps)> All = new Dictionary<string, (string[], JourneyStep[])>
    {
        // From the logo through a stage round and its portal (the autopilot flies, nothing can hit), the pause
        // panel's options and staff credits, back to the menu, then the tutorial (flown by the autopilot) to its end menu.
        ["stage"] = (["--autopilot", "--invulnerable"], [
            new("main-menu", "the main menu", Scene(Menu)),
            new("stage-select", "the stage select panel", Panel("StageSelectCanvas", true), ["Return"], new(Menu, "MainScreen", "StageModeButton")),
            new("stage-playing", "stage 1 in play", State("Playing"), ["Return"], new(Menu, "StageSelectCanvas", "StartButton")),
            new("stage-round-2", "round 2 after the portal", Round(2), Seconds: 60),
            new("pause", "the pause panel", Panel("PauseMenuCanvas", true), ["Escape"], new(SceneNames.Play, null, "PauseButton")),
            new("pause-options", "the options over the pause panel", Panel("OptionCanvas", true), ["Down", "Down", "Return"], new(SceneNames.Play, "PauseMenuCanvas", "OptionButton")),
            new("staff", "the staff credits", Panel("StaffCanvas", true), ["Down", "Down", "Down", "Down", "Down", "Down", "Return"], new(SceneNames.Play, "OptionCanvas", "StaffButton")),
            new("options-again", "the options after the credits", Panel("StaffCanvas", false), ["Escape"], new(SceneNames.Play, "StaffCanvas", "CloseButton")),
            new("pause-again", "the pause panel after the options", Panel("OptionCanvas", false), ["Escape"], new(SceneNames.Play, "OptionCanvas", "CloseButton")),
            new("resumed", "play resumed", Panel("PauseMenuCanvas", false), ["Escape"], new(SceneNames.Play, "PauseMenuCanvas", "ResumeButton")),
            new("pause-to-leave", "the pause panel again", Panel("PauseMenuCanvas", true), ["Escape"], new(SceneNames.Play, null, "PauseButton")),
            new("menu-from-pause", "the main menu from the pause panel", Scene(Menu), ["Down", "Down", "Down", "Return"], new(SceneNames.Play, "PauseMenuCanvas", "MainMenuButton")),
            new("tutorial", "the tutorial's first lesson", Lesson("Left"), ["Down", "Down", "Return"], new(Menu, "MainScreen", "TutorialButton")),
            new("tutorial-dodge", "the tutorial's dodge lesson", Lesson("Obstacle")),
            new("tutorial-end-menu", "the tutorial's end menu", Lesson("End"), Seconds: 60),
            new("menu-from-tutorial", "the main menu from the tutorial's end", Scene(Menu), ["Escape"], new(SceneNames.Tutorial, "EndMenu", "MainMenuButton")),
        ]),

        // The main menu's own panels (medals, guide, options and the data reset question, each closed again: the
        // focus is back on the first button), then endless mode flown straight ahead: the first touch ends the
        // run; restart, and from the second game-over panel back to the menu.
        ["menus-endless"] = (["--scene", Menu], [
            new("main-menu", "the main menu", Scene(Menu)),
            new("medals", "the medals panel", Panel("AchievementCanvas", true), ["Down", "Down", "Down", "Return"], new(Menu, "MainScreen", "MedalButton")),
            new("medals-closed", "the menu after the medals", Panel("AchievementCanvas", false), ["Escape"], new(Menu, "AchievementCanvas", "CloseButton")),
            new("guide", "the guide panel", Panel("GuideCanvas", true), ["Down", "Down", "Down", "Down", "Return"], new(Menu, "MainScreen", "GuideButton")),
            new("guide-closed", "the menu after the guide", Panel("GuideCanvas", false), ["Escape"], new(Menu, "GuideCanvas", "CloseButton")),
            new("options", "the options panel", Panel("OptionCanvas", true), ["Down", "Down", "Down", "Down", "Down", "Return"], new(Menu, "MainScreen", "OptionButton")),
            new("data-reset", "the data reset question", Panel("DataResetCanvas", true), ["Down", "Down", "Down", "Down", "Down", "Down", "Down", "Return"], new(Menu, "OptionCanvas", "DataResetButton")),
            new("data-kept", "the options after answering no", Panel("DataResetCanvas", false), ["Escape"], new(Menu, "DataResetCanvas", "NoButton")),
            new("keys", "the keys panel", Panel("KeysCanvas", true), ["Down", "Down", "Down", "Down", "Down", "Return"], new(Menu, "OptionCanvas", "KeysButton")),
            new("keys-closed", "the options after the keys", Panel("KeysCanvas", false), ["Escape"], new(Menu, "KeysCanvas", "CloseButton")),
            new("options-closed", "the menu after the options", Panel("OptionCanvas", false), ["Escape"], new(Menu, "OptionCanvas", "CloseButton")),
            new("endless", "endless mode in play", State("Playing"), ["Down", "Return"], new(Menu, "MainScreen", "EndlessButton")),
            new("endless-game-over", "the game-over panel", Panel(GameManagerLogic.GameOverPanel, true)),
            new("endless-restarted", "endless mode restarted", State("Playing"), ["Return"], new(SceneNames.Endless, "GameOverCanvas", "RestartButton")),
            new("endless-game-over-2", "the game-over panel of the second run", Panel(GameManagerLogic.GameOverPanel, true)),
            new("menu-from-endless", "the main menu from the game-over panel", Scene(Menu), ["Down", "Return"], new(SceneNames.Endless, "GameOverCanvas", "MainMenuButton")),
        ]),

        // The ending started directly: its story skipped, then the credits left for the menu.
        ["ending"] = (["--scene", SceneNames.Ending], [
            new("ending-story", "the ending's story", Scene(SceneNames.Ending)),
            new("ending-credits", "the credits after the skip", Panel(EndingAnimation.CreditCanvas, true), ["Return"], new(SceneNames.Ending, EndingAnimation.AnimationCanvas, EndingScene.SkipButton)),
            new("menu-from-ending", "the main menu from the credits", Scene(Menu), ["Return"], new(SceneNames.Ending, EndingAnimation.CreditCanvas, EndingScene.SkipButton)),
        ]),
    };

    private static Func<JsonElement, bool> Kind(string kind, Func<JsonElement, bool> and) =>
        e => e.GetProperty("event").GetString() == kind && and(e);

    private static Func<JsonElement, bool> Scene(string name) => Kind("scene", e => e.GetProperty("name").GetString() == name);

    private static Func<JsonElement, bool> State(string name) => Kind("state", e => e.GetProperty("name").GetString() == name);

    private static Func<JsonElement, bool> Lesson(string name) => Kind("lesson", e => e.GetProperty("name").GetString() == name);

    private static Func<JsonElement, bool> Round(int n) => Kind("round", e => e.GetProperty("n").GetInt32() == n);

    private static Func<JsonElement, bool> Panel(string name, bool open) =>
        Kind("panel", e => e.GetProperty("name").GetString() == name && e.GetProperty("open").GetBoolean() == open);
}
