using System.Runtime.CompilerServices;
using TumbleTumble.Game.Content.Audio.Synthesis;

namespace TumbleTumble.Game.Content.Audio.Instruments;

/// <summary>
/// A bass drum: a sine whose pitch drops fast from a knock to a low boom, with a short click of noise on top so
/// that it still cuts through on small speakers.
/// </summary>
internal sealed class KickDrum : Instrument
{
    public double StartHz { get; init; } = 160;

    public double EndHz { get; init; } = 48;

    /// <summary>Seconds for the pitch drop to fall most of its way.</summary>
    public double PitchTime { get; init; } = 0.035;

    public double Length { get; init; } = 0.4;

    public float Click { get; init; } = 0.3f;

    public float Gain { get; init; } = 0.9f;

    public override double TailSeconds => Length;

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public override void Play(float[] stereo, in NoteEvent note)
    {
        var frames = FramesFor(stereo, note, AudioRate.Frames(Length));
        var noise = new WhiteNoise(note.Seed);
        var clickFilter = new StateVariableFilter(3500, 0.7);
        var phase = 0.0;
        var (panLeft, panRight) = Shaping.Pan(note.Pan);
        var gain = Gain * (0.3f + (0.7f * note.Velocity));
        // Exponential curves step by a constant factor per sample, which is all a decay needs.
        var sweep = StartHz - EndHz;
        var sweepFall = Decay(PitchTime);
        var bodyFall = Decay(Length * 0.3);
        var click = Click;
        var clickFall = Decay(0.004);
        var rise = 1.0 / AudioRate.Frames(0.001);
        var body = 1.0;
        var output = note.StartFrame * 2;
        for (var n = 0; n < frames; n++)
        {
            phase += (EndHz + sweep) / AudioRate.Hz;
            sweep *= sweepFall;
            // A 1 ms rise, a body that decays, and a straight run to zero at the note's length so nothing is cut off.
            var shape = Math.Min(1.0, n * rise) * body * (1.0 - ((double)n / frames));
            body *= bodyFall;
            var s = (Oscillator.SineOfTurns(phase) * (float)shape) + (clickFilter.BandPass(noise.Next()) * click);
            // Flushed to zero once inaudible: numbers that small (denormals) make the processor crawl.
            click = click < 1e-6f ? 0f : click * clickFall;
            s *= gain;
            stereo[output++] += s * panLeft;
            stereo[output++] += s * panRight;
        }
    }

    private static float Decay(double seconds) => (float)Math.Exp(-1.0 / (seconds * AudioRate.Hz));
}

/// <summary>A snare: a short pitched body under a burst of band-passed noise, the rattle of the wires.</summary>
internal sealed class SnareDrum : Instrument
{
    public double BodyHz { get; init; } = 190;

    public double NoiseHz { get; init; } = 3200;

    public double Length { get; init; } = 0.25;

    public float BodyLevel { get; init; } = 0.5f;

    public float Gain { get; init; } = 0.6f;

    public override double TailSeconds => Length;

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public override void Play(float[] stereo, in NoteEvent note)
    {
        var frames = FramesFor(stereo, note, AudioRate.Frames(Length));
        var noise = new WhiteNoise(note.Seed);
        var wires = new StateVariableFilter(NoiseHz, 0.6);
        var airy = new OnePole(900);
        var phase = 0.0;
        var (panLeft, panRight) = Shaping.Pan(note.Pan);
        var gain = Gain * (0.25f + (0.75f * note.Velocity));
        var bend = 0.5;
        var bendFall = Math.Exp(-1.0 / (0.01 * AudioRate.Hz));
        var body = (double)BodyLevel;
        var bodyFall = Math.Exp(-1.0 / (0.045 * AudioRate.Hz));
        var hiss = 1.0;
        var hissFall = Math.Exp(-1.0 / (Length * 0.28 * AudioRate.Hz));
        var rise = 1.0 / AudioRate.Frames(0.0008);
        var output = note.StartFrame * 2;
        for (var n = 0; n < frames; n++)
        {
            phase += BodyHz * (1 + bend) / AudioRate.Hz;
            bend *= bendFall;
            var shape = Math.Min(1.0, n * rise) * (1.0 - ((double)n / frames));
            var tone = Oscillator.SineOfTurns(phase) * body;
            var rattle = airy.HighPass(wires.BandPass(noise.Next()) * 1.6f) * hiss;
            body *= bodyFall;
            hiss *= hissFall;
            var s = (float)((tone + rattle) * shape) * gain;
            stereo[output++] += s * panLeft;
            stereo[output++] += s * panRight;
        }
    }
}

/// <summary>Hats and shakers: high-passed noise with a short (closed) or longer (open) fade; a crash is a long one.</summary>
internal sealed class HiHat : Instrument
{
    public double Length { get; init; } = 0.06;

    public double CutoffHz { get; init; } = 7500;

    public float Gain { get; init; } = 0.25f;

    public override double TailSeconds => Length;

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public override void Play(float[] stereo, in NoteEvent note)
    {
        var frames = FramesFor(stereo, note, AudioRate.Frames(Length));
        var noiseLeft = new WhiteNoise(note.Seed);
        var noiseRight = new WhiteNoise(note.Seed * 2654435761u);
        var highLeft = new StateVariableFilter(CutoffHz, 0.8);
        var highRight = new StateVariableFilter(CutoffHz, 0.8);
        var (panLeft, panRight) = Shaping.Pan(note.Pan);
        var gain = Gain * (0.2f + (0.8f * note.Velocity));
        var output = note.StartFrame * 2;
        var fade = 1.0;
        var fall = Math.Exp(-1.0 / (Length * 0.3 * AudioRate.Hz));
        var rise = 1.0 / AudioRate.Frames(0.0005);
        for (var n = 0; n < frames; n++)
        {
            var envelope = (float)(Math.Min(1.0, n * rise) * fade * (1.0 - ((double)n / frames))) * gain;
            fade *= fall;
            stereo[output++] += highLeft.HighPass(noiseLeft.Next()) * envelope * panLeft;
            stereo[output++] += highRight.HighPass(noiseRight.Next()) * envelope * panRight;
        }
    }
}
