/*
 * Checks where the game keeps its data and how its log file behaves, on real folders. xUnit builds
 * a new instance for each test, so each gets its own temporary root, which Dispose deletes with
 * everything in it. DataFolder and LogFile report trouble through an out parameter, and the tests
 * read that text along with the result. One test changes an environment variable of the whole
 * process and has to put it back.
 */
using NumberTrains.App;

namespace NumberTrains.Tests.CommandLine;

/// <summary>
/// Tests in one xUnit collection do not run in parallel with each other, which matters because
/// XDG_DATA_HOME is shared by the whole process.
/// </summary>
[Collection(ProcessWide.Name)]
public sealed class DataFolderAndLogTests : IDisposable
{
    private readonly string root = Directory.CreateTempSubdirectory("nt-data-").FullName;

    public void Dispose() => Directory.Delete(root, recursive: true);

    [Fact]
    public void A_missing_data_folder_is_created_and_named_without_a_trailing_separator()
    {
        var wanted = Path.Combine(root, "a", "b") + Path.DirectorySeparatorChar;
        var path = DataFolder.Prepare(wanted, out var problem);
        Assert.Null(problem);
        Assert.Equal(Path.Combine(root, "a", "b"), path);
        Assert.True(Directory.Exists(path));
    }

    [Fact]
    public void A_data_folder_that_cannot_be_created_is_reported_and_the_game_goes_on()
    {
        // A plain file in the parent's place makes creation fail even for an administrator, which
        // taking away permissions would not.
        var blocker = Path.Combine(root, "taken");
        File.WriteAllText(blocker, "a file where the folder should be");
        var path = DataFolder.Prepare(Path.Combine(blocker, "NumberTrains"), out var problem);
        // The wanted path comes back even on failure, so the caller still has a folder to name and
        // to try the log in.
        Assert.Equal(Path.Combine(blocker, "NumberTrains"), path);
        Assert.NotNull(problem);
        Assert.Contains("could not be created", problem);

        // The log file there cannot open either: no log file, a reason, and nothing thrown.
        Assert.Null(LogFile.Open(path, out var logProblem));
        Assert.NotNull(logProblem);
    }

    [Fact]
    public void The_default_data_folder_is_the_per_user_one()
    {
        // On Windows the roaming one, which follows a child between a school's computers
        var expected = Path.Combine(Environment.GetFolderPath(OperatingSystem.IsWindows() ? Environment.SpecialFolder.ApplicationData
            : Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.DoNotVerify), "NumberTrains");
        Assert.Equal(expected, DataFolder.Default());
    }

    [Fact]
    public void On_a_fresh_account_without_the_data_folder_yet_progress_still_goes_to_the_per_user_folder()
    {
        if (!OperatingSystem.IsLinux()) return;
        // This folder is left unmade on purpose: without DoNotVerify, GetFolderPath gives no path
        // for a folder that does not exist.
        var missing = Path.Combine(root, "not-made-yet", "share");
        var before = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        Environment.SetEnvironmentVariable("XDG_DATA_HOME", missing);
        try
        {
            Assert.Equal(Path.Combine(missing, "NumberTrains"), DataFolder.Default());
        }
        finally
        {
            // If the variable was not set before, the value here is null, and setting null removes
            // it again.
            Environment.SetEnvironmentVariable("XDG_DATA_HOME", before);
        }
    }

    [Fact]
    public void The_log_file_keeps_lines_and_is_moved_aside_when_it_grows_too_large()
    {
        using (var log = LogFile.Open(root, out var problem)!)
        {
            Assert.Null(problem);
            log.Write(new LogLine(LogLevel.Info, "Scene: Menu"));
            log.Write(new LogLine(LogLevel.Error, "Invalid file path: x. File may not exist."));
            var line = new LogLine(LogLevel.Info, new string('x', 1000));
            // Every line has at least 1000 characters, so the ten extra ones carry the total past
            // MaxBytes whatever the division rounds off. The first lines must then be in the moved
            // file and "Quit" in the new one.
            for (var i = 0; i < LogFile.MaxBytes / 1000 + 10; i++) log.Write(line);
            log.Write(new LogLine(LogLevel.Info, "Quit"));
        }
        // The using block has closed the log by now, so both files are complete and free to be
        // read.
        var current = Path.Combine(root, LogFile.FileName);
        var old = current + ".1";
        Assert.True(File.Exists(old));
        Assert.Contains("[info] Scene: Menu", File.ReadAllText(old));
        Assert.Contains("[error] Invalid file path: x. File may not exist.", File.ReadAllText(old));
        Assert.True(new FileInfo(current).Length < LogFile.MaxBytes);
        Assert.EndsWith("[info] Quit", File.ReadAllLines(current)[^1]);
    }
}
