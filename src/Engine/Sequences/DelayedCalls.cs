using System.Collections.Concurrent;
using System.Reflection;
using TumbleTumble.Engine.Core;

namespace TumbleTumble.Engine.Sequences;

/// <summary>
/// Delayed calls of a behaviour's operation by name, after seconds of scaled time. A name that matches
/// no parameterless operation of the behaviour does nothing but write a log line.
/// </summary>
public sealed class DelayedCalls
{
    private static readonly ConcurrentDictionary<(Type, string), MethodInfo?> Operations = new();

    private readonly GameEngine engine;
    private readonly List<Pending> pending = new(64);

    // Where Advance has got to; a call that cancels entries before it moves it back, so none after it is skipped.
    private int cursor;

    internal DelayedCalls(GameEngine engine) => this.engine = engine;

    private struct Pending
    {
        public Behaviour Target;
        public string Operation;
        public double Remaining;
        public long ScheduledFrame;
    }

    public int PendingCount => pending.Count;

    internal void Schedule(Behaviour target, string operation, float seconds) =>
        pending.Add(new Pending
        {
            Target = target,
            Operation = operation,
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
            Call(p.Target, p.Operation);
            // A call may cancel or schedule others; continue from the same place over what remains.
        }
        cursor = 0;
    }

    /// <summary>Calls the named parameterless operation of a behaviour at once (also used by animation events).</summary>
    public void Call(Behaviour target, string operation)
    {
        var method = Lookup(target, operation);
        if (method == null)
        {
            engine.Log.Write($"{target.GetType().Name} has no operation named {operation}; the call does nothing.");
            return;
        }
        Invoke(target, operation, method);
    }

    /// <summary>Calls the operation if this behaviour has it (animation events go to every behaviour of the object).</summary>
    internal bool CallIfPresent(Behaviour target, string operation)
    {
        var method = Lookup(target, operation);
        if (method == null)
        {
            return false;
        }
        Invoke(target, operation, method);
        return true;
    }

    private static MethodInfo? Lookup(Behaviour target, string operation) =>
        Operations.GetOrAdd((target.GetType(), operation), static key => Find(key.Item1, key.Item2));

    private void Invoke(Behaviour target, string operation, MethodInfo method)
    {
        try
        {
            method.Invoke(target, null);
        }
        catch (TargetInvocationException ex) when (ex.InnerException != null)
        {
            engine.Log.Write($"{target.GetType().Name}.{operation}: {ex.InnerException.GetType().Name}: {ex.InnerException.Message}");
        }
    }

    private static MethodInfo? Find(Type type, string name)
    {
        for (var t = type; t != null && t != typeof(Behaviour); t = t.BaseType)
        {
            var method = t.GetMethod(
                name,
                BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly,
                binder: null,
                types: Type.EmptyTypes,
                modifiers: null);
            if (method != null && method.ReturnType == typeof(void))
            {
                return method;
            }
        }
        return null;
    }
}
