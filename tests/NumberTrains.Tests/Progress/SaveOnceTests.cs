using NumberTrains.Tests.Menu;
using NumberTrains.Progress;
using NumberTrains.Tests.Levels;

using NumberTrains.UI;

namespace NumberTrains.Tests.Progress;

/// <summary>
/// The save file is read once, when the game starts, whatever its first scene; from then on the record in
/// memory is the truth, also when a save fails and the file falls behind it.
/// </summary>
public sealed class SaveOnceTests : IDisposable
{
    private readonly GameFixture game = new();
    private LevelSystem Record => game.Record;

    public void Dispose() => game.Dispose();

    /// <summary>
    /// A folder under the save file's name, the file itself kept beside it: every save fails (root writes
    /// everywhere, so a mode would not do) until <see cref="UnblockSaves"/> puts the file back.
    /// </summary>
    private void BlockSaves()
    {
        if (File.Exists(game.SavePath)) File.Move(game.SavePath, game.SavePath + ".held");
        Directory.CreateDirectory(game.SavePath);
    }

    private void UnblockSaves()
    {
        Directory.Delete(game.SavePath);
        if (File.Exists(game.SavePath + ".held")) File.Move(game.SavePath + ".held", game.SavePath);
    }

    /// <summary>A regular file in the data folder's place: nothing can be read or written there any more.</summary>
    private void ReplaceFolderByFile()
    {
        Directory.Delete(game.Folder, recursive: true);
        File.WriteAllText(game.Folder, "");
    }

    private static int[] UsableLevels(TestDriver d) =>
        Enumerable.Range(1, 6).Where(n => d.Button("Level" + n + "Button").Interactable).ToArray();

    [Theory]
    [InlineData("Level3", 3, 4, 3, 5, new[] { 1, 1, 1, 1, 1, 1 }, 4)]
    [InlineData("Level4", 4, 7, 4, 8, new[] { 1, 1, 1, 1, 1, 1 }, 7)]
    [InlineData("Level1", 3, 4, 3, 4, new[] { 2, 1, 1, 1, 1, 1 }, 1)]
    public void A_level_opened_first_plays_on_from_the_save_and_its_first_save_keeps_what_was_there(
        string scene, int level, int exercise, int savedLevel, int savedExercise, int[] replay, int currentMark)
    {
        game.SaveProgress(level, exercise);
        var run = new LevelRun(game, 41).Open(scene);
        run.Driver.Step();
        Assert.Equal("Current", run.Marks()[currentMark - 1]);
        run.Bot.SolveAndCheck();
        run.AssertSaved(savedLevel, savedExercise, replay);
    }

    [Fact]
    public void Progress_solved_after_a_save_failed_survives_going_home_and_shows_when_the_level_opens_again()
    {
        game.SaveProgress(2, exercise: 2);
        var run = new LevelRun(game, 42).Open("Menu");
        run.Driver.Press("Level2Button");
        BlockSaves();
        run.Bot.SolveAndCheck();
        Assert.StartsWith("Could not save the progress to " + game.SavePath, run.Driver.ErrorLines.Last());

        run.Driver.Press("HomeButton").Step();
        Assert.Equal("Menu", run.Driver.ActiveScene);
        run.AssertRecord(2, 3);
        Assert.Equal([1, 2], UsableLevels(run.Driver));
        run.Driver.Press("Level2Button").Step();
        Assert.Equal("Current", run.Marks()[2]);
        UnblockSaves();
        Assert.Equal(2, SaveLoadSystem.Load(game.Session)!.exercise);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Start_over_that_cannot_be_saved_starts_over_in_memory_says_so_and_closes_the_box(bool folderGone)
    {
        game.SaveProgress(3, exercise: 2);
        var d = game.Open("Menu", stubLevelsAndEditors: true);
        Assert.Equal([1, 2, 3], UsableLevels(d));
        if (folderGone) ReplaceFolderByFile();
        else BlockSaves();

        d.StartOver();

        Assert.Equal("Menu", d.ActiveScene);
        Assert.Null(d.Find("PopupWindow"));
        Assert.Equal((1, 1), (Record.level, Record.exercise));
        Assert.Equal([1], UsableLevels(d));
        Assert.StartsWith("Started over from the first level in memory only", d.ErrorLines.Last());
        d.Press("Level1Button").Step();
        Assert.Equal("Level1", d.ActiveScene);
    }

    [Fact]
    public void A_temporary_file_left_by_a_killed_save_is_removed_at_start_and_the_save_beside_it_is_played()
    {
        game.SaveProgress(2, exercise: 3);
        var temp = AtomicFile.NewTempPath(game.SavePath);
        File.WriteAllBytes(temp, File.ReadAllBytes(game.SavePath)[..10]);

        var d = game.Open("Level2");

        Assert.False(File.Exists(temp));
        Assert.Equal((2, 3), (Record.level, Record.exercise));
        Assert.Contains(d.LogLines, l => l.StartsWith("Removed " + temp, StringComparison.Ordinal));
        Assert.Empty(d.ErrorLines);
    }
}
