using System.Diagnostics;

namespace NumberTrains.WindowTests;

/// <summary>
/// A private Xvfb screen for the window tests, started on a free display number and stopped at the end,
/// so the tests never click on a real desktop.
/// </summary>
public sealed class VirtualDisplay : IDisposable
{
    public const int Width = 1600;
    public const int Height = 900;

    private readonly Process? server;

    public VirtualDisplay() : this(Width, Height) { }

    /// <summary>A screen of another size, for windows larger than the usual one.</summary>
    internal VirtualDisplay(int width, int height)
    {
        if (WindowPrerequisites.Missing is { } reason)
        {
            Problem = reason;
            return;
        }
        for (var n = 91; n < 160 && server is null; n++)
        {
            if (Taken(n)) continue;
            var psi = new ProcessStartInfo("Xvfb")
            {
                UseShellExecute = false,
                RedirectStandardError = true,
                RedirectStandardOutput = true,
            };
            foreach (var a in new[] { $":{n}", "-screen", "0", $"{width}x{height}x24", "-nolisten", "tcp", "-noreset" })
                psi.ArgumentList.Add(a);
            var p = Process.Start(psi)!;
            p.ErrorDataReceived += (_, _) => { };
            p.OutputDataReceived += (_, _) => { };
            p.BeginErrorReadLine();
            p.BeginOutputReadLine();
            var sw = Stopwatch.StartNew();
            while (sw.Elapsed < TimeSpan.FromSeconds(10) && !p.HasExited && !File.Exists($"/tmp/.X11-unix/X{n}"))
                Thread.Sleep(50);
            if (p.HasExited || !File.Exists($"/tmp/.X11-unix/X{n}"))
            {
                if (!p.HasExited) p.Kill();
                p.Dispose();
                continue;
            }
            server = p;
            Name = $":{n}";
        }
        if (server is null) Problem = "Xvfb did not start on any display from :91 to :159";
    }

    /// <summary>
    /// A display number is taken while a live server holds its lock file. A lock left by a server that died
    /// (its process is gone) does not count: Xvfb clears such a lock and its socket itself.
    /// </summary>
    private static bool Taken(int n)
    {
        try
        {
            var text = File.ReadAllText($"/tmp/.X{n}-lock").Trim();
            return !int.TryParse(text, out var pid) || Directory.Exists($"/proc/{pid}");
        }
        catch (FileNotFoundException) { return false; }
        catch (IOException) { return true; }
        catch (UnauthorizedAccessException) { return true; }
    }

    [System.Runtime.InteropServices.DllImport("libc.so.6", EntryPoint = "kill", SetLastError = true)]
    private static extern int SendSignal(int pid, int signal);

    private static bool Terminate(int pid)
    {
        try { return SendSignal(pid, 15) == 0; }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { return false; }
    }

    /// <summary>The DISPLAY value, e.g. ":91".</summary>
    public string Name { get; } = "";

    /// <summary>Why there is no display, or null.</summary>
    public string? Problem { get; }

    /// <summary>Fails the test (CI) with the reason when the display could not be had.</summary>
    public void Require()
    {
        if (Problem is not null) Assert.Fail("The window tests need a virtual display: " + Problem);
    }

    [System.Runtime.InteropServices.DllImport("libc.so.6", EntryPoint = "setenv")]
    private static extern int SetNativeEnvironment(string name, string value, int overwrite);

    /// <summary>
    /// Requires the display and points this process at it, for a window host opened in the test itself: the
    /// window library reads the process's own environment, not the runtime's copy of it.
    /// </summary>
    public void UseInThisProcess()
    {
        Require();
        Environment.SetEnvironmentVariable("DISPLAY", Name);
        SetNativeEnvironment("DISPLAY", Name, 1);
    }

    public void Dispose()
    {
        if (server is null) return;
        try
        {
            // A polite stop lets Xvfb remove its lock file and socket; a hard kill is the fallback.
            if (!server.HasExited && Terminate(server.Id)) server.WaitForExit(5000);
            if (!server.HasExited)
            {
                server.Kill();
                server.WaitForExit(5000);
            }
        }
        catch (InvalidOperationException) { }
        server.Dispose();
    }
}
