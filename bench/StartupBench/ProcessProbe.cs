using System.Diagnostics;
using System.Globalization;

namespace NumberTrains.Bench.Startup;

/// <summary>Reads a live process's memory and CPU time from /proc.</summary>
public static class ProcessProbe
{
    // Kernel clock ticks per second for utime/stime; asked once since it never changes while we run
    private static readonly Lazy<long> ticksPerSecond = new(ReadClockTicks);

    public static long TicksPerSecond => ticksPerSecond.Value;

    /// <summary>A numeric field of /proc/PID/status (kB for VmRSS, VmHWM, RssAnon...), or null once the process is gone.</summary>
    public static long? StatusNumber(int pid, string field)
    {
        string[] lines;
        try { lines = File.ReadAllLines($"/proc/{pid}/status"); }
        catch (IOException) { return null; }
        catch (UnauthorizedAccessException) { return null; }

        foreach (string line in lines)
        {
            if (!line.StartsWith(field + ":", StringComparison.Ordinal))
                continue;
            string[] parts = line[(field.Length + 1)..].Split([' ', '\t'], StringSplitOptions.RemoveEmptyEntries);
            if (parts.Length > 0 && long.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out long kb))
                return kb;
        }
        return null;
    }

    /// <summary>utime + stime of the whole thread group in clock ticks, or null once the process is gone.</summary>
    public static long? CpuTicks(int pid)
    {
        string stat;
        try { stat = File.ReadAllText($"/proc/{pid}/stat"); }
        catch (IOException) { return null; }
        catch (UnauthorizedAccessException) { return null; }

        // The command name sits in parentheses and may itself hold spaces or parentheses
        int close = stat.LastIndexOf(')');
        if (close < 0)
            return null;
        string[] fields = stat[(close + 1)..].Split(' ', StringSplitOptions.RemoveEmptyEntries);
        // fields[0] is field 3 (state), so utime (14) and stime (15) are at 11 and 12
        if (fields.Length < 13
            || !long.TryParse(fields[11], NumberStyles.None, CultureInfo.InvariantCulture, out long utime)
            || !long.TryParse(fields[12], NumberStyles.None, CultureInfo.InvariantCulture, out long stime))
            return null;
        return utime + stime;
    }

    /// <summary>Every live descendant of a process (children first), read from the parent links in /proc.</summary>
    public static List<int> Descendants(int pid)
    {
        var parentOf = new Dictionary<int, int>();
        foreach (string dir in Directory.EnumerateDirectories("/proc"))
        {
            if (!int.TryParse(Path.GetFileName(dir), NumberStyles.None, CultureInfo.InvariantCulture, out int child))
                continue;
            string stat;
            try { stat = File.ReadAllText(Path.Combine(dir, "stat")); }
            catch (IOException) { continue; }
            catch (UnauthorizedAccessException) { continue; }
            int close = stat.LastIndexOf(')');
            string[] fields = close < 0 ? Array.Empty<string>() : stat[(close + 1)..].Split(' ', StringSplitOptions.RemoveEmptyEntries);
            // fields[1] is field 4, the parent's id
            if (fields.Length > 1 && int.TryParse(fields[1], NumberStyles.None, CultureInfo.InvariantCulture, out int parent))
                parentOf[child] = parent;
        }

        var found = new List<int>();
        var frontier = new Queue<int>();
        frontier.Enqueue(pid);
        while (frontier.Count > 0)
        {
            int current = frontier.Dequeue();
            foreach ((int child, int parent) in parentOf)
            {
                if (parent != current || found.Contains(child))
                    continue;
                found.Add(child);
                frontier.Enqueue(child);
            }
        }
        return found;
    }

    private static long ReadClockTicks()
    {
        try
        {
            var info = new ProcessStartInfo("getconf", "CLK_TCK") { RedirectStandardOutput = true, UseShellExecute = false };
            using var getconf = Process.Start(info);
            if (getconf is not null)
            {
                string text = getconf.StandardOutput.ReadToEnd().Trim();
                getconf.WaitForExit(5000);
                if (long.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out long ticks) && ticks > 0)
                    return ticks;
            }
        }
        catch (System.ComponentModel.Win32Exception)
        {
            // no getconf: fall through to the value every Linux build uses
        }
        return 100;
    }
}
