using System.Runtime.InteropServices;
using System.Text;

namespace NumberTrains.App;

/// <summary>
/// The front signal on Linux through the C library's sockets: the same abstract name and the same word as
/// through the framework's sockets (a copy of either kind raises the other), without loading that library,
/// which would stay mapped for a few calls at start.
/// </summary>
internal static partial class LinuxFrontSignal
{
    private const int Local = 1; // AF_UNIX
    private const int Stream = 1; // SOCK_STREAM
    private const int CloseOnExec = 0x80000; // SOCK_CLOEXEC
    private const int NoSignal = 0x4000; // MSG_NOSIGNAL: a peer gone must not end the game
    private const int SocketLevel = 1; // SOL_SOCKET
    private const int ReceiveTimeout = 20; // SO_RCVTIMEO
    private const int BothWays = 2; // SHUT_RDWR
    private const int Interrupted = 4; // EINTR
    private const int PathOffset = 2; // sun_path after the 16-bit family
    private const int PathSize = 108;

    public static IDisposable? Listen(string name, Action asked)
    {
        var address = AddressOf(name);
        var fd = socket(Local, Stream | CloseOnExec, 0);
        if (fd < 0) return null;
        // the name is taken while another listener holds it; a copy that died leaves none behind
        if (bind(fd, address, address.Length) != 0 || listen(fd, 4) != 0)
        {
            close(fd);
            return null;
        }
        var listener = new Listener(fd);
        listener.Start(asked);
        return listener;
    }

    public static bool Ask(string name, TimeSpan patience)
    {
        var address = AddressOf(name);
        var word = Encoding.ASCII.GetBytes(FrontSignal.Word);
        var until = DateTime.UtcNow + patience;
        do
        {
            var fd = socket(Local, Stream | CloseOnExec, 0);
            if (fd < 0) return false;
            try
            {
                if (connect(fd, address, address.Length) == 0) return send(fd, word, word.Length, NoSignal) == word.Length;
            }
            finally
            {
                close(fd);
            }
            // the first copy may still be starting: it takes the folder before it listens
            Thread.Sleep(100);
        } while (DateTime.UtcNow < until);
        return false;
    }

    /// <summary>sockaddr_un for the abstract name: a zero byte, then the name, its length counting (no terminator).</summary>
    internal static byte[] AddressOf(string name)
    {
        var path = Encoding.UTF8.GetBytes(name);
        if (path.Length + 1 > PathSize) throw new ArgumentException("The socket name is too long.", nameof(name));
        var address = new byte[PathOffset + 1 + path.Length];
        BitConverter.TryWriteBytes(address.AsSpan(0, 2), (ushort)Local);
        path.CopyTo(address, PathOffset + 1);
        return address;
    }

    private sealed class Listener(int fd) : IDisposable
    {
        private Thread? thread;
        private int closed;

        public void Start(Action asked)
        {
            thread = new Thread(() => Serve(asked)) { IsBackground = true, Name = "front signal" };
            thread.Start();
        }

        private void Serve(Action asked)
        {
            var buffer = new byte[16];
            // a peer that connects and says nothing is let go after two seconds
            var timeout = new long[] { 2, 0 };
            for (; ; )
            {
                var peer = accept4(fd, IntPtr.Zero, IntPtr.Zero, CloseOnExec);
                if (peer < 0)
                {
                    if (Marshal.GetLastPInvokeError() == Interrupted && Volatile.Read(ref closed) == 0) continue;
                    break; // shut as the game ends
                }
                try
                {
                    setsockopt(peer, SocketLevel, ReceiveTimeout, timeout, sizeof(long) * 2);
                    var n = recv(peer, buffer, buffer.Length, 0);
                    if (n > 0 && Encoding.ASCII.GetString(buffer, 0, (int)n) == FrontSignal.Word) asked();
                }
                finally
                {
                    close(peer);
                }
            }
            close(fd);
        }

        public void Dispose()
        {
            if (Interlocked.Exchange(ref closed, 1) != 0) return;
            // shutting the socket wakes the thread from accept; it closes the socket itself, so its number is not
            // handed out again while the thread could still use it, and the name is free when this returns
            shutdown(fd, BothWays);
            thread?.Join(TimeSpan.FromSeconds(3));
        }
    }

    [LibraryImport("libc", SetLastError = true)] private static partial int socket(int domain, int type, int protocol);
    [LibraryImport("libc", SetLastError = true)] private static partial int bind(int fd, byte[] address, int length);
    [LibraryImport("libc", SetLastError = true)] private static partial int listen(int fd, int backlog);
    [LibraryImport("libc", SetLastError = true)] private static partial int accept4(int fd, IntPtr address, IntPtr length, int flags);
    [LibraryImport("libc", SetLastError = true)] private static partial int connect(int fd, byte[] address, int length);
    [LibraryImport("libc", SetLastError = true)] private static partial nint send(int fd, byte[] data, nint length, int flags);
    [LibraryImport("libc", SetLastError = true)] private static partial nint recv(int fd, byte[] data, nint length, int flags);
    [LibraryImport("libc", SetLastError = true)] private static partial int setsockopt(int fd, int level, int name, long[] value, int length);
    [LibraryImport("libc", SetLastError = true)] private static partial int shutdown(int fd, int how);
    [LibraryImport("libc", SetLastError = true)] private static partial int close(int fd);
}
