using TumbleTumble.Game.Content.Audio.Instruments;
using TumbleTumble.Game.Content.Audio.Synthesis;


namespace TumbleTumble.Game.Content.Audio.Effects;

/// <summary>
/// The moments that should be heard as well as seen: a medal, a new best time, the boss's laser and missiles about
/// to come, an oil drop appearing, the round banner sweeping in.
/// </summary>
internal static class MomentSounds
{
    /// <summary>A medal: a quick climb of bright bells that rings on, with a glint on top.</summary>
    public static float[] MedalChime()
    {
        var sketch = new EffectSketch(1.1, 61);
        var bell = new FmVoice { Ratio = 3.5, Index = 2.2, SustainIndex = 0.25, IndexDecay = 0.2, Decay = 0.9, Release = 0.3, ChorusCents = 6, Gain = 0.3f };
        var notes = new[] { 79, 83, 86, 91 };
        for (var i = 0; i < notes.Length; i++)
        {
            sketch.Play(bell, i * 0.07, i == notes.Length - 1 ? 0.45 : 0.12, notes[i], 0.7f + (0.08f * i), -0.3f + (0.2f * i));
        }
        var glint = new FmVoice { Ratio = 2, Index = 1.2, SustainIndex = 0.1, IndexDecay = 0.05, Decay = 0.3, Release = 0.1, Gain = 0.12f };
        sketch.Play(glint, 0.26, 0.08, 103, 0.7f, 0.4f);
        sketch.Echo(0.13, 0.35f, 0.3f, 6000);
        return sketch.Finish();
    }

    /// <summary>A new best time: a brassy three-note pickup into a held major chord, bells over the top.</summary>
    public static float[] NewBest()
    {
        var sketch = new EffectSketch(1.7, 62);
        var brass = new SubtractiveSynth
        {
            Saws = 2,
            DetuneCents = 7,
            Attack = 0.012,
            Decay = 0.4,
            Sustain = 0.75f,
            Release = 0.3,
            Cutoff = 900,
            EnvelopeOctaves = 2.2,
            FilterDecay = 0.18,
            VibratoCents = 12,
            VibratoHz = 5.5,
            VibratoDelay = 0.3,
            Gain = 0.22f,
        };
        sketch.Play(brass, 0.00, 0.08, 67, 0.75f, -0.2f);
        sketch.Play(brass, 0.11, 0.08, 67, 0.75f, 0.2f);
        sketch.Play(brass, 0.22, 0.08, 67, 0.8f);
        foreach (var (midi, pan) in new[] { (72, -0.3f), (76, 0.3f), (79, 0f), (84, 0f) })
        {
            sketch.Play(brass, 0.34, 0.8, midi, 0.9f, pan);
        }
        var bass = new SubtractiveSynth { Saws = 0, TriangleLevel = 1f, SubLevel = 0.6f, Attack = 0.006, Decay = 1, Sustain = 0.7f, Release = 0.3, Cutoff = 700, Gain = 0.35f };
        sketch.Play(bass, 0.34, 0.8, 48, 0.9f);
        var bell = new FmVoice { Ratio = 3.5, Index = 2, SustainIndex = 0.2, IndexDecay = 0.15, Decay = 0.7, Release = 0.2, Gain = 0.14f };
        sketch.Play(bell, 0.36, 0.1, 96, 0.7f, -0.4f);
        sketch.Play(bell, 0.46, 0.1, 100, 0.7f, 0.4f);
        sketch.Play(bell, 0.56, 0.3, 103, 0.7f);
        sketch.Echo(0.17, 0.3f, 0.25f);
        return sketch.Finish();
    }

    /// <summary>The laser charges: a whine climbing under a quickening flutter, so the beam is heard before it swells.</summary>
    public static float[] LaserCharge()
    {
        const double Seconds = 0.9;
        var sketch = new EffectSketch(Seconds, 63);
        var whine = new Oscillator(0);
        var edge = new Oscillator(0.25);
        var filter = new StateVariableFilter(600, 2.2);
        var flutterPhase = 0.0;
        for (var f = 0; f < sketch.Frames; f++)
        {
            var t = EffectSketch.Time(f);
            var rise = t / Seconds;
            var hz = 260 * Math.Pow(5, rise);
            if (f % 16 == 0)
            {
                filter.Set(hz * 3, 2.2);
            }
            flutterPhase += (8 + (30 * rise)) / AudioRate.Hz;
            var flutter = 0.65 + (0.35 * Math.Sin(flutterPhase * Math.Tau));
            var swell = Math.Min(1.0, t / 0.05) * Math.Min(1.0, (Seconds - t) / 0.08) * (0.4 + (0.6 * rise));
            var tone = (whine.Sine(hz / AudioRate.Hz) * 0.6f) + filter.LowPass(edge.Saw(hz * 1.01 / AudioRate.Hz) * 0.4f);
            var s = tone * (float)(flutter * swell);
            sketch.Add(f, s, s * 0.9f);
        }
        sketch.Saturate(1.4f);
        return sketch.Finish();
    }

    /// <summary>Missiles away: a two-tone lock-on warning, then the hiss of the launch.</summary>
    public static float[] MissileLaunch()
    {
        const double Seconds = 0.6;
        var sketch = new EffectSketch(Seconds, 64);
        var beep = new Oscillator(0);
        var beepFilter = new StateVariableFilter(2400, 0.8);
        var hiss = new StateVariableFilter(1200, 1.1);
        for (var f = 0; f < sketch.Frames; f++)
        {
            var t = EffectSketch.Time(f);
            var s = 0f;
            if (t < 0.2)
            {
                // Two short beeps, each faded over its own slot so that the switch never clicks.
                var slot = (int)(t / 0.1);
                var within = (t - (slot * 0.1)) / 0.1;
                var shape = (float)Math.Sin(Math.PI * Math.Min(1.0, within / 0.8));
                s += beepFilter.LowPass(beep.Square((slot == 0 ? 1320.0 : 1760.0) / AudioRate.Hz)) * shape * 0.35f;
            }
            if (t > 0.16)
            {
                var u = t - 0.16;
                if (f % 16 == 0)
                {
                    hiss.Set(900 + (3000 * Math.Min(1.0, u / 0.15)), 1.1);
                }
                var swoosh = Math.Min(1.0, u / 0.03) * Math.Exp(-u / 0.14);
                s += hiss.BandPass(sketch.Noise.Next()) * (float)(swoosh * 1.3);
            }
            sketch.Add(f, s, s * 0.92f);
        }
        sketch.Echo(0.08, 0.2f, 0.15f);
        return sketch.Finish();
    }

    /// <summary>An oil drop appears: a soft, rounded bloop that rises, and a faint sparkle.</summary>
    public static float[] OilAppear()
    {
        const double Seconds = 0.5;
        var sketch = new EffectSketch(Seconds, 65);
        var phase = 0.0;
        for (var f = 0; f < sketch.Frames; f++)
        {
            var t = EffectSketch.Time(f);
            var hz = 280 + (520 * (1 - Math.Exp(-t / 0.05)));
            phase += hz / AudioRate.Hz;
            var level = Math.Min(1.0, t / 0.006) * Math.Exp(-t / 0.12);
            var s = (float)((Math.Sin(phase * Math.Tau) + (0.25 * Math.Sin(phase * 2 * Math.Tau))) * level);
            sketch.Add(f, s, s);
        }
        var sparkle = new FmVoice { Ratio = 2, Index = 1, SustainIndex = 0.1, IndexDecay = 0.05, Decay = 0.25, Release = 0.08, Gain = 0.1f };
        sketch.Play(sparkle, 0.06, 0.06, 96, 0.6f, 0.3f);
        sketch.Echo(0.1, 0.3f, 0.3f, 5000);
        return sketch.Finish();
    }

    /// <summary>The round banner sweeps in: a rush of air rising and falling, from the left across to the centre.</summary>
    public static float[] BannerWhoosh()
    {
        const double Seconds = 0.5;
        var sketch = new EffectSketch(Seconds, 66);
        var left = new StateVariableFilter(400, 1.6);
        var right = new StateVariableFilter(400, 1.6);
        var noiseRight = new WhiteNoise(6666);
        for (var f = 0; f < sketch.Frames; f++)
        {
            var t = EffectSketch.Time(f);
            var arc = Math.Sin(Math.PI * Math.Min(1.0, t / 0.42));
            if (f % 16 == 0)
            {
                var centre = 350 + (2600 * arc * arc);
                left.Set(centre, 1.6);
                right.Set(centre * 1.06, 1.6);
            }
            var swell = arc * Math.Min(1.0, (Seconds - t) / 0.08);
            var (pl, pr) = Shaping.Pan((float)(-0.6 + (0.6 * Math.Min(1.0, t / 0.3))));
            sketch.Add(f, left.BandPass(sketch.Noise.Next()) * (float)swell * pl, right.BandPass(noiseRight.Next()) * (float)swell * pr);
        }
        return sketch.Finish();
    }
}
