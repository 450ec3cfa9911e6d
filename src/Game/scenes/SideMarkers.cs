using NumberTrains.UI;

namespace NumberTrains.Scenes;

/// <summary>
/// The strip across the top of editors 3 and 4 that shows which train is being built: two dashed trains,
/// left and right, with the sign's place between them (at the spot where editor 4 shows the chosen sign).
/// The side being built lights up in gold with a coloured train in it; in editor 4 the sign's place lights
/// up while the sign is chosen.
/// </summary>
internal static class SideMarkers
{
    /// <summary>The top-left corner of the sign's place, where editor 4 shows the chosen sign.</summary>
    public static readonly Vector2 SignSpot = new(-0.549f, 5.928f);

    // the dashed trains: five units at this scale, one unit clear of the sign's place
    private const float Scale = 0.95f;
    private const int TrainUnits = 5;
    private const float Gap = 0.65f;

    private static readonly Color Glow = Color.Hex("#FFC933");

    /// <summary>The strip's top with a margin, for the view.</summary>
    public const float Top = 6.3f;

    public readonly record struct Markers(GameObject Left, GameObject Right, GameObject Mid, GameObject Place);

    public static Markers Build(Runtime rt, bool signToChoose)
    {
        var strip = new List<Shape>();
        var (left, right) = (LeftTrainX, RightTrainX);
        strip.AddRange(ShapeMapping.Map(WagonLooks.EmptyWagon(TrainUnits).Shapes, Scale, new Vector2(left, SignSpot.Y)));
        strip.AddRange(ShapeMapping.Map(WagonLooks.EmptyWagon(TrainUnits).Shapes, Scale, new Vector2(right, SignSpot.Y)));
        Piece(rt, "SideStrip", -6, strip);

        var leftSide = Piece(rt, "leftSide", -5, Lit(left, [2, 3]));
        var rightSide = Piece(rt, "rightSide", -5, Lit(right, [4, 1]));
        var centre = SignSpot + new Vector2(0.5f, -0.5f);
        var mid = Piece(rt, "mid", -5,
        [
            new CircleShape(centre.X, centre.Y, 0.72f, Glow.WithAlpha(0.45f)),
            new RingShape(centre.X, centre.Y, 0.6f, 0.7f, Glow),
        ]);
        var place = new List<Shape>(ShapeMapping.Map(Looks.SignContainer().Shapes, 1, SignSpot));
        if (signToChoose) place.Add(new TextShape("?", centre.X, centre.Y, 0.6f, Palette.Ink.WithAlpha(0.6f)));
        var targetMidRec = Piece(rt, "targetMidRec", -4, place);
        mid.SetActive(false);
        rightSide.SetActive(false);
        return new Markers(leftSide, rightSide, mid, targetMidRec);
    }

    private static float LeftTrainX => SignSpot.X - Gap - TrainUnits * Scale;
    private static float RightTrainX => SignSpot.X + 1 + Gap;

    /// <summary>A gold glow around the dashed train at x and a train of these wagons in it.</summary>
    private static List<Shape> Lit(float x, int[] wagons)
    {
        var w = TrainUnits * Scale;
        var top = SignSpot.Y + 0.12f;
        var shapes = new List<Shape>
        {
            new RectShape(x - 0.14f, top - Scale - 0.26f, w + 0.28f, Scale + 0.28f, Glow.WithAlpha(0.4f), 0.22f, Glow, 0.07f),
        };
        foreach (var n in wagons)
        {
            shapes.AddRange(ShapeMapping.Map(WagonLooks.Wagon(n).Shapes, Scale, new Vector2(x, SignSpot.Y)));
            x += n * Scale;
        }
        return shapes;
    }

    private static GameObject Piece(Runtime rt, string name, int order, IEnumerable<Shape> shapes)
    {
        var go = rt.CreateObject(name);
        go.AddComponent(new Sprite { ImageName = name, SortingOrder = order, Look = new Look(shapes) });
        return go;
    }
}
