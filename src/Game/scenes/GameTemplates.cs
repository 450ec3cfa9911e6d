using NumberTrains.Progress;
using NumberTrains.Pieces;
using NumberTrains.UI;

namespace NumberTrains.Scenes;

/// <summary>Every object template the game creates from, under its literal path.</summary>
public static class GameTemplates
{
    // drawing orders: track and slots below the pieces, pieces at 2 (3 while dragged), feedback at 10
    public const int RailOrder = 0;
    public const int SlotOrder = 1;
    public const int PieceOrder = 2;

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
    public static string WagonPath(int length) => "Prefabs/Rectangles/" + length + "x1";

    /// <summary>Every path registered here, for the test that loads each one.</summary>
    public static IReadOnlyList<string> AllPaths
    {
        get
        {
            var paths = new List<string>();
            for (var n = 1; n <= 10; n++) paths.Add(WagonPath(n));
            paths.AddRange(["Prefabs/Other/Target_Zone", "Prefabs/Other/Target_Rail", "Prefabs/Other/Blockade",
                "Prefabs/Other/Target_Rec", "Prefabs/EqualitySigns/less", "Prefabs/EqualitySigns/equal",
                "Prefabs/EqualitySigns/more", "Prefabs/EqualitySigns/signContainer"]);
            for (var n = 2; n <= 10; n++) paths.Add("Prefabs/EmptyTargetRecs/emptyTargetRec" + n);
            paths.AddRange(["Prefabs/Other/LVLProgressEmpty", "Prefabs/Other/LVLProgressFull",
                "Prefabs/Other/LVLProgressCurrent", CameraShake.DefaultPicturePath]);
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

        RegisterPicture(templates, "Prefabs/Other/Target_Rail", "Target_Rail", Looks.Rail, RailOrder);
        RegisterPicture(templates, "Prefabs/Other/Target_Zone", "Target_Zone", Looks.TargetZone, RailOrder);
        RegisterPicture(templates, "Prefabs/Other/Target_Rec", "Target_Rec", Looks.TargetRec, SlotOrder);
        var blockade = new Lazy<Look>(Looks.Blockade);
        templates.Register("Prefabs/Other/Blockade", go =>
        {
            go.AddComponent(new Sprite { ImageName = "Blockade", Look = blockade.Value, SortingOrder = SlotOrder });
            go.AddComponent(new BoxCollider2D { Offset = new Vector2(0.5f, -0.5f), Size = Vector2.One });
        });

        foreach (var (name, spot) in SignSpots) RegisterSign(templates, name, spot);
        RegisterPicture(templates, "Prefabs/EqualitySigns/signContainer", "signContainer", Looks.SignContainer, SlotOrder);

        for (var n = 2; n <= 10; n++)
        {
            var length = n; // one per lambda: the loop's own variable is shared by all of them
            RegisterPicture(templates, "Prefabs/EmptyTargetRecs/emptyTargetRec" + length, "emptyTargetRec" + length,
                () => WagonLooks.EmptyWagon(length), SlotOrder);
        }

        RegisterPicture(templates, "Prefabs/Other/LVLProgressEmpty", "LVLProgressEmpty", Looks.ProgressEmpty, PieceOrder);
        RegisterPicture(templates, "Prefabs/Other/LVLProgressFull", "LVLProgressFull", Looks.ProgressFull, PieceOrder);
        RegisterPicture(templates, "Prefabs/Other/LVLProgressCurrent", "LVLProgressCurrent", Looks.ProgressCurrent, PieceOrder);
        RegisterPicture(templates, CameraShake.DefaultPicturePath, "Well_Done", Looks.WellDone, 10);
    }

    private static void RegisterWagon(TemplateRegistry templates, int length)
    {
        var look = new Lazy<Look>(() => WagonLooks.Wagon(length));
        var numbered = new Lazy<Look>(() => WagonLooks.Wagon(length, numeral: true));
        templates.Register(WagonPath(length), go =>
        {
            var shown = GameSettings.Instance.Numerals ? numbered.Value : look.Value;
            go.AddComponent(new Sprite { ImageName = length + "x1", Look = shown, SortingOrder = PieceOrder });
            // exactly the wagon's cell: wagons standing edge to edge only touch, which does not count as overlap
            go.AddComponent(new BoxCollider2D { Offset = new Vector2(length / 2f, -0.5f), Size = new Vector2(length, 1) });
            go.AddComponent<Rectangle>();
            go.AddComponent<PieceLift>();
        });
    }

    private static void RegisterSign(TemplateRegistry templates, string name, Vector3 spot)
    {
        var look = new Lazy<Look>(() => Looks.Sign(name));
        templates.Register("Prefabs/EqualitySigns/" + name, go =>
        {
            go.AddComponent(new Sprite { ImageName = name, Look = look.Value, SortingOrder = PieceOrder });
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
