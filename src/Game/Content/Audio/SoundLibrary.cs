using System.Collections.ObjectModel;
using TumbleTumble.Engine.Audio;

namespace TumbleTumble.Game.Content.Audio;

/// <summary>
/// Every sound of the game, synthesised by our own code and kept for the rest of the process: many engines in one
/// process (the tests make hundreds) share the same clips and pay for them once. The effects are made the first time
/// any of them is asked for (or read from the content cache of an earlier start); a tune is rendered the first time
/// its samples are read (a run that never plays it, or only moves it on as the headless host does, never renders it).
/// Effects are levelled in a loudness order (<see cref="EffectLevels"/>) and the music sits 3 dB under the play events.
/// </summary>
public static partial class SoundLibrary
{
    private static readonly Lock Gate = new();
    private static ReadOnlyCollection<AudioClip>? effects;

    private static readonly Lazy<Tracks> MusicClips = new(ComposeTracks, LazyThreadSafetyMode.ExecutionAndPublication);

    /// <summary>Every effect, in the order of <see cref="ClipNames"/>.</summary>
    public static IReadOnlyList<AudioClip> Effects => effects ?? MakeEffects(null).Effects;

    /// <summary>
    /// The effects, made once for the process: from what <paramref name="stored"/> gives when it holds every one of them, else
    /// synthesised. Synthesised is true when this call made them.
    /// </summary>
    public static (IReadOnlyList<AudioClip> Effects, bool Synthesised) MakeEffects(Func<ContentCache.Contents?>? stored)
    {
        lock (Gate)
        {
            if (effects != null)
            {
                return (effects, false);
            }
            var read = stored?.Invoke() is { } contents ? FromStore(contents) : null;
            effects = Array.AsReadOnly(read ?? ClipFactory.MakeEffects());
            return (effects, read == null);
        }
    }

    internal static AudioClip[]? FromStore(ContentCache.Contents stored)
    {
        var made = new AudioClip[ClipFactory.EffectRecipes.Length];
        for (var i = 0; i < made.Length; i++)
        {
            var name = ClipFactory.EffectRecipes[i].Name;
            if (!stored.Samples.TryGetValue(name, out var samples))
            {
                return null;
            }
            made[i] = new AudioClip(name, samples);
        }
        return made;
    }

    /// <summary>The tracks: the two stage themes, the main menu, the two boss themes and the ending, in that order.</summary>
    public static IReadOnlyList<AudioClip> Music => MusicClips.Value.Clips;

    /// <summary>The tempo of a track by name (0 for an effect or an unknown name), for visuals that move with the music.</summary>
    public static int BeatsPerMinute(string name) => MusicClips.Value.Tempi.GetValueOrDefault(name);

    /// <summary>The clip with this exact name, or null.</summary>
    public static AudioClip? Find(string name) =>
        Effects.FirstOrDefault(c => c.Name == name) ?? Music.FirstOrDefault(c => c.Name == name);

    private static Tracks ComposeTracks()
    {
        var songs = Content.Audio.Music.Tunes.ComposeAll();
        var sources = Array.ConvertAll(songs, song => new TuneSource(song, () => TuneCache(song.Name)));
        return new Tracks(
            Array.AsReadOnly(Array.ConvertAll(sources, source => source.Clip)),
            sources,
            songs.ToDictionary(song => song.Name, song => song.Bpm, StringComparer.Ordinal));
    }

    private static string? tuneFolder;

    /// <summary>Keeps every tune, once rendered, in this folder's tune caches, and reads it from there when first played (the first folder given holds for the process).</summary>
    public static void KeepTunesIn(string folder) => Interlocked.CompareExchange(ref tuneFolder, folder, null);

    private static ContentCache? TuneCache(string name) => tuneFolder is { } folder ? ContentCache.ForTune(folder, name) : null;

    /// <summary>
    /// Renders, one after another, the tunes whose caches hold no whole render of them by this recipe (each cache read
    /// whole to tell) into them, the main menu's first (the first a player meets), and lets each go once written: the
    /// game reads one from its cache when it first plays it, so that only the tunes played are ever in memory.
    /// <paramref name="rendered"/> is called after each tune that was rendered, with its garbage (tens of MB of float
    /// buffers) just dropped.
    /// </summary>
    public static void RenderUncachedTunes(int cores, Action rendered)
    {
        foreach (var source in MusicClips.Value.Sources.OrderBy(s => s.Clip.Name != ClipNames.MainMenuTheme))
        {
            if (source.RenderAhead(cores))
            {
                rendered();
            }
        }
    }

    private sealed record Tracks(ReadOnlyCollection<AudioClip> Clips, TuneSource[] Sources, Dictionary<string, int> Tempi);
}
