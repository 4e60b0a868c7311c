using TumbleTumble.Engine;
using TumbleTumble.Game.Content.Art;

namespace TumbleTumble.Game.Content;

/// <summary>Hands the generated pictures and sounds to the engine's resources.</summary>
public static class GameContent
{
    public static void Register(GameEngine engine)
    {
        foreach (var sprite in ArtLibrary.All)
        {
            engine.Resources.Add(sprite);
        }
    }
}
