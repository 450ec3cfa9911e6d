using NumberTrains.Progress;
using NumberTrains.Editors;
using NumberTrains.UI;

namespace NumberTrains.Scenes;

/// <summary>
/// The scene "Editor4": editor 3's board, whose supply and panel wait hidden until a sign is chosen with
/// the three big sign buttons in the middle of the screen; the chosen sign stands in its place in the strip
/// of side markers, between the two trains. The guide in the top-right corner holds the clip of the step.
/// </summary>
public static class EditorFourScene
{
    public const string Name = SceneNames.Editor4;

    // canvas units: the sign buttons' size and spacing, a little above the middle of the screen
    private const float SignButton = 240f;
    private const float SignSpacing = 360f;
    private const float SignButtonsY = -40f;

    private static readonly string[] Signs = ["less", "equal", "more"];

    public static void Build(Runtime rt)
    {
        var board = EditorBoard.BuildBesideTick(rt, SideMarkers.Top, minPanelHalf: 6);
        var markers = SideMarkers.Build(rt, signToChoose: true);
        markers.Left.SetActive(false);
        var editor = rt.CreateObject("Editor4").AddComponent<Editor4>();
        editor.cameraShake = board.Shake;
        editor.targetLeft = board.TargetLeft;
        editor.inputPanel = board.Panel;
        editor.leftSide = markers.Left;
        editor.rightSide = markers.Right;
        editor.mid = markers.Mid;
        editor.targetMidRec = markers.Place;
        editor.lessOrEqual12 = EditorHints.TooLong(rt, "lessOrEqual12", 12, EditorThreeScene.HintAt);
        EditorBoard.FitHint(rt, board, editor.lessOrEqual12, EditorThreeScene.SupplyEnd);
        editor.esButtons = SignButtons(rt, editor);
        EditorBoard.Tick(rt, board, editor.validateAndSet);
        editor.trainGuy = TrainGuyKit.Add(rt, null);
        editor.audioClips = VoiceLines.Editor4(rt);
    }

    /// <summary>The group of three round buttons, each showing its sign's token.</summary>
    private static GameObject SignButtons(Runtime rt, Editor4 editor)
    {
        var group = rt.CreateObject("ESButtons");
        for (var i = 0; i < Signs.Length; i++)
        {
            var name = Signs[i];
            var go = rt.CreateObject(char.ToUpperInvariant(name[0]) + name[1..] + "Button", group);
            var button = go.AddComponent<UiButton>();
            button.Anchor = Anchor.Center;
            button.Offset = new Vector2((i - 1) * SignSpacing, SignButtonsY);
            button.Size = new Vector2(SignButton, SignButton);
            // the token's cell runs x 0..1, y −1..0 from its top-left pivot
            button.Look = new Look(ShapeMapping.Map(Looks.Sign(name).Shapes, SignButton, new Vector2(-SignButton / 2, SignButton / 2)));
            button.OnClick(() => editor.inputSign(name));
        }
        return group;
    }
}
