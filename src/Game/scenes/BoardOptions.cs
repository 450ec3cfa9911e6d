namespace NumberTrains.Scenes;

/// <summary>
/// What an exercise board shows: the view its camera is fitted to, where the meadow begins, the rail rows
/// continued beyond the play area, the clouds, and where the progress marks begin (none: the scene has no bar).
/// </summary>
public sealed record BoardOptions(ViewFit View)
{
    /// <summary>The world height where the meadow begins.</summary>
    public float Horizon { get; init; }

    /// <summary>Rows whose rails run on beyond x = ±16.</summary>
    public IReadOnlyList<int> RailRows { get; init; } = [];

    /// <summary>Two clouds in the upper corners, out of the way of the marks whatever the aspect.</summary>
    public bool Clouds { get; init; } = true;

    /// <summary>Where the first progress mark stands; none in a scene without a bar (the editors' exercises).</summary>
    public Vector3? MarkAnchor { get; init; }

    /// <summary>
    /// Whether the view may grow downward, top edge fixed, for a board that the controller lays out lower than
    /// the view reaches (<see cref="Exercise.BoardView"/> on the camera).
    /// </summary>
    public bool GrowsDown { get; init; }

    /// <summary>
    /// The room on screen for a board whose view the controller fits to each exercise's pieces
    /// (<see cref="Exercise.FittedView"/> on the camera); none for a view that stays as built.
    /// </summary>
    public Exercise.BoardRoom? Fitted { get; init; }
}
