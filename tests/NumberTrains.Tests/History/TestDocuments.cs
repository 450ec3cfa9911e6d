using System.Runtime.CompilerServices;
using NumberTrains.History;

namespace NumberTrains.Tests.History;

/// <summary>No test, nor the monkey, saves a report into the real documents folder of whoever runs them.</summary>
internal static class TestDocuments
{
    public static readonly string Folder = Path.Combine(Path.GetTempPath(), "nt-tests-documents-" + Environment.ProcessId);

    [ModuleInitializer]
    internal static void PointAway() => DocumentsFolder.Path = () => Folder;
}
