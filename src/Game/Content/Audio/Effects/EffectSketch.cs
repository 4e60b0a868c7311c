using TumbleTumble.Game.Content.Audio.Instruments;
using TumbleTumble.Game.Content.Audio.Synthesis;


namespace TumbleTumble.Game.Content.Audio.Effects;

/// <summary>
/// The scratch pad a sound effect is drawn on: a stereo buffer of a fixed length, with instruments to play on it,
/// an echo, and a short fade at the very end so that no effect ever stops on a non-zero sample.
/// </summary>
internal sealed class EffectSketch
{
    public EffectSketch(double seconds, uint seed)
    {
        Frames = AudioRate.Frames(seconds);
        Data = new float[Frames * 2];
        Noise = new WhiteNoise(seed);
    }

    public int Frames { get; }

    /// <summary>Left, right, left, right…</summary>
    public float[] Data { get; }

    /// <summary>The effect's own noise, seeded, so that the effect is the same on every run (a field: it is a struct that moves on).</summary>
    public WhiteNoise Noise;

    public static double Time(int frame) => (double)frame / AudioRate.Hz;

    public void Add(int frame, float left, float right)
    {
        Data[frame * 2] += left;
        Data[(frame * 2) + 1] += right;
    }

    public void Play(Instrument instrument, double at, double held, double midi, float velocity = 0.8f, float pan = 0f) =>
        instrument.Play(Data, new NoteEvent(AudioRate.Frames(at), Math.Max(1, AudioRate.Frames(held)), midi, velocity, pan, (uint)(Noise.Next() * int.MaxValue) | 1u));

    /// <summary>Adds an echo of everything drawn so far, at <paramref name="wet"/> of its level.</summary>
    public void Echo(double delaySeconds, float feedback, float wet, double dampingHz = 3500)
    {
        var dry = (float[])Data.Clone();
        new FeedbackEcho(AudioRate.Frames(delaySeconds), feedback, dampingHz).Run(dry, Data, wet);
    }

    /// <summary>Rounds every sample through a soft saturation after <paramref name="drive"/>: grit and glue.</summary>
    public void Saturate(float drive)
    {
        for (var i = 0; i < Data.Length; i++)
        {
            Data[i] = Shaping.Saturate(Data[i] * drive) / drive;
        }
    }

    public float[] Finish()
    {
        var fade = Math.Min(Frames, AudioRate.Frames(0.025));
        for (var f = 0; f < fade; f++)
        {
            var g = (float)f / fade;
            var at = Frames - 1 - f;
            Data[at * 2] *= g;
            Data[(at * 2) + 1] *= g;
        }
        return Data;
    }
}
