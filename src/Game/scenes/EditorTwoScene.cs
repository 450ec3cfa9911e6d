using NumberTrains.Progress;
using NumberTrains.Editors;
using NumberTrains.UI;

namespace NumberTrains.Scenes;

/// <summary>
/// The scene "Editor2": editor 1's board with the supply of lengths 1 to 9, the panel no wider than the
/// columns the recording reads (x −7 to 6 from the supply's marker), the two hints stacked right of the
/// supply just above the panel, the reset button in the bottom-left corner and the tick in the bottom-right.
/// </summary>
public static class EditorTwoScene
{
    public const string Name = SceneNames.Editor2;

    // the supply's top with a margin
    private const float ViewTop = 4.5f;

    // right of the stacks (they end at x = 4 on row 3, and lower down further left), above the panel
    private static readonly Vector2 TooLongAt = new(6.4f, 0.05f);
    private static readonly Vector2 TooShortAt = new(6.4f, -2f);
    // the 9's end on the lowest line, with a little to spare
    private const float SupplyEnd = 2.1f;

    public static void Build(Runtime rt)
    {
        var editor = rt.CreateObject("Editor2").AddComponent<Editor2>();
        // the recording reads columns from the marker's x up to its mirror image less one
        var board = EditorBoard.Build(rt, ViewTop, minPanelHalf: Editor2.MaxLength / 2, maxPanelHalf: -(int)EditorBoard.SupplyLeft);
        editor.cameraShake = board.Shake;
        editor.targetLeft = board.TargetLeft;
        editor.inputPanel = board.Panel;
        editor.lessOrEqual10 = EditorHints.TooLong(rt, "lessOrEqual10", 10, TooLongAt);
        editor.moreThan1 = EditorHints.TooShort(rt, "moreThan1", TooShortAt);
        EditorBoard.FitHint(rt, board, editor.lessOrEqual10, SupplyEnd);
        EditorBoard.FitHint(rt, board, editor.moreThan1, SupplyEnd);

        var reset = SceneKit.RoundButton(rt, "ResetButton", Anchor.BottomLeft, new Vector2(120, -120), 180, Palette.ButtonRed,
            Icons.Again(180, Color.White), editor.putBack);
        editor.resetButton = reset.GameObject;
        ExerciseBoard.Tick(rt, editor.validateAndContinue);
        TrainGuyKit.Add(rt, VoiceLines.Clip(rt, VoiceLines.Editor2));
    }
}
