using System.Numerics;

namespace NumberTrains.Platform;

/// <summary>
/// A scene object: a named node with a transform, shown/hidden state and components.
/// Objects belong to the runtime's current scene unless marked process-wide.
/// </summary>
public sealed class GameObject
{
    // identity
    public string Name { get; set; }
    public Runtime Runtime { get; }
    internal long Serial { get; }

    // hierarchy and transform
    private GameObject? parent;
    private readonly List<GameObject> children = new();
    private Vector3 localPosition;
    private Vector3 localScale = Vector3.One;

    // life
    private bool activeSelf = true;
    private long changedFrame;
    internal bool ProcessWide;
    internal readonly List<Component> components = new();

    internal GameObject(Runtime runtime, string name, long serial)
    {
        Runtime = runtime;
        Name = name;
        Serial = serial;
        changedFrame = runtime.FrameCount;
    }

    public GameObject? Parent => parent;
    public IReadOnlyList<GameObject> Children => children;
    public IReadOnlyList<Component> Components => components;

    /// <summary>
    /// The runtime frame in which this object was last created, moved, scaled, shown, hidden, re-parented or
    /// given a picture; a parent's change moves its children too, so a host looks up the ancestors as well.
    /// </summary>
    public long ChangedFrame => changedFrame;

    private void Touch()
    {
        changedFrame = Runtime.FrameCount;
        Runtime.MarkChanged();
    }

    /// <summary>True once a destroy has taken effect (or the object's scene was unloaded).</summary>
    public bool IsDestroyed { get; internal set; }

    /// <summary>True between a Destroy call and the end of the frame, when it takes effect.</summary>
    public bool IsDestroyRequested { get; internal set; }

    public Vector3 LocalPosition
    {
        get => localPosition;
        set
        {
            if (localPosition == value) return;
            localPosition = value;
            Touch();
        }
    }

    public Vector3 LocalScale
    {
        get => localScale;
        set
        {
            if (localScale == value) return;
            localScale = value;
            Touch();
        }
    }

    /// <summary>World position; the parent's scale applies to the local offset.</summary>
    public Vector3 Position
    {
        get => parent is null ? localPosition : parent.Position + parent.WorldScale * localPosition;
        set
        {
            if (parent is null) { LocalPosition = value; return; }
            var s = parent.WorldScale;
            var rel = value - parent.Position;
            LocalPosition = new Vector3(s.X == 0 ? 0 : rel.X / s.X, s.Y == 0 ? 0 : rel.Y / s.Y, s.Z == 0 ? 0 : rel.Z / s.Z);
        }
    }

    public Vector3 WorldScale => parent is null ? localScale : parent.WorldScale * localScale;

    /// <summary>Shown itself and every ancestor shown; hidden objects get no events, updates or overlaps.</summary>
    public bool ActiveInHierarchy => activeSelf && !IsDestroyed && (parent is null || parent.ActiveInHierarchy);

    public void SetActive(bool value)
    {
        if (activeSelf == value) return;
        activeSelf = value;
        Touch();
        if (value && ActiveInHierarchy) Runtime.AwakenTree(this);
    }

    /// <summary>Re-parents the object, keeping its local position (the parent's transform then applies).</summary>
    public void SetParent(GameObject? newParent, bool keepWorldPosition = false)
    {
        if (newParent == parent) return;
        for (var p = newParent; p is not null; p = p.parent)
            if (p == this) throw new InvalidOperationException("An object cannot become its own descendant.");
        var world = Position;
        parent?.children.Remove(this);
        parent = newParent;
        newParent?.children.Add(this);
        if (keepWorldPosition) Position = world;
        Touch();
    }

    public T AddComponent<T>() where T : Component, new() => AddComponent(new T());

    /// <summary>Attaches a ready-made component, e.g. one built with an object initialiser.</summary>
    public T AddComponent<T>(T component) where T : Component
    {
        if (component.gameObject is not null) throw new InvalidOperationException("Component already attached.");
        component.gameObject = this;
        component.Order = Runtime.NextSerial();
        components.Add(component);
        if (component is Sprite) Touch();
        Runtime.OnComponentAdded(component);
        return component;
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in components)
            if (c is T t) return t;
        return null;
    }

    public IEnumerable<T> GetComponents<T>() where T : class => components.OfType<T>();

    /// <summary>Components of this object and all its descendants, depth first.</summary>
    public IEnumerable<T> GetComponentsInChildren<T>() where T : class
    {
        foreach (var c in components)
            if (c is T t) yield return t;
        foreach (var child in children)
            foreach (var t in child.GetComponentsInChildren<T>())
                yield return t;
    }

    /// <summary>A descendant by name (depth first), or null.</summary>
    public GameObject? FindChild(string name)
    {
        foreach (var c in children)
        {
            if (c.Name == name) return c;
            var d = c.FindChild(name);
            if (d is not null) return d;
        }
        return null;
    }

    internal void DetachFromParent()
    {
        parent?.children.Remove(this);
        parent = null;
    }

    public override string ToString() => Name;
}
