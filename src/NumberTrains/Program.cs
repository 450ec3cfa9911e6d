using System.Runtime.CompilerServices;
using NumberTrains.App;
using NumberTrains.Platform;
using NumberTrains.Platform.Raylib;
using NumberTrains.Scenes;

// Entry point: parses the command line and hands over to the window host.
RaylibHost.BeginDisplayCheck();
if (!CommandLine.TryParse(args, name => Array.IndexOf(SceneCatalog.AllNames, name) >= 0, out var options, out var error))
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
    // Only what the menu's first frame runs: compiling the levels too would make the window wait longer for
    // memory the compiler is busy with than the levels ever save.
    var warmup = new Thread(() => JitWarmup.Prepare(
        [typeof(RaylibHost).Assembly, typeof(Runtime).Assembly, typeof(GameSetup).Assembly],
        [typeof(List<LogLine>), typeof(OrderedDictionary<int, int>)],
        type => type.Namespace is not ("NumberTrains.Levels" or "NumberTrains.Exercise" or "NumberTrains.Pieces")
                && !type.FullName!.StartsWith("NumberTrains.Platform.Headless", StringComparison.Ordinal)))
    {
        IsBackground = true,
        Priority = ThreadPriority.BelowNormal,
    };
    // A natively compiled build (the published one) has nothing left to compile.
    if (RuntimeFeature.IsDynamicCodeCompiled) warmup.Start();
    // While the window is being made, another thread sets up the data folder and the log file, registers the
    // game and opens the first scene for the window size asked for, and a third compiles the code ahead of use.
    // A scene takes its logical screen from the window when it opens, so one opened for another size than the
    // window came up with (a dense screen) is opened again.
    var firstScene = options.Scene ?? GameSetup.FirstScene;
    if (!host.Open(() =>
        {
            logFile = DataSetup.Attach(runtime, options.DataDir);
            GameSetup.Install(runtime);
            // Full screen comes after the window, at a size not known yet: that scene waits for it.
            if (host.WindowComing && !options.Fullscreen) runtime.OpenScene(firstScene);
        }))
        return 1;
    if (runtime.ActiveSceneName.Length == 0 || runtime.Screen != runtime.WindowSize) runtime.OpenScene(firstScene);
    return host.Run();
}
finally
{
    logFile?.Dispose();
}
