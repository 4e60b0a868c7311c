namespace TumbleTumble.Engine.Physics;

/// <summary>
/// The eligible colliders in the order of their boxes' left edges, for the sweep along x. The order is kept from step
/// to step and only mended: things move little in a frame, so last step's order is nearly this step's, and an
/// insertion sort puts it right in about one pass. It allocates nothing (the runtime's sorts allocate a little on each
/// call in the published build) and gives the same pairs whatever order boxes with equal left edges take, since every
/// pair the sweep finds is checked both ways and the pairs are put in their own order after.
/// </summary>
internal sealed class SweepOrder
{
    private float[] starts = new float[512];
    private int[] places = new int[512];
    private bool[] placed = new bool[512];

    // Last step's order, by collider id: ids outlive the places, which are renumbered every step.
    private int[] ids = new int[512];
    private int idCount;

    /// <summary>The boxes' left edges, lowest first.</summary>
    public ReadOnlySpan<float> Starts => starts.AsSpan(0, idCount);

    /// <summary>The places in the eligible list of the boxes, in the order of <see cref="Starts"/>.</summary>
    public ReadOnlySpan<int> Places => places.AsSpan(0, idCount);

    /// <summary>
    /// Orders the eligible colliders, whose <see cref="Collider.EligibleIndex"/> is their place in the list (every
    /// other collider's is negative): last step's order first, with the colliders that left it dropped and the new
    /// ones after it, then sorted by their left edges.
    /// </summary>
    public void Order(List<Collider> eligible, List<Collider?> colliders)
    {
        var count = eligible.Count;
        if (places.Length < count)
        {
            var size = count * 2;
            starts = new float[size];
            places = new int[size];
            placed = new bool[size];
            Array.Resize(ref ids, size);
        }
        Array.Clear(placed, 0, count);
        var n = 0;
        for (var k = 0; k < idCount; k++)
        {
            var id = ids[k];
            if (id < colliders.Count && colliders[id] is { EligibleIndex: >= 0 } c && !placed[c.EligibleIndex])
            {
                placed[c.EligibleIndex] = true;
                places[n++] = c.EligibleIndex;
            }
        }
        for (var i = 0; i < count; i++)
        {
            if (!placed[i])
            {
                places[n++] = i;
            }
        }
        for (var s = 0; s < count; s++)
        {
            var start = eligible[places[s]].AabbMin.X;
            // A box that is not a number goes first, as a sort by comparison puts it, and meets nothing.
            starts[s] = float.IsNaN(start) ? float.NegativeInfinity : start;
        }
        KeySort.Sort(starts.AsSpan(0, count), places.AsSpan(0, count));
        for (var s = 0; s < count; s++)
        {
            ids[s] = eligible[places[s]].Id;
        }
        idCount = count;
    }
}
