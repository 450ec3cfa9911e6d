using NumberTrains.Platform;
using NumberTrains.Scenes;

namespace NumberTrains.Bench.Motion;

/// <summary>
/// Scenes that show what any drawn frame costs the game at least: clearing and presenting the picture, and
/// with a still world, copying the still layer's full picture too.
/// </summary>
internal static class FloorScenes
{
    public const string Empty = "BenchFloorEmpty";
    public const string Still = "BenchFloorStill";

    public static void Register(Runtime rt)
    {
        rt.Scenes.Register(Empty, r => SceneKit.CreateCamera(r, 5f));
        rt.Scenes.Register(Still, r =>
        {
            SceneKit.CreateCamera(r, 5f);
            r.CreateObject("Meadow").AddComponent(new Sprite
            {
                Look = new Look(new RectShape(-10, -5, 20, 10, Color.Hex("#8FD16B"), FillBottom: Color.Hex("#5BA84A"))),
            });
        });
    }
}
