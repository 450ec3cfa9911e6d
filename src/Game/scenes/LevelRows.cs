using NumberTrains.Progress;
using NumberTrains.UI;

namespace NumberTrains.Scenes;

/// <summary>
/// What a level's board asks of the camera. Levels 1 to 4 name the least they need about a centre: a half
/// height, and the half width of their widest row with a quarter unit to spare beside the walls (a 1-unit
/// wagon is 64 px high at 4:3 with half height 6; on a narrower screen the camera widens the view instead).
/// Levels 5 and 6 start from the level camera's size about their centre and fit the view to each exercise.
/// </summary>
public readonly record struct LevelView(Vector2 Centre, float Size, float HalfWidth)
{
    public static LevelView AtLeast(float size, float halfWidth, Vector2 centre) => new(centre, size, halfWidth);

    public static LevelView FittedAbout(Vector2 centre) => new(centre, 0, 0);

    /// <summary>Fitted to each exercise's pieces by the level itself.</summary>
    public bool Fitted => Size == 0;

    /// <summary>The camera's view at the scene's start: the least it needs, or the level camera's size.</summary>
    public ViewFit Fit(Runtime rt) =>
        Fitted ? ExerciseBoard.ByLevelCamera(rt, Centre) : ExerciseBoard.Showing(rt, Size, HalfWidth, Centre);
}

/// <summary>A level whole: its row of <see cref="LevelTable"/>, the view its board needs, the move the idle
/// hand shows first from the board as it lies, and the builder that makes its scene from this row.</summary>
public sealed record LevelRow(LevelInfo Info, LevelView View, Func<Runtime, DemoMove?> HandMove, Action<Runtime, LevelRow> Build)
{
    public void BuildScene(Runtime rt) => Build(rt, this);
}

/// <summary>
/// The scene side of the level table, one row per level in the same order: the catalogue registers these
/// builders under the levels' scene names.
/// </summary>
public static class LevelRows
{
    public static readonly IReadOnlyList<LevelRow> All =
    [
        // the target row on row 0 under the marks, loose rows from x = −8 to 7 going down from row −2; a
        // 13-slot row reaches x = 7 under the check button's corner, so the view reaches 2.4 above it
        new(LevelTable.Of(1), LevelView.AtLeast(6f, 7.75f, new(-0.5f, -3.6f)), LevelNextMoves.FillSlots, LevelScenes.Level1),
        // the model on row 3, the marks between it and the rail on row 0, loose rows from x = −7 to 7 down
        // from row −2 to row −7 (six rows: the longest exercises need them now and then); about one board in
        // 3000 needs a seventh row or more, which a 64 px wagon leaves no room for, so the view grows for that
        // board alone; with the marks above the model the view would hold one row fewer
        new(LevelTable.Of(2), LevelView.AtLeast(6f, 7.25f, new(0, -2.5f)), LevelNextMoves.BuildOnRail, LevelScenes.Level2),
        // the model on row 4 under the marks, rails on rows 2, 0, −2, loose rows from x = −8 to 7
        new(LevelTable.Of(3), LevelView.AtLeast(6f, 7.75f, new(-0.5f, -0.4f)), LevelNextMoves.BuildOnRail, LevelScenes.Level3),
        // the model on row 3 under the marks, its answer on row 0 above the colour cards; the train and the
        // answer stand within −6 to 6 and the check button beside the answer, and the twelve marks reach
        // x = ±7.65. The half width keeps x = 6 left of the button at 5:4 (the view widens there); at 4:3 the
        // view stays 6 high
        new(LevelTable.Of(4), LevelView.AtLeast(6f, 7.72f, new(0, 0.2f)), LevelNextMoves.PickColour, LevelScenes.Level4),
        new(LevelTable.Of(5), LevelView.FittedAbout(SignLevelScenes.ViewCentre), LevelNextMoves.PutSign, SignLevelScenes.Level5),
        new(LevelTable.Of(6), LevelView.FittedAbout(SignLevelScenes.ViewCentre), LevelNextMoves.GrowTrain, SignLevelScenes.Level6),
    ];

    static LevelRows()
    {
        if (!All.Select(r => r.Info).SequenceEqual(LevelTable.All))
            throw new InvalidOperationException("every level of the level table needs its scene row, in the same order");
    }

    /// <summary>The row of a level number from 1 to the last.</summary>
    public static LevelRow Of(int number) => All.First(r => r.Info == LevelTable.Of(number));
}
