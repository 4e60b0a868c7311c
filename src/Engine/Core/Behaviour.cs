using System.Diagnostics.CodeAnalysis;
using TumbleTumble.Engine.Physics;
using TumbleTumble.Engine.Sequences;

namespace TumbleTumble.Engine.Core;

/// <summary>
/// Game logic attached to a scene object. The engine calls the lifecycle steps at fixed points:
/// on create (once, when the object is first active), on activation, before the first frame,
/// every frame, on deactivation, on destroy, and on new trigger and collision contacts.
/// </summary>
/// <remarks>
/// Operations are called by name (<see cref="Invoke"/>, animation events), so a published build keeps every
/// operation of every kind of behaviour, however little the rest of the code names it.
/// </remarks>
[DynamicallyAccessedMembers(Operations)]
public abstract class Behaviour : Component
{
    internal const DynamicallyAccessedMemberTypes Operations =
        DynamicallyAccessedMemberTypes.PublicMethods | DynamicallyAccessedMemberTypes.NonPublicMethods;

    internal bool Created;
    internal bool Started;
    internal bool Activated;
    internal bool Destroyed;
    internal bool StartQueued;

    protected GameTime Time => Engine.Time;

    protected virtual void OnCreate()
    {
    }

    protected virtual void OnActivate()
    {
    }

    protected virtual void BeforeFirstFrame()
    {
    }

    protected virtual void Update()
    {
    }

    protected virtual void OnDeactivate()
    {
    }

    protected virtual void OnDestroy()
    {
    }

    protected internal virtual void OnTriggerContact(in TriggerContact contact)
    {
    }

    protected internal virtual void OnCollisionContact(in CollisionContact contact)
    {
    }

    internal void RunCreate() => OnCreate();

    internal void RunActivate() => OnActivate();

    internal void RunBeforeFirstFrame() => BeforeFirstFrame();

    internal void RunUpdate() => Update();

    internal void RunDeactivate() => OnDeactivate();

    internal void RunDestroy() => OnDestroy();

    /// <summary>Starts a timed sequence; it runs at once up to its first wait.</summary>
    public SequenceHandle StartSequence(IEnumerator<Wait> routine) => Engine.Sequences.Start(this, routine);

    public void StopSequence(SequenceHandle handle) => Engine.Sequences.Stop(handle);

    public void StopAllSequences() => Engine.Sequences.StopAll(this);

    /// <summary>Calls the operation named <paramref name="operation"/> after <paramref name="seconds"/> of scaled time.</summary>
    public void Invoke(string operation, float seconds) => Engine.DelayedCalls.Schedule(this, operation, seconds);

    public void CancelInvoke() => Engine.DelayedCalls.CancelAll(this);

    public bool IsInvoking(string operation) => Engine.DelayedCalls.IsPending(this, operation);

    /// <summary>Destroys a scene object at the end of the frame; it stops taking part at once.</summary>
    public void Destroy(SceneObject target) => Engine.Destroy(target);
}
