using NumberTrains.Progress;
using NumberTrains.Editors;
using NumberTrains.Pieces;
using NumberTrains.UI;

namespace NumberTrains.Scenes;

/// <summary>
/// The scene "Editor1Exercise". Its markers and camera follow the composition it receives: the markers
/// stand three units beyond the model's zone (at least eight from the middle), so every blockade leaves a
/// free stretch as long as the model between them; the camera shows the model, the rails and the deepest
/// rows the loose wagons can ever need, whatever order and gaps they are laid out with.
/// </summary>
public static class EditorOneExerciseScene
{
    public const string Name = SceneNames.Editor1Exercise;

    // canvas units kept free for the button columns and above and below the board
    private const float SideColumn = 240f;
    private const float Margin = 16f;

    // world: the model train's row, and the margins around what is laid out
    private const int ModelRow = 3;
    private const float Border = 0.5f;
    private const int MinMarker = 8;
    private const int MarkerReach = 3;

    public static void Build(Runtime rt)
    {
        // a model that is not the length recorded with it, or nothing to lay, was not made by editor 1
        var made = rt.Composed(Editor1Composition.Empty);
        if (made.Length < 1 || made.Trains < 1 || made.Chosen.Count == 0 || made.ModelTrain.Sum() != made.Length) made = Sample;
        var width = made.Length;
        var trains = Math.Clamp(made.Trains, 1, 3);
        var left = -Math.Max(width / 2 + MarkerReach, MinMarker);
        var right = Math.Max(width - width / 2 + MarkerReach, MinMarker);
        var lowest = LowestLooseRow(made.Chosen, right - left, trains);

        var view = ViewFit.Of(rt.Screen, new Vector2(left - Border, lowest - 1 - Border), new Vector2(right + Border, ModelRow + Border),
            SideColumn, Margin);
        var shake = ExerciseBoard.Build(rt, new BoardOptions(view) { Horizon = 1.5f, RailRows = BoardPlaces.EditorOneRails.Take(trains).ToArray() });

        var level = rt.CreateObject("Editor1Exercise").AddComponent<Editor1Exercise>();
        level.targetLeft = ExerciseBoard.Marker(rt, "targetLeft", left, 0);
        level.targetRight = ExerciseBoard.Marker(rt, "targetRight", right, 0);
        level.cameraShake = shake;
        level.composition = made;
        ExerciseBoard.Tick(rt, level.validateLevel);
        // beside the house, as in the levels that build trains on rails
        var guide = TrainGuyKit.Add(rt, VoiceLines.Clip(rt, VoiceLines.EditorExercise(1)), Anchor.TopLeft, new Vector2(260, 100));
        var shuffle = SceneKit.RoundButton(rt, "ReorganizeButton", Anchor.BottomLeft, new Vector2(130, -130), 180, Palette.ButtonPurple,
            EditorIcons.Shuffle(180, Color.White), level.reorganize);
        // once the exercise's own line is said, the guide tells what the shuffle button is for
        var aside = guide.GameObject.AddComponent<GuideAside>();
        (aside.guide, aside.line, aside.when) = (guide, VoiceLines.Editor1Shuffle, () => shuffle.GameObject.ActiveInHierarchy);
    }

    /// <summary>
    /// The lowest row the loose wagons can reach. A row is given up only when the next wagon (with its gap of
    /// at most 2) does not fit, so it already holds more than rowWidth − 2 − that wagon's length; k rows given
    /// up hold more than k (rowWidth − 2) minus the k longest wagons, and never more than every wagon with its gap.
    /// </summary>
    public static int LowestLooseRow(IReadOnlyList<int> lengths, int rowWidth, int trains)
    {
        var consumed = lengths.Sum() + 2 * lengths.Count;
        var longest = lengths.OrderByDescending(n => n).ToList();
        var givenUp = 0;
        while (givenUp + 1 < longest.Count && (givenUp + 1) * (rowWidth - 2) < consumed + longest.Take(givenUp + 1).Sum())
            givenUp++;
        var y = Editor1Exercise.OffTheRails(1, trains);
        for (var r = 0; r < givenUp; r++) y = Editor1Exercise.OffTheRails(y - 1, trains);
        return y;
    }

    /// <summary>A made-up exercise for a scene opened directly (from the command line): 2 + 3, two trains of 4, 1, 3, 2.</summary>
    private static readonly Editor1Composition Sample = new([2, 3], [4, 1, 3, 2], Trains: 2, Length: 5);
}
