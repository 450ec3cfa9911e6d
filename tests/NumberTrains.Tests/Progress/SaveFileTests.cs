/*
 * Checks the save file from both ends: what saving writes and loading reads back, and what happens
 * when the file is damaged or its folder is missing or unusable. Tests of loading write raw bytes
 * to the save path, often built with SaveBytes, and then either call the loader or open the menu,
 * which reads the file as the game starts. A refused file must be moved aside with its bytes
 * unchanged, so that the next save cannot overwrite it, while the game goes on from level 1.
 */
using NumberTrains.Tests.Menu;
using System.Text;
using NumberTrains.Progress;

using NumberTrains.UI;

namespace NumberTrains.Tests.Progress;

public sealed class SaveFileTests : IDisposable
{
    private readonly GameFixture game = new();
    private LevelSystem Record => game.Record;

    public void Dispose() => game.Dispose();

    [Fact]
    public void A_saved_record_loads_back_with_its_counters_in_order()
    {
        var rt = game.NewRuntime();
        Record.level = 5;
        Record.exercise = 7;
        // The six values differ, so counters that changed places would show. Each lies within its
        // level's exercises: 12 is the highest for level 4, and 5 for level 1.
        int[] counters = [5, 4, 3, 12, 2, 9];
        for (var k = 1; k <= 6; k++) Record.innerDict[k] = counters[k - 1];
        SaveLoadSystem.Save(Record);

        var data = SaveLoadSystem.Load(game.Session);
        Assert.NotNull(data);
        Assert.Equal(5, data.level);
        Assert.Equal(7, data.exercise);
        Assert.Equal([(1, 5), (2, 4), (3, 3), (4, 12), (5, 2), (6, 9)], data.innerDict.Select(e => (e.Key, e.Value)));
        Assert.DoesNotContain(rt.Log.Lines, l => l.Level == LogLevel.Error);
    }

    [Fact]
    public void The_file_names_the_record_and_its_members_in_order()
    {
        game.NewRuntime();
        Record.SaveGame();
        // ASCII decoding gives one character per byte, so the indexes are byte offsets. IndexOf
        // gives -1 for a missing name, which the check for more than 0 catches as well.
        var text = Encoding.ASCII.GetString(File.ReadAllBytes(game.SavePath));
        var at = new[] { "GameData", "level", "exercise", "innerDict" }.Select(n => text.IndexOf(n, StringComparison.Ordinal)).ToArray();
        Assert.All(at, i => Assert.True(i > 0));
        Assert.Equal(at.Order(), at);
    }

    [Fact]
    public void A_second_save_replaces_the_first_and_leaves_no_temporary_file()
    {
        game.NewRuntime();
        Record.level = 2;
        Record.SaveGame();
        Record.level = 3;
        Record.exercise = 4;
        Record.SaveGame();

        Assert.Equal(3, SaveLoadSystem.Load(game.Session)!.level);
        // The whole folder is listed, so a leftover under whatever name would fail here.
        Assert.Equal(["saves.vakro"], Directory.GetFiles(game.Folder).Select(Path.GetFileName));
    }

    /// <summary>
    /// Each saved counter is the level's exercise count plus one: level 4 has 12 exercises, so 13
    /// is read as 1. Going one further is refused, as the row with 14 among the damaged files
    /// shows.
    /// </summary>
    [Theory]
    [InlineData(1, 6)]
    [InlineData(3, 6)]
    [InlineData(4, 13)]
    [InlineData(5, 11)]
    [InlineData(6, 11)]
    public void A_replay_counter_saved_one_past_the_last_exercise_loads_as_1(int level, int savedCounter)
    {
        game.NewRuntime();
        var entries = Enumerable.Range(1, 6).Select(k => (k, k == level ? savedCounter : 2)).ToArray();
        File.WriteAllBytes(game.SavePath, new SaveBytes { Level = 7, Entries = entries }.ToArray());

        var data = SaveLoadSystem.Load(game.Session);
        Assert.NotNull(data);
        Assert.Equal(1, data.innerDict[level]);
        // Looks at a neighbouring counter, key 2 when level 1 is tested and key 1 otherwise, to
        // show that only the counter past its end is reset.
        Assert.Equal(2, data.innerDict[level == 1 ? 2 : 1]);
    }

    public static TheoryData<string, byte[]> DamagedFiles()
    {
        var good = new SaveBytes().ToArray();
        var six = new SaveBytes().Entries;
        // Cloned because the rows below still cut and extend the undamaged bytes.
        var flipped = (byte[])good.Clone();
        flipped[20] ^= 0x04;
        // The range rows sit just outside the limits. Level 1 has 5 exercises, so 6 is refused;
        // level 4 has 12, so exercise 13 is refused although a replay counter of 13 is accepted
        // and reset. Level 7 means all levels are done and goes with exercise 1 alone.
        return new()
        {
            { "empty", [] },
            { "cut in the magic", good[..5] },
            { "cut after the version", good[..10] },
            { "cut in the record name", good[..15] },
            { "cut in the counters", good[..(good.Length - 12)] },
            { "cut in the checksum", good[..(good.Length - 1)] },
            { "a flipped bit", flipped },
            { "extra bytes at the end", [.. good, 0] },
            { "wrong magic", new SaveBytes { Magic = Encoding.ASCII.GetBytes("PNGSAVE!") }.ToArray() },
            { "plain text", Encoding.UTF8.GetBytes("level=3\nexercise=1\n") },
            { "unknown version", new SaveBytes { Version = 2 }.ToArray() },
            { "another record", new SaveBytes { RecordName = "Settings" }.ToArray() },
            { "level 0", new SaveBytes { Level = 0 }.ToArray() },
            { "level 9", new SaveBytes { Level = 9 }.ToArray() },
            { "exercise 0", new SaveBytes { Exercise = 0 }.ToArray() },
            { "exercise 6 of level 1", new SaveBytes { Level = 1, Exercise = 6 }.ToArray() },
            { "exercise 13 of level 4", new SaveBytes { Level = 4, Exercise = 13 }.ToArray() },
            { "exercise 2 when all is done", new SaveBytes { Level = 7, Exercise = 2 }.ToArray() },
            { "a replay counter of 0", new SaveBytes { Entries = [.. six[..5], (6, 0)] }.ToArray() },
            { "a replay counter far past its level", new SaveBytes { Entries = [.. six[..3], (4, 14), .. six[4..]] }.ToArray() },
            { "a missing key", new SaveBytes { Entries = six[..5] }.ToArray() },
            { "an extra key", new SaveBytes { Entries = [.. six, (7, 1)] }.ToArray() },
            { "key 7 for key 6", new SaveBytes { Entries = [.. six[..5], (7, 1)] }.ToArray() },
            { "a key twice", new SaveBytes { Entries = [.. six[..5], (5, 1)] }.ToArray() },
            { "keys out of order", new SaveBytes { Entries = [(2, 1), (1, 1), .. six[2..]] }.ToArray() },
            { "a huge entry count", new SaveBytes { CountOverride = int.MaxValue }.ToArray() },
            { "a negative entry count", new SaveBytes { CountOverride = -1 }.ToArray() },
        };
    }

    [Theory]
    [MemberData(nameof(DamagedFiles))]
    public void A_damaged_file_is_kept_aside_and_the_menu_starts_from_level_1(string damage, byte[] bytes)
    {
        // Written before the menu opens, since the file is read at the start.
        File.WriteAllBytes(game.SavePath, bytes);

        var d = game.Open("Menu");

        var error = Assert.Single(d.ErrorLines);
        Assert.StartsWith("The save file " + game.SavePath + " cannot be used: ", error);
        Assert.Contains("kept as " + game.SavePath + ".damaged", error);
        Assert.False(File.Exists(game.SavePath), damage);
        Assert.Equal(bytes, File.ReadAllBytes(game.SavePath + ".damaged"));
        Assert.Equal(1, Record.level);
        Assert.True(d.Button("Level1Button").Interactable);
        Assert.False(d.Button("Level2Button").Interactable);

        // and the game saves normally again
        Record.SaveGame();
        Assert.Equal(1, SaveLoadSystem.Load(game.Session)!.level);
    }

    [Fact]
    public void A_file_too_large_to_be_a_save_is_kept_aside_unread()
    {
        // 1,048,576 zero bytes, far above the size of a real save.
        File.WriteAllBytes(game.SavePath, new byte[1 << 20]);
        var d = game.Open("Menu");
        Assert.Contains("cannot be used", Assert.Single(d.ErrorLines));
        Assert.True(File.Exists(game.SavePath + ".damaged"));
    }

    [Fact]
    public void A_second_damaged_file_does_not_replace_the_first_one_kept()
    {
        // The one-byte contents tell the two files apart. The first load moves its file to
        // .damaged, which frees the save path; the second finds that name taken and uses
        // .damaged.2.
        game.NewRuntime();
        File.WriteAllBytes(game.SavePath, [1]);
        Assert.Null(SaveLoadSystem.Load(game.Session));
        File.WriteAllBytes(game.SavePath, [2]);
        Assert.Null(SaveLoadSystem.Load(game.Session));
        Assert.Equal([1], File.ReadAllBytes(game.SavePath + ".damaged"));
        Assert.Equal([2], File.ReadAllBytes(game.SavePath + ".damaged.2"));
    }

    [Fact]
    public void A_data_folder_that_cannot_exist_is_logged_and_the_game_plays_on_in_memory()
    {
        // Under a regular file no folder can be made, even for root.
        var blocker = Path.Combine(game.Folder, "not-a-folder");
        File.WriteAllText(blocker, "");
        var dataPath = Path.Combine(blocker, "data");
        var d = new TestDriver(game.NewRuntime(dataPath: dataPath)).Open("Menu");
        Assert.Equal(["Invalid file path: " + dataPath + "/saves.vakro. File may not exist."], d.ErrorLines);

        // Moves the record from exercise 1 to 2 in memory, so the failed save has progress to lose
        // and the reset further down has something to undo.
        Record.exerciseUp(5);
        Record.SaveGame();
        Assert.Equal(2, Record.exercise);
        // The last line is taken because the error from opening the menu is still in the log.
        var error = d.ErrorLines.Last();
        Assert.StartsWith("Could not save the progress to " + dataPath + "/saves.vakro", error);
        Assert.EndsWith("The game goes on with its progress in memory.", error);
        Assert.Equal(["not-a-folder"], Directory.GetFileSystemEntries(game.Folder).Select(Path.GetFileName));

        // the menu's reset saves too, and still leaves a working menu
        d.StartOver();
        Assert.Equal("Menu", d.ActiveScene);
        Assert.Equal(1, Record.exercise);
        Assert.True(d.Button("Level1Button").Interactable);
    }

    [Fact]
    public void A_missing_data_folder_is_made_on_the_first_save()
    {
        // Two folders are missing, so making just the last one would not be enough.
        var dataPath = Path.Combine(game.Folder, "new", "deeper");
        new GameSession(new Runtime { PersistentDataPath = dataPath }).Record.SaveGame();
        Assert.True(File.Exists(dataPath + "/saves.vakro"));
    }

    [Fact]
    public void Without_a_data_folder_nothing_is_written_at_the_root()
    {
        var rt = new Runtime();
        // The machine may already have such a file, so the test compares before and after instead
        // of expecting none.
        var before = File.Exists("/saves.vakro");
        new GameSession(rt).Record.SaveGame();
        Assert.Equal(before, File.Exists("/saves.vakro"));
        // Single also fails if the save logs more than this one line.
        Assert.Contains("no data folder", rt.Log.Lines.Single().Text);
    }
}
