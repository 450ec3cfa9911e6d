/*
 * Starts real copies of the game on one data folder and watches what the later one does to the
 * earlier one's window and files. The first copy runs as a GameWindow; the later one is a bare
 * process, because it is expected to end by itself and is judged by its exit code and mostly by
 * what it writes to standard error. Window order and visibility are asked from xwininfo and
 * xdotool, which name windows differently, so TopOf converts the ids. The task bar test needs a
 * window manager and therefore brings its own display.
 */
using System.Diagnostics;

namespace NumberTrains.WindowTests;

/// <summary>
/// The icon double-clicked twice: the second copy of the real executable on the same data folder brings the
/// first one's window to the front, says so and ends with code 0, writing nothing of the first one's.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class SecondCopyWindowTests
{
    private readonly VirtualDisplay display;

    public SecondCopyWindowTests(VirtualDisplay display) => this.display = display;

    [WindowFact]
    public void A_second_copy_on_the_same_folder_raises_the_first_window_above_another_and_ends_with_code_0()
    {
        display.Require();
        using var first = new GameWindow(display, "--mute").WaitUntilShown();
        // another window over it: a copy of the game on a folder of its own, which is no second copy
        using var other = new GameWindow(display, "--mute", "--scene", "Level1").WaitUntilShown("Level1");
        // The first window must be covered to begin with, or finding it on top later would prove
        // nothing.
        Assert.Equal(other.WindowId, TopOf(first.WindowId, other.WindowId));
        var files = Snapshot(first.DataDir);

        using var second = Process.Start(GameWindow.StartInfo(display.Name, first.DataDir, ["--mute"]))!;
        // Both streams are drained in the background, so that a full pipe cannot keep the second
        // copy from ending.
        var said = second.StandardError.ReadToEndAsync();
        _ = second.StandardOutput.ReadToEndAsync();
        Assert.True(second.WaitForExit(30_000), "the second copy did not end");

        Assert.Equal(0, second.ExitCode);
        // One line is all the second copy may write to standard error; any further message fails
        // the test.
        var line = Assert.Single(said.Result.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains("already open on this computer with the data folder " + first.DataDir, line);
        Assert.Contains("brought to the front", line);
        // The window may come up only after the second copy has ended, so the order is polled for
        // up to ten seconds before it is asserted.
        var sw = Stopwatch.StartNew();
        while (TopOf(first.WindowId, other.WindowId) != first.WindowId && sw.Elapsed < TimeSpan.FromSeconds(10)) Thread.Sleep(100);
        Assert.Equal(first.WindowId, TopOf(first.WindowId, other.WindowId));
        Assert.Contains(first.WindowId, Tool("xdotool", "search", "--onlyvisible", "--name", "^Number Trains$").Split('\n').Select(id => id.Trim()));
        Assert.False(first.HasExited);
        // nothing of the first copy's was written; its log got the one line
        var after = Snapshot(first.DataDir);
        Assert.Equal(files.Where(f => !f.Key.EndsWith(".log", StringComparison.Ordinal)), after.Where(f => !f.Key.EndsWith(".log", StringComparison.Ordinal)));
    }

    [WindowFact]
    public void A_copy_killed_with_sigkill_leaves_its_folder_free_for_the_next_start()
    {
        display.Require();
        var first = new GameWindow(display, "--mute").WaitUntilShown();
        var folder = first.DataDir;
        Process.GetProcessById(first.ProcessId).Kill(); // SIGKILL: nothing of the game runs after it
        // The next start must not overlap with the killed copy, so its end is awaited first.
        Assert.True(first.WaitForExit(TimeSpan.FromSeconds(10)));
        try
        {
            // The frame limit lets this copy end by itself. Exit code 0 alone would not do as
            // proof, since a copy that finds the folder in use ends with 0 too; the log has to
            // show that the menu was opened.
            using var next = Process.Start(GameWindow.StartInfo(display.Name, folder, ["--mute", "--frames", "3"]))!;
            var said = next.StandardError.ReadToEndAsync();
            _ = next.StandardOutput.ReadToEndAsync();
            Assert.True(next.WaitForExit(60_000), "the next start did not end after its frames");
            Assert.Equal(0, next.ExitCode);
            Assert.DoesNotContain("already open", said.Result);
            Assert.Contains("[info] Scene: Menu", said.Result);
        }
        finally
        {
            // Disposed only now, because the next start runs on this copy's data folder.
            first.Dispose();
        }
    }

    [WindowFact]
    public void A_second_copy_restores_the_first_window_from_the_task_bar()
    {
        display.Require();
        // minimising needs a window manager: a screen of its own with one, so the other tests keep a bare one
        using var screen = new VirtualDisplay();
        screen.Require();
        using var manager = Process.Start(new ProcessStartInfo("openbox") { UseShellExecute = false, Environment = { ["DISPLAY"] = screen.Name } })!;
        try
        {
            // Gives openbox a second to take over the screen before a window is opened on it.
            Thread.Sleep(1000);
            // A method of its own, so that its game window is disposed of before the window
            // manager is killed and the screen goes.
            RestoredByASecondCopy(screen);
        }
        finally
        {
            manager.Kill();
        }
    }

    private static void RestoredByASecondCopy(VirtualDisplay screen)
    {
        using var first = new GameWindow(screen, "--mute").WaitUntilShown();
        var window = first.WindowId;
        Tool(screen, "xdotool", "windowminimize", "--sync", window);
        // Makes sure the window really is hidden; otherwise the wait below would succeed without
        // any restoring.
        Assert.DoesNotContain(window, Visible(screen));

        using var second = Process.Start(GameWindow.StartInfo(screen.Name, first.DataDir, ["--mute"]))!;
        _ = second.StandardError.ReadToEndAsync();
        _ = second.StandardOutput.ReadToEndAsync();
        Assert.True(second.WaitForExit(30_000), "the second copy did not end");
        Assert.Equal(0, second.ExitCode);

        var sw = Stopwatch.StartNew();
        while (!Visible(screen).Contains(window) && sw.Elapsed < TimeSpan.FromSeconds(10)) Thread.Sleep(100);
        Assert.Contains(window, Visible(screen));
    }

    /// <summary>
    /// Without a match the output is empty and the result is one empty string, which equals no
    /// window id.
    /// </summary>
    private static string[] Visible(VirtualDisplay screen) =>
        [.. Tool(screen, "xdotool", "search", "--onlyvisible", "--name", "^Number Trains$").Split('\n').Select(id => id.Trim())];

    /// <summary>Whichever of the two windows is higher in the stacking order (xwininfo lists the top one first).</summary>
    private string TopOf(string a, string b)
    {
        // Only rows that begin with a hexadecimal id are kept, which drops the headings. The ids
        // become decimal, as xdotool gives them: 0x200007 turns into 2097159.
        var order = Tool("xwininfo", "-root", "-children").Split('\n')
            .Select(l => l.Trim().Split(' ')[0]).Where(w => w.StartsWith("0x", StringComparison.Ordinal))
            .Select(w => Convert.ToUInt64(w, 16).ToString(System.Globalization.CultureInfo.InvariantCulture)).ToList();
        var (ia, ib) = (order.IndexOf(a), order.IndexOf(b));
        // IndexOf gives -1 for a window that is not listed, which would otherwise pass for the
        // topmost.
        Assert.True(ia >= 0 && ib >= 0, "both windows are children of the root");
        return ia < ib ? a : b;
    }

    /// <summary>
    /// Maps each file directly in the folder to its write time and length, so a rewrite of the same
    /// length still shows by its time.
    /// </summary>
    private static Dictionary<string, string> Snapshot(string folder) =>
        Directory.GetFiles(folder).ToDictionary(f => Path.GetFileName(f), f => File.GetLastWriteTimeUtc(f).Ticks + "/" + new FileInfo(f).Length);

    private string Tool(string tool, params string[] args) => Tool(display, tool, args);

    private static string Tool(VirtualDisplay screen, string tool, params string[] args)
    {
        var psi = new ProcessStartInfo(tool) { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        psi.Environment["DISPLAY"] = screen.Name;
        foreach (var a in args) psi.ArgumentList.Add(a);
        using var p = Process.Start(psi)!;
        // Read to the end before waiting, since a tool with much to say would block on a full pipe
        // and never exit.
        var output = p.StandardOutput.ReadToEnd();
        p.WaitForExit();
        return output;
    }
}
