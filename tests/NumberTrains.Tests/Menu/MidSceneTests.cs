using NumberTrains.Tests.Progress;
using NumberTrains.UI;

namespace NumberTrains.Tests.Menu;

public sealed class MidSceneTests : IDisposable
{
    private readonly GameFixture game = new();

    public void Dispose() => game.Dispose();

    /// <summary>
    /// The level is one past the row's last, as it stands when the row has just been finished.
    /// After level 6 nothing follows, so next is null and the button must be missing.
    /// </summary>
    [Theory]
    [InlineData("MidScene1", 4, new[] { 1, 2, 3 }, "Level4")]
    [InlineData("MidScene2", 5, new[] { 4 }, "Level5")]
    [InlineData("MidScene3", 6, new[] { 5 }, "Level6")]
    [InlineData("MidScene4", 7, new[] { 6 }, null)]
    public void An_intermission_offers_its_row_again_the_next_level_and_home(string scene, int level, int[] row, string? next)
    {
        game.Record.level = level;
        foreach (var n in row)
        {
            // Opened again for each level, because the press leaves the intermission.
            var d = game.Open(scene, stubLevelsAndEditors: true);
            d.Press("Level" + n + "Button").Step();
            Assert.Equal("Level" + n, d.ActiveScene);
        }
        var e = game.Open(scene, stubLevelsAndEditors: true);
        // Counts the row's own buttons only: NextLevelButton does not start with "Level".
        Assert.Equal(row.Length, e.Runtime.FindAll<UiButton>().Count(b => b.GameObject.Name.StartsWith("Level", StringComparison.Ordinal)));
        if (next is null) Assert.Null(e.Find("NextLevelButton"));
        else
        {
            e.Press("NextLevelButton").Step();
            Assert.Equal(next, e.ActiveScene);
            // The next-level press has left the scene, so it is opened again to try the home
            // button.
            e = game.Open(scene, stubLevelsAndEditors: true);
        }
        e.Press("HomeButton").Step();
        Assert.Equal("Menu", e.ActiveScene);
    }

    [Fact]
    public void An_intermission_keeps_the_progress_in_memory_and_reads_no_file()
    {
        // The file says level 2 while memory is set to 4 below, after the menu has done its
        // loading. If the intermission loaded the file, the level would fall back to 2.
        game.SaveProgress(2);
        var d = game.Open("Menu", stubLevelsAndEditors: true);
        // progress the file does not hold, as after a save that failed
        game.Record.level = 4;
        game.Record.innerDict[2] = 3;
        // Changes scene within the same runtime, as play does, so the record carries over.
        d.Runtime.OpenScene("MidScene1");
        d.Step();
        Assert.Equal("MidScene1", d.ActiveScene);
        Assert.Equal(4, game.Record.level);
        Assert.Equal(3, game.Record.innerDict[2]);
        Assert.False(d.Runtime.Pointer.MultiTouchEnabled);
    }

    [Fact]
    public void The_party_moves_the_train_and_then_ends_so_the_scene_rests()
    {
        game.Record.level = 5;
        var d = game.Open("MidScene2");
        var train = d.Get("PartyTrain");
        var start = train.Position.X;
        d.StepSeconds(1);
        // The train drives to the left, so its x gets smaller.
        Assert.True(train.Position.X < start);
        Assert.NotNull(d.Find("Confetti"));

        var party = d.Runtime.FindAll<Celebration>().Single();
        // Allows at most 600 frames, ten seconds at 60 a second, so a party without an end fails
        // instead of hanging.
        Assert.True(d.StepUntil(() => party.IsOver, 60 * 10));
        d.Step();
        Assert.Null(d.Find("Confetti"));
        Assert.Null(d.Find("Puff"));
        Assert.False(d.Runtime.IsBusy);
        // it stops on screen, in the middle
        var half = train.GetComponent<Sprite>()!.Look.Bounds().Max.X / 2;
        // The position is the picture's left edge, so adding half the width gives its centre: a
        // train 6 units wide has to stop at x = -3.
        Assert.InRange(train.Position.X + half, -0.01f, 0.01f);
    }

    [Fact]
    public void A_scene_still_being_built_says_so_and_leads_home()
    {
        var rt = game.NewRuntime();
        rt.Scenes.Register("Unbuilt", r => NumberTrains.Scenes.PlaceholderScene.Build(r, "Unbuilt"));
        var d = new TestDriver(rt).Open("Unbuilt");
        Assert.Equal("This part of the game is still being built.", d.Get("Soon").GetComponent<UiLabel>()!.Text);
        d.Press("HomeButton").Step();
        Assert.Equal("Menu", d.ActiveScene);
    }

    [Theory]
    [InlineData("Level5", "Level 5")]
    [InlineData("Editor1Exercise", "Editor 1 Exercise")]
    public void A_scene_still_being_built_names_itself_in_words(string scene, string title)
    {
        var rt = game.NewRuntime();
        // Uses the scene's own name, since the title is made from it.
        rt.Scenes.Register(scene, r => NumberTrains.Scenes.PlaceholderScene.Build(r, scene));
        var d = new TestDriver(rt).Open(scene);
        Assert.Equal(title, d.Get("Title").GetComponent<UiLabel>()!.Text);
    }
}
