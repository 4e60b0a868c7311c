using System.Runtime.CompilerServices;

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

    // The limiter looks ahead inside the block it is given, so it needs the block's gains at once; blocks longer
    // than this are limited in pieces, which keeps the scratch space fixed and Mix free of allocation.
    private const int LimiterChunkFrames = 2048;

    // -1 dBFS: room for the soft knee above it, which only ever sees the rare peak the look-ahead could not see.
    private const float Ceiling = 0.891f;
    private const float KneeStart = 0.9f;

    // About 1 ms to pull the gain down before a peak and 80 ms to let it back up: fast enough to catch a
    // transient, slow enough that the gain never follows the waveform itself (which would be distortion).
    private const int AttackFrames = 48;
    private static readonly float ReleaseCoefficient = 1f - MathF.Exp(-1f / (0.080f * SampleRate));

    private readonly List<AudioSource> sources = new(8);
    private readonly Voice[] voices = new Voice[MaxVoices];
    private readonly float[] limiterNeeded = new float[LimiterChunkFrames];
    private readonly float[] limiterHeld = new float[LimiterChunkFrames];
    private readonly float[] limiterHistory = CreateHistory();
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

    /// <summary>The gain the limiter applied last (1 when the mix needed no limiting).</summary>
    internal float LimiterGain => limiterGain;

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
        if (clip.Frames == 0)
        {
            return;
        }
        var slot = -1;
        var steal = 0;
        var leastLeft = double.MaxValue;
        for (var i = 0; i < voices.Length; i++)
        {
            if (voices[i].Clip == null)
            {
                slot = i;
                break;
            }
            var left = (voices[i].Clip!.Frames - voices[i].Position) / voices[i].Pitch;
            if (left < leastLeft)
            {
                leastLeft = left;
                steal = i;
            }
        }
        // With every voice busy, the sound nearest its end makes room: it is in its quiet tail, so cutting it is
        // the least audible choice.
        voices[slot < 0 ? steal : slot] = new Voice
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
        if (frames <= 0)
        {
            return;
        }
        foreach (var source in sources)
        {
            if (!IsAudible(source))
            {
                continue;
            }
            var clip = source.Clip!;
            var position = source.Position;
            if (MoveOn(ref position, frames, MainStep(clip), clip.Frames, source.Loop))
            {
                source.Position = position;
            }
            else
            {
                source.Stop();
            }
        }
        for (var i = 0; i < voices.Length; i++)
        {
            ref var v = ref voices[i];
            if (v.Clip != null && !MoveOn(ref v.Position, frames, VoiceStep(v), v.Clip.Frames, loop: false))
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
        if (frames == 0)
        {
            return;
        }
        foreach (var source in sources)
        {
            if (!IsAudible(source))
            {
                continue;
            }
            var clip = source.Clip!;
            var position = source.Position;
            if (MixClip(output, frames, clip, ref position, MainStep(clip), source.Volume, source.Loop))
            {
                source.Position = position;
            }
            else
            {
                source.Stop();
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
            if (!MixClip(output, frames, v.Clip, ref v.Position, VoiceStep(v), volume, loop: false))
            {
                v = default;
            }
        }
        for (var start = 0; start < frames; start += LimiterChunkFrames)
        {
            var count = Math.Min(LimiterChunkFrames, frames - start);
            Limit(output.Slice(start * 2, count * 2));
        }
    }

    private static float[] CreateHistory()
    {
        var history = new float[AttackFrames];
        Array.Fill(history, 1f);
        return history;
    }

    // A source on an inactive or disabled object holds its place: neither Mix nor Advance moves it.
    private static bool IsAudible(AudioSource source) => source.IsPlaying && source.Clip != null && source.IsLive;

    private static double MainStep(AudioClip clip) => (double)clip.SampleRate / SampleRate;

    private static double VoiceStep(in Voice v) => v.Pitch * (double)v.Clip!.SampleRate / SampleRate;

    /// <summary>
    /// The one rule for where a clip is after some frames, shared by Mix and Advance so that the two never
    /// disagree; false when a clip that does not loop has run out.
    /// </summary>
    private static bool MoveOn(ref double position, int frames, double step, int length, bool loop)
    {
        position += frames * step;
        if (position < length)
        {
            return true;
        }
        if (!loop || length == 0)
        {
            return false;
        }
        position %= length;
        return true;
    }

    /// <summary>Adds a clip into the buffer; false when a clip that does not loop has ended.</summary>
    private static bool MixClip(Span<float> output, int frames, AudioClip clip, ref double position, double step, float volume, bool loop)
    {
        var length = clip.Frames;
        if (length == 0)
        {
            return false;
        }
        if (clip.Pcm16 is { } pcm)
        {
            Add(output, frames, pcm, length, position, step, volume, loop);
        }
        else
        {
            Add(output, frames, clip.Floats!, length, position, step, volume, loop);
        }
        return MoveOn(ref position, frames, step, length, loop);
    }

    private static void Add<T>(Span<float> output, int frames, T[] samples, int length, double start, double step, float volume, bool loop)
        where T : unmanaged
    {
        if (step == 1.0 && start == Math.Floor(start))
        {
            AddStraight(output, frames, samples, length, (int)start, volume, loop);
        }
        else
        {
            AddInterpolated(output, frames, samples, length, start, step, volume, loop);
        }
    }

    /// <summary>A sample as a float, whichever way the clip holds it; compiled apart for each, so the test costs nothing.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static float Read<T>(T[] samples, int index)
        where T : unmanaged
    {
        if (typeof(T) == typeof(short))
        {
            return Pcm.ToFloat(Unsafe.As<T, short>(ref samples[index]));
        }
        return Unsafe.As<T, float>(ref samples[index]);
    }

    // The common case, a clip at the mixer's rate and its own pitch: whole samples, no interpolation.
    private static void AddStraight<T>(Span<float> output, int frames, T[] samples, int length, int index, float volume, bool loop)
        where T : unmanaged
    {
        var f = 0;
        while (f < frames)
        {
            if (index >= length)
            {
                if (!loop)
                {
                    return;
                }
                index %= length;
            }
            var run = Math.Min(frames - f, length - index);
            var to = output.Slice(f * 2, run * 2);
            var from = index * 2;
            for (var i = 0; i < to.Length; i++)
            {
                to[i] += Read(samples, from + i) * volume;
            }
            f += run;
            index += run;
        }
    }

    private static void AddInterpolated<T>(Span<float> output, int frames, T[] samples, int length, double start, double step, float volume, bool loop)
        where T : unmanaged
    {
        for (var f = 0; f < frames; f++)
        {
            // Each frame's place comes from the block's start, not from summing steps, so that rounding never
            // drifts away from where Advance would put the clip.
            var position = start + (f * step);
            if (position >= length)
            {
                if (!loop)
                {
                    return;
                }
                position %= length;
            }
            var index = (int)position;
            var frac = (float)(position - index);
            var next = index + 1;
            if (next >= length)
            {
                // A loop reads on into its own start; a clip that ends holds its last sample.
                next = loop ? 0 : index;
            }
            var l0 = Read(samples, index * 2);
            var r0 = Read(samples, (index * 2) + 1);
            var l = l0 + ((Read(samples, next * 2) - l0) * frac);
            var r = r0 + ((Read(samples, (next * 2) + 1) - r0) * frac);
            output[f * 2] += l * volume;
            output[(f * 2) + 1] += r * volume;
        }
    }

    /// <summary>
    /// A peak limiter with a fast attack and a slower release, then a soft knee as a last guard. It sees the whole
    /// block, so the gain starts to fall before a peak arrives instead of snapping down on it, and the output stays
    /// at or under the ceiling without delaying the stream. Only a peak in the first instant of a block, which the
    /// previous block could not see coming, can pass the ceiling, and the knee bends that into what is left up to 1.
    /// </summary>
    private void Limit(Span<float> output)
    {
        var frames = output.Length / 2;
        var master = MasterVolume;
        // The gain averages the held gains of the history, so a gain of 1 means none of them holds the mix down.
        if (limiterGain >= 1f && Quiet(output, Ceiling / Math.Max(master, 1e-6f)))
        {
            // Nothing near the ceiling and nothing being held down: the common case passes straight through.
            for (var i = 0; i < output.Length; i++)
            {
                output[i] *= master;
            }
            return;
        }
        var needed = limiterNeeded.AsSpan(0, frames);
        var held = limiterHeld.AsSpan(0, frames);
        for (var f = 0; f < frames; f++)
        {
            var peak = MathF.Max(MathF.Abs(output[f * 2]), MathF.Abs(output[(f * 2) + 1])) * master;
            needed[f] = peak > Ceiling ? Ceiling / peak : 1f;
        }
        // Each frame holds the lowest gain any frame of the attack time ahead needs. Holding (rather than meeting
        // each frame's need exactly) keeps the gain flat across a crest, so the limiter never flattens the crest.
        for (var f = 0; f < frames; f++)
        {
            var last = Math.Min(frames - 1, f + AttackFrames);
            var lowest = 1f;
            for (var k = f; k <= last; k++)
            {
                lowest = MathF.Min(lowest, needed[k]);
            }
            held[f] = lowest;
        }
        // Averaging the held gain over the attack time turns each step down into a ramp that ends at or under the
        // need of the peak that caused it; the release then lets the gain back up slowly once the loud part has
        // passed.
        double sum = 0;
        for (var k = 0; k < AttackFrames; k++)
        {
            sum += limiterHistory[k];
        }
        var gain = limiterGain;
        for (var f = 0; f < frames; f++)
        {
            sum += held[f];
            var ramp = (float)(sum / (AttackFrames + 1));
            var leaving = f - AttackFrames;
            sum -= leaving >= 0 ? held[leaving] : limiterHistory[AttackFrames + leaving];
            gain = MathF.Min(ramp, gain + ((1f - gain) * ReleaseCoefficient));
            var g = gain * master;
            output[f * 2] = SoftKnee(output[f * 2] * g);
            output[(f * 2) + 1] = SoftKnee(output[(f * 2) + 1] * g);
        }
        limiterGain = gain;
        if (frames >= AttackFrames)
        {
            held.Slice(frames - AttackFrames).CopyTo(limiterHistory);
        }
        else
        {
            var history = limiterHistory.AsSpan();
            history.Slice(frames).CopyTo(history);
            held.CopyTo(history.Slice(AttackFrames - frames));
        }
    }

    private static bool Quiet(Span<float> output, float limit)
    {
        foreach (var sample in output)
        {
            if (MathF.Abs(sample) > limit)
            {
                return false;
            }
        }
        return true;
    }

    /// <summary>Identity up to the knee, then a tanh curve towards 1: smooth where a hard clip would square off.</summary>
    internal static float SoftKnee(float x)
    {
        var a = MathF.Abs(x);
        if (a <= KneeStart)
        {
            return x;
        }
        var over = (a - KneeStart) / (1f - KneeStart);
        var shaped = KneeStart + ((1f - KneeStart) * MathF.Tanh(over));
        return MathF.CopySign(shaped, x);
    }
}
