/*
 * Opens the scenes through the catalogue and the menu to check that they are reachable and really
 * built, and that one editor's supply does not disturb another's exercise. The route tests press
 * the real buttons and compare the active scene; the last test keeps one runtime across two
 * scenes, because the state left behind is what it is about.
 */
using NumberTrains.Editors;
using NumberTrains.Pieces;
using NumberTrains.Scenes;
using NumberTrains.Tests.Progress;

namespace NumberTrains.Tests.Editors;

/// <summary>Every scene is built now, and from a fresh save each editor is a button press away from the menu and back.</summary>
public sealed class EditorRoutesTests : IDisposable
{
    private readonly GameFixture game = new();

    public void Dispose() => game.Dispose();

    [Fact]
    public void No_scene_of_the_game_is_a_placeholder_any_more()
    {
        foreach (var name in SceneCatalog.AllNames)
        {
            // A new runtime per scene, so no scene is judged with what an earlier one left behind.
            var run = new EditorRun(game, 1).Open(name);
            Assert.True(run.Driver.Find("PlaceholderPanel") is null, name + " still opens its placeholder.");
        }
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void From_a_fresh_save_the_menu_opens_each_editor_and_its_home_button_leads_back(int n)
    {
        var run = new EditorRun(game, n).Open("Menu");
        run.Driver.Press("Editor" + n + "Button").Step(2);
        Assert.Equal("Editor" + n, run.Driver.ActiveScene);
        Assert.Single(run.Rt.FindAll<Editor>());
        run.Driver.Press("HomeButton").Step(2);
        Assert.Equal("Menu", run.Driver.ActiveScene);
    }

    [Fact]
    public void An_editor_1_exercise_opened_after_editor_2_laid_out_its_supply_still_fits_the_screen()
    {
        // editor 1 composed once, then editor 2 laid out its supply
        var run = new EditorRun(game, 2);
        run.Rt.Set(new Editor1Composition([3], [1, 2], 1, 3));
        run.Open("Editor2");
        Assert.Equal(SupplyTable.EditorTwo, run.Rt.FindAll<Editor2>().Single().initRectangles.Count);
        // Opened through the same driver, so whatever editor 2 left in the runtime is still there.
        run.Driver.Open("Editor1Exercise").Step(2);
        run.Bot.Bot.AssertBoardInPlayArea();
        // The fixed wagons add up to the model's 3, so none of editor 2's wagons are mixed in.
        Assert.Equal(3, run.Bot.Bot.FixedWagons().Sum(r => r.length));
    }
}
