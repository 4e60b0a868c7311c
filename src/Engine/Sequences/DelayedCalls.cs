using TumbleTumble.Engine.Core;

namespace TumbleTumble.Engine.Sequences;

/// <summary>
/// Delayed calls of a behaviour's operation by name, after seconds of scaled time. A name that matches
/// no parameterless operation of the behaviour does nothing but write a log line. Each name is resolved when it is
/// scheduled, through <see cref="NamedOperations"/>, so a call that comes due is a delegate call.
/// </summary>
public sealed class DelayedCalls
{
    private readonly GameEngine engine;
    private readonly List<Pending> pending = new(64);

    // Where Advance has got to; a call that cancels entries before it moves it back, so none after it is skipped.
    private int cursor;

    internal DelayedCalls(GameEngine engine) => this.engine = engine;

    private struct Pending
    {
        public Behaviour Target;
        public string Operation;
        public Action<Behaviour>? Call;
        public double Remaining;
        public long ScheduledFrame;
    }

    public int PendingCount => pending.Count;

    internal void Schedule(Behaviour target, string operation, float seconds) =>
        pending.Add(new Pending
        {
            Target = target,
            Operation = operation,
            Call = NamedOperations.Resolve(target.GetType(), operation),
            Remaining = seconds,
            ScheduledFrame = engine.Time.Frame,
        });

    internal void CancelAll(Behaviour target)
    {
        // A plain loop: pooled objects cancel during play, and a capturing lambda would allocate on every call.
        var kept = 0;
        for (var i = 0; i < pending.Count; i++)
        {
            if (pending[i].Target != target)
            {
                pending[kept++] = pending[i];
            }
            else if (i < cursor)
            {
                cursor--;
            }
        }
        pending.RemoveRange(kept, pending.Count - kept);
    }

    internal bool IsPending(Behaviour target, string operation)
    {
        foreach (var p in pending)
        {
            if (p.Target == target && p.Operation == operation)
            {
                return true;
            }
        }
        return false;
    }

    internal void Advance()
    {
        var dt = engine.Time.DeltaTime;
        var frame = engine.Time.Frame;
        cursor = 0;
        while (cursor < pending.Count)
        {
            var p = pending[cursor];
            if (p.Target.Destroyed)
            {
                pending.RemoveAt(cursor);
                continue;
            }
            if (p.ScheduledFrame >= frame)
            {
                cursor++;
                continue;
            }
            p.Remaining -= dt;
            if (p.Remaining > 1e-5)
            {
                pending[cursor] = p;
                cursor++;
                continue;
            }
            pending.RemoveAt(cursor);
            Run(p.Target, p.Operation, p.Call);
            // A call may cancel or schedule others; continue from the same place over what remains.
        }
        cursor = 0;
    }

    /// <summary>Calls the named parameterless operation of a behaviour at once (also used by animation events).</summary>
    public void Call(Behaviour target, string operation) =>
        Run(target, operation, NamedOperations.Resolve(target.GetType(), operation));

    /// <summary>Calls the operation if this behaviour has it (animation events go to every behaviour of the object).</summary>
    internal bool CallIfPresent(Behaviour target, string operation)
    {
        var call = NamedOperations.Resolve(target.GetType(), operation);
        if (call == null)
        {
            return false;
        }
        Run(target, operation, call);
        return true;
    }

    private void Run(Behaviour target, string operation, Action<Behaviour>? call)
    {
        if (call == null)
        {
            engine.Log.Write($"{target.GetType().Name} has no operation named {operation}; the call does nothing.");
            return;
        }
        try
        {
            call(target);
        }
        catch (Exception ex)
        {
            engine.Crashes.Caught($"{target.GetType().Name}.{operation}", ex);
        }
    }
}
