/*
 * Holds the scene tree as two-way links: a child's Parent and its place in the parent's child
 * list, which LinkParent changes together. Activity is kept as two flags, the object's own switch
 * and a stored result that also covers its ancestors. SetActive and SetParent do their checks here
 * and leave the wider work to the engine, while the internal members set the stored state. Changes
 * to links, hierarchy activity or the destroyed mark are passed to the engine's UI tree.
 */
namespace TumbleTumble.Engine.Core;

/// <summary>A node of a scene: name, tag, active flag, parent and ordered children, transform and components.</summary>
public sealed class SceneObject
{
    private readonly List<SceneObject> children = [];
    private readonly List<Component> components = [];
    private bool activeSelf = true;
    private bool isDestroyed;

    internal SceneObject(GameEngine engine, string name)
    {
        Engine = engine;
        Name = name;
        Transform = new Transform(this);
    }

    public GameEngine Engine { get; }

    public string Name { get; set; }

    public string Tag { get; set; } = "Untagged";

    public Transform Transform { get; }

    public SceneObject? Parent { get; private set; }

    public IReadOnlyList<SceneObject> Children => children;

    public IReadOnlyList<Component> Components => components;

    public int ChildCount => children.Count;

    public bool ActiveSelf => activeSelf;

    /// <summary>
    /// A stored result, not worked out on read; it starts true, which agrees with a new object that
    /// has no parent and is switched on.
    /// </summary>
    public bool ActiveInHierarchy { get; private set; } = true;

    /// <summary>Marked to survive scene changes.</summary>
    public bool IsPersistent { get; internal set; }

    /// <summary>Destroy has been asked for; the object no longer takes part.</summary>
    public bool IsDestroyed
    {
        get => isDestroyed;
        internal set
        {
            isDestroyed = value;
            Engine.Ui.Changed();
        }
    }

    /// <summary>Built but not yet brought to life (scene build in progress).</summary>
    internal bool Dormant { get; set; }

    /// <summary>
    /// The live list itself: an edit made through it changes neither the child's Parent nor the UI
    /// tree's notice.
    /// </summary>
    internal List<SceneObject> ChildList => children;

    internal List<Component> ComponentList => components;

    public SceneObject GetChild(int index) => children[index];

    /// <summary>Finds a direct child by name, active or not; "a/b" walks down a path.</summary>
    public SceneObject? FindChild(string path)
    {
        var current = this;
        var start = 0;
        while (start <= path.Length)
        {
            var slash = path.IndexOf('/', start);
            var end = slash < 0 ? path.Length : slash;
            var segment = path.AsSpan(start, end - start);
            SceneObject? next = null;
            foreach (var child in current.children)
            {
                if (!child.IsDestroyed && segment.SequenceEqual(child.Name))
                {
                    next = child;
                    break;
                }
            }
            if (next == null)
            {
                return null;
            }
            current = next;
            if (slash < 0)
            {
                return current;
            }
            start = slash + 1;
        }
        return null;
    }

    public T? GetComponent<T>() where T : class
    {
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is T t)
            {
                return t;
            }
        }
        return null;
    }

    /// <summary>
    /// Depth first, this object before its children, with no check of active or destroyed state.
    /// </summary>
    public T? GetComponentInChildren<T>() where T : class
    {
        var own = GetComponent<T>();
        if (own != null)
        {
            return own;
        }
        foreach (var child in children)
        {
            var found = child.GetComponentInChildren<T>();
            if (found != null)
            {
                return found;
            }
        }
        return null;
    }

    public T AddComponent<T>(T component) where T : Component
    {
        if (component.IsAttached)
        {
            throw new InvalidOperationException("A component belongs to one scene object.");
        }
        // Listed before Attach, so an OnAttached override can already find the component through
        // its owner.
        components.Add(component);
        component.Attach(this);
        Engine.Register(component);
        return component;
    }

    public void SetActive(bool value)
    {
        if (activeSelf == value)
        {
            return;
        }
        activeSelf = value;
        Engine.RefreshActivation(this);
    }

    public void SetParent(SceneObject? parent, bool keepWorldPosition = false)
    {
        if (parent == Parent)
        {
            return;
        }
        // Read before the move, because both getters walk the current parent chain. A child at
        // local (2, 0) under an unturned, unscaled parent at (10, 0) keeps (12, 0) when freed with
        // keepWorldPosition, else lands at (2, 0). LocalScale is not adjusted.
        var worldPosition = Transform.Position;
        var worldRotation = Transform.Rotation;
        Engine.Reparent(this, parent);
        if (keepWorldPosition)
        {
            Transform.Position = worldPosition;
            Transform.Rotation = worldRotation;
        }
    }

    internal void LinkParent(SceneObject? parent)
    {
        // The old parent must be left before Parent is overwritten; the object then goes last
        // among its new siblings.
        Parent?.children.Remove(this);
        Parent = parent;
        parent?.children.Add(this);
        Engine.Ui.Changed();
    }

    internal void SetActiveInHierarchy(bool value)
    {
        if (ActiveInHierarchy != value)
        {
            ActiveInHierarchy = value;
            Engine.Ui.Changed();
        }
    }

    /// <summary>
    /// Reads the parent's stored flag, so a parent has to be refreshed before its children.
    /// </summary>
    internal bool ComputeActiveInHierarchy() => activeSelf && (Parent == null || Parent.ActiveInHierarchy);

    public override string ToString() => Name;
}
