using System.Globalization;

namespace NumberTrains.Bench.Motion;

/// <summary>CPU time (user plus system, all threads) of a process, from /proc on Linux.</summary>
internal static class ProcessCpu
{
    // USER_HZ: 100 on every Linux the game runs on; /proc reports times in these ticks.
    private const double TicksPerSecond = 100;

    /// <summary>Seconds of CPU the process has used, or NaN when /proc cannot be read.</summary>
    public static double Seconds(int pid)
    {
        try
        {
            var stat = File.ReadAllText($"/proc/{pid}/stat");
            // The command name in brackets may hold spaces: fields are counted after its closing bracket.
            var fields = stat[(stat.LastIndexOf(')') + 2)..].Split(' ');
            var user = long.Parse(fields[11], CultureInfo.InvariantCulture);
            var system = long.Parse(fields[12], CultureInfo.InvariantCulture);
            return (user + system) / TicksPerSecond;
        }
        catch (IOException) { return double.NaN; }
    }

    public static double Self() => Seconds(Environment.ProcessId);
}
