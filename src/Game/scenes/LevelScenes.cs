using NumberTrains.Exercise;
using NumberTrains.Levels;
using NumberTrains.Pieces;
using NumberTrains.UI;

namespace NumberTrains.Scenes;

/// <summary>
/// The scenes "Level1" to "Level4", each built from its row of <see cref="LevelRows"/>, whose view names
/// what its board needs at the least. From 5:4 to 21:9 every loose wagon, target row, rail row and blockade lies inside the walled play area
/// and clear of the buttons; a board of levels 1 to 3 that lays its loose wagons lower than that grows the
/// view downward for its exercise. Levels 1 to 3 put the check button in the top-right corner, beside the
/// progress marks, since their loose rows run down to the bottom corners.
/// </summary>
public static class LevelScenes
{
    // levels 1 to 3: the guide's button beside the home button, left of the marks and above every row a wagon
    // may rest on under it (their models stand within x = −4 to 4, their marks within −3 to 3)
    private static readonly Vector2 BesideHome = new(260, 100);

    public static void Level1(Runtime rt, LevelRow row)
    {
        var board = ExerciseBoard.Build(rt, new BoardOptions(row.View.Fit(rt))
            { Horizon = -1, RailRows = [BoardPlaces.RailRow], MarkAnchor = MarkAnchor(row.Info.ExerciseCount, 1.8f), GrowsDown = true });
        var level = rt.CreateObject("LevelOne").AddComponent<LevelOne>();
        level.boardView = board.GameObject.GetComponent<BoardView>();
        level.targetLeft = ExerciseBoard.Marker(rt, "targetLeft", -8, -2);
        level.targetRight = ExerciseBoard.Marker(rt, "targetRight", 8, -2);
        level.cameraShake = board;
        ExerciseBoard.Tick(rt, level.validateLevel, board, Anchor.TopRight, new Vector2(-130, 130));
        LevelGuide.Add(rt, row, Anchor.TopLeft, BesideHome);
    }

    public static void Level2(Runtime rt, LevelRow row)
    {
        var board = ExerciseBoard.Build(rt, new BoardOptions(row.View.Fit(rt))
            { Horizon = -1, RailRows = [BoardPlaces.RailRow], MarkAnchor = MarkAnchor(row.Info.ExerciseCount, 1.1f), GrowsDown = true });
        var level = rt.CreateObject("LevelTwo").AddComponent<LevelTwo>();
        level.boardView = board.GameObject.GetComponent<BoardView>();
        level.targetLeft = ExerciseBoard.Marker(rt, "targetLeft", -7, 1);
        level.targetRight = ExerciseBoard.Marker(rt, "targetRight", 8, 1);
        level.cameraShake = board;
        ExerciseBoard.Tick(rt, level.validateLevel, board, Anchor.TopRight, new Vector2(-130, 130));
        LevelGuide.Add(rt, row, Anchor.TopLeft, BesideHome);
    }

    public static void Level3(Runtime rt, LevelRow row)
    {
        var board = ExerciseBoard.Build(rt, new BoardOptions(row.View.Fit(rt))
            { Horizon = 1, RailRows = BoardPlaces.LevelThreeRails, MarkAnchor = MarkAnchor(row.Info.ExerciseCount, 5f), GrowsDown = true });
        var level = rt.CreateObject("LevelThree").AddComponent<LevelThree>();
        level.boardView = board.GameObject.GetComponent<BoardView>();
        level.targetLeft = ExerciseBoard.Marker(rt, "targetLeft", -8, BoardPlaces.LevelThreeModelRow);
        level.targetRight = ExerciseBoard.Marker(rt, "targetRight", 8, BoardPlaces.LevelThreeModelRow);
        level.cameraShake = board;
        ExerciseBoard.Tick(rt, level.validateLevel, board, Anchor.TopRight, new Vector2(-130, 130));
        LevelGuide.Add(rt, row, Anchor.TopLeft, BesideHome);
    }

    public static void Level4(Runtime rt, LevelRow row)
    {
        // twelve marks are nearly as wide as the 4:3 view: low enough to pass under the corner buttons
        var board = ExerciseBoard.Build(rt, new BoardOptions(row.View.Fit(rt))
            { Horizon = 2, Clouds = false, MarkAnchor = MarkAnchor(row.Info.ExerciseCount, 3.72f) });
        var level = rt.CreateObject("LevelFour").AddComponent<LevelFour>();
        level.targetLeft = ExerciseBoard.Marker(rt, "targetLeft", -6, 5);
        level.targetRight = ExerciseBoard.Marker(rt, "targetRight", 6, 5);
        level.cameraShake = board;

        // near the right edge, so a 9- or 10-wagon picked into the answer place ends left of it
        ExerciseBoard.Tick(rt, level.validateLevel, board, Anchor.Right, new Vector2(-130, 40));
        var again = SceneKit.RoundButton(rt, "ResetButton", Anchor.TopRight, new Vector2(-100, 100), 140, Palette.ButtonBlue,
            MenuIcons.NewTrain(140, Color.White, Palette.ButtonBlue), level.reset);
        level.resetButton = again.GameObject;
        ColourCards.Build(rt, level.pickColour);
        // halfway down the left edge, facing the check button: the corners hold the home and new-exercise buttons
        var guide = LevelGuide.Add(rt, row, Anchor.Left, new Vector2(100, 0));
        // the new-train button turns up a few exercises in: the guide tells what it is for when it does
        var aside = guide.GameObject.AddComponent<GuideAside>();
        (aside.guide, aside.line, aside.when) = (guide, VoiceLines.Level4NewTrain, () => again.GameObject.ActiveInHierarchy);
    }

    /// <summary>The anchor that centres a row of count marks on x = 0 at height y.</summary>
    internal static Vector3 MarkAnchor(int count, float y) => ExerciseBoard.MarkAnchor(count, y);

    // Kept for scenes written against the older calls; new scenes build with ExerciseBoard.
    internal static GameObject Marker(Runtime rt, string name, float x, float y) => ExerciseBoard.Marker(rt, name, x, y);

    internal static void CheckButton(Runtime rt, Action validate) => ExerciseBoard.Tick(rt, validate);

    internal static CameraShake Board(Runtime rt, float cameraSize, Vector2 viewCentre, Vector3 markAnchor, float horizon,
        int[] railRows, bool clouds = true) =>
        ExerciseBoard.Build(rt, new BoardOptions(new ViewFit(cameraSize, viewCentre))
            { Horizon = horizon, RailRows = railRows, Clouds = clouds, MarkAnchor = markAnchor });
}
