using NumberTrains.Platform;
using NumberTrains.Scenes;

namespace NumberTrains.Bench.Motion;

/// <summary>
/// Scenes that show what any drawn frame costs the game at least: clearing and presenting the picture, with a
/// still world copying the still layer's full picture too, and patching both layers for the smallest change.
/// </summary>
internal static class FloorScenes
{
    public const string Empty = "BenchFloorEmpty";
    public const string Still = "BenchFloorStill";
    public const string Patch = "BenchFloorPatch";

    // every scene of the game is built by now: the bench keeps one placeholder of its own
    public const string Placeholder = "BenchPlaceholder";

    public static void Register(Runtime rt)
    {
        rt.Scenes.Register(Empty, r => SceneKit.CreateCamera(r, 5f));
        rt.Scenes.Register(Placeholder, r => PlaceholderScene.Build(r, Placeholder));
        rt.Scenes.Register(Still, r =>
        {
            SceneKit.CreateCamera(r, 5f);
            Meadow(r);
        });
        // A small lamp that changes its colour every tenth frame, on a meadow under a resting button: each change
        // patches the still layer and the still picture (the layer with the button) in one small box.
        rt.Scenes.Register(Patch, r =>
        {
            SceneKit.CreateCamera(r, 5f);
            Meadow(r);
            var lamp = r.CreateObject("Lamp").AddComponent(new Sprite
            {
                SortingOrder = 1,
                Look = new Look(new CircleShape(0, 0, 0.3f, Color.White)),
            });
            lamp.GameObject.AddComponent(new Blinker { lamp = lamp });
            SceneKit.HomeButton(r, () => { });
        });
    }

    private static void Meadow(Runtime r) =>
        r.CreateObject("Meadow").AddComponent(new Sprite
        {
            Look = new Look(new RectShape(-10, -5, 20, 10, Color.Hex("#8FD16B"), FillBottom: Color.Hex("#5BA84A"))),
        });

    private sealed class Blinker : Behaviour
    {
        public Sprite lamp = null!;

        public override void Update()
        {
            if (Runtime.FrameCount % 10 == 0) lamp.Color = lamp.Color == Color.White ? Color.Hex("#FFD23F") : Color.White;
        }
    }
}
