using TumbleTumble.Game.Content.Audio.Instruments;
using TumbleTumble.Game.Content.Audio.Synthesis;


namespace TumbleTumble.Game.Content.Audio.Effects;

/// <summary>The ending animation: a ship flying past, a ship taking off, a falling star.</summary>
internal static class EndingSounds
{
    /// <summary>
    /// A ship flies by from left to right. Its engine is a buzzing tone whose pitch follows the Doppler shift of a
    /// source passing at a third of the speed of sound: high as it comes, a swoop down as it passes, low as it goes.
    /// </summary>
    public static float[] SpaceshipPassing()
    {
        const double Seconds = 1.9;
        const double Speed = 0.33;
        const double Closest = 0.18;
        var sketch = new EffectSketch(Seconds, 51);
        var saw = new Oscillator(0);
        var square = new Oscillator(0.3);
        var body = new StateVariableFilter(1200, 1);
        var jet = new StateVariableFilter(2000, 1.5);
        for (var f = 0; f < sketch.Frames; f++)
        {
            var t = EffectSketch.Time(f);
            // Distance in "seconds of travel": the ship is abreast of us halfway through.
            var x = Speed * (t - (Seconds / 2));
            var distance = Math.Sqrt((x * x) + (Closest * Closest));
            var receding = x / distance * Speed;
            var shift = 1.0 / (1.0 + receding);
            var hz = 150 * shift;
            if (f % 16 == 0)
            {
                body.Set(900 * shift, 1.2);
                jet.Set(2400 * shift, 1.5);
            }
            var loud = Math.Min(1.0, Closest / distance);
            loud *= loud;
            var fade = Math.Min(1.0, Math.Min(t, Seconds - t) / 0.3);
            var tone = body.LowPass((saw.Saw(hz / AudioRate.Hz) * 0.6f) + (square.Square(hz * 1.007 / AudioRate.Hz) * 0.4f));
            var hiss = jet.BandPass(sketch.Noise.Next()) * 0.9f;
            var s = (tone + hiss) * (float)(loud * fade);
            var (l, r) = Shaping.Pan((float)(x / distance));
            sketch.Add(f, s * l, s * r);
        }
        sketch.Echo(0.09, 0.25f, 0.2f);
        return sketch.Finish();
    }

    /// <summary>A ship takes off: a rumble that grows and brightens under an engine whine climbing away.</summary>
    public static float[] SpaceshipTakeoff()
    {
        const double Seconds = 1.9;
        var sketch = new EffectSketch(Seconds, 52);
        var left = new StateVariableFilter(200, 0.8);
        var right = new StateVariableFilter(200, 0.8);
        var noiseRight = new WhiteNoise(5252);
        var whine = new Oscillator(0);
        var whineTwo = new Oscillator(0.5);
        var whineFilter = new StateVariableFilter(1500, 1.5);
        for (var f = 0; f < sketch.Frames; f++)
        {
            var t = EffectSketch.Time(f);
            var lift = t / Seconds;
            if (f % 16 == 0)
            {
                var cutoff = 180 + (2600 * lift * lift);
                left.Set(cutoff, 0.9);
                right.Set(cutoff * 1.05, 0.9);
                whineFilter.Set(1200 + (3000 * lift), 1.5);
            }
            var hz = 110 * Math.Pow(6, lift * lift);
            var swell = Math.Min(1.0, t / 0.4) * Math.Min(1.0, (Seconds - t) / 0.55);
            var tone = whineFilter.LowPass(whine.Saw(hz / AudioRate.Hz) + whineTwo.Saw(hz * 1.5 / AudioRate.Hz)) * 0.35f * (float)lift;
            var l = (left.LowPass(sketch.Noise.Next()) * 1.6f) + tone;
            var r = (right.LowPass(noiseRight.Next()) * 1.6f) + tone;
            sketch.Add(f, l * (float)swell, r * (float)swell);
        }
        sketch.Saturate(1.4f);
        return sketch.Finish();
    }

    /// <summary>A falling star: a shimmer of high partials gliding down across the sky, with twinkles around it.</summary>
    public static float[] StarFalling()
    {
        const double Seconds = 1.3;
        var sketch = new EffectSketch(Seconds, 53);
        var partials = new[] { 1.0, 1.5, 2.01, 3.02 };
        var oscillators = new Oscillator[partials.Length];
        for (var f = 0; f < sketch.Frames; f++)
        {
            var t = EffectSketch.Time(f);
            var fall = Math.Min(1.0, t / 0.9);
            var hz = 2400 * Math.Pow(0.3, fall);
            var shimmer = 0f;
            for (var i = 0; i < partials.Length; i++)
            {
                shimmer += oscillators[i].Sine(hz * partials[i] / AudioRate.Hz) / (i + 1);
            }
            var tremble = 0.7 + (0.3 * Math.Sin(Math.Tau * 11 * t));
            var swell = Math.Min(1.0, t / 0.08) * Math.Pow(1 - (t / Seconds), 2) * tremble;
            var s = shimmer * (float)swell * 0.35f;
            var (l, r) = Shaping.Pan((float)(0.7 - (1.4 * fall)));
            sketch.Add(f, s * l, s * r);
        }
        var twinkle = new FmVoice { Ratio = 2, Index = 1.5, SustainIndex = 0.1, IndexDecay = 0.05, Decay = 0.25, Release = 0.05, Gain = 0.15f };
        var pentatonic = new[] { 96, 99, 101, 103, 106, 108 };
        for (var i = 0; i < 7; i++)
        {
            var at = 0.04 + (i * 0.11) + (0.04 * sketch.Noise.Next());
            sketch.Play(twinkle, at, 0.05, pentatonic[(i * 5) % pentatonic.Length], 0.5f + (0.3f * sketch.Noise.NextUnit()), 0.6f - (0.15f * i));
        }
        sketch.Echo(0.16, 0.45f, 0.4f, 6000);
        return sketch.Finish();
    }
}
