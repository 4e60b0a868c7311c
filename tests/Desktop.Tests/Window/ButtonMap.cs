using System.Numerics;
using TumbleTumble.Engine;
using TumbleTumble.Engine.Audio;
using TumbleTumble.Engine.Core;
using TumbleTumble.Engine.Ui;
using TumbleTumble.Game;
using TumbleTumble.Game.Content.Scenes;
using TumbleTumble.Game.Core;

namespace TumbleTumble.Desktop.Tests.Window;

/// <summary>
/// Where a scene's buttons are on the canvas, asked of the game itself: the scene is built in a headless engine
/// and the named button looked up under its panel, so a click test follows the scene builders when they move.
/// </summary>
internal static class ButtonMap
{
    private static readonly Dictionary<(string Scene, string? Panel, string Button), Vector2> Known = [];

    /// <summary>The canvas centre (pixels from the middle, y up) of the button named so, under the panel or anywhere in the scene.</summary>
    public static Vector2 Center(string scene, string? panel, string button)
    {
        lock (Known)
        {
            if (!Known.TryGetValue((scene, panel, button), out var at))
            {
                at = Measure(scene, panel, button);
                Known[(scene, panel, button)] = at;
            }
            return at;
        }
    }

    private static Vector2 Measure(string scene, string? panel, string button)
    {
        var dataDir = Path.Combine(Path.GetTempPath(), "tumbletumble-button-map", Guid.NewGuid().ToString("N"));
        try
        {
            using var engine = new GameEngine(new EngineOptions { Seed = 1, DataDirectory = dataDir });
            TumbleTumbleGame.Configure(engine, new GameSettings());
            foreach (var name in SceneKit.EffectNames.Concat(SceneKit.MusicNames))
            {
                if (engine.Resources.GetClip(name) == null)
                {
                    engine.Resources.Add(new AudioClip(name, new float[2 * 4410]));
                }
            }
            engine.LoadSceneNow(scene);
            var roots = engine.Ui.Canvases.Select(c => c.Owner).ToList();
            var under = panel == null ? roots : roots.Select(r => Descendant(r, panel)).OfType<SceneObject>().ToList();
            var found = under.Select(r => Descendant(r, button)).OfType<SceneObject>().FirstOrDefault()
                ?? throw new InvalidOperationException($"no {button} under {panel ?? "any canvas"} in {scene}");
            return found.GetComponent<UiButton>()?.Center
                ?? throw new InvalidOperationException($"{button} in {scene} is not a button");
        }
        finally
        {
            try
            {
                Directory.Delete(dataDir, recursive: true);
            }
            catch (IOException)
            {
            }
        }
    }

    private static SceneObject? Descendant(SceneObject root, string name)
    {
        if (root.Name == name)
        {
            return root;
        }
        foreach (var child in root.Children)
        {
            if (Descendant(child, name) is { } found)
            {
                return found;
            }
        }
        return null;
    }
}
