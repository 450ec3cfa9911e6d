namespace NumberTrains.UI;

/// <summary>A small burst of golden stars that fly out from a point, spin down and fade; it removes itself.</summary>
public sealed class StarBurst : Behaviour
{
    public const float Lifetime = 0.8f;
    private const int Count = 8;

    // cosmetic only, so it keeps out of the game's seeded random source
    private static readonly System.Random random = new(11);
    private static Look? starLook;

    private readonly List<(GameObject Go, Sprite Sprite, Vector2 Velocity)> stars = new();
    private float age;

    /// <summary>Starts a burst at a world point, above the board.</summary>
    public static StarBurst At(Runtime rt, Vector3 at)
    {
        var go = rt.CreateObject("StarBurst");
        go.Position = new Vector3(at.X, at.Y, 0);
        return go.AddComponent<StarBurst>();
    }

    public override void Awake()
    {
        // a soft glow behind a golden star
        starLook ??= new Look(Icons.Star(0.5f, Color.Hex("#FFC93C")).Prepend(new CircleShape(0, 0, 0.2f, Color.White.WithAlpha(0.6f))));
        for (var i = 0; i < Count; i++)
        {
            var angle = 2 * MathF.PI * (i + (float)random.NextDouble() * 0.6f) / Count;
            var speed = 2.2f + (float)random.NextDouble() * 1.4f;
            var star = Runtime.CreateObject("Star", GameObject);
            var sprite = star.AddComponent(new Sprite { ImageName = "Star", Look = starLook, SortingOrder = 9 });
            stars.Add((star, sprite, new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * speed));
        }
    }

    public override void Update()
    {
        var dt = Runtime.DeltaTime;
        age += dt;
        if (age >= Lifetime)
        {
            Runtime.Destroy(GameObject);
            return;
        }
        var k = age / Lifetime;
        foreach (var (go, sprite, velocity) in stars)
        {
            // out fast, then slowing, with a little fall
            var d = velocity * (age - 0.5f * age * age / Lifetime);
            go.LocalPosition = new Vector3(d.X, d.Y - 0.6f * age * age, 0);
            var size = 1 - 0.5f * k;
            go.LocalScale = new Vector3(size, size, 1);
            sprite.Color = Color.White.WithAlpha(1 - k * k);
        }
    }

    /// <summary>Stars still flying.</summary>
    public int Flying => age < Lifetime ? stars.Count : 0;
}
