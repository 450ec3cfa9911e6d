namespace NumberTrains.Pieces;

/// <summary>
/// Walls in the visible play area with four invisible boxes reaching a quarter unit into the picture,
/// so a piece dropped at or beyond the screen's edge counts as overlapping and jumps back.
/// Built before the first frame from the camera as it was fitted when the scene was made, and built again
/// when a scene changes its view for an exercise.
/// It also judges where a piece may rest: wholly inside the walls and under no control.
/// </summary>
public sealed class Collider : Behaviour
{
    /// <summary>How far the walls reach into the picture, in world units.</summary>
    public const float Inset = 0.25f;

    // wall thickness in world units
    private readonly float colliderWidth = 2f;

    // half the visible width and height in world units, measured when the walls are built
    private Vector2 screenSize;

    // the walls by side, in the order they were made
    private readonly Dictionary<string, GameObject> walls = new();
    private static readonly string[] Sides = ["Top", "Bottom", "Right", "Left"];

    // the view the walls were built for: its centre and pixels per unit, so controls map to the
    // world where they stand at rest, however a shake moves the camera meanwhile
    private Vector2 viewCentre;
    private float pixelsPerUnit;

    public IReadOnlyDictionary<string, GameObject> Walls => walls;

    /// <summary>The free rectangle between the walls' inner faces; none before the walls are built.</summary>
    public Bounds? PlayArea { get; private set; }

    /// <summary>
    /// Whether a piece covering area may rest there: wholly inside the play area and clear of every control
    /// that takes the pointer, since a piece under a control could never be picked up again.
    /// </summary>
    public bool Holds(Bounds area)
    {
        const float slack = 1e-3f;
        if (PlayArea is not Bounds play) return true;
        if (area.Min.X < play.Min.X - slack || area.Min.Y < play.Min.Y - slack ||
            area.Max.X > play.Max.X + slack || area.Max.Y > play.Max.Y + slack) return false;
        var inner = new Bounds(area.Min + new Vector2(slack), area.Max - new Vector2(slack));
        foreach (var control in Runtime.UiElements)
            if (control.BlocksPointer && (control.GameObject.ActiveInHierarchy || KeepsPlace(control)) &&
                ControlArea(control).Overlaps(inner))
                return false;
        return true;
    }

    private static bool KeepsPlace(UiElement control) =>
        control.KeepsPlaceWhenHidden && !control.GameObject.IsDestroyRequested &&
        (control.GameObject.Parent is not { } parent || parent.ActiveInHierarchy);

    /// <summary>A control's rectangle in world units, in the view the walls were built for.</summary>
    public Bounds ControlArea(UiElement control)
    {
        var screen = Runtime.Screen;
        var (tl, size) = control.ScreenRect(screen);
        Vector2 World(Vector2 p) => viewCentre + new Vector2(p.X - screen.Width / 2f, screen.Height / 2f - p.Y) / pixelsPerUnit;
        var a = World(tl);
        var b = World(tl + size);
        return new Bounds(Vector2.Min(a, b), Vector2.Max(a, b));
    }

    public override void Start()
    {
        if (walls.Count > 0) return;
        foreach (var side in Sides) walls[side] = Runtime.CreateObject(side);

        var cam = Runtime.MainCamera;
        if (cam is null) return;
        foreach (var side in Sides)
        {
            var wall = walls[side];
            wall.AddComponent<BoxCollider2D>();
            wall.Name = side + "Collider";
            wall.SetParent(GameObject);
        }
        Build(new Vector2(cam.Position.X, cam.Position.Y), cam.PixelsPerUnit);
    }

    /// <summary>
    /// Builds the walls again for a view the scene has moved or resized since, centred on viewCentre at the
    /// camera's present size. Taking the centre from the caller, not the camera, keeps a shake that happens to
    /// run out of the walls. Before the walls are first built this does nothing: they will use the camera then.
    /// </summary>
    public void Rebuild(Vector2 centre)
    {
        if (PlayArea is null || Runtime.MainCamera is not { } cam) return;
        Build(centre, cam.PixelsPerUnit);
    }

    private void Build(Vector2 centre, float ppu)
    {
        viewCentre = centre;
        pixelsPerUnit = ppu;
        var screen = Runtime.Screen;
        screenSize = new Vector2(screen.Width, screen.Height) / (2 * ppu);

        foreach (var side in Sides)
            walls[side].LocalScale = side is "Left" or "Right"
                ? new Vector3(colliderWidth, 2 * screenSize.Y, colliderWidth)
                : new Vector3(2 * screenSize.X, colliderWidth, colliderWidth);

        var c = centre;
        var r = walls["Right"];
        r.Position = new Vector3(c.X + screenSize.X + 0.5f * r.LocalScale.X - Inset, c.Y, 0);
        var l = walls["Left"];
        l.Position = new Vector3(c.X - screenSize.X - 0.5f * l.LocalScale.X + Inset, c.Y, 0);
        var t = walls["Top"];
        t.Position = new Vector3(c.X, c.Y + screenSize.Y + 0.5f * t.LocalScale.Y - Inset, 0);
        var b = walls["Bottom"];
        b.Position = new Vector3(c.X, c.Y - screenSize.Y - 0.5f * b.LocalScale.Y + Inset, 0);

        Bounds Box(string side) => walls[side].GetComponent<BoxCollider2D>()!.Bounds;
        PlayArea = new Bounds(new Vector2(Box("Left").Max.X, Box("Bottom").Max.Y), new Vector2(Box("Right").Min.X, Box("Top").Min.Y));
    }
}
