using System.Numerics;

namespace NumberTrains.Platform;

/// <summary>
/// The engine-neutral runtime: scenes, objects, the frame loop and the services the game uses.
/// A host (the window or the headless one) feeds it pointer samples and frame times and draws what it holds.
/// </summary>
/// <remarks>
/// One type over several files, one per seam: this one (services, clocks, change tracking), the object
/// registry, scene switching, the frame loop. They share the registry's lists, the pending destroys and the
/// Awake suspension, which a split into types would have to open up to each other. Pointer routing and hit
/// testing keep their own state and only read the registry, so they live in <see cref="PointerRouter"/>.
/// </remarks>
public sealed partial class Runtime
{
    // services
    public SceneRegistry Scenes { get; } = new();
    public TemplateRegistry Templates { get; } = new();
    public Log Log { get; } = new();
    public GameRandom Random { get; }
    public Pointer Pointer { get; } = new();
    public Keyboard Keyboard { get; } = new();
    public FocusRing Focus { get; }
    public Physics2D Physics { get; }
    public AudioSystem Audio { get; }
    public RoutineRunner Routines { get; }

    // what the game keeps for this run, one object per type; the game's set-up fills it, a test may too
    private readonly Dictionary<Type, object> slots = new();

    /// <summary>Puts the run's one object of its type here, replacing one put before.</summary>
    public void Set<T>(T value) where T : class => slots[typeof(T)] = value;

    /// <summary>The run's object of a type, put by <see cref="Set{T}"/>; a missing one is a set-up fault.</summary>
    public T Get<T>() where T : class =>
        slots.TryGetValue(typeof(T), out var v) ? (T)v : throw new InvalidOperationException(typeof(T).Name + " was not set up for this run");

    /// <summary>The run's object of a type, or null when nothing put one.</summary>
    public T? GetOrNull<T>() where T : class => slots.TryGetValue(typeof(T), out var v) ? (T)v : null;

    // pointer routing and hit testing
    private readonly PointerRouter router;

    public Runtime(int? seed = null, ScreenSize? screen = null)
    {
        Random = new GameRandom(seed);
        Physics = new Physics2D(this);
        Audio = new AudioSystem(this);
        Routines = new RoutineRunner(this);
        router = new PointerRouter(this);
        Focus = new FocusRing(this);
        windowSize = screen ?? new ScreenSize(1280, 720);
        Screen = SceneShape.For(windowSize);
    }

    /// <summary>The folder for the save file and the log, without a trailing separator.</summary>
    public string PersistentDataPath { get; set; } = "";

    /// <summary>The clamped time of the current frame, as routines and pieces see it.</summary>
    public float DeltaTime { get; private set; }

    public long FrameCount { get; private set; }

    public bool QuitRequested { get; private set; }

    /// <summary>The exit code the process should end with once quit is requested.</summary>
    public int ExitCode { get; private set; }

    public void Quit(int exitCode = 0)
    {
        QuitRequested = true;
        ExitCode = exitCode;
    }

    /// <summary>Set by the game to ask the window host to switch between a window and the full screen.</summary>
    public void ToggleFullScreen() => FullScreenToggleAsked = true;

    /// <summary>Whether a switch was asked since the host last took it; the host clears it.</summary>
    public bool FullScreenToggleAsked { get; set; }

    // ---------------------------------------------------------------- change tracking

    /// <summary>True when something visible may have changed since the host last drew.</summary>
    public bool Changed { get; private set; } = true;

    public void MarkChanged() => Changed = true;

    public void ClearChanged() => Changed = false;

    /// <summary>Whether the next frame must come soon without waiting for input: something moves or is due.</summary>
    public bool IsBusy =>
        pendingScene is not null || Routines.Count > 0 || Pointer.Held || Keyboard.Held != InputKeys.None || Focus.Scanning ||
        audioSources.Any(a => a.IsPlaying) || behaviours.Any(b => b is Animator { IsMoving: true });

    // ---------------------------------------------------------------- hit testing

    /// <summary>The topmost shown interface element under a screen point that takes the pointer.</summary>
    public UiElement? TopmostUiAt(Vector2 screenPoint) => router.TopmostUiAt(screenPoint);

    /// <summary>The topmost piece (an object with a collider and a pointer handler) under a screen point.</summary>
    public GameObject? TopmostPieceAt(Vector2 screenPoint) => router.TopmostPieceAt(screenPoint);
}
