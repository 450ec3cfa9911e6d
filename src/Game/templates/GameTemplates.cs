using NumberTrains.Progress;
using NumberTrains.Pieces;

namespace NumberTrains.Templates;

/// <summary>Every object template the game creates from, under its literal path.</summary>
public static class GameTemplates
{
    // drawing orders, as the board's art names them
    public const int RailOrder = DrawOrder.Rail;
    public const int SlotOrder = DrawOrder.Slot;
    public const int PieceOrder = DrawOrder.Piece;

    /// <summary>
    /// Where the movable signs of each kind wait (their templates' own positions): a row below the board,
    /// not at x = −1, so a sign still waiting never counts as placed in a container.
    /// </summary>
    public static readonly IReadOnlyDictionary<string, Vector3> SignSpots = new Dictionary<string, Vector3>
    {
        ["less"] = new(-3, -4, 0),
        ["equal"] = new(0, -4, 0),
        ["more"] = new(3, -4, 0),
    };

    /// <summary>The path of the wagon template of a length.</summary>
    public static string WagonPath(int length) => TemplatePaths.Wagon(length);

    /// <summary>Every path registered here, for the test that loads each one.</summary>
    public static IReadOnlyList<string> AllPaths
    {
        get
        {
            var paths = new List<string>();
            for (var n = 1; n <= 10; n++) paths.Add(WagonPath(n));
            paths.AddRange([TemplatePaths.TargetZone, TemplatePaths.TargetRail, TemplatePaths.Blockade, TemplatePaths.TargetRec]);
            paths.AddRange(SignSpots.Keys.Select(TemplatePaths.Sign));
            paths.Add(TemplatePaths.SignContainer);
            for (var n = 2; n <= 10; n++) paths.Add(TemplatePaths.EmptyWagon(n));
            paths.AddRange([TemplatePaths.ProgressEmpty, TemplatePaths.ProgressFull, TemplatePaths.ProgressCurrent, TemplatePaths.WellDone]);
            return paths;
        }
    }

    /// <summary>
    /// Registers every template. Each look is built when its first copy is made: the menu, which opens first,
    /// uses none of them, so start-up does not pay for every level's pictures.
    /// </summary>
    public static void RegisterAll(TemplateRegistry templates)
    {
        for (var n = 1; n <= 10; n++) RegisterWagon(templates, n);

        RegisterPicture(templates, TemplatePaths.TargetRail, "Target_Rail", Looks.Rail, DrawOrder.Rail);
        RegisterPicture(templates, TemplatePaths.TargetZone, "Target_Zone", Looks.TargetZone, DrawOrder.Rail);
        RegisterPicture(templates, TemplatePaths.TargetRec, "Target_Rec", Looks.TargetRec, DrawOrder.Slot);
        var blockade = new Lazy<Look>(Looks.Blockade);
        templates.Register(TemplatePaths.Blockade, go =>
        {
            go.AddComponent(new Sprite { ImageName = "Blockade", Look = blockade.Value, SortingOrder = DrawOrder.Slot });
            go.AddComponent(new BoxCollider2D { Offset = new Vector2(0.5f, -0.5f), Size = Vector2.One });
        });

        foreach (var (name, spot) in SignSpots) RegisterSign(templates, name, spot);
        RegisterPicture(templates, TemplatePaths.SignContainer, "signContainer", Looks.SignContainer, DrawOrder.Slot);

        for (var n = 2; n <= 10; n++)
        {
            var length = n; // one per lambda: the loop's own variable is shared by all of them
            RegisterPicture(templates, TemplatePaths.EmptyWagon(length), "emptyTargetRec" + length,
                () => WagonLooks.EmptyWagon(length), DrawOrder.Slot);
        }

        RegisterPicture(templates, TemplatePaths.ProgressEmpty, "LVLProgressEmpty", Looks.ProgressEmpty, DrawOrder.Piece);
        RegisterPicture(templates, TemplatePaths.ProgressFull, "LVLProgressFull", Looks.ProgressFull, DrawOrder.Piece);
        RegisterPicture(templates, TemplatePaths.ProgressCurrent, "LVLProgressCurrent", Looks.ProgressCurrent, DrawOrder.Piece);
        RegisterPicture(templates, TemplatePaths.WellDone, "Well_Done", Looks.WellDone, DrawOrder.Feedback);
    }

    private static void RegisterWagon(TemplateRegistry templates, int length)
    {
        var look = new Lazy<Look>(() => WagonLooks.Wagon(length));
        var numbered = new Lazy<Look>(() => WagonLooks.Wagon(length, numeral: true));
        templates.Register(TemplatePaths.Wagon(length), go =>
        {
            var shown = go.Runtime.Session().Settings.Numerals ? numbered.Value : look.Value;
            go.AddComponent(new Sprite { ImageName = length + "x1", Look = shown, SortingOrder = DrawOrder.Piece });
            // exactly the wagon's cell: wagons standing edge to edge only touch, which does not count as overlap
            go.AddComponent(new BoxCollider2D { Offset = new Vector2(length / 2f, -0.5f), Size = new Vector2(length, 1) });
            go.AddComponent<Rectangle>();
            go.AddComponent<PieceLift>();
        });
    }

    private static void RegisterSign(TemplateRegistry templates, string name, Vector3 spot)
    {
        var look = new Lazy<Look>(() => Looks.Sign(name));
        templates.Register(TemplatePaths.Sign(name), go =>
        {
            go.AddComponent(new Sprite { ImageName = name, Look = look.Value, SortingOrder = DrawOrder.Piece });
            // the circle's box is exactly the sign's cell, so a sign at x = −1 touches but never overlaps
            // the trains of its row, which end at x = −2 and begin at x = 1
            go.AddComponent(new CircleCollider2D { Offset = new Vector2(0.5f, -0.5f), Radius = 0.5f });
            go.AddComponent<EqualitySign>();
            go.AddComponent<PieceLift>();
        }, spot);
    }

    private static void RegisterPicture(TemplateRegistry templates, string path, string image, Func<Look> build, int order)
    {
        var look = new Lazy<Look>(build);
        templates.Register(path, go => go.AddComponent(new Sprite { ImageName = image, Look = look.Value, SortingOrder = order }));
    }
}
