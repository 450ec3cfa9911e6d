using NumberTrains.UI;

namespace NumberTrains.Scenes;

/// <summary>
/// The quiet outdoor picture behind a level's board: a sky that pales towards the horizon, a few clouds
/// out of the way of the pieces, low far hills, a pale meadow under the horizon where the loose wagons
/// wait, and the rails continued past their last piece so a wide screen never shows a track's end.
/// Soft colours only, so every wagon and slot keeps its contrast.
/// </summary>
public static class LevelBackdrop
{
    // wide and tall enough for every aspect and camera of the level scenes
    private const float HalfWidth = 48f;
    private const float Reach = 30f;

    // the level rails run from x = −16 up to 16
    private const int RailEnd = 16;

    private static readonly Color SkyTop = Color.Hex("#9ED5F7");
    private static readonly Color SkyLow = Color.Hex("#E4F5FF");
    private static readonly Color FarHill = Color.Hex("#CFEAD2");
    private static readonly Color MeadowTop = Color.Hex("#DDF2C9");
    private static readonly Color MeadowLow = Color.Hex("#C9EAAE");

    /// <param name="horizon">The world height where the meadow begins.</param>
    /// <param name="skyTop">The top of the view, for the sky's shading.</param>
    /// <param name="railRows">Rows whose rails are continued beyond x = ±16.</param>
    public static void Build(Runtime rt, float horizon, float skyTop, IEnumerable<int> railRows)
    {
        Sky(rt, horizon, skyTop);
        FarHills(rt, horizon);
        Meadow(rt, horizon);
        foreach (var row in railRows) RailsBeyond(rt, row);
    }

    /// <summary>Clouds at the given world places, e.g. the sky corners beside the progress marks.</summary>
    public static void Clouds(Runtime rt, params (float X, float Y, float Size)[] clouds)
    {
        foreach (var (x, y, size) in clouds) Scenery.Cloud(rt, new Vector3(x, y, 0), size);
    }

    private static void Sky(Runtime rt, float horizon, float top) => Piece(rt, "Sky", -100, SkyShapes(horizon, top));

    /// <summary>Shades the sky anew for a view whose top has moved, so the picture's top never shows a seam.</summary>
    public static void RepaintSky(Runtime rt, float horizon, float top)
    {
        if (rt.Find("Sky")?.GetComponent<Sprite>() is { } sky) sky.Look = new Look(SkyShapes(horizon, top));
    }

    // Plain blue above the picture's top, then blending down to a pale haze at the horizon.
    private static List<Shape> SkyShapes(float horizon, float top) =>
    [
        new RectShape(-HalfWidth, top, 2 * HalfWidth, Reach, SkyTop),
        new RectShape(-HalfWidth, horizon, 2 * HalfWidth, top - horizon + 0.02f, SkyTop, FillBottom: SkyLow),
    ];

    private static void FarHills(Runtime rt, float horizon)
    {
        // low humps of uneven size, so the skyline does not look stamped
        float[] radius = [7.5f, 5.5f, 9f, 6.5f];
        float[] rise = [0.9f, 0.6f, 1.1f, 0.7f];
        var shapes = new List<Shape>();
        var i = 0;
        for (var x = -HalfWidth; x <= HalfWidth; x += 6.7f, i++)
        {
            var r = radius[i % radius.Length];
            shapes.Add(new CircleShape(x, horizon + rise[i % rise.Length] - r, r, FarHill));
        }
        Piece(rt, "FarHills", -95, shapes);
    }

    private static void Meadow(Runtime rt, float horizon)
    {
        // Fresh green at the horizon, blending over the near ground to a paler one below.
        const float blend = 12f;
        var shapes = new List<Shape>
        {
            new RectShape(-HalfWidth, horizon - blend, 2 * HalfWidth, blend, MeadowTop, FillBottom: MeadowLow),
            new RectShape(-HalfWidth, horizon - Reach, 2 * HalfWidth, Reach - blend + 0.02f, MeadowLow),
        };
        // a soft edge where the meadow meets the hills
        shapes.Add(new RectShape(-HalfWidth, horizon - 0.06f, 2 * HalfWidth, 0.06f, Palette.GrassDark.WithAlpha(0.25f)));
        Piece(rt, "Meadow", -90, shapes);
    }

    private static void RailsBeyond(Runtime rt, int row)
    {
        var unit = Looks.Rail().Shapes;
        var shapes = new List<Shape>();
        for (var x = RailEnd; x < HalfWidth; x++)
        {
            shapes.AddRange(ShapeMapping.Map(unit, 1, new Vector2(x, row)));
            shapes.AddRange(ShapeMapping.Map(unit, 1, new Vector2(-x - 1, row)));
        }
        Piece(rt, "RailsBeyond", DrawOrder.Rail, shapes);
    }

    private static void Piece(Runtime rt, string name, int order, IEnumerable<Shape> shapes) =>
        rt.CreateObject(name).AddComponent(new Sprite { ImageName = name, SortingOrder = order, Look = new Look(shapes) });
}
