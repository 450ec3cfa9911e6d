namespace NumberTrains.Tests;

/// <summary>
/// A scene opening in a window dragged narrower or wider than any scene is made for is laid out at the nearest
/// shape it fits, letterboxed in the window; windows of the shapes the scenes are made for keep their size.
/// </summary>
public sealed class SceneShapeTests
{
    [Theory]
    [InlineData(1280, 720, 1280, 720)]
    [InlineData(1280, 1024, 1280, 1024)]
    [InlineData(2560, 1080, 2560, 1080)]
    [InlineData(3840, 1080, 3840, 1080)]
    [InlineData(1080, 1920, 1080, 1920)]
    [InlineData(320, 240, 320, 240)]
    [InlineData(3840, 240, 853, 240)]
    [InlineData(1754, 300, 1067, 300)]
    [InlineData(320, 2160, 320, 569)]
    public void A_scene_opens_on_the_nearest_shape_the_window_holds(int w, int h, int sceneW, int sceneH)
    {
        var rt = new Runtime(seed: 1, screen: new ScreenSize(1280, 720));
        rt.Scenes.Register("S", _ => { });
        rt.WindowSize = new ScreenSize(w, h);
        rt.OpenScene("S");
        Assert.Equal(new ScreenSize(sceneW, sceneH), rt.Screen);
    }
}
