using TumbleTumble.Engine;
using TumbleTumble.Engine.Scenes;
using TumbleTumble.Game.Content;
using TumbleTumble.Game.Content.Art;
using TumbleTumble.Game.Core;
using TumbleTumble.Game.Ending;
using TumbleTumble.Game.Logo;
using TumbleTumble.Game.Menus;
using TumbleTumble.Game.Menus.Options;
using TumbleTumble.Game.Modes.Endless;
using TumbleTumble.Game.Modes.Stage;
using TumbleTumble.Game.Modes.Tutorial;
using TumbleTumble.Game.Progress;

namespace TumbleTumble.Game;

/// <summary>Puts the game into an engine: its scenes in build order, its pictures and its sounds.</summary>
public static class TumbleTumbleGame
{
    public static void Configure(GameEngine engine, GameSettings settings)
    {
        engine.SetService(settings);
        SaveManager.privateKey = settings.SaveKey;
        var screen = new ScreenMode();
        var choices = new PlayerSettings();
        SettingsFile.Load(engine, screen, choices);
        engine.SetService(screen);
        engine.SetService(choices);
        engine.SetService(new SettingsKeeper(engine, screen, choices));
        engine.Scenes.Add(new SceneDefinition(SceneNames.Logo, 0, LogoScene.Build));
        engine.Scenes.Add(new SceneDefinition(SceneNames.MainMenu, 1, MainMenuScene.Build));
        engine.Scenes.Add(new SceneDefinition(SceneNames.Play, 2, PlayScene.Build));
        engine.Scenes.Add(new SceneDefinition(SceneNames.Endless, 3, EndlessScene.Build));
        engine.Scenes.Add(new SceneDefinition(SceneNames.Tutorial, 4, TutorialScene.Build));
        engine.Scenes.Add(new SceneDefinition(SceneNames.Ending, 5, EndingScene.Build));
        engine.Resources.Add(BasicSprites.White);
        GameContent.Register(engine, settings.CacheContent ? ContentCache.InFolder(engine.Files.Path) : null);
        if (choices.SafeColours)
        {
            // Only the player who chose them pays for the hazards' second looks, once the pictures they are made from exist.
            SafePalette.Make();
        }
    }
}
