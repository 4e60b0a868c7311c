using TumbleTumble.Engine.Audio;
using TumbleTumble.Game.Content.Audio.Effects;
using TumbleTumble.Game.Content.Audio.Music;
using TumbleTumble.Game.Content.Audio.Sequencing;
using Names = TumbleTumble.Game.Content.Audio.SoundLibrary.ClipNames;

namespace TumbleTumble.Game.Content.Audio;

/// <summary>
/// Makes every clip at once: each effect and each track of each tune is a job, the jobs run on every core,
/// longest first so that no core is left with a long job at the end, and the tunes are finished when all their
/// tracks are in.
/// </summary>
internal static class ClipFactory
{
    /// <summary>Where the play events are levelled to, by <see cref="Synthesis.Loudness"/>; the others sit by <see cref="EffectLevels"/>.</summary>
    public const double EffectLoudnessDb = -16;

    /// <summary>The music sits 3 dB under the effects, so that play sounds always read over it.</summary>
    public const double MusicLoudnessDb = EffectLoudnessDb - 3;

    // Under the mixer's limiter ceiling: a single effect at full volume goes through it untouched.
    public const float EffectPeak = 0.8f;
    public const float MusicPeak = 0.7f;

    // Seconds of note time per job: small enough to spread over the cores, large enough that the per-job work
    // (clearing and adding the job's stretch of the song) stays small next to the synthesis.
    private const double PartSeconds = 20;

    public static readonly (string Name, Func<float[]> Make)[] EffectRecipes =
    [
        (Names.ButtonClick, InterfaceSounds.ButtonClick),
        (Names.ButtonClick1, InterfaceSounds.ButtonClick1),
        (Names.ButtonClick2, InterfaceSounds.ButtonClick2),
        (Names.ButtonClick3, InterfaceSounds.ButtonClick3),
        (Names.CountThree, InterfaceSounds.CountThree),
        (Names.CountTwo, InterfaceSounds.CountTwo),
        (Names.Start, InterfaceSounds.Start),
        (Names.PlayerCollision, CraftSounds.PlayerCollision),
        (Names.Explosion, CraftSounds.Explosion),
        (Names.GameOver, CraftSounds.GameOver),
        (Names.Portal, CraftSounds.Portal),
        (Names.BossSound, BossSounds.Arrival),
        (Names.BossAttacked, BossSounds.Attacked),
        (Names.BossPhase2, BossSounds.PhaseTwo),
        (Names.BossDeath, BossSounds.Death),
        (Names.SpaceshipPassing, EndingSounds.SpaceshipPassing),
        (Names.SpaceshipTakeoff, EndingSounds.SpaceshipTakeoff),
        (Names.StarFalling, EndingSounds.StarFalling),
        (Names.FocusTick, InterfaceSounds.FocusTick),
        (Names.MedalChime, MomentSounds.MedalChime),
        (Names.NewBest, MomentSounds.NewBest),
        (Names.LaserCharge, MomentSounds.LaserCharge),
        (Names.MissileLaunch, MomentSounds.MissileLaunch),
        (Names.OilAppear, MomentSounds.OilAppear),
        (Names.BannerWhoosh, MomentSounds.BannerWhoosh),
    ];

    public static (AudioClip[] Effects, AudioClip[] Music) MakeAll()
    {
        var songs = Tunes.ComposeAll();
        var renderers = Array.ConvertAll(songs, s => new SongRenderer(s));
        var effects = new AudioClip[EffectRecipes.Length];

        var parts = new List<SongPart>();
        foreach (var renderer in renderers)
        {
            parts.AddRange(renderer.Parts(PartSeconds));
        }
        parts.Sort((a, b) => b.Cost.CompareTo(a.Cost));
        var bufferSamples = 0;
        foreach (var part in parts)
        {
            bufferSamples = Math.Max(bufferSamples, part.Samples);
        }
        var jobCount = parts.Count + EffectRecipes.Length;
        RunAll(jobCount, bufferSamples, (job, buffer) =>
        {
            if (job < parts.Count)
            {
                parts[job].Render(buffer);
            }
            else
            {
                // Effects are short; they fill the gaps at the end.
                var e = job - parts.Count;
                effects[e] = MakeEffect(EffectRecipes[e].Name, EffectRecipes[e].Make);
            }
        });

        var music = new AudioClip[renderers.Length];
        Parallel.For(0, renderers.Length, s => music[s] = renderers[s].Finish(MusicLoudnessDb, MusicPeak));
        return (effects, music);
    }

    private static AudioClip MakeEffect(string name, Func<float[]> make)
    {
        var samples = make();
        Synthesis.Loudness.Level(samples, EffectLevels.TargetDb(name), EffectPeak, static s => Synthesis.Loudness.MomentaryDb(s));
        return new AudioClip(name, samples);
    }

    /// <summary>
    /// Every core takes the next job in the list until none is left, rendering into one buffer of its own that
    /// it keeps for all its jobs: fresh memory for every job would cost more than the synthesis.
    /// </summary>
    private static void RunAll(int jobs, int bufferSamples, Action<int, float[]> run)
    {
        var next = -1;
        Parallel.For(0, Math.Min(Environment.ProcessorCount, jobs), _ =>
        {
            var buffer = new float[bufferSamples];
            int mine;
            while ((mine = Interlocked.Increment(ref next)) < jobs)
            {
                run(mine, buffer);
            }
        });
    }
}
