using System.Numerics;
using NumberTrains.Pieces;
using NumberTrains.Platform;
using NumberTrains.Scenes;
using NumberTrains.Templates;

namespace NumberTrains.Bench.Frame;

/// <summary>
/// The measured scene: three rows of 40 rail pieces, the 42 wagons of the full supply table in stacks
/// (10 of length 1, 6 of 2, ... 1 of 10, as the editors lay them out), the border, and one wagon that the
/// pointer drags round and round over the board.
/// </summary>
internal static class BusyBoard
{
    public const string SceneName = "FrameBenchBoard";

    private static readonly (int Length, int Count)[] Supply =
        [(1, 10), (2, 6), (3, 6), (4, 5), (5, 4), (6, 4), (7, 3), (8, 2), (9, 1), (10, 1)];

    /// <summary>What the board holds: "all" (the measured board), "rails" or "wagons" alone, or "empty" (camera and border only, the floor of a frame's cost).</summary>
    public static string Content { get; set; } = "all";

    public static void Register(Runtime rt) => rt.Scenes.Register(SceneName, r =>
    {
        SceneKit.CreateCamera(r, 8.7f);
        r.CreateObject("Border").AddComponent<Collider>();
        if (Content == "empty") return;
        if (Content != "wagons")
            foreach (var y in new[] { 4, 1, -2 })
                for (var x = -20; x < 20; x++)
                    r.Instantiate("Prefabs/Other/Target_Rail", new Vector3(x, y, 0));
        if (Content == "rails") return;
        int sx = -14, sy = -3;
        foreach (var (length, count) in Supply)
        {
            if (sx + length > 14) { sx = -14; sy -= 2; }
            for (var i = 0; i < count; i++) r.Instantiate(GameTemplates.WagonPath(length), new Vector3(sx, sy, 0));
            sx += length + 1;
        }
    });

    /// <summary>Where the dragged wagon is grabbed: the top of the first stack (length 1 at (−14, −3)).</summary>
    public static readonly Vector2 GrabWorld = new(-13.5f, -3.5f);

    /// <summary>The pointer's path while dragging: a wide loop over the rails and the stacks.</summary>
    public static Vector2 PathWorld(int frame)
    {
        var a = frame * 0.05f;
        return new Vector2(MathF.Sin(a) * 10f, MathF.Cos(a * 0.7f) * 4f);
    }
}
