using NumberTrains.Templates;
using NumberTrains.Exercise;
using NumberTrains.Pieces;
using NumberTrains.Scenes;

namespace NumberTrains.Tests.Pieces;

/// <summary>
/// A small fixture scene with the game's templates: a 1600 × 900 screen and a camera showing 16 × 9
/// units around the origin (100 pixels a unit), optionally walled in, with a probe exercise controller.
/// </summary>
internal sealed class Board
{
    private Board(TestDriver driver, ProbeLevel level)
    {
        Driver = driver;
        Level = level;
    }

    public TestDriver Driver { get; }
    public Runtime Rt => Driver.Runtime;
    public ProbeLevel Level { get; }

    public static Board Open(bool border = false, ScreenSize? screen = null, float ortho = 4.5f, int? seed = 1,
        Action<Runtime>? build = null)
    {
        var rt = new Runtime(seed, screen ?? new ScreenSize(1600, 900))
        {
            PersistentDataPath = Directory.CreateTempSubdirectory("nt-board-").FullName,
        };
        GameSetup.Install(rt);
        ProbeLevel? level = null;
        rt.Scenes.Register("Board", r =>
        {
            SceneKit.CreateCamera(r, ortho);
            if (border) r.CreateObject("Border").AddComponent<Collider>();
            level = r.CreateObject("Controller").AddComponent<ProbeLevel>();
            build?.Invoke(r);
        });
        rt.Scenes.Register("Next", r => SceneKit.CreateCamera(r, ortho));
        var driver = new TestDriver(rt).Open("Board");
        // The start's read of a save file that a fresh folder cannot have is no concern of the pieces.
        rt.Log.Clear();
        level!.ClearWagons();
        return new Board(driver, level);
    }

    public Rectangle Wagon(int length, float x, float y, bool fixedMovement = false)
    {
        var go = Rt.Instantiate(GameTemplates.WagonPath(length), new Vector3(x, y, 0));
        var rec = go.GetComponent<Rectangle>()!;
        rec.fixedmovement = fixedMovement;
        Level.AddWagon(rec);
        return rec;
    }

    public EqualitySign Sign(string name, float x, float y, bool fixedMovement = false)
    {
        var go = Rt.Instantiate(Rt.Load("Prefabs/EqualitySigns/" + name), new Vector3(x, y, 0));
        var sign = go.GetComponent<EqualitySign>()!;
        sign.fixedmovement = fixedMovement;
        Level.Signs.Add(go);
        return sign;
    }

    public GameObject Place(string path, float x, float y) => Rt.Instantiate(Rt.Load(path), new Vector3(x, y, 0));

    /// <summary>Grabs a wagon in the middle of its first unit and lets go with the wagon at the given top-left corner.</summary>
    public Board DropWagon(Rectangle rec, float x, float y)
    {
        var p = rec.GameObject.Position;
        var grab = new Vector2(p.X + 0.5f, p.Y - 0.5f);
        Driver.Drag(grab, grab + new Vector2(x - p.X, y - p.Y));
        return this;
    }

    /// <summary>Grabs a sign at its centre and lets go with the sign at the given position.</summary>
    public Board DropSign(EqualitySign sign, float x, float y)
    {
        var p = sign.GameObject.Position;
        var grab = new Vector2(p.X + 0.5f, p.Y - 0.5f);
        Driver.Drag(grab, grab + new Vector2(x - p.X, y - p.Y));
        return this;
    }

    public Board Tap(Vector2 world)
    {
        Driver.TapScreen(Driver.WorldToScreen(world));
        return this;
    }

    public static Vector2 XY(GameObject go) => new(go.Position.X, go.Position.Y);
}
