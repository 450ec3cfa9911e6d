using NumberTrains.Exercise;
using NumberTrains.Pieces;

namespace NumberTrains.Editors;

/// <summary>
/// The camera of the composed comparison exercises (editors 3 and 4). Their close-up rule zooms in by the
/// longer train; on some screens the zoomed view is narrower than the row it must show (trains of 12 at
/// close-up 0.7 on 4:3 or 5:4, trains of 9 at 1.4 just past 16:9), so the view is never allowed narrower
/// than the pieces' extent, centred on it, with the border's inset to spare.
/// </summary>
public static class RowView
{
    // world units kept beside the outermost piece, within the walls
    private const float Spare = 0.25f;

    /// <summary>The camera size: the close-up's, or wider where the pieces from minX to maxX need it.</summary>
    public static float SizeFor(float aspect, float closeUp, float minX, float maxX) =>
        MathF.Max(Level.OrthographicSizeFor(aspect, closeUp), ((maxX - minX) / 2 + Collider.Inset + Spare) / aspect);

    /// <summary>The view's centre x: the middle of the pieces' extent.</summary>
    public static float CentreX(float minX, float maxX) => (minX + maxX) / 2;
}
