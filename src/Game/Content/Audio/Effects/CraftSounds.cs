using TumbleTumble.Game.Content.Audio.Instruments;
using TumbleTumble.Game.Content.Audio.Synthesis;


namespace TumbleTumble.Game.Content.Audio.Effects;

/// <summary>What happens to the player's craft: hit, destroyed, game over, and away through the portal.</summary>
internal static class CraftSounds
{
    /// <summary>Hit but still flying: a dull thump under a crunch of crushed, gritty noise.</summary>
    public static float[] PlayerCollision()
    {
        var sketch = new EffectSketch(0.42, 31);
        var crunchFilter = new StateVariableFilter(1600, 1.4);
        var held = 0f;
        var phase = 0.0;
        var ring = new Oscillator(0);
        for (var f = 0; f < sketch.Frames; f++)
        {
            var t = EffectSketch.Time(f);
            var rise = Math.Min(1.0, t / 0.001);
            phase += (55 + (140 * Math.Exp(-t / 0.025))) / AudioRate.Hz;
            var thump = Math.Sin(phase * Math.Tau) * Math.Exp(-t / 0.09);
            // Holding each noise value for several samples is what makes it crunch rather than hiss.
            if (f % 7 == 0)
            {
                held = sketch.Noise.Next();
            }
            var grit = crunchFilter.BandPass(held) * ring.Square(95.0 / AudioRate.Hz) * 1.6;
            var crunch = grit * Math.Exp(-t / 0.06);
            var s = (float)((thump + crunch) * rise);
            sketch.Add(f, s, s);
        }
        sketch.Saturate(2.2f);
        sketch.Echo(0.07, 0.2f, 0.15f);
        return sketch.Finish();
    }

    /// <summary>The craft is gone: a wide roar of noise whose brightness falls away, over a deep boom.</summary>
    public static float[] Explosion() => Blast(seed: 32, seconds: 1.9, boomHz: 90, darken: 0.45, weight: 1f);

    /// <summary>One blast; the boss's death is several of them.</summary>
    internal static float[] Blast(uint seed, double seconds, double boomHz, double darken, float weight)
    {
        var sketch = new EffectSketch(seconds, seed);
        var left = new StateVariableFilter(6000, 0.7);
        var right = new StateVariableFilter(6000, 0.7);
        var noiseRight = new WhiteNoise(seed * 747796405u);
        var crackle = new StateVariableFilter(2200, 2.5);
        var phase = 0.0;
        for (var f = 0; f < sketch.Frames; f++)
        {
            var t = EffectSketch.Time(f);
            if (f % 16 == 0)
            {
                var cutoff = 150 + (6500 * Math.Exp(-t / darken));
                left.Set(cutoff, 0.8);
                right.Set(cutoff, 0.8);
            }
            var rise = Math.Min(1.0, t / 0.002);
            var end = 1.0 - (t / seconds);
            var roar = Math.Exp(-t / (seconds * 0.3)) * rise * end;
            phase += (boomHz * (0.35 + (0.65 * Math.Exp(-t / 0.12)))) / AudioRate.Hz;
            var boom = Math.Sin(phase * Math.Tau) * Math.Exp(-t / 0.35) * rise * weight * 1.2;
            // Sparse pops in the first half, rung through a resonant band so they crackle rather than click: debris.
            var pop = sketch.Noise.NextUnit() > 0.998 && t < seconds * 0.5 ? sketch.Noise.Next() * 4f : 0f;
            var debris = crackle.BandPass(pop) * (float)(end * end);
            var l = (float)((left.LowPass(sketch.Noise.Next()) * 1.4 * roar) + boom) + debris;
            var r = (float)((right.LowPass(noiseRight.Next()) * 1.4 * roar) + boom) - debris;
            sketch.Add(f, l, r);
        }
        sketch.Saturate(1.6f);
        return sketch.Finish();
    }

    /// <summary>The game-over panel: three falling notes in minor and a last one that sags, tired.</summary>
    public static float[] GameOver()
    {
        var sketch = new EffectSketch(1.1, 33);
        var voice = new SubtractiveSynth
        {
            Saws = 2,
            DetuneCents = 6,
            SquareLevel = 0.5f,
            PulseWidth = 0.35,
            Attack = 0.006,
            Decay = 0.6,
            Sustain = 0.6f,
            Release = 0.25,
            Cutoff = 1400,
            EnvelopeOctaves = 1.5,
            FilterDecay = 0.2,
            VibratoCents = 18,
            VibratoHz = 5,
            VibratoDelay = 0.15,
            Gain = 0.35f,
        };
        var bass = new SubtractiveSynth { Saws = 0, TriangleLevel = 1f, SubLevel = 0.5f, Attack = 0.005, Decay = 1, Sustain = 0.7f, Release = 0.3, Cutoff = 800, Gain = 0.4f };
        sketch.Play(voice, 0.00, 0.13, 72, 0.9f, -0.15f);
        sketch.Play(voice, 0.15, 0.13, 67, 0.85f, 0.15f);
        sketch.Play(voice, 0.30, 0.13, 63, 0.8f, -0.1f);
        sketch.Play(voice, 0.45, 0.35, 60, 0.8f);
        sketch.Play(bass, 0.45, 0.35, 48, 0.8f);
        // The last note sags a semitone as it fades: drawn on top as a bent sine, so the sag is smooth.
        var phase = 0.0;
        for (var f = AudioRate.Frames(0.5); f < AudioRate.Frames(1.0); f++)
        {
            var t = EffectSketch.Time(f) - 0.5;
            var hz = Shaping.MidiToHz(72 - (1.0 * Math.Min(1, t / 0.45)));
            phase += hz / AudioRate.Hz;
            var s = (float)(Math.Sin(phase * Math.Tau) * Math.Sin(Math.PI * Math.Min(1, t / 0.5)) * 0.08);
            sketch.Add(f, s, s);
        }
        sketch.Echo(0.15, 0.3f, 0.25f);
        return sketch.Finish();
    }

    /// <summary>Into the exit portal: a rising rush of air and a bright chime that climbs with it.</summary>
    public static float[] Portal()
    {
        var sketch = new EffectSketch(0.95, 34);
        var left = new StateVariableFilter(300, 2.5);
        var right = new StateVariableFilter(300, 2.5);
        var noiseRight = new WhiteNoise(4242);
        var whoosh = AudioRate.Frames(0.45);
        for (var f = 0; f < whoosh; f++)
        {
            var t = EffectSketch.Time(f);
            if (f % 16 == 0)
            {
                var centre = 300 * Math.Pow(16, t / 0.45);
                left.Set(centre, 2.5);
                right.Set(centre * 1.08, 2.5);
            }
            var swell = Math.Sin(Math.PI * t / 0.45);
            sketch.Add(f, left.BandPass(sketch.Noise.Next()) * (float)(swell * 1.1), right.BandPass(noiseRight.Next()) * (float)(swell * 1.1));
        }
        var bell = new FmVoice { Ratio = 3.5, Index = 2.5, SustainIndex = 0.2, IndexDecay = 0.15, Decay = 0.6, Release = 0.2, Gain = 0.28f };
        var notes = new[] { 84, 88, 91, 96 };
        for (var i = 0; i < notes.Length; i++)
        {
            sketch.Play(bell, 0.18 + (i * 0.065), 0.15, notes[i], 0.75f + (0.07f * i), -0.45f + (0.3f * i));
        }
        sketch.Echo(0.11, 0.35f, 0.3f);
        return sketch.Finish();
    }
}
