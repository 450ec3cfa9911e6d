using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using NumberTrains.Platform;
using NumberTrains.Platform.Raylib;
using NumberTrains.Bench.Session;

namespace NumberTrains.Bench.Motion;

/// <summary>
/// A long session of play: every game scene's script in turn, over and over, the window resting after each as
/// it does while a child pauses; then the menu at rest, its resident memory set beside the bare window's.
/// </summary>
internal static class Session
{
    private static readonly PointerSample Away = new(new Vector2(-40, -40), false);

    public static int Run(Runtime rt, RaylibHost host, IReadOnlyList<(string Name, string Scene, int Settle, Func<Script> Build)> scenarios,
        double minutes, string bare, double restSeconds)
    {
        string F(double v) => v.ToString("0.0", CultureInfo.InvariantCulture);
        var start = MenuAtRest(rt, host, restSeconds);
        Console.WriteLine($"menu at rest before the session, {restSeconds:0} s after it opened: {F(start)} MB ({Breakdown()})");
        Console.WriteLine($"graphics objects at rest: {host.GraphicsObjects()}");
        var clock = Stopwatch.StartNew();
        var played = 0;
        var frames = 0L;
        while (clock.Elapsed.TotalMinutes < minutes)
            foreach (var (name, scene, settle, build) in scenarios)
            {
                // the game's own scenes only
                if (name.StartsWith("floor", StringComparison.Ordinal) || scene == FloorScenes.Placeholder) continue;
                if (clock.Elapsed.TotalMinutes >= minutes) break;
                rt.OpenScene(scene);
                for (var f = 0; f < settle; f++) host.RunOneFrame(Away);
                var script = build();
                for (var f = 0; f < script.Samples.Count && (script.While?.Invoke() ?? true); f++)
                {
                    if (script.Before.TryGetValue(f, out var before)) before();
                    host.RunOneFrame(script.Samples[f]);
                }
                frames += settle + script.Samples.Count;
                host.Rest();
                Thread.Sleep(500);
                played++;
            }
        Console.WriteLine($"session: {played} scenes played over {F(clock.Elapsed.TotalMinutes)} minutes, {frames} frames; " +
            $"peak resident memory {F(PeakMemory.Megabytes())} MB");
        var end = MenuAtRest(rt, host, restSeconds);
        var endParts = Breakdown();
        Console.WriteLine($"graphics objects at rest: {host.GraphicsObjects()}");
        host.Close();
        var bareRss = BareWindowRun.Resident(bare, restSeconds);
        Console.WriteLine($"menu at rest after the session: {F(end)} MB ({endParts}); bare window {restSeconds:0} s after its start: {F(bareRss)} MB; " +
            $"game / bare {(end / bareRss).ToString("0.00", CultureInfo.InvariantCulture)} x (before the session {(start / bareRss).ToString("0.00", CultureInfo.InvariantCulture)} x)");
        return 0;
    }

    /// <summary>Where the resident memory is: the C heap's main arena, other anonymous pages, files, and the runtime's own heap.</summary>
    private static string Breakdown() =>
        ProcessMemory.Breakdown(Environment.ProcessId) +
        $"; runtime's heap committed {(GC.GetGCMemoryInfo().TotalCommittedBytes / 1e6).ToString("0.0", CultureInfo.InvariantCulture)} MB";

    /// <summary>The menu opened, drawn until its opening moves are done, and left at rest for this long: its resident megabytes.</summary>
    private static double MenuAtRest(Runtime rt, RaylibHost host, double seconds)
    {
        rt.OpenScene("Menu");
        for (var f = 0; f < 60 || rt.IsBusy && f < 1200; f++) host.RunOneFrame(Away);
        host.Rest();
        Thread.Sleep(TimeSpan.FromSeconds(seconds));
        return PeakMemory.Megabytes("VmRSS");
    }
}
