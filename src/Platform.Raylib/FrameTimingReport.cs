using System.Diagnostics;
using System.Globalization;
using System.Text;
using Raylib_cs;

namespace NumberTrains.Platform.Raylib;

/// <summary>
/// One line per presented frame on standard output, for benchmarks and window tests (<see cref="BenchOptions.ReportFrameTiming"/>):
/// "frame-timing &lt;input read&gt; &lt;swap&gt; &lt;pointer held 0|1&gt;" in <see cref="Stopwatch"/> ticks, which other
/// processes on the machine read on the same monotonic clock; with a probe point, the colour drawn there.
/// </summary>
internal sealed class FrameTimingReport
{
    private readonly (int X, int Y)? probe;
    private readonly StringBuilder line = new();

    private FrameTimingReport((int X, int Y)? probe) => this.probe = probe;

    /// <summary>A report when the options ask for one, else null.</summary>
    public static FrameTimingReport? For(BenchOptions options) =>
        options.ReportFrameTiming ? new FrameTimingReport(options.ProbePixel) : null;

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
