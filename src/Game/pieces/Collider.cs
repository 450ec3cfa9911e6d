namespace NumberTrains.Pieces;

/// <summary>
/// Walls in the visible play area with four invisible boxes reaching a quarter unit into the picture,
/// so a piece dropped at or beyond the screen's edge counts as overlapping and jumps back.
/// Built once, before the first frame, from the camera as it was fitted when the scene was made.
/// </summary>
public sealed class Collider : Behaviour
{
    // wall thickness in world units
    private readonly float colliderWidth = 2f;

    // half the visible width and height in world units, measured when the walls are built
    private Vector2 screenSize;

    // the walls by side, in the order they were made
    private readonly Dictionary<string, GameObject> walls = new();
    private static readonly string[] Sides = ["Top", "Bottom", "Right", "Left"];

    public IReadOnlyDictionary<string, GameObject> Walls => walls;

    public override void Start()
    {
        if (walls.Count > 0) return;
        foreach (var side in Sides) walls[side] = Runtime.CreateObject(side);

        var cam = Runtime.MainCamera;
        if (cam is null) return;
        var c = cam.Position;
        var screen = Runtime.Screen;
        var origin = cam.ScreenToWorld(Vector2.Zero);
        var right = cam.ScreenToWorld(new Vector2(screen.Width, 0));
        var bottom = cam.ScreenToWorld(new Vector2(0, screen.Height));
        screenSize = new Vector2(
            0.5f * Vector2.Distance(new(origin.X, origin.Y), new(right.X, right.Y)),
            0.5f * Vector2.Distance(new(origin.X, origin.Y), new(bottom.X, bottom.Y)));

        foreach (var side in Sides)
        {
            var wall = walls[side];
            wall.AddComponent<BoxCollider2D>();
            wall.Name = side + "Collider";
            wall.SetParent(GameObject);
            wall.LocalScale = side is "Left" or "Right"
                ? new Vector3(colliderWidth, 2 * screenSize.Y, colliderWidth)
                : new Vector3(2 * screenSize.X, colliderWidth, colliderWidth);
        }

        var r = walls["Right"];
        r.Position = new Vector3(c.X + screenSize.X + 0.5f * r.LocalScale.X - 0.25f, c.Y, 0);
        var l = walls["Left"];
        l.Position = new Vector3(c.X - screenSize.X - 0.5f * l.LocalScale.X + 0.25f, c.Y, 0);
        var t = walls["Top"];
        t.Position = new Vector3(c.X, c.Y + screenSize.Y + 0.5f * t.LocalScale.Y - 0.25f, 0);
        var b = walls["Bottom"];
        b.Position = new Vector3(c.X, c.Y - screenSize.Y - 0.5f * b.LocalScale.Y + 0.25f, 0);
    }
}
