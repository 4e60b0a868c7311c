using System.Diagnostics.CodeAnalysis;
using System.Runtime.CompilerServices;

namespace TumbleTumble.Engine.Core;

/// <summary>Anything attached to a scene object: behaviours, renderers, colliders, widgets, sources.</summary>
public abstract class Component
{
    private SceneObject? owner;
    private bool enabled = true;

    /// <summary>The scene object this component is attached to.</summary>
    /// <remarks>Read on every frame's hottest paths: the throw stays out of line, so the read inlines.</remarks>
    public SceneObject Owner => owner ?? NotAttached();

    internal bool IsAttached => owner != null;

    public GameEngine Engine => Owner.Engine;

    public Transform Transform => Owner.Transform;

    /// <summary>Whether the component takes part while its object is active.</summary>
    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled != value)
            {
                enabled = value;
                EnabledChanged();
            }
        }
    }

    /// <summary>Enabled and attached to an object that is active in the hierarchy.</summary>
    /// <remarks>
    /// Asked of every collider and body each step: inlined, which the JIT decides from how hot it runs and the
    /// compiler ahead of time must be told.
    /// </remarks>
    public bool IsLive
    {
        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        get => Enabled && owner != null && owner.ActiveInHierarchy && !owner.IsDestroyed;
    }

    [DoesNotReturn]
    private SceneObject NotAttached() => throw new InvalidOperationException($"{GetType().Name} is not attached to a scene object.");

    internal void Attach(SceneObject target)
    {
        owner = target;
        OnAttached();
    }

    internal virtual void OnAttached()
    {
    }

    internal virtual void OnDetached()
    {
    }

    private protected virtual void EnabledChanged()
    {
    }

    /// <summary>Tells the engine's UI tree that something that shapes it changed (nothing before attachment).</summary>
    private protected void TreeChanged() => owner?.Engine.Ui.Changed();

    public T? GetComponent<T>() where T : class => Owner.GetComponent<T>();
}
