using TumbleTumble.Engine;

namespace TumbleTumble.Game.Content;

/// <summary>Hands the generated pictures and sounds to the engine's resources.</summary>
public static class GameContent
{
    public static void Register(GameEngine engine)
    {
    }
}
