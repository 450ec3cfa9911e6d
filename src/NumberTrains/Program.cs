using NumberTrains.App;
using NumberTrains.Platform;
using NumberTrains.Platform.Raylib;
using NumberTrains.Scenes;

// Entry point: parses the command line and hands over to the window host.
var scenes = new SceneRegistry();
SceneCatalog.RegisterAll(scenes);
if (!CommandLine.TryParse(args, scenes.Contains, out var options, out var error))
{
    Console.Error.WriteLine($"NumberTrains: {error} (try --help)");
    return 2;
}
if (options.ShowHelp)
{
    Console.Out.Write(CommandLine.Usage);
    return 0;
}

var dataPath = DataFolder.Prepare(options.DataDir, out var folderProblem);
var runtime = new Runtime(options.Seed, new ScreenSize(options.Width, options.Height)) { PersistentDataPath = dataPath };
runtime.Log.AddSink(line => Console.Error.WriteLine(LogFile.Format(line)));
string? logProblem = null;
using var logFile = folderProblem is null ? LogFile.Open(dataPath, out logProblem) : null;
if (logFile is not null) runtime.Log.AddSink(logFile.Write);
if (folderProblem is not null) runtime.Log.Error(folderProblem);
if (logProblem is not null) runtime.Log.Error(logProblem);

using var host = new RaylibHost(runtime, new HostOptions
{
    Width = options.Width,
    Height = options.Height,
    Fullscreen = options.Fullscreen,
    Mute = options.Mute,
    Frames = options.Frames,
    ScreenshotPath = options.ScreenshotPath,
});
var warmup = new Thread(() => JitWarmup.Prepare(typeof(RaylibHost).Assembly, typeof(Runtime).Assembly, typeof(GameSetup).Assembly))
{
    IsBackground = true,
    Priority = ThreadPriority.BelowNormal,
};
warmup.Start();
// The window comes first: a scene takes its logical screen from the window's size when it opens. While the
// window is being made, another thread registers the game and a third compiles its code ahead of use.
if (!host.Open(() => GameSetup.Install(runtime))) return 1;
runtime.OpenScene(options.Scene ?? GameSetup.FirstScene);
return host.Run();
