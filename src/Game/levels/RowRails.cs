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
    public int[] rows = [];

    // the exercise whose rails are shown now: its number of rows and the marker's height they hang from
    private (int Rows, float From) shown = (-1, 0);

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
        r.rows = rows.ToArray();
        return r;
    }

    public override void Update()
    {
        var now = (level.SetsCount, level.targetLeft.Position.Y);
        if (now == shown) return;
        shown = now;
        var inUse = level.Rows.ToHashSet();
        for (var i = 0; i < rails.Length; i++) rails[i].SetActive(inUse.Contains(rows[i]));
    }
}
