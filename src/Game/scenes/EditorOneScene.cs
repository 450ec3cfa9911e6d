using NumberTrains.Progress;
using NumberTrains.Editors;
using NumberTrains.UI;

namespace NumberTrains.Scenes;

/// <summary>
/// The scene "Editor1". The supply stacks stand in the sky from y = 4 down, the input panel lies on the
/// meadow below y = −3 between two edges that keep the model train inside the ordering window and clear of
/// the corner buttons; the length counters fill the sky above the target rows in step 3 and the train
/// counter sits above the preview rows in step 2. One camera for all steps: nothing is dragged after step 1.
/// </summary>
public static class EditorOneScene
{
    public const string Name = SceneNames.Editor1;

    // the world the camera must show: supply top with a margin
    private const float ViewTop = 4.5f;

    // canvas units: the step 3 cards stay above the target rows
    private const float TargetRowsTop = -2.3f;

    public static void Build(Runtime rt)
    {
        // created first, so it hides the counters before they wake: they wake when it shows them
        var editor = rt.CreateObject("Editor1").AddComponent<Editor1>();
        var board = EditorBoard.Build(rt, ViewTop, minPanelHalf: 5);
        editor.cameraShake = board.Shake;
        editor.targetLeft = board.TargetLeft;
        editor.inputPanel = board.Panel;

        editor.counter = TrainCounter(rt);
        editor.counters = RecCounterCards.Build(rt, editor, board.View.CanvasY(rt.Screen, TargetRowsTop));

        var undo = SceneKit.RoundButton(rt, "UndoButton", Anchor.BottomLeft, new Vector2(120, -120), 180, Palette.ButtonBlue,
            EditorIcons.Undo(180, Color.White), editor.undo);
        editor.undoButton = undo.GameObject;
        var reset = SceneKit.RoundButton(rt, "ResetButton", Anchor.BottomLeft, new Vector2(120, -320), 160, Palette.ButtonRed,
            EditorIcons.Bin(160, Color.White, Palette.ButtonRed), editor.resetRecsInTargets);
        editor.resetButton = reset.GameObject;
        ExerciseBoard.Tick(rt, editor.validateAndSet);

        editor.trainGuy = TrainGuyKit.Add(rt, null);
        editor.audioClips = VoiceLines.Editor1(rt);
    }

    /// <summary>The train counter: a card at the top with the number of trains between its down and up arrows.</summary>
    private static GameObject TrainCounter(Runtime rt)
    {
        var go = rt.CreateObject("TrainCounter");
        var counter = go.AddComponent<Counter>();
        const float w = 640, h = 200, button = 160, top = 24;
        var centre = new Vector2(0, top + h / 2);

        var card = rt.CreateObject("Card", go).AddComponent<UiImage>();
        card.Anchor = Anchor.Top;
        card.Offset = centre;
        card.Size = new Vector2(w, h);
        card.BlocksPointer = false;
        var shapes = new List<Shape>
        {
            new RectShape(-w / 2, -h / 2 - 6, w, h, Palette.Shadow, 40),
            new RectShape(-w / 2, -h / 2, w, h, Palette.Paper, 40, Palette.ButtonBlue.Shade(0.2f), 5),
            new CircleShape(70, 0, 70, Color.Hex("#EEF3FA"), Palette.Ink.WithAlpha(0.25f), 3),
        };
        // a little locomotive beside the number: "how many trains"
        shapes.AddRange(ShapeMapping.Map(Scenery.TrainShapes([1, 1], 1f), 46f, new Vector2(-265, -38)));
        card.Look = new Look(shapes);

        counter.text = SceneKit.Label(rt, "TrainCount", "1", Anchor.Top, centre + new Vector2(70, 0), 110, go);
        counter.text.Size = new Vector2(140, 140);
        counter.text.Color = Palette.Ink;

        var down = SceneKit.RoundButton(rt, "DownButton", Anchor.Top, centre + new Vector2(-w / 2 - button / 2 - 10, 0), button,
            Palette.ButtonOrange, EditorIcons.Arrow(button, Color.White, up: false), counter.down, go);
        var up = SceneKit.RoundButton(rt, "UpButton", Anchor.Top, centre + new Vector2(w / 2 + button / 2 + 10, 0), button,
            Palette.ButtonGreen, EditorIcons.Arrow(button, Color.White, up: true), counter.up, go);
        _ = (down, up);
        return go;
    }
}
