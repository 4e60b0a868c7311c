using TumbleTumble.Engine;
using TumbleTumble.Game.Content.Art;
using TumbleTumble.Game.Content.Audio;

namespace TumbleTumble.Game.Content;

/// <summary>Hands the generated pictures and sounds to the engine's resources.</summary>
public static class GameContent
{
    private static readonly Lock Gate = new();

    /// <summary>
    /// Makes what the process has not made yet (the sprites, the effects), from <paramref name="cache"/> when it holds
    /// this recipe's content, and writes what had to be made to it for the next start; the tunes are then cached beside
    /// it. Safe on any thread, and early: a window host makes the content while its window opens.
    /// </summary>
    public static void Prepare(ContentCache? cache)
    {
        lock (Gate)
        {
            // Read only if something is still to be made: a process that has made it all (a test run's hundred engines) leaves the file alone.
            var read = new Lazy<ContentCache.Contents?>(() => cache?.Read());
            var (sprites, painted) = ArtLibrary.Make(() => read.Value);
            var (effects, synthesised) = SoundLibrary.MakeEffects(() => read.Value);
            if (cache == null)
            {
                return;
            }
            SoundLibrary.KeepTunesIn(Path.GetDirectoryName(cache.Path)!);
            if (painted || synthesised)
            {
                cache.Write(sprites, effects);
            }
        }
    }

    public static void Register(GameEngine engine, ContentCache? cache = null)
    {
        Prepare(cache);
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
