namespace NumberTrains.Levels;

/// <summary>
/// Track under each comparison row in use, running off both sides of the screen: an exercise of one pair
/// shows one rail, not two empty ones a child might think need filling.
/// </summary>
public sealed class RowRails : Behaviour
{
    // wide enough for every aspect
    private const int HalfWidth = 48;

    // set in the scene
    public SignLevel level = null!;
    public GameObject[] rails = [];

    private int shown = -1;

    /// <summary>Creates the rail of every row, hidden until the level says how many rows it uses.</summary>
    public static RowRails Build(Runtime rt, SignLevel level, IEnumerable<int> rows)
    {
        var unit = Looks.Rail().Shapes;
        var rails = new List<GameObject>();
        foreach (var row in rows)
        {
            var shapes = new List<Shape>();
            for (var x = -HalfWidth; x < HalfWidth; x++) shapes.AddRange(ShapeMapping.Map(unit, 1, new Vector2(x, row)));
            var go = rt.CreateObject("RowRail" + row);
            go.AddComponent(new Sprite { ImageName = "RowRail", SortingOrder = DrawOrder.Rail, Look = new Look(shapes) });
            go.SetActive(false);
            rails.Add(go);
        }
        var r = rt.CreateObject("RowRails").AddComponent<RowRails>();
        r.level = level;
        r.rails = rails.ToArray();
        return r;
    }

    public override void Update()
    {
        var n = level.SetsCount;
        if (n == shown) return;
        shown = n;
        for (var i = 0; i < rails.Length; i++) rails[i].SetActive(i < n);
    }
}
