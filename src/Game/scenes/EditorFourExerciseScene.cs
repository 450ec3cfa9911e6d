using NumberTrains.UI;
using NumberTrains.Editors;
using NumberTrains.Pieces;

namespace NumberTrains.Scenes;

/// <summary>
/// The scene "Editor4Exercise": the composed row on y = 0 (the marker at y = 2) with its sign, and the
/// supply in four lines from (−9, −4) (the panel's marker at (−10, −3), the bound at x = 10), clear of the
/// row. The camera the exercise fits by its close-up is centred on the row and the supply and never shows
/// less than the row lengthened as far as the sign can ask, so every composition is solvable on screen.
/// </summary>
public static class EditorFourExerciseScene
{
    public const string Name = "Editor4Exercise";

    private static readonly Vector2 MarkerAt = new(-10, 2);
    private static readonly Vector2 PanelAt = new(-10, -3);
    // the row's top and the supply's bottom line sit clear of the home and check buttons
    private const float CentreY = -3.5f;
    private const float Horizon = -2.5f;

    public static void Build(Runtime rt)
    {
        if (Editor4.leftRecs.Count == 0 || Editor4.rightRecs.Count == 0) SampleComposition();
        var left = Editor4.leftRecs.Sum(r => r.length);
        var right = Editor4.rightRecs.Sum(r => r.length);
        var (min, max) = Editor4Exercise.Extent(left, right, (int)PanelAt.X + 1, -MarkerAt.X);
        var size = RowView.SizeFor(rt.Screen.Aspect, Editor4Exercise.CloseUpFor(left, right), min, max);
        var shake = ExerciseBoard.Build(rt, new BoardOptions(new ViewFit(size, new Vector2(RowView.CentreX(min, max), CentreY))) { Horizon = Horizon });

        var level = rt.CreateObject("Editor4Exercise").AddComponent<Editor4Exercise>();
        level.targetLeft = ExerciseBoard.Marker(rt, "targetLeft", MarkerAt.X, MarkerAt.Y);
        level.inputPanel = ExerciseBoard.Marker(rt, "inputPanel", PanelAt.X, PanelAt.Y);
        level.cameraShake = shake;
        RowRail.Build(rt, Editor4Exercise.RowOf(level.targetLeft));
        ExerciseBoard.Tick(rt, level.validateLevel, shake, Anchor.BottomRight, new Vector2(-130, -130));
        // in the top-right corner, as in the sign levels
        TrainGuyKit.Add(rt, VoiceLines.Clip(rt, VoiceLines.EditorExercise(4)), Anchor.TopRight, new Vector2(-100, 100));
    }

    /// <summary>A made-up exercise for a scene opened directly (from the command line): 4 "less" 2 + 1.</summary>
    private static void SampleComposition()
    {
        Editor4.esName = "less";
        Editor4.leftRecs = [new Rectangle { length = 4 }];
        Editor4.rightRecs = [new Rectangle { length = 2 }, new Rectangle { length = 1 }];
    }
}
