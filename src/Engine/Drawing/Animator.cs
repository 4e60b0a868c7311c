using TumbleTumble.Engine.Core;

namespace TumbleTumble.Engine.Drawing;

/// <summary>
/// One state of an animator: a pose applied every frame from the state's clock, events at given times that call a
/// behaviour operation of the animator's object by name, and transitions to other states.
/// </summary>
public sealed class AnimatorState(string name)
{
    public string Name { get; } = name;

    /// <summary>Seconds of one pass of the state's animation.</summary>
    public float Length { get; init; } = 1f;

    public bool Loop { get; init; }

    /// <summary>Sets the look of the object for a time into the state (seconds); called while the animator is enabled.</summary>
    public Action<SceneObject, float>? Pose { get; init; }

    public List<AnimationEvent> Events { get; } = [];

    public List<AnimatorTransition> Transitions { get; } = [];

    /// <summary>Raised when the animator leaves this state.</summary>
    public event Action<Animator>? Exited;

    internal void RaiseExited(Animator animator) => Exited?.Invoke(animator);
}

/// <summary>Calls the operation named <paramref name="Operation"/> when the state's clock passes <paramref name="Time"/>.</summary>
public sealed record AnimationEvent(float Time, string Operation);

/// <summary>
/// A way out of a state: when a boolean parameter has a value, when a trigger is set (and consumed), or when the
/// state's animation has played once (AtEnd), each optional; all given conditions must hold.
/// </summary>
public sealed record AnimatorTransition(string Target)
{
    public string? Bool { get; init; }

    public bool BoolValue { get; init; } = true;

    public string? Trigger { get; init; }

    public bool AtEnd { get; init; }
}

/// <summary>
/// A small animation controller: named boolean parameters and triggers drive the states. While disabled it stands
/// still and the last pose stays.
/// </summary>
public sealed class Animator : Component
{
    private readonly Dictionary<string, bool> bools = new(StringComparer.Ordinal);
    private readonly Dictionary<string, bool> triggers = new(StringComparer.Ordinal);
    private readonly List<AnimatorState> states = [];
    private AnimatorState? entry;

    // Frame deltas summed in floats drift (a 1 s loop slips a frame within seconds, more as the clock grows), so the
    // clock is a double and event and end times allow the same hair of slack as timed sequences.
    private const double Tolerance = 1e-5;
    private double clock;

    public AnimatorState? Current { get; private set; }

    /// <summary>Seconds spent in the current state.</summary>
    public float StateTime => (float)clock;

    public IReadOnlyList<AnimatorState> States => states;

    public AnimatorState AddState(AnimatorState state)
    {
        states.Add(state);
        if (entry == null)
        {
            entry = state;
            Current = state;
        }
        return state;
    }

    public AnimatorState? FindState(string name)
    {
        // A plain loop: transitions look states up during play, and a capturing lambda would allocate each time.
        for (var i = 0; i < states.Count; i++)
        {
            if (states[i].Name == name)
            {
                return states[i];
            }
        }
        return null;
    }

    public void SetBool(string name, bool value) => bools[name] = value;

    public bool GetBool(string name) => bools.TryGetValue(name, out var v) && v;

    public void SetTrigger(string name) => triggers[name] = true;

    public void ResetTrigger(string name) => triggers[name] = false;

    public bool IsTriggerSet(string name) => triggers.TryGetValue(name, out var v) && v;

    /// <summary>Returns to the entry state with its clock at 0.</summary>
    public void Restart()
    {
        Current = entry;
        clock = 0;
    }

    public void Play(string stateName)
    {
        var state = FindState(stateName);
        if (state != null)
        {
            Enter(state);
        }
    }

    internal void Advance(float dt)
    {
        if (!IsLive || Current == null)
        {
            return;
        }
        var state = Current;
        var before = clock;
        clock += dt;
        FireEvents(state, before, clock);
        if (Current != state)
        {
            return;
        }
        foreach (var t in state.Transitions)
        {
            if (t.Bool != null && GetBool(t.Bool) != t.BoolValue)
            {
                continue;
            }
            if (t.Trigger != null && !IsTriggerSet(t.Trigger))
            {
                continue;
            }
            if (t.AtEnd && clock + Tolerance < state.Length)
            {
                continue;
            }
            if (t.Trigger != null)
            {
                triggers[t.Trigger] = false;
            }
            var target = FindState(t.Target);
            if (target != null)
            {
                Enter(target);
                return;
            }
        }
        ApplyPose();
    }

    private void Enter(AnimatorState target)
    {
        var left = Current;
        Current = target;
        clock = 0;
        left?.RaiseExited(this);
        ApplyPose();
    }

    private void ApplyPose()
    {
        var state = Current;
        if (state?.Pose == null)
        {
            return;
        }
        var t = (float)clock;
        if (state.Loop && state.Length > 0)
        {
            t = (float)(clock % state.Length);
        }
        else if (t > state.Length)
        {
            t = state.Length;
        }
        state.Pose(Owner, t);
    }

    private void FireEvents(AnimatorState state, double from, double to)
    {
        if (state.Events.Count == 0)
        {
            return;
        }
        double length = state.Length;
        var start = from + Tolerance;
        var end = to + Tolerance;
        foreach (var e in state.Events)
        {
            var passed = state.Loop && length > 0
                ? Math.Floor((end - e.Time) / length) > Math.Floor((start - e.Time) / length) && end >= e.Time
                : start < e.Time && end >= e.Time;
            // An event at the very start fires as the state's clock first moves: once per entry, not every frame
            // that time stands still.
            if (from == 0 && e.Time == 0 && to > 0)
            {
                passed = true;
            }
            if (!passed)
            {
                continue;
            }
            var components = Owner.ComponentList;
            for (var i = 0; i < components.Count; i++)
            {
                if (components[i] is Behaviour b && b.IsLive)
                {
                    Engine.DelayedCalls.CallIfPresent(b, e.Operation);
                }
            }
        }
    }
}
