// Start-up and idle cost of the game against a bare Raylib-cs window, both launched alternately on
// one X display: exec to first presented frame, resident memory, and CPU while idle in the menu.
using System.Globalization;
using System.Runtime.InteropServices;
using NumberTrains.Bench.Startup;

// Null covers two cases, told apart by the error text: an empty one prints the usage to stdout and
// exits 0, anything else goes to stderr and exits 2. Exit code 1 is kept for runs that failed
// while measuring.
BenchOptions? options = BenchOptions.Parse(args, out string? error);
if (options is null)
{
    if (error == "")
    {
        Console.WriteLine(BenchOptions.Usage);
        return 0;
    }
    Console.Error.WriteLine($"startup-bench: {error}");
    Console.Error.WriteLine(BenchOptions.Usage);
    return 2;
}

// Comes before the display is acquired and the contenders are launched, so the handlers are in
// place for whatever those start.
ChildProcesses.InstallExitHandlers();

string root = RepositoryRoot();
string barePath = options.BarePath ?? Built(Path.Combine(root, "bench", "BareWindow", "bin", "Release", "net10.0"), "BareWindow");
string gamePath = options.GamePath ?? Built(Path.Combine(root, "src", "NumberTrains", "bin", "Release", "net10.0"), "NumberTrains");

var bare = new Contender("bare", barePath, options.BareArguments, options.SharedEnvironment, WantsDataDir: false);
// A copy, because bare holds the shared dictionary itself: settings meant for the game must not
// leak into it. Where both name a key, the game's own value wins.
var gameEnvironment = new Dictionary<string, string>(options.SharedEnvironment);
foreach ((string key, string value) in options.GameEnvironment)
    gameEnvironment[key] = value;
var game = new Contender("game", gamePath, new List<string> { "--mute" }.Concat(options.GameArguments).ToList(),
    gameEnvironment, WantsDataDir: true);

var contenders = new List<Contender>();
foreach (Contender c in new[] { bare, game })
{
    // Skipping comes before the file check, so with one contender selected the other need not be
    // built.
    if (options.Only is not null && options.Only != c.Name)
        continue;
    if (!File.Exists(c.Executable))
    {
        Console.Error.WriteLine($"startup-bench: {c.Name} not built: {c.Executable} (run bench/run-startup.sh, or pass --{c.Name} PATH)");
        return 2;
    }
    contenders.Add(c);
}

using DisplayServer display = DisplayServer.Acquire(options.Screen);
var run = new StartupRun(options, display.Display);
var samples = new List<RunSample>();

// Warm-up samples are printed but not added to samples, so a failed warm-up changes neither the
// report nor the exit code. Their rounds are negative, which keeps them apart from the measured
// ones counted from 1.
for (int w = 1; w <= options.Warmup; w++)
{
    foreach (Contender c in contenders)
    {
        RunSample warm = run.Measure(c, -w, warmup: true);
        Console.Error.WriteLine(warm.Ok
            ? string.Create(CultureInfo.InvariantCulture, $"warm-up {w} {c.Name}: first frame {warm.FirstFrameSeconds:F3} s")
            : $"warm-up {w} {c.Name}: FAILED {warm.Failure}");
    }
}

for (int round = 1; round <= options.Runs; round++)
{
    // Swap the order every round so neither program always runs on the other's warm caches
    IEnumerable<Contender> order = round % 2 == 1 ? contenders : Enumerable.Reverse(contenders);
    // Three rounds give bare, game, game, bare, bare, game. Progress goes to stderr, so stdout
    // carries just the report and can be redirected.
    foreach (Contender c in order)
    {
        RunSample sample = run.Measure(c, round, warmup: false);
        samples.Add(sample);
        Console.Error.WriteLine(sample.Ok
            ? string.Create(CultureInfo.InvariantCulture,
                $"run {round} {c.Name}: first frame {sample.FirstFrameSeconds:F3} s, RSS {sample.RssMegabytes:F1} MB, idle CPU {sample.IdleCpuPercent:F2} %")
            : $"run {round} {c.Name}: FAILED {sample.Failure}");
    }
}

string header = Header(options, display, contenders);
string report = Report.Render(samples, options, header);
Console.WriteLine(report);

if (options.OutDirectory is not null)
{
    Directory.CreateDirectory(options.OutDirectory);
    // One stamp names both files, so the text report and its CSV can be paired.
    string stamp = DateTime.Now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
    string reportPath = Path.Combine(options.OutDirectory, $"startup-{stamp}.txt");
    File.WriteAllText(reportPath, report);
    File.WriteAllText(Path.Combine(options.OutDirectory, $"startup-{stamp}.csv"), Report.Csv(samples));
    Console.Error.WriteLine($"startup-bench: report written to {reportPath}");
}

return samples.All(s => s.Ok) ? 0 : 1;

// Climbs from the folder of the running binary until one holds the solution file. If none does,
// the current directory is used, and a wrong guess shows up as "not built" in the file check
// above.
static string RepositoryRoot()
{
    for (DirectoryInfo? dir = new(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
    {
        if (File.Exists(Path.Combine(dir.FullName, "NumberTrains.slnx")))
            return dir.FullName;
    }
    return Environment.CurrentDirectory;
}

// Prefers the apphost, as a player would start it; falls back to the dll through the dotnet muxer.
static string Built(string folder, string name)
{
    string apphost = Path.Combine(folder, name);
    // The dll path is returned without a check, so when neither file exists it is the one named in
    // the "not built" message.
    return File.Exists(apphost) ? apphost : Path.Combine(folder, name + ".dll");
}

static string Header(BenchOptions options, DisplayServer display, List<Contender> contenders)
{
    var lines = new List<string>
    {
        "Number Trains start-up and idle benchmark, " + DateTime.Now.ToString("yyyy-MM-dd HH:mm", CultureInfo.InvariantCulture),
        $"machine: {CpuModel()}, {Environment.ProcessorCount} logical CPUs, {RuntimeInformation.OSDescription}, .NET {Environment.Version}",
        $"display: {display.Display} ({(display.Owned ? "private Xvfb " + options.Screen : "from DISPLAY")}), clock ticks {ProcessProbe.TicksPerSecond}/s",
        string.Create(CultureInfo.InvariantCulture,
            $"runs: {options.Runs} of each, alternating, after {options.Warmup} warm-up, {options.GapSeconds} s apart; memory at {options.SettleSeconds} s after the first frame, idle CPU over the {options.IdleSeconds} s after that"),
    };
    if (options.Note is not null)
        lines.Add(options.Note);
    foreach (Contender c in contenders)
    {
        // Lists the settings as key=value pairs, so a saved report shows how each contender was
        // launched.
        string settings = c.Environment.Count == 0 ? "" : "  [" + string.Join(" ", c.Environment.Select(kv => kv.Key + "=" + kv.Value)) + "]";
        lines.Add($"{c.Name}: {c.Executable} {string.Join(" ", c.Arguments)}{(c.WantsDataDir ? " --data-dir <fresh temp folder>" : "")}{settings}");
    }
    return string.Join(Environment.NewLine, lines);
}

static string CpuModel()
{
    try
    {
        // Lines are read lazily, so reading stops at the first matching one. Where the file does
        // not exist, the exception is an IOException too and ends in "unknown CPU".
        string? line = File.ReadLines("/proc/cpuinfo").FirstOrDefault(l => l.StartsWith("model name", StringComparison.Ordinal));
        // Keeps what follows the first colon: "model name : Foo 3000" becomes "Foo 3000". Without
        // a colon IndexOf gives -1, and the slice from 0 keeps the whole line.
        return line is null ? "unknown CPU" : line[(line.IndexOf(':') + 1)..].Trim();
    }
    catch (IOException)
    {
        return "unknown CPU";
    }
}
