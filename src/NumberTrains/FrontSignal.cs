using System.Net.Sockets;
using System.Text;

namespace NumberTrains.App;

/// <summary>
/// How a second copy of the game asks the first one on the same data folder to come to the front: a local
/// socket named after the folder, on which the first copy listens and the second says one word.
/// On Linux the name lives in the kernel's abstract namespace (no file to leave behind); elsewhere it is a
/// socket file in the temporary folder.
/// </summary>
public static class FrontSignal
{
    private const string Word = "front\n";

    /// <summary>Listens for the word on a background thread and calls back on each; null when no socket can be made.</summary>
    public static Socket? Listen(string dataFolder, Action asked)
    {
        // some systems (older Windows, Windows programs under Wine) have no local sockets: the folder's lock
        // still keeps a second copy from writing, it only cannot raise this window
        if (!Socket.OSSupportsUnixDomainSockets || EndpointOrNull(dataFolder, out var file) is not { } endpoint) return null;
        var socket = new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified);
        try
        {
            // a socket file left by a copy that died; this copy holds the folder now, so the name is its own
            if (file is not null && File.Exists(file)) File.Delete(file);
            socket.Bind(endpoint);
            socket.Listen(4);
        }
        catch (Exception e) when (e is SocketException or IOException or UnauthorizedAccessException)
        {
            socket.Dispose();
            return null;
        }
        new Thread(() => Serve(socket, asked)) { IsBackground = true, Name = "front signal" }.Start();
        return socket;
    }

    /// <summary>Says the word to the copy listening for this folder; false when none answers within the time given.</summary>
    public static bool Ask(string dataFolder, TimeSpan patience)
    {
        if (!Socket.OSSupportsUnixDomainSockets || EndpointOrNull(dataFolder, out _) is not { } endpoint) return false;
        var until = DateTime.UtcNow + patience;
        do
        {
            try
            {
                using var socket = new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified);
                socket.Connect(endpoint);
                socket.Send(Encoding.ASCII.GetBytes(Word));
                return true;
            }
            catch (SocketException)
            {
                // the first copy may still be starting: it takes the folder before it listens
                Thread.Sleep(100);
            }
        } while (DateTime.UtcNow < until);
        return false;
    }

    private static void Serve(Socket listener, Action asked)
    {
        var buffer = new byte[16];
        for (; ; )
        {
            Socket peer;
            try
            {
                peer = listener.Accept();
            }
            catch (Exception e) when (e is SocketException or ObjectDisposedException)
            {
                return; // closed as the game ends
            }
            using (peer)
                try
                {
                    peer.ReceiveTimeout = 2000;
                    var n = peer.Receive(buffer);
                    if (Encoding.ASCII.GetString(buffer, 0, n) == Word) asked();
                }
                catch (SocketException) { }
        }
    }

    private static UnixDomainSocketEndPoint? EndpointOrNull(string dataFolder, out string? file)
    {
        try
        {
            return EndpointFor(dataFolder, out file);
        }
        catch (PlatformNotSupportedException)
        {
            file = null;
            return null;
        }
    }

    private static UnixDomainSocketEndPoint EndpointFor(string dataFolder, out string? file)
    {
        var full = Path.TrimEndingDirectorySeparator(Path.GetFullPath(dataFolder));
        try
        {
            // one folder reached by two paths (a link) is still one folder
            full = new DirectoryInfo(full).ResolveLinkTarget(returnFinalTarget: true)?.FullName ?? full;
        }
        catch (IOException) { }
        var name = "number-trains-" + Convert.ToHexStringLower(Sha256.HashData(Encoding.UTF8.GetBytes(full)))[..24];
        if (OperatingSystem.IsLinux())
        {
            file = null;
            return new UnixDomainSocketEndPoint("\0" + name);
        }
        file = Path.Combine(Path.GetTempPath(), name + ".sock");
        return new UnixDomainSocketEndPoint(file);
    }
}
