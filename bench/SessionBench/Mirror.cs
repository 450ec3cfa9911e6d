using System.Numerics;
using NumberTrains.Pieces;
using NumberTrains.Platform;
using NumberTrains.Scenes;
using NumberTrains.UI;

namespace NumberTrains.Bench.Session;

/// <summary>
/// The same game headless, with the same seed, window size and starting data, given the same taps and drags
/// as the real one: layout is deterministic and the game draws its random numbers only when something opens,
/// so it tells where a button or a loose wagon is on the real window. The gate's question checks it keeps up.
/// </summary>
internal sealed class Mirror
{
    private readonly TestDriver driver;

    public Mirror(int seed, int width, int height, string dataDir)
    {
        var rt = new Runtime(seed, new ScreenSize(width, height)) { PersistentDataPath = dataDir };
        GameSetup.Install(rt, language: "en");
        driver = new TestDriver(rt).Open(GameSetup.FirstScene);
        Settle(2);
    }

    public Runtime Runtime => driver.Runtime;

    public string Scene => driver.ActiveScene;

    public int LineCount => Runtime.Log.Lines.Count;

    public string? LineFrom(int index, string start) =>
        Runtime.Log.Lines.Skip(index).Select(l => l.Text).LastOrDefault(t => t.StartsWith(start, StringComparison.Ordinal));

    public void Settle(float seconds) => driver.StepSeconds(seconds);

    public bool Has(string button) => Runtime.FindAll<UiButton>().Any(b => b.GameObject.Name == button && b.GameObject.ActiveInHierarchy);

    public Vector2 Centre(string button)
    {
        var b = Runtime.FindAll<UiButton>().FirstOrDefault(b => b.GameObject.Name == button && b.GameObject.ActiveInHierarchy)
            ?? throw new InvalidOperationException($"{Scene} shows no {button}");
        return Centre(b);
    }

    public Vector2 Centre(UiButton b)
    {
        var (tl, size) = b.ScreenRect(Runtime.Screen);
        return Round(tl + size / 2);
    }

    /// <summary>The centres of the buttons that take the pointer, in the order they were made.</summary>
    public IReadOnlyList<Vector2> Buttons() => Runtime.FindAll<UiButton>()
        .Where(b => b.AcceptsPointer && b.GameObject.ActiveInHierarchy).OrderBy(b => b.CreationOrder)
        .Select(b => b.ScreenRect(Runtime.Screen)).Select(r => Round(r.TopLeft + r.Size / 2)).ToList();

    public void Tap(Vector2 p) => driver.TapScreen(p);

    public void Drag(IReadOnlyList<Vector2> path)
    {
        var host = driver.Host;
        host.PointerHeld = false;
        host.PointerPosition = path[0];
        driver.Step();
        host.PointerHeld = true;
        driver.Step();
        foreach (var p in path.Skip(1))
        {
            host.PointerPosition = p;
            driver.Step();
        }
        host.PointerHeld = false;
        driver.Step();
        host.PointerPosition = new Vector2(-40, -40);
        driver.Step();
    }

    /// <summary>
    /// The press and let-go that take the top wagon of that length's supply stack to a place on the board:
    /// pressed in its first unit, let go a fifth of a unit right of and above where it snaps to. Null if no such stack.
    /// </summary>
    public (Vector2 From, Vector2 To)? FromStack(int length, Vector2 place)
    {
        var rt = Runtime;
        var cam = rt.MainCamera!;
        var stack = rt.FindAll<Rectangle>().Where(r => r.length == length && !r.fixedmovement && r.GameObject.ActiveInHierarchy).ToList();
        if (stack.Count == 0) return null;
        var top = rt.TopmostPieceAt(cam.WorldToScreen(stack[0].GameObject.Position + new Vector3(0.5f, -0.5f, 0)));
        if (stack.FirstOrDefault(r => r.GameObject == top) is not { } rec) return null;
        var p = rec.GameObject.Position;
        var grab = Round(cam.WorldToScreen(p + new Vector3(0.5f, -0.5f, 0)));
        var grabWorld = cam.ScreenToWorld(grab);
        return (grab, Round(cam.WorldToScreen(grabWorld + new Vector3(place.X - p.X + 0.2f, place.Y - p.Y + 0.2f, 0))));
    }

    /// <summary>A point over a wagon or sign the child may move; null if none.</summary>
    public Vector2? GrabPoint() => NumberTrains.Bench.Motion.GrabPoints.Find(Runtime);

    private static Vector2 Round(Vector2 v) => new(MathF.Round(v.X), MathF.Round(v.Y));
}
