using System.Runtime.CompilerServices;

namespace NumberTrains.Tests;

/// <summary>
/// The game follows the system's language; the tests run as on a system that asks for none, so the
/// machine they run on does not change what they see. Tests of other languages ask for theirs.
/// </summary>
internal static class EnglishSystem
{
    [ModuleInitializer]
    internal static void Pin()
    {
        foreach (var name in new[] { "LC_ALL", "LC_MESSAGES", "LANGUAGE" }) Environment.SetEnvironmentVariable(name, null);
        Environment.SetEnvironmentVariable("LANG", "C.UTF-8");
    }
}
