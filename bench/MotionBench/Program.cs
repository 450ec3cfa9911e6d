/*
 * Plays scripted movement through the game's scenes in one window and prints, for each scene, its
 * frame CPU, input latency, memory rise and whole-process CPU beside that of the bare window.
 * After the options are read, one runtime and one host serve all the scenarios; each is opened,
 * left to settle, then measured by SceneRun with a script built at that moment. Three lists
 * collect the bare runs, scene runs and opening frames, and the tables are printed from them once
 * the window is closed. With --session, Session.Run takes over the same scenarios and none of
 * these tables appear.
 */
using System.Globalization;
using System.Numerics;
using System.Runtime.CompilerServices;
using NumberTrains.Bench.Motion;
using NumberTrains.Platform;
using NumberTrains.Platform.Raylib;
using NumberTrains.Scenes;
using NumberTrains.UI;

// Frames in which something moves, scene by scene, in the window host at its 60 fps pace, with the bare
// window's redraw loop measured before and after as the yardstick for the whole process's CPU.
var width = 1280;
var height = 720;
var bareSeconds = 5.0;
// Null runs every scenario; otherwise a part of a scenario's name or an exact scene name.
string? only = null;
var keepStillLayer = true;
// False measures the bare window only before the first scene and after the last, which shortens
// the run but cannot follow a drift in the machine's speed between scenes.
var everyScene = true;
var stamps = true;
var cull = true;
var changesOnly = true;
var sessionMinutes = 0.0;
var releaseScenes = true;
// Four levels up from bench/MotionBench/bin/Release/net10.0 is bench, where the BareWindow project
// has its own output. If the file is not there, BareWindowRun returns NaN and the table shows
// dashes.
var bare = Path.Combine(AppContext.BaseDirectory, "..", "..", "..", "..", "BareWindow", "bin", "Release", "net10.0", "BareWindow.dll");
for (var i = 0; i < args.Length; i++)
{
    // Steps the loop's index onto the value, so that the next turn starts at the following option;
    // a missing value throws.
    string Next() => i + 1 < args.Length ? args[++i] : throw new ArgumentException($"{args[i]} needs a value");
    switch (args[i])
    {
        case "--window":
            var wh = Next().Split('x');
            width = int.Parse(wh[0], CultureInfo.InvariantCulture);
            height = int.Parse(wh[1], CultureInfo.InvariantCulture);
            break;
        case "--only": only = Next(); break;
        case "--bare": bare = Next(); break;
        case "--bare-seconds": bareSeconds = double.Parse(Next(), CultureInfo.InvariantCulture); break;
        case "--no-bare": bare = ""; break;
        case "--bare-ends": everyScene = false; break;
        // Turns the stamps off as well, so this run shows the cost with neither; --no-stamps keeps
        // the layer.
        case "--no-layer": keepStillLayer = false; stamps = false; break;
        case "--no-stamps": stamps = false; break;
        case "--no-cull": cull = false; break;
        case "--whole": changesOnly = false; break;
        case "--keep-scenes": releaseScenes = false; break;
        case "--session": sessionMinutes = double.Parse(Next(), CultureInfo.InvariantCulture); break;
        // Given in milliseconds and kept in seconds: 20 becomes 0.02. Either slow limit also
        // switches on the phase timing.
        case "--slow": SceneRun.SlowSeconds = double.Parse(Next(), CultureInfo.InvariantCulture) / 1e3; FramePhases.On = true; break;
        case "--slow-cpu": SceneRun.SlowCpuSeconds = double.Parse(Next(), CultureInfo.InvariantCulture) / 1e3; FramePhases.On = true; break;
        case "--finish-phases": FramePhases.FinishEach = true; break;
        case "--help":
            Console.WriteLine("MotionBench [--window WxH] [--only SCENARIO] [--bare BareWindow.dll | --no-bare] [--bare-seconds S] [--bare-ends] [--no-layer] [--no-stamps] [--no-cull] [--whole] [--slow MS] [--slow-cpu MS] [--finish-phases] [--session MINUTES] [--keep-scenes]");
            return 0;
        default:
            Console.Error.WriteLine($"MotionBench: unknown option {args[i]} (try --help)");
            return 2;
    }
}

// Has to be read before the host is opened, because the host caps this variable in its own
// environment and the user's setting could not be told from the cap afterwards.
BareWindowRun.UserRasteriserThreads = Environment.GetEnvironmentVariable("LP_NUM_THREADS");
BareWindowRun.Size = (width, height);
// The game's data goes into a fresh folder, so a run neither reads nor changes a player's own
// progress.
var dataDir = Directory.CreateTempSubdirectory("nt-motion-").FullName;
// The fixed seed lets runs with different options be compared on the same random sequence.
var rt = new Runtime(1, new ScreenSize(width, height)) { PersistentDataPath = dataDir };
GameSetup.Install(rt);
FloorScenes.Register(rt);
using var host = new RaylibHost(rt, new HostOptions { Width = width, Height = height, Mute = true });
if (!host.Open())
{
    Console.Error.WriteLine("MotionBench: no window could be opened (run under xvfb-run)");
    return 1;
}
// The published build is compiled ahead of time: code is compiled here before the scenes, not in their frames.
if (RuntimeFeature.IsDynamicCodeCompiled)
    JitWarmup.Prepare([typeof(RaylibHost).Assembly, typeof(Runtime).Assembly, typeof(GameSetup).Assembly], []);
host.Bench = host.Bench with { KeepStillLayer = keepStillLayer };
host.Bench = host.Bench with { StampSmallSprites = stamps };
host.Bench = host.Bench with { CullOffPictureShapes = cull };
host.Bench = host.Bench with { PresentChangesOnly = changesOnly };
host.Bench = host.Bench with { ReleaseRasteriserScenes = releaseScenes };

// Each scenario: its scene, frames to let the scene settle first, and the script built once it has.
var scenarios = new (string Name, string Scene, int Settle, Func<Script> Build)[]
{
    ("menu: hover and press each button", "Menu", 30, () => Script.Buttons(rt)),
    ("open and close a box: the menu's quit and start-over questions", "Menu", 30, () => Script.Box(rt)),
    ("a box from rest: the same, the window resting before each opening tap", "Menu", 30, () => Script.Box(rt, 2, () =>
    {
        host.Rest();
        Thread.Sleep(300);
    })),
    ("intermission 1: its celebration", "MidScene1", 10, () => Script.Watch(() => rt.FindAll<Celebration>().Any(c => !c.IsOver))),
    ("level 1: drag a wagon", "Level1", 30, () => Script.Drag(rt)),
    ("level 2: drag a wagon", "Level2", 30, () => Script.Drag(rt)),
    ("level 3: drag a wagon", "Level3", 30, () => Script.Drag(rt)),
    ("level 4: hover and press the colour cards", "Level4", 30, () => Script.Buttons(rt)),
    ("level 5: drag a sign", "Level5", 30, () => Script.Drag(rt)),
    ("level 6: drag a supply wagon (42 in the supply)", "Level6", 30, () => Script.Drag(rt)),
    ("editor 1: drag a supply wagon", "Editor1", 30, () => Script.Drag(rt)),
    ("editor 1's exercise: drag a wagon", "Editor1Exercise", 30, () => Script.Drag(rt)),
    ("editor 2: drag a supply wagon", "Editor2", 30, () => Script.Drag(rt)),
    ("editor 3: drag a supply wagon", "Editor3", 30, () => Script.Drag(rt)),
    ("editor 4: hover and press the sign buttons", "Editor4", 30, () => Script.Buttons(rt)),
    ("a placeholder: hover and press", FloorScenes.Placeholder, 30, () => Script.Buttons(rt)),
    ("floor: a camera and nothing else, drawn every frame", FloorScenes.Empty, 30, () => Script.Frames(300)),
    ("floor: one still full picture, copied from the still layer", FloorScenes.Still, 30, () => Script.Frames(300)),
    ("floor: the still picture, both layers patched every tenth frame for a small lamp", FloorScenes.Patch, 30, () => Script.Frames(300)),
};

// Leaves before the bare runs and the table; the session's result becomes the exit code.
if (sessionMinutes > 0) return Session.Run(rt, host, scenarios, sessionMinutes, bare, restSeconds: 15);

// Changed boxes are claimed only if the host can present them and --whole was not given; otherwise
// the heading says that frames are drawn whole.
Console.WriteLine($"# MotionBench: window host {host.DrawableSize.Width}x{host.DrawableSize.Height} at 60 fps, still layer {(keepStillLayer ? "on" : "off")}, stamps {(stamps ? "on" : "off")}, " +
    (host.PresentsChangesOnly && changesOnly ? "changed boxes drawn and shown alone" : "every frame drawn and shown whole"));
Console.WriteLine($".NET {Environment.Version}, {(RuntimeFeature.IsDynamicCodeCompiled ? "compiled just in time" : "compiled ahead of time")}, {Environment.ProcessorCount} logical CPUs");
Console.WriteLine();

double Bare() => bare.Length == 0 ? double.NaN : BareWindowRun.Cores(bare, bareSeconds);
// The bare window runs before every scene and once after the last: a shared machine's speed drifts over a run,
// so each scene is set against the bare window just before and just after it.
var bares = new List<double>();
var runs = new List<SceneRun>();
var openings = new List<(string Name, double Max, int Frames)>();
foreach (var (name, scene, settle, build) in scenarios)
{
    // The name matches by any part, ignoring case, the scene only exactly: "editor 1" picks the
    // editor and its exercise, "Editor1" the editor alone. If nothing matches, the table has no
    // rows.
    if (only is not null && !name.Contains(only, StringComparison.OrdinalIgnoreCase) && scene != only) continue;
    // A skipped bare run still adds NaN, so the indexes stay aligned. The first scene that is
    // played gets a real run either way.
    bares.Add(everyScene || bares.Count == 0 ? Bare() : double.NaN);
    rt.OpenScene(scene);
    // A scene's opening frames draw everything new directly and then make its layers: timed, but apart.
    var slowest = 0.0;
    for (var f = 0; f < settle; f++)
    {
        var c0 = NumberTrains.Bench.Frame.ThreadClock.Now();
        // The pointer stays outside the picture and unpressed, so no button lights up and no piece
        // is taken while the scene settles.
        host.RunOneFrame(new PointerSample(new Vector2(-40, -40), false));
        slowest = Math.Max(slowest, NumberTrains.Bench.Frame.ThreadClock.Now() - c0);
    }
    openings.Add((name, slowest, settle));
    // The script is built only now because it looks for its buttons and pieces in the scene that
    // is open.
    runs.Add(SceneRun.Measure(name, host, build()));
}
host.Close();
// The closing entry, which gives the last scene its "after" neighbour.
bares.Add(Bare());

// NaN entries are left out, and if nothing remains the result is NaN, where Average would throw.
// With --bare-ends, runs of 0.30, NaN, NaN and 0.34 give 0.32 for every scene.
double Mean(IEnumerable<double> xs) => xs.Where(x => !double.IsNaN(x)).DefaultIfEmpty(double.NaN).Average();
// Without a bare run between scenes, every scene is set against the runs before the first and after the last.
double BareBeside(int i) => everyScene ? Mean([bares[i], bares[i + 1]]) : Mean(bares);

// A dash stands for a value that could not be measured; the invariant culture keeps the decimal
// point the same on every machine.
string F(double v, string format = "0.000") => double.IsNaN(v) ? "-" : v.ToString(format, CultureInfo.InvariantCulture);
Console.WriteLine($"Bare window's redraw loop, whole process, {bareSeconds:0.#} s each {(everyScene ? "before every scene and after the last" : "before the first scene and after the last")}: " +
    string.Join(", ", bares.Where(b => !double.IsNaN(b)).Select(b => F(b, "0.00"))) + " cores");
Console.WriteLine();
Console.WriteLine("| scene: what moves | frames | game-thread CPU per frame, median | p99 | max | wagon picked up (a box opened): frame, median | max | whole process, cores | bare beside it | / bare | input read to swap, median | p99 | max | peak memory rise |");
Console.WriteLine("|---|---|---|---|---|---|---|---|---|---|---|---|---|---|");
for (var i = 0; i < runs.Count; i++)
{
    var r = runs[i];
    var b = BareBeside(i);
    // Times are held in seconds and shown in milliseconds. A scene without a pickup shows dashes
    // there. The ratio sets the whole process against its neighbours: 0.45 cores beside 0.30 is
    // 1.50 x, and without a bare run it is NaN and prints as a dash.
    Console.WriteLine($"| {r.Name} | {r.Frames} | {F(r.Moving.Median * 1e3)} ms | {F(r.Moving.P99 * 1e3)} | {F(r.Moving.Max * 1e3)} | " +
        $"{(r.Pickup is { } p ? F(p.Median * 1e3) + " ms" : "-")} | {(r.Pickup is { } q ? F(q.Max * 1e3) : "-")} | " +
        $"{F(r.ProcessCores, "0.00")} | {F(b, "0.00")} | {F(r.ProcessCores / b, "0.00")} x | {F(r.Latency.Median * 1e3, "0.0")} ms | {F(r.Latency.P99 * 1e3, "0.0")} | " +
        $"{F(r.Latency.Max * 1e3, "0.0")} | {F(r.PeakRise, "0.0")} MB |");
}
Console.WriteLine();
// Only the part of the name before the colon is printed: "level 1: drag a wagon" becomes "level
// 1".
Console.WriteLine("Opening frames, before each script (not in the table): " +
    string.Join("; ", openings.Select(o => $"{o.Name.Split(':')[0]} {o.Frames} frames, slowest {F(o.Max * 1e3, "0.0")} ms")));
// Cleaning up comes after the results, and a folder that cannot be removed does not turn a
// finished run into a failed one.
try { Directory.Delete(dataDir, recursive: true); }
catch (IOException) { }
return 0;
