/*
 * Holds scenes in the order they were added and finds them by linear search, which Add also uses
 * to refuse duplicates.
 */
namespace TumbleTumble.Engine.Scenes;

/// <summary>The scenes of the game by name and build index.</summary>
public sealed class SceneList
{
    private readonly List<SceneDefinition> scenes = [];

    public IReadOnlyList<SceneDefinition> All => scenes;

    public void Add(SceneDefinition scene)
    {
        // One match is enough: a new name with an index already taken throws, leaving the list
        // unchanged.
        if (Find(scene.Name) != null || Find(scene.BuildIndex) != null)
        {
            throw new InvalidOperationException($"Scene {scene.Name} ({scene.BuildIndex}) is listed twice.");
        }
        scenes.Add(scene);
    }

    public SceneDefinition? Find(string name) => scenes.Find(s => s.Name == name);

    public SceneDefinition? Find(int buildIndex) => scenes.Find(s => s.BuildIndex == buildIndex);
}
