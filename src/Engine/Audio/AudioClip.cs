namespace TumbleTumble.Engine.Audio;

/// <summary>
/// A named sound: interleaved stereo float samples at <see cref="SampleRate"/>. A clip can be made before its
/// samples are: its length is known at once (that is all that moving a clip on needs), and its samples are rendered
/// the first time anything reads them, or earlier by <see cref="Prepare"/> from another thread. A reader that comes
/// while they are being rendered waits for them, so a clip never sounds as silence or as part of itself.
/// </summary>
public sealed class AudioClip
{
    public const int DefaultRate = 44100;

    private readonly Lazy<float[]> samples;

    public AudioClip(string name, float[] stereoSamples, int sampleRate = DefaultRate)
        : this(name, stereoSamples.Length / 2, sampleRate)
    {
        if (stereoSamples.Length % 2 != 0)
        {
            throw new ArgumentException($"Clip {name}: stereo samples come in pairs.", nameof(stereoSamples));
        }
        samples = new Lazy<float[]>(stereoSamples);
    }

    /// <summary>A clip of <paramref name="frames"/> frames whose samples <paramref name="render"/> makes when first needed.</summary>
    public AudioClip(string name, int frames, Func<float[]> render, int sampleRate = DefaultRate)
        : this(name, frames, sampleRate)
    {
        ArgumentNullException.ThrowIfNull(render);
        samples = new Lazy<float[]>(() => Checked(render()), LazyThreadSafetyMode.ExecutionAndPublication);
    }

    private AudioClip(string name, int frames, int sampleRate)
    {
        Name = name;
        Frames = frames;
        SampleRate = sampleRate;
        samples = null!;
    }

    public string Name { get; }

    /// <summary>Left, right, left, right…; rendered now if they have not been.</summary>
    public float[] Samples => samples.Value;

    /// <summary>True once the samples exist.</summary>
    public bool IsReady => samples.IsValueCreated;

    public int SampleRate { get; }

    public int Frames { get; }

    public double Seconds => (double)Frames / SampleRate;

    /// <summary>Renders the samples now if they have not been (on any thread; readers wait for it).</summary>
    public void Prepare() => _ = samples.Value;

    private float[] Checked(float[] rendered) => rendered.Length == Frames * 2
        ? rendered
        : throw new InvalidOperationException($"Clip {Name}: rendered {rendered.Length / 2} frames, {Frames} promised.");
}
