using TumbleTumble.Engine.Core;

namespace TumbleTumble.Engine.Sequences;

/// <summary>
/// Runs timed sequences (iterators of <see cref="Wait"/> and <see cref="StepSequence"/>s). A sequence runs at once up to its first wait,
/// then resumes on the first frame at which its wait has passed. Slots are reused, so steady play allocates nothing
/// here; a sequence object that can be reset may be started again and again.
/// </summary>
public sealed class SequenceRunner
{
    // Float sums of frame deltas fall a hair short of round waits (six sixtieths < 0.1); this keeps such waits exact.
    private const double Tolerance = 1e-5;

    private readonly GameEngine engine;
    private readonly List<Slot> slots = new(InitialSlots);
    private readonly Stack<int> freeSlots = new(InitialSlots);

    // Enough slots for a busy field from the start, so the first crowded moment of play does not grow the list.
    private const int InitialSlots = 128;

    internal SequenceRunner(GameEngine engine)
    {
        this.engine = engine;
        for (var i = 0; i < InitialSlots; i++)
        {
            slots.Add(new Slot());
        }
        for (var i = InitialSlots - 1; i >= 0; i--)
        {
            freeSlots.Push(i);
        }
    }

    /// <summary>Number of sequences running now.</summary>
    public int RunningCount { get; private set; }

    private sealed class Slot
    {
        public Behaviour? Owner;
        // While the slot runs, exactly one of the two is set.
        public IEnumerator<Wait>? Routine;
        public StepSequence? Steps;
        public Wait Wait;
        public double Elapsed;
        public long ResumeAfterFrame;
        public int Generation;

        public bool IsRunning => Routine != null || Steps != null;

        public Wait Current => Steps != null ? Steps.Current : Routine!.Current;

        public bool MoveNext() => Steps?.MoveNext() ?? Routine!.MoveNext();
    }

    internal SequenceHandle Start(Behaviour owner, IEnumerator<Wait> routine) => Start(owner, routine, null);

    internal SequenceHandle Start(Behaviour owner, StepSequence steps) => Start(owner, null, steps);

    private SequenceHandle Start(Behaviour owner, IEnumerator<Wait>? routine, StepSequence? steps)
    {
        if (!owner.Owner.ActiveInHierarchy || owner.Owner.IsDestroyed)
        {
            // A sequence on an inactive object would stop at once; it never starts.
            return SequenceHandle.None;
        }
        int index;
        if (freeSlots.Count > 0)
        {
            index = freeSlots.Pop();
        }
        else
        {
            index = slots.Count;
            slots.Add(new Slot());
        }
        var slot = slots[index];
        slot.Owner = owner;
        slot.Routine = routine;
        slot.Steps = steps;
        slot.Generation++;
        RunningCount++;
        var handle = new SequenceHandle(index, slot.Generation);
        Resume(index, slot);
        return handle;
    }

    internal void Stop(SequenceHandle handle)
    {
        if (handle.Slot < 0 || handle.Slot >= slots.Count)
        {
            return;
        }
        var slot = slots[handle.Slot];
        if (slot.Generation == handle.Generation && slot.IsRunning)
        {
            Release(handle.Slot, slot);
        }
    }

    internal void StopAll(Behaviour owner)
    {
        for (var i = 0; i < slots.Count; i++)
        {
            var slot = slots[i];
            if (slot.IsRunning && slot.Owner == owner)
            {
                Release(i, slot);
            }
        }
    }

    internal void StopAllOn(SceneObject obj)
    {
        for (var i = 0; i < slots.Count; i++)
        {
            var slot = slots[i];
            if (slot.IsRunning && slot.Owner!.Owner == obj)
            {
                Release(i, slot);
            }
        }
    }

    public bool IsRunning(SequenceHandle handle) =>
        handle.Slot >= 0 && handle.Slot < slots.Count && slots[handle.Slot].Generation == handle.Generation
        && slots[handle.Slot].IsRunning;

    internal void Advance()
    {
        var time = engine.Time;
        var count = slots.Count;
        for (var i = 0; i < count; i++)
        {
            var slot = slots[i];
            if (!slot.IsRunning || slot.ResumeAfterFrame >= time.Frame)
            {
                continue;
            }
            var obj = slot.Owner!.Owner;
            if (!obj.ActiveInHierarchy || obj.IsDestroyed)
            {
                // Deactivating or destroying an object stops every sequence running on it.
                Release(i, slot);
                continue;
            }
            switch (slot.Wait.Kind)
            {
                case WaitKind.Scaled:
                    slot.Elapsed += time.DeltaTime;
                    break;
                case WaitKind.Realtime:
                    slot.Elapsed += time.UnscaledDeltaTime;
                    break;
                default:
                    break;
            }
            if (slot.Wait.Kind == WaitKind.NextFrame || slot.Elapsed + Tolerance >= slot.Wait.Seconds)
            {
                Resume(i, slot);
            }
        }
    }

    private void Resume(int index, Slot slot)
    {
        var generation = slot.Generation;
        bool more;
        try
        {
            more = slot.MoveNext();
        }
        catch (Exception ex)
        {
            engine.Crashes.Caught(slot.Owner!.GetType().Name, ex);
            more = false;
        }
        if (slot.Generation != generation || !slot.IsRunning)
        {
            // The sequence was stopped (its object deactivated) while it ran.
            return;
        }
        if (!more)
        {
            Release(index, slot);
            return;
        }
        slot.Wait = slot.Current;
        slot.Elapsed = 0;
        slot.ResumeAfterFrame = engine.Time.Frame;
    }

    private void Release(int index, Slot slot)
    {
        slot.Routine = null;
        slot.Steps = null;
        slot.Owner = null;
        slot.Generation++;
        RunningCount--;
        freeSlots.Push(index);
    }
}
