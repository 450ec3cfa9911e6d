using NumberTrains.Exercise;
using NumberTrains.Levels;
using NumberTrains.Progress;
using NumberTrains.UI;

namespace NumberTrains.Scenes;

/// <summary>
/// The scenes "Level5" and "Level6". Their camera is fitted by the level itself (setCamera(0)); the scene
/// uses the same size for the picture. Both lay their rows at y = 4, 2 and 0 and centre the view on the
/// sign containers (cells −1 to 0), so the longest rows (a left train of 13 from x = −15, a right train of 13
/// up to x = 14) stay inside the walls from 4:3 to 21:9. Below the rows: level 5's sign stacks on line
/// y = −4, level 6's supply on lines −3 to −5; the tick in the bottom-right corner stays clear of both.
/// </summary>
public static class SignLevelScenes
{
    private const float ViewCentreX = -0.5f;
    private const float ViewCentreY = 0f;
    private const float Horizon = -2f;

    // the first row, and the rows the levels use
    private const int TopRow = 4;
    private static readonly int[] Rows = [TopRow, TopRow - 2, TopRow - 4];

    // level 6's supply: stacks from x = −13, wrapping before they pass 9.5, on three lines
    private const float SupplyLeft = -13.5f;

    // the home button's centre lies this far below the top of the reference canvas
    private const float HomeButtonDrop = 100f;

    // the guide faces the home button in the top-right corner, above the top row's trains
    private static readonly Vector2 GuideCorner = new(-100, HomeButtonDrop);

    public static void Level5(Runtime rt)
    {
        var level = Build<LevelFive>(rt, "LevelFive", LevelTable.Of(5));
        LevelGuide.Add(rt, 5, Anchor.TopRight, GuideCorner, LevelNextMoves.PutSign);
        // level 5 lays its first row at the marker's height
        level.targetLeft = ExerciseBoard.Marker(rt, "targetLeft", SupplyLeft, TopRow);
    }

    public static void Level6(Runtime rt)
    {
        var level = Build<LevelSix>(rt, "LevelSix", LevelTable.Of(6));
        LevelGuide.Add(rt, 6, Anchor.TopRight, GuideCorner, LevelNextMoves.GrowTrain);
        // level 6 lays its first row one under the marker, and its supply from the marker's x
        level.targetLeft = ExerciseBoard.Marker(rt, "targetLeft", SupplyLeft, TopRow + 1);
    }

    private static T Build<T>(Runtime rt, string name, LevelInfo info) where T : SignLevel, new()
    {
        var view = ExerciseBoard.ByLevelCamera(rt, new Vector2(ViewCentreX, ViewCentreY));
        var board = ExerciseBoard.Build(rt, new BoardOptions(view)
            { Horizon = Horizon, MarkAnchor = MarkAnchor(rt, view.Size, info.ExerciseCount) });
        var level = rt.CreateObject(name).AddComponent<T>();
        level.cameraShake = board;
        RowRails.Build(rt, level, Rows);
        ExerciseBoard.Tick(rt, level.validateLevel, board);
        return level;
    }

    /// <summary>The marks centred over the containers, level with the home button's centre.</summary>
    private static Vector3 MarkAnchor(Runtime rt, float cameraSize, int marks)
    {
        var top = ViewCentreY + cameraSize;
        var unitsPerPixel = 2 * cameraSize / rt.Screen.Height;
        var y = top - HomeButtonDrop * UiElement.CanvasScale(rt.Screen) * unitsPerPixel;
        return ExerciseBoard.MarkAnchor(marks, y) + new Vector3(ViewCentreX, 0, 0);
    }
}
