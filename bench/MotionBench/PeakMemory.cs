using System.Globalization;

namespace NumberTrains.Bench.Motion;

/// <summary>The process's resident high-water mark (VmHWM), which Linux lets a process set back to what it holds now.</summary>
internal static class PeakMemory
{
    /// <summary>Sets the high-water mark back to the resident memory of this moment; false where the kernel does not allow it.</summary>
    public static bool Reset()
    {
        try
        {
            File.WriteAllText("/proc/self/clear_refs", "5");
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return false; }
    }

    /// <summary>Megabytes of VmHWM (the peak) or VmRSS (now) of this process or another, or NaN when /proc cannot be read.</summary>
    public static double Megabytes(string field = "VmHWM", int? pid = null)
    {
        try
        {
            foreach (var line in File.ReadLines($"/proc/{(pid is { } id ? id.ToString(CultureInfo.InvariantCulture) : "self")}/status"))
                if (line.StartsWith(field + ":", StringComparison.Ordinal))
                    return long.Parse(line[(field.Length + 1)..].Trim().Split(' ')[0], CultureInfo.InvariantCulture) / 1000.0;
        }
        catch (IOException) { }
        return double.NaN;
    }
}
