using NumberTrains.Progress;
using NumberTrains.UI;
using NumberTrains.Editors;

namespace NumberTrains.Scenes;

/// <summary>
/// The scene "Editor3": editor 1's board with the full supply, the strip of side markers above it, the
/// panel wide enough for a train of 13 on one row (x −7 to 7 on every screen), the hint right of the
/// lowest stacks and the continue tick in the bottom-right corner.
/// </summary>
public static class EditorThreeScene
{
    public const string Name = SceneNames.Editor3;

    // right of the stacks of 8, 9 and 10 (they end at x = 1, 2 and 3), above the panel
    public static readonly Vector2 HintAt = new(6.7f, -0.95f);
    // the 10's end on the lowest line, with a little to spare
    public const float SupplyEnd = 3.1f;

    public static void Build(Runtime rt)
    {
        var board = EditorBoard.Build(rt, SideMarkers.Top, minPanelHalf: 7);
        var markers = SideMarkers.Build(rt, signToChoose: false);
        var editor = rt.CreateObject("Editor3").AddComponent<Editor3>();
        editor.cameraShake = board.Shake;
        editor.targetLeft = board.TargetLeft;
        editor.inputPanel = board.Panel;
        editor.leftSide = markers.Left;
        editor.rightSide = markers.Right;
        editor.lessOrEqual13 = EditorHints.TooLong(rt, "lessOrEqual13", 13, HintAt);
        EditorBoard.FitHint(rt, board, editor.lessOrEqual13, SupplyEnd);
        ExerciseBoard.Tick(rt, editor.validateAndSet);
        // one line for the left train, one for the right
        var guide = TrainGuyKit.Add(rt, null);
        var steps = guide.GameObject.AddComponent<GuideSteps>();
        steps.guide = guide;
        steps.lines = VoiceLines.Editor3(rt);
        steps.step = () => editor.Step;
    }
}
