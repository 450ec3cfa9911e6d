using System.Numerics;

namespace NumberTrains.Platform;

/// <summary>
/// Drives a runtime the way a child would, through the headless host: opens scenes, steps frames,
/// presses buttons and drags pieces with real pointer events, and reads the log.
/// </summary>
public sealed class TestDriver
{
    public TestDriver(Runtime runtime) => Host = new HeadlessHost(runtime);

    public HeadlessHost Host { get; }
    public Runtime Runtime => Host.Runtime;

    public string ActiveScene => Runtime.ActiveSceneName;

    public IEnumerable<string> LogLines => Runtime.Log.Lines.Select(l => l.Text);
    public IEnumerable<string> ErrorLines => Runtime.Log.Lines.Where(l => l.Level == LogLevel.Error).Select(l => l.Text);

    /// <summary>Opens a scene as the host does at start-up and runs its first frame.</summary>
    public TestDriver Open(string scene)
    {
        Runtime.OpenScene(scene);
        Step();
        return this;
    }

    public TestDriver Step(int frames = 1)
    {
        Host.Step(frames);
        return this;
    }

    public TestDriver StepSeconds(float seconds)
    {
        Host.StepSeconds(seconds);
        return this;
    }

    /// <summary>Steps until the condition holds, at most the given number of frames; true if it held.</summary>
    public bool StepUntil(Func<bool> condition, int maxFrames = 600)
    {
        for (var i = 0; i < maxFrames; i++)
        {
            if (condition()) return true;
            Host.Step();
        }
        return condition();
    }

    public GameObject? Find(string name) => Runtime.Find(name);

    public GameObject Get(string name) => Runtime.Find(name) ?? throw new InvalidOperationException($"No shown object named \"{name}\" in {ActiveScene}.");

    public UiButton Button(string name) =>
        Get(name).GetComponent<UiButton>() ?? throw new InvalidOperationException($"\"{name}\" is not a button.");

    /// <summary>The screen point at the centre of a shown button or element.</summary>
    public Vector2 ScreenPointOf(UiElement e)
    {
        var (tl, size) = e.ScreenRect(Runtime.Screen);
        return tl + size / 2;
    }

    /// <summary>How the driver presses controls: with the pointer, with keys, or with one switch.</summary>
    public InputWay Way { get; set; }

    /// <summary>Presses the named button the driver's way: a tap on its centre, Tab and Enter, or one switch.</summary>
    public TestDriver Press(string buttonName) => Press(Button(buttonName));

    public TestDriver Press(UiButton button) => Way switch
    {
        InputWay.Keys => TabTo(button).Key(InputKeys.Enter),
        InputWay.OneSwitch => ScanTo(button).Key(InputKeys.Space),
        _ => TapScreen(ScreenPointOf(button)),
    };

    /// <summary>Presses the named button and keeps it down for this long before letting go.</summary>
    public TestDriver Hold(string buttonName, float seconds)
    {
        if (Way == InputWay.Keys) return TabTo(Button(buttonName)).HoldKey(InputKeys.Enter, seconds);
        if (Way == InputWay.OneSwitch) return ScanTo(Button(buttonName)).HoldKey(InputKeys.Space, seconds);
        Host.PointerPosition = ScreenPointOf(Button(buttonName));
        Host.PointerHeld = false;
        Step();
        Host.PointerHeld = true;
        StepSeconds(seconds);
        Host.PointerHeld = false;
        Step();
        return this;
    }

    public TestDriver TapScreen(Vector2 screenPoint)
    {
        Host.PointerPosition = screenPoint;
        Host.PointerHeld = false;
        Step();
        Host.PointerHeld = true;
        Step();
        Host.PointerHeld = false;
        Step();
        return this;
    }

    /// <summary>When set, every key press of <see cref="Key"/> is written down, to be played again elsewhere.</summary>
    public List<InputKeys>? KeyLog { get; set; }

    /// <summary>When set, what the focus ring is round at each key press of <see cref="Key"/>, in screen pixels.</summary>
    public List<(Vector2 Centre, Vector2 Size)>? RingLog { get; set; }

    /// <summary>Presses keys together for a frame and lets them up the next.</summary>
    public TestDriver Key(InputKeys keys)
    {
        KeyLog?.Add(keys);
        if (Runtime.Focus.RingRect is { } ring) RingLog?.Add(ring);
        Host.KeysHeld = keys;
        Step();
        Host.KeysHeld = InputKeys.None;
        Step();
        return this;
    }

    /// <summary>Keeps keys down for this long, then lets them up.</summary>
    public TestDriver HoldKey(InputKeys keys, float seconds)
    {
        Host.KeysHeld = keys;
        StepSeconds(seconds);
        Host.KeysHeld = InputKeys.None;
        Step();
        return this;
    }

    /// <summary>Tabs the focus ring onto a control or piece; fails if it never gets there.</summary>
    public TestDriver TabTo(object target)
    {
        for (var i = 0; i <= Runtime.Focus.Order().Count + 1; i++)
        {
            if (Runtime.Focus.Shown && Runtime.Focus.Target == target) return this;
            Key(InputKeys.Tab);
        }
        throw new InvalidOperationException($"Tab never reaches {target} in {ActiveScene}.");
    }

    /// <summary>With one switch (a scan one step a frame unless one is set), waits until the ring is on a control, a piece or a place.</summary>
    public TestDriver ScanTo(object target) => ScanUntil(() => Runtime.Focus.Target == target, target.ToString());

    public TestDriver ScanUntil(Func<bool> there, string? what = null)
    {
        Runtime.Focus.ScanSeconds ??= Host.FrameTime;
        // a full round of the scan, and the guide's longest line it waits for
        if (!StepUntil(() => Runtime.Focus.Shown && there(), 60 * 60))
            throw new InvalidOperationException($"The scan never reaches {what ?? "it"} in {ActiveScene}.");
        return this;
    }

    /// <summary>Presses the named button with the keyboard: Tab to it, then Enter.</summary>
    public TestDriver KeyPress(string buttonName) => TabTo(Button(buttonName)).Key(InputKeys.Enter);

    public Vector2 WorldToScreen(Vector2 world)
    {
        var cam = Runtime.MainCamera ?? throw new InvalidOperationException("The scene has no camera.");
        return cam.WorldToScreen(new Vector3(world, 0));
    }

    /// <summary>Presses at one world point, moves the pointer in steps to another and releases there.</summary>
    public TestDriver Drag(Vector2 fromWorld, Vector2 toWorld, int steps = 8)
    {
        var a = WorldToScreen(fromWorld);
        var b = WorldToScreen(toWorld);
        return DragScreen(a, b, steps);
    }

    public TestDriver DragScreen(Vector2 from, Vector2 to, int steps = 8)
    {
        Host.PointerHeld = false;
        Host.PointerPosition = from;
        Step();
        Host.PointerHeld = true;
        Step();
        for (var i = 1; i <= steps; i++)
        {
            Host.PointerPosition = Vector2.Lerp(from, to, i / (float)steps);
            Step();
        }
        Host.PointerHeld = false;
        Step();
        return this;
    }
}
