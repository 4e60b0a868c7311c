namespace TumbleTumble.Engine.Audio;

/// <summary>A named sound: interleaved stereo float samples at <see cref="SampleRate"/>.</summary>
public sealed class AudioClip
{
    public const int DefaultRate = 44100;

    public AudioClip(string name, float[] stereoSamples, int sampleRate = DefaultRate)
    {
        if (stereoSamples.Length % 2 != 0)
        {
            throw new ArgumentException($"Clip {name}: stereo samples come in pairs.", nameof(stereoSamples));
        }
        Name = name;
        Samples = stereoSamples;
        SampleRate = sampleRate;
    }

    public string Name { get; }

    /// <summary>Left, right, left, right…</summary>
    public float[] Samples { get; }

    public int SampleRate { get; }

    public int Frames => Samples.Length / 2;

    public double Seconds => (double)Frames / SampleRate;
}
