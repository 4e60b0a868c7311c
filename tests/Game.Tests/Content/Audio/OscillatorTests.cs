/*
 * Checks the synthesis building blocks by measurement. The oscillator's waves are set against the
 * same shapes computed straight from the phase, with Spectrum.AliasDb as the judge. The fast sine
 * is compared with Math.Sin, and an Adsr is stepped sample by sample from attack to the end of its
 * release. Each test makes its own objects, so nothing carries over between them.
 */
using TumbleTumble.Game.Content.Audio.Synthesis;


namespace TumbleTumble.Game.Tests.Content.Audio;

public sealed class OscillatorTests
{
    /// <summary>
    /// 2 to the 15th, because Spectrum.Fft takes only lengths that are a power of two.
    /// </summary>
    private const int Frames = 32768;

    public enum Wave
    {
        Saw,
        Square,
        Triangle,
    }

    [Theory]
    [InlineData(Wave.Saw, 1500)]
    [InlineData(Wave.Saw, 3500)]
    [InlineData(Wave.Square, 1500)]
    [InlineData(Wave.Square, 3500)]
    [InlineData(Wave.Triangle, 3500)]
    public void HighNotesAliasFarLessThanTheNaiveWaveform(Wave wave, int binsPerCycle)
    {
        // A pitch whose period is a whole number of analysis bins puts every true harmonic on a bin of its own;
        // whatever lands between them is aliasing. 1500 and 3500 bins are about 2 and 4.7 kHz.
        var dt = (double)binsPerCycle / Frames;
        var smooth = new float[Frames];
        var naive = new float[Frames];
        var oscillator = new Oscillator(0);
        for (var n = 0; n < Frames; n++)
        {
            // Phase in turns from 0 up to 1. At 1500 bins dt is about 0.0458, so a cycle lasts
            // about 21.8 samples.
            var t = (n * dt) % 1.0;
            (smooth[n], naive[n]) = wave switch
            {
                Wave.Saw => (oscillator.Saw(dt), (float)((2 * t) - 1)),
                Wave.Square => (oscillator.Square(dt), t < 0.5 ? 1f : -1f),
                _ => (oscillator.Triangle(dt), (float)(t < 0.5 ? (4 * t) - 1 : 3 - (4 * t))),
            };
        }

        var aliasing = Spectrum.AliasDb(smooth, binsPerCycle);
        var naiveAliasing = Spectrum.AliasDb(naive, binsPerCycle);
        // The figures are alias power over harmonic power, so lower is cleaner. 8 dB less means
        // under a sixth of the naive wave's share.
        Assert.True(aliasing < naiveAliasing - 8, $"{wave}: {aliasing:F1} dB of aliasing against {naiveAliasing:F1} dB naive");
    }

    [Fact]
    public void TheFastSineMatchesTheLibrarySine()
    {
        // Runs over negative turns and past whole ones, so wrapping into a single turn is tested
        // too.
        for (var turns = -2.0; turns < 2.0; turns += 0.00137)
        {
            Assert.InRange(Math.Abs(Math.Sin(turns * Math.Tau) - Oscillator.SineOfTurns(turns)), 0, 1e-5);
        }
    }

    [Fact]
    public void ANoteRisesWithoutAClickAndItsReleaseEndsInSilence()
    {
        var envelope = new Adsr(attack: 0.004, decay: 0.2, sustainLevel: 0.6f, release: 0.1);
        var levels = new List<float>();
        // 0.1 s at 44100 Hz: about 176 samples of attack, the rest decay.
        for (var n = 0; n < 4410; n++)
        {
            levels.Add(envelope.Next());
        }
        envelope.Release();
        // The cap of 44100 levels makes a release that never finishes fail the assertion below
        // rather than hang the test.
        while (!envelope.Finished && levels.Count < 44100)
        {
            levels.Add(envelope.Next());
        }

        Assert.True(envelope.Finished, "the release should end");
        Assert.InRange(levels[0], 0f, 0.01f);
        Assert.InRange(levels.Max(), 0.99f, 1f);
        // Already near the sustain level halfway through the 0.2 s decay. A straight line from 1
        // to 0.6 would still be at about 0.81 here.
        Assert.InRange(levels[4400], 0.59f, 0.62f);
        // 0.1 s of release from 0.6 down to nothing, give or take the last inaudible sliver.
        Assert.InRange(levels.Count - 4410, 0.08 * 44100, 0.1 * 44100);
        // Pairs each level with the next. A straight attack over 176 samples would climb about
        // 0.0057 a sample, inside the limit of 0.01.
        var largestStep = levels.Zip(levels.Skip(1), (a, b) => Math.Abs(b - a)).Max();
        Assert.True(largestStep < 0.01f, $"an envelope step of {largestStep} would click");
    }
}
