namespace NumberTrains.UI;

/// <summary>A small burst of golden stars that fly out from a point, spin down and fade; it removes itself.</summary>
public sealed class StarBurst : Behaviour
{
    public const float Lifetime = 0.8f;
    private const int Count = 8;

    // a big burst: how much larger its stars fly and how long they last
    public const float BigScale = 2.6f;
    public const float BigLifetime = 1.3f;

    // cosmetic only, so it keeps out of the game's seeded random source; one per thread, as games may run side by side
    private static readonly ThreadLocal<System.Random> randoms = new(() => new System.Random(11));

    // a soft glow behind a golden star
    private static readonly Lazy<Look> starLook =
        new(() => new Look(Icons.Star(0.5f, Color.Hex("#FFC93C")).Prepend(new CircleShape(0, 0, 0.2f, Color.White.WithAlpha(0.6f)))));

    private readonly List<(GameObject Go, Sprite Sprite, Vector2 Velocity)> stars = new();
    private float age;
    private float scale = 1;
    private float lifetime = Lifetime;
    private int count = Count;

    /// <summary>Starts a burst at a world point, above the board.</summary>
    public static StarBurst At(Runtime rt, Vector3 at)
    {
        var go = rt.CreateObject("StarBurst");
        go.Position = new Vector3(at.X, at.Y, 0);
        return go.AddComponent<StarBurst>();
    }

    /// <summary>The reward over a finished board: twice the stars, bigger, flying further and longer.</summary>
    public static StarBurst Big(Runtime rt, Vector3 at)
    {
        var go = rt.CreateObject("BigStarBurst");
        go.Position = new Vector3(at.X, at.Y, 0);
        var burst = new StarBurst { scale = BigScale, lifetime = BigLifetime, count = 2 * Count };
        return go.AddComponent(burst);
    }

    /// <summary>How large the stars are drawn, as a multiple of the small burst's.</summary>
    public float Scale => scale;

    public override void Awake()
    {
        var random = randoms.Value!;
        for (var i = 0; i < count; i++)
        {
            var angle = 2 * MathF.PI * (i + (float)random.NextDouble() * 0.6f) / count;
            var speed = (2.2f + (float)random.NextDouble() * 1.4f) * MathF.Sqrt(scale);
            var star = Runtime.CreateObject("Star", GameObject);
            var sprite = star.AddComponent(new Sprite { ImageName = "Star", Look = starLook.Value, SortingOrder = 9 });
            stars.Add((star, sprite, new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * speed));
        }
    }

    public override void Update()
    {
        var dt = Runtime.DeltaTime;
        age += dt;
        if (age >= lifetime)
        {
            Runtime.Destroy(GameObject);
            return;
        }
        var k = age / lifetime;
        foreach (var (go, sprite, velocity) in stars)
        {
            // out fast, then slowing, with a little fall
            var d = velocity * (age - 0.5f * age * age / lifetime);
            go.LocalPosition = new Vector3(d.X, d.Y - 0.6f * age * age, 0);
            var size = scale * (1 - 0.5f * k);
            go.LocalScale = new Vector3(size, size, 1);
            sprite.Color = Color.White.WithAlpha(1 - k * k);
        }
    }

    /// <summary>Stars still flying.</summary>
    public int Flying => age < lifetime ? stars.Count : 0;
}
