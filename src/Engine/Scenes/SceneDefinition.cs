namespace TumbleTumble.Engine.Scenes;

/// <summary>A scene the game can load: its name, its build index and the code that builds its objects.</summary>
public sealed record SceneDefinition(string Name, int BuildIndex, Action<GameEngine> Build);

/// <summary>What the scene-loaded notification tells: the scene that has just been built.</summary>
public readonly record struct LoadedScene(string Name, int BuildIndex);
