namespace TumbleTumble.Engine.Audio;

/// <summary>
/// Mixes every playing source into one interleaved stereo float stream at 44.1 kHz, in our own code: main clips
/// (gapless when looping), overlapping one-shot voices, source volumes applied per block, and a smooth limiter at
/// the end so that many overlapping sounds never wrap or clip hard. The window host copies the stream to the
/// sound device; the headless host only advances it.
/// </summary>
public sealed class AudioMixer
{
    public const int SampleRate = AudioClip.DefaultRate;
    private const int MaxVoices = 48;

    private readonly List<AudioSource> sources = new(8);
    private readonly Voice[] voices = new Voice[MaxVoices];
    private float limiterGain = 1f;

    private struct Voice
    {
        public AudioSource? Source;
        public AudioClip? Clip;
        public double Position;
        public float Volume;
        public float Pitch;
    }

    /// <summary>Factor on the whole mix (0 mutes the game).</summary>
    public float MasterVolume { get; set; } = 1f;

    public int ActiveVoices
    {
        get
        {
            var n = 0;
            foreach (var v in voices)
            {
                if (v.Clip != null)
                {
                    n++;
                }
            }
            return n;
        }
    }

    internal void Add(AudioSource source)
    {
        source.Mixer = this;
        sources.Add(source);
    }

    internal void Remove(AudioSource source)
    {
        sources.Remove(source);
        for (var i = 0; i < voices.Length; i++)
        {
            if (voices[i].Source == source)
            {
                voices[i] = default;
            }
        }
        source.Mixer = null;
    }

    internal void StartVoice(AudioSource source, AudioClip clip, float volume, float pitch)
    {
        var slot = -1;
        var oldest = 0;
        var oldestPosition = -1.0;
        for (var i = 0; i < voices.Length; i++)
        {
            if (voices[i].Clip == null)
            {
                slot = i;
                break;
            }
            if (voices[i].Position > oldestPosition)
            {
                oldestPosition = voices[i].Position;
                oldest = i;
            }
        }
        // With every voice busy, the sound furthest along makes room.
        voices[slot < 0 ? oldest : slot] = new Voice
        {
            Source = source,
            Clip = clip,
            Position = 0,
            Volume = volume,
            Pitch = pitch <= 0 ? 1f : pitch,
        };
    }

    /// <summary>Moves every source on by <paramref name="frames"/> without producing samples.</summary>
    public void Advance(int frames)
    {
        foreach (var source in sources)
        {
            if (!source.IsPlaying || source.Clip == null)
            {
                continue;
            }
            var position = source.Position + (frames * (double)source.Clip.SampleRate / SampleRate);
            var length = source.Clip.Frames;
            if (position >= length)
            {
                if (source.Loop && length > 0)
                {
                    position %= length;
                }
                else
                {
                    source.Stop();
                    continue;
                }
            }
            source.Position = position;
        }
        for (var i = 0; i < voices.Length; i++)
        {
            ref var v = ref voices[i];
            if (v.Clip == null)
            {
                continue;
            }
            v.Position += frames * v.Pitch * v.Clip.SampleRate / SampleRate;
            if (v.Position >= v.Clip.Frames)
            {
                v = default;
            }
        }
    }

    /// <summary>Fills <paramref name="output"/> (interleaved stereo) with the next frames of the mix.</summary>
    public void Mix(Span<float> output)
    {
        output.Clear();
        var frames = output.Length / 2;
        foreach (var source in sources)
        {
            if (!source.IsPlaying || source.Clip == null || !source.IsLive)
            {
                continue;
            }
            var clip = source.Clip;
            var position = source.Position;
            var step = (double)clip.SampleRate / SampleRate;
            var stopped = MixClip(output, frames, clip, ref position, step, source.Volume, source.Loop);
            if (stopped)
            {
                source.Stop();
            }
            else
            {
                source.Position = position;
            }
        }
        for (var i = 0; i < voices.Length; i++)
        {
            ref var v = ref voices[i];
            if (v.Clip == null)
            {
                continue;
            }
            var volume = v.Volume * (v.Source?.Volume ?? 1f);
            var step = v.Pitch * (double)v.Clip.SampleRate / SampleRate;
            if (MixClip(output, frames, v.Clip, ref v.Position, step, volume, loop: false))
            {
                v = default;
            }
        }
        Limit(output);
    }

    /// <summary>Adds a clip into the buffer; true when a clip that does not loop has ended.</summary>
    private static bool MixClip(Span<float> output, int frames, AudioClip clip, ref double position, double step, float volume, bool loop)
    {
        var samples = clip.Samples;
        var length = clip.Frames;
        if (length == 0)
        {
            return true;
        }
        for (var f = 0; f < frames; f++)
        {
            if (position >= length)
            {
                if (!loop)
                {
                    return true;
                }
                position -= length;
            }
            var index = (int)position;
            var frac = (float)(position - index);
            var next = index + 1;
            if (next >= length)
            {
                next = loop ? 0 : index;
            }
            var l = samples[index * 2] + ((samples[next * 2] - samples[index * 2]) * frac);
            var r = samples[(index * 2) + 1] + ((samples[(next * 2) + 1] - samples[(index * 2) + 1]) * frac);
            output[f * 2] += l * volume;
            output[(f * 2) + 1] += r * volume;
            position += step;
        }
        if (!loop && position >= length)
        {
            return true;
        }
        return false;
    }

    /// <summary>
    /// A peak limiter with a fast attack and a slow release, then a soft knee as a last guard: loud overlaps are
    /// turned down smoothly and the output never leaves [-1, 1].
    /// </summary>
    private void Limit(Span<float> output)
    {
        const float Ceiling = 0.89f;
        const float Attack = 0.02f;
        const float Release = 0.0002f;
        var master = MasterVolume;
        var gain = limiterGain;
        for (var i = 0; i + 1 < output.Length; i += 2)
        {
            var l = output[i] * master;
            var r = output[i + 1] * master;
            var peak = MathF.Max(MathF.Abs(l), MathF.Abs(r));
            var target = peak * gain > Ceiling ? Ceiling / peak : 1f;
            gain += (target - gain) * (target < gain ? Attack * 50f : Release);
            if (gain > 1f)
            {
                gain = 1f;
            }
            output[i] = SoftKnee(l * gain);
            output[i + 1] = SoftKnee(r * gain);
        }
        limiterGain = gain;
    }

    internal static float SoftKnee(float x)
    {
        const float Knee = 0.9f;
        var a = MathF.Abs(x);
        if (a <= Knee)
        {
            return x;
        }
        var over = (a - Knee) / (1f - Knee);
        var shaped = Knee + ((1f - Knee) * MathF.Tanh(over));
        return MathF.CopySign(shaped, x);
    }
}
