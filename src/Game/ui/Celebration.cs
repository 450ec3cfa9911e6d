using NumberTrains.Progress;
using System.Collections;

namespace NumberTrains.UI;

/// <summary>
/// The short party of an intermission: the train puffs in and stops in the middle, confetti rains
/// and the stars bounce. It ends by itself, so the scene then rests and costs nothing to show.
/// </summary>
public sealed class Celebration : Behaviour
{
    // set in the scene
    public GameObject? train;
    /// <summary>
    /// Optional, like the train: when null its part is skipped and the confetti still runs.
    /// </summary>
    public UiImage? stars;

    // timing, in seconds of frame time
    public const float DriveTime = 3.2f;
    public const float ConfettiTime = 3.5f;
    /// <summary>
    /// Must leave time for the last flakes to land: the slowest falls 11 units (5.4 to −5.6) at 2.4
    /// per second, about 4.6 s, so one born at 3.5 s is gone near 8.1 s.
    /// </summary>
    public const float MaxTime = 9f;

    // cosmetic only, so it keeps out of the game's seeded random source
    private readonly System.Random random = new(4);
    private readonly List<Flake> flakes = new();
    private readonly List<Puffing> puffs = new();

    // the levels' colours and a pink
    private static readonly Color[] ConfettiColours = [.. LevelTable.Colours, Color.Hex("#FF8FB1")];

    private sealed class Flake
    {
        public required GameObject Go;
        public Vector2 Velocity;
        public float Spin;
        /// <summary>
        /// Radians; shifts both sway and turning so that flakes do not move in step.
        /// </summary>
        public float Phase;
    }

    // A class, not a tuple: a list of a value type gets its own compiled code, which a just-in-time build
    // would compile in the frame the first puff fades (and again when the party ends).
    private sealed class Puffing
    {
        public required GameObject Go;
        public required Sprite Sprite;
        public float Age;
    }

    /// <summary>True once the party is over and the scene rests.</summary>
    public bool IsOver { get; private set; }

    public override void Start() => StartRoutine(Party());

    private IEnumerator Party()
    {
        var half = 5f * Runtime.Screen.Aspect;
        var length = 0f;
        if (train?.GetComponent<Sprite>() is { } s) length = s.Look.Bounds().Max.X;
        var from = half + 0.5f;
        // The sprite is taken to start at its object's x, so stopping at minus half its length
        // centres it on 0.
        var to = -length / 2;
        var starsY = stars?.Offset.Y ?? 0;
        // the train runs along the rail the scene stood it on
        var railY = train?.Position.Y ?? 0;
        var t = 0f;
        var spawn = 0f;
        var puff = 0f;
        while (t < MaxTime && (t < ConfettiTime || flakes.Count > 0 || puffs.Count > 0))
        {
            var dt = Runtime.DeltaTime;
            t += dt;
            if (train is not null)
            {
                var k = MathF.Min(t / DriveTime, 1f);
                // Cubic ease-out, fast at first and slowing to a stop: at 1.6 s k is 0.5 and 0.875
                // of the way is done.
                var eased = 1 - (1 - k) * (1 - k) * (1 - k);
                var bob = k < 1 ? 0.03f * MathF.Abs(MathF.Sin(t * 18f)) : 0f;
                train.Position = new Vector3(from + (to - from) * eased, railY + bob, 0);
                puff += dt;
                if (k < 1 && puff > 0.22f)
                {
                    puff = 0;
                    Puff(train.Position + new Vector3(0.26f, 1.2f, 0));
                }
            }
            if (stars is not null)
            {
                // The bounce shrinks linearly to nothing when the confetti stops: at 1.75 s it
                // reaches at most 14 canvas units up.
                var decay = MathF.Max(0, 1 - t / ConfettiTime);
                stars.Offset = new Vector2(stars.Offset.X, starsY - 28 * decay * MathF.Abs(MathF.Sin(t * 5f)));
            }
            spawn += dt;
            // A loop, so slow frames keep the rate: 0.1 s yields two flakes and carries 0.03 s
            // over.
            while (t < ConfettiTime && spawn > 0.035f)
            {
                spawn -= 0.035f;
                AddFlake(half);
            }
            MoveFlakes(dt, t);
            MovePuffs(dt);
            yield return null;
        }
        foreach (var f in flakes) Runtime.Destroy(f.Go);
        foreach (var p in puffs) Runtime.Destroy(p.Go);
        flakes.Clear();
        puffs.Clear();
        if (stars is not null) stars.Offset = new Vector2(stars.Offset.X, starsY);
        IsOver = true;
    }

    private float Range(float a, float b) => a + (float)random.NextDouble() * (b - a);

    private void AddFlake(float half)
    {
        var go = Runtime.CreateObject("Confetti");
        go.Position = new Vector3(Range(-half, half), 5.4f, 0);
        var sprite = go.AddComponent<Sprite>();
        sprite.SortingOrder = 40;
        var colour = ConfettiColours[random.Next(ConfettiColours.Length)];
        sprite.Look = random.Next(3) == 0
            ? new Look(new CircleShape(0, 0, 0.08f, colour))
            : new Look(new RectShape(-0.1f, -0.055f, 0.2f, 0.11f, colour, 0.02f));
        flakes.Add(new Flake
        {
            Go = go,
            Velocity = new Vector2(Range(-0.4f, 0.4f), -Range(2.4f, 3.8f)),
            Spin = Range(5f, 11f),
            Phase = Range(0, 6.28f),
        });
    }

    private void MoveFlakes(float dt, float t)
    {
        // Backwards, so removing an entry does not make the loop skip the next one.
        for (var i = flakes.Count - 1; i >= 0; i--)
        {
            var f = flakes[i];
            var sway = 0.6f * MathF.Sin(t * 3f + f.Phase);
            f.Go.Position += new Vector3((f.Velocity.X + sway) * dt, f.Velocity.Y * dt, 0);
            // Narrowing the width by a cosine looks like a turning flake; the 0.15 floor keeps it
            // visible edge-on.
            f.Go.LocalScale = new Vector3(MathF.Max(0.15f, MathF.Abs(MathF.Cos(t * f.Spin + f.Phase))), 1, 1);
            if (f.Go.Position.Y < -5.6f)
            {
                Runtime.Destroy(f.Go);
                flakes.RemoveAt(i);
            }
        }
    }

    private void Puff(Vector3 at)
    {
        var go = Runtime.CreateObject("Puff");
        go.Position = at;
        var sprite = go.AddComponent<Sprite>();
        sprite.SortingOrder = -55;
        sprite.Look = new Look(new CircleShape(0, 0, 0.22f, Color.White));
        puffs.Add(new Puffing { Go = go, Sprite = sprite });
    }

    private void MovePuffs(float dt)
    {
        for (var i = puffs.Count - 1; i >= 0; i--)
        {
            var p = puffs[i];
            p.Age += dt;
            var age = p.Age;
            if (age > 1.2f)
            {
                Runtime.Destroy(p.Go);
                puffs.RemoveAt(i);
                continue;
            }
            p.Go.Position += new Vector3(0.25f * dt, 0.9f * dt, 0);
            p.Go.LocalScale = new Vector3(1 + age * 1.5f, 1 + age * 1.5f, 1);
            p.Sprite.Color = Color.White.WithAlpha(0.85f * (1 - age / 1.2f));
        }
    }
}
