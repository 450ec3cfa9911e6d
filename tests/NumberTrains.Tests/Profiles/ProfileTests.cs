/*
 * Plays the game with several profiles in one temp folder and checks what ends up in the record,
 * in the save files and in the settings file that remembers the profile chosen. Most tests prepare
 * the folder with SaveProgress or MakeProfiles, open a game through ProfileRun and switch with
 * Choose, which returns to the menu. Each new game ends the one before, so the fixture's Session
 * and Record belong to the game started last. The later tests read the remembered choice strictly
 * and measure the buttons of the choice on several screen sizes.
 */
using NumberTrains.Tests.Guide;
using NumberTrains.Tests.Menu;
using NumberTrains.Progress;
using NumberTrains.Scenes;
using NumberTrains.Tests.Progress;

namespace NumberTrains.Tests.Profiles;

/// <summary>
/// Several children on one computer: each profile keeps its own progress in its own folder, the first one in
/// the save file of a game without profiles, and the record follows the profile chosen.
/// </summary>
public sealed class ProfileTests : IDisposable
{
    private readonly GameFixture game = new();

    public void Dispose() => game.Dispose();

    /// <summary>
    /// Looked up afresh on each use, because a new game brings a new session; before the first game
    /// starts this throws.
    /// </summary>
    private ProfileSystem Profiles => game.Session.Profiles;

    private string FolderOf(int profile) => ProfileStore.FolderOf(game.Folder, profile);

    /// <summary>Profiles 2 and up made through the game, each with a save file at this level and exercise.</summary>
    private void MakeProfiles(params (int Profile, int Level, int Exercise)[] profiles)
    {
        var rt = game.NewRuntime();
        foreach (var (n, level, exercise) in profiles)
        {
            // Adding gives the profile its folder and a start at level 1, which the write below
            // replaces with the wanted progress. The first profile has its place in the data
            // folder already, so just its file is written.
            if (n != ProfileStore.First) ProfileStore.Add(game.Folder, n, new GameData(1, 1, LevelSystem.NewInnerDict()), new Log());
            var innerDict = LevelSystem.NewInnerDict();
            SaveFileStore.Write(ProfileStore.SavePathOf(game.Folder, n), new GameData(level, exercise, innerDict), new Log());
        }
    }

    private static byte[] Bytes(string path) => File.ReadAllBytes(path);

    [Fact]
    public void Two_profiles_progress_independently_through_the_real_scenes_and_the_idle_ones_file_is_never_written()
    {
        game.SaveProgress(2, exercise: 3);
        var firstFile = game.SavePath;
        // The time of the last write is compared along with the bytes, so that rewriting the same
        // content would be noticed too.
        var before = Convert.ToHexString(Bytes(firstFile)) + File.GetLastWriteTimeUtc(firstFile).Ticks;
        var p = new ProfileRun(game).Open();
        Assert.Equal([1, 2], p.UsableLevels());

        // a free place adds the second child, who starts at the first level
        p.Choose(2);
        Assert.True(Directory.Exists(FolderOf(2)));
        Assert.Equal([1], p.UsableLevels());
        p.Play(1, exercises: 2);
        // Two solved exercises lead from exercise 1 to exercise 3: the file names the next one to
        // solve, not the last one solved.
        Assert.Equal((1, 3), p.Saved(2));
        Assert.Equal(before, Convert.ToHexString(Bytes(firstFile)) + File.GetLastWriteTimeUtc(firstFile).Ticks);

        var second = Bytes(p.SavePathOf(2));
        p.Choose(1);
        Assert.Equal([1, 2], p.UsableLevels());
        p.Play(2, exercises: 1);
        // The first child goes on from the saved level 2, exercise 3, and one solved exercise
        // makes it 4.
        Assert.Equal((2, 4), p.Saved(1));
        Assert.Equal(second, Bytes(p.SavePathOf(2)));
    }

    [Fact]
    public void Switching_in_the_middle_of_a_level_keeps_both_records_in_memory_and_on_disk()
    {
        var p = new ProfileRun(game).Open();
        // Choose is called from inside the level here; it presses the home button first, so the
        // switch interrupts an unfinished level.
        p.Play(1, exercises: 2).Choose(2).Play(1, exercises: 1);
        p.Choose(1);
        Assert.Equal((1, 3), p.Record);
        p.Driver.Press("Level1Button").Step();
        // Marks count from 0, so index 2 is exercise 3, the one the record points to.
        Assert.Equal("Current", p.Run.Marks()[2]);
        p.Choose(2);
        Assert.Equal((1, 2), p.Record);
        Assert.Equal(((1, 3), (1, 2)), (p.Saved(1), p.Saved(2)));
    }

    [Fact]
    public void Progress_a_failed_save_left_in_memory_only_survives_a_switch_to_another_child_and_back()
    {
        var p = new ProfileRun(game).Open();
        // Creates the second profile while saving still works, then returns to the first, whose
        // saves are about to fail.
        p.Choose(2).Choose(1);
        // a folder under the save file's name: the first profile's saves fail from now on
        File.Delete(game.SavePath);
        Directory.CreateDirectory(game.SavePath);
        p.Play(1, exercises: 2);
        // File.Exists is false for a folder, so this shows that the two solved exercises did not
        // reach the disk.
        Assert.False(File.Exists(game.SavePath));

        p.Choose(2).Play(1, exercises: 1).Choose(1);
        // There is no file to read this from, so exercise 3 can come only from what the game kept
        // in memory across both switches.
        Assert.Equal((1, 3), p.Record);
        Assert.Equal((1, 2), p.Saved(2));
    }

    [Fact]
    public void A_damaged_file_in_one_profile_is_kept_aside_and_leaves_the_others_playable()
    {
        MakeProfiles((1, 3, 2), (2, 4, 1), (3, 5, 6));
        var damaged = ProfileStore.SavePathOf(game.Folder, 2);
        File.WriteAllBytes(damaged, [1, 2, 3, 4, 5]);
        var untouched = (Bytes(game.SavePath), Bytes(ProfileStore.SavePathOf(game.Folder, 3)));
        // Makes the damaged profile the remembered one, so that the start itself meets the bad
        // file.
        new ProfileChoiceFile().Write(game.Folder, 2, new Log());

        var p = new ProfileRun(game).Open();
        // Damage does not send the start to another profile: the second stays current and begins
        // again at level 1.
        Assert.Equal(2, Profiles.Current);
        Assert.Contains(p.Driver.ErrorLines, l => l.StartsWith("The save file " + damaged + " cannot be used", StringComparison.Ordinal));
        Assert.True(File.Exists(damaged + SaveFileStore.DamagedSuffix));
        Assert.Equal([1], p.UsableLevels());

        p.Choose(3);
        Assert.Equal([1, 2, 3, 4, 5], p.UsableLevels());
        p.Play(5, exercises: 1);
        Assert.Equal((5, 7), p.Saved(3));
        p.Choose(1);
        Assert.Equal([1, 2, 3], p.UsableLevels());
        // The first profile was chosen but not played, and choosing alone must leave its file as
        // it was.
        Assert.Equal(untouched.Item1, Bytes(game.SavePath));
        p.Choose(2).Play(1, exercises: 1);
        // The new progress is saved under the ordinary name again, beside the damaged copy set
        // aside.
        Assert.Equal((1, 2), p.Saved(2));
    }

    [Fact]
    public void Removing_a_profile_takes_a_grown_ups_confirmation_and_removes_only_its_folder()
    {
        MakeProfiles((1, 3, 1), (2, 2, 2), (3, 4, 1));
        // The first and third saves are joined into one array, so a single comparison after the
        // removal covers both.
        var others = Bytes(game.SavePath).Concat(Bytes(ProfileStore.SavePathOf(game.Folder, 3))).ToArray();
        var p = new ProfileRun(game).Open("Profiles");
        var d = p.Driver;

        // one tap on a picture chooses it, never removes it
        d.Press("Profile2Button").Step();
        // This also makes the second profile the current one, so the removal below takes away the
        // profile in play.
        Assert.Equal(("Menu", 2), (d.ActiveScene, Profiles.Current));
        d.Press("ProfileButton").Step();

        // the remove button marks what can go; the first profile cannot, and no is no
        d.Press("RemoveProfileButton").PassGate();
        Assert.Null(d.Find("Remove1"));
        Assert.False(d.Button("Profile1Button").Interactable);
        Assert.NotNull(d.Find("Remove2"));
        // After the remove button and the gate, the same picture asks for confirmation instead of
        // choosing the profile.
        d.Press("Profile2Button");
        Assert.NotNull(d.Find("PopupWindow"));
        d.Press("NoButton");
        Assert.True(Directory.Exists(FolderOf(2)));

        // a tap on yes is not enough: removing takes a yes held for a second
        d.Press("Profile2Button").Press("YesButton").Step();
        Assert.True(Directory.Exists(FolderOf(2)));
        // A tenth of a second beyond the required time, so the hold does not end right at the
        // limit.
        d.Hold("YesButton", NumberTrains.UI.HoldToConfirm.HoldSeconds + 0.1f).Step();
        Assert.False(Directory.Exists(FolderOf(2)));
        // With the current profile gone, the game falls back to the first and stays in the choice.
        Assert.Equal(("Profiles", 1), (d.ActiveScene, Profiles.Current));
        Assert.Equal(others, Bytes(game.SavePath).Concat(Bytes(ProfileStore.SavePathOf(game.Folder, 3))));
        // Numbers are not closed up: the third profile remains number 3 and leaves place 2 free.
        Assert.Equal([1, 3], ProfileStore.Existing(game.Folder));
        Assert.True(File.Exists(ProfileChoiceFile.PathIn(game.Folder)));
        // The record in memory has changed along with the profile: level 3 is the first one's,
        // where the removed one had 2.
        Assert.Equal(3, game.Record.level);

        // with the first profile left alone, there is nothing to remove
        d.Press("RemoveProfileButton").PassGate().Press("Profile3Button").Hold("YesButton", NumberTrains.UI.HoldToConfirm.HoldSeconds + 0.1f).Step();
        Assert.Equal([1], ProfileStore.Existing(game.Folder));
        Assert.False(d.Button("RemoveProfileButton").Interactable);
        // The store itself refuses the first profile, so the rule does not depend on the button
        // being disabled.
        Assert.False(ProfileStore.Remove(game.Folder, 1, new Log()));
        Assert.True(File.Exists(game.SavePath));
    }

    [Fact]
    public void An_existing_single_save_opens_as_the_first_profile_unchanged()
    {
        // The replay values fill entries 1 to 6 of the inner dictionary, so the save holds more
        // than a level and an exercise when its bytes are compared.
        game.SaveProgress(4, exercise: 2, replay: [3, 1, 1, 1, 1, 1]);
        var before = Bytes(game.SavePath);
        var p = new ProfileRun(game).Open();

        Assert.Equal(1, Profiles.Current);
        Assert.Equal(game.Folder + "/saves.vakro", SaveLoadSystem.SavePathOf(game.Session));
        Assert.Equal([1, 2, 3, 4], p.UsableLevels());
        Assert.Equal([1], ProfileStore.Existing(game.Folder));
        // beside the save only the lock this game holds on the profile
        Assert.Equal([game.Folder + "/" + ProfileStore.LockFileName, game.SavePath], Directory.GetFileSystemEntries(game.Folder).Order());
        // Opening must read the save without writing it back.
        Assert.Equal(before, Bytes(game.SavePath));
    }

    [Fact]
    public void The_profile_chosen_last_opens_at_the_next_start_and_the_command_line_can_choose_another()
    {
        MakeProfiles((2, 3, 1), (3, 5, 1));
        // No choice is remembered yet, so this game starts with the first profile and the switch
        // to the third writes the choice.
        new ProfileRun(game).Open().Choose(3);
        Assert.Equal("profile=3", File.ReadAllLines(ProfileChoiceFile.PathIn(game.Folder))[^1]);

        var next = new ProfileRun(game).Open();
        Assert.Equal(3, Profiles.Current);
        Assert.Equal([1, 2, 3, 4, 5], next.UsableLevels());

        // The runtime is made directly, because ProfileRun has no way to pass a profile for the
        // start.
        var rt = game.NewRuntime(profile: 2);
        var asked = new TestDriver(rt).Open("Menu");
        Assert.Equal((2, 3), (Profiles.Current, game.Record.level));

        // a profile removed by hand since: the first one starts, and says why
        Directory.Delete(FolderOf(3), recursive: true);
        // The game still looks for profile 3, which shows that asking for profile 2 at the start
        // before did not replace the remembered choice.
        var gone = new ProfileRun(game).Open();
        Assert.Equal(1, Profiles.Current);
        Assert.Contains("Profile 3 is not there any more; the first profile starts.", gone.Driver.ErrorLines);
    }

    [Fact]
    public void Choosing_a_child_keeps_the_parents_settings_beside_it_in_one_file()
    {
        MakeProfiles((2, 3, 1));
        // The parents' settings and the remembered profile share this file, so choosing a profile
        // has to carry the other lines over.
        File.WriteAllText(SettingsFile.PathIn(game.Folder), "sound=off\nnumerals=on\n");
        new ProfileRun(game).Open().Choose(2);
        var lines = File.ReadAllLines(SettingsFile.PathIn(game.Folder));
        Assert.Contains("sound=off", lines);
        Assert.Contains("numerals=on", lines);
        Assert.Equal("profile=2", lines[^1]);
        Assert.True(game.Session.Settings.Numerals);

        // a parent's switch later writes the choice again with it
        game.Session.Settings.Numerals = false;
        // The settings are looked up before the argument is evaluated, so those just changed are
        // the ones saved. NewRuntime then starts another game, which ends the one they came from
        // and lends its runtime to the save.
        Assert.True(game.Session.Settings.Save(game.NewRuntime()));
        Assert.Equal("profile=2", File.ReadAllLines(SettingsFile.PathIn(game.Folder))[^1]);
    }

    /// <summary>
    /// A row with a reason must be refused with no profile; a row without one must be accepted,
    /// even when the text names no profile. Comments, blank lines, surrounding spaces, Windows line
    /// ends and a byte order mark are allowed. A plus sign is refused although ordinary number
    /// parsing would take it, and a known setting such as sound may stand beside the profile.
    /// </summary>
    [Theory]
    [InlineData("profile=4\n", 4, "")]
    [InlineData("# chosen last\r\n profile = 6 \r\n\r\n", 6, "")]
    [InlineData("", null, "")]
    [InlineData("\uFEFFprofile=2\r\n", 2, "")]
    [InlineData("profile=0\n", null, "must be a number 1 to 6")]
    [InlineData("profile=7\n", null, "must be a number 1 to 6")]
    [InlineData("profile=two\n", null, "must be a number 1 to 6")]
    [InlineData("profile=+2\n", null, "must be a number 1 to 6")]
    [InlineData("profile=2\nprofile=3\n", null, "set twice")]
    [InlineData("sound=on\nprofile=3\n", 3, "")]
    [InlineData("colour=on\n", null, "unknown setting")]
    [InlineData("profile\n", null, "has no '='")]
    public void The_remembered_choice_is_read_strictly(string text, int? expected, string reason)
    {
        var ok = ProfileChoiceFile.TryParse(text, out var profile, out var why);
        Assert.Equal(reason.Length == 0, ok);
        Assert.Equal(expected, profile);
        // The reason is matched as a part of the message, so the message may say more around it.
        Assert.Contains(reason, why);
    }

    [Fact]
    public void A_damaged_choice_file_is_logged_and_the_first_profile_starts()
    {
        MakeProfiles((2, 2, 1));
        File.WriteAllText(ProfileChoiceFile.PathIn(game.Folder), "profile=2; rm -rf /\n");
        var p = new ProfileRun(game).Open();
        // Profile 2 exists, so starting with the first shows that the line was refused as a whole
        // and not read up to its leading digit.
        Assert.Equal(1, Profiles.Current);
        // said once, though the start reads the file for the profile and for the parents' settings
        var said = Assert.Single(p.Driver.ErrorLines, l => l.Contains(ProfileChoiceFile.PathIn(game.Folder), StringComparison.Ordinal));
        Assert.StartsWith("The settings file", said);
        Assert.Contains("must be a number 1 to 6", said);
        // the next choice writes it whole again
        p.Choose(2);
        // Comparing the complete text shows that nothing of the damaged line survives the rewrite.
        Assert.Equal(ProfileChoiceFile.Format(2), File.ReadAllText(ProfileChoiceFile.PathIn(game.Folder)));
    }

    [Theory]
    [InlineData(1024, 768)]
    [InlineData(800, 600)]
    [InlineData(1280, 1024)]
    [InlineData(1280, 720)]
    [InlineData(2560, 1080)]
    public void Every_place_of_the_choice_is_whole_on_screen_apart_from_the_others_and_big_enough_for_a_finger(int width, int height)
    {
        // One place is taken besides the first and the others are free, so both kinds are
        // measured.
        MakeProfiles((2, 1, 1));
        var d = game.Open("Profiles", width, height);
        var screen = d.Runtime.Screen;
        // 64 pixels at 1024x768, the same share of the canvas on every other screen
        var least = 64 / UiElement.CanvasScale(new ScreenSize(1024, 768)) * UiElement.CanvasScale(screen);
        // The guide is stopped before the buttons are collected and measured.
        d.StopGuide();
        // Buttons that are inactive, or lie under an inactive parent, are not on screen and would
        // upset the count.
        var buttons = d.Runtime.FindAll<UiButton>().Where(b => b.GameObject.ActiveInHierarchy).ToArray();
        // six places, home, remove, and the guide's info button
        Assert.Equal(9, buttons.Length);
        var rects = buttons.Select(b => b.ScreenRect(screen)).ToArray();
        for (var i = 0; i < rects.Length; i++)
        {
            var (a, sa) = rects[i];
            // A rectangle is a corner and a size, so their sum is the far edge, which may touch
            // the border of the screen but not pass it.
            Assert.True(a.X >= 0 && a.Y >= 0 && a.X + sa.X <= width && a.Y + sa.Y <= height, $"{buttons[i].GameObject.Name} off {width}x{height}");
            // The hundredth of a pixel absorbs rounding in the scaling, so a button of exactly the
            // least size passes.
            Assert.True(sa.X >= least - 0.01f && sa.Y >= least - 0.01f, $"{buttons[i].GameObject.Name} is {sa} on {width}x{height}");
            // Starting at i + 1 compares each pair once and no button with itself.
            for (var j = i + 1; j < rects.Length; j++)
            {
                var (b, sb) = rects[j];
                // Two rectangles are apart when one ends before the other begins on at least one
                // axis. Touching counts as apart: x 0..100 and x 100..200 pass whatever their
                // heights.
                Assert.True(a.X + sa.X <= b.X || b.X + sb.X <= a.X || a.Y + sa.Y <= b.Y || b.Y + sb.Y <= a.Y,
                    buttons[i].GameObject.Name + " overlaps " + buttons[j].GameObject.Name);
            }
        }
    }
}
