namespace TumbleTumble.Game.Content.Audio.Synthesis;

/// <summary>
/// How loud a clip sounds, as one number: the RMS of its loud part, in dB below full scale. The clip is cut into
/// 10 ms windows; the loud part is every window within 20 dB of the loudest one, so that a long quiet fade does
/// not make a boom count as soft and a short click is judged by the click, not by the silence around it. Effects
/// and music are levelled to this measure, and the tests check the levels with it.
/// </summary>
internal static class Loudness
{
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
    public static void Level(Span<float> samples, double targetDb, float peakCeiling)
    {
        var knee = peakCeiling * 0.7f;
        for (var pass = 0; pass < 4; pass++)
        {
            var gain = (float)Math.Pow(10, (targetDb - GatedRmsDb(samples)) / 20);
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
