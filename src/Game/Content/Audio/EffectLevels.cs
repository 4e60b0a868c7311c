using Names = TumbleTumble.Game.Content.Audio.SoundLibrary.ClipNames;

namespace TumbleTumble.Game.Content.Audio;

/// <summary>
/// The loudness order of the effects, as a mixing desk would set it: the interface quiet and short, 8 dB under the
/// play events and 6 under the cues of play (the countdown, the banner, the warnings), which sit a little under the
/// events so that they call without shouting; the hit, the explosion and the boss's end the loudest of all.
/// </summary>
internal static class EffectLevels
{
    public enum Tier
    {
        Interface,
        Cue,
        Event,
        Heavy,
    }

    /// <summary>Momentary loudness of each tier, in dB below full scale.</summary>
    public static double Db(Tier tier) => tier switch
    {
        Tier.Interface => ClipFactory.EffectLoudnessDb - 8,
        Tier.Cue => ClipFactory.EffectLoudnessDb - 2,
        Tier.Heavy => ClipFactory.EffectLoudnessDb + 4,
        _ => ClipFactory.EffectLoudnessDb,
    };

    /// <summary>Each effect's tier; an effect not listed is a play event.</summary>
    public static readonly IReadOnlyDictionary<string, Tier> TierOf = new Dictionary<string, Tier>(StringComparer.Ordinal)
    {
        [Names.ButtonClick] = Tier.Interface,
        [Names.ButtonClick1] = Tier.Interface,
        [Names.ButtonClick2] = Tier.Interface,
        [Names.ButtonClick3] = Tier.Interface,
        [Names.FocusTick] = Tier.Interface,
        [Names.CountThree] = Tier.Cue,
        [Names.CountTwo] = Tier.Cue,
        [Names.Start] = Tier.Cue,
        [Names.BannerWhoosh] = Tier.Cue,
        [Names.OilAppear] = Tier.Cue,
        [Names.LaserCharge] = Tier.Cue,
        [Names.MissileLaunch] = Tier.Cue,
        [Names.PlayerCollision] = Tier.Heavy,
        [Names.Explosion] = Tier.Heavy,
        [Names.BossDeath] = Tier.Heavy,
    };

    public static Tier For(string name) => TierOf.GetValueOrDefault(name, Tier.Event);

    public static double TargetDb(string name) => Db(For(name));
}
