using TumbleTumble.Engine.Audio;
using TumbleTumble.Game.Content.Audio.Effects;
using TumbleTumble.Game.Content.Audio.Music;
using Names = TumbleTumble.Game.Content.Audio.SoundLibrary.ClipNames;

namespace TumbleTumble.Game.Content.Audio;

/// <summary>
/// Makes the clips: the effects all at once, one job each on every core, as soon as any is asked for (a click must
/// sound at once); and the settings a tune renders by (<see cref="TuneSource"/> renders each on its own).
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
    public const double PartSeconds = 20;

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

    public static AudioClip[] MakeEffects()
    {
        var effects = new AudioClip[EffectRecipes.Length];
        Parallel.For(0, effects.Length, e => effects[e] = MakeEffect(EffectRecipes[e].Name, EffectRecipes[e].Make));
        return effects;
    }

    /// <summary>
    /// Cores a tune the game is waiting for renders on: enough to render it in a fraction of a second, few enough that
    /// the cores' part buffers stay small (a tune rendered ahead, which nothing waits for, takes fewer).
    /// </summary>
    public const int TuneCores = 4;

    private static AudioClip MakeEffect(string name, Func<float[]> make)
    {
        var samples = make();
        Synthesis.Loudness.Level(samples, EffectLevels.TargetDb(name), EffectPeak, static s => Synthesis.Loudness.MomentaryDb(s));
        return new AudioClip(name, samples);
    }
}
