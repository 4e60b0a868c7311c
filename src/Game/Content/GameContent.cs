using TumbleTumble.Engine;
using TumbleTumble.Game.Content.Art;
using TumbleTumble.Game.Content.Audio;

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
        foreach (var clip in SoundLibrary.Effects)
        {
            engine.Resources.Add(clip);
        }
        foreach (var clip in SoundLibrary.Music)
        {
            engine.Resources.Add(clip);
        }
    }
}
