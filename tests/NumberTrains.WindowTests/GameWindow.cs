using System.Diagnostics;
using System.Globalization;
using NumberTrains.Progress;

namespace NumberTrains.WindowTests;

/// <summary>
/// The real game executable running on the virtual display, with its own data folder. The test sees
/// its log lines, its window's place on the screen, and drives it with real X input through xdotool.
/// </summary>
public sealed class GameWindow : IDisposable
{
    private readonly Process process;
    private readonly List<string> lines = new();
    private readonly string display;
    private volatile bool firstFrameShown;
    private readonly List<FrameTiming> frames = new();

    public GameWindow(VirtualDisplay x, params string[] extraArgs) : this(x, new Dictionary<string, string>(), extraArgs) { }

    /// <param name="environment">Variables set for the game only, e.g. to have it report every frame it presents.</param>
    public GameWindow(VirtualDisplay x, IReadOnlyDictionary<string, string> environment, params string[] extraArgs)
        : this(x, environment, _ => { }, extraArgs) { }

    /// <param name="prepareData">Fills the data folder before the game starts, e.g. with a save.</param>
    public GameWindow(VirtualDisplay x, IReadOnlyDictionary<string, string> environment, Action<string> prepareData, params string[] extraArgs)
    {
        display = x.Name;
        DataDir = Directory.CreateTempSubdirectory("nt-window-").FullName;
        prepareData(DataDir);
        var psi = StartInfo(display, DataDir, extraArgs);
        // The game opens its first scene while the window is still being made, so its log says nothing about
        // the window; the line after the first presented frame does.
        psi.Environment["NUMBER_TRAINS_REPORT_FIRST_FRAME"] = "1";
        foreach (var (name, value) in environment) psi.Environment[name] = value;
        process = Process.Start(psi)!;
        process.ErrorDataReceived += (_, e) => { if (e.Data is not null) lock (lines) lines.Add(e.Data); };
        process.OutputDataReceived += (_, e) =>
        {
            if (e.Data?.StartsWith("first-frame ", StringComparison.Ordinal) == true) firstFrameShown = true;
            else if (FrameTiming.TryParse(e.Data, out var f)) lock (frames) frames.Add(f);
        };
        process.BeginErrorReadLine();
        process.BeginOutputReadLine();
    }

    public string DataDir { get; }

    /// <summary>
    /// Runs the game once to its end (it is given --frames), with a data folder of its own that is removed after;
    /// null when it ended well and wrote <paramref name="png"/>, otherwise what went wrong, named by <paramref name="what"/>.
    /// </summary>
    public static string? RunToScreenshot(string display, string folderPrefix, IEnumerable<string> args, string png, string what)
    {
        var data = Directory.CreateTempSubdirectory(folderPrefix).FullName;
        try
        {
            using var p = Process.Start(StartInfo(display, data, args))!;
            var err = p.StandardError.ReadToEndAsync();
            _ = p.StandardOutput.ReadToEndAsync();
            if (!p.WaitForExit(60_000))
            {
                p.Kill();
                return what + " did not end";
            }
            return p.ExitCode == 0 && File.Exists(png) ? null : $"{what} ended with {p.ExitCode}:\n{err.Result}";
        }
        finally { Directory.Delete(data, recursive: true); }
    }

    /// <summary>How to start the game under test on a display with a data folder and options.</summary>
    public static ProcessStartInfo StartInfo(string display, string dataDir, IEnumerable<string> args)
    {
        // NUMBER_TRAINS_EXECUTABLE runs the tests against another build of the game, e.g. a published one.
        var published = Environment.GetEnvironmentVariable("NUMBER_TRAINS_EXECUTABLE");
        var psi = new ProcessStartInfo(published ?? Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            UseShellExecute = false,
            RedirectStandardError = true,
            RedirectStandardOutput = true,
        };
        psi.Environment["DISPLAY"] = display;
        // the game follows the system's language: the tests ask for theirs with --language
        foreach (var name in new[] { "LC_ALL", "LC_MESSAGES", "LANGUAGE" }) psi.Environment.Remove(name);
        psi.Environment["LANG"] = "C.UTF-8";
        if (published is null) psi.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "NumberTrains.dll"));
        psi.ArgumentList.Add("--data-dir");
        psi.ArgumentList.Add(dataDir);
        foreach (var a in args) psi.ArgumentList.Add(a);
        return psi;
    }

    /// <summary>The window's place on the screen, in screen pixels.</summary>
    public (int X, int Y, int Width, int Height) Geometry { get; private set; }

    public string WindowId { get; private set; } = "";

    public IReadOnlyList<string> Lines
    {
        get { lock (lines) return lines.ToArray(); }
    }

    /// <summary>The frames presented so far, when the game was asked to report them.</summary>
    public IReadOnlyList<FrameTiming> Frames
    {
        get { lock (frames) return frames.ToArray(); }
    }

    public int SceneLines(string scene) => Lines.Count(l => l == "[info] Scene: " + scene);

    public bool HasExited => process.HasExited;

    public int ProcessId => process.Id;

    public int ExitCode => process.ExitCode;

    /// <summary>Waits for the window to be mapped and the first scene to be on screen.</summary>
    public GameWindow WaitUntilShown(string scene = "Menu")
    {
        Until(() => (firstFrameShown && SceneLines(scene) > 0) || process.HasExited, TimeSpan.FromSeconds(30),
            $"the game to show \"{scene}\"");
        Assert.False(process.HasExited, "The game ended early:\n" + string.Join("\n", Lines));
        var found = "";
        // by process as well as name: another copy of the game may be open on the display too
        Until(() => (found = XdoTool("search", "--pid", ProcessId.ToString(CultureInfo.InvariantCulture), "--name", "^Number Trains$").Trim()).Length > 0,
            TimeSpan.FromSeconds(15),
            "the window \"Number Trains\"");
        WindowId = found.Split('\n')[^1].Trim();
        WaitForPlacement();
        MovePointerAway();
        WaitForStablePicture();
        return this;
    }

    public void ReadGeometry()
    {
        var shell = XdoTool("getwindowgeometry", "--shell", WindowId);
        int Value(string key) => int.Parse(shell.Split('\n').First(l => l.StartsWith(key + "=", StringComparison.Ordinal))[(key.Length + 1)..],
            CultureInfo.InvariantCulture);
        Geometry = (Value("X"), Value("Y"), Value("WIDTH"), Value("HEIGHT"));
    }

    // "mousemove --sync" would wait for ever when the pointer is already there, so moves just pause a moment.

    /// <summary>A tap as a child makes it: press, a short hold, release, at a point given in window pixels.</summary>
    public void Tap(Vector2 windowPoint)
    {
        var (sx, sy) = ToScreen(windowPoint);
        XdoTool("mousemove", sx.ToString(CultureInfo.InvariantCulture), sy.ToString(CultureInfo.InvariantCulture));
        Thread.Sleep(80);
        XdoTool("mousedown", "1");
        Thread.Sleep(120);
        XdoTool("mouseup", "1");
        Thread.Sleep(80);
    }

    /// <summary>A key pressed and let go, by its X name ("Tab", "shift+Tab", "Return"); the window takes the keyboard first.</summary>
    public void Key(string name)
    {
        if (!focused) XdoTool("windowfocus", WindowId);
        focused = true;
        XdoTool("keydown", name);
        Thread.Sleep(40);
        XdoTool("keyup", name);
        Thread.Sleep(60);
    }

    private bool focused;

    /// <summary>
    /// A press held until what it confirms has happened, as a grown-up watches the ring fill; window pixels.
    /// The game counts the hold in frames of at most a tenth of a second, so on a loaded machine a hold
    /// of fixed length can end before the ring is full.
    /// </summary>
    public void HoldUntil(Vector2 windowPoint, Func<bool> done, string what)
    {
        var (sx, sy) = ToScreen(windowPoint);
        XdoTool("mousemove", sx.ToString(CultureInfo.InvariantCulture), sy.ToString(CultureInfo.InvariantCulture));
        Thread.Sleep(80);
        XdoTool("mousedown", "1");
        try
        {
            Until(done, TimeSpan.FromSeconds(20), what);
        }
        finally
        {
            XdoTool("mouseup", "1");
        }
        Thread.Sleep(80);
    }

    /// <summary>Waits up to ten seconds for the game's save file and reads it back as the game does.</summary>
    public GameData WaitForSave()
    {
        var save = DataDir + SaveLoadSystem.FileName;
        var sw = Stopwatch.StartNew();
        while (!File.Exists(save) && sw.Elapsed < TimeSpan.FromSeconds(10)) Thread.Sleep(100);
        Assert.True(File.Exists(save), "No save file after the check:\n" + string.Join("\n", Lines));
        var reader = new GameSession(new Runtime { PersistentDataPath = DataDir });
        return SaveLoadSystem.Load(reader) ?? throw new Xunit.Sdk.XunitException("The save file could not be read back.");
    }

    /// <summary>A drag as a child makes it: press, move in steps the game sees frame by frame, let go; window pixels.</summary>
    public void Drag(Vector2 from, Vector2 to)
    {
        void Move(Vector2 p)
        {
            var (sx, sy) = ToScreen(p);
            XdoTool("mousemove", sx.ToString(CultureInfo.InvariantCulture), sy.ToString(CultureInfo.InvariantCulture));
        }
        Move(from);
        Thread.Sleep(80);
        XdoTool("mousedown", "1");
        Thread.Sleep(120);
        for (var i = 1; i <= 6; i++)
        {
            Move(Vector2.Lerp(from, to, i / 6f));
            Thread.Sleep(50);
        }
        Move(to);
        Thread.Sleep(150);
        XdoTool("mouseup", "1");
        Thread.Sleep(150);
    }

    /// <summary>A click with no hold at all: xdotool sends the press and the release back to back; window pixels.</summary>
    public void QuickTap(Vector2 windowPoint)
    {
        MovePointer(windowPoint);
        XdoTool("click", "1");
    }

    /// <summary>Minimises the window through the window manager, then brings it back and gives it the focus.</summary>
    public void MinimiseAndRestore()
    {
        XdoTool("windowminimize", "--sync", WindowId);
        Thread.Sleep(300);
        XdoTool("windowactivate", "--sync", WindowId);
        WaitForPlacement();
    }

    /// <summary>Moves the pointer to a point given in window pixels and lets it rest there.</summary>
    public void MovePointer(Vector2 windowPoint)
    {
        var (sx, sy) = ToScreen(windowPoint);
        XdoTool("mousemove", sx.ToString(CultureInfo.InvariantCulture), sy.ToString(CultureInfo.InvariantCulture));
        Thread.Sleep(80);
    }

    /// <summary>Presses the left button where the pointer is and keeps it held.</summary>
    public void PressButton() => XdoTool("mousedown", "1");

    /// <summary>Lets the left button go: a button left held on the X server would spoil the next test's taps.</summary>
    public void ReleaseButton() => XdoTool("mouseup", "1");

    /// <summary>Puts the pointer in a corner of the screen outside the window, so nothing shows a hover.</summary>
    public void MovePointerAway()
    {
        XdoTool("mousemove", "2", "2");
        Thread.Sleep(80);
    }

    public (int X, int Y) ToScreen(Vector2 windowPoint) =>
        (Geometry.X + (int)MathF.Round(windowPoint.X), Geometry.Y + (int)MathF.Round(windowPoint.Y));

    public void Resize(int width, int height)
    {
        XdoTool("windowsize", "--sync", WindowId, width.ToString(CultureInfo.InvariantCulture), height.ToString(CultureInfo.InvariantCulture));
        // Keep the whole window on the screen, centred as it was opened.
        var x = Math.Max(0, (VirtualDisplay.Width - width) / 2);
        var y = Math.Max(0, (VirtualDisplay.Height - height) / 2);
        XdoTool("windowmove", "--sync", WindowId, x.ToString(CultureInfo.InvariantCulture), y.ToString(CultureInfo.InvariantCulture));
        Thread.Sleep(200);
        ReadGeometry();
    }

    /// <summary>Reads the window's place; under a window manager it is framed and placed a moment after it is mapped.</summary>
    private void WaitForPlacement()
    {
        ReadGeometry();
        var placing = Stopwatch.StartNew();
        while (!WhollyOnScreen && placing.Elapsed < TimeSpan.FromSeconds(3))
        {
            Thread.Sleep(100);
            ReadGeometry();
        }
    }

    private bool WhollyOnScreen =>
        Geometry.X >= 0 && Geometry.Y >= 0 && Geometry.X + Geometry.Width <= VirtualDisplay.Width && Geometry.Y + Geometry.Height <= VirtualDisplay.Height;

    /// <summary>The window's pixels as they are on the screen now.</summary>
    public Picture Capture()
    {
        var (x, y, w, h) = Geometry;
        // Reading beyond the screen is an X error that would end the test process.
        Assert.True(x >= 0 && y >= 0 && x + w <= VirtualDisplay.Width && y + h <= VirtualDisplay.Height,
            $"The window {w}x{h}+{x}+{y} is not wholly on the {VirtualDisplay.Width}x{VirtualDisplay.Height} screen");
        return X11Capture.Grab(display, x, y, w, h);
    }

    /// <summary>Waits until two captures a moment apart are the same: the game has drawn what it will draw.</summary>
    public Picture WaitForStablePicture()
    {
        var last = Capture();
        var sw = Stopwatch.StartNew();
        while (sw.Elapsed < TimeSpan.FromSeconds(10))
        {
            Thread.Sleep(150);
            var now = Capture();
            if (now.DifferingShare(last, 0) == 0) return now;
            last = now;
        }
        return last;
    }

    public bool WaitForExit(TimeSpan timeout) => process.WaitForExit((int)timeout.TotalMilliseconds);

    private string XdoTool(params string[] args)
    {
        var psi = new ProcessStartInfo("xdotool") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        psi.Environment["DISPLAY"] = display;
        // the game follows the system's language: the tests ask for theirs with --language
        foreach (var name in new[] { "LC_ALL", "LC_MESSAGES", "LANGUAGE" }) psi.Environment.Remove(name);
        psi.Environment["LANG"] = "C.UTF-8";
        foreach (var a in args) psi.ArgumentList.Add(a);
        using var p = Process.Start(psi)!;
        var output = p.StandardOutput.ReadToEndAsync();
        _ = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(10_000))
        {
            p.Kill();
            throw new TimeoutException("xdotool " + string.Join(' ', args) + " did not finish");
        }
        return output.Result;
    }

    private static void Until(Func<bool> condition, TimeSpan timeout, string what)
    {
        var sw = Stopwatch.StartNew();
        while (!condition())
        {
            if (sw.Elapsed > timeout) Assert.Fail("Timed out waiting for " + what);
            Thread.Sleep(100);
        }
    }

    public void Dispose()
    {
        try
        {
            if (!process.HasExited)
            {
                process.Kill();
                process.WaitForExit(5000);
            }
        }
        catch (InvalidOperationException) { }
        process.Dispose();
        try { Directory.Delete(DataDir, recursive: true); }
        catch (IOException) { }
    }
}
