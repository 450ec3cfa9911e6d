using NumberTrains.Exercise;
using NumberTrains.Pieces;
using NumberTrains.UI;

namespace NumberTrains.Scenes;

/// <summary>
/// The board every level and editor scene stands on. The camera's view comes first (fitted by the scene's size,
/// or by the levels' own camera rule), the backdrop is sized for that view, then come the camera with the
/// answer feedback, the border of the play area, the progress marks' anchor where the scene has a bar, and the
/// home button; the scene adds its tick once its controller exists. A board whose rows vary may let its view
/// grow downward for an exercise that needs it.
/// </summary>
public static class ExerciseBoard
{
    // the progress marks stand 1.3 apart, each about 0.9 wide
    private const float MarkSpacing = 1.3f;

    /// <summary>The view that shows at least a half height and a half width on either side inside the walls.</summary>
    public static ViewFit Showing(Runtime rt, float size, float halfWidth, Vector2 centre) =>
        new(MathF.Max(size, (halfWidth + Collider.Inset) / rt.Screen.Aspect), centre);

    /// <summary>The view of a scene whose controller fits the camera itself (<c>setCamera(0)</c>): the same size for the picture.</summary>
    public static ViewFit ByLevelCamera(Runtime rt, Vector2 centre) => new(Level.OrthographicSizeFor(rt.Screen.Aspect, 0), centre);

    /// <summary>Builds the board; gives the feedback piece on the camera.</summary>
    public static CameraShake Build(Runtime rt, BoardOptions options)
    {
        var view = options.View;
        var top = view.Centre.Y + view.Size;
        LevelBackdrop.Build(rt, options.Horizon, top, options.RailRows);
        // a view fitted to each exercise brings its pieces up to the top strip, where the clouds would stand behind them
        if (options.Clouds && options.Fitted is null)
        {
            var half = view.HalfWidth(rt.Screen);
            LevelBackdrop.Clouds(rt, (-half * 0.58f, top - 2.4f, 0.8f), (half * 0.62f, top - 1.9f, 1f));
        }
        var cam = SceneKit.CreateCamera(rt, view.Size, new Vector3(view.Centre, 0));
        var shake = cam.GameObject.AddComponent<CameraShake>();
        var border = rt.CreateObject("Border").AddComponent<Collider>();
        if (options.GrowsDown)
        {
            var fit = cam.GameObject.AddComponent<BoardView>();
            fit.camera = cam;
            fit.border = border;
            fit.normalSize = view.Size;
            fit.normalCentre = view.Centre;
        }
        GameObject? marks = null;
        if (options.MarkAnchor is { } anchor)
        {
            marks = rt.CreateObject("ProgressBarInitPos");
            marks.LocalPosition = anchor;
        }
        if (options.Fitted is { } room)
        {
            var fitted = cam.GameObject.AddComponent<FittedView>();
            (fitted.camera, fitted.border, fitted.room, fitted.markAnchor) = (cam, border, room, marks);
            fitted.skyTop = skyTop => LevelBackdrop.RepaintSky(rt, options.Horizon, skyTop);
        }
        SceneKit.HomeButton(rt, () => rt.LoadScene(MenuScene.Name));
        return shake;
    }

    /// <summary>
    /// The big green tick, with the cheer of a right answer and the wobble of a wrong one; without a shake
    /// (an editor's own check) it is the tick alone.
    /// </summary>
    public static UiButton Tick(Runtime rt, Action validate, CameraShake? shake = null,
        Anchor anchor = Anchor.BottomRight, Vector2? offset = null)
    {
        var at = offset ?? new Vector2(-130, -130);
        if (shake is null)
            return SceneKit.RoundButton(rt, "CheckButton", anchor, at, 200, Palette.ButtonGreen, Icons.Check(200, Color.White), validate);
        CheckFeedback? feedback = null;
        var button = SceneKit.RoundButton(rt, "CheckButton", anchor, at, 200, Palette.ButtonGreen,
            Icons.Check(200, Color.White), () => feedback!.Check(validate));
        feedback = button.GameObject.AddComponent<CheckFeedback>();
        feedback.button = button;
        feedback.cameraShake = shake;
        return button;
    }

    /// <summary>The anchor that centres a row of count marks on x = 0 at height y.</summary>
    public static Vector3 MarkAnchor(int count, float y) => new(-(count - 1) * MarkSpacing / 2, y, 0);

    /// <summary>An empty object standing at (x, y): a place the controller lays its exercise out from.</summary>
    public static GameObject Marker(Runtime rt, string name, float x, float y)
    {
        var go = rt.CreateObject(name);
        go.LocalPosition = new Vector3(x, y, 0);
        return go;
    }
}
