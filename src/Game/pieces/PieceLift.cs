namespace NumberTrains.Pieces;

/// <summary>
/// What the hand sees of a wagon or sign: lifted while dragged, the ghost of the place where it would come
/// to rest (judged as the release will judge it), and a short glide back when a drop is refused. Drawing
/// only: the piece's position, collider and rest place are the rules' and change at once.
/// </summary>
public sealed class PieceLift : Behaviour
{
    /// <summary>How long a refused piece takes to slide back to its rest place, in seconds.</summary>
    public const float GlideTime = 0.15f;

    // the piece's own picture and its look at rest
    private Sprite? sprite;
    private Look? restLook;

    // the ghost of the landing place while dragged
    private GameObject? ghost;
    private Sprite? ghostSprite;

    // the picture sliding back, drawn from a child offset from the rest place
    private GameObject? glide;
    private Vector2 glideFrom;
    private float glideLeft;

    // a hop in place instead of a glide: how long it lasts and how much is left
    private float hopTime;
    private float hopLeft;

    /// <summary>How high a wrong piece hops, in world units, and how many hops a second.</summary>
    private const float HopHeight = 0.4f;
    private const float HopRate = 2.5f;

    /// <summary>Whether the piece is drawn lifted.</summary>
    public bool IsLifted => restLook is not null && sprite?.Look != restLook && glide is null;

    /// <summary>The ghost's place and judgement while dragged; none at rest.</summary>
    public (Vector2 Place, bool Taken)? Ghost { get; private set; }

    /// <summary>The drawn picture's offset from the rest place while gliding back; zero otherwise.</summary>
    public Vector2 GlideOffset => glide is null ? Vector2.Zero : new Vector2(glide.LocalPosition.X, glide.LocalPosition.Y);

    /// <summary>The press: the piece is drawn lifted at once, a glide still under way ends where it is.</summary>
    public void Lift()
    {
        EndGlide();
        sprite ??= GameObject.GetComponent<Sprite>();
        if (sprite is null) return;
        restLook ??= sprite.Look;
        sprite.Look = LiftLooks.Lift(restLook);
    }

    /// <summary>A step of the drag: the ghost moves to the landing place and shows its judgement.</summary>
    internal void Follow(PieceMoves.Landing landing, Bounds area)
    {
        var p = GameObject.Position;
        var at = new Vector2(p.X, p.Y);
        if (ghost is null)
        {
            ghost = Runtime.CreateObject("DropGhost");
            ghostSprite = ghost.AddComponent(new Sprite { ImageName = "DropGhost", SortingOrder = DrawOrder.Piece, Hops = true });
        }
        ghost.Position = new Vector3(landing.Place, 0);
        ghostSprite!.Look = LiftLooks.Ghost(area.Min - at, area.Max - at, landing.Taken);
        Ghost = (landing.Place, landing.Taken);
    }

    /// <summary>The release: the piece is put down; a refused one slides back from where it was let go.</summary>
    public void Dropped(Vector2 letGo, bool refused)
    {
        Runtime.Destroy(ghost);
        ghost = null;
        Ghost = null;
        if (sprite is null || restLook is null) return;
        sprite.Look = restLook;
        var p = GameObject.Position;
        var offset = letGo - new Vector2(p.X, p.Y);
        if (!refused || offset == Vector2.Zero) return;

        glide = Runtime.CreateObject("Glide", GameObject);
        glide.AddComponent(new Sprite { ImageName = sprite.ImageName + "Glide", Look = restLook, SortingOrder = DrawOrder.Piece + 1 });
        glideFrom = offset;
        glideLeft = GlideTime;
        glide.LocalPosition = new Vector3(offset, 0);
        sprite.Look = Look.Empty;
    }

    /// <summary>A wrong piece hops where it stands for a while: only its picture, the piece stays put.</summary>
    public void Hop(float seconds)
    {
        EndGlide();
        sprite ??= GameObject.GetComponent<Sprite>();
        if (sprite is null || seconds <= 0) return;
        restLook ??= sprite.Look;
        glide = Runtime.CreateObject("Hop", GameObject);
        glide.AddComponent(new Sprite { ImageName = sprite.ImageName + "Hop", Look = restLook, SortingOrder = DrawOrder.Piece + 1 });
        hopTime = hopLeft = seconds;
        sprite.Look = Look.Empty;
    }

    /// <summary>Whether the piece is hopping now.</summary>
    public bool IsHopping => glide is not null && hopLeft > 0;

    public override void Update()
    {
        if (glide is null) return;
        if (hopLeft > 0)
        {
            hopLeft -= Runtime.DeltaTime;
            if (hopLeft <= 0) { EndGlide(); return; }
            var since = hopTime - hopLeft;
            glide.LocalPosition = new Vector3(0, HopHeight * MathF.Abs(MathF.Sin(MathF.PI * HopRate * since)) * (hopLeft / hopTime), 0);
            return;
        }
        glideLeft -= Runtime.DeltaTime;
        if (glideLeft <= 0) { EndGlide(); return; }
        // eases out: quick at first, settling softly into place
        var t = glideLeft / GlideTime;
        glide.LocalPosition = new Vector3(glideFrom * (t * t), 0);
    }

    private void EndGlide()
    {
        if (glide is null) return;
        Runtime.Destroy(glide);
        glide = null;
        hopLeft = 0;
        if (sprite is not null && restLook is not null) sprite.Look = restLook;
    }
}
