using System.Net.Sockets;
using System.Text;
using NumberTrains.App;

namespace NumberTrains.Tests.CommandLine;

/// <summary>
/// The front signal on Linux, through the C library's sockets: a second copy raises the first, the name is
/// one listener's at a time and free again when the game ends, and the framework's sockets (a copy of an
/// earlier version) reach it at the same name with the same word, both ways.
/// </summary>
public sealed class FrontSignalTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("front-signal-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Fact]
    public void A_second_copy_raises_the_first_and_the_name_is_free_again_once_it_ends()
    {
        if (!OperatingSystem.IsLinux()) return;
        using var raised = new SemaphoreSlim(0);
        var first = FrontSignal.Listen(folder, () => raised.Release());
        Assert.NotNull(first);
        Assert.Null(FrontSignal.Listen(folder, () => { })); // a listener holds the name

        // a peer that connects and goes without a word does not stop the next one being heard
        using (var silent = new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified))
            silent.Connect(AbstractEndpoint());
        Assert.True(FrontSignal.Ask(folder, TimeSpan.FromSeconds(5)));
        Assert.True(raised.Wait(TimeSpan.FromSeconds(5)));
        Assert.False(raised.Wait(200)); // the silent peer raised nothing

        first.Dispose();
        Assert.False(FrontSignal.Ask(folder, TimeSpan.FromMilliseconds(300)));
        using var next = FrontSignal.Listen(folder, () => raised.Release());
        Assert.NotNull(next);
        Assert.True(FrontSignal.Ask(folder, TimeSpan.FromSeconds(5)));
        Assert.True(raised.Wait(TimeSpan.FromSeconds(5)));
    }

    [Fact]
    public void The_framework_s_sockets_meet_it_at_the_same_name_with_the_same_word()
    {
        if (!OperatingSystem.IsLinux()) return;
        using var raised = new SemaphoreSlim(0);
        using (FrontSignal.Listen(folder, () => raised.Release()))
        {
            using var asker = new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified);
            asker.Connect(AbstractEndpoint());
            asker.Send(Encoding.ASCII.GetBytes("front\n"));
            Assert.True(raised.Wait(TimeSpan.FromSeconds(5)));
        }

        using var listener = new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified);
        listener.Bind(AbstractEndpoint());
        listener.Listen(1);
        Assert.True(FrontSignal.Ask(folder, TimeSpan.FromSeconds(5)));
        using var peer = listener.Accept();
        var buffer = new byte[16];
        Assert.Equal("front\n", Encoding.ASCII.GetString(buffer, 0, peer.Receive(buffer)));
    }

    private UnixDomainSocketEndPoint AbstractEndpoint() => new("\0" + FrontSignal.NameFor(folder));
}
