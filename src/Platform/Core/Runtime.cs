using System.Numerics;

namespace NumberTrains.Platform;

/// <summary>
/// The engine-neutral runtime: scenes, objects, the frame loop and the services the game uses.
/// A host (the window or the headless one) feeds it pointer samples and frame times and draws what it holds.
/// </summary>
public sealed class Runtime
{
    // services
    public SceneRegistry Scenes { get; } = new();
    public TemplateRegistry Templates { get; } = new();
    public Log Log { get; } = new();
    public GameRandom Random { get; }
    public Pointer Pointer { get; } = new();
    public Physics2D Physics { get; }
    public AudioSystem Audio { get; }
    public RoutineRunner Routines { get; }

    // objects, in creation order
    private readonly List<GameObject> objects = new();
    private readonly List<Behaviour> behaviours = new();
    private readonly List<Collider2D> colliders = new();
    private readonly List<Sprite> sprites = new();
    private readonly List<UiElement> uiElements = new();
    private readonly List<Camera> cameras = new();
    private readonly List<AudioSource> audioSources = new();
    private readonly List<GameObject> pendingDestroys = new();
    private long serial;
    private int suspendAwake;

    // pointer routing state
    private UiButton? pressedButton;
    private GameObject? pressedPiece;

    // scene state
    private string? pendingScene;
    private ScreenSize windowSize;

    public Runtime(int? seed = null, ScreenSize? screen = null)
    {
        Random = new GameRandom(seed);
        Physics = new Physics2D(this);
        Audio = new AudioSystem(this);
        Routines = new RoutineRunner(this);
        windowSize = screen ?? new ScreenSize(1280, 720);
        Screen = windowSize;
        Current = this;
    }

    /// <summary>The runtime that was created last: for process-wide game objects that are not scene pieces.</summary>
    public static Runtime Current { get; private set; } = null!;

    /// <summary>Makes this runtime the current one again (tests that keep several).</summary>
    public void MakeCurrent() => Current = this;

    /// <summary>The folder for the save file and the log, without a trailing separator.</summary>
    public string PersistentDataPath { get; set; } = "";

    /// <summary>The logical screen of the active scene in pixels.</summary>
    public ScreenSize Screen { get; private set; }

    /// <summary>The window's current drawable size; a scene adopts it when it opens.</summary>
    public ScreenSize WindowSize
    {
        get => windowSize;
        set { windowSize = value; MarkChanged(); }
    }

    public string ActiveSceneName { get; private set; } = "";

    /// <summary>Raised with the scene's name when a scene starts to open, after the old one is gone.</summary>
    public event Action<string>? SceneOpening;

    /// <summary>The clamped time of the current frame, as routines and pieces see it.</summary>
    public float DeltaTime { get; private set; }

    /// <summary>Sum of all clamped frame times.</summary>
    public double Time { get; private set; }

    public long FrameCount { get; private set; }

    public bool QuitRequested { get; private set; }

    /// <summary>The exit code the process should end with once quit is requested.</summary>
    public int ExitCode { get; private set; }

    public bool IsSceneSwitchPending => pendingScene is not null;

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

    internal IReadOnlyList<Collider2D> Colliders => colliders;
    public IReadOnlyList<GameObject> Objects => objects;
    public IReadOnlyList<Sprite> Sprites => sprites;
    public IReadOnlyList<UiElement> UiElements => uiElements;

    internal long NextSerial() => ++serial;

    // ---------------------------------------------------------------- change tracking

    /// <summary>True when something visible may have changed since the host last drew.</summary>
    public bool Changed { get; private set; } = true;

    public void MarkChanged() => Changed = true;

    public void ClearChanged() => Changed = false;

    /// <summary>Whether the next frame must come soon without waiting for input: something moves or is due.</summary>
    public bool IsBusy =>
        pendingScene is not null || Routines.Count > 0 || Pointer.Held ||
        audioSources.Any(a => a.IsPlaying) || behaviours.Any(b => b is Animator { IsMoving: true });

    // ---------------------------------------------------------------- objects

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
            if (suspendAwake == 0 && b.GameObject.ActiveInHierarchy) AwakeOne(b);
        }
        MarkChanged();
    }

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

    private void DestroyNow(GameObject go)
    {
        if (go.IsDestroyed) return;
        foreach (var child in go.Children.ToArray()) DestroyNow(child);
        go.IsDestroyed = true;
        go.DetachFromParent();
        Routines.EndRoutinesOf(go);
        foreach (var c in go.components)
        {
            if (c is AudioSource a) a.Release();
            if (c == pressedButton) pressedButton = null;
        }
        if (pressedPiece == go) pressedPiece = null;
    }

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

    // ---------------------------------------------------------------- scenes and quitting

    /// <summary>Asks for a scene switch at the end of this frame. An unknown name is logged and ignored.</summary>
    public void LoadScene(string name)
    {
        if (!Scenes.Contains(name))
        {
            Log.Error("Unknown scene: " + name);
            return;
        }
        pendingScene = name;
        MarkChanged();
    }

    /// <summary>Opens a scene at once; for hosts and tests starting outside the frame loop.</summary>
    public void OpenScene(string name)
    {
        LoadScene(name);
        if (pendingScene is not null) SwitchScene();
    }

    public void Quit(int exitCode = 0)
    {
        QuitRequested = true;
        ExitCode = exitCode;
    }

    private void SwitchScene()
    {
        var name = pendingScene!;
        pendingScene = null;
        foreach (var go in objects.ToArray())
            if (go.Parent is null && !go.ProcessWide) DestroyNow(go);
        Compact();
        pressedButton = null;
        pressedPiece = null;
        Screen = windowSize;
        ActiveSceneName = name;
        SceneOpening?.Invoke(name);
        var firstNew = objects.Count;
        suspendAwake++;
        try { Scenes.Find(name)!(this); }
        finally { suspendAwake--; }
        // Awake after the whole scene exists and its references are set, in creation order.
        foreach (var b in behaviours.ToArray())
            if (!b.awoken && !b.GameObject.IsDestroyed && b.GameObject.ActiveInHierarchy) AwakeOne(b);
        _ = firstNew;
        MarkChanged();
    }

    // ---------------------------------------------------------------- the frame

    /// <summary>
    /// Runs one frame: input, pointer routing, Start and Update, routines, destroys and a scene switch.
    /// <paramref name="frameSeconds"/> is the real time since the last frame; routines see it clamped to 0.1 s.
    /// </summary>
    public void Frame(PointerSample pointer, float frameSeconds)
    {
        FrameCount++;
        DeltaTime = Math.Clamp(frameSeconds, 0f, 0.1f);
        Time += DeltaTime;
        Audio.Advance(Math.Max(0f, frameSeconds));

        // 1. input
        Pointer.Sample(pointer);
        // 2. pointer routing
        RoutePointer();
        // 3. Start, then Update, in creation order
        foreach (var b in behaviours.ToArray())
            if (!b.started && b.IsLive)
            {
                b.started = true;
                b.Start();
            }
        foreach (var b in behaviours.ToArray())
            if (b.started && b.IsLive) b.Update();
        // 4. routines
        Routines.Resume(DeltaTime);
        // 5. destroys, then a scene switch
        if (pendingDestroys.Count > 0)
        {
            foreach (var go in pendingDestroys) DestroyNow(go);
            pendingDestroys.Clear();
            Compact();
            MarkChanged();
        }
        if (pendingScene is not null) SwitchScene();
    }

    private void RoutePointer()
    {
        var p = Pointer.Position;
        var ui = TopmostUiAt(p);
        foreach (var b in uiElements)
            if (b is UiButton btn)
            {
                var hovered = btn == ui && btn.AcceptsPointer;
                var pressed = btn == pressedButton && Pointer.Held;
                if (btn.IsHovered != hovered || btn.IsPressed != pressed) MarkChanged();
                btn.IsHovered = hovered;
                btn.IsPressed = pressed;
            }

        if (Pointer.PressedThisFrame)
        {
            pressedButton = null;
            pressedPiece = null;
            if (ui is not null)
            {
                if (ui is UiButton { AcceptsPointer: true } b) { pressedButton = b; b.IsPressed = true; }
            }
            else
                pressedPiece = TopmostPieceAt(p);
            MarkChanged();
        }

        if (ui is null)
        {
            var over = TopmostPieceAt(p);
            if (over is not null)
                foreach (var h in Handlers(over)) h.OnPointerOver();
        }

        if (Pointer.ReleasedThisFrame)
        {
            var button = pressedButton;
            var piece = pressedPiece;
            pressedButton = null;
            pressedPiece = null;
            if (button is not null)
            {
                button.IsPressed = false;
                if (button == ui && !button.GameObject.IsDestroyed) button.Click();
            }
            if (piece is not null && !piece.IsDestroyed && piece.ActiveInHierarchy)
                foreach (var h in Handlers(piece)) h.OnPointerReleased();
            MarkChanged();
        }
    }

    private static IEnumerable<IPointerHandler> Handlers(GameObject go)
    {
        foreach (var c in go.Components.ToArray())
            if (c is IPointerHandler h and Behaviour { IsLive: true }) yield return h;
    }

    /// <summary>The topmost shown interface element under a screen point that takes the pointer.</summary>
    public UiElement? TopmostUiAt(Vector2 screenPoint)
    {
        UiElement? best = null;
        foreach (var u in uiElements)
        {
            if (!u.BlocksPointer || !u.GameObject.ActiveInHierarchy || !u.ContainsScreenPoint(Screen, screenPoint)) continue;
            if (best is null || u.SortingOrder > best.SortingOrder ||
                (u.SortingOrder == best.SortingOrder && u.CreationOrder > best.CreationOrder))
                best = u;
        }
        return best;
    }

    /// <summary>The topmost piece (an object with a collider and a pointer handler) under a screen point.</summary>
    public GameObject? TopmostPieceAt(Vector2 screenPoint)
    {
        var cam = MainCamera;
        if (cam is null) return null;
        var w = cam.ScreenToWorld(screenPoint);
        var world = new Vector2(w.X, w.Y);
        GameObject? best = null;
        var bestOrder = int.MinValue;
        foreach (var c in colliders)
        {
            var go = c.GameObject;
            if (!go.ActiveInHierarchy || !c.ContainsPoint(world) || !Handlers(go).Any()) continue;
            var order = go.GetComponent<Sprite>()?.SortingOrder ?? 0;
            if (best is null || order > bestOrder || (order == bestOrder && go.Serial > best.Serial))
            {
                best = go;
                bestOrder = order;
            }
        }
        return best;
    }
}
