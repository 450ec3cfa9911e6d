/*
 * Runs LocalFolderMove on made-up local and roaming folders and checks both the files and the
 * Outcome it returns: the folder to use, a line for the log or null, and whether the move failed.
 * MakeProgress writes a small data folder and AssertProgress reads the same files back, so the two
 * must change together. The cases are a plain move, a roaming folder already in use, a target that
 * cannot be made, and a target on another file system.
 */
using NumberTrains.App;

namespace NumberTrains.Tests.CommandLine;

/// <summary>The one-time move of a data folder from the local application data to the roaming one.</summary>
public sealed class LocalFolderMoveTests : IDisposable
{
    private readonly string root = Directory.CreateTempSubdirectory("nt-move-").FullName;
    /// <summary>
    /// Holds folders made outside root, which deleting root would not reach. Dispose checks that
    /// each exists, since a test may stop before its folder is made.
    /// </summary>
    private readonly List<string> cleanUp = [];

    public void Dispose()
    {
        Directory.Delete(root, recursive: true);
        foreach (var d in cleanUp) if (Directory.Exists(d)) Directory.Delete(d, recursive: true);
    }

    /// <summary>
    /// The marker tells whose files they are: "local" gives "local" in the main save and "local 2"
    /// in the profile's. The nested profile folder shows whether subfolders come along.
    /// </summary>
    private static void MakeProgress(string folder, string marker)
    {
        Directory.CreateDirectory(Path.Combine(folder, "profile-2"));
        File.WriteAllText(Path.Combine(folder, "saves.vakro"), marker);
        File.WriteAllText(Path.Combine(folder, "profile-2", "saves.vakro"), marker + " 2");
        File.WriteAllText(Path.Combine(folder, "settings.txt"), "numerals=on\n");
    }

    private static void AssertProgress(string folder, string marker)
    {
        Assert.Equal(marker, File.ReadAllText(Path.Combine(folder, "saves.vakro")));
        Assert.Equal(marker + " 2", File.ReadAllText(Path.Combine(folder, "profile-2", "saves.vakro")));
        Assert.Equal("numerals=on\n", File.ReadAllText(Path.Combine(folder, "settings.txt")));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)] // an empty roaming folder made by something else does not count as progress
    public void An_earlier_local_folder_is_moved_over_whole_once_with_a_log_line(bool emptyTargetThere)
    {
        var local = Path.Combine(root, "Local", "NumberTrains");
        var roaming = Path.Combine(root, "Roaming", "NumberTrains");
        MakeProgress(local, "local");
        if (emptyTargetThere) Directory.CreateDirectory(roaming);

        var outcome = LocalFolderMove.Run(local, roaming);
        Assert.Equal((roaming, false), (outcome.Folder, outcome.Failed));
        Assert.Equal($"Moved the data folder from {local} to {roaming}.", outcome.Line);
        AssertProgress(roaming, "local");
        // With the local folder gone, a second run has no work: it must return the roaming folder
        // with no line, so the move is logged only once.
        Assert.False(Directory.Exists(local));

        // The next start finds nothing to move
        Assert.Equal(new LocalFolderMove.Outcome(roaming, null, false), LocalFolderMove.Run(local, roaming));
    }

    [Fact]
    public void A_roaming_folder_in_use_is_kept_and_the_local_one_left_alone()
    {
        var local = Path.Combine(root, "Local", "NumberTrains");
        var roaming = Path.Combine(root, "Roaming", "NumberTrains");
        MakeProgress(local, "local");
        MakeProgress(roaming, "roaming");

        // Both folders hold progress under different markers, so merging or overwriting either one
        // would show in the checks below.
        Assert.Equal(new LocalFolderMove.Outcome(roaming, null, false), LocalFolderMove.Run(local, roaming));
        AssertProgress(local, "local");
        AssertProgress(roaming, "roaming");
    }

    [Fact]
    public void A_move_that_fails_leaves_the_local_folder_whole_and_in_use_and_says_why()
    {
        var local = Path.Combine(root, "Local", "NumberTrains");
        MakeProgress(local, "local");
        var blocker = Path.Combine(root, "Roaming");
        // A file stands where the target's parent folder should be, so the target cannot be
        // created.
        File.WriteAllText(blocker, "a file where the roaming folder should be");

        var outcome = LocalFolderMove.Run(local, Path.Combine(blocker, "NumberTrains"));
        Assert.True(outcome.Failed);
        // After a failure the local folder is the one to go on with, so the progress in it stays
        // in use.
        Assert.Equal(local, outcome.Folder);
        // Only the start is compared, because the reason in the brackets comes from the failure
        // and can differ between systems.
        Assert.StartsWith($"The data folder could not be moved from {local} to {Path.Combine(blocker, "NumberTrains")} (", outcome.Line);
        AssertProgress(local, "local");
    }

    [Fact]
    public void A_roaming_folder_on_another_file_system_is_copied_to_and_the_local_one_removed_after()
    {
        // /dev/shm is a file system of its own on Linux: the rename fails there as it does towards a server
        const string other = "/dev/shm";
        if (!OperatingSystem.IsLinux() || !Directory.Exists(other)) return;
        var local = Path.Combine(root, "Local", "NumberTrains");
        // The random name keeps test runs at the same time apart in this shared place.
        var roaming = Path.Combine(other, $"nt-move-{Guid.NewGuid():N}", "NumberTrains");
        // Registered before the move, so the folder is removed even when a check below fails. The
        // parent is listed because the move creates that too.
        cleanUp.Add(Path.GetDirectoryName(roaming)!);
        MakeProgress(local, "local");

        var outcome = LocalFolderMove.Run(local, roaming);
        Assert.Equal((roaming, false), (outcome.Folder, outcome.Failed));
        AssertProgress(roaming, "local");
        Assert.False(Directory.Exists(local));
        // No ".moving" folder may remain beside the target once the copy is finished.
        Assert.False(Directory.Exists(roaming + ".moving"));
    }
}
