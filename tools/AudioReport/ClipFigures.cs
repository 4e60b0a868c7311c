using TumbleTumble.Engine.Audio;

namespace TumbleTumble.Tools.AudioReport;

/// <summary>The measured figures of one clip; levels in dB below full scale (a sample of ±1).</summary>
public sealed record ClipFigures(
    string Name,
    double Seconds,
    double PeakDb,
    double RmsDb,
    int FullScaleSamples,
    bool IsMusic,
    double[] SeamJump,
    double[] TypicalStep)
{
    /// <summary>Clips longer than this are music: they loop, and their loudness is that of the whole track.</summary>
    public const double MusicSeconds = 20;

    /// <summary>An effect is as loud as its loudest stretch of this length (the whole clip when shorter).</summary>
    public const double LoudPartSeconds = 0.4;

    private const double WindowHopSeconds = 0.01;

    public static ClipFigures Measure(AudioClip clip)
    {
        var samples = clip.Samples;
        var frames = clip.Frames;
        var peak = 0.0;
        var fullScale = 0;
        for (var i = 0; i < samples.Length; i++)
        {
            var size = Math.Abs(samples[i]);
            peak = Math.Max(peak, size);
            // A sample at the 16-bit limit was most likely clipped on its way into the file.
            if (size >= 1f)
            {
                fullScale++;
            }
        }
        var isMusic = clip.Seconds > MusicSeconds;
        var power = isMusic ? MeanPower(samples, 0, frames) : LoudestPower(samples, frames, clip.SampleRate);
        var seam = new double[2];
        var step = new double[2];
        if (isMusic && frames > 1)
        {
            for (var c = 0; c < 2; c++)
            {
                seam[c] = Math.Abs(samples[c] - samples[((frames - 1) * 2) + c]);
                step[c] = MedianStep(samples, frames, c);
            }
        }
        return new ClipFigures(clip.Name, clip.Seconds, Db(peak), Db(Math.Sqrt(power)), fullScale, isMusic, seam, step);
    }

    private static double Db(double level) => level > 0 ? 20 * Math.Log10(level) : double.NegativeInfinity;

    /// <summary>Mean square of both channels over frames [first, first + count).</summary>
    private static double MeanPower(float[] samples, int first, int count)
    {
        var sum = 0.0;
        for (var i = first * 2; i < (first + count) * 2; i++)
        {
            sum += (double)samples[i] * samples[i];
        }
        return count == 0 ? 0 : sum / (count * 2);
    }

    /// <summary>The mean square of the loudest window of <see cref="LoudPartSeconds"/>, slid in 10 ms steps.</summary>
    private static double LoudestPower(float[] samples, int frames, int rate)
    {
        var window = (int)Math.Round(LoudPartSeconds * rate);
        if (frames <= window)
        {
            return MeanPower(samples, 0, frames);
        }
        var hop = Math.Max(1, (int)Math.Round(WindowHopSeconds * rate));
        var loudest = 0.0;
        for (var first = 0; first + window <= frames; first += hop)
        {
            loudest = Math.Max(loudest, MeanPower(samples, first, window));
        }
        return loudest;
    }

    /// <summary>The median size of the step from one sample to the next in one channel.</summary>
    private static double MedianStep(float[] samples, int frames, int channel)
    {
        var steps = new float[frames - 1];
        for (var f = 0; f + 1 < frames; f++)
        {
            steps[f] = Math.Abs(samples[((f + 1) * 2) + channel] - samples[(f * 2) + channel]);
        }
        Array.Sort(steps);
        return steps[steps.Length / 2];
    }
}
