/*
 * Prints three kinds of cost: a frame in the headless host, a frame in the window host, and a call
 * of generateSets. Both frame passes play the same drag: open BusyBoard's scene, move the pointer
 * onto the first stack, press, then follow PathWorld while the warm-up frames go unrecorded.
 * Samples are kept in seconds and turned into table rows by Stats. The local functions capture the
 * option variables, so the arguments are parsed before any runtime is built. The generateSets
 * block uses a runtime of its own and runs whichever passes were switched off.
 */
using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using NumberTrains.Bench.Frame;
using NumberTrains.Pieces;
using NumberTrains.Platform;
using NumberTrains.Platform.Raylib;
using NumberTrains.Scenes;
using RL = Raylib_cs.Raylib;

// Frame cost on a busy board (headless and in the window) and the cost of generateSets.
var frames = 3000;
var warmup = 300;
var width = 1600;
var height = 900;
var runHeadless = true;
var runWindow = true;
var setsRuns = 2000;
var keepStillLayer = true;
string? screenshot = null;
for (var i = 0; i < args.Length; i++)
{
    // Moves the loop's own index onto the value, so the value is not read as an option next: with
    // "--frames 500" i goes from 0 to 1 here, and the loop's step takes it to 2. An option that
    // ends the list throws instead.
    string Next() => i + 1 < args.Length ? args[++i] : throw new ArgumentException($"{args[i]} needs a value");
    switch (args[i])
    {
        case "--frames": frames = int.Parse(Next(), CultureInfo.InvariantCulture); break;
        case "--warmup": warmup = int.Parse(Next(), CultureInfo.InvariantCulture); break;
        case "--window":
            var wh = Next().Split('x');
            width = int.Parse(wh[0], CultureInfo.InvariantCulture);
            height = int.Parse(wh[1], CultureInfo.InvariantCulture);
            break;
        case "--headless-only": runWindow = false; break;
        case "--window-only": runHeadless = false; break;
        case "--sets-runs": setsRuns = int.Parse(Next(), CultureInfo.InvariantCulture); break;
        case "--screenshot": screenshot = Next(); break;
        case "--no-layer": keepStillLayer = false; break;
        case "--empty": BusyBoard.Content = "empty"; break;
        case "--content": BusyBoard.Content = Next(); break;
        case "--help":
            Console.WriteLine("FrameBench [--frames N] [--warmup N] [--window WxH] [--headless-only|--window-only] [--empty|--content all|rails|wagons|empty] [--no-layer] [--sets-runs N] [--screenshot FILE.png]");
            return 0;
        default:
            Console.Error.WriteLine($"FrameBench: unknown option {args[i]} (try --help)");
            return 2;
    }
}

Console.WriteLine($"# FrameBench: {frames} measured frames after {warmup} warm-up frames, screen {width}x{height}");
Console.WriteLine($".NET {Environment.Version}, {Environment.ProcessorCount} logical CPUs, thread CPU clock: {(ThreadClock.Available ? "yes" : "no")}");
Console.WriteLine();

// Each pass gets its own runtime, so no board or drag carries over from the other. The board's
// scene has to be registered before OpenScene can find it by name.
Runtime NewRuntime(int? seed)
{
    var rt = new Runtime(seed, new ScreenSize(width, height)) { PersistentDataPath = Path.GetTempPath() };
    GameSetup.Install(rt);
    BusyBoard.Register(rt);
    return rt;
}

// Stops the bench rather than report times of the wrong scene. The supply table's counts add up to
// 42 wagons, three rows of 40 make 120 rails, and one dragged wagon shows that the grab took hold
// and lasted. The other contents hold fewer pieces, so they go unchecked.
void CheckBoard(Runtime rt)
{
    if (BusyBoard.Content != "all") return;
    var wagons = rt.FindAll<Rectangle>().ToList();
    var rails = rt.Objects.Count(o => o.Name.StartsWith("Target_Rail", StringComparison.Ordinal));
    var dragged = wagons.Count(w => w.IsDragged);
    if (wagons.Count != 42 || rails != 120 || dragged != 1)
        throw new InvalidOperationException($"The board holds {wagons.Count} wagons, {rails} rails, {dragged} dragged; expected 42, 120, 1.");
}

// Needs an open scene with a camera; the benches run a few frames after OpenScene before calling
// it.
Vector2 ScreenOf(Runtime rt, Vector2 world) => rt.MainCamera!.WorldToScreen(new Vector3(world, 0));

// The factor 1000 turns samples in seconds into milliseconds. ThreadClock gives NaN where it
// cannot read the thread's CPU time, and then the CPU row is left out.
void Report(string title, List<double> wall, List<double> cpu)
{
    Console.WriteLine($"## {title}");
    Console.WriteLine(Stats.Header);
    Console.WriteLine(Stats.Of(wall).Row("wall time per frame", "ms", 1000));
    if (cpu.Count > 0 && !double.IsNaN(cpu[0])) Console.WriteLine(Stats.Of(cpu).Row("main-thread CPU per frame", "ms", 1000));
    Console.WriteLine();
}

if (runHeadless)
{
    var rt = NewRuntime(1);
    var host = new HeadlessHost(rt);
    rt.OpenScene(BusyBoard.SceneName);
    host.Step(2);
    // The pointer rests on the wagon for one frame before the button goes down, so the press
    // begins over the piece instead of arriving with the move.
    host.PointerPosition = ScreenOf(rt, BusyBoard.GrabWorld);
    host.Step();
    host.PointerHeld = true;
    host.Step();
    var wall = new List<double>(frames);
    var cpu = new List<double>(frames);
    for (var f = 0; f < warmup + frames; f++)
    {
        // Worked out before the clocks start, so converting the path is not part of the sample.
        // Frame 0 sends the wagon from its stack to world (0, 4), a jump that falls in the warm-up
        // unless that is 0.
        host.PointerPosition = ScreenOf(rt, BusyBoard.PathWorld(f));
        // The CPU readings enclose the wall readings, which keeps the cost of reading the CPU
        // clock out of the wall time.
        var c0 = ThreadClock.Now();
        var t0 = Stopwatch.GetTimestamp();
        host.Step();
        var t1 = Stopwatch.GetTimestamp();
        var c1 = ThreadClock.Now();
        if (f < warmup) continue;
        wall.Add((t1 - t0) / (double)Stopwatch.Frequency);
        cpu.Add(c1 - c0);
    }
    CheckBoard(rt);
    Report("Headless host: one frame (update, no drawing)", wall, cpu);
}

if (runWindow)
{
    var rt = NewRuntime(1);
    using var host = new RaylibHost(rt, new HostOptions { Width = width, Height = height, Mute = true });
    if (!host.Open())
    {
        Console.WriteLine("## Window host: skipped, no window could be opened (run under xvfb-run)");
        Console.WriteLine();
    }
    else
    {
        // No frame cap: the cost of a frame, not the wait for the next one.
        RL.SetTargetFPS(0);
        host.Bench = host.Bench with { PaceFrames = false };
        host.Bench = host.Bench with { KeepStillLayer = keepStillLayer };
        rt.OpenScene(BusyBoard.SceneName);
        for (var f = 0; f < 3; f++) host.RunOneFrame(new PointerSample(Vector2.Zero, false));
        var grab = ScreenOf(rt, BusyBoard.GrabWorld);
        host.RunOneFrame(new PointerSample(grab, false));
        host.RunOneFrame(new PointerSample(grab, true));
        // Taken with the wagon just pressed and before the first timed frame, so saving the
        // picture adds nothing to the samples.
        if (screenshot is not null) host.SaveScreenshot(screenshot);
        var wall = new List<double>(frames);
        var cpu = new List<double>(frames);
        for (var f = 0; f < warmup + frames; f++)
        {
            var sample = new PointerSample(ScreenOf(rt, BusyBoard.PathWorld(f)), true);
            var c0 = ThreadClock.Now();
            var t0 = Stopwatch.GetTimestamp();
            host.RunOneFrame(sample);
            var t1 = Stopwatch.GetTimestamp();
            var c1 = ThreadClock.Now();
            if (f < warmup) continue;
            wall.Add((t1 - t0) / (double)Stopwatch.Frequency);
            cpu.Add(c1 - c0);
        }
        CheckBoard(rt);
        var layer = keepStillLayer ? $"still layer on ({host.StillSpritesLastFrame} sprites from it)" : "still layer off, every sprite drawn";
        Report($"Window host: one frame (update, drawing, present), {host.DrawableSize.Width}x{host.DrawableSize.Height}, {layer}", wall, cpu);
    }
}

{
    // The comparison levels' largest width is 12 (level 5, exercise 10) with three pairs; an unseeded runtime
    // seeds randomRecs from the clock, as the game does without --seed.
    var rt = new Runtime(null, new ScreenSize(width, height));
    GameSetup.Install(rt);
    // BenchLevel's reset and set-up methods are empty, so the scene holds a controller whose
    // generation can be called directly.
    rt.Scenes.Register("Sets", r => r.CreateObject("Controller").AddComponent<BenchLevel>());
    rt.OpenScene("Sets");
    var level = rt.FindAll<BenchLevel>().Single();
    Console.WriteLine($"## generateSets(3), {setsRuns} runs each, fresh set list every run");
    Console.WriteLine(Stats.Header);
    foreach (var w in new[] { 9, 11, 12 })
    {
        // Fifty untimed calls at each width, so first-call costs stay out of the samples.
        for (var r = 0; r < 50; r++) level.Generate(w, 3);
        var times = new List<double>(setsRuns);
        for (var r = 0; r < setsRuns; r++)
        {
            var t0 = Stopwatch.GetTimestamp();
            var n = level.Generate(w, 3);
            var t1 = Stopwatch.GetTimestamp();
            // Three pairs make six sets; the check comes after the second timestamp and is not
            // timed.
            if (n != 6) throw new InvalidOperationException("generateSets(3) gave " + n + " sets");
            times.Add((t1 - t0) / (double)Stopwatch.Frequency);
        }
        Console.WriteLine(Stats.Of(times).Row($"WIDTH {w}", "µs", 1e6));
    }
    Console.WriteLine();
}
return 0;
