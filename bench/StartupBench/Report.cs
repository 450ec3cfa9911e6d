/*
 * Formats the collected run samples as a text report and as CSV, without touching the disk;
 * Program prints and saves the results. Render lists the runs in the order given, then groups the
 * successful ones by program and summarises each metric with Spread. The medians and minima it
 * stores on the way feed the closing comparison of game and bare window against fixed targets.
 * Failed runs show up in the run table and the CSV but never enter the statistics.
 */
using System.Globalization;
using System.Text;

namespace NumberTrains.Bench.Startup;

/// <summary>Turns the samples into the per-run table, the medians, the ratios and the target check.</summary>
public static class Report
{
    // Targets: the game against the bare window, and idle CPU in percent of one core
    private const double FirstFrameRatioTarget = 1.3;
    private const double MemoryRatioTarget = 1.15;
    /// <summary>
    /// Unlike the two ratios above, this limit applies to the game's own median, whatever the bare
    /// window uses.
    /// </summary>
    private const double IdleCpuTarget = 2.0;

    /// <summary>
    /// Passed to the formatting calls so that decimals keep a point in any locale; a decimal comma
    /// would also split CSV columns.
    /// </summary>
    private static readonly CultureInfo inv = CultureInfo.InvariantCulture;

    public static string Render(IReadOnlyList<RunSample> samples, BenchOptions options, string header)
    {
        var text = new StringBuilder();
        text.AppendLine(header);
        text.AppendLine();
        text.AppendLine("run  program  first frame (s)  RSS (MB)  anon  file  peak RSS (MB)  threads  idle CPU (% core)");
        foreach (RunSample s in samples)
        {
            if (s.Ok)
                text.AppendLine(inv, $"{s.Round,3}  {s.Contender,-7}  {s.FirstFrameSeconds,15:F3}  {s.RssMegabytes,8:F1}  {s.AnonMegabytes,4:F0}  {s.FileMegabytes,4:F0}  {s.PeakRssMegabytes,13:F1}  {s.Threads,7}  {s.IdleCpuPercent,17:F2}");
            else
                text.AppendLine(inv, $"{s.Round,3}  {s.Contender,-7}  FAILED: {s.Failure}");
        }
        text.AppendLine();

        if (options.Trace)
        {
            text.AppendLine("idle CPU second by second (% of a core)");
            foreach (RunSample s in samples.Where(s => s.Ok))
                text.AppendLine(inv, $"{s.Round,3}  {s.Contender,-7}  {string.Join(" ", s.IdleTrace.Select(p => p.ToString("F1", inv)))}");
            text.AppendLine();
        }

        // The "0.#" format drops a needless decimal: 5 stays "5" and 2.5 stays "2.5". With the
        // defaults the idle label reads 5-15 s, as idle measuring starts when settling ends.
        string settle = options.SettleSeconds.ToString("0.#", inv);
        string idleEnd = (options.SettleSeconds + options.IdleSeconds).ToString("0.#", inv);
        // The position in this array is the key used further down: 0 is first frame, 1 memory, 2
        // idle CPU. Reordering or inserting entries means changing the indexes in the ratio block
        // too.
        var metrics = new (string Label, Func<RunSample, double> Pick, string Format)[]
        {
            ("first frame after exec (s)", s => s.FirstFrameSeconds, "F3"),
            ($"RSS after {settle} s (MB)", s => s.RssMegabytes, "F1"),
            ($"idle CPU {settle}-{idleEnd} s (% of a core)", s => s.IdleCpuPercent, "F2"),
        };

        // A program whose runs all failed gets no group at all, so each list found here has at
        // least one sample for Spread.
        var byName = samples.Where(s => s.Ok).GroupBy(s => s.Contender).ToDictionary(g => g.Key, g => g.ToList());
        text.AppendLine("metric                              program  runs    median       min       max");
        var medians = new Dictionary<(string, int), double>();
        var minima = new Dictionary<(string, int), double>();
        for (int m = 0; m < metrics.Length; m++)
        {
            // These names must equal the contender names set in Program, as they are the group
            // keys. The fixed order puts bare first whichever program ran first.
            foreach (string name in new[] { "bare", "game" })
            {
                if (!byName.TryGetValue(name, out List<RunSample>? runs))
                    continue;
                Spread spread = Spread.Of(runs.Select(metrics[m].Pick));
                medians[(name, m)] = spread.Median;
                minima[(name, m)] = spread.Min;
                string f = metrics[m].Format;
                text.AppendLine(inv, $"{metrics[m].Label,-34}  {name,-7}  {spread.Count,4}  {spread.Median.ToString(f, inv),8}  {spread.Min.ToString(f, inv),8}  {spread.Max.ToString(f, inv),8}");
            }
        }
        text.AppendLine();

        // Testing metric 0 is enough for all three, because a program with any successful run has
        // every metric filled by the loop above.
        if (medians.ContainsKey(("bare", 0)) && medians.ContainsKey(("game", 0)))
        {
            // Medians of 0.60 s for the game and 0.50 s for bare give 1.20, within the 1.30
            // target. Verdicts compare the unrounded value, so 1.304 prints as 1.30 and is still
            // MISSED.
            double frameRatio = medians[("game", 0)] / medians[("bare", 0)];
            double memoryRatio = medians[("game", 1)] / medians[("bare", 1)];
            // Printed for information only; the verdict on that line uses gameCpu. As this is
            // floating-point division, a bare median of zero yields infinity or NaN instead of an
            // exception.
            double cpuRatio = medians[("game", 2)] / medians[("bare", 2)];
            double gameCpu = medians[("game", 2)];
            text.AppendLine("game / bare (medians)");
            // The fastest runs are the least disturbed by other work on the machine: a second opinion
            double fastestRatio = minima[("game", 0)] / minima[("bare", 0)];
            text.AppendLine(inv, $"  first frame  {frameRatio:F2} x   target <= {FirstFrameRatioTarget:F2} x   {Verdict(frameRatio <= FirstFrameRatioTarget)}   (fastest runs: {fastestRatio:F2} x)");
            text.AppendLine(inv, $"  memory       {memoryRatio:F2} x   target <= {MemoryRatioTarget:F2} x   {Verdict(memoryRatio <= MemoryRatioTarget)}");
            text.AppendLine(inv, $"  idle CPU     {cpuRatio:F2} x   game {gameCpu:F2} % of a core, target <= {IdleCpuTarget:F1} %   {Verdict(gameCpu <= IdleCpuTarget)}");
        }
        else
        {
            // Also reached with --only, when the other program was never launched.
            text.AppendLine("no ratio: a program has no successful run");
        }
        return text.ToString();
    }

    /// <summary>Every run as a CSV row, for plotting or comparing settings.</summary>
    public static string Csv(IReadOnlyList<RunSample> samples)
    {
        var csv = new StringBuilder("round,program,first_frame_s,rss_mb,rss_anon_mb,rss_file_mb,peak_rss_mb,threads,idle_cpu_percent,failure\n");
        foreach (RunSample s in samples)
        {
            // Quoted because the message may contain commas, with inner quotes doubled as CSV
            // expects: a "b" becomes "a ""b""". A successful run leaves the column empty.
            string failure = s.Failure is null ? "" : "\"" + s.Failure.Replace("\"", "\"\"", StringComparison.Ordinal) + "\"";
            csv.AppendLine(inv, $"{s.Round},{s.Contender},{s.FirstFrameSeconds:F4},{s.RssMegabytes:F2},{s.AnonMegabytes:F2},{s.FileMegabytes:F2},{s.PeakRssMegabytes:F2},{s.Threads},{s.IdleCpuPercent:F3},{failure}");
        }
        return csv.ToString();
    }

    private static string Verdict(bool met) => met ? "met" : "MISSED";
}
