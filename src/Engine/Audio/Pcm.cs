namespace TumbleTumble.Engine.Audio;

/// <summary>The one rule between float samples and 16-bit ones, shared by WAV files and 16-bit clips so that the two hold the same numbers.</summary>
public static class Pcm
{
    public const float Scale = 32767f;

    public static short FromFloat(float sample) => (short)MathF.Round(Math.Clamp(sample, -1f, 1f) * Scale);

    public static float ToFloat(short sample) => sample / Scale;

    public static short[] FromFloats(ReadOnlySpan<float> samples)
    {
        var pcm = new short[samples.Length];
        for (var i = 0; i < pcm.Length; i++)
        {
            pcm[i] = FromFloat(samples[i]);
        }
        return pcm;
    }
}
