using NumberTrains.Pieces;
using NumberTrains.Exercise;
using NumberTrains.Levels;
using NumberTrains.Progress;
using NumberTrains.UI;

namespace NumberTrains.Scenes;

/// <summary>
/// The scenes "Level5" and "Level6". The level fits the camera by its aspect rule when it is created
/// (setCamera(0)); then each exercise's view is fitted to its pieces, as big as the screen allows up to the
/// size of the other levels' boards: the rows (as long as the trains may have to grow in level 6), level 5's
/// sign stacks on line y = −4 and level 6's supply from line y = −3 down, with the marks in the top strip
/// and the tick's corner kept clear. The lowest row stays on y = −1 and the rows of a bigger exercise go
/// up from it, two apart; level 6 shapes its supply, wide or tall, to what shows the board biggest.
/// </summary>
public static class SignLevelScenes
{
    // the centre the level camera's view starts from, before the first exercise fits it
    public static readonly Vector2 ViewCentre = new(-0.5f, 0f);
    private const float Horizon = -2.5f;

    // the lowest row, and the rows an exercise of three pairs uses
    private const int LowestRow = BoardPlaces.LowestSignRow;
    private static readonly int[] Rows = [LowestRow + 4, LowestRow + 2, LowestRow];

    // level 6's supply markers: stacks from x = −13 wrapping before 9.5 (three lines) to from −7 before 3.5 (six)
    private static readonly float[] SupplyMarkers = [-13.5f, -12.5f, -11.5f, -10.5f, -9.5f, -8.5f, -7.5f];

    // the guide faces the home button in the top-right corner, above the top row's trains
    private static readonly Vector2 GuideCorner = new(-100, 100);

    public static void Level5(Runtime rt, LevelRow row)
    {
        var level = Build<LevelFive>(rt, "LevelFive", row);
        // level 5 lays its first row at the marker's height
        level.targetLeft = ExerciseBoard.Marker(rt, "targetLeft", SupplyMarkers[0], Rows[0]);
    }

    public static void Level6(Runtime rt, LevelRow row)
    {
        var level = Build<LevelSix>(rt, "LevelSix", row);
        // level 6 lays its first row one under the marker, and its supply from the marker's x
        level.targetLeft = ExerciseBoard.Marker(rt, "targetLeft", SupplyMarkers[0], Rows[0] + 1);
        level.supplyMarkers = SupplyMarkers;
    }

    private static T Build<T>(Runtime rt, string name, LevelRow row) where T : SignLevel, new()
    {
        var info = row.Info;
        var view = row.View.Fit(rt);
        var board = ExerciseBoard.Build(rt, new BoardOptions(view)
        {
            Horizon = Horizon, Clouds = false, MarkAnchor = ExerciseBoard.MarkAnchor(info.ExerciseCount, view.Size - 1),
            Fitted = new BoardRoom { Marks = info.ExerciseCount },
        });
        var level = rt.CreateObject(name).AddComponent<T>();
        level.cameraShake = board;
        level.fittedView = board.GameObject.GetComponent<FittedView>();
        level.lowestRow = LowestRow;
        RowRails.Build(rt, level, Rows);
        ExerciseBoard.Tick(rt, level.validateLevel, board);
        LevelGuide.Add(rt, row, Anchor.TopRight, GuideCorner);
        return level;
    }
}
