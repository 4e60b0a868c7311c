using System.Runtime.CompilerServices;
using TumbleTumble.Game.Content.Audio.Synthesis;

namespace TumbleTumble.Game.Content.Audio.Instruments;

/// <summary>
/// The classic analogue voice: a few detuned band-limited oscillators through a resonant low-pass whose cutoff an
/// envelope opens on every note, then an ADSR. Leads, basses, pads, plucks and stabs are all settings of it.
/// </summary>
internal sealed class SubtractiveSynth : Instrument
{
    // Coefficients of the filter are worked out again every few samples: often enough for a smooth sweep, rarely
    // enough that the tangent in them costs nothing.
    private const int ControlFrames = 16;

    /// <summary>Detuned saws (0 to 3); the second and third spread left and right for width.</summary>
    public int Saws { get; init; } = 1;

    /// <summary>Cents between the outer saws and the middle one.</summary>
    public double DetuneCents { get; init; } = 8;

    public float SawLevel { get; init; } = 1f;

    public float SquareLevel { get; init; }

    public double PulseWidth { get; init; } = 0.5;

    /// <summary>How far the pulse width swings with a slow wobble (0 keeps it still).</summary>
    public double PulseWobble { get; init; }

    public float TriangleLevel { get; init; }

    /// <summary>A sine an octave under the note, for weight.</summary>
    public float SubLevel { get; init; }

    public float NoiseLevel { get; init; }

    public double Attack { get; init; } = 0.004;

    public double Decay { get; init; } = 0.3;

    public float Sustain { get; init; } = 0.7f;

    public double Release { get; init; } = 0.12;

    public double Cutoff { get; init; } = 2000;

    /// <summary>How much the cutoff follows the pitch (1: a note an octave up has its cutoff an octave up).</summary>
    public double KeyTrack { get; init; } = 0.5;

    /// <summary>Octaves the filter envelope opens the cutoff by at its peak.</summary>
    public double EnvelopeOctaves { get; init; } = 2;

    /// <summary>Seconds for the filter envelope to fall back 60 dB.</summary>
    public double FilterDecay { get; init; } = 0.25;

    public double Resonance { get; init; } = 0.9;

    public double VibratoCents { get; init; }

    public double VibratoHz { get; init; } = 5.5;

    /// <summary>Seconds into the note before the vibrato starts, as a singer or a violinist would.</summary>
    public double VibratoDelay { get; init; } = 0.25;

    /// <summary>Gain into a soft saturation before the filter; 0 leaves the sound clean.</summary>
    public float Drive { get; init; }

    public float Gain { get; init; } = 0.3f;

    public override double TailSeconds => Release;

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public override void Play(float[] stereo, in NoteEvent note)
    {
        var frames = FramesFor(stereo, note, note.GateFrames + AudioRate.Frames(Release) + 1);
        if (frames == 0)
        {
            return;
        }
        var hz = Shaping.MidiToHz(note.Midi);
        var baseDt = hz / AudioRate.Hz;
        var noise = new WhiteNoise(note.Seed);
        var saws = Math.Clamp(Saws, 0, 3);
        var spread = Shaping.Cents(DetuneCents);
        // Random start phases keep the unison from starting in step, which would sound like one thin saw.
        var middle = new Oscillator(noise.NextUnit());
        var flat = new Oscillator(noise.NextUnit());
        var sharp = new Oscillator(noise.NextUnit());
        var square = new Oscillator(noise.NextUnit());
        var triangle = new Oscillator(noise.NextUnit());
        var sub = new Oscillator(0);
        // With two or three saws the outer ones lean left and right, and each side gets a filter of its own.
        var wide = saws >= 2;
        var (outerNear, outerFar) = Shaping.Pan(0.6f);
        var sawGain = saws > 0 ? SawLevel / MathF.Sqrt(saws) : 0f;
        var squareLevel = SquareLevel * 0.7071f;
        var triangleLevel = TriangleLevel * 0.7071f;
        var noiseLevel = NoiseLevel * 0.7071f;
        var subLevel = SubLevel * 0.7071f;
        var width = PulseWidth;
        var (panLeft, panRight) = Shaping.Pan(note.Pan);
        var amp = new Adsr(Attack, Decay, Sustain, Release);
        var filterEnvelope = 1.0;
        var filterFall = Math.Pow(10, -3.0 * ControlFrames / (Math.Max(FilterDecay, 0.005) * AudioRate.Hz));
        var keyed = Cutoff * Math.Pow(hz / 261.63, KeyTrack);
        var filterLeft = new StateVariableFilter(keyed, Resonance);
        var filterRight = new StateVariableFilter(keyed, Resonance);
        var vibratoDelayFrames = AudioRate.Frames(VibratoDelay);
        var velocity = 0.35f + (0.65f * note.Velocity);
        var gain = Gain * velocity;
        var drive = Drive;
        var dt = baseDt;
        var sweeping = true;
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
            if (n % ControlFrames == 0)
            {
                var t = (double)n / AudioRate.Hz;
                // Once the filter envelope has settled the cutoff stays put, and so do the coefficients.
                if (sweeping)
                {
                    var octaves = EnvelopeOctaves * filterEnvelope * velocity;
                    var cutoff = keyed * Math.Pow(2.0, octaves);
                    filterEnvelope *= filterFall;
                    sweeping = octaves > 0.0005;
                    filterLeft.Set(cutoff, Resonance);
                    if (wide)
                    {
                        filterRight.Set(cutoff, Resonance);
                    }
                }
                dt = baseDt;
                if (VibratoCents > 0 && n > vibratoDelayFrames)
                {
                    // The vibrato fades in over a fifth of a second rather than switching on.
                    var depth = Math.Min(1.0, (n - vibratoDelayFrames) / (0.2 * AudioRate.Hz)) * VibratoCents;
                    dt *= Shaping.Cents(depth * Math.Sin(Math.Tau * VibratoHz * t));
                }
                if (PulseWobble > 0)
                {
                    width = PulseWidth + (PulseWobble * Math.Sin(Math.Tau * 0.7 * t));
                }
            }
            var centre = 0f;
            if (squareLevel > 0)
            {
                centre += square.Square(dt, width) * squareLevel;
            }
            if (triangleLevel > 0)
            {
                centre += triangle.Triangle(dt) * triangleLevel;
            }
            if (noiseLevel > 0)
            {
                centre += noise.Next() * noiseLevel;
            }
            float left;
            float right;
            if (wide)
            {
                var low = flat.Saw(dt / spread) * sawGain;
                var high = sharp.Saw(dt * spread) * sawGain;
                var mid = saws == 3 ? middle.Saw(dt) * sawGain * 0.7071f : 0f;
                left = centre + mid + (low * outerNear) + (high * outerFar);
                right = centre + mid + (low * outerFar) + (high * outerNear);
                if (drive > 0)
                {
                    left = Shaping.Saturate(left * drive) / drive;
                    right = Shaping.Saturate(right * drive) / drive;
                }
                left = filterLeft.LowPass(left);
                right = filterRight.LowPass(right);
            }
            else
            {
                if (saws == 1)
                {
                    centre += middle.Saw(dt) * sawGain * 0.7071f;
                }
                if (drive > 0)
                {
                    centre = Shaping.Saturate(centre * drive) / drive;
                }
                left = right = filterLeft.LowPass(centre);
            }
            if (subLevel > 0)
            {
                // The sub goes round the filter: it is the weight of the note and should not be swept.
                var s = sub.Sine(dt * 0.5) * subLevel;
                left += s;
                right += s;
            }
            var g = level * gain;
            stereo[output++] += left * g * panLeft;
            stereo[output++] += right * g * panRight;
        }
    }
}
