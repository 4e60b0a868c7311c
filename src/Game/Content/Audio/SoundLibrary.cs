using System.Collections.ObjectModel;
using System.Diagnostics;
using TumbleTumble.Engine.Audio;

namespace TumbleTumble.Game.Content.Audio;

/// <summary>
/// Every sound of the game, synthesised by our own code the first time any of it is asked for and kept for the
/// rest of the process: many engines in one process (the tests make hundreds) share the same clips and pay for
/// them once. Effects are levelled in a loudness order (<see cref="EffectLevels"/>) and the music sits 3 dB under the play events.
/// </summary>
public static partial class SoundLibrary
{
    private static readonly Lazy<Catalogue> Clips = new(Generate, LazyThreadSafetyMode.ExecutionAndPublication);

    /// <summary>Every effect, in the order of <see cref="ClipNames"/>.</summary>
    public static IReadOnlyList<AudioClip> Effects => Clips.Value.Effects;

    /// <summary>The tracks: the two stage themes, the main menu, the two boss themes and the ending, in that order.</summary>
    public static IReadOnlyList<AudioClip> Music => Clips.Value.Music;

    /// <summary>How long generating everything took, the first time.</summary>
    public static TimeSpan GenerationTime => Clips.Value.Took;

    /// <summary>The tempo of a track by name (0 for an effect or an unknown name), for visuals that move with the music.</summary>
    public static int BeatsPerMinute(string name) => Tempi.Value.GetValueOrDefault(name);

    private static readonly Lazy<Dictionary<string, int>> Tempi = new(
        () => Content.Audio.Music.Tunes.ComposeAll().ToDictionary(song => song.Name, song => song.Bpm, StringComparer.Ordinal),
        LazyThreadSafetyMode.ExecutionAndPublication);

    /// <summary>The clip with this exact name, or null.</summary>
    public static AudioClip? Find(string name) => Clips.Value.ByName.GetValueOrDefault(name);

    private static Catalogue Generate()
    {
        var clock = Stopwatch.StartNew();
        var (effects, music) = ClipFactory.MakeAll();
        var byName = new Dictionary<string, AudioClip>(StringComparer.Ordinal);
        foreach (var clip in effects)
        {
            byName.Add(clip.Name, clip);
        }
        foreach (var clip in music)
        {
            byName.Add(clip.Name, clip);
        }
        return new Catalogue(Array.AsReadOnly(effects), Array.AsReadOnly(music), byName, clock.Elapsed);
    }

    private sealed record Catalogue(
        ReadOnlyCollection<AudioClip> Effects,
        ReadOnlyCollection<AudioClip> Music,
        Dictionary<string, AudioClip> ByName,
        TimeSpan Took);
}
