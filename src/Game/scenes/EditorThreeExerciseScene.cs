using NumberTrains.Progress;
using NumberTrains.UI;
using NumberTrains.Editors;
using NumberTrains.Exercise;
using NumberTrains.Pieces;
using NumberTrains.Templates;

namespace NumberTrains.Scenes;

/// <summary>
/// The scene "Editor3Exercise": the composed row on y = 1 (the marker at y = 4) and the three signs at their
/// places on y = −4 below it, the view fitted to them as big as the screen allows (up to the size of the
/// levels' boards), clear of the home button and the tick, so the longest trains (13 on either side) and
/// every sign stay inside the walls.
/// </summary>
public static class EditorThreeExerciseScene
{
    public const string Name = SceneNames.Editor3Exercise;

    // the marker's height fixes the row at 4 − 3 = 1; the signs wait on y = −4
    private const float MarkerY = 4f;
    private const float Horizon = -1.5f;

    public static void Build(Runtime rt)
    {
        var made = rt.Composed(Editor3Composition.Empty);
        if (made.Left.Count == 0 || made.Right.Count == 0) made = Sample;
        var left = made.Left.Sum();
        var right = made.Right.Sum();
        // a close-up that shows short trains bigger still (on the widest screens) is kept
        var room = new BoardRoom { MinSize = MathF.Min(new BoardRoom().MinSize, Level.OrthographicSizeFor(rt.Screen.Aspect, Editor3Exercise.CloseUpFor(left, right))) };
        var frame = BoardFrame.Around(rt.Screen, Pieces(left, right), room);
        var shake = ExerciseBoard.Build(rt, new BoardOptions(new ViewFit(frame.Size, frame.Centre)) { Horizon = Horizon, Fitted = room });

        var level = rt.CreateObject("Editor3Exercise").AddComponent<Editor3Exercise>();
        level.composition = made;
        level.targetLeft = ExerciseBoard.Marker(rt, "targetLeft", -2 - left, MarkerY);
        level.cameraShake = shake;
        level.fittedView = shake.GameObject.GetComponent<FittedView>();
        RowRail.Build(rt, Editor3Exercise.RowOf(level.targetLeft));
        ExerciseBoard.Tick(rt, level.validateLevel, shake, Anchor.BottomRight, new Vector2(-130, -130));
        // in the top-right corner, as in the sign levels
        TrainGuyKit.Add(rt, VoiceLines.Clip(rt, VoiceLines.EditorExercise(3)), Anchor.TopRight, new Vector2(-100, 100));
    }

    /// <summary>The areas the pieces cover: the row from its left train's start to its right train's end, and the signs.</summary>
    public static List<(Vector2 Min, Vector2 Max)> Pieces(int left, int right)
    {
        var row = (int)MarkerY - 3;
        var pieces = new List<(Vector2 Min, Vector2 Max)> { (new Vector2(-2 - left, row - 1), new Vector2(1 + right, row)) };
        pieces.AddRange(GameTemplates.SignSpots.Values.Select(s => (new Vector2(s.X, s.Y - 1), new Vector2(s.X + 1, s.Y))));
        return pieces;
    }

    /// <summary>A made-up comparison for a scene opened directly (from the command line): 5 + 3 against 6.</summary>
    private static readonly Editor3Composition Sample = new([5, 3], [6]);
}
