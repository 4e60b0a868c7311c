using TumbleTumble.Game.Content.Audio.Instruments;


namespace TumbleTumble.Game.Content.Audio.Music;

/// <summary>The band: instrument settings the tunes share, named for what they play.</summary>
internal static class Patches
{
    public static KickDrum Kick(double length = 0.38, float click = 0.3f) => new() { Length = length, Click = click };

    public static KickDrum SoftKick() => new() { StartHz = 110, EndHz = 45, PitchTime = 0.05, Length = 0.5, Click = 0.05f, Gain = 0.7f };

    public static SnareDrum Snare(double length = 0.24) => new() { Length = length };

    /// <summary>A hand clap as a snare of noise alone, brighter and drier.</summary>
    public static SnareDrum Clap() => new() { BodyLevel = 0f, NoiseHz = 1600, Length = 0.16, Gain = 0.6f };

    public static HiHat ClosedHat() => new() { Length = 0.05, CutoffHz = 8000, Gain = 0.22f };

    public static HiHat OpenHat() => new() { Length = 0.3, CutoffHz = 7000, Gain = 0.18f };

    public static HiHat Shaker() => new() { Length = 0.07, CutoffHz = 5500, Gain = 0.12f };

    public static HiHat Crash() => new() { Length = 1.6, CutoffHz = 5500, Gain = 0.09f };

    /// <summary>Two detuned saws with a quick filter snap: a lead that sings over a busy mix.</summary>
    public static SubtractiveSynth SawLead(double cutoff = 1800, double vibrato = 12) => new()
    {
        Saws = 2,
        DetuneCents = 7,
        SquareLevel = 0.25f,
        Attack = 0.008,
        Decay = 0.4,
        Sustain = 0.65f,
        Release = 0.16,
        Cutoff = cutoff,
        EnvelopeOctaves = 1.6,
        FilterDecay = 0.25,
        Resonance = 1.1,
        VibratoCents = vibrato,
        VibratoDelay = 0.18,
        Gain = 0.3f,
    };

    /// <summary>A hollow square lead with a slowly moving pulse width, chippy but warm.</summary>
    public static SubtractiveSynth PulseLead() => new()
    {
        Saws = 0,
        SquareLevel = 1f,
        PulseWidth = 0.35,
        PulseWobble = 0.12,
        Attack = 0.005,
        Decay = 0.3,
        Sustain = 0.7f,
        Release = 0.12,
        Cutoff = 2600,
        EnvelopeOctaves = 1.2,
        FilterDecay = 0.18,
        VibratoCents = 10,
        Gain = 0.26f,
    };

    /// <summary>A soft lead for the calm tunes: triangle and a breath of noise, like a flute or an ocarina.</summary>
    public static SubtractiveSynth FluteLead() => new()
    {
        Saws = 0,
        TriangleLevel = 1f,
        SquareLevel = 0.12f,
        NoiseLevel = 0.03f,
        Attack = 0.04,
        Decay = 0.5,
        Sustain = 0.8f,
        Release = 0.3,
        Cutoff = 3000,
        EnvelopeOctaves = 0.5,
        VibratoCents = 14,
        VibratoHz = 5,
        VibratoDelay = 0.3,
        Gain = 0.38f,
    };

    /// <summary>A plucked saw bass whose filter snaps shut: the engine of the driving tunes.</summary>
    public static SubtractiveSynth PluckBass(double cutoff = 260, float drive = 1.5f) => new()
    {
        Saws = 1,
        SquareLevel = 0.3f,
        SubLevel = 0.7f,
        Attack = 0.003,
        Decay = 0.25,
        Sustain = 0.5f,
        Release = 0.06,
        Cutoff = cutoff,
        KeyTrack = 0.3,
        EnvelopeOctaves = 3,
        FilterDecay = 0.12,
        Resonance = 1.3,
        Drive = drive,
        Gain = 0.42f,
    };

    /// <summary>A round bass for the calm tunes: triangle and sub, nothing sharp.</summary>
    public static SubtractiveSynth SoftBass() => new()
    {
        Saws = 0,
        TriangleLevel = 1f,
        SubLevel = 0.6f,
        Attack = 0.01,
        Decay = 1.2,
        Sustain = 0.7f,
        Release = 0.25,
        Cutoff = 700,
        EnvelopeOctaves = 0.8,
        Gain = 0.45f,
    };

    /// <summary>Three detuned saws, slow in and out, filtered dark: a string-machine pad.</summary>
    public static SubtractiveSynth Pad(double attack = 0.35, double release = 0.9, double cutoff = 1100) => new()
    {
        Saws = 3,
        DetuneCents = 11,
        Attack = attack,
        Decay = 1.5,
        Sustain = 0.8f,
        Release = release,
        Cutoff = cutoff,
        KeyTrack = 0.2,
        EnvelopeOctaves = 0.6,
        FilterDecay = 1.2,
        Resonance = 0.7,
        Gain = 0.13f,
    };

    /// <summary>A short square pluck for arpeggios: bright at the strike, gone by the next step.</summary>
    public static SubtractiveSynth ArpPluck(double cutoff = 900) => new()
    {
        Saws = 0,
        SquareLevel = 0.8f,
        SawLevel = 0.4f,
        PulseWidth = 0.3,
        Attack = 0.002,
        Decay = 0.18,
        Sustain = 0f,
        Release = 0.08,
        Cutoff = cutoff,
        EnvelopeOctaves = 2.5,
        FilterDecay = 0.1,
        Resonance = 1.4,
        Gain = 0.22f,
    };

    /// <summary>A brassy chord stab: saws that bite for an instant and fall back.</summary>
    public static SubtractiveSynth Stab() => new()
    {
        Saws = 2,
        DetuneCents = 9,
        Attack = 0.004,
        Decay = 0.2,
        Sustain = 0.25f,
        Release = 0.08,
        Cutoff = 700,
        EnvelopeOctaves = 2.5,
        FilterDecay = 0.08,
        Resonance = 1,
        Gain = 0.14f,
    };

    /// <summary>A glassy bell for melodies and sparkle.</summary>
    public static FmVoice Bell() => new() { Ratio = 3.5, Index = 2.2, SustainIndex = 0.15, IndexDecay = 0.3, Decay = 2.2, Release = 0.8, Gain = 0.28f };

    /// <summary>An electric piano: a whole-number ratio, a soft bark at the strike, a long warm fade.</summary>
    public static FmVoice ElectricPiano() => new() { Ratio = 1, Index = 1.8, SustainIndex = 0.25, IndexDecay = 0.25, Decay = 2.5, Sustain = 0.2f, Release = 0.4, ChorusCents = 6, Gain = 0.16f };
}
