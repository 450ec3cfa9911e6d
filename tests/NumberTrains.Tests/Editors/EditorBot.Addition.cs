using NumberTrains.Tests.Guide;
using NumberTrains.Editors;
using NumberTrains.Pieces;

namespace NumberTrains.Tests.Editors;

// Editor 2: an addition laid in the panel and answered by colour.
internal sealed partial class EditorBot
{
    public Editor2 Editor2 => Rt.FindAll<Editor2>().Single();

    /// <summary>Lays the wagons edge to edge in the panel from x, checks the tint is green and hands over.</summary>
    public void ComposeAddition(int[] wagons, int x, int y = -3)
    {
        BuildTrain(wagons, x, y);
        Driver.Step();
        Assert.Equal(Tints.Green, PanelTint);
        PressCheck();
        Assert.Equal("Editor2Exercise", Driver.ActiveScene);
    }

    /// <summary>
    /// Checks that the train, its zone, the empty wagon and every colour card are on screen and clear of one
    /// another, taps the card of the train's length and the tick, and waits for "Editor2".
    /// </summary>
    public void SolveAddition(int expectedLength)
    {
        Driver.Step();
        Bot.AssertBoardInPlayArea();
        var exercise = Rt.FindAll<Editor2Exercise>().Single();
        Assert.Equal(expectedLength, exercise.Width);
        Assert.Equal(expectedLength, Bot.FixedWagons().Sum(r => r.length));
        AssertAnswerPlaceOnScreen(exercise);
        var cards = Enumerable.Range(1, 10).Select(n => Driver.Button("ColourButton" + n)).ToList();
        foreach (var card in cards) AssertOnScreen(card);
        // the speaking guide may stand over the cards: touches go through her
        var buttons = Rt.UiElements.OfType<UiButton>().Where(b => b.GameObject.ActiveInHierarchy && b.BlocksPointer).ToList();
        for (var i = 0; i < buttons.Count; i++)
            for (var j = i + 1; j < buttons.Count; j++)
                Assert.False(Overlap(buttons[i], buttons[j]), $"{buttons[i].GameObject.Name} overlaps {buttons[j].GameObject.Name}.");

        Driver.Press(cards[expectedLength - 1]);
        Assert.Equal(expectedLength, exercise.PickedColour);
        AssertAnswerPlaceOnScreen(exercise);
        Driver.Press("CheckButton");
        Assert.True(Driver.StepUntil(() => Driver.ActiveScene == "Editor2", 200), "The solved addition did not return to Editor2.");
    }

    private void AssertAnswerPlaceOnScreen(Editor2Exercise exercise)
    {
        var answer = exercise.targetRec!;
        var p = new Vector2(answer.Position.X, answer.Position.Y);
        Bot.AssertInsidePlayArea(p, exercise.Width);
        Assert.True(Bot.CellsClearOfButtons(p, exercise.Width), $"The answer place at {p} lies under a button.");
    }

    private bool Overlap(UiElement a, UiElement b)
    {
        var (ta, sa) = a.ScreenRect(Rt.Screen);
        var (tb, sb) = b.ScreenRect(Rt.Screen);
        return ta.X < tb.X + sb.X - 0.5f && tb.X < ta.X + sa.X - 0.5f && ta.Y < tb.Y + sb.Y - 0.5f && tb.Y < ta.Y + sa.Y - 0.5f;
    }

    /// <summary>
    /// Lays the wagons edge to edge on row y from x, in train order, the last one first: a wagon let go
    /// into a gap exactly its length would have to land without a hair's overlap on both sides, so each
    /// one comes down beside a free stretch.
    /// </summary>
    public void BuildTrain(IReadOnlyList<int> lengths, int x, int y)
    {
        var places = new List<(int N, int X)>();
        foreach (var n in lengths)
        {
            places.Add((n, x));
            x += n;
        }
        var (min, max) = Bot.PlayArea();
        var nearRight = x > (min.X + max.X) / 2;
        if (nearRight) places.Reverse();
        foreach (var (n, at) in places) Bot.Drag(TopOfStack(n), new Vector2(at, y));
    }

    /// <summary>The supply wagons resting in their stacks (above the panel).</summary>
    public List<Rectangle> SupplyWagons() =>
        Bot.LooseWagons().Where(r => r.GameObject.Position.Y > -2).ToList();
}
