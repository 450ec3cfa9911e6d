using NumberTrains.Platform;

namespace NumberTrains.Scenes;

/// <summary>Stands in for a scene that is not built yet, with a way back to the menu.</summary>
public static class PlaceholderScene
{
    public static void Build(Runtime rt, string name)
    {
        SceneKit.CreateCamera(rt, 5f);
        SceneKit.Label(rt, "Title", name, Anchor.Center, new(0, -80), 96);
        SceneKit.Label(rt, "Soon", "This part of the game is still being built.", Anchor.Center, new(0, 40), 56);
        SceneKit.HomeButton(rt, () => rt.LoadScene("Menu"));
    }
}
