/*
 * Runs the game against profiles that real child processes hold, and checks what the choice of
 * profiles, the start and the saving do about it. A test first writes its profiles with
 * MakeProfile, then lets Hold start a holder and wait until it reports the profile taken, and only
 * then opens the game through ProfileRun. The holders are collected in a list, so that Dispose can
 * end them before the fixture deletes the shared folder.
 */
using System.Diagnostics;
using NumberTrains.Progress;
using NumberTrains.Tests.Progress;
using NumberTrains.UI;

namespace NumberTrains.Tests.Profiles;

/// <summary>
/// A data folder shared by several computers: a profile another game is playing (here another process holding
/// it the way the game does) shows a lock, answers a press with its wiggle and cannot be chosen, started with
/// or removed; the lock goes with the game that held it, also when that game is killed.
/// </summary>
public sealed class BusyProfileTests : IDisposable
{
    private readonly GameFixture game = new();
    private readonly List<Process> holders = new();

    public void Dispose()
    {
        // The holders must be gone before the fixture deletes the folder they work in. One that a
        // test has killed itself is just waited for and disposed.
        foreach (var p in holders)
        {
            if (!p.HasExited) p.Kill();
            p.WaitForExit();
            p.Dispose();
        }
        game.Dispose();
    }

    private void MakeProfile(int n, int level)
    {
        // The first profile's save lies directly in the data folder, so it needs no adding.
        // Another profile is added at level 1, and its file is then overwritten with the wanted
        // level.
        if (n != ProfileStore.First) ProfileStore.Add(game.Folder, n, new GameData(1, 1, LevelSystem.NewInnerDict()), new Log());
        SaveFileStore.Write(ProfileStore.SavePathOf(game.Folder, n), new GameData(level, 1, LevelSystem.NewInnerDict()), new Log());
    }

    /// <summary>Another game, in a process of its own, playing profile n until killed.</summary>
    private Process Hold(int n)
    {
        // The dotnet command sets this variable to its own path; without it, the one on the search
        // path is used.
        var psi = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardInput = true, RedirectStandardError = true,
        };
        foreach (var a in new[] { Path.Combine(AppContext.BaseDirectory, "NumberTrains.SaveChild.dll"), "hold", game.Folder, n.ToString() })
            psi.ArgumentList.Add(a);
        var p = Process.Start(psi)!;
        // Listed before the assertion below, so a holder that fails to report is still killed by
        // Dispose.
        holders.Add(p);
        // Error output is drained in the background, since a full pipe would block the child.
        _ = p.StandardError.ReadToEndAsync();
        // Waits for the child's report, so the profile is held when Hold returns; a child that
        // exits early gives null and fails here.
        Assert.Equal("holding " + n, p.StandardOutput.ReadLine());
        return p;
    }

    /// <summary>
    /// While the place wiggles its look may differ from the resting lock, so either one counts.
    /// Both arrays start at profile 1, hence n - 1.
    /// </summary>
    private static bool LookHasLock(UiButton place, ProfileChoice choice, int n) =>
        ReferenceEquals(place.Look, choice.busyLooks[n - 1]) || choice.busyWiggles[n - 1].IsWiggling;

    [Fact]
    public void A_profile_played_elsewhere_shows_its_lock_wiggles_when_pressed_and_is_chosen_once_that_game_was_killed()
    {
        MakeProfile(1, 2);
        MakeProfile(2, 4);
        var holder = Hold(2);
        var p = new ProfileRun(game).Open();

        p.Driver.Press("ProfileButton").Step();
        var choice = p.Driver.Find("ProfileChoice")!.GetComponent<ProfileChoice>()!;
        var place = p.Driver.Button("Profile2Button");
        Assert.True(LookHasLock(place, choice, 2));
        Assert.False(LookHasLock(p.Driver.Button("Profile1Button"), choice, 1));
        p.Driver.Press("Profile2Button").Step();
        Assert.Equal(("Profiles", 1, 1), (p.Driver.ActiveScene, choice.busyWiggles[1].Wiggles, p.Profiles.Current));
        Assert.Equal(2, game.Record.level);

        holder.Kill(); // SIGKILL: the lock goes with the process
        holder.WaitForExit();
        // Leaves the choice and enters it again through Choose, which passes only if profile 2 can
        // now be chosen and becomes the current one.
        p.Driver.Press("HomeButton").Step();
        p.Choose(2);
        Assert.Equal(4, game.Record.level);
    }

    [Fact]
    public void A_game_whose_last_profile_is_played_elsewhere_starts_with_a_free_one_and_never_writes_the_busy_file()
    {
        MakeProfile(1, 2);
        MakeProfile(2, 4);
        new ProfileChoiceFile().Write(game.Folder, 2, new Log());
        Hold(2);
        // Taken once the holder has reported, so a difference later would come from the game under
        // test.
        var busyFile = File.ReadAllBytes(ProfileStore.SavePathOf(game.Folder, 2));

        var p = new ProfileRun(game).Open();
        Assert.Equal(1, p.Profiles.Current);
        Assert.Contains(p.Driver.ErrorLines, l => l.StartsWith("Profile 2 is in use by a game on another computer; profile 1 starts", StringComparison.Ordinal));
        p.Play(1, exercises: 1);
        Assert.Equal(busyFile, File.ReadAllBytes(ProfileStore.SavePathOf(game.Folder, 2)));
        Assert.False(p.Profiles.Remove(2));
        Assert.True(Directory.Exists(ProfileStore.FolderOf(game.Folder, 2)));
    }

    [Fact]
    public void When_every_profile_is_played_elsewhere_the_game_plays_in_memory_and_writes_no_save()
    {
        MakeProfile(1, 3);
        Hold(1);
        var before = File.ReadAllBytes(game.SavePath);

        var p = new ProfileRun(game).Open();
        // The held file is still read: level 3 comes from it, although nothing may be written
        // back.
        Assert.Equal(3, game.Record.level);
        p.Play(1, exercises: 1);
        Assert.Equal(before, File.ReadAllBytes(game.SavePath));
        Assert.Contains(p.Driver.ErrorLines, l => l.StartsWith("Did not save the progress", StringComparison.Ordinal));
    }
}
