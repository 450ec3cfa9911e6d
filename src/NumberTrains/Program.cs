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

var runtime = new Runtime(options.Seed, new ScreenSize(options.Width, options.Height));
runtime.Log.AddSink(line => Console.Error.WriteLine(LogFile.Format(line)));
LogFile? logFile = null;
try
{
    using var host = new RaylibHost(runtime, new HostOptions
    {
        Width = options.Width,
        Height = options.Height,
        Fullscreen = options.Fullscreen,
        Mute = options.Mute,
        Frames = options.Frames,
        ScreenshotPath = options.ScreenshotPath,
    });
    var warmup = new Thread(() => JitWarmup.Prepare(
        [typeof(RaylibHost).Assembly, typeof(Runtime).Assembly, typeof(GameSetup).Assembly],
        [typeof(List<LogLine>), typeof(OrderedDictionary<int, int>)]))
    {
        IsBackground = true,
        Priority = ThreadPriority.BelowNormal,
    };
    warmup.Start();
    // The window comes first: a scene takes its logical screen from the window's size when it opens. While the
    // window is being made, another thread sets up the data folder and the log file and registers the game
    // (all done before the first scene opens and loads the save file), and a third compiles the code ahead of use.
    if (!host.Open(() =>
        {
            logFile = DataSetup.Attach(runtime, options.DataDir);
            GameSetup.Install(runtime);
        }))
        return 1;
    runtime.OpenScene(options.Scene ?? GameSetup.FirstScene);
    return host.Run();
}
finally
{
    logFile?.Dispose();
}
