using TumbleTumble.Engine.Audio;

namespace TumbleTumble.Engine.Tests.Audio;

/// <summary>An engine with sources on live objects, and clips made from formulas, for mixer tests.</summary>
internal sealed class MixerFixture : IDisposable
{
    public MixerFixture() => Engine = new GameEngine();

    public GameEngine Engine { get; }

    public AudioMixer Mixer => Engine.Audio;

    public AudioSource AddSource(string name = "speaker") =>
        Engine.CreateObject(name).AddComponent(new AudioSource());

    /// <summary>Mixes <paramref name="blocks"/> blocks of <paramref name="frames"/> frames into one buffer.</summary>
    public float[] MixBlocks(int blocks, int frames)
    {
        var all = new float[blocks * frames * 2];
        for (var b = 0; b < blocks; b++)
        {
            Mixer.Mix(all.AsSpan(b * frames * 2, frames * 2));
        }
        return all;
    }

    public void Dispose() => Engine.Dispose();

    /// <summary>The same formula on both channels, the right one a little quieter so that channels stay apart.</summary>
    public static AudioClip Clip(string name, int frames, Func<int, float> sample, int rate = AudioClip.DefaultRate)
    {
        var data = new float[frames * 2];
        for (var i = 0; i < frames; i++)
        {
            var s = sample(i);
            data[i * 2] = s;
            data[(i * 2) + 1] = s * 0.5f;
        }
        return new AudioClip(name, data, rate);
    }

    /// <summary>A tone with a 5 ms rise and an exponential fall, the shape of a typical effect.</summary>
    public static AudioClip Tone(string name, double hz, float peak, int frames, int rate = AudioClip.DefaultRate) =>
        Clip(name, frames, i =>
        {
            var t = (double)i / rate;
            var envelope = Math.Min(1.0, t / 0.005) * Math.Exp(-t / 0.15);
            return (float)(peak * envelope * Math.Sin(2 * Math.PI * hz * t));
        }, rate);
}
