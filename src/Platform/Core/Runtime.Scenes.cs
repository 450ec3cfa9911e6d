namespace NumberTrains.Platform;

// Scene switching: a switch asked for during a frame happens at its end, after the destroys.
public sealed partial class Runtime
{
    // scene state
    private string? pendingScene;
    private ScreenSize windowSize;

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
        Entering?.Invoke();
        LoadScene(name);
        if (pendingScene is not null) SwitchScene();
    }

    private void SwitchScene()
    {
        var name = pendingScene!;
        pendingScene = null;
        // Only roots: a child goes with its root, and a process-wide root keeps its children.
        foreach (var go in objects.ToArray())
            if (go.Parent is null && !go.ProcessWide) DestroyNow(go);
        Compact();
        router.Reset();
        Focus.Reset();
        Screen = SceneShape.For(windowSize);
        ActiveSceneName = name;
        SceneOpening?.Invoke(name);
        // Awake is held back while the builder runs, so the builder can create every object and set their
        // references to each other first; nothing in the scene wakes half-built. Copies made from templates
        // inside the builder are held back as well (the count stays above zero through their own build).
        suspendAwake++;
        try { Scenes.Find(name)!(this); }
        finally { suspendAwake--; }
        // Then Awake in creation order. A behaviour that an Awake creates is woken at once by its creating
        // call (the count is zero again), so this pass skips it; one created hidden waits until it is shown.
        foreach (var b in behaviours.ToArray())
            if (!b.awoken && !b.GameObject.IsDestroyed && b.GameObject.ActiveInHierarchy) AwakeOne(b);
        MarkChanged();
    }
}
