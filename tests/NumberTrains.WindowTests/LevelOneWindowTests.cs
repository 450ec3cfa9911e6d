using System.Globalization;
using NumberTrains.Pieces;
using NumberTrains.Progress;
using NumberTrains.Scenes;
using NumberTrains.Tests.Levels;

namespace NumberTrains.WindowTests;

/// <summary>The first exercise of level 1, solved on the real executable with real X pointer drags.</summary>
[Collection(WindowCollection.Name)]
public sealed class LevelOneWindowTests
{
    private const int Width = 1280;
    private const int Height = 720;
    internal const int Seed = 5;

    private readonly VirtualDisplay display;

    public LevelOneWindowTests(VirtualDisplay display) => this.display = display;

    /// <summary>Where a wagon is pressed and let go, in window pixels.</summary>
    internal readonly record struct Drag(Vector2 From, Vector2 To);

    [WindowFact]
    public void The_first_exercise_is_solved_by_dragging_wagons_onto_the_slots_and_the_save_then_holds_exercise_two()
    {
        display.Require();
        // The same seed in the headless host lays out the same exercise: it tells where the wagons are.
        var (drags, check) = Solution();

        using var game = new GameWindow(display, "--mute", "--seed", Seed.ToString(CultureInfo.InvariantCulture),
            "--scene", "Level1").WaitUntilShown("Level1");
        Assert.Equal((Width, Height), (game.Geometry.Width, game.Geometry.Height));
        foreach (var d in drags) game.Drag(d.From, d.To);
        game.Tap(check);
        game.MovePointerAway();

        var data = game.WaitForSave();
        Assert.Equal((1, 2), (data.level, data.exercise));
        Assert.False(game.HasExited);
    }

    /// <summary>The drags that solve the seeded first exercise, and the check button's centre, in window pixels.</summary>
    internal static (List<Drag> Drags, Vector2 Check) Solution() => InHeadlessGame(Solution);

    /// <summary>
    /// Reads the seeded first exercise of level 1 as the window will lay it out: the same seed in the headless
    /// host lays out the same board. The progress record is left as it was.
    /// </summary>
    internal static T InHeadlessGame<T>(Func<TestDriver, T> read)
    {
        var data = Directory.CreateTempSubdirectory("nt-level1-").FullName;
        try
        {
            var rt = new Runtime(Seed, new ScreenSize(Width, Height)) { PersistentDataPath = data };
            GameSetup.Install(rt);
            return read(new TestDriver(rt).Open("Level1").Step());
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }

    /// <summary>The drags that solve the first exercise open in this headless game, and the check button's centre.</summary>
    internal static (List<Drag> Drags, Vector2 Check) Solution(TestDriver driver)
    {
        var rt = driver.Runtime;
        var cam = rt.MainCamera!;

        var slots = rt.Objects.Where(o => o.ActiveInHierarchy && o.Name.StartsWith("Target_Rec(", StringComparison.Ordinal)).ToList();
        var x = (int)slots.Min(s => s.Position.X);
        var train = WagonSums.SubsetWithSum(rt.FindAll<Rectangle>().Where(r => !r.fixedmovement).ToList(), slots.Count);
        Assert.NotNull(train);

        var drags = new List<Drag>();
        foreach (var rec in train)
        {
            var p = rec.GameObject.Position;
            // pressed in the middle of its first unit, on a whole pixel as a real pointer is
            var grab = Round(cam.WorldToScreen(p + new Vector3(0.5f, -0.5f, 0)));
            var grabWorld = cam.ScreenToWorld(grab);
            // let go a fifth of a unit right of the place, which it snaps back to: the wagon laid before
            // lies on the left, so a rounding error never makes it touch that one
            var to = Round(cam.WorldToScreen(grabWorld + new Vector3(x - p.X + 0.2f, -p.Y, 0)));
            drags.Add(new Drag(grab, to));
            x += rec.length;
        }
        var (tl, size) = driver.Button("CheckButton").ScreenRect(rt.Screen);
        return (drags, tl + size / 2);
    }

    private static Vector2 Round(Vector2 v) => new(MathF.Round(v.X), MathF.Round(v.Y));
}
