/*
 * Draws the backdrop and the little trains as vector shapes in world units, with y growing
 * upwards. Build adds one sprite per layer through Piece, and the sorting orders, from -100 for
 * the sky to -60 for the rails, decide what covers what, while inside a sprite later shapes cover
 * earlier ones. Trains are separate: a scene calls Train itself, and its default order of -50 puts
 * the train in front of the rails. The only shared state is the constants, above all RailY, which
 * scenes also use to place their trains.
 */
using NumberTrains.UI;

namespace NumberTrains.Scenes;

/// <summary>
/// The soft outdoor backdrop of the menu and the intermissions, in world sprites behind everything:
/// a sky that lightens towards the horizon, sun, clouds, rolling hills and a railway along the bottom.
/// Built for the camera of <see cref="OrthoSize"/> and drawn wide enough for any aspect up to 32:9.
/// </summary>
public static class Scenery
{
    /// <summary>
    /// Half the height of the view: the sky spans y -5 to 5. Scenes must give their camera this
    /// same size, or the sky and the sun's place no longer fit the picture.
    /// </summary>
    public const float OrthoSize = 5f;

    /// <summary>The height of the rail tops, where wheels stand.</summary>
    public const float RailY = -4.15f;

    // drawn well past the widest screen, so nothing ends inside the picture
    private const float HalfWidth = 20f;

    public static void Build(Runtime rt)
    {
        // Half the visible width, about 8.9 at 16:9, which puts the sun at x 6.7. At 32:9 it is
        // about 17.8, still inside HalfWidth. The aspect is read once, so the sun and clouds keep
        // these places if the screen changes later.
        var half = OrthoSize * rt.Screen.Aspect;
        Sky(rt);
        Sun(rt, new Vector3(half - 2.2f, 3.2f, 0));
        Cloud(rt, new Vector3(-half + 2.6f, 3.1f, 0), 1.0f);
        Cloud(rt, new Vector3(half * 0.35f, 4.1f, 0), 0.75f);
        Cloud(rt, new Vector3(-half * 0.3f, 2.0f, 0), 0.55f);
        Hills(rt);
        Rails(rt);
    }

    /// <summary>
    /// Shapes are relative to the object's position. The sun and clouds are drawn around their own
    /// centre and moved by it; the wide layers pass zero and use world coordinates directly.
    /// </summary>
    private static Sprite Piece(Runtime rt, string name, Vector3 at, int order, IEnumerable<Shape> shapes)
    {
        var go = rt.CreateObject(name);
        go.Position = at;
        var s = go.AddComponent<Sprite>();
        s.SortingOrder = order;
        s.Look = new Look(shapes);
        return s;
    }

    private static void Sky(Runtime rt)
    {
        // From a clear blue overhead to a pale haze above the hills.
        var top = Color.Hex("#7CC8F8");
        var low = Palette.SkyLow;
        var shapes = new List<Shape>
        {
            new RectShape(-HalfWidth, -OrthoSize, 2 * HalfWidth, 2 * OrthoSize, top, FillBottom: low),
        };
        Piece(rt, "Sky", Vector3.Zero, -100, shapes);
    }

    private static void Sun(Runtime rt, Vector3 at)
    {
        var shapes = new List<Shape> { new CircleShape(0, 0, 1.35f, Color.Hex("#FFF3BF").WithAlpha(0.55f)) };
        // Twelve rays, 30 degrees apart, from radius 1.05 to 1.45. They start outside the 0.9 disc
        // and end just past the 1.35 halo.
        for (var i = 0; i < 12; i++)
        {
            var a = i * MathF.PI / 6;
            var (s, c) = MathF.SinCos(a);
            shapes.Add(new LineShape(c * 1.05f, s * 1.05f, c * 1.45f, s * 1.45f, 0.16f, Color.Hex("#FFC933")));
        }
        shapes.Add(new CircleShape(0, 0, 0.9f, Color.Hex("#FFB627")));
        shapes.Add(new CircleShape(0, 0, 0.8f, Color.Hex("#FFD84D")));
        shapes.Add(new CircleShape(-0.25f, 0.28f, 0.22f, Color.White.WithAlpha(0.35f)));
        Piece(rt, "Sun", at, -90, shapes);
    }

    public static void Cloud(Runtime rt, Vector3 at, float size, string name = "Cloud")
    {
        var white = Color.White.WithAlpha(0.95f);
        var shade = Color.Hex("#DCEFFC");
        // The shaded bar comes first and reaches 0.05 lower and 0.1 further out on each side than
        // the white bar, times size, so only a thin edge of it shows under the cloud.
        Shape[] shapes =
        [
            new RectShape(-1.5f * size, -0.45f * size, 3.0f * size, 0.6f * size, shade, 0.3f * size),
            new CircleShape(-0.85f * size, 0.0f, 0.55f * size, white),
            new CircleShape(0.0f, 0.3f * size, 0.8f * size, white),
            new CircleShape(0.9f * size, 0.05f * size, 0.6f * size, white),
            new RectShape(-1.4f * size, -0.4f * size, 2.8f * size, 0.55f * size, white, 0.27f * size),
        ];
        Piece(rt, name, at, -85, shapes);
    }

    private static void Hills(Runtime rt)
    {
        var far = Color.Hex("#B5E08C");
        var mid = Color.Hex("#93D06A");
        var near = Color.Hex("#76BF52");
        var shapes = new List<Shape>();
        // far row of humps, of uneven sizes so the skyline does not look stamped
        float[] farRadius = [8.0f, 6.5f, 9.0f, 7.2f];
        float[] farTop = [-1.2f, -0.7f, -1.0f, -0.5f];
        var i = 0;
        // A circle centred one radius below its top value has its crest exactly there, so size and
        // skyline height are set independently. The index wraps: the fifth hump takes radius 8.0
        // and crest -1.2 again. The loop runs past HalfWidth to cover the right edge.
        for (var x = -HalfWidth; x <= HalfWidth + 4; x += 6.3f, i++)
        {
            var r = farRadius[i % farRadius.Length];
            shapes.Add(new CircleShape(x + 1.5f, farTop[i % farTop.Length] - r, r, far));
        }
        Piece(rt, "HillsFar", Vector3.Zero, -80, shapes);

        shapes = new List<Shape>();
        float[] midRadius = [11.5f, 9.5f, 13f];
        float[] midTop = [-1.9f, -2.3f, -1.7f];
        i = 0;
        // The humps are shifted left by 2, so the loop goes further right than the far row's; the
        // last centre lands at x 19.
        for (var x = -HalfWidth; x <= HalfWidth + 5; x += 8.2f, i++)
        {
            var r = midRadius[i % midRadius.Length];
            shapes.Add(new CircleShape(x - 2f, midTop[i % midTop.Length] - r, r, mid));
        }
        // flowers dotted on the middle hills
        var flower = Color.White;
        for (var x = -HalfWidth + 0.7f; x <= HalfWidth; x += 2.3f)
        {
            // The sine moves the flowers between y -3.1 and -2.4, so they do not stand in a line.
            // They share the hills' sprite and must be added after the humps to be seen.
            var y = -2.75f + 0.35f * MathF.Sin(x * 1.7f);
            shapes.Add(new CircleShape(x, y, 0.07f, flower));
            shapes.Add(new CircleShape(x, y, 0.03f, Color.Hex("#FFD43B")));
        }
        Piece(rt, "HillsMid", Vector3.Zero, -75, shapes);

        // From y -6 and 1.85 tall, the meadow ends at -4.15, level with RailY. The height is a
        // literal, so a change to RailY needs a matching change here.
        shapes = [new RectShape(-HalfWidth, -OrthoSize - 1, 2 * HalfWidth, 1.85f, near)];
        Piece(rt, "Meadow", Vector3.Zero, -70, shapes);
    }

    private static void Rails(Runtime rt)
    {
        var sleeper = Color.Hex("#A0703F");
        var rail = Color.Hex("#6B7280");
        var shapes = new List<Shape>();
        for (var x = -HalfWidth; x <= HalfWidth; x += 0.6f)
            shapes.Add(new RectShape(x, RailY - 0.3f, 0.24f, 0.24f, sleeper, 0.05f));
        // The rail's upper edge is RailY itself, and it overlaps the top 0.04 of the sleepers. The
        // light strip over it has the same upper edge.
        shapes.Add(new RectShape(-HalfWidth, RailY - 0.1f, 2 * HalfWidth, 0.1f, rail));
        shapes.Add(new RectShape(-HalfWidth, RailY - 0.03f, 2 * HalfWidth, 0.03f, Color.Hex("#C9CED6")));
        Piece(rt, "Rails", Vector3.Zero, -60, shapes);
    }

    /// <summary>A little locomotive pulling wagons of the given lengths, its pivot between the front wheels
    /// on the rail; x grows towards the back of the train.</summary>
    public static GameObject Train(Runtime rt, string name, Vector3 at, int[] wagonLengths, float unit = 0.55f, int order = -50)
    {
        var go = rt.CreateObject(name);
        go.Position = at;
        var s = go.AddComponent<Sprite>();
        s.SortingOrder = order;
        s.Look = new Look(TrainShapes(wagonLengths, unit));
        return go;
    }

    /// <summary>
    /// Every measure is multiplied by u, so the train scales as a whole. Local y 0 is the rail top,
    /// and an empty array gives the locomotive alone.
    /// </summary>
    public static List<Shape> TrainShapes(int[] wagonLengths, float u)
    {
        var shapes = new List<Shape>();
        var ink = Palette.Ink;
        var wheel = Color.Hex("#3B3F5C");
        var hub = Color.Hex("#C9CED6");
        // Wheel radius. Wheels are centred at height r, so they touch y 0; bodies start at 1.6 r
        // and wheels reach 2 r, so wheels are added after the body to overlap its lower edge.
        var r = 0.28f * u;

        // locomotive facing left: cab at the back, boiler and chimney at the front
        var loco = Color.Hex("#E5383B");
        shapes.Add(new RectShape(-0.2f * u, r * 1.6f, 2.6f * u, 0.9f * u, loco.Shade(-0.25f), 0.15f * u));
        shapes.Add(new RectShape(-0.15f * u, r * 1.6f + 0.05f * u, 2.5f * u, 0.8f * u, loco, 0.13f * u));
        shapes.Add(new RectShape(1.35f * u, r * 1.6f + 0.7f * u, 1.1f * u, 1.05f * u, Color.Hex("#2F80ED"), 0.12f * u));
        shapes.Add(new RectShape(1.5f * u, r * 1.6f + 1.05f * u, 0.8f * u, 0.5f * u, Color.Hex("#E8F6FF"), 0.08f * u));
        shapes.Add(new RectShape(1.25f * u, r * 1.6f + 1.7f * u, 1.3f * u, 0.16f * u, ink, 0.05f * u));
        shapes.Add(new RectShape(0.25f * u, r * 1.6f + 0.8f * u, 0.36f * u, 0.55f * u, ink, 0.06f * u));
        shapes.Add(new RectShape(0.15f * u, r * 1.6f + 1.3f * u, 0.56f * u, 0.14f * u, ink, 0.05f * u));
        shapes.Add(new CircleShape(-0.2f * u, r * 1.6f + 0.45f * u, 0.16f * u, Color.Hex("#FFD84D")));
        foreach (var wx in new[] { 0.35f, 1.15f, 1.95f })
        {
            shapes.Add(new CircleShape(wx * u, r, r, wheel));
            shapes.Add(new CircleShape(wx * u, r, r * 0.4f, hub));
        }

        // wagons behind it, one window per unit so their lengths can be counted
        var x = 2.6f * u;
        string[] colours = ["#FFD23F", "#8CD867", "#C86DD7", "#FF8A1F", "#2F80ED", "#23895A"];
        for (var i = 0; i < wagonLengths.Length; i++)
        {
            var len = wagonLengths[i];
            // The colour follows the wagon's place in the train, not its length, and repeats from
            // the seventh wagon on.
            var body = Color.Hex(colours[i % colours.Length]);
            shapes.Add(new RectShape(x - 0.12f * u, r * 1.9f, 0.16f * u, 0.1f * u, ink));
            shapes.Add(new RectShape(x, r * 1.6f, len * u - 0.06f * u, 0.95f * u, body.Shade(-0.25f), 0.14f * u));
            shapes.Add(new RectShape(x + 0.05f * u, r * 1.6f + 0.05f * u, len * u - 0.16f * u, 0.85f * u, body, 0.12f * u));
            for (var k = 0; k < len; k++)
            {
                // Centre of unit k: a wagon of length 3 gets windows and wheels at 0.5, 1.5 and
                // 2.5 u from its front.
                var cx = x + (k + 0.5f) * u;
                shapes.Add(new RectShape(cx - 0.25f * u, r * 1.6f + 0.35f * u, 0.5f * u, 0.4f * u, Color.White.WithAlpha(0.8f), 0.08f * u));
                shapes.Add(new CircleShape(cx, r, r, wheel));
                shapes.Add(new CircleShape(cx, r, r * 0.4f, hub));
            }
            // Bodies are drawn 0.06 u short and the step adds 0.12 u, leaving 0.18 u between
            // wagons for the coupling. With u 0.6, a first wagon of length 1 starts at 1.56 and
            // the next at 2.232.
            x += len * u + 0.12f * u;
        }
        return shapes;
    }
}
