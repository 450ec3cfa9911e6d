using NumberTrains.Pieces;

namespace NumberTrains.UI;

/// <summary>
/// Shows a child where a checked answer fails, without words to read: a missing length blinks as an outline,
/// a part too many flashes, a wrong piece hops where it stands. The marks lie over the board and go by
/// themselves after <see cref="ShowSeconds"/>, or at the next press.
/// </summary>
public sealed class MistakeMarks : Behaviour
{
    public const float ShowSeconds = 1.6f;

    // blinks a second
    private const float BlinkRate = 3f;

    // over the pieces, under the pointing hand
    private const int MarkOrder = 300;

    private static readonly Color MissingColour = Color.Hex("#FF8A00");
    private static readonly Color OverColour = Color.Hex("#E5383B");

    private readonly List<Sprite> marks = new();
    private float age;

    /// <summary>What the marks show, as the check found it.</summary>
    public IReadOnlyList<Mistake> Found { get; private set; } = [];

    /// <summary>Puts up the marks of a check in place of any still showing; none when nothing was found.</summary>
    public static MistakeMarks? Show(Runtime rt, IReadOnlyList<Mistake> found)
    {
        foreach (var old in rt.FindAll<MistakeMarks>()) rt.Destroy(old.GameObject);
        if (found.Count == 0) return null;
        var go = rt.CreateObject("MistakeMarks");
        var m = go.AddComponent<MistakeMarks>();
        m.Found = found.ToList();
        m.Lay();
        return m;
    }

    private void Lay()
    {
        foreach (var f in Found)
        {
            if (f.Kind == MistakeKind.Wrong)
            {
                f.Piece?.GetComponent<PieceLift>()?.Hop(ShowSeconds);
                continue;
            }
            var go = Runtime.CreateObject("Mark", GameObject);
            var centre = (f.Area.Min + f.Area.Max) / 2;
            go.Position = new Vector3(centre, 0);
            var look = f.Kind == MistakeKind.Missing ? MissingLook(f.Area.Size) : OverLook(f.Area.Size);
            marks.Add(go.AddComponent(new Sprite { ImageName = "Mark", Look = look, SortingOrder = MarkOrder }));
        }
        // as long as the marks blink, the host keeps drawing frames
        var a = GameObject.AddComponent<Animator>();
        a.Animate = _ => { };
        Blink();
    }

    public override void Update()
    {
        age += Runtime.DeltaTime;
        if (age >= ShowSeconds || Runtime.Pointer.PressedThisFrame)
        {
            Runtime.Destroy(GameObject);
            return;
        }
        Blink();
    }

    private void Blink()
    {
        // on, off and on again: soft at the edges, so it pulses rather than flickers
        var wave = 0.5f + 0.5f * MathF.Cos(2 * MathF.PI * BlinkRate * age);
        foreach (var s in marks) s.Color = Color.White.WithAlpha(0.25f + 0.75f * wave);
    }

    /// <summary>A thick dashed outline round the missing cells, over a faint fill (centred on the origin, y up).</summary>
    private static Look MissingLook(Vector2 size)
    {
        const float inset = 0.04f;
        var (w, h) = (size.X - 2 * inset, size.Y - 2 * inset);
        var shapes = new List<Shape> { new RectShape(-w / 2, -h / 2, w, h, MissingColour.WithAlpha(0.25f), 0.14f) };
        shapes.AddRange(Looks.DashedBox(-w / 2, -h / 2, w, h, 0.1f, MissingColour));
        return new Look(shapes);
    }

    /// <summary>A red wash over the part that reaches too far, with a dark edge so it shows on every wagon colour.</summary>
    private static Look OverLook(Vector2 size) => new(
        new RectShape(-size.X / 2 - 0.03f, -size.Y / 2 - 0.03f, size.X + 0.06f, size.Y + 0.06f, Palette.Ink.WithAlpha(0.8f), 0.14f),
        new RectShape(-size.X / 2 + 0.04f, -size.Y / 2 + 0.04f, size.X - 0.08f, size.Y - 0.08f, OverColour.WithAlpha(0.75f), 0.12f));
}
