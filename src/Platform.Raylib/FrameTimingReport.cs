using System.Diagnostics;
using System.Globalization;
using System.Text;
using Raylib_cs;

namespace NumberTrains.Platform.Raylib;

/// <summary>
/// One line per presented frame on standard output, for benchmarks and window tests:
/// "frame-timing &lt;input read&gt; &lt;swap&gt; &lt;pointer held 0|1&gt;" in <see cref="Stopwatch"/> ticks, which other
/// processes on the machine read on the same monotonic clock; with a probe point, the colour drawn there.
/// </summary>
internal sealed class FrameTimingReport
{
    public const string Variable = "NUMBER_TRAINS_REPORT_FRAME_TIMING";
    public const string ProbeVariable = "NUMBER_TRAINS_PROBE_PIXEL";

    private readonly (int X, int Y)? probe;
    private readonly StringBuilder line = new();

    private FrameTimingReport((int X, int Y)? probe) => this.probe = probe;

    /// <summary>A report when the environment asks for one ("1"), else null.</summary>
    public static FrameTimingReport? FromEnvironment()
    {
        if (Environment.GetEnvironmentVariable(Variable) != "1") return null;
        var parts = Environment.GetEnvironmentVariable(ProbeVariable)?.Split(',');
        (int, int)? probe = parts is [var x, var y]
            && int.TryParse(x, NumberStyles.Integer, CultureInfo.InvariantCulture, out var px)
            && int.TryParse(y, NumberStyles.Integer, CultureInfo.InvariantCulture, out var py)
            ? (px, py) : null;
        return new FrameTimingReport(probe);
    }

    /// <summary>The probe's colour in the finished back buffer, read just before the swap (a test aid: it reads the whole screen).</summary>
    public string? ProbeBeforeSwap()
    {
        if (probe is not { } p) return null;
        var image = RL.LoadImageFromScreen();
        var inside = p.X >= 0 && p.Y >= 0 && p.X < image.Width && p.Y < image.Height;
        var c = inside ? RL.GetImageColor(image, p.X, p.Y) : default;
        RL.UnloadImage(image);
        return inside ? $"{c.R:X2}{c.G:X2}{c.B:X2}" : "none";
    }

    public void Frame(long inputReadAt, long swappedAt, bool held, string? probed)
    {
        line.Clear();
        line.Append("frame-timing ").Append(inputReadAt.ToString(CultureInfo.InvariantCulture))
            .Append(' ').Append(swappedAt.ToString(CultureInfo.InvariantCulture)).Append(held ? " 1" : " 0");
        if (probed is not null) line.Append(" pixel ").Append(probed);
        Console.Out.WriteLine(line);
        Console.Out.Flush();
    }
}
