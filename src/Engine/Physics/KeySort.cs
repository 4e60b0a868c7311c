namespace TumbleTumble.Engine.Physics;

/// <summary>
/// Sorts of the physics step that allocate nothing. Lists that are nearly in order are sorted by insertion; one far
/// out of order (the first step, a crowd that appears at once) falls back to a heap sort, so no step costs the square
/// of its colliders. The order of equal keys is not kept, but it is the same for the same input every time.
/// </summary>
internal static class KeySort
{
    /// <summary>Sorts <paramref name="keys"/> ascending, each of <paramref name="items"/> moving with its key.</summary>
    public static void Sort(Span<float> keys, Span<int> items)
    {
        // Moves beyond a few a place mean the list was far from sorted; a heap sort finishes it at n log n.
        var budget = (8 * keys.Length) + 64;
        for (var k = 1; k < keys.Length; k++)
        {
            var key = keys[k];
            var item = items[k];
            var m = k - 1;
            while (m >= 0 && keys[m] > key)
            {
                keys[m + 1] = keys[m];
                items[m + 1] = items[m];
                m--;
            }
            keys[m + 1] = key;
            items[m + 1] = item;
            budget -= k - 1 - m;
            if (budget < 0)
            {
                HeapSort(keys, items);
                return;
            }
        }
    }

    /// <summary>Sorts <paramref name="values"/> ascending.</summary>
    public static void Sort(Span<int> values)
    {
        if (values.Length <= 16)
        {
            for (var k = 1; k < values.Length; k++)
            {
                var value = values[k];
                var m = k - 1;
                while (m >= 0 && values[m] > value)
                {
                    values[m + 1] = values[m];
                    m--;
                }
                values[m + 1] = value;
            }
            return;
        }
        for (var i = (values.Length / 2) - 1; i >= 0; i--)
        {
            SiftDown(values, i, values.Length);
        }
        for (var end = values.Length - 1; end > 0; end--)
        {
            (values[0], values[end]) = (values[end], values[0]);
            SiftDown(values, 0, end);
        }
    }

    private static void HeapSort(Span<float> keys, Span<int> items)
    {
        for (var i = (keys.Length / 2) - 1; i >= 0; i--)
        {
            SiftDown(keys, items, i, keys.Length);
        }
        for (var end = keys.Length - 1; end > 0; end--)
        {
            (keys[0], keys[end]) = (keys[end], keys[0]);
            (items[0], items[end]) = (items[end], items[0]);
            SiftDown(keys, items, 0, end);
        }
    }

    private static void SiftDown(Span<float> keys, Span<int> items, int root, int end)
    {
        while (true)
        {
            var child = (2 * root) + 1;
            if (child >= end)
            {
                return;
            }
            if (child + 1 < end && keys[child + 1] > keys[child])
            {
                child++;
            }
            if (!(keys[child] > keys[root]))
            {
                return;
            }
            (keys[root], keys[child]) = (keys[child], keys[root]);
            (items[root], items[child]) = (items[child], items[root]);
            root = child;
        }
    }

    private static void SiftDown(Span<int> values, int root, int end)
    {
        while (true)
        {
            var child = (2 * root) + 1;
            if (child >= end)
            {
                return;
            }
            if (child + 1 < end && values[child + 1] > values[child])
            {
                child++;
            }
            if (values[child] <= values[root])
            {
                return;
            }
            (values[root], values[child]) = (values[child], values[root]);
            root = child;
        }
    }
}
