namespace TumbleTumble.Game.Content.Audio.Synthesis;

/// <summary>
/// How loud a clip sounds, as one number: the RMS of its loud part, in dB below full scale. The clip is cut into
/// 10 ms windows; the loud part is every window within 20 dB of the loudest one, so that a long quiet fade does
/// not make a boom count as soft and a short click is judged by the click, not by the silence around it. Effects
/// and music are levelled to this measure, and the tests check the levels with it.
/// </summary>
internal static class Loudness
{
    public delegate double Measure(ReadOnlySpan<float> stereo);

    public const int WindowFrames = AudioRate.Hz / 100;
    private const double GateDb = 20.0;

    public static double GatedRmsDb(ReadOnlySpan<float> stereo)
    {
        var frames = stereo.Length / 2;
        var windows = Math.Max(1, (frames + WindowFrames - 1) / WindowFrames);
        var powers = new double[windows];
        var loudest = 0.0;
        for (var w = 0; w < windows; w++)
        {
            var start = w * WindowFrames;
            var end = Math.Min(frames, start + WindowFrames);
            double sum = 0;
            for (var f = start; f < end; f++)
            {
                double l = stereo[f * 2];
                double r = stereo[(f * 2) + 1];
                sum += (l * l) + (r * r);
            }
            powers[w] = end > start ? sum / (2 * (end - start)) : 0;
            loudest = Math.Max(loudest, powers[w]);
        }
        if (loudest <= 0)
        {
            return double.NegativeInfinity;
        }
        var gate = loudest * Math.Pow(10, -GateDb / 10);
        double gated = 0;
        var count = 0;
        foreach (var p in powers)
        {
            if (p >= gate)
            {
                gated += p;
                count++;
            }
        }
        return 10 * Math.Log10(gated / count);
    }

    /// <summary>Momentary loudness: a sound is heard as loud as its loudest 400 ms.</summary>
    public const int MomentaryFrames = AudioRate.Hz * 4 / 10;

    /// <summary>
    /// How loud an effect sounds: the RMS of its loudest 400 ms (slid in 10 ms steps), or of the whole clip when it
    /// is shorter. The ear sums about that long, so a short click heard at a booming sound's level must carry its
    /// energy in less time; a long sound is judged by its loudest stretch, not dragged down by its fade.
    /// </summary>
    public static double MomentaryDb(ReadOnlySpan<float> stereo)
    {
        var frames = stereo.Length / 2;
        if (frames == 0)
        {
            return double.NegativeInfinity;
        }
        var window = Math.Min(frames, MomentaryFrames);
        double sum = 0;
        for (var f = 0; f < window; f++)
        {
            sum += Power(stereo, f);
        }
        var loudest = sum;
        for (var first = WindowFrames; first + window <= frames; first += WindowFrames)
        {
            // Slide by one 10 ms hop: drop the frames that left, add the ones that came in.
            for (var f = first - WindowFrames; f < first; f++)
            {
                sum -= Power(stereo, f);
            }
            for (var f = first + window - WindowFrames; f < first + window; f++)
            {
                sum += Power(stereo, f);
            }
            loudest = Math.Max(loudest, sum);
        }
        var mean = loudest / (2 * window);
        return mean > 0 ? 10 * Math.Log10(mean) : double.NegativeInfinity;
    }

    private static double Power(ReadOnlySpan<float> stereo, int frame)
    {
        double l = stereo[frame * 2];
        double r = stereo[(frame * 2) + 1];
        return (l * l) + (r * r);
    }

    public static float Peak(ReadOnlySpan<float> samples)
    {
        var peak = 0f;
        foreach (var s in samples)
        {
            peak = MathF.Max(peak, MathF.Abs(s));
        }
        return peak;
    }

    public static void Scale(Span<float> samples, float gain)
    {
        for (var i = 0; i < samples.Length; i++)
        {
            samples[i] *= gain;
        }
    }

    /// <summary>
    /// Brings a clip to <paramref name="targetDb"/> by the measure above while keeping its peaks under
    /// <paramref name="peakCeiling"/>: a clip whose peaks would pass it is rounded off softly above a knee and
    /// levelled again, a few times, so that a spiky sound is not left quieter than the rest.
    /// </summary>
    public static void Level(Span<float> samples, double targetDb, float peakCeiling) =>
        Level(samples, targetDb, peakCeiling, static s => GatedRmsDb(s));

    /// <summary>The same, by a measure of one's choice (effects go by <see cref="MomentaryDb"/>).</summary>
    public static void Level(Span<float> samples, double targetDb, float peakCeiling, Measure measure)
    {
        var knee = peakCeiling * 0.7f;
        for (var pass = 0; pass < 6; pass++)
        {
            var gain = (float)Math.Pow(10, (targetDb - measure(samples)) / 20);
            Scale(samples, gain);
            if (Peak(samples) <= peakCeiling)
            {
                return;
            }
            for (var i = 0; i < samples.Length; i++)
            {
                samples[i] = Shaping.SoftCeiling(samples[i], knee, peakCeiling);
            }
        }
    }
}
