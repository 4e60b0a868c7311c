using TumbleTumble.Engine.Core;

namespace TumbleTumble.Engine.Sequences;

/// <summary>
/// A timed sequence written as numbered steps. Unlike an iterator, one object serves every run, so a sequence that
/// starts again and again during play (an obstacle's warning, each time it spawns) allocates nothing. It holds
/// nothing to release, so unlike an iterator it is not disposable: a behaviour keeps its sequences as plain fields.
/// </summary>
public abstract class StepSequence
{
    private int next;
    private SequenceHandle handle = SequenceHandle.None;

    internal Wait Current { get; private set; }

    /// <summary>Runs step <paramref name="n"/> (0 first) and returns the wait before the next, or null to end.</summary>
    protected abstract Wait? RunStep(int n);

    /// <summary>Starts from step 0 on <paramref name="owner"/>, stopping a run of this sequence still going.</summary>
    public void Restart(Behaviour owner)
    {
        owner.StopSequence(handle);
        next = 0;
        handle = owner.Engine.Sequences.Start(owner, this);
    }

    /// <summary>Stops a run of this sequence on <paramref name="owner"/>, if one is going.</summary>
    public void Stop(Behaviour owner)
    {
        owner.StopSequence(handle);
        handle = SequenceHandle.None;
    }

    /// <summary>True while a run started by <see cref="Restart"/> is still going.</summary>
    public bool IsRunning(Behaviour owner) => owner.Engine.Sequences.IsRunning(handle);

    internal bool MoveNext()
    {
        var wait = RunStep(next++);
        if (wait is not { } w)
        {
            return false;
        }
        Current = w;
        return true;
    }
}
