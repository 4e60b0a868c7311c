using TumbleTumble.Engine.Core;

namespace TumbleTumble.Engine.Scenes;

/// <summary>
/// An object template: code that builds one object tree. Instantiating it builds a fresh copy named after the
/// template with "(Clone)" appended, then brings the copy to life.
/// </summary>
public sealed class ObjectTemplate(string name, Func<GameEngine, SceneObject> build)
{
    public string Name { get; } = name;

    internal SceneObject Build(GameEngine engine) => build(engine);
}
