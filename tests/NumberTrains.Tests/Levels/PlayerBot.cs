using NumberTrains.Exercise;
using NumberTrains.Pieces;

namespace NumberTrains.Tests.Levels;

/// <summary>
/// Plays a level scene the way a child would: it reads the board (wagons, slots, zones, rails, blockades
/// and the walls of the play area), works out a solution, and performs it with pointer drags and button
/// presses only. Every move is checked on the way: the wagon is grabbed where nothing covers it, its goal
/// lies inside the play area and clear of the buttons, and it lands there.
/// </summary>
internal sealed partial class PlayerBot
{
    public PlayerBot(TestDriver driver) => Driver = driver;

    public TestDriver Driver { get; }

    /// <summary>How many loose wagons the bot had to move out of a rail's way before it could lay a train there.</summary>
    public int WagonsParked { get; private set; }

    private Runtime Rt => Driver.Runtime;

    /// <summary>A wagon to move and the top-left corner it should come to rest at.</summary>
    public readonly record struct Move(Rectangle Wagon, Vector2 To);

    // ------------------------------------------------------------------ reading the board

    /// <summary>The wagons on the board that the child can move.</summary>
    public List<Rectangle> LooseWagons() =>
        Rt.FindAll<Rectangle>().Where(r => IsOnBoard(r.GameObject) && !r.fixedmovement).ToList();

    public List<Rectangle> FixedWagons() =>
        Rt.FindAll<Rectangle>().Where(r => IsOnBoard(r.GameObject) && r.fixedmovement).ToList();

    /// <summary>Shown objects made from a template, by the template's name.</summary>
    public List<GameObject> Pieces(string templateName) =>
        Rt.Objects.Where(o => IsOnBoard(o) && o.Name.StartsWith(templateName + "(", StringComparison.Ordinal)).ToList();

    /// <summary>The free rectangle inside the four walls: min and max corner.</summary>
    public (Vector2 Min, Vector2 Max) PlayArea()
    {
        float Inner(string wall, Func<Bounds, float> face) =>
            face(Driver.Get(wall + "Collider").GetComponent<BoxCollider2D>()!.Bounds);
        return (new Vector2(Inner("Left", b => b.Max.X), Inner("Bottom", b => b.Max.Y)),
            new Vector2(Inner("Right", b => b.Min.X), Inner("Top", b => b.Min.Y)));
    }

    private static bool IsOnBoard(GameObject o) => o.ActiveInHierarchy && !o.IsDestroyRequested;

    private static Vector2 XY(GameObject o) => new(o.Position.X, o.Position.Y);

    // ------------------------------------------------------------------ solving

    /// <summary>Solves the exercise on the board of the active level scene and presses the check button.</summary>
    public void SolveAndCheck()
    {
        Solve();
        Check();
    }

    /// <summary>Presses the check button and waits out a right answer's reward, until the next exercise is on the board.</summary>
    public void Check()
    {
        Driver.Press("CheckButton");
        AwaitNextExercise();
    }

    /// <summary>Steps while a solved board stays with its reward before the next exercise slides in.</summary>
    public void AwaitNextExercise() =>
        Driver.StepUntil(() => !Rt.FindAll<Level>().Any(l => l.IsRewarding), 60 * 3);

    /// <summary>Brings the board of the active level scene to a right answer, without checking it.</summary>
    public void Solve()
    {
        // a scene that has just opened lays out its first exercise before its first update
        Driver.Step();
        AssertBoardInPlayArea();
        placed.Clear();
        switch (Driver.ActiveScene)
        {
            case "Level1":
            case "Level2":
                Perform(Plan());
                break;
            case "Level3":
                LayOnRails(ThreeTrains());
                break;
            case "Level4":
                Driver.Press("ColourButton" + FixedWagons().Sum(r => r.length));
                // the picked wagon now fills the outline: it too must lie clear of the buttons
                AssertBoardInPlayArea();
                break;
            case "Level5":
            case "Level6":
                SolveSignRows();
                break;
            default:
                throw new InvalidOperationException("The bot does not play " + Driver.ActiveScene);
        }
    }

    /// <summary>The moves that solve the board of level 1 or 2.</summary>
    public List<Move> Plan() => Driver.ActiveScene switch
    {
        "Level1" => PlanLevel1(),
        "Level2" => PlanLevel2(),
        _ => throw new InvalidOperationException("No single-train plan for " + Driver.ActiveScene),
    };

    private List<Move> PlanLevel1()
    {
        var slots = Pieces("Target_Rec");
        Assert.NotEmpty(slots);
        var width = slots.Count;
        var x0 = (int)slots.Min(s => s.Position.X);
        var train = WagonSums.SubsetWithSum(LooseWagons(), width)
                    ?? throw new Xunit.Sdk.XunitException($"No loose wagons add up to the {width} target slots.");
        return Lay(train, x0, 0);
    }

    private List<Move> PlanLevel2()
    {
        var model = Assert.Single(FixedWagons());
        var train = WagonSums.SubsetWithSum(LooseWagons(), model.length)
                    ?? throw new Xunit.Sdk.XunitException($"No loose wagons add up to the model's {model.length}.");
        return Lay(train, TryFreeStart(0, train) ?? ClearStretch(0, train, [1, 0, -1]) ?? FreeStart(0, train), 0);
    }

    /// <summary>The loose wagons of level 3 split into three trains as long as the model.</summary>
    public List<Rectangle>[] ThreeTrains()
    {
        var width = FixedWagons().Sum(r => r.length);
        var loose = LooseWagons();
        Assert.Equal(3 * width, loose.Sum(r => r.length));
        return WagonSums.SplitInto(loose, 3, width)
               ?? throw new Xunit.Sdk.XunitException($"The loose wagons cannot make three trains of {width}.");
    }

    /// <summary>Lays the trains of level 3 on the rails from the top, the first train on the first rail.</summary>
    public void LayOnRails(IReadOnlyList<List<Rectangle>> groups)
    {
        int[] rails = [2, 0, -2];
        for (var i = 0; i < groups.Count; i++)
        {
            if ((TryFreeStart(rails[i], groups[i]) ?? ClearStretch(rails[i], groups[i], RailKeepClear)) is not int x)
            {
                // Loose wagons lie right above and below the rail: like a child, move some of them away first.
                ClearNeighbourRow(rails[i], groups[i], groups.Skip(i).SelectMany(g => g).ToList());
                x = FreeStart(rails[i], groups[i]);
            }
            Perform(Lay(groups[i], x, rails[i]));
        }
    }

    /// <summary>Edge-to-edge places for the wagons on row y from x.</summary>
    public static List<Move> Lay(IEnumerable<Rectangle> train, int x, int y)
    {
        var moves = new List<Move>();
        foreach (var rec in train)
        {
            moves.Add(new Move(rec, new Vector2(x, y)));
            x += rec.length;
        }
        return moves;
    }

    /// <summary>
    /// The start of a stretch of row y where the train can be laid wagon by wagon: inside the play area,
    /// clear of blockades and buttons, each wagon let go without touching anything, as near the middle of
    /// the view as can be.
    /// </summary>
    public int FreeStart(int y, IReadOnlyList<Rectangle> train) =>
        TryFreeStart(y, train) ?? throw new Xunit.Sdk.XunitException(
            $"Row {y} has no stretch of {train.Sum(r => r.length)} where the train can be laid inside the play area.");

    private int? TryFreeStart(int y, IReadOnlyList<Rectangle> train)
    {
        foreach (var x in Candidates(y, train.Sum(r => r.length)))
            if (CanLay(train, x, y)) return x;
        return null;
    }

    /// <summary>Starts of stretches of row y inside the play area, clear of blockades and buttons, middle first.</summary>
    private IEnumerable<int> Candidates(int y, int length)
    {
        var (min, max) = PlayArea();
        var centre = Rt.MainCamera!.Position.X;
        var blocked = Pieces("Blockade").Where(b => b.Position.Y == y).Select(b => (int)b.Position.X).ToList();
        return Enumerable.Range((int)MathF.Ceiling(min.X), (int)(max.X - min.X) + 1)
            .Where(x => x + length <= max.X && !blocked.Any(b => b >= x && b < x + length))
            .Where(x => CellsClearOfButtons(new Vector2(x, y), length))
            .OrderBy(x => MathF.Abs(x + length / 2f - centre));
    }

    private bool CanLay(IReadOnlyList<Rectangle> train, int x, int y)
    {
        var laid = new List<Bounds>();
        foreach (var m in Lay(train, x, y))
        {
            if (FindGrip(m.Wagon, m.To, laid) is null) return false;
            laid.Add(new Bounds(new Vector2(m.To.X, y - 1), new Vector2(m.To.X + m.Wagon.length, y)));
        }
        return true;
    }

    /// <summary>
    /// Every wagon, slot, zone cell and blockade lies inside the play area and clear of the buttons, every
    /// rail row within its height, and every progress mark is on screen and clear of the buttons.
    /// </summary>
    public void AssertBoardInPlayArea()
    {
        var (min, max) = PlayArea();
        foreach (var rec in LooseWagons().Concat(FixedWagons()))
        {
            var p = XY(rec.GameObject);
            AssertInsidePlayArea(p, rec.length);
            Assert.True(CellsClearOfButtons(p, rec.length), $"The {rec.length}-wagon at {p} lies under a button.");
        }
        // a stack of supply wagons offers only its top one: each resting place needs one wagon that takes a press
        foreach (var stack in LooseWagons().GroupBy(r => XY(r.GameObject)))
            Assert.True(stack.Any(r => Takeable(r.GameObject, r.length)), $"No wagon at {stack.Key} can be taken.");
        foreach (var cell in Pieces("Target_Rec").Concat(Pieces("Target_Zone")).Concat(Pieces("Blockade")))
        {
            AssertInsidePlayArea(XY(cell), 1);
            Assert.True(CellsClearOfButtons(XY(cell), 1), $"{cell.Name} at {XY(cell)} lies under a button.");
        }
        foreach (var y in Pieces("Target_Rail").Select(r => r.Position.Y).Distinct())
            Assert.True(y - 1 >= min.Y && y <= max.Y, $"The rail of row {y} is outside the play area.");
        AssertViewFitsBoard();
        foreach (var mark in Rt.Objects.Where(o => IsOnBoard(o) && o.Name.StartsWith("LVLProgress", StringComparison.Ordinal)))
        {
            var c = XY(mark);
            foreach (var corner in (Vector2[])[new(-0.5f, -0.5f), new(0.5f, -0.5f), new(-0.5f, 0.5f), new(0.5f, 0.5f)])
            {
                var screen = Driver.WorldToScreen(c + corner);
                Assert.True(screen.X >= 0 && screen.Y >= 0 && screen.X <= Rt.Screen.Width && screen.Y <= Rt.Screen.Height,
                    $"A progress mark at {c} is off the screen.");
                Assert.True(Rt.TopmostUiAt(screen) is not UiButton, $"A progress mark at {c} lies under a button.");
            }
        }
    }

    /// <summary>The lowest edge of the board's wagons, slots, zones, rails and blockades.</summary>
    public float BoardBottom() =>
        LooseWagons().Concat(FixedWagons()).Select(r => r.GameObject)
            .Concat(Pieces("Target_Rec")).Concat(Pieces("Target_Zone")).Concat(Pieces("Target_Rail")).Concat(Pieces("Blockade"))
            .Min(o => o.Position.Y) - 1;

    /// <summary>
    /// A view that can grow keeps its normal size for a board that fits it, and grows, top edge fixed, only as
    /// far as a board reaching lower needs.
    /// </summary>
    private void AssertViewFitsBoard()
    {
        if (Rt.FindAll<BoardView>().FirstOrDefault() is not { } view) return;
        var cam = Rt.MainCamera!;
        var (min, _) = PlayArea();
        var bottom = BoardBottom();
        var normalFloor = view.normalCentre.Y - view.normalSize + Collider.Inset;
        if (bottom >= normalFloor)
        {
            Assert.Equal(view.normalSize, cam.OrthographicSize);
            Assert.Equal(view.normalCentre.Y, cam.GameObject.Parent!.Position.Y);
            return;
        }
        Assert.True(min.Y <= bottom && bottom - min.Y < 0.01f,
            $"The view grown to size {cam.OrthographicSize} has its floor at {min.Y} for a board down to {bottom}.");
        Assert.Equal(view.Top, cam.GameObject.Parent!.Position.Y + cam.OrthographicSize, 4);
    }

    /// <summary>The wagons split into three groups of equal total, or null.</summary>

    // ------------------------------------------------------------------ acting

    /// <summary>Where to press and where to let go, in screen pixels.</summary>
    public readonly record struct Grip(Vector2 Press, Vector2 Release);

    public void Perform(IEnumerable<Move> moves)
    {
        foreach (var m in moves) Drag(m.Wagon, m.To);
    }

    /// <summary>Drags the wagon so that it comes to rest with its top-left corner at to, and checks that it did.</summary>
    public void Drag(Rectangle rec, Vector2 to)
    {
        // a press that does not move is a tap, which lifts the wagon: a child leaves a wagon that is in place alone
        if (XY(rec.GameObject) == to) return;
        AssertInsidePlayArea(to, rec.length);
        Assert.True(CellsClearOfButtons(to, rec.length), $"The place {to} for a {rec.length}-wagon lies under a button.");
        if (!MovesByFocus(rec.GameObject, to))
        {
            var grip = FindGrip(rec, to, []) ?? (MoveAsideFrom(rec, to) ? FindGrip(rec, to, []) : null) ??
                       throw new Xunit.Sdk.XunitException($"The {rec.length}-wagon at {XY(rec.GameObject)} cannot be let go at {to} without touching a neighbour.");
            DragScreen(grip);
        }
        Assert.True(XY(rec.GameObject) == to, $"The {rec.length}-wagon dragged to {to} rests at {XY(rec.GameObject)}.");
        placed.Add(rec);
    }

    /// <summary>
    /// A press on the wagon and a release point that put it at to. A drop is judged where the finger lets
    /// go, before the snap, so the finger must not end a hair over a neighbour: like a careful child, try
    /// points within half a pixel of the ideal one, work out where the wagon would be let go exactly as the
    /// wagon does, and take the first that touches nothing (the cells in occupied count as taken too).
    /// </summary>
    public Grip? FindGrip(Rectangle rec, Vector2 to, IReadOnlyList<Bounds> occupied) =>
        FindGrip(rec.GameObject, rec.length, to, occupied);

    /// <summary>The same for any piece that fills length cells of one row from its top-left corner (a sign fills one).</summary>
    public Grip? FindGrip(GameObject piece, int length, Vector2 to, IReadOnlyList<Bounds> occupied)
    {
        var cam = Rt.MainCamera!;
        Vector2 World(Vector2 screen)
        {
            var w = cam.ScreenToWorld(screen);
            return new Vector2(w.X, w.Y);
        }
        var from = XY(piece);
        float[] nudges = [0, 0.1f, -0.1f, 0.2f, -0.2f, 0.3f, -0.3f, 0.45f, -0.45f];
        for (var i = 0; i < length; i++)
        {
            var press = Driver.WorldToScreen(from + new Vector2(i + 0.5f, -0.5f));
            if (Rt.TopmostUiAt(press) is not null || Rt.TopmostPieceAt(press) != piece) continue;
            var pressWorld = World(press);
            var ideal = Driver.WorldToScreen(pressWorld + (to - from));
            foreach (var dy in nudges)
                foreach (var dx in nudges)
                {
                    var release = ideal + new Vector2(dx, dy);
                    var p = from + (World(release) - pressWorld);
                    if (new Vector2(MathF.Round(p.X, MidpointRounding.ToEven), MathF.Round(p.Y, MidpointRounding.ToEven)) != to) continue;
                    // a second tap on the lifted piece itself puts it back, so the place is tapped beside it
                    if (Driver.Way == InputWay.Taps && from != to && RestArea(from, length).Contains(World(release))) continue;
                    var area = new Bounds(new Vector2(p.X, p.Y - 1), new Vector2(p.X + length, p.Y));
                    if (occupied.Any(area.Overlaps)) continue;
                    if (Rt.Physics.OverlapArea(area.Min, area.Max).Any(c => c.GameObject != piece)) continue;
                    return new Grip(press, release);
                }
        }
        return null;
    }

    /// <summary>Fails unless a wagon of that length with its top-left corner at p lies wholly inside the play area.</summary>
    public void AssertInsidePlayArea(Vector2 p, int length)
    {
        // the game's own slack at the walls, for play areas whose edges fall a rounding error short of a whole unit
        const float slack = 1e-3f;
        var (min, max) = PlayArea();
        Assert.True(p.X >= min.X - slack && p.X + length <= max.X + slack && p.Y - 1 >= min.Y - slack && p.Y <= max.Y + slack,
            $"A {length}-wagon at {p} is outside the play area {min}..{max} on a {Rt.Screen.Width}x{Rt.Screen.Height} screen.");
    }

    /// <summary>Whether no control that takes the pointer covers any part of a wagon at p.</summary>
    public bool CellsClearOfButtons(Vector2 p, int length)
    {
        var a = Driver.WorldToScreen(p);
        var b = Driver.WorldToScreen(p + new Vector2(length, -1));
        // a control that keeps its place while hidden (the speaking guide's info button) covers its cells all the same
        foreach (var control in Rt.UiElements.Where(u => u.BlocksPointer &&
                     (u.GameObject.ActiveInHierarchy || u.KeepsPlaceWhenHidden && u.GameObject.Parent is { ActiveInHierarchy: true })))
        {
            var (tl, size) = control.ScreenRect(Rt.Screen);
            if (a.X < tl.X + size.X - 0.5f && tl.X + 0.5f < b.X && a.Y < tl.Y + size.Y - 0.5f && tl.Y + 0.5f < b.Y) return false;
        }
        return true;
    }

    /// <summary>Whether a press somewhere on the movable piece reaches it rather than a control or another piece.</summary>
    public bool Takeable(GameObject piece, int length)
    {
        var p = XY(piece);
        for (var i = 0; i < length; i++)
        {
            var press = Driver.WorldToScreen(p + new Vector2(i + 0.5f, -0.5f));
            if (Rt.TopmostUiAt(press) is null && Rt.TopmostPieceAt(press) == piece) return true;
        }
        return false;
    }
}
