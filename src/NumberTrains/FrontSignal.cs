using System.Text;

namespace NumberTrains.App;

/// <summary>
/// How a second copy of the game asks the first one on the same data folder to come to the front: a local
/// socket named after the folder, on which the first copy listens and the second says one word.
/// On Linux the name lives in the kernel's abstract namespace (no file to leave behind) and the socket is the
/// C library's own, so the framework's sockets library is never loaded for it; elsewhere it is a socket file in
/// the temporary folder.
/// </summary>
public static class FrontSignal
{
    internal const string Word = "front\n";

    /// <summary>Listens for the word on a background thread and calls back on each; null when no socket can be made.</summary>
    public static IDisposable? Listen(string dataFolder, Action asked) =>
        OperatingSystem.IsLinux() ? LinuxFrontSignal.Listen(NameFor(dataFolder), asked) : SocketFrontSignal.Listen(NameFor(dataFolder), asked);

    /// <summary>Says the word to the copy listening for this folder; false when none answers within the time given.</summary>
    public static bool Ask(string dataFolder, TimeSpan patience) =>
        OperatingSystem.IsLinux() ? LinuxFrontSignal.Ask(NameFor(dataFolder), patience) : SocketFrontSignal.Ask(NameFor(dataFolder), patience);

    /// <summary>The socket's name for the folder, the same from every copy and every version of the game.</summary>
    internal static string NameFor(string dataFolder)
    {
        var full = Path.TrimEndingDirectorySeparator(Path.GetFullPath(dataFolder));
        try
        {
            // one folder reached by two paths (a link) is still one folder
            full = new DirectoryInfo(full).ResolveLinkTarget(returnFinalTarget: true)?.FullName ?? full;
        }
        catch (IOException) { }
        return "number-trains-" + Convert.ToHexStringLower(Sha256.HashData(Encoding.UTF8.GetBytes(full)))[..24];
    }
}
