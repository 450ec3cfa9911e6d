using NumberTrains.App;
using NumberTrains.Platform;
using NumberTrains.Platform.Raylib;
using NumberTrains.Progress;
using NumberTrains.Scenes;

// Entry point: parses the command line and hands over to the window host.
StartupPhases.Mark("main");
LoadTrace.StartIfAsked();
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
if (options.ExportReportDir is { } exportTo) return ReportCommand.Run(options.DataDir, exportTo, Console.Out, Console.Error, options.Language);
if (options.Profile is int profile && !ProfileStore.Exists(DataFolder.PathOf(options.DataDir) ?? "", profile))
{
    Console.Error.WriteLine($"NumberTrains: there is no profile {profile} in {Printable.Of(DataFolder.PathOf(options.DataDir) ?? options.DataDir ?? "")} yet: add it in the menu first (try --help)");
    return 2;
}

// The folder of earlier versions comes over first, then a second copy on a data folder this computer's first
// copy is using brings that one to the front and ends.
var move = DataSetup.MoveEarlierFolder(options.DataDir);
using var copy = SingleCopy.Claim(DataSetup.FolderAfter(move, options.DataDir));
if (copy.HandedOver) return 0;

StartupPhases.Mark("claimed");
var runtime = new Runtime(options.Seed, new ScreenSize(options.Width, options.Height));
runtime.Audio.SilentRun = options.Mute;
runtime.Log.AddSink(line => Console.Error.WriteLine(LogFile.Format(line)));
runtime.Log.KeepsLines = false;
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
    copy.OnFront(host.BringToFront);
    StartupWarmup.Start();
    // While the window is being made, another thread sets up the data folder and the log file, registers the
    // game and opens the first scene for the window size asked for, and the warm-up compiles the code ahead of use.
    // A scene takes its logical screen from the window when it opens, so one opened for another size than the
    // window came up with (a dense screen) is opened again.
    var firstScene = options.Scene ?? GameSetup.FirstScene;
    if (!host.Open(() =>
        {
            logFile = DataSetup.Attach(runtime, options.DataDir, move);
            GameSetup.Install(runtime, options.Profile, options.Language);
            // Full screen comes after the window, at a size not known yet: that scene waits for it.
            if (host.WindowComing && !options.Fullscreen) runtime.OpenScene(firstScene);
            StartupPhases.Mark("side-work");
        }))
        return 1;
    if (runtime.ActiveSceneName.Length == 0 || runtime.Screen != runtime.WindowSize) runtime.OpenScene(firstScene);
    StartupPhases.Mark("opened");
    return host.Run();
}
finally
{
    logFile?.Dispose();
}
