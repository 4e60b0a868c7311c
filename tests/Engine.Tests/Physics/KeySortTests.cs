/*
 * Runs both forms of KeySort.Sort, keys with items and values alone, and compares the result with
 * the library's own sorting. Items start as the indices of their keys, so after the sort each one
 * still tells where its key came from. The lists are built from random generators seeded with
 * their length, so a failing case can be run again with the same data.
 */
using TumbleTumble.Engine.Physics;

namespace TumbleTumble.Engine.Tests.Physics;

/// <summary>
/// The physics step's own sorts: lists nearly in order (sorted by insertion) and far from it (the heap sort takes
/// over), with repeated keys, give the keys in order and each item still beside its key.
/// </summary>
public class KeySortTests
{
    public static TheoryData<string, int> Lists => new()
    {
        { "sorted", 60 },
        { "nearly sorted", 60 },
        { "reversed", 300 },
        { "shuffled", 300 },
        { "few keys, many repeats", 200 },
        { "one", 1 },
        { "none", 0 },
    };

    /// <summary>
    /// Kinds without a branch of their own, "shuffled", "one" and "none", take the last one: random
    /// keys from -10 up to 10.
    /// </summary>
    private static float[] Keys(string kind, int count)
    {
        var random = new Random(count);
        return kind switch
        {
            "sorted" => [.. Enumerable.Range(0, count).Select(i => i * 0.5f)],
            "nearly sorted" => [.. Enumerable.Range(0, count).Select(i => i + (random.NextSingle() * 3f))],
            "reversed" => [.. Enumerable.Range(0, count).Select(i => -i * 0.25f)],
            "few keys, many repeats" => [.. Enumerable.Range(0, count).Select(_ => (float)random.Next(4))],
            _ => [.. Enumerable.Range(0, count).Select(_ => (random.NextSingle() * 20f) - 10f)],
        };
    }

    [Theory]
    [MemberData(nameof(Lists))]
    public void KeysComeInOrderWithTheirItems(string kind, int count)
    {
        var keys = Keys(kind, count);
        // The sort works in place, so the unsorted keys are kept to look the items up in later.
        var original = (float[])keys.Clone();
        var items = Enumerable.Range(0, count).ToArray();

        KeySort.Sort(keys.AsSpan(), items.AsSpan());

        var expected = (float[])original.Clone();
        Array.Sort(expected);
        Assert.Equal(expected, keys);
        // Each index must still be there exactly once; a lost or doubled item would show here.
        Assert.Equal(Enumerable.Range(0, count), items.Order());
        for (var i = 0; i < count; i++)
        {
            // Equal keys may have their items in either order, as this asks only that the key
            // matches.
            Assert.Equal(original[items[i]], keys[i]);
        }
    }

    [Theory]
    [InlineData(5)]
    [InlineData(16)]
    [InlineData(17)]
    [InlineData(250)]
    public void ValuesComeInOrder(int count)
    {
        var random = new Random(count);
        // The values run from 0 to count / 2, fewer than there are places, so repeats are certain:
        // a count of 5 draws from 0, 1 and 2.
        var values = Enumerable.Range(0, count).Select(_ => random.Next(count / 2 + 1)).ToArray();
        var expected = values.Order().ToArray();

        KeySort.Sort(values.AsSpan());

        Assert.Equal(expected, values);
    }
}
