using NumberTrains.Pieces;
using NumberTrains.Tests.Progress;

namespace NumberTrains.Tests.Levels;

/// <summary>A child builds a train wagon by wagon and lets each one go a little over its neighbour's end.</summary>
public sealed class EdgeToEdgeDropTests : IDisposable
{
    private readonly GameFixture game = new();

    public void Dispose() => game.Dispose();

    public static TheoryData<int, int, int, bool> Drops()
    {
        var data = new TheoryData<int, int, int, bool>();
        foreach (var (w, h) in new[] { (800, 600), (1024, 768) })
            foreach (var px in new[] { 1, 5, 15 })
                foreach (var fromRight in new[] { true, false })
                    data.Add(w, h, px, fromRight);
        return data;
    }

    [Theory]
    [MemberData(nameof(Drops))]
    public void A_wagon_let_go_a_few_pixels_over_its_neighbours_end_lands_beside_it(int width, int height, int px, bool fromRight)
    {
        var run = new LevelRun(game, 7, width, height);
        run.Record.level = 1;
        run.Open("Level1");
        var d = run.Driver;
        d.Step();
        var wagons = run.Bot.LooseWagons().OrderBy(r => r.length).Take(2).ToList();
        var (first, second) = (wagons[0], wagons[1]);
        var row = 0;
        var left = run.Bot.Pieces("Target_Rec").Min(p => p.Position.X);
        // the first wagon onto the rail in the middle of the slots, with room on both sides
        var x0 = (int)left + second.length;
        run.Bot.Drag(first, new Vector2(x0, row));
        Assert.Equal(new Vector3(x0, row, 0), first.GameObject.Position);

        var perUnit = d.WorldToScreen(Vector2.UnitX).X - d.WorldToScreen(Vector2.Zero).X;
        var over = px / perUnit;
        // beside its right end, or beside its left end, each let go px pixels into the neighbour
        var beside = fromRight ? x0 + first.length : x0 - second.length;
        var letGo = fromRight ? beside - over : beside + over;
        var rest = second.GameObject.Position;
        var grab = new Vector2(rest.X + second.length / 2f, rest.Y - 0.5f);
        d.Drag(grab, grab + new Vector2(letGo - rest.X, row - rest.Y), steps: 12);

        Assert.True(second.GameObject.Position == new Vector3(beside, row, 0),
            $"let go {px} px over at {width}x{height}: rests at {second.GameObject.Position}, not beside at x = {beside}");
        Assert.Equal(new GridPoint(beside, row), second.D);
    }
}
