using TumbleTumble.Engine;
using TumbleTumble.Game.Content.Art;
using TumbleTumble.Game.Content.Audio;

namespace TumbleTumble.Game.Content;

/// <summary>Hands the generated pictures and sounds to the engine's resources.</summary>
public static class GameContent
{
    /// <summary>
    /// With a <paramref name="cache"/>, what the process has not made yet is read from it when it holds this build's
    /// content, and what had to be made is written to it for the next start.
    /// </summary>
    public static void Register(GameEngine engine, ContentCache? cache = null)
    {
        // Read only if something is still to be made: a process that has made it all (a test run's hundred engines) leaves the file alone.
        var read = new Lazy<ContentCache.Contents?>(() => cache?.Read());
        var (sprites, painted) = ArtLibrary.Make(() => read.Value);
        var (effects, synthesised) = SoundLibrary.MakeEffects(() => read.Value);
        if (cache != null)
        {
            SoundLibrary.KeepTunesIn(Path.GetDirectoryName(cache.Path)!);
        }
        if (cache != null && (painted || synthesised))
        {
            cache.Write(sprites, effects);
        }
        foreach (var sprite in sprites)
        {
            engine.Resources.Add(sprite);
        }
        foreach (var clip in effects)
        {
            engine.Resources.Add(clip);
        }
        foreach (var clip in SoundLibrary.Music)
        {
            engine.Resources.Add(clip);
        }
    }
}
