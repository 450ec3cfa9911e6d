using System.Diagnostics;
using System.Numerics;
using Raylib_cs;

namespace NumberTrains.Platform.Raylib;

/// <summary>
/// Runs a runtime in a desktop window: takes the pointer once a frame (a press or release heard since the last
/// frame first, one a frame, so no tap is lost), runs the frame, and draws it only when something can have
/// changed; at rest it sleeps until the next input event.
/// </summary>
public sealed partial class RaylibHost : IDisposable
{
    private const float TargetFrameSeconds = 1f / 60f;

    // Frames drawn after the last change, so what Start or a handler sets a frame later is shown too.
    private const int SettleFrames = 3;

    // what it runs
    private readonly Runtime runtime;
    private readonly HostOptions options;

    // window pieces, present while open
    private FontCache? fonts;
    private TextPainter? text;
    private SceneRenderer? renderer;
    private Presenter? presenter;
    private RaylibAudioBackend? audio;
    private bool audioDeviceOpen;

    // frame bookkeeping
    private readonly Stopwatch clock = new();
    private double lastFrameAt;
    private int settle = SettleFrames;
    private bool firstFramePresented;
    // frames still to be shown whole, as after the window was resized, uncovered or shown again
    private int wholeFrames = SettleFrames;
    private bool wasMinimised;
    private bool wasFocused = true;
    private double nextFrameDue;

    // input-to-screen timing: when the host last read input (right after the poll) and swapped a frame
    private long inputReadAt;
    private bool heldAtRead;
    private readonly FrameTimingReport? timingReport;

    private static Task<string?>? displayCheck;

    // set from any thread when another copy of the game asks this one to come to the front
    private int frontAsked;

    /// <summary>Asks, from any thread, for the window to come to the front, restored if it was minimised.</summary>
    public void BringToFront()
    {
        Interlocked.Exchange(ref frontAsked, 1);
        X11Front.Send();
    }

    /// <summary>
    /// Starts checking that a display can be reached, so the check overlaps the start-up work before the
    /// window is asked for; the next <see cref="Open"/> waits for its answer.
    /// </summary>
    public static void BeginDisplayCheck() => displayCheck ??= Task.Run(DisplayProbe.Problem);

    public RaylibHost(Runtime runtime, HostOptions? options = null)
    {
        this.runtime = runtime;
        this.options = options ?? new HostOptions();
        Bench = this.options.Bench;
        timingReport = FrameTimingReport.For(Bench);
        runtime.SceneOpening += name => runtime.Log.Info("Scene: " + name);
        // Here rather than in Open: the environment is changed before the game starts threads of its own.
        NativeEnvironment.SkipComposeTable();
        NativeEnvironment.CapSoftwareRasteriserThreads();
    }

    public bool IsOpen { get; private set; }

    /// <summary>True while <see cref="Open"/> runs its side work and a display was found: the window is being made.</summary>
    public bool WindowComing { get; private set; }

    /// <summary>The switches for measuring and comparing, from the options; a bench or test may change them between frames.</summary>
    public BenchOptions Bench { get; set; }

    /// <summary>The window's drawable size in pixels (larger than the window on a high-density screen).</summary>
    public ScreenSize DrawableSize => new(RL.GetRenderWidth(), RL.GetRenderHeight());

    /// <summary>
    /// Opens the window, the font and the sound device and tells the runtime the drawable size.
    /// False when no window can be opened (no display); the reason is in the log.
    /// </summary>
    /// <param name="whileWindowOpens">Work that may run on another thread while the window is being created,
    /// e.g. registering the game's scenes; it is done before Open returns. The runtime is not touched meanwhile.</param>
    public bool Open(Action? whileWindowOpens = null)
    {
        if (IsOpen) return true;
        var check = Interlocked.Exchange(ref displayCheck, null);
        if ((check is null ? DisplayProbe.Problem() : check.GetAwaiter().GetResult()) is { } problem)
        {
            whileWindowOpens?.Invoke();
            runtime.Log.Error("The game window could not be opened: " + problem + ".");
            return false;
        }
        // The display check has ended and the side work has not begun: nothing else reads the environment now.
        NativeEnvironment.FitSoftwareRasteriserThreads(DisplayProbe.Screen);
        // Reading the font files and making the error stream ready need no window either.
        WindowComing = true;
        var alongside = Task.Run(() =>
        {
            whileWindowOpens?.Invoke();
            _ = Console.Error;
            return new FontCache(options.FontFolder, runtime.Log);
        });
        RL.SetTraceLogLevel(TraceLogLevel.Warning);
        RL.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.HighDpiWindow);
        StartupPhases.Mark("init-window");
        WindowEvents.FindAhead();
        RL.InitWindow(options.Width, options.Height, HostOptions.Title);
        StartupPhases.Mark("window");
        var loadedFonts = alongside.GetAwaiter().GetResult();
        WindowComing = false;
        if (!RL.IsWindowReady())
        {
            runtime.Log.Error("The game window could not be opened: is a graphical display available?");
            return false;
        }
        IsOpen = true;
        WindowIcon.Apply(runtime.Log);
        RL.SetExitKey(KeyboardKey.Null); // a stray Escape must not end a child's game
        RL.SetWindowMinSize(320, 240);
        // The host paces frames itself (see Pace), so it can take input as late as possible before a frame.
        RL.SetTargetFPS(0);
        if (options.Fullscreen) ToggleFullscreen();

        fonts = loadedFonts;
        text = new TextPainter(fonts);
        renderer = new SceneRenderer(runtime, new ShapePainter(text), text);
        presenter = Presenter.ForCurrentContext();
        wholeFrames = SettleFrames;
        if (WindowEvents.Hook() is { } unheard) runtime.Log.Info("Taps shorter than a frame may be missed: " + unheard + ".");
        OpenAudio();
        UpdateWindowSize();
        clock.Start();
        return true;
    }

    private void OpenAudio()
    {
        if (options.Mute)
        {
            runtime.Log.Info("Sound is off (--mute): the game plays silently.");
            return;
        }
        if (!SoundPresence.PossibleHere())
        {
            runtime.Log.Info("No sound device could be opened: the game plays silently.");
            return;
        }
        // the audio library's own lines about a missing device would bury the one line the game logs
        AudioLibraryNoise.Quiet();
        RL.SetTraceLogLevel(TraceLogLevel.Error);
        RL.InitAudioDevice();
        RL.SetTraceLogLevel(TraceLogLevel.Warning);
        audioDeviceOpen = RL.IsAudioDeviceReady();
        if (!audioDeviceOpen)
        {
            runtime.Log.Info("No sound device could be opened: the game plays silently.");
            return;
        }
        AudioLibraryNoise.DeviceOpened();
        audio = new RaylibAudioBackend(runtime.Log);
        runtime.Audio.Backend = audio;
    }

    /// <summary>Runs the game until it quits, the window is closed or the frame limit is reached; returns the exit code.</summary>
    public int Run()
    {
        if (!Open()) return 1;
        var exitCode = 0;
        try
        {
            var counting = options.Frames is not null;
            while (!runtime.QuitRequested && !RL.WindowShouldClose())
            {
                Step(null, forceDraw: counting);
                if (counting && FramesRun >= options.Frames) break;
            }
            if (options.ScreenshotPath is { } path && !SaveScreenshot(path)) exitCode = 1;
        }
        finally
        {
            Close();
        }
        return runtime.QuitRequested && runtime.ExitCode != 0 ? runtime.ExitCode : exitCode;
    }

    /// <summary>Runs exactly one frame and draws it, without waiting for input (for benchmarks and tools).</summary>
    public void RunOneFrame(PointerSample? pointer = null)
    {
        if (!IsOpen) throw new InvalidOperationException("Open the window first.");
        Step(pointer, forceDraw: true);
    }

    private void Step(PointerSample? injected, bool forceDraw)
    {
        if (RL.IsKeyPressed(KeyboardKey.F11)) ToggleFullscreen();
        if (Interlocked.Exchange(ref frontAsked, 0) == 1 && IsOpen)
        {
            if (RL.IsWindowMinimized()) RL.RestoreWindow();
            RL.SetWindowFocused();
            settle = wholeFrames = SettleFrames;
        }
        var resized = UpdateWindowSize();

        var now = clock.Elapsed.TotalSeconds;
        var dt = FramesRun == 0 ? TargetFrameSeconds : (float)(now - lastFrameAt);
        lastFrameAt = now;
        inputReadAt = Stopwatch.GetTimestamp();
        FramePhases.Begin(inputReadAt);
        var sample = injected ?? NextPointer();
        heldAtRead = sample.Held;
        runtime.Frame(sample, dt);
        if (FramesRun == 0) StartupPhases.Mark("update");
        FramePhases.Mark(FramePhases.Update);
        FramesRun++;
        // the game's full-screen button, taken after the frame that pressed it
        if (runtime.FullScreenToggleAsked)
        {
            runtime.FullScreenToggleAsked = false;
            ToggleFullscreen();
            settle = wholeFrames = SettleFrames;
        }

        // A window coming back from the task bar or gaining focus may show stale pixels: draw it again.
        var minimised = RL.IsWindowMinimized();
        var focused = RL.IsWindowFocused();
        var exposed = WindowEvents.TakeRedraw();
        if (exposed || resized || minimised != wasMinimised || focused != wasFocused) wholeFrames = SettleFrames;
        if (exposed || runtime.Changed || resized || minimised != wasMinimised || focused != wasFocused) settle = SettleFrames;
        (wasMinimised, wasFocused) = (minimised, focused);
        var draw = !minimised && (forceDraw || settle > 0);
        if (settle > 0) settle--;
        // presses and releases still to be shown get a frame each, without waiting for more input
        var rest = !forceDraw && !runtime.IsBusy && settle == 0 && WindowEvents.Changes.Pending == 0;
        // the game may have asked to be woken at a time: then the rest ends at input or at that time
        var wake = rest ? runtime.SecondsToWake : null;
        if (rest && wake is null) RL.EnableEventWaiting();
        else RL.DisableEventWaiting();

        if (draw)
        {
            runtime.ClearChanged();
            DrawFrame(null);
        }
        // Asleep until input (or the game's wake-up time), the window holds no texture of its own: a picture at
        // rest costs no memory.
        if (rest) renderer?.Rest();
        if (wake is { } w) TimedRest.Wait(w - (clock.Elapsed.TotalSeconds - lastFrameAt));
        else Pace(rest);
    }

    /// <summary>
    /// Waits for the next frame's turn, then takes input (blocking until an event while at rest), so a press
    /// is read just before the frame that answers it: from the poll to its swap is one frame's own work.
    /// </summary>
    private void Pace(bool rest)
    {
        var now = clock.Elapsed.TotalSeconds;
        // A fixed schedule, so whole-millisecond sleeps still average 60 frames a second; a late frame starts it anew.
        nextFrameDue += TargetFrameSeconds;
        if (nextFrameDue < now || nextFrameDue > now + TargetFrameSeconds) nextFrameDue = now + TargetFrameSeconds;
        var left = (int)Math.Round((nextFrameDue - now) * 1000);
        if (Bench.PaceFrames && !rest && left > 0) Thread.Sleep(left);
        RL.PollInputEvents();
    }

    /// <summary>The oldest press or release not yet shown, as it arrived; else the pointer as it is now.</summary>
    private PointerSample NextPointer()
    {
        var held = RL.IsMouseButtonDown(MouseButton.Left);
        var at = RL.GetMousePosition();
        if (RL.GetTouchPointCount() > 0)
        {
            held = true;
            at = RL.GetTouchPosition(0);
        }
        var next = WindowEvents.Changes.Next(new PointerSample(at, held), runtime.Pointer.Held);
        return next with { Position = ToLogical(next.Position), Keys = KeySampler.Held() };
    }

    private Vector2 ToLogical(Vector2 at)
    {
        // Mouse positions come in window units; on a high-density screen the drawable has more pixels.
        var sw = RL.GetScreenWidth();
        var sh = RL.GetScreenHeight();
        var d = DrawableSize;
        var device = new Vector2(sw > 0 ? at.X * d.Width / sw : at.X, sh > 0 ? at.Y * d.Height / sh : at.Y);
        return Letterbox.Fit(runtime.Screen, d).ToLogical(device);
    }

    private bool UpdateWindowSize()
    {
        var d = DrawableSize;
        if (d.Width <= 0 || d.Height <= 0 || d == runtime.WindowSize) return false;
        runtime.WindowSize = d;
        return true;
    }

    private void ToggleFullscreen()
    {
        wholeFrames = SettleFrames;
        RL.ToggleBorderlessWindowed();
        RL.PollInputEvents(); // let the new size arrive before it is read
        UpdateWindowSize();
    }

    /// <summary>Draws the current state; with a path, also writes that picture as a PNG. False if writing failed.</summary>
    private bool DrawFrame(string? capturePath)
    {
        var ok = true;
        RL.BeginDrawing();
        // Draw in drawable pixels, not in the library's scaled window units, so text stays sharp on dense screens.
        Rlgl.LoadIdentity();
        Rlgl.DisableBackfaceCulling();
        renderer!.AllowPartial = Bench.PresentChangesOnly && presenter!.KeepsBackBuffer && wholeFrames == 0 && capturePath is null;
        if (wholeFrames > 0) wholeFrames--;
        renderer.Draw(DrawableSize, Bench);
        fonts!.EndFrame();
        if (!firstFramePresented) StartupPhases.Mark("drawn");
        FramePhases.Mark(FramePhases.Drawing);
        if (capturePath is not null)
        {
            Rlgl.DrawRenderBatchActive();
            var image = RL.LoadImageFromScreen();
            ok = RL.ExportImage(image, capturePath);
            RL.UnloadImage(image);
            if (!ok) runtime.Log.Error("The screenshot could not be written to " + capturePath);
        }
        // The library's EndDrawing would wait for its own frame cap after the swap and poll after that: the host
        // flushes and swaps here and paces and polls in Pace.
        Rlgl.DrawRenderBatchActive();
        FramePhases.Mark(FramePhases.Flush);
        var probed = timingReport?.ProbeBeforeSwap();
        presenter!.Present(renderer.Damage, renderer.DamageParts, DrawableSize);
        FramePhases.Mark(FramePhases.Present);
        var swappedAt = Stopwatch.GetTimestamp();
        LastInputToSwap = (swappedAt - inputReadAt) / (double)Stopwatch.Frequency;
        timingReport?.Frame(inputReadAt, swappedAt, heldAtRead, probed);
        if (!firstFramePresented)
        {
            firstFramePresented = true;
            // From here, not before: mapping each of the start's many short-lived large blocks alone costs the first frame.
            StartupPhases.Mark("presented");
            NativeHeap.MapLargeBlocksAlone();
            if (Bench.ReportFirstFrame)
            {
                Console.Out.WriteLine("first-frame " + Stopwatch.GetTimestamp());
                Console.Out.Flush();
            }
        }
        return ok;
    }

    /// <summary>Draws the current state once more and writes it to exactly this path as a PNG.</summary>
    public bool SaveScreenshot(string path)
    {
        if (!IsOpen) return false;
        RL.DisableEventWaiting();
        return DrawFrame(path);
    }

    /// <summary>Closes the sound device and the window. Safe to call twice.</summary>
    public void Close()
    {
        if (!IsOpen) return;
        IsOpen = false;
        if (audio is not null)
        {
            runtime.Audio.Backend = null;
            audio.Dispose();
            audio = null;
        }
        if (audioDeviceOpen)
        {
            RL.CloseAudioDevice();
            audioDeviceOpen = false;
        }
        WindowEvents.Unhook();
        renderer?.Dispose();
        renderer = null;
        text?.Dispose();
        text = null;
        fonts = null;
        RL.CloseWindow();
    }

    public void Dispose() => Close();
}
