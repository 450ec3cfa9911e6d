using System.Numerics;
using NumberTrains.Pieces;
using NumberTrains.Platform;

namespace NumberTrains.Bench.Motion;

/// <summary>Where on the screen a child could take hold of a piece; shared by the motion and session benches.</summary>
internal static class GrabPoints
{
    /// <summary>A screen point over a wagon or sign the child may move, found by scanning the screen; null if none.</summary>
    public static Vector2? Find(Runtime rt)
    {
        for (var y = 8; y < rt.Screen.Height; y += 8)
            for (var x = 8; x < rt.Screen.Width; x += 8)
            {
                var p = new Vector2(x, y);
                if (rt.TopmostUiAt(p) is not null) continue;
                var piece = rt.TopmostPieceAt(p);
                if (piece?.GetComponent<Rectangle>() is { fixedmovement: false } || piece?.GetComponent<EqualitySign>() is { fixedmovement: false })
                    return p + new Vector2(4, 4);
            }
        return null;
    }
}
