using System.Diagnostics;
using System.Globalization;
using System.Numerics;

namespace NumberTrains.Bench.Session;

/// <summary>
/// The shipped game running as its own process on the X display, driven with real pointer input through
/// xdotool on its window; its log lines (stderr) are read as they come.
/// </summary>
internal sealed class RealGame : IDisposable
{
    private readonly Process process;
    private readonly List<string> lines = new();
    private string window = "";

    public RealGame(string executable, string dataDir, int seed, int width, int height)
    {
        var psi = new ProcessStartInfo(executable)
        {
            UseShellExecute = false,
            RedirectStandardError = true,
            RedirectStandardOutput = true,
        };
        foreach (var a in new[] { "--data-dir", dataDir, "--seed", seed.ToString(CultureInfo.InvariantCulture),
                     "--window", $"{width}x{height}", "--language", "en" })
            psi.ArgumentList.Add(a);
        psi.Environment["LANG"] = "C.UTF-8";
        process = Process.Start(psi)!;
        process.ErrorDataReceived += (_, e) => { if (e.Data is not null) lock (lines) lines.Add(e.Data); };
        process.OutputDataReceived += (_, _) => { };
        process.BeginErrorReadLine();
        process.BeginOutputReadLine();
    }

    public int Id => process.Id;

    public bool HasExited => process.HasExited;

    public int LineCount
    {
        get { lock (lines) return lines.Count; }
    }

    public IReadOnlyList<string> LinesFrom(int index)
    {
        lock (lines) return lines.Skip(index).ToArray();
    }

    /// <summary>Waits for the window and the menu; false if the game ended or never showed them.</summary>
    public bool WaitUntilShown(TimeSpan timeout)
    {
        var sw = Stopwatch.StartNew();
        while (sw.Elapsed < timeout && !process.HasExited)
        {
            if (LinesFrom(0).Any(l => l.EndsWith("Scene: Menu", StringComparison.Ordinal)))
            {
                var found = XdoTool("search", "--pid", Id.ToString(CultureInfo.InvariantCulture), "--name", "^Number Trains$").Trim();
                if (found.Length > 0)
                {
                    window = found.Split('\n')[^1].Trim();
                    return true;
                }
            }
            Thread.Sleep(200);
        }
        return false;
    }

    /// <summary>Waits until a line the test accepts comes after <paramref name="from"/>; the line, or null on time-out.</summary>
    public string? WaitForLine(int from, Func<string, bool> accept, TimeSpan timeout)
    {
        var sw = Stopwatch.StartNew();
        while (sw.Elapsed < timeout && !process.HasExited)
        {
            if (LinesFrom(from).FirstOrDefault(accept) is { } line) return line;
            Thread.Sleep(50);
        }
        return null;
    }

    public void Move(Vector2 p) => XdoTool("mousemove", "--window", window, Px(p.X), Px(p.Y));

    public void Tap(Vector2 p)
    {
        Move(p);
        Thread.Sleep(80);
        XdoTool("mousedown", "1");
        Thread.Sleep(120);
        XdoTool("mouseup", "1");
        Thread.Sleep(80);
    }

    /// <summary>A press held while the pointer goes through the points, a frame's time apart, and let go at the last.</summary>
    public void Drag(IReadOnlyList<Vector2> path)
    {
        Move(path[0]);
        Thread.Sleep(80);
        XdoTool("mousedown", "1");
        Thread.Sleep(100);
        foreach (var p in path.Skip(1))
        {
            Move(p);
            Thread.Sleep(16);
        }
        Thread.Sleep(100);
        XdoTool("mouseup", "1");
        Thread.Sleep(100);
    }

    /// <summary>The pointer moved off the window, so nothing is hovered while it rests.</summary>
    public void MoveAway()
    {
        if (corner.Length == 0)
        {
            var wh = XdoTool("getdisplaygeometry").Trim().Split(' ');
            corner = [(int.Parse(wh[0], CultureInfo.InvariantCulture) - 1).ToString(CultureInfo.InvariantCulture),
                      (int.Parse(wh[1], CultureInfo.InvariantCulture) - 1).ToString(CultureInfo.InvariantCulture)];
        }
        XdoTool("mousemove", corner[0], corner[1]);
    }

    // the screen's far corner, off the window wherever it was placed
    private string[] corner = [];

    private static string Px(float v) => ((int)MathF.Round(v)).ToString(CultureInfo.InvariantCulture);

    private static string XdoTool(params string[] args)
    {
        var psi = new ProcessStartInfo("xdotool") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in args) psi.ArgumentList.Add(a);
        using var p = Process.Start(psi)!;
        var output = p.StandardOutput.ReadToEnd();
        p.StandardError.ReadToEnd();
        p.WaitForExit();
        return output;
    }

    private bool disposed;

    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        if (!process.HasExited)
        {
            process.Kill();
            process.WaitForExit(5000);
        }
        process.Dispose();
    }
}
