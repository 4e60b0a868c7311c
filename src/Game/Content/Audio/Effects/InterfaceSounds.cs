using TumbleTumble.Game.Content.Audio.Instruments;
using TumbleTumble.Game.Content.Audio.Synthesis;


namespace TumbleTumble.Game.Content.Audio.Effects;

/// <summary>The sounds of the menus and the start countdown: small, soft and quick, heard hundreds of times.</summary>
internal static class InterfaceSounds
{
    /// <summary>The main button: a bright tick that drops in pitch like a key bottoming out.</summary>
    public static float[] ButtonClick() => Click(seed: 11, fromHz: 1500, toHz: 900, decay: 0.012, noiseHz: 4200, noise: 0.35f, seconds: 0.07);

    /// <summary>Lower and woodier, a felt-tipped key.</summary>
    public static float[] ButtonClick1() => Click(seed: 12, fromHz: 720, toHz: 430, decay: 0.02, noiseHz: 1800, noise: 0.3f, seconds: 0.09, body: 0.5f);

    /// <summary>A double tap, the second higher: a latch clicking in.</summary>
    public static float[] ButtonClick2()
    {
        var a = Click(seed: 13, fromHz: 1900, toHz: 1300, decay: 0.008, noiseHz: 5000, noise: 0.3f, seconds: 0.1);
        var b = Click(seed: 14, fromHz: 2500, toHz: 1700, decay: 0.007, noiseHz: 6000, noise: 0.25f, seconds: 0.1);
        var offset = AudioRate.Frames(0.032) * 2;
        for (var i = offset; i < a.Length; i++)
        {
            a[i] += b[i - offset] * 0.8f;
        }
        return a;
    }

    /// <summary>An upward bubble: the same tick turned round, rising instead of falling.</summary>
    public static float[] ButtonClick3() => Click(seed: 15, fromHz: 520, toHz: 1400, decay: 0.026, noiseHz: 2600, noise: 0.15f, seconds: 0.11, pitchTime: 0.03);

    /// <summary>The focus moves to the next button: a tiny, soft tick, the quietest sound of the game.</summary>
    public static float[] FocusTick() => Click(seed: 16, fromHz: 2600, toHz: 2000, decay: 0.005, noiseHz: 7000, noise: 0.2f, seconds: 0.04);

    private static float[] Click(uint seed, double fromHz, double toHz, double decay, double noiseHz, float noise, double seconds, float body = 0f, double pitchTime = 0.006)
    {
        var sketch = new EffectSketch(seconds, seed);
        var tick = new StateVariableFilter(noiseHz, 1.2);
        var phase = 0.0;
        for (var f = 0; f < sketch.Frames; f++)
        {
            var t = EffectSketch.Time(f);
            var hz = toHz + ((fromHz - toHz) * Math.Exp(-t / pitchTime));
            phase += hz / AudioRate.Hz;
            var rise = Math.Min(1.0, t / 0.0015);
            var tone = Math.Sin(phase * Math.Tau) + (body * Math.Sin(phase * 2 * Math.Tau));
            var s = (float)(tone * rise * Math.Exp(-t / decay));
            s += tick.BandPass(sketch.Noise.Next()) * noise * (float)(rise * Math.Exp(-t / 0.003));
            sketch.Add(f, s, s * 0.96f);
        }
        return sketch.Finish();
    }

    /// <summary>"Three": the lower countdown beep.</summary>
    public static float[] CountThree() => Beep(seed: 21, midi: 76);

    /// <summary>"Two" and "one": a fourth higher, the tension rising towards the start.</summary>
    public static float[] CountTwo() => Beep(seed: 22, midi: 81);

    private static float[] Beep(uint seed, double midi)
    {
        var sketch = new EffectSketch(0.45, seed);
        var tone = new SubtractiveSynth
        {
            Saws = 0,
            SquareLevel = 0.7f,
            TriangleLevel = 0.6f,
            Attack = 0.003,
            Decay = 0.25,
            Sustain = 0.6f,
            Release = 0.09,
            Cutoff = 2600,
            KeyTrack = 0,
            EnvelopeOctaves = 1.2,
            FilterDecay = 0.12,
            Resonance = 0.8,
            Gain = 0.5f,
        };
        sketch.Play(tone, 0, 0.17, midi, 0.9f);
        sketch.Play(new FmVoice { Ratio = 2, Index = 1.2, SustainIndex = 0.2, Decay = 0.35, Release = 0.08, Gain = 0.25f }, 0, 0.17, midi + 12, 0.7f);
        sketch.Echo(0.11, 0.25f, 0.25f);
        return sketch.Finish();
    }

    /// <summary>"Go!": a bright chord that sweeps up into place and opens like a shout.</summary>
    public static float[] Start()
    {
        var sketch = new EffectSketch(0.58, 23);
        var chord = new[] { 81.0, 88.0, 93.0 };
        var oscillators = new Oscillator[6];
        for (var i = 0; i < oscillators.Length; i++)
        {
            oscillators[i] = new Oscillator(sketch.Noise.NextUnit());
        }
        var left = new StateVariableFilter(800, 0.9);
        var right = new StateVariableFilter(800, 0.9);
        var amp = new Adsr(0.004, 0.4, 0.7f, 0.18);
        var held = AudioRate.Frames(0.3);
        for (var f = 0; f < sketch.Frames; f++)
        {
            if (f == held)
            {
                amp.Release();
            }
            var level = amp.Next();
            if (amp.Finished)
            {
                break;
            }
            var t = EffectSketch.Time(f);
            // Seven semitones below to the chord over 90 ms: the rise that says "now".
            var bend = -7.0 * Math.Exp(-t / 0.03);
            var l = 0f;
            var r = 0f;
            for (var v = 0; v < chord.Length; v++)
            {
                var dt = Shaping.MidiToHz(chord[v] + bend) / AudioRate.Hz;
                l += oscillators[v * 2].Saw(dt * Shaping.Cents(-7));
                r += oscillators[(v * 2) + 1].Saw(dt * Shaping.Cents(7));
            }
            if (f % 16 == 0)
            {
                var cutoff = 900 + (7000 * (1 - Math.Exp(-t / 0.06)) * Math.Exp(-t / 0.5));
                left.Set(cutoff, 1.1);
                right.Set(cutoff, 1.1);
            }
            sketch.Add(f, left.LowPass(l) * level * 0.3f, right.LowPass(r) * level * 0.3f);
        }
        var sparkle = new FmVoice { Ratio = 3, Index = 2, SustainIndex = 0.3, Decay = 0.6, Release = 0.2, Gain = 0.18f };
        sketch.Play(sparkle, 0.06, 0.2, 100, 0.8f, -0.3f);
        sketch.Play(sparkle, 0.1, 0.2, 105, 0.7f, 0.3f);
        sketch.Echo(0.11, 0.25f, 0.25f);
        return sketch.Finish();
    }
}
