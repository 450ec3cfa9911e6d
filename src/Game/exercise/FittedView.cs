using NumberTrains.Progress;
using NumberTrains.Pieces;
using NumberTrains.UI;

namespace NumberTrains.Exercise;

/// <summary>
/// The view of a comparison board, fitted anew to each exercise's pieces (its rows with the longest trains the
/// child may make on them, its signs and its supply) so that they are as big as the screen allows. The
/// border's walls, the progress marks and the sky follow the view.
/// </summary>
public sealed class FittedView : Behaviour
{
    // set in the scene: the camera under its holder (the holder's place is the view's centre), the border
    public Camera camera = null!;
    public Collider border = null!;
    public BoardRoom room = new();

    // set in the scene: the progress marks' anchor, none without a bar; what repaints the sky for a new top
    public GameObject? markAnchor;
    public Action<float>? skyTop;

    /// <summary>The frame the view was last fitted to.</summary>
    public BoardFrame? Frame { get; private set; }

    /// <summary>The frame for pieces from min to max on this screen, without showing it.</summary>
    public BoardFrame FrameFor(Vector2 min, Vector2 max) => BoardFrame.For(Runtime.Screen, min, max, room);

    /// <summary>Fits the view to pieces covering these areas and moves the walls and the marks with it.</summary>
    public void Show(IReadOnlyCollection<(Vector2 Min, Vector2 Max)> boxes)
    {
        var frame = BoardFrame.Around(Runtime.Screen, boxes, room);
        Frame = frame;
        camera.OrthographicSize = frame.Size;
        var holder = camera.GameObject.Parent!;
        holder.Position = new Vector3(frame.Centre, holder.Position.Z);
        border.Rebuild(frame.Centre);
        skyTop?.Invoke(frame.Centre.Y + frame.Size);
        if (markAnchor is null) return;
        var moved = frame.MarkAnchor - markAnchor.Position;
        markAnchor.Position = frame.MarkAnchor;
        // the marks of this exercise were drawn before its pieces were laid out
        foreach (var mark in Runtime.Get<ProgressBar>().Marks)
            if (!mark.IsDestroyed && !mark.IsDestroyRequested && mark.Runtime == Runtime)
                mark.Position += new Vector3(moved.X, moved.Y, 0);
    }
}
