using System.Numerics;

namespace NumberTrains.Platform;

// The object registry: creating, copying, finding and destroying scene objects, and Awake.
public sealed partial class Runtime
{
    // objects and their components by kind, in creation order
    private readonly List<GameObject> objects = new();
    private readonly List<Behaviour> behaviours = new();
    private readonly List<Collider2D> colliders = new();
    private readonly List<Sprite> sprites = new();
    private readonly List<UiElement> uiElements = new();
    private readonly List<Camera> cameras = new();
    private readonly List<AudioSource> audioSources = new();

    internal IReadOnlyList<AudioSource> AudioSources => audioSources;

    // life: destroys wait for the end of the frame; Awake waits while a scene or a copy is being built
    private readonly List<GameObject> pendingDestroys = new();
    private long serial;
    private int suspendAwake;

    internal IReadOnlyList<Collider2D> Colliders => colliders;
    public IReadOnlyList<GameObject> Objects => objects;
    public IReadOnlyList<Sprite> Sprites => sprites;
    public IReadOnlyList<UiElement> UiElements => uiElements;

    /// <summary>The first shown camera, in creation order.</summary>
    public Camera? MainCamera
    {
        get
        {
            foreach (var c in cameras)
                if (c.GameObject.ActiveInHierarchy) return c;
            return null;
        }
    }

    internal long NextSerial() => ++serial;

    /// <summary>Creates an empty shown object at the origin, optionally under a parent.</summary>
    public GameObject CreateObject(string name, GameObject? parent = null)
    {
        var go = new GameObject(this, name, NextSerial());
        objects.Add(go);
        if (parent is not null) go.SetParent(parent);
        MarkChanged();
        return go;
    }

    public Template Load(string path) => Templates.Load(path);

    /// <summary>A copy of the template where the template places it.</summary>
    public GameObject Instantiate(Template template, GameObject? parent = null) =>
        Instantiate(template, template.Position, parent);

    /// <summary>A copy of the template at a world position, without rotation.</summary>
    public GameObject Instantiate(Template template, Vector3 position, GameObject? parent = null)
    {
        // The copy's behaviours wake only once all of it is built, so an Awake finds its own children and
        // components in place. Inside a scene build the count stays above zero after this call and the scene
        // switch wakes the copy with the rest of the scene; while the game runs it wakes here, before returning.
        suspendAwake++;
        GameObject go;
        try
        {
            go = CreateObject(template.Name + "(Clone)", parent);
            template.Build(go);
            go.Position = position;
        }
        finally { suspendAwake--; }
        if (suspendAwake == 0 && go.ActiveInHierarchy) AwakenTree(go);
        return go;
    }

    public GameObject Instantiate(string path, Vector3 position, GameObject? parent = null) =>
        Instantiate(Load(path), position, parent);

    /// <summary>Destroys the object and its children at the end of the frame. Destroying twice does nothing.</summary>
    public void Destroy(GameObject? go)
    {
        if (go is null || go.IsDestroyed || go.IsDestroyRequested || go.Runtime != this) return;
        go.IsDestroyRequested = true;
        pendingDestroys.Add(go);
    }

    /// <summary>Keeps the object across scene switches.</summary>
    public void MarkProcessWide(GameObject go) => go.ProcessWide = true;

    /// <summary>The first shown object with that name, in creation order, or null.</summary>
    public GameObject? Find(string name)
    {
        foreach (var go in objects)
            if (go.Name == name && !go.IsDestroyed && go.ActiveInHierarchy) return go;
        return null;
    }

    /// <summary>Every live component of a type, in creation order (hidden ones too).</summary>
    public IEnumerable<T> FindAll<T>() where T : class
    {
        foreach (var go in objects.ToArray())
            if (!go.IsDestroyed)
                foreach (var c in go.Components)
                    if (c is T t) yield return t;
    }

    internal void OnComponentAdded(Component c)
    {
        switch (c)
        {
            case Collider2D col: colliders.Add(col); break;
            case Sprite s: sprites.Add(s); break;
            case UiElement u: uiElements.Add(u); break;
            case Camera cam: cameras.Add(cam); break;
            case AudioSource a: audioSources.Add(a); break;
        }
        if (c is Behaviour b)
        {
            behaviours.Add(b);
            // A behaviour added by hand while the game runs wakes at once; during a build it waits (see above).
            if (suspendAwake == 0 && b.GameObject.ActiveInHierarchy) AwakeOne(b);
        }
        MarkChanged();
    }

    /// <summary>Wakes the shown behaviours of an object and its children that have not woken yet, e.g. when it
    /// is first shown. Nothing while a build is under way: its end wakes them.</summary>
    internal void AwakenTree(GameObject go)
    {
        if (suspendAwake > 0) return;
        foreach (var b in go.GetComponentsInChildren<Behaviour>().ToArray())
            if (b.GameObject.ActiveInHierarchy) AwakeOne(b);
    }

    private static void AwakeOne(Behaviour b)
    {
        if (b.awoken) return;
        b.awoken = true;
        b.Awake();
    }

    /// <summary>Frame step 5: the destroys requested during the frame take effect.</summary>
    private void DestroyPending()
    {
        if (pendingDestroys.Count == 0) return;
        foreach (var go in pendingDestroys) DestroyNow(go);
        pendingDestroys.Clear();
        Compact();
        MarkChanged();
    }

    private void DestroyNow(GameObject go)
    {
        if (go.IsDestroyed) return;
        foreach (var child in go.Children.ToArray()) DestroyNow(child);
        go.IsDestroyed = true;
        go.DetachFromParent();
        Routines.EndRoutinesOf(go);
        foreach (var c in go.components)
            if (c is AudioSource a) a.Release();
        router.Forget(go);
    }

    /// <summary>Drops destroyed objects and their components from the registry.</summary>
    private void Compact()
    {
        objects.RemoveAll(o => o.IsDestroyed);
        behaviours.RemoveAll(c => c.GameObject.IsDestroyed);
        colliders.RemoveAll(c => c.GameObject.IsDestroyed);
        sprites.RemoveAll(c => c.GameObject.IsDestroyed);
        uiElements.RemoveAll(c => c.GameObject.IsDestroyed);
        cameras.RemoveAll(c => c.GameObject.IsDestroyed);
        audioSources.RemoveAll(c => c.GameObject.IsDestroyed);
    }
}
