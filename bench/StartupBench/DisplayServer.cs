using System.Diagnostics;
using System.Globalization;

namespace NumberTrains.Bench.Startup;

/// <summary>
/// The X display the windows open on: the caller's (xvfb-run or a desktop) when DISPLAY is set,
/// otherwise a private Xvfb that lives exactly as long as the harness.
/// </summary>
public sealed class DisplayServer : IDisposable
{
    // The Xvfb we started, or null when borrowing the caller's display
    private readonly Process? xvfb;

    public string Display { get; }
    public bool Owned => xvfb is not null;

    private DisplayServer(string display, Process? xvfb)
    {
        Display = display;
        this.xvfb = xvfb;
    }

    public static DisplayServer Acquire(string screen)
    {
        string? existing = Environment.GetEnvironmentVariable("DISPLAY");
        if (!string.IsNullOrEmpty(existing))
            return new DisplayServer(existing, null);

        for (int number = 90; number < 140; number++)
        {
            if (File.Exists($"/tmp/.X{number}-lock") || File.Exists($"/tmp/.X11-unix/X{number}"))
                continue;
            var info = new ProcessStartInfo("Xvfb")
            {
                UseShellExecute = false,
                RedirectStandardOutput = true,
                RedirectStandardError = true,
            };
            foreach (string arg in new[] { $":{number}", "-screen", "0", screen, "-nolisten", "tcp" })
                info.ArgumentList.Add(arg);

            Process server;
            try { server = ChildProcesses.Start(info); }
            catch (System.ComponentModel.Win32Exception e)
            {
                throw new InvalidOperationException("DISPLAY is not set and Xvfb cannot be started: " + e.Message, e);
            }
            server.OutputDataReceived += (_, _) => { };
            server.ErrorDataReceived += (_, _) => { };
            server.BeginOutputReadLine();
            server.BeginErrorReadLine();

            string socket = $"/tmp/.X11-unix/X{number}";
            var waited = Stopwatch.StartNew();
            while (waited.Elapsed < TimeSpan.FromSeconds(10) && !server.HasExited && !File.Exists(socket))
                Thread.Sleep(50);
            if (File.Exists(socket) && !server.HasExited)
                return new DisplayServer(":" + number.ToString(CultureInfo.InvariantCulture), server);

            // lost a race for this number or the server refused it: try the next one
            ChildProcesses.Stop(server);
        }
        throw new InvalidOperationException("DISPLAY is not set and no free display number for Xvfb was found");
    }

    public void Dispose()
    {
        if (xvfb is not null)
            ChildProcesses.Stop(xvfb);
    }
}
