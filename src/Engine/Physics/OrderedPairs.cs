namespace TumbleTumble.Engine.Physics;

/// <summary>
/// Pairs of places (in the physics world's list of eligible colliders) gathered in any order, then read back in the
/// order a walk over every pair takes them (by the lower place, then the higher one), each pair once. Sorting
/// by the lower place is a counting sort; the pairs of one place are mostly few, sorted by insertion (many, by a heap sort).
/// </summary>
internal sealed class OrderedPairs
{
    private int[] lows = new int[1024];
    private int[] highs = new int[1024];
    private int[] byLow = new int[1024];
    private int[] starts = new int[513];

    public int Count { get; private set; }

    public int LowAt(int k) => lows[k];

    public int HighAt(int k) => highs[k];

    public void Clear() => Count = 0;

    public void Add(int a, int b)
    {
        if (Count == lows.Length)
        {
            Array.Resize(ref lows, Count * 2);
            Array.Resize(ref highs, Count * 2);
        }
        lows[Count] = Math.Min(a, b);
        highs[Count] = Math.Max(a, b);
        Count++;
    }

    /// <summary>Puts the pairs in order and drops the repeats; every place is below <paramref name="places"/>.</summary>
    public void Order(int places)
    {
        if (starts.Length < places + 1)
        {
            starts = new int[(places * 2) + 1];
        }
        if (byLow.Length < Count)
        {
            byLow = new int[lows.Length];
        }
        Array.Clear(starts, 0, places + 1);
        for (var k = 0; k < Count; k++)
        {
            starts[lows[k] + 1]++;
        }
        for (var i = 0; i < places; i++)
        {
            starts[i + 1] += starts[i];
        }
        // Each pair goes to its low place's stretch; starts[i] walks along stretch i and ends at stretch i + 1's start.
        for (var k = 0; k < Count; k++)
        {
            byLow[starts[lows[k]]++] = highs[k];
        }
        var kept = 0;
        var from = 0;
        for (var i = 0; i < places; i++)
        {
            var to = starts[i];
            SortStretch(from, to);
            for (var k = from; k < to; k++)
            {
                if (k == from || byLow[k] != byLow[k - 1])
                {
                    lows[kept] = i;
                    highs[kept] = byLow[k];
                    kept++;
                }
            }
            from = to;
        }
        Count = kept;
    }

    private void SortStretch(int from, int to) => KeySort.Sort(byLow.AsSpan(from, to - from));
}
