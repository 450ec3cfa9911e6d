/*
 * Sets up a data folder by hand, lets the game start or save on it, then checks the disk, the
 * error lines and the loaded record. In the tests that open the menu, the odd entries are planted
 * before game.Open, because the start is what has to cope with them. The test with two writers
 * opens no game and drives AtomicFile.Write directly. Make and Run build the entries that .NET has
 * no plain file call for, and the shared fixture supplies the folder and is disposed after each
 * case.
 */
using System.Diagnostics;
using System.Net.Sockets;
using NumberTrains.Progress;
using NumberTrains.Tests.Menu;

namespace NumberTrains.Tests.Progress;

/// <summary>
/// What else can stand in the data folder under the names of the game's files: a pipe, a socket, a device
/// or a folder never makes the start wait, is kept aside with a plain reason, and the child plays on; a link
/// planted where a save once put its temporary file is never followed.
/// </summary>
public sealed class StrangeFileTests : IDisposable
{
    private readonly GameFixture game = new();

    public void Dispose() => game.Dispose();

    public static TheoryData<string, string> Kinds() => new()
    {
        { "pipe", "saves.vakro" }, { "socket", "saves.vakro" }, { "device", "saves.vakro" }, { "folder", "saves.vakro" },
        { "pipe", "settings.txt" }, { "socket", "settings.txt" }, { "folder", "settings.txt" },
    };

    [Theory]
    [MemberData(nameof(Kinds))]
    public async Task A_file_that_is_not_an_ordinary_file_is_kept_aside_at_once_and_the_next_save_writes_a_good_one(string kind, string name)
    {
        // mkfifo and mknod are Unix tools, so on Windows a row ends before it touches the folder.
        if (OperatingSystem.IsWindows()) return;
        var path = Path.Combine(game.Folder, name);
        // Only the socket kind returns an object, which stays bound until the test ends; using
        // accepts the null of the other kinds.
        using var socket = Make(kind, path);

        // a start that waits on the file would never come back: it gets ten seconds
        var opening = Task.Run(() => game.Open("Menu"));
        // The open runs on a pool thread, so a blocked read there cannot stop this one; WhenAny
        // returns whichever task finished first, and getting the delay back means a hang.
        Assert.True(await Task.WhenAny(opening, Task.Delay(TimeSpan.FromSeconds(10))) == opening, $"the game hangs at start on a {kind} as {name}");
        var d = await opening;

        // Exactly one error line may name the path, so a repeated complaint fails here too.
        var said = Assert.Single(d.ErrorLines, l => l.Contains(path, StringComparison.Ordinal));
        Assert.Contains(kind == "folder" ? "it is a folder, not a file" : "it is not an ordinary file", said);
        Assert.Contains("kept as " + path + ".damaged", said);
        Assert.True(Path.Exists(path + ".damaged"));
        Assert.Equal(1, game.Record.level);

        // Each file is written by its own route: the record by SaveGame, the settings by changing
        // a switch behind the gate.
        if (name == "saves.vakro") Assert.True(game.Record.SaveGame());
        else d.Press("NumeralsButton").PassGate();
        // On Unix File.Exists is also true for a pipe or a device, so the length is what proves
        // real content was written.
        Assert.True(File.Exists(path) && new FileInfo(path).Length > 0);
    }

    [Fact]
    public void A_link_planted_under_a_temporary_name_is_not_followed_and_the_file_it_points_to_stays_as_it_was()
    {
        var victim = Path.Combine(game.Folder, "parents-letter.txt");
        File.WriteAllText(victim, "dear teacher");
        File.CreateSymbolicLink(game.SavePath + ".tmp", victim);
        File.CreateSymbolicLink(SettingsFile.PathIn(game.Folder) + ".tmp", victim);

        var d = game.Open("Menu");
        d.Press("NumeralsButton").PassGate();
        game.Record.level = 2;
        Assert.True(game.Record.SaveGame());

        Assert.Equal("dear teacher", File.ReadAllText(victim));
        // A link moved into place would leave the save itself a link, which the victim's unchanged
        // text alone would not show.
        Assert.Null(new FileInfo(game.SavePath).LinkTarget);
        Assert.Null(new FileInfo(SettingsFile.PathIn(game.Folder)).LinkTarget);
        Assert.Equal(2, SaveLoadSystem.Load(game.Session)!.level);
    }

    [Fact]
    public async Task Two_writers_saving_at_once_never_leave_a_file_that_cannot_be_read()
    {
        var path = game.SavePath;
        // The contents differ in every byte and in length, so a mix such as 1, 2, 3, 7 or a cut
        // such as 4, 5 equals neither.
        var files = new[] { new byte[] { 1, 2, 3 }, new byte[] { 4, 5, 6, 7 } };
        var failures = 0;
        var writers = files.Select(bytes => Task.Run(() =>
        {
            // Both tasks add to failures, hence Interlocked; torn is touched by the reading loop
            // alone.
            for (var i = 0; i < 400; i++)
                try { AtomicFile.Write(path, bytes); }
                catch (IOException) { Interlocked.Increment(ref failures); }
        })).ToArray();
        var torn = 0;
        var both = Task.WhenAll(writers);
        while (!both.IsCompleted)
            if (File.Exists(path) && File.ReadAllBytes(path) is { } seen && !files.Any(f => f.SequenceEqual(seen))) torn++;
        await both;

        Assert.Equal((0, 0), (failures, torn));
        // A temporary file left by any of the 800 writes would show up as a second entry.
        Assert.Equal(["saves.vakro"], Directory.GetFileSystemEntries(game.Folder).Select(Path.GetFileName));
    }

    [Fact]
    public void Only_leftovers_of_the_temporary_pattern_are_removed_at_start()
    {
        game.SaveProgress(2, exercise: 3);
        var leftovers = new[] { AtomicFile.NewTempPath(game.SavePath), AtomicFile.NewTempPath(game.SavePath) };
        foreach (var l in leftovers) File.WriteAllBytes(l, [1, 2]);
        // Near misses: no middle part, a middle that is not hex, and twelve hex digits in
        // capitals.
        var others = new[] { game.SavePath + ".tmp", game.SavePath + ".notes.tmp", game.SavePath + ".0123456789AB.tmp" };
        foreach (var o in others) File.WriteAllText(o, "not ours");

        var d = game.Open("Menu");

        Assert.All(leftovers, l => Assert.False(File.Exists(l)));
        Assert.All(others, o => Assert.True(File.Exists(o)));
        Assert.Equal((2, 3), (game.Record.level, game.Record.exercise));
        Assert.Empty(d.ErrorLines);
    }

    private static Socket? Make(string kind, string path)
    {
        switch (kind)
        {
            case "pipe":
                Run("mkfifo", path);
                return null;
            case "device":
                // Making a device node normally needs root; without it mknod exits non-zero and
                // Run fails the test.
                Run("mknod", path, "c", "1", "3"); // the null device: readable, empty, never a save
                return null;
            case "folder":
                Directory.CreateDirectory(path);
                return null;
            default:
                var socket = new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified);
                // Binding is what creates the entry at the path.
                socket.Bind(new UnixDomainSocketEndPoint(path));
                return socket;
        }
    }

    private static void Run(string tool, params string[] args)
    {
        using var p = Process.Start(tool, args);
        p.WaitForExit();
        Assert.Equal(0, p.ExitCode);
    }
}
