using System.Net.Sockets;
using System.Text;

namespace NumberTrains.App;

/// <summary>
/// The front signal through the framework's sockets, for the systems other than Linux: a socket file in the
/// temporary folder. Kept apart so that nothing on Linux's way compiles a method naming a socket type.
/// </summary>
internal static class SocketFrontSignal
{
    public static IDisposable? Listen(string name, Action asked)
    {
        // some systems (older Windows, Windows programs under Wine) have no local sockets: the folder's lock
        // still keeps a second copy from writing, it only cannot raise this window
        if (!Socket.OSSupportsUnixDomainSockets || EndpointOrNull(name, out var file) is not { } endpoint) return null;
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

    public static bool Ask(string name, TimeSpan patience) =>
        Socket.OSSupportsUnixDomainSockets && EndpointOrNull(name, out _) is { } endpoint && Ask(endpoint, patience);

    /// <summary>Says the word at the given address (also how a copy of an earlier version asks on Linux).</summary>
    internal static bool Ask(UnixDomainSocketEndPoint endpoint, TimeSpan patience)
    {
        var until = DateTime.UtcNow + patience;
        do
        {
            try
            {
                using var socket = new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified);
                socket.Connect(endpoint);
                socket.Send(Encoding.ASCII.GetBytes(FrontSignal.Word));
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
                    if (Encoding.ASCII.GetString(buffer, 0, n) == FrontSignal.Word) asked();
                }
                catch (SocketException) { }
        }
    }

    private static UnixDomainSocketEndPoint? EndpointOrNull(string name, out string? file)
    {
        file = Path.Combine(Path.GetTempPath(), name + ".sock");
        try
        {
            return new UnixDomainSocketEndPoint(file);
        }
        catch (PlatformNotSupportedException)
        {
            file = null;
            return null;
        }
    }
}
