using System.Runtime.CompilerServices;

namespace NumberTrains.Tests.History;

/// <summary>No test, nor the monkey, saves a report into the real documents folder of whoever runs them.</summary>
internal static class TestDocuments
{
    public static readonly string Folder = Path.Combine(Path.GetTempPath(), "nt-tests-documents-" + Environment.ProcessId);

    // the game's own way to find the folder reads this first, so every game of the run finds this one
    [ModuleInitializer]
    internal static void PointAway() => Environment.SetEnvironmentVariable("XDG_DOCUMENTS_DIR", Folder);
}
