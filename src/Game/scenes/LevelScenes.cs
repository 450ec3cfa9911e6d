using NumberTrains.Exercise;
using NumberTrains.Levels;
using NumberTrains.Pieces;
using NumberTrains.UI;

namespace NumberTrains.Scenes;

/// <summary>
/// The scenes "Level1" to "Level4". Each names the view its board needs at the least: a half height and
/// the half width of its widest row about a centre, sized so that a 1-unit wagon is 64 px high at 4:3
/// (half height 6). On a screen too narrow for that width (5:4) the camera widens the view instead, so
/// from 5:4 to 21:9 every loose wagon, target row, rail row and blockade lies inside the walled play area
/// and clear of the buttons; a board of levels 1 to 3 that lays its loose wagons lower than that grows the
/// view downward for its exercise. Levels 1 to 3 put the check button in the top-right corner, beside the
/// progress marks, since their loose rows run down to the bottom corners.
/// </summary>
public static class LevelScenes
{
    // levels 1 to 3: the guide's button beside the home button, left of the marks and above every row a wagon
    // may rest on under it (their models stand within x = −4 to 4, their marks within −3 to 3)
    private static readonly Vector2 BesideHome = new(260, 100);

    /// <summary>
    /// What a level's board needs on screen about its centre: a half height, and the half width of its widest
    /// row with a quarter unit to spare beside the walls.
    /// </summary>
    public readonly record struct View(float Size, float HalfWidth, Vector2 Centre);

    // Level 1: the target row on row 0 under the marks, loose rows from x = −8 to 7 going down from row −2;
    // a 13-slot row reaches x = 7 under the check button's corner, so the view reaches 2.4 above it
    public static readonly View Level1View = new(6f, 7.75f, new Vector2(-0.5f, -3.6f));
    // Level 2: the model on row 3, the marks between it and the rail on row 0, loose rows from x = −7 to 7 down
    // from row −2 to row −7 (six rows: the longest exercises need them now and then); about one board in 3000
    // needs a seventh row or more, which a 64 px wagon leaves no room for, so the view grows for that board
    // alone; with the marks above the model the view would hold one row fewer
    public static readonly View Level2View = new(6f, 7.25f, new Vector2(0, -2.5f));
    // Level 3: the model on row 4 under the marks, rails on rows 2, 0, −2, loose rows from x = −8 to 7
    public static readonly View Level3View = new(6f, 7.75f, new Vector2(-0.5f, -0.4f));
    // Level 4: the model on row 3 under the marks, its answer on row 0 above the colour cards; the train and the
    // answer stand within −6 to 6 and the check button beside the answer, and the twelve marks reach x = ±7.65.
    // The half width keeps x = 6 left of the button at 5:4 (the view widens there); at 4:3 the view stays 6 high
    public static readonly View Level4View = new(6f, 7.72f, new Vector2(0, 0.2f));

    public static void Level1(Runtime rt)
    {
        var board = ExerciseBoard.Build(rt, new BoardOptions(Fit(rt, Level1View))
            { Horizon = -1, RailRows = [0], MarkAnchor = MarkAnchor(LevelOne.ExerciseCount, 1.8f), GrowsDown = true });
        var level = rt.CreateObject("LevelOne").AddComponent<LevelOne>();
        level.boardView = board.GameObject.GetComponent<BoardView>();
        level.targetLeft = ExerciseBoard.Marker(rt, "targetLeft", -8, -2);
        level.targetRight = ExerciseBoard.Marker(rt, "targetRight", 8, -2);
        level.cameraShake = board;
        ExerciseBoard.Tick(rt, level.validateLevel, board, Anchor.TopRight, new Vector2(-130, 130));
        LevelGuide.Add(rt, 1, Anchor.TopLeft, BesideHome, LevelNextMoves.FillSlots);
    }

    public static void Level2(Runtime rt)
    {
        var board = ExerciseBoard.Build(rt, new BoardOptions(Fit(rt, Level2View))
            { Horizon = -1, RailRows = [0], MarkAnchor = MarkAnchor(LevelTwo.ExerciseCount, 1.1f), GrowsDown = true });
        var level = rt.CreateObject("LevelTwo").AddComponent<LevelTwo>();
        level.boardView = board.GameObject.GetComponent<BoardView>();
        level.targetLeft = ExerciseBoard.Marker(rt, "targetLeft", -7, 1);
        level.targetRight = ExerciseBoard.Marker(rt, "targetRight", 8, 1);
        level.cameraShake = board;
        ExerciseBoard.Tick(rt, level.validateLevel, board, Anchor.TopRight, new Vector2(-130, 130));
        LevelGuide.Add(rt, 2, Anchor.TopLeft, BesideHome, LevelNextMoves.BuildOnRail);
    }

    public static void Level3(Runtime rt)
    {
        var board = ExerciseBoard.Build(rt, new BoardOptions(Fit(rt, Level3View))
            { Horizon = 1, RailRows = [2, 0, -2], MarkAnchor = MarkAnchor(LevelThree.ExerciseCount, 5f), GrowsDown = true });
        var level = rt.CreateObject("LevelThree").AddComponent<LevelThree>();
        level.boardView = board.GameObject.GetComponent<BoardView>();
        level.targetLeft = ExerciseBoard.Marker(rt, "targetLeft", -8, 4);
        level.targetRight = ExerciseBoard.Marker(rt, "targetRight", 8, 4);
        level.cameraShake = board;
        ExerciseBoard.Tick(rt, level.validateLevel, board, Anchor.TopRight, new Vector2(-130, 130));
        LevelGuide.Add(rt, 3, Anchor.TopLeft, BesideHome, LevelNextMoves.BuildOnRail);
    }

    public static void Level4(Runtime rt)
    {
        // twelve marks are nearly as wide as the 4:3 view: low enough to pass under the corner buttons
        var board = ExerciseBoard.Build(rt, new BoardOptions(Fit(rt, Level4View))
            { Horizon = 2, Clouds = false, MarkAnchor = MarkAnchor(LevelFour.ExerciseCount, 3.72f) });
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
        var guide = LevelGuide.Add(rt, 4, Anchor.Left, new Vector2(100, 0), LevelNextMoves.PickColour);
        // the new-train button turns up a few exercises in: the guide tells what it is for when it does
        var aside = guide.GameObject.AddComponent<GuideAside>();
        (aside.guide, aside.line, aside.when) = (guide, VoiceLines.Level4NewTrain, () => again.GameObject.ActiveInHierarchy);
    }

    /// <summary>The view that shows at least the level view's half height and its half width on either side inside the walls.</summary>
    public static ViewFit Fit(Runtime rt, View view) => ExerciseBoard.Showing(rt, view.Size, view.HalfWidth, view.Centre);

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
