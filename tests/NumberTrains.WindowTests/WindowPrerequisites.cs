namespace NumberTrains.WindowTests;

/// <summary>What the window tests need on the machine: a virtual X server and a way to send it real input.</summary>
public static class WindowPrerequisites
{
    /// <summary>CI sets this: a machine that cannot run the window tests is then a failure, not a skip.</summary>
    public static bool Required => Environment.GetEnvironmentVariable("NUMBER_TRAINS_REQUIRE_WINDOW") == "1";

    /// <summary>Why the window tests cannot run here, or null when they can.</summary>
    public static string? Missing { get; } = FindMissing();

    private static string? FindMissing()
    {
        if (!OperatingSystem.IsLinux()) return "window tests run on Linux under Xvfb";
        var missing = new[] { "Xvfb", "xdotool" }.Where(t => Which(t) is null).ToArray();
        if (missing.Length > 0)
            return $"{string.Join(" and ", missing)} not found on PATH (install the Debian packages xvfb and xdotool; .ci/run does)";
        if (!File.Exists("/usr/lib/x86_64-linux-gnu/libX11.so.6") && !File.Exists("/usr/lib/aarch64-linux-gnu/libX11.so.6") &&
            !File.Exists("/usr/lib/libX11.so.6"))
            return "libX11 not found (it comes with the xvfb package)";
        return null;
    }

    public static string? Which(string tool)
    {
        foreach (var dir in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(':', StringSplitOptions.RemoveEmptyEntries))
        {
            var p = Path.Combine(dir, tool);
            if (File.Exists(p)) return p;
        }
        return null;
    }
}
