/*
 * Checks the Unix modes of what the game creates, once inside the test process and once in a child
 * started under the most open umask. Both use a data path whose parent is missing too, so the game
 * has to make the whole chain of folders itself.
 */
using System.Diagnostics;
using NumberTrains.App;
using NumberTrains.Progress;

namespace NumberTrains.Tests.Progress;

/// <summary>The folders the game makes are the user's alone and its files readable by the user only, whatever the umask.</summary>
[System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
public sealed class PrivateFileTests : IDisposable
{
    /// <summary>
    /// Mode 0700; the files' mode below is 0600, without the execute bit.
    /// </summary>
    private const UnixFileMode Folder = UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute;
    private const UnixFileMode File_ = UnixFileMode.UserRead | UnixFileMode.UserWrite;

    private readonly GameFixture game = new();

    public void Dispose() => game.Dispose();

    [Fact]
    public void The_data_folder_profiles_save_settings_and_log_are_private()
    {
        if (OperatingSystem.IsWindows()) return;
        var data = Path.Combine(game.Folder, "home", "NumberTrains");
        var rt = game.NewRuntime(dataPath: data);
        using var log = DataSetup.Attach(rt, data);
        var d = new TestDriver(rt).Open("Menu");
        // The steps from here must leave the settings, save and profile on disk, because
        // GetUnixFileMode throws on a missing path.
        d.Press("NumeralsButton");
        game.Record.SaveGame();
        Assert.True(rt.Session().Profiles.Add(2));

        Assert.All(new[] { Path.Combine(game.Folder, "home"), data, ProfileStore.FolderOf(data, 2) },
            f => Assert.Equal(Folder, File.GetUnixFileMode(f)));
        Assert.All(new[] { data + "/saves.vakro", SettingsFile.PathIn(data), Path.Combine(data, LogFile.FileName), ProfileStore.SavePathOf(data, 2) },
            f => Assert.Equal(File_, File.GetUnixFileMode(f)));
    }

    [Fact]
    public void Under_umask_000_a_saving_game_still_makes_its_folder_and_file_private()
    {
        if (OperatingSystem.IsWindows()) return;
        var data = Path.Combine(game.Folder, "made", "by-the-save");
        // A umask belongs to a process, so a shell sets it and then starts the host. Through exec
        // the host takes over the shell's process, so Kill reaches the saving program itself.
        var psi = new ProcessStartInfo("/bin/sh") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in new[] { "-c", "umask 000; exec \"$0\" \"$@\"", Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet",
                     Path.Combine(AppContext.BaseDirectory, "NumberTrains.SaveChild.dll"), data, "1" })
            psi.ArgumentList.Add(a);
        using var child = Process.Start(psi)!;
        var errors = child.StandardError.ReadToEndAsync();
        Assert.Equal("ready", child.StandardOutput.ReadLine());
        // Read before the kill, as the checks below need the file in place.
        Assert.Equal("1", child.StandardOutput.ReadLine());
        child.Kill();
        child.WaitForExit();

        Assert.Equal(Folder, File.GetUnixFileMode(Path.Combine(game.Folder, "made")));
        Assert.Equal(Folder, File.GetUnixFileMode(data));
        Assert.Equal(File_, File.GetUnixFileMode(data + "/saves.vakro"));
    }
}
