using NumberTrains.Editors;
using NumberTrains.Pieces;
using NumberTrains.Tests.Levels;

namespace NumberTrains.Tests.Editors;

/// <summary>
/// Plays editor 1 the way a child would, through pointer drags and button presses only: it drags a model
/// train out of the supply stacks into the input panel, sets the number of trains with the arrows, chooses
/// the wagons with the plus buttons (using undo and reset on the way), hands over, and then solves the
/// exercise on the rails. The level bot does the dragging and its checks.
/// </summary>
internal sealed partial class EditorBot
{
    public EditorBot(TestDriver driver)
    {
        Driver = driver;
        Bot = new PlayerBot(driver);
    }

    public TestDriver Driver { get; }
    public PlayerBot Bot { get; }
    private Runtime Rt => Driver.Runtime;

    /// <summary>What the child makes up: the model train's wagons, the number of trains, the chosen wagons in order.</summary>
    public sealed record Composition(int[] Model, int Trains, int[] Chosen)
    {
        public int Length => Model.Sum();
        public override string ToString() => $"model {string.Join("+", Model)}, {Trains} trains of {string.Join(",", Chosen)}";
    }

    public Editor1 Editor => Rt.FindAll<Editor1>().Single();

    /// <summary>Half the width of the input panel: the inner side of its right edge.</summary>
    public int PanelHalfWidth => (int)Driver.Get("PanelEdgeRight").GetComponent<BoxCollider2D>()!.Bounds.Min.X;

    /// <summary>The panel's lowest row (a wagon's top edge), from the inner side of its bottom edge; the first is −3.</summary>
    public int PanelLowestRow => (int)MathF.Ceiling(Driver.Get("PanelEdgeBottom").GetComponent<BoxCollider2D>()!.Bounds.Max.Y) + 1;

    // ------------------------------------------------------------------ step 1

    /// <summary>Drags wagons of these lengths edge to edge into the panel row y from x, each the top one of its stack.</summary>
    public void BuildModel(IEnumerable<int> lengths, int x, int y = -3)
    {
        foreach (var n in lengths)
        {
            var wagon = TopOfStack(n);
            Bot.Drag(wagon, new Vector2(x, y));
            x += n;
        }
    }

    /// <summary>The wagon of that length the pointer takes when it presses its supply stack.</summary>
    public Rectangle TopOfStack(int length)
    {
        var stack = Rt.FindAll<Rectangle>()
            .Where(r => r.length == length && !r.fixedmovement && r.GameObject.ActiveInHierarchy && r.GameObject.Position.Y > -2)
            .ToList();
        Assert.NotEmpty(stack);
        var p = stack[0].GameObject.Position;
        var screen = Driver.WorldToScreen(new Vector2(p.X + 0.5f, p.Y - 0.5f));
        var top = Rt.TopmostPieceAt(screen);
        return stack.Single(r => r.GameObject == top);
    }

    public Color PanelTint => Driver.Get("InputPanel").GetComponent<Sprite>()!.Color;

    // ------------------------------------------------------------------ steps 2 and 3

    public void PressCheck() => Driver.Press("CheckButton");

    public void ChooseTrains(int trains)
    {
        // like a child trying the arrows: up to the top, down to the bottom, then up to the number wanted
        for (var i = 0; i < 3; i++) Driver.Press("UpButton");
        for (var i = 0; i < 3; i++) Driver.Press("DownButton");
        for (var i = 1; i < trains; i++) Driver.Press("UpButton");
        Assert.Equal(trains, Driver.Get("TrainCounter").GetComponent<Counter>()!.getCurrentRecCount());
    }

    public RecCounter CounterOf(int length) => Driver.Get("RecCounter_" + length).GetComponent<RecCounter>()!;

    /// <summary>Taps the plus button of the counter of that length.</summary>
    public void Plus(int length)
    {
        var plus = CounterOf(length).plusButton!;
        Assert.True(plus.Interactable, $"The plus button of the {length}-counter is greyed.");
        AssertOnScreen(plus);
        Driver.Press(plus);
    }

    /// <summary>The whole composition, with an undo and a reset on the way; ends in the exercise scene.</summary>
    public void Compose(Composition c, int modelX)
    {
        BuildModel(c.Model, modelX);
        Assert.Equal(Tints.Green, PanelTint);
        PressCheck();
        Assert.Equal(2, Editor.Step);
        Driver.Step(15);
        ChooseTrains(c.Trains);
        PressCheck();
        Assert.Equal(3, Editor.Step);

        // a first go, taken back wagon by wagon and all at once
        Plus(c.Chosen[0]);
        Driver.Press("UndoButton");
        Assert.Equal(0, Editor.LaidLength);
        foreach (var n in c.Chosen.Take(c.Chosen.Length / 2)) Plus(n);
        Driver.Press("ResetButton");
        Assert.Equal(0, Editor.LaidLength);
        foreach (var n in c.Chosen) Plus(n);
        Assert.Equal(c.Trains * c.Length, Editor.LaidLength);
        AssertStepThreeOnScreen();
        PressCheck();
        Assert.Equal("Editor1Exercise", Driver.ActiveScene);
    }

    /// <summary>Every laid wagon, slot and button of step 3 is on screen and no slot lies under a button.</summary>
    public void AssertStepThreeOnScreen()
    {
        foreach (var slot in Bot.Pieces("Target_Rec"))
        {
            var p = new Vector2(slot.Position.X, slot.Position.Y);
            Bot.AssertInsidePlayArea(p, 1);
            Assert.True(Bot.CellsClearOfButtons(p, 1), $"The slot at {p} lies under a button.");
        }
        foreach (var b in Rt.UiElements.OfType<UiButton>().Where(b => b.GameObject.ActiveInHierarchy)) AssertOnScreen(b);
    }

    public void AssertOnScreen(UiElement e)
    {
        var (tl, size) = e.ScreenRect(Rt.Screen);
        Assert.True(tl.X >= 0 && tl.Y >= 0 && tl.X + size.X <= Rt.Screen.Width + 0.5f && tl.Y + size.Y <= Rt.Screen.Height + 0.5f,
            $"{e.GameObject.Name} at {tl} size {size} is off the {Rt.Screen.Width}x{Rt.Screen.Height} screen.");
    }

    // ------------------------------------------------------------------ the exercise

    /// <summary>Lays one train as long as the model on every rail row, presses the tick and waits for "Editor1".</summary>
    public void SolveExercise()
    {
        Driver.Step();
        Bot.AssertBoardInPlayArea();
        var exercise = Rt.FindAll<Editor1Exercise>().Single();
        var width = exercise.Width;
        var rows = exercise.CheckedRows;
        var loose = Bot.LooseWagons();
        Assert.Equal(rows.Count * width, loose.Sum(r => r.length));
        var groups = WagonSums.SplitInto(loose, rows.Count, width) ??
                     throw new Xunit.Sdk.XunitException($"The loose wagons cannot make {rows.Count} trains of {width}.");
        for (var i = 0; i < rows.Count; i++)
        {
            if (!TryFreeStart(rows[i], groups[i], out var x))
            {
                // Loose wagons lie right above and below this rail, so no drop is clean: like a child, move some away first.
                ClearNeighbourRow(rows[i], groups[i], rows, groups.Skip(i).SelectMany(g => g).ToList());
                x = Bot.FreeStart(rows[i], groups[i]);
            }
            Bot.Perform(PlayerBot.Lay(groups[i], x, rows[i]));
        }
        Driver.Press("CheckButton");
        Assert.True(Driver.StepUntil(() => Driver.ActiveScene == "Editor1", 200), "The solved exercise did not return to Editor1.");
    }

    private bool TryFreeStart(int y, IReadOnlyList<Rectangle> train, out int x)
    {
        try
        {
            x = Bot.FreeStart(y, train);
            return true;
        }
        catch (Xunit.Sdk.XunitException)
        {
            x = 0;
            return false;
        }
    }

    /// <summary>Starts of stretches of row y inside the play area, clear of blockades and buttons, middle first.</summary>
    private IEnumerable<int> Stretches(int y, int length)
    {
        var (min, max) = Bot.PlayArea();
        var centre = Rt.MainCamera!.Position.X;
        var blocked = Bot.Pieces("Blockade").Where(b => b.Position.Y == y).Select(b => (int)b.Position.X).ToList();
        return Enumerable.Range((int)MathF.Ceiling(min.X), (int)(max.X - min.X) + 1)
            .Where(x => x + length <= max.X && !blocked.Any(b => b >= x && b < x + length))
            .Where(x => Bot.CellsClearOfButtons(new Vector2(x, y), length))
            .OrderBy(x => MathF.Abs(x + length / 2f - centre));
    }

    /// <summary>
    /// Parks elsewhere the loose wagons of the row above or below rail y (whichever holds fewer units) that lie
    /// over the stretch where the train goes, so its wagons can be let go cleanly.
    /// </summary>
    private void ClearNeighbourRow(int y, IReadOnlyList<Rectangle> train, IReadOnlyList<int> rails, IReadOnlyList<Rectangle> stillLoose)
    {
        var length = train.Sum(r => r.length);
        var start = Stretches(y, length).First();
        var (x0, x1) = (start - 1, start + length + 1);
        List<Rectangle> Over(int row) => stillLoose
            .Where(r => r.GameObject.Position.Y == row && r.GameObject.Position.X < x1 && r.GameObject.Position.X + r.length > x0)
            .ToList();
        var above = Over(y + 1);
        var below = Over(y - 1);
        var toPark = above.Sum(r => r.length) <= below.Sum(r => r.length) ? above : below;
        var avoid = rails.SelectMany(r => new[] { r - 1, r, r + 1 }).ToHashSet();
        foreach (var rec in toPark) Bot.Drag(rec, ParkingPlace(rec, avoid));
    }

    /// <summary>A free place for a wagon off the rails and their neighbour rows, from the bottom of the play area up.</summary>
    private Vector2 ParkingPlace(Rectangle rec, HashSet<int> avoidRows)
    {
        var (min, max) = Bot.PlayArea();
        for (var y = (int)MathF.Ceiling(min.Y) + 1; y <= (int)max.Y; y++)
        {
            if (avoidRows.Contains(y)) continue;
            for (var x = (int)MathF.Ceiling(min.X); x + rec.length <= max.X; x++)
            {
                var p = new Vector2(x, y);
                if (Bot.CellsClearOfButtons(p, rec.length) && Bot.FindGrip(rec, p, []) is not null) return p;
            }
        }
        throw new Xunit.Sdk.XunitException($"No free place inside the play area to park a {rec.length}-wagon.");
    }
}
