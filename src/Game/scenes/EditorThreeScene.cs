using NumberTrains.Progress;
using NumberTrains.UI;
using NumberTrains.Editors;

namespace NumberTrains.Scenes;

/// <summary>
/// The scene "Editor3": the full supply with the strip of side markers above it, a two-row panel wide
/// enough for a train of 13 on one row (x −7 to 7 on every screen), and right of the supply's lower lines
/// the hint above the continue tick, which stands over the panel's right end.
/// </summary>
public static class EditorThreeScene
{
    public const string Name = SceneNames.Editor3;

    // right of the stacks of 7, 8 and 9 (they end at x = 0, 1 and 2), above the 10's line and the tick
    public static readonly Vector2 HintAt = new(4.8f, 0.4f);
    // the 9's end on the line beside the hint, with a little to spare
    public const float SupplyEnd = 2.1f;

    public static void Build(Runtime rt)
    {
        var board = EditorBoard.BuildBesideTick(rt, SideMarkers.Top, minPanelHalf: 7);
        var markers = SideMarkers.Build(rt, signToChoose: false);
        var editor = rt.CreateObject("Editor3").AddComponent<Editor3>();
        editor.cameraShake = board.Shake;
        editor.targetLeft = board.TargetLeft;
        editor.inputPanel = board.Panel;
        editor.leftSide = markers.Left;
        editor.rightSide = markers.Right;
        editor.lessOrEqual13 = EditorHints.TooLong(rt, "lessOrEqual13", 13, HintAt);
        EditorBoard.FitHint(rt, board, editor.lessOrEqual13, SupplyEnd);
        EditorBoard.Tick(rt, board, editor.validateAndSet);
        // one line for the left train, one for the right
        var guide = TrainGuyKit.Add(rt, null);
        var steps = guide.GameObject.AddComponent<GuideSteps>();
        steps.guide = guide;
        steps.lines = VoiceLines.Editor3(rt);
        steps.step = () => editor.Step;
    }
}
