using TumbleTumble.Engine.Core;

namespace TumbleTumble.Engine.Sequences;

/// <summary>
/// A few copies of one step sequence, so that runs can overlap (a volley that outlasts the gap to the next one):
/// each start takes a copy that is not running, or the one started longest ago when all are busy.
/// </summary>
public sealed class StepSequenceRing<T> where T : StepSequence
{
    private readonly T[] copies;
    private int oldest;

    public StepSequenceRing(int count, Func<T> make)
    {
        copies = new T[count];
        for (var i = 0; i < count; i++)
        {
            copies[i] = make();
        }
    }

    public void Start(Behaviour owner)
    {
        for (var i = 0; i < copies.Length; i++)
        {
            var index = (oldest + i) % copies.Length;
            if (!copies[index].IsRunning(owner))
            {
                copies[index].Restart(owner);
                oldest = (index + 1) % copies.Length;
                return;
            }
        }
        copies[oldest].Restart(owner);
        oldest = (oldest + 1) % copies.Length;
    }
}
