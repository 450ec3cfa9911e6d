using NumberTrains.Scenes;
using NumberTrains.Tests.Progress;

namespace NumberTrains.Tests;

/// <summary>
/// A scene opening in a window dragged narrower or wider than any scene is made for is laid out at the nearest
/// shape it fits, letterboxed in the window; windows of the shapes the scenes are made for keep their size.
/// </summary>
public sealed class SceneShapeTests : IDisposable
{
    private readonly GameFixture game = new();

    public void Dispose() => game.Dispose();

    [Theory]
    [InlineData(1280, 720, 1280, 720)]
    [InlineData(1280, 1024, 1280, 1024)]
    [InlineData(2560, 1080, 2560, 1080)]
    [InlineData(320, 240, 320, 240)]
    [InlineData(3840, 240, 569, 240)]
    [InlineData(1754, 468, 1109, 468)]
    [InlineData(320, 2160, 320, 256)]
    [InlineData(1654, 2081, 1654, 1323)]
    public void A_scene_opens_on_the_nearest_shape_the_window_holds(int w, int h, int sceneW, int sceneH)
    {
        var rt = new Runtime(seed: 1, screen: new ScreenSize(1280, 720));
        rt.Scenes.Register("S", _ => { });
        rt.WindowSize = new ScreenSize(w, h);
        rt.OpenScene("S");
        Assert.Equal(new ScreenSize(sceneW, sceneH), rt.Screen);
    }

    [Theory]
    [InlineData("Level6", 1754, 468)]
    [InlineData("Level5", 2875, 405)]
    public void Every_piece_of_a_level_opened_in_an_odd_window_lies_inside_its_walls_and_clear_of_the_controls(string level, int w, int h)
    {
        var rt = new Runtime(seed: 7, screen: new ScreenSize(w, h)) { PersistentDataPath = game.Folder };
        GameSetup.Install(rt);
        var driver = new TestDriver(rt).Open(level).Step(3);
        var border = rt.FindAll<NumberTrains.Pieces.Collider>().Single(c => c.PlayArea is not null);
        foreach (var piece in rt.FindAll<NumberTrains.Pieces.Rectangle>().Where(r => r.GameObject.ActiveInHierarchy))
            Assert.True(border.Holds(piece.GameObject.GetComponent<Collider2D>()!.Bounds),
                $"{piece.GameObject.Name} at {piece.GameObject.Position} on {rt.Screen.Width}x{rt.Screen.Height} lies outside the walls or under a control");
        _ = driver;
    }
}
