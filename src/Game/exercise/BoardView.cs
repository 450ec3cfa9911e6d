using NumberTrains.Pieces;

namespace NumberTrains.Exercise;

/// <summary>
/// The view of a level whose loose wagons take more rows on some boards than on others. Its normal size
/// keeps a 1-unit wagon as big as the scene means it to be; a rare board that reaches lower grows the
/// view downward just far enough, its top edge fixed so the progress marks and the model stay where they
/// were, and the next board that fits brings the normal view back. The border's walls follow the view.
/// </summary>
public sealed class BoardView : Behaviour
{
    // set in the scene: the camera under its holder (the holder's place is the view's centre), the border
    public Camera camera = null!;
    public Collider border = null!;

    // the view the scene was built with
    public float normalSize;
    public Vector2 normalCentre;

    // a hair over the exact fit, so rounding never leaves the lowest row a fraction outside the walls
    private const float Spare = 1e-3f;

    public float Top => normalCentre.Y + normalSize;

    /// <summary>Whether the present board needed more than the normal view.</summary>
    public bool Grown => camera.OrthographicSize > normalSize;

    /// <summary>Fits the view to a board whose lowest piece reaches down to world height lowest.</summary>
    public void Fit(float lowest)
    {
        var floor = Top - 2 * normalSize + Collider.Inset;
        var grow = lowest < floor;
        var size = grow ? (Top + Collider.Inset - lowest) / 2 + Spare : normalSize;
        var centre = grow ? new Vector2(normalCentre.X, Top - size) : normalCentre;
        var holder = camera.GameObject.Parent!;
        if (size == camera.OrthographicSize && new Vector2(holder.Position.X, holder.Position.Y) == centre) return;
        camera.OrthographicSize = size;
        holder.Position = new Vector3(centre, holder.Position.Z);
        border.Rebuild(centre);
    }
}
