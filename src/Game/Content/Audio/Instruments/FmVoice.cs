using System.Runtime.CompilerServices;
using TumbleTumble.Game.Content.Audio.Synthesis;

namespace TumbleTumble.Game.Content.Audio.Instruments;

/// <summary>
/// Two sines, one bending the phase of the other. The brightness is the modulation index, and it falls faster than
/// the note does, which is what makes bells, chimes and electric pianos sound struck: bright at first, then pure.
/// </summary>
internal sealed class FmVoice : Instrument
{
    private const double InverseTau = 1.0 / Math.Tau;

    /// <summary>Modulator frequency over the note's; whole numbers sound tuned, others metallic.</summary>
    public double Ratio { get; init; } = 2;

    /// <summary>Modulation index at the strike.</summary>
    public double Index { get; init; } = 3;

    /// <summary>Index left once the strike has faded.</summary>
    public double SustainIndex { get; init; } = 0.3;

    /// <summary>Seconds for the index to fall from its strike value towards its sustained one.</summary>
    public double IndexDecay { get; init; } = 0.4;

    public double Attack { get; init; } = 0.003;

    public double Decay { get; init; } = 1.5;

    public float Sustain { get; init; }

    public double Release { get; init; } = 0.6;

    /// <summary>Cents the right side is tuned apart from the left, for a slow shimmer between the speakers.</summary>
    public double ChorusCents { get; init; } = 4;

    public float Gain { get; init; } = 0.3f;

    public override double TailSeconds => Release;

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public override void Play(float[] stereo, in NoteEvent note)
    {
        var frames = FramesFor(stereo, note, note.GateFrames + AudioRate.Frames(Release) + 1);
        var hz = Shaping.MidiToHz(note.Midi);
        var dt = hz / AudioRate.Hz;
        var chorus = Shaping.Cents(ChorusCents);
        var modulatorLeft = new Oscillator(0);
        var modulatorRight = new Oscillator(0);
        var carrierLeft = 0.0;
        var carrierRight = 0.0;
        var amp = new Adsr(Attack, Decay, Sustain, Release);
        var indexFall = Math.Pow(10, -3.0 / (Math.Max(IndexDecay, 0.01) * AudioRate.Hz));
        var strike = Index - SustainIndex;
        var (panLeft, panRight) = Shaping.Pan(note.Pan);
        var gain = Gain * (0.35f + (0.65f * note.Velocity));
        // Harder strikes are brighter too.
        strike *= 0.6 + (0.4 * note.Velocity);
        var output = note.StartFrame * 2;
        for (var n = 0; n < frames; n++)
        {
            if (n == note.GateFrames)
            {
                amp.Release();
            }
            var level = amp.Next();
            if (amp.Finished)
            {
                break;
            }
            var index = SustainIndex + strike;
            strike *= indexFall;
            var modLeft = modulatorLeft.Sine(dt * Ratio) * index;
            var modRight = modulatorRight.Sine(dt * Ratio * chorus) * index;
            var left = Oscillator.SineOfTurns(carrierLeft + (modLeft * InverseTau));
            var right = Oscillator.SineOfTurns(carrierRight + (modRight * InverseTau));
            carrierLeft += dt;
            carrierRight += dt * chorus;
            if (carrierLeft >= 1)
            {
                carrierLeft -= 1;
            }
            if (carrierRight >= 1)
            {
                carrierRight -= 1;
            }
            var g = level * gain;
            stereo[output++] += left * g * panLeft;
            stereo[output++] += right * g * panRight;
        }
    }
}
