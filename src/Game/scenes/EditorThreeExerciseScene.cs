using NumberTrains.UI;
using NumberTrains.Editors;
using NumberTrains.Pieces;

namespace NumberTrains.Scenes;

/// <summary>
/// The scene "Editor3Exercise": the composed row on y = 1 (the marker at y = 4), the three signs at their
/// places on y = −4 below it, and the camera the exercise fits by its close-up, centred on the row and the
/// signs so that the longest trains (13 on either side) and every sign stay inside the walls.
/// </summary>
public static class EditorThreeExerciseScene
{
    public const string Name = "Editor3Exercise";

    // the marker's height fixes the row at 4 − 3 = 1; the signs wait on y = −4
    private const float MarkerY = 4f;
    private const float CentreY = -2f;
    private const float Horizon = -1.5f;

    public static void Build(Runtime rt)
    {
        if (Editor3.leftRecs.Count == 0 || Editor3.rightRecs.Count == 0) SampleComposition();
        var left = Editor3.leftRecs.Sum(r => r.length);
        var right = Editor3.rightRecs.Sum(r => r.length);
        var (min, max) = Editor3Exercise.Extent(left, right);
        var size = RowView.SizeFor(rt.Screen.Aspect, Editor3Exercise.CloseUpFor(left, right), min, max);
        var shake = ExerciseBoard.Build(rt, new BoardOptions(new ViewFit(size, new Vector2(RowView.CentreX(min, max), CentreY))) { Horizon = Horizon });

        var level = rt.CreateObject("Editor3Exercise").AddComponent<Editor3Exercise>();
        level.targetLeft = ExerciseBoard.Marker(rt, "targetLeft", min, MarkerY);
        level.cameraShake = shake;
        RowRail.Build(rt, Editor3Exercise.RowOf(level.targetLeft));
        ExerciseBoard.Tick(rt, level.validateLevel, shake, Anchor.BottomRight, new Vector2(-130, -130));
        // in the top-right corner, as in the sign levels
        TrainGuyKit.Add(rt, VoiceLines.Clip(rt, VoiceLines.EditorExercise(3)), Anchor.TopRight, new Vector2(-100, 100));
    }

    /// <summary>A made-up comparison for a scene opened directly (from the command line): 5 + 3 against 6.</summary>
    private static void SampleComposition()
    {
        Editor3.leftRecs = [new Rectangle { length = 5 }, new Rectangle { length = 3 }];
        Editor3.rightRecs = [new Rectangle { length = 6 }];
    }
}
