using NumberTrains.Editors;
using NumberTrains.Pieces;

namespace NumberTrains.Tests.Editors;

// Editors 3 and 4: two trains laid in the panel one after the other, then the comparison solved.
internal sealed partial class EditorBot
{
    /// <summary>Lays one train in the panel from x on row y, checks the tint is green and presses continue.</summary>
    public void ComposeSide(IReadOnlyList<int> wagons, int x, int y)
    {
        BuildTrain(wagons, x, y);
        Driver.Step();
        Assert.Equal(Tints.Green, PanelTint);
        PressCheck();
    }

    /// <summary>Both trains, each at a place of its own in the panel; ends in the exercise scene.</summary>
    public void ComposeComparison(IReadOnlyList<int> left, (int X, int Y) leftAt, IReadOnlyList<int> right, (int X, int Y) rightAt, string exercise)
    {
        ComposeSide(left, leftAt.X, leftAt.Y);
        Driver.Step();
        // a fresh supply for the right train, the panel empty again
        Assert.Equal(SupplyTable.All, SupplyWagons().Count);
        Assert.Equal(Tints.White, PanelTint);
        ComposeSide(right, rightAt.X, rightAt.Y);
        Driver.Step(2);
        Assert.Equal(exercise, Driver.ActiveScene);
    }

    /// <summary>
    /// Checks that the row, its container, the signs and the supply lie inside the play area and clear of the
    /// buttons, puts the true sign into the container (editor 3) or lengthens the trains until the given sign
    /// holds (editor 4), presses the tick and waits for the editor.
    /// </summary>
    public void SolveComparison(string editor)
    {
        Driver.Step();
        Bot.AssertBoardInPlayArea();
        foreach (var piece in Rt.FindAll<EqualitySign>().Select(s => s.GameObject).Where(o => o.ActiveInHierarchy)
                     .Concat(Bot.Pieces("signContainer")))
        {
            var p = new Vector2(piece.Position.X, piece.Position.Y);
            Bot.AssertInsidePlayArea(p, 1);
            Assert.True(Bot.CellsClearOfButtons(p, 1), $"{piece.Name} at {p} lies under a button.");
        }
        var row = Assert.Single(Bot.SignRows());
        if (row.Sign is null) Bot.PutSign(Levels.PlayerBot.TrueSign(row.Left, row.Right), row.Y);
        else Bot.Lengthen(row);
        Driver.Press("CheckButton");
        Assert.True(Driver.StepUntil(() => Driver.ActiveScene == editor, 200), $"The solved comparison did not return to {editor}.");
        Driver.Step();
    }
}
