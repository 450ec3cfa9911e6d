namespace NumberTrains.Bench.Startup;

/// <summary>One program under measurement: how to start it and what to call it in the report.</summary>
public sealed record Contender(string Name, string Executable, IReadOnlyList<string> Arguments,
    IReadOnlyDictionary<string, string> Environment, bool WantsDataDir)
{
    /// <summary>Runs an apphost directly, or a framework-dependent dll through the dotnet muxer.</summary>
    public static (string FileName, List<string> Prefix) Launcher(string path) =>
        path.EndsWith(".dll", StringComparison.OrdinalIgnoreCase)
            ? ("dotnet", new List<string> { path })
            : (path, new List<string>());
}
