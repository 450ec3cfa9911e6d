/*
 * Measures how much resident memory a game process holds at rest before and after scripted play,
 * and how that compares with a bare window. It writes a finished save, copies it, and starts the
 * real game on one copy and a headless mirror on the other with the same seed and size; a tour
 * then plays both in rounds until the time is up. The game is closed before the bare windows run,
 * and a table of ratios ends the report. The exit code is 2 for bad options, 1 when the menu never
 * shows and 0 otherwise.
 */
using System.Diagnostics;
using System.Globalization;
using NumberTrains.Bench.Motion;
using NumberTrains.Bench.Session;
using NumberTrains.Platform;
using NumberTrains.Progress;
using NumberTrains.Scenes;

// A session of play on the shipped game's own process: the menu at rest before and after some minutes of
// every scene driven with real X input, set beside the bare window's resident memory.
var width = 1280;
var height = 720;
var minutes = 3.0;
var rest = 15.0;
var seed = 7;
string? game = null, bare = null, bareJit = null, keep = null;
for (var i = 0; i < args.Length; i++)
{
    // Moves i on to the value, so the loop does not take it for an option. When nothing follows, i
    // stays put and the message names the option itself.
    string Next() => i + 1 < args.Length ? args[++i] : throw new ArgumentException($"{args[i]} needs a value");
    switch (args[i])
    {
        case "--game": game = Next(); break;
        case "--bare": bare = Next(); break;
        case "--bare-jit": bareJit = Next(); break;
        case "--minutes": minutes = double.Parse(Next(), CultureInfo.InvariantCulture); break;
        case "--rest": rest = double.Parse(Next(), CultureInfo.InvariantCulture); break;
        case "--seed": seed = int.Parse(Next(), CultureInfo.InvariantCulture); break;
        case "--keep-smaps": keep = Next(); break;
        case "--window":
            var wh = Next().Split('x');
            width = int.Parse(wh[0], CultureInfo.InvariantCulture);
            height = int.Parse(wh[1], CultureInfo.InvariantCulture);
            break;
        case "--help":
            Console.WriteLine("SessionBench --game PATH [--bare NATIVE_BARE] [--bare-jit BareWindow.dll] [--minutes N] [--rest S] [--seed N] [--window WxH] [--keep-smaps DIR]");
            return 0;
        default:
            Console.Error.WriteLine($"SessionBench: unknown option {args[i]} (try --help)");
            return 2;
    }
}
if (game is null)
{
    Console.Error.WriteLine("SessionBench: --game PATH names the game to measure");
    return 2;
}

// Every row finished, so each level opens through its intermission; the mirror starts from a copy of it.
var data = Directory.CreateTempSubdirectory("nt-session-").FullName;
var mirrorData = Directory.CreateTempSubdirectory("nt-session-mirror-").FullName;
{
    // This block's end disposes the session, so the save is written and closed before the files
    // are copied below. The level is set one past the table's count: 21 for a table of 20.
    var setup = new Runtime(seed, new ScreenSize(width, height)) { PersistentDataPath = data + "/" };
    GameSetup.Install(setup);
    using var session = setup.Session();
    session.Start();
    session.Record.level = NumberTrains.Progress.LevelTable.All.Count + 1;
    if (!session.Record.SaveGame()) throw new InvalidOperationException("the starting save could not be written");
}
foreach (var f in Directory.GetFiles(data, "*", SearchOption.AllDirectories))
{
    var to = Path.Combine(mirrorData, Path.GetRelativePath(data, f));
    Directory.CreateDirectory(Path.GetDirectoryName(to)!);
    // Lock files stay behind, as they belong to the session that made them and not to the
    // mirror's.
    if (!f.EndsWith(".lock", StringComparison.Ordinal)) File.Copy(f, to);
}

string F(double v) => v.ToString("0.0", CultureInfo.InvariantCulture);
string X(double v) => v.ToString("0.00", CultureInfo.InvariantCulture);
var load = File.ReadAllText("/proc/loadavg").Split(' ');
Console.WriteLine($"# SessionBench: {game} at {width}x{height}, {minutes} minutes, rest {rest:0} s; load {load[0]} {load[1]} {load[2]}");
// The using covers the early return below. A full run also disposes it by hand, so its Dispose has
// to bear a second call.
using var real = new RealGame(game, data, seed, width, height);
if (!real.WaitUntilShown(TimeSpan.FromSeconds(60)))
{
    Console.Error.WriteLine("SessionBench: the game's window did not show its menu:\n" + string.Join("\n", real.LinesFrom(0)));
    return 1;
}
var mirror = new Mirror(seed, width, height, mirrorData + "/");
real.MoveAway();
Thread.Sleep(TimeSpan.FromSeconds(rest));
var before = ProcessMemory.Totals(real.Id);
// The directory given with --keep-smaps must already exist, since writing the copy does not create
// it.
Console.WriteLine($"menu at rest before the session, {rest:0} s after it showed: RSS {F(before.Rss)} MB, PSS {F(before.Pss)} MB ({ProcessMemory.Breakdown(real.Id, keep is null ? null : Path.Combine(keep, "smaps-before"))})");

var tour = new Tour(real, mirror);
var clock = Stopwatch.StartNew();
var rounds = 0;
// The time is checked only between rounds, so a session runs over by up to one round; the minutes
// reported are the measured ones.
while (clock.Elapsed.TotalMinutes < minutes && !real.HasExited)
{
    tour.Round();
    rounds++;
}
var played = clock.Elapsed.TotalMinutes;
// VmHWM is the kernel's high-water mark for the process, so it includes starting up as well as
// play. It has to be read while the game still runs.
var peak = PeakMemory.Megabytes("VmHWM", real.Id);
Console.WriteLine($"session: {rounds} rounds, {tour.Scenes} scenes opened, {tour.Gates} gates passed, {tour.Drags} drags over {F(played)} minutes; " +
    $"peak resident memory {F(peak)} MB; the mirror slipped {tour.Slips.Count} times{(tour.Slips.Count > 0 ? ": " + string.Join("; ", tour.Slips.Take(5)) : "")}");
real.MoveAway();
Thread.Sleep(TimeSpan.FromSeconds(rest));
var after = ProcessMemory.Totals(real.Id);
Console.WriteLine($"menu at rest after the session, {rest:0} s after the last input: RSS {F(after.Rss)} MB, PSS {F(after.Pss)} MB ({ProcessMemory.Breakdown(real.Id, keep is null ? null : Path.Combine(keep, "smaps-after"))})");
real.Dispose();

// the bare windows, one after the other on the same display, each at rest as long as the game was
double Bare(string? program) => program is null ? double.NaN : BareWindowRun.Resident(program, rest);
// Set before the first call of Bare, so that the bare windows are compared at the game's own size.
BareWindowRun.Size = (width, height);
// ToList makes the three runs happen here, before the next line's begin. Sorted, the middle one is
// the median: 41, 40 and 45 give 41. Without a program each run is NaN, and so are the ratios
// built on it.
var natives = Enumerable.Range(0, 3).Select(_ => Bare(bare)).Order().ToList();
var jits = Enumerable.Range(0, 3).Select(_ => Bare(bareJit)).Order().ToList();
var native = natives[1];
var jit = jits[1];
Console.WriteLine($"bare window at rest {rest:0} s after its start, median of 3: native {F(native)} MB ({string.Join(", ", natives.Select(F))}), JIT {F(jit)} MB ({string.Join(", ", jits.Select(F))})");
Console.WriteLine($"| | RSS | / native bare | / JIT bare |");
Console.WriteLine($"|---|---|---|---|");
// A ratio of 2.50 means the game holds two and a half times the bare window's memory, as with 150
// MB against 60 MB.
Console.WriteLine($"| menu at rest before | {F(before.Rss)} MB | {X(before.Rss / native)} x | {X(before.Rss / jit)} x |");
Console.WriteLine($"| menu at rest after {F(played)} min | {F(after.Rss)} MB | {X(after.Rss / native)} x | {X(after.Rss / jit)} x |");
Console.WriteLine($"| peak | {F(peak)} MB | {X(peak / native)} x | {X(peak / jit)} x |");
// Read again to set beside the load at the start, as other work on the machine can disturb the
// run. The three fields are the averages over 1, 5 and 15 minutes.
load = File.ReadAllText("/proc/loadavg").Split(' ');
Console.WriteLine($"load at the end {load[0]} {load[1]} {load[2]}");
foreach (var dir in new[] { data, mirrorData })
    try { Directory.Delete(dir, recursive: true); }
    catch (IOException) { }
return 0;

