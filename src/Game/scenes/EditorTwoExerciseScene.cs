using NumberTrains.Progress;
using NumberTrains.Editors;
using NumberTrains.Pieces;
using NumberTrains.UI;

namespace NumberTrains.Scenes;

/// <summary>
/// The scene "Editor2Exercise": the composed train on row 3 over its zone, the empty wagon on row 1, and
/// level 4's colour cards for every length 1 to 10 along the bottom. The camera shows the train and its
/// answer place as big as the room between the home button's row and the cards allows.
/// </summary>
public static class EditorTwoExerciseScene
{
    public const string Name = SceneNames.Editor2Exercise;

    // world: the model's row and the answer's, and the widest train (10, from x = −5)
    private const float BoxTop = 3.4f;
    private const float BoxBottom = -0.4f;
    private const float BoxHalfWidth = 5.6f;

    // canvas units kept free: the home button's row above, the check button's column beside
    private const float TopReserve = 190f;
    private const float SideReserve = 260f;
    private const float CardsGap = 30f;

    private static readonly int[][] Cards = [[1, 2, 3, 4], [5, 6, 7], [8, 9, 10]];

    public static void Build(Runtime rt)
    {
        var made = rt.Composed(Editor2Composition.Empty);
        if (made.Length < 2 || made.Train.Sum() != made.Length) made = Sample;
        var canvas = UiElement.CanvasExtent(rt.Screen);
        var cardsTop = canvas.Y - ColourCards.Height(Cards) - CardsGap;
        var ppu = MathF.Min((cardsTop - TopReserve) / (BoxTop - BoxBottom), (canvas.X - 2 * SideReserve) / (2 * BoxHalfWidth));
        var size = canvas.Y / (2 * ppu);
        // the box's middle at the middle of the free band
        var bandMiddle = (TopReserve + cardsTop) / 2;
        var centreY = (BoxTop + BoxBottom) / 2 + (bandMiddle - canvas.Y / 2) / ppu;
        var shake = ExerciseBoard.Build(rt, new BoardOptions(new ViewFit(size, new Vector2(0, centreY))) { Horizon = -1f, Clouds = false });

        var level = rt.CreateObject("Editor2Exercise").AddComponent<Editor2Exercise>();
        level.composition = made;
        level.targetLeft = ExerciseBoard.Marker(rt, "targetLeft", -6, 5);
        level.targetRight = ExerciseBoard.Marker(rt, "targetRight", 6, 5);
        level.cameraShake = shake;
        ExerciseBoard.Tick(rt, level.validateLevel, shake, Anchor.Right, new Vector2(-150, 40));
        ColourCards.Build(rt, level.pickColour, Cards);
        // in the top-right corner, over the sky: the cards may reach the left edge
        TrainGuyKit.Add(rt, VoiceLines.Clip(rt, VoiceLines.EditorExercise(2)), Anchor.TopRight, new Vector2(-100, 100));
    }

    /// <summary>A made-up addition for a scene opened directly (from the command line): 3 + 4.</summary>
    private static readonly Editor2Composition Sample = new([3, 4], 7);
}
