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
    public void An_editor_1_exercise_opened_after_editor_2_refilled_the_shared_supply_list_still_fits_the_screen()
    {
        // editor 1 composed once, then editor 2 left its supply wagons in the shared list
        Editor.initRectangles = [new Rectangle { length = 3 }];
        Editor1.recsLength = 3;
        Editor1.recsCount = 1;
        Editor1.targetedRecsIn = [new Rectangle { length = 1 }, new Rectangle { length = 2 }];
        var run = new EditorRun(game, 2).Open("Editor2");
        Assert.Equal(SupplyTable.EditorTwo, Editor.initRectangles.Count);
        run.Driver.Open("Editor1Exercise").Step(2);
        run.Bot.Bot.AssertBoardInPlayArea();
        Assert.Equal(Editor1.recsLength, run.Bot.Bot.FixedWagons().Sum(r => r.length));
    }
}
