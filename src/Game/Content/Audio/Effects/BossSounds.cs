/*
 * Synthesises the boss's four sounds sample by sample. Each method creates its own EffectSketch
 * with a length and a fixed seed, mixes layers into it, then shapes the whole mix with Saturate
 * and, in all but the hit, Echo, before Finish returns the samples. Oscillators, filters and
 * phases carry state from frame to frame, so frames must be computed in order. Death also borrows
 * CraftSounds.Blast for its explosions.
 */
using TumbleTumble.Game.Content.Audio.Instruments;
using TumbleTumble.Game.Content.Audio.Synthesis;


namespace TumbleTumble.Game.Content.Audio.Effects;

/// <summary>The boss: its arrival, the hits it takes, its change of form and its end.</summary>
internal static class BossSounds
{
    /// <summary>The boss arrives: a low, dissonant rumble swelling under a two-tone alarm.</summary>
    public static float[] Arrival()
    {
        var sketch = new EffectSketch(1.7, 41);
        // The frequencies lie in close pairs that beat against each other, about 2.4 and 3.3 times
        // a second.
        var cluster = new[] { 41.2, 43.6, 55.0, 58.3 };
        var oscillators = new Oscillator[cluster.Length];
        for (var i = 0; i < oscillators.Length; i++)
        {
            // These draws come from the same generator as the rumble's noise, so changing the
            // number of oscillators changes the noise that follows.
            oscillators[i] = new Oscillator(sketch.Noise.NextUnit());
        }
        var low = new StateVariableFilter(320, 1.3);
        var rumble = new StateVariableFilter(180, 0.7);
        var alarmFilter = new StateVariableFilter(1800, 0.8);
        var alarm = new Oscillator(0);
        const double Beat = 0.16;
        for (var f = 0; f < sketch.Frames; f++)
        {
            var t = EffectSketch.Time(f);
            // Rises over 0.3 s and falls over the last 0.5 s. The 1.7 must match the sketch's
            // length, or the fade ends early or is cut off.
            var swell = Math.Min(1.0, t / 0.3) * Math.Min(1.0, (1.7 - t) / 0.5);
            var drone = 0f;
            for (var i = 0; i < oscillators.Length; i++)
            {
                drone += oscillators[i].Saw(cluster[i] / AudioRate.Hz);
            }
            var under = (low.LowPass(drone * 0.35f) + (rumble.LowPass(sketch.Noise.Next()) * 1.5f)) * (float)swell;
            var step = (int)(t / Beat);
            var siren = 0f;
            // Six slots of 0.16 s, so the alarm stops at 0.96 s while the rumble goes on. At t =
            // 0.2 the step is 1: the 988 Hz tone, a quarter of the way through its slot.
            if (step < 6)
            {
                // Each alarm tone fades in and out over its own slot, so the switching never clicks.
                var within = (t - (step * Beat)) / Beat;
                var shape = (float)Math.Sin(Math.PI * within);
                siren = alarmFilter.LowPass(alarm.Square((step % 2 == 0 ? 740.0 : 988.0) / AudioRate.Hz)) * shape * 0.28f;
            }
            sketch.Add(f, under + siren, under + (siren * 0.8f));
        }
        sketch.Saturate(1.5f);
        sketch.Echo(0.27, 0.35f, 0.25f);
        return sketch.Finish();
    }

    /// <summary>The boss is hit: a metallic clang with a hard knock.</summary>
    public static float[] Attacked()
    {
        var sketch = new EffectSketch(0.5, 42);
        var clang = new FmVoice { Ratio = 1.41, Index = 6, SustainIndex = 0.8, IndexDecay = 0.08, Decay = 0.35, Release = 0.05, ChorusCents = 12, Gain = 0.5f };
        sketch.Play(clang, 0, 0.3, 57, 1f);
        // The second note lies 7.3 semitones above the first, deliberately off a tempered fifth,
        // so the two ring harshly together.
        sketch.Play(clang, 0, 0.3, 64.3, 0.7f, 0.3f);
        var knock = new StateVariableFilter(2400, 0.8);
        var phase = 0.0;
        for (var f = 0; f < sketch.Frames; f++)
        {
            var t = EffectSketch.Time(f);
            // The pitch drops from 150 Hz towards 60 and is near 93 Hz after 20 ms. Adding up the
            // phase in cycles keeps the sine unbroken while the pitch moves.
            phase += (60 + (90 * Math.Exp(-t / 0.02))) / AudioRate.Hz;
            var rise = Math.Min(1.0, t / 0.001);
            var s = (float)((Math.Sin(phase * Math.Tau) * Math.Exp(-t / 0.07)) + (knock.HighPass(sketch.Noise.Next()) * Math.Exp(-t / 0.018))) * (float)rise;
            sketch.Add(f, s, s);
        }
        sketch.Saturate(1.8f);
        return sketch.Finish();
    }

    /// <summary>The boss changes form: a growling chord of saws that climbs two octaves while it opens up.</summary>
    public static float[] PhaseTwo()
    {
        const double Seconds = 1.5;
        var sketch = new EffectSketch(Seconds, 43);
        var oscillators = new Oscillator[5];
        for (var i = 0; i < oscillators.Length; i++)
        {
            oscillators[i] = new Oscillator(sketch.Noise.NextUnit());
        }
        // One ratio for each oscillator: three within about 10 cents of the root, then a fifth and
        // an octave. The loop below indexes both arrays together, so keep their lengths equal.
        var detune = new[] { 1.0, 1.006, 0.994, 1.5, 2.0 };
        var left = new StateVariableFilter(200, 1.5);
        var right = new StateVariableFilter(200, 1.5);
        var roar = new StateVariableFilter(400, 1.2);
        for (var f = 0; f < sketch.Frames; f++)
        {
            var t = EffectSketch.Time(f);
            var climb = Math.Min(1.0, t / 1.1);
            // Smoothed steps on a logarithmic scale: 55 Hz at the start, 110 at 0.55 s, 220 from
            // 1.1 s on.
            var hz = 55 * Math.Pow(4, climb * climb * (3 - (2 * climb)));
            // Retuning every 16 frames saves work, and frame 0 is included, so the cutoffs given
            // to the constructors never shape a sample.
            if (f % 16 == 0)
            {
                var cutoff = 200 + (4200 * climb);
                left.Set(cutoff, 1.6);
                right.Set(cutoff * 1.1, 1.6);
                roar.Set(hz * 4, 1.2);
            }
            var l = 0f;
            var r = 0f;
            for (var i = 0; i < oscillators.Length; i++)
            {
                var s = oscillators[i].Saw(hz * detune[i] / AudioRate.Hz);
                // Even oscillators lean left and odd ones right, which spreads the chord.
                l += i % 2 == 0 ? s : s * 0.6f;
                r += i % 2 == 0 ? s * 0.6f : s;
            }
            // A fast flutter in the level is the growl of a throat rather than the hum of a machine.
            var growl = 0.75 + (0.25 * Math.Sin(Math.Tau * 17 * t));
            var swell = Math.Min(1.0, t / 0.2) * Math.Min(1.0, (Seconds - t) / 0.35) * growl;
            var breath = roar.BandPass(sketch.Noise.Next()) * 0.8f;
            sketch.Add(f, (float)((left.LowPass(l * 0.25f) + breath) * swell), (float)((right.LowPass(r * 0.25f) + breath) * swell));
        }
        sketch.Saturate(2.5f);
        sketch.Echo(0.21, 0.3f, 0.2f);
        return sketch.Finish();
    }

    /// <summary>The boss blows up: blast after blast, deeper each time, over a sub that falls away into a long tail.</summary>
    public static float[] Death()
    {
        const double Seconds = 3.4;
        var sketch = new EffectSketch(Seconds, 44);
        var starts = new[] { 0.0, 0.32, 0.66, 1.1 };
        for (var i = 0; i < starts.Length; i++)
        {
            // Each blast is shortened by its start and 0.05 s more so that it ends inside the
            // sketch: the last runs 2.25 s from 1.1 s. Its own seed keeps it from repeating the
            // others' noise.
            var blast = CraftSounds.Blast(seed: 440u + (uint)i, seconds: Seconds - starts[i] - 0.05, boomHz: 100 - (15 * i), darken: 0.5 + (0.25 * i), weight: 0.8f + (0.1f * i));
            // Samples alternate left and right, so a frame offset is doubled; an odd offset would
            // swap the channels.
            var offset = AudioRate.Frames(starts[i]) * 2;
            var gain = i == starts.Length - 1 ? 1.2f : 0.7f;
            var side = i % 2 == 0 ? 1f : 0.8f;
            for (var k = 0; k + 1 < blast.Length && offset + k + 1 < sketch.Data.Length; k += 2)
            {
                sketch.Data[offset + k] += blast[k] * gain * side;
                // The two side gains add up to 1.8, so the blasts alternate between leaning left
                // and leaning right.
                sketch.Data[offset + k + 1] += blast[k + 1] * gain * (1.8f - side);
            }
        }
        var phase = 0.0;
        for (var f = 0; f < sketch.Frames; f++)
        {
            var t = EffectSketch.Time(f);
            // Slides from 65 Hz towards 20, passing about 37 Hz at 0.9 s.
            phase += (20 + (45 * Math.Exp(-t / 0.9))) / AudioRate.Hz;
            var sub = (float)(Math.Sin(phase * Math.Tau) * Math.Min(1.0, t / 0.01) * Math.Exp(-t / 1.1) * 0.5);
            sketch.Add(f, sub, sub);
        }
        // Here the echo comes before the saturation, the reverse of Arrival and PhaseTwo, so
        // repeats and blasts are driven together.
        sketch.Echo(0.31, 0.35f, 0.25f, 1800);
        sketch.Saturate(1.3f);
        return sketch.Finish();
    }
}
