using NumberTrains.Exercise;
using NumberTrains.Levels;
using NumberTrains.Pieces;
using NumberTrains.UI;

namespace NumberTrains.Scenes;

/// <summary>
/// The scenes "Level1" to "Level4". Each keeps one camera size chosen so that, from 4:3 to 21:9, every
/// loose wagon, target row, rail row and blockade lies inside the walled play area and clear of the
/// buttons: 4:3 is the narrowest case, so the rows of loose wagons are sized for it.
/// </summary>
public static class LevelScenes
{
    // the progress marks stand 1.3 apart, each about 0.9 wide
    private const float MarkSpacing = 1.3f;

    public const float Level1CameraSize = 8f;
    public const float Level2CameraSize = 8f;
    public const float Level3CameraSize = 7.5f;
    public const float Level4CameraSize = 6.2f;

    public static void Level1(Runtime rt)
    {
        var board = Board(rt, Level1CameraSize, new Vector2(0, -2), MarkAnchor(LevelOne.ExerciseCount, 3.2f), -1, [0]);
        var level = rt.CreateObject("LevelOne").AddComponent<LevelOne>();
        level.targetLeft = Marker(rt, "targetLeft", -10, -2);
        level.targetRight = Marker(rt, "targetRight", 11, -2);
        level.cameraShake = board;
        CheckButton(rt, level.validateLevel);
    }

    public static void Level2(Runtime rt)
    {
        var board = Board(rt, Level2CameraSize, new Vector2(0, -2), MarkAnchor(LevelTwo.ExerciseCount, 4.6f), -1, [0]);
        var level = rt.CreateObject("LevelTwo").AddComponent<LevelTwo>();
        level.targetLeft = Marker(rt, "targetLeft", -8, 1);
        level.targetRight = Marker(rt, "targetRight", 8, 1);
        level.cameraShake = board;
        CheckButton(rt, level.validateLevel);
    }

    public static void Level3(Runtime rt)
    {
        var board = Board(rt, Level3CameraSize, new Vector2(0, 0.5f), MarkAnchor(LevelThree.ExerciseCount, 6f), 1, [2, 0, -2]);
        var level = rt.CreateObject("LevelThree").AddComponent<LevelThree>();
        level.targetLeft = Marker(rt, "targetLeft", -8, 4);
        level.targetRight = Marker(rt, "targetRight", 8, 4);
        level.cameraShake = board;
        CheckButton(rt, level.validateLevel);
    }

    public static void Level4(Runtime rt)
    {
        // twelve marks are nearly as wide as the 4:3 view: low enough to pass under the corner buttons
        var board = Board(rt, Level4CameraSize, Vector2.Zero, MarkAnchor(LevelFour.ExerciseCount, 4.1f), 2, [], clouds: false);
        var level = rt.CreateObject("LevelFour").AddComponent<LevelFour>();
        level.targetLeft = Marker(rt, "targetLeft", -6, 5);
        level.targetRight = Marker(rt, "targetRight", 6, 5);
        level.cameraShake = board;

        SceneKit.RoundButton(rt, "CheckButton", Anchor.Right, new Vector2(-150, 40), 200, Palette.ButtonGreen,
            Icons.Check(200, Color.White), level.validateLevel);
        var again = SceneKit.RoundButton(rt, "ResetButton", Anchor.TopRight, new Vector2(-100, 100), 140, Palette.ButtonBlue,
            Icons.Again(140, Color.White), level.reset);
        level.resetButton = again.GameObject;
        ColourPalette.Build(rt, level.pickColour);
    }

    /// <summary>
    /// What every level scene holds: the backdrop with its horizon and continued rails, the camera (under
    /// its holder) with the answer feedback, the border of the play area, the progress bar's anchor and the
    /// home button. Returns the feedback piece.
    /// </summary>
    internal static CameraShake Board(Runtime rt, float cameraSize, Vector2 viewCentre, Vector3 markAnchor,
        float horizon, int[] railRows, bool clouds = true)
    {
        var top = viewCentre.Y + cameraSize;
        LevelBackdrop.Build(rt, horizon, top, railRows);
        if (clouds)
        {
            // in the upper corners, out of the way of the marks whatever the aspect
            var half = cameraSize * rt.Screen.Aspect;
            LevelBackdrop.Clouds(rt, (-half * 0.58f, top - 2.4f, 0.8f), (half * 0.62f, top - 1.9f, 1f));
        }
        var cam = SceneKit.CreateCamera(rt, cameraSize, new Vector3(viewCentre, 0));
        var shake = cam.GameObject.AddComponent<CameraShake>();
        rt.CreateObject("Border").AddComponent<Collider>();
        rt.CreateObject("ProgressBarInitPos").LocalPosition = markAnchor;
        SceneKit.HomeButton(rt, () => rt.LoadScene("Menu"));
        return shake;
    }

    /// <summary>The anchor that centres a row of count marks on x = 0 at height y.</summary>
    private static Vector3 MarkAnchor(int count, float y) => new(-(count - 1) * MarkSpacing / 2, y, 0);

    internal static GameObject Marker(Runtime rt, string name, float x, float y)
    {
        var go = rt.CreateObject(name);
        go.LocalPosition = new Vector3(x, y, 0);
        return go;
    }

    /// <summary>The big green tick in the bottom-right corner.</summary>
    internal static void CheckButton(Runtime rt, Action validate) =>
        SceneKit.RoundButton(rt, "CheckButton", Anchor.BottomRight, new Vector2(-130, -130), 200, Palette.ButtonGreen,
            Icons.Check(200, Color.White), validate);
}
