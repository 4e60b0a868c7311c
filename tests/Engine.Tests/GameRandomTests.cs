/*
 * Checks the random generator's promises: a seed fixes the sequence, float ranges include both
 * ends, and integer ranges leave out the upper one and are even. The seeds are constants, so a
 * test draws the same values on every run and cannot fail by chance now and then.
 */
namespace TumbleTumble.Engine.Tests;

public class GameRandomTests
{
    [Fact]
    public void TheSameSeedGivesTheSameSequence()
    {
        var a = new GameRandom(1234);
        var b = new GameRandom(1234);
        var c = new GameRandom(1235);
        var first = new List<float>();
        for (var i = 0; i < 100; i++)
        {
            var x = a.Range(-5f, 5f);
            first.Add(x);
            Assert.Equal(x, b.Range(-5f, 5f));
            // Float and integer draws alternate, so the two generators must stay in step across
            // both kinds.
            Assert.Equal(a.Range(0, 1000), b.Range(0, 1000));
        }
        Assert.NotEqual(first[0], c.Range(-5f, 5f));

        // After 200 draws, reseeding must return to the very first value, with nothing carried
        // over.
        a.Reseed(1234);
        Assert.Equal(first[0], a.Range(-5f, 5f));
        Assert.Equal(1234UL, a.Seed);
    }

    [Fact]
    public void AFloatRangeReachesBothEndsAndNothingBeyond()
    {
        // Two neighbouring floats: every draw is one end or the other, and both come up.
        var random = new GameRandom(99);
        var low = 1f;
        var high = MathF.BitIncrement(low);
        var seen = new HashSet<float>();
        for (var i = 0; i < 200; i++)
        {
            seen.Add(random.Range(low, high));
        }
        Assert.Equal([low, high], seen.Order());

        // The ends themselves, not just values that round to them: 0 and 1 exactly from the unit range.
        var lowest = float.MaxValue;
        var highest = float.MinValue;
        // Stops as soon as both ends have come up; the limit of 134,217,728 draws only bounds a
        // run in which one never does.
        for (var i = 0; i < 1 << 27 && !(lowest == 0f && highest == 1f); i++)
        {
            var x = random.Range(0f, 1f);
            lowest = MathF.Min(lowest, x);
            highest = MathF.Max(highest, x);
        }
        Assert.Equal(0f, lowest);
        Assert.Equal(1f, highest);
    }

    /// <summary>
    /// An empty or reversed range gives its lower bound: 4 to 4 yields 4, and 7 to 2 yields 7.
    /// </summary>
    [Theory]
    [InlineData(-1, 1, new[] { -1, 0 })]
    [InlineData(0, 3, new[] { 0, 1, 2 })]
    [InlineData(5, 6, new[] { 5 })]
    [InlineData(4, 4, new[] { 4 })]
    [InlineData(7, 2, new[] { 7 })]
    [InlineData(int.MinValue, int.MinValue + 2, new[] { int.MinValue, int.MinValue + 1 })]
    public void AnIntegerRangeLeavesOutItsUpperEnd(int min, int maxExclusive, int[] values)
    {
        var random = new GameRandom(5);
        var seen = new SortedSet<int>();
        for (var i = 0; i < 400; i++)
        {
            seen.Add(random.Range(min, maxExclusive));
        }
        Assert.Equal(values, seen);
    }

    [Fact]
    public void AnIntegerRangeIsEven()
    {
        var random = new GameRandom(11);
        var counts = new int[6];
        for (var i = 0; i < 60_000; i++)
        {
            counts[random.Range(0, 6)]++;
        }
        // The mean is 10,000 with a standard deviation of about 91, so 500 either way is more than
        // five deviations.
        Assert.All(counts, n => Assert.InRange(n, 9_500, 10_500));
    }
}
