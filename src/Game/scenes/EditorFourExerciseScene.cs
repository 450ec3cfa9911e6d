using NumberTrains.UI;
using NumberTrains.Editors;
using NumberTrains.Exercise;
using NumberTrains.Pieces;
using NumberTrains.Progress;

namespace NumberTrains.Scenes;

/// <summary>
/// The scene "Editor4Exercise": the composed row on y = 0 (the marker at y = 2) with its sign, and the
/// supply from line y = −4 down (the panel's marker on y = −3), clear of the row. The supply's shape, wide
/// and low or narrow and tall, is the one that lets the row (as long as the sign may ask its trains to grow)
/// and the supply be shown biggest on this screen; the view is fitted to them, clear of the home button and
/// the tick, so every composition is solvable on screen.
/// </summary>
public static class EditorFourExerciseScene
{
    public const string Name = SceneNames.Editor4Exercise;

    private const float MarkerY = 2f;
    private const float PanelY = BoardPlaces.PanelTop;
    private const float Horizon = -2.5f;

    // the panel's marker and the bound's mirror image: stacks from x = −12 before 13 (three lines) to from −6 before 7
    private static readonly float[] SupplyMarkers = [-13f, -12f, -11f, -10f, -9f, -8f, -7f];

    public static void Build(Runtime rt)
    {
        var made = rt.Composed(Editor4Composition.Empty);
        if (made.Left.Count == 0 || made.Right.Count == 0) made = Sample;
        var left = made.Left.Sum();
        var right = made.Right.Sum();
        // a close-up that shows short trains bigger still (on the widest screens) is kept
        var room = new BoardRoom { MinSize = MathF.Min(new BoardRoom().MinSize, Level.OrthographicSizeFor(rt.Screen.Aspect, Editor4Exercise.CloseUpFor(left, right))) };
        var row = Editor4Exercise.RowReach(made.Sign, left, right, (int)MarkerY - 2);
        var table = rt.Session().Record.setupDict();
        var best = SupplyMarkers
            .Select(x => (X: x, Frame: BoardFrame.Around(rt.Screen, [row, SupplyStacks.Extent(Editor4Exercise.Stacks(table, new Vector3(x, PanelY, 0), x))], room)))
            .Aggregate((a, b) => b.Frame.Size < a.Frame.Size - 1e-4f ? b : a);
        var frame = best.Frame;
        var shake = ExerciseBoard.Build(rt, new BoardOptions(new ViewFit(frame.Size, frame.Centre)) { Horizon = Horizon, Fitted = room });

        var level = rt.CreateObject("Editor4Exercise").AddComponent<Editor4Exercise>();
        level.composition = made;
        level.targetLeft = ExerciseBoard.Marker(rt, "targetLeft", best.X, MarkerY);
        level.inputPanel = ExerciseBoard.Marker(rt, "inputPanel", best.X, PanelY);
        level.cameraShake = shake;
        level.fittedView = shake.GameObject.GetComponent<FittedView>();
        RowRail.Build(rt, Editor4Exercise.RowOf(level.targetLeft));
        ExerciseBoard.Tick(rt, level.validateLevel, shake, Anchor.BottomRight, new Vector2(-130, -130));
        // in the top-right corner, as in the sign levels
        TrainGuyKit.Add(rt, VoiceLines.Clip(rt, VoiceLines.EditorExercise(4)), Anchor.TopRight, new Vector2(-100, 100));
    }

    /// <summary>A made-up exercise for a scene opened directly (from the command line): 4 "less" 2 + 1.</summary>
    private static readonly Editor4Composition Sample = new("less", [4], [2, 1]);
}
