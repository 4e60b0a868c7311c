namespace TumbleTumble.Desktop.Window;

/// <summary>
/// Frame-time figures for a run of any length without growing: a histogram of 20 µs bins up to one second,
/// plus the exact maximum. The percentiles are exact to a bin.
/// </summary>
public sealed class FrameTimes
{
    private const double BinMilliseconds = 0.02;
    private readonly int[] bins = new int[50_001];

    public long Count { get; private set; }

    public double MaxMilliseconds { get; private set; }

    public void Add(double milliseconds)
    {
        if (double.IsNaN(milliseconds) || milliseconds < 0)
        {
            return;
        }
        Count++;
        MaxMilliseconds = Math.Max(MaxMilliseconds, milliseconds);
        var bin = (int)Math.Min(bins.Length - 1, milliseconds / BinMilliseconds);
        bins[bin]++;
    }

    /// <summary>The time that this fraction of frames took at most (0.5: the median).</summary>
    public double Percentile(double fraction)
    {
        if (Count == 0)
        {
            return 0;
        }
        var rank = (long)Math.Ceiling(fraction * Count);
        rank = Math.Clamp(rank, 1, Count);
        long seen = 0;
        for (var i = 0; i < bins.Length; i++)
        {
            seen += bins[i];
            if (seen >= rank)
            {
                return Math.Min((i + 0.5) * BinMilliseconds, MaxMilliseconds);
            }
        }
        return MaxMilliseconds;
    }
}
