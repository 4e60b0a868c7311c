namespace TumbleTumble.Engine.Audio;

/// <summary>
/// A named sound: interleaved stereo samples at <see cref="SampleRate"/>, as floats or, for the long tunes, as
/// 16-bit integers (half the memory, and just what a WAV file of the clip holds). A clip can be made before its
/// samples are: its length is known at once (that is all that moving a clip on needs), and its samples are rendered
/// the first time anything reads them, or earlier by <see cref="Prepare"/> from another thread. A reader that comes
/// while they are being rendered waits for them, so a clip never sounds as silence or as part of itself.
/// </summary>
public sealed class AudioClip
{
    public const int DefaultRate = 44100;

    private readonly Lazy<Array> samples;
    private float[]? floatCopy;

    public AudioClip(string name, float[] stereoSamples, int sampleRate = DefaultRate)
        : this(name, stereoSamples.Length / 2, sampleRate, new Lazy<Array>(Paired(name, stereoSamples)))
    {
    }

    /// <summary>A clip of <paramref name="frames"/> frames whose float samples <paramref name="render"/> makes when first needed.</summary>
    public AudioClip(string name, int frames, Func<float[]> render, int sampleRate = DefaultRate)
        : this(name, frames, sampleRate, Late(name, frames, render))
    {
    }

    /// <summary>A clip of <paramref name="frames"/> frames whose 16-bit samples <paramref name="render"/> makes when first needed.</summary>
    public AudioClip(string name, int frames, Func<short[]> render, int sampleRate = DefaultRate)
        : this(name, frames, sampleRate, Late(name, frames, render))
    {
        Is16Bit = true;
    }

    private AudioClip(string name, int frames, int sampleRate, Lazy<Array> samples)
    {
        Name = name;
        Frames = frames;
        SampleRate = sampleRate;
        this.samples = samples;
    }

    public string Name { get; }

    /// <summary>The samples are 16-bit integers (<see cref="Pcm16"/>); <see cref="Samples"/> is then a float copy.</summary>
    public bool Is16Bit { get; }

    /// <summary>
    /// Left, right, left, right… as floats, rendered now if they have not been. For a 16-bit clip a float copy, made
    /// on the first read and kept (for tools and measures: the mixer and WAV files read <see cref="Pcm16"/>).
    /// </summary>
    public float[] Samples => samples.Value switch
    {
        float[] floats => floats,
        short[] pcm => floatCopy ??= Array.ConvertAll(pcm, Pcm.ToFloat),
        _ => [],
    };

    /// <summary>The 16-bit samples of a 16-bit clip (null for a float one), rendered now if they have not been.</summary>
    public short[]? Pcm16 => samples.Value as short[];

    /// <summary>True once the samples exist.</summary>
    public bool IsReady => samples.IsValueCreated;

    public int SampleRate { get; }

    public int Frames { get; }

    public double Seconds => (double)Frames / SampleRate;

    /// <summary>Renders the samples now if they have not been (on any thread; readers wait for it).</summary>
    public void Prepare() => _ = samples.Value;

    /// <summary>The float samples of a float clip, without a copy (null for a 16-bit one).</summary>
    internal float[]? Floats => samples.Value as float[];

    private static float[] Paired(string name, float[] stereo) => stereo.Length % 2 == 0
        ? stereo
        : throw new ArgumentException($"Clip {name}: stereo samples come in pairs.", nameof(stereo));

    private static Lazy<Array> Late<T>(string name, int frames, Func<T[]> render)
    {
        ArgumentNullException.ThrowIfNull(render);
        return new Lazy<Array>(() =>
        {
            var rendered = render();
            return rendered.Length == frames * 2
                ? rendered
                : throw new InvalidOperationException($"Clip {name}: rendered {rendered.Length / 2} frames, {frames} promised.");
        }, LazyThreadSafetyMode.ExecutionAndPublication);
    }
}
