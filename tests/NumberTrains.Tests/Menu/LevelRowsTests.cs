using NumberTrains.Exercise;
using NumberTrains.Progress;
using NumberTrains.Scenes;
using NumberTrains.Tests.Progress;
using NumberTrains.UI;

namespace NumberTrains.Tests.Menu;

/// <summary>A level is one row: its menu button, its scene, its guide's line and its hand all come from it.</summary>
public sealed class LevelRowsTests : IDisposable
{
    private readonly GameFixture game = new();

    public void Dispose() => game.Dispose();

    public static TheoryData<int> Levels() => new(LevelTable.Numbers);

    [Theory]
    [MemberData(nameof(Levels))]
    public void A_level_s_menu_button_opens_the_scene_its_row_builds_with_the_row_s_line_and_hand(int number)
    {
        var row = LevelRows.Of(number);
        game.SaveProgress(number);
        var d = game.Open(SceneNames.Menu);
        d.Step();
        var button = d.Button("Level" + number + "Button");
        Assert.Contains(button.Look.Shapes.OfType<CircleShape>(), c => c.Fill == row.Info.Colour);

        d.Press(button.GameObject.Name);
        d.Step(2);
        Assert.Equal(row.Info.SceneName, d.ActiveScene);
        Assert.Null(d.Find("PlaceholderPanel"));
        Assert.Single(d.Runtime.FindAll<Level>());
        Assert.Equal(row.Info.Voice, d.Runtime.FindAll<TrainGuy>().Single().audioSource!.Clip!.Name);
        // the hand shows the row's move on the board just laid out, and there is one to show at the start
        var move = row.HandMove(d.Runtime);
        Assert.NotNull(move);
        Assert.Equal(move, d.Runtime.FindAll<IdleHand>().Single().nextMove!());
        if (!row.View.Fitted) Assert.True(d.Runtime.MainCamera!.OrthographicSize >= row.View.Size - 1e-4f);
    }

    [Fact]
    public void Every_scene_name_is_registered_once_and_none_of_them_opens_the_stand_in()
    {
        Assert.Equal(SceneCatalog.AllNames.Length, SceneCatalog.AllNames.Distinct().Count());
        foreach (var name in SceneCatalog.AllNames)
        {
            var d = game.Open(name);
            Assert.Equal(name, d.ActiveScene);
            Assert.Null(d.Find("PlaceholderPanel"));
        }
    }
}
