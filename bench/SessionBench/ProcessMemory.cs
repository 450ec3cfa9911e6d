/*
 * Turns the text of Linux's /proc memory maps into a few figures for one process. One method takes
 * the totals the kernel has already summed; the other walks the mappings one by one and sorts
 * their resident pages into three sums. Neither keeps state, so each call reads the process as it
 * is at that moment. The kernel counts in KiB, and a megabyte here is 1000 of those.
 */
using System.Globalization;

namespace NumberTrains.Bench.Session;

/// <summary>Another process's memory from /proc: resident and proportional totals, and where the resident pages lie.</summary>
internal static class ProcessMemory
{
    /// <summary>Rss and Pss of smaps_rollup in megabytes (NaN when unreadable).</summary>
    public static (double Rss, double Pss) Totals(int pid)
    {
        double rss = double.NaN, pss = double.NaN;
        try
        {
            // A line such as "Rss: 250000 kB" splits into label, number and unit, which gives
            // 250.0.
            foreach (var line in File.ReadLines($"/proc/{pid}/smaps_rollup"))
            {
                var parts = line.Split(' ', StringSplitOptions.RemoveEmptyEntries);
                if (parts.Length < 2) continue;
                if (parts[0] == "Rss:") rss = long.Parse(parts[1], CultureInfo.InvariantCulture) / 1000.0;
                else if (parts[0] == "Pss:") pss = long.Parse(parts[1], CultureInfo.InvariantCulture) / 1000.0;
            }
        }
        catch (IOException) { }
        // An IOException, as when the process has gone, leaves NaN in whatever was not yet read.
        return (rss, pss);
    }

    /// <summary>The C heap's main arena, other anonymous pages, files, and the largest anonymous blocks (resident/size KiB).</summary>
    public static string Breakdown(int pid, string? keepAs = null)
    {
        long heap = 0, anon = 0, file = 0;
        var name = "";
        var size = 0L;
        var blocks = new List<(long Rss, long Size)>();
        // The file is read whole, so the kept copy and the sums describe the same reading. A
        // failed read throws here, unlike in Totals.
        var lines = File.ReadAllLines($"/proc/{pid}/smaps");
        if (keepAs is not null) File.WriteAllLines(keepAs, lines);
        foreach (var line in lines)
        {
            var parts = line.Split(' ', StringSplitOptions.RemoveEmptyEntries);
            // A mapping's header has five fields and perhaps a path as the sixth; without one the
            // name is empty. Name and size hold until the next header, so the Rss line is booked
            // to the mapping above it.
            if (parts.Length >= 5 && parts[0].Contains('-') && !line.EndsWith(':')) name = parts.Length >= 6 ? parts[5] : "";
            else if (parts.Length >= 2 && parts[0] == "Size:") size = long.Parse(parts[1], CultureInfo.InvariantCulture);
            else if (parts.Length >= 2 && parts[0] == "Rss:")
            {
                var kb = long.Parse(parts[1], CultureInfo.InvariantCulture);
                // The heap is tested first, since its name also starts with a bracket. Other
                // bracketed names, such as [stack], count as anonymous but are not listed as
                // blocks.
                if (name == "[heap]") heap += kb;
                else if (name == "" || name.StartsWith('['))
                {
                    anon += kb;
                    if (name == "") blocks.Add((kb, size));
                }
                else file += kb;
            }
        }
        string M(long kb) => (kb / 1000.0).ToString("0.0", CultureInfo.InvariantCulture);
        var largest = string.Join(" ", blocks.OrderByDescending(b => b.Rss).Take(8).Select(b => $"{b.Rss}/{b.Size}"));
        return $"C heap {M(heap)}, other anonymous {M(anon)}, files {M(file)} MB; largest anonymous blocks, resident/size KiB: {largest}";
    }
}
