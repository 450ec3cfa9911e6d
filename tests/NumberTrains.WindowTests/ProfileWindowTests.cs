using System.Globalization;
using NumberTrains.Progress;

namespace NumberTrains.WindowTests;

/// <summary>A second child on the real executable: added by a tap and a grown-up at the gate, plays an exercise, and the first child's locks stay as they were.</summary>
[Collection(WindowCollection.Name)]
public sealed class ProfileWindowTests
{
    private const int Width = 1280;
    private const int Height = 720;
    private const int Seed = 5;

    private readonly VirtualDisplay display;

    public ProfileWindowTests(VirtualDisplay display) => this.display = display;

    private sealed record Plan(Vector2 Corner, Vector2 Second, Vector2 First, Vector2 Level1, Vector2 Home,
        List<LevelOneWindowTests.Drag> Drags, Vector2 Check, Dictionary<int, Vector2> Locks, Dictionary<string, Vector2> GateKeys);

    [WindowFact]
    public void A_second_child_added_in_the_window_plays_an_exercise_and_the_first_childs_locks_are_as_they_were()
    {
        display.Require();
        var plan = MakePlan();
        using var game = new GameWindow(display, new Dictionary<string, string>(), WriteFirstChildsSave,
            "--mute", "--seed", Seed.ToString(CultureInfo.InvariantCulture)).WaitUntilShown();
        Assert.Equal((Width, Height), (game.Geometry.Width, game.Geometry.Height));
        var firstSave = File.ReadAllBytes(game.DataDir + SaveLoadSystem.FileName);
        var firstLocks = Locks(game, plan);
        Assert.Equal([false, false, false, true, true, true], firstLocks);

        game.Tap(plan.Corner);
        WindowPlans.Until(() => game.SceneLines("Profiles") > 0, "the choice of profiles", game);
        game.WaitForStablePicture();
        game.Tap(plan.Second);
        // a new child is added by a grown-up
        game.PassGate(name => plan.GateKeys[name]);
        WindowPlans.Until(() => game.SceneLines("Menu") > 1, "the menu of the second child", game);
        Assert.Equal([false, true, true, true, true, true], Locks(game, plan));

        game.Tap(plan.Level1);
        WindowPlans.Until(() => game.SceneLines("Level1") > 0, "level 1", game);
        game.WaitForStablePicture();
        foreach (var d in plan.Drags) game.Drag(d.From, d.To);
        game.Tap(plan.Check);
        var second = ProfileStore.SavePathOf(game.DataDir, 2);
        WindowPlans.Until(() => Saved(second) == (1, 2), "the second child's solved exercise in " + second, game);

        game.Tap(plan.Home);
        WindowPlans.Until(() => game.SceneLines("Menu") > 2, "the menu", game);
        game.WaitForStablePicture();
        game.Tap(plan.Corner);
        WindowPlans.Until(() => game.SceneLines("Profiles") > 1, "the choice of profiles again", game);
        game.WaitForStablePicture();
        game.Tap(plan.First);
        WindowPlans.Until(() => game.SceneLines("Menu") > 3, "the menu of the first child", game);

        Assert.Equal(firstLocks, Locks(game, plan));
        Assert.Equal(firstSave, File.ReadAllBytes(game.DataDir + SaveLoadSystem.FileName));
        Assert.Equal("profile=1", File.ReadAllLines(ProfileChoiceFile.PathIn(game.DataDir))[^1]);
        Assert.False(game.HasExited);
    }

    /// <summary>The first child has reached level 3.</summary>
    private static void WriteFirstChildsSave(string folder)
    {
        SaveFileStore.Write(folder + SaveLoadSystem.FileName, new GameData(3, 2, LevelSystem.NewInnerDict()), new Log());
    }

    private static (int, int)? Saved(string path)
    {
        if (!File.Exists(path)) return null;
        return SaveFileStore.Read(path, new Log()) is { } d ? (d.level, d.exercise) : null;
    }

    /// <summary>Which of the six level buttons show their lock, told by the lock's dark amber body at its place.</summary>
    private static bool[] Locks(GameWindow game, Plan plan)
    {
        game.MovePointerAway();
        var picture = game.WaitForStablePicture();
        return Enumerable.Range(1, 6).Select(n =>
        {
            var at = plan.Locks[n];
            var (r, g, b) = picture.Mean((int)at.X - 4, (int)at.Y - 4, 8, 8);
            // the body is #9C6400; no level face, rim or shadow comes near it
            return Math.Abs(r - 156) < 35 && Math.Abs(g - 100) < 30 && b < 30;
        }).ToArray();
    }

    /// <summary>The same way through a headless game of the same seed and screen: where everything is.</summary>
    private static Plan MakePlan()
    {
        return WindowPlans.OnHeadlessHost(Seed, Width, Height, "Menu", d =>
        {
            Vector2 At(string name) => d.ScreenPointOf(d.Button(name));
            // the first level is open on a fresh record, so its lock is hidden: the locks stand evenly along the row
            Vector2 LockBody(int n)
            {
                // the lock covers its level button; its badge hangs at the lower right, the body beside the keyhole
                var (tl, size) = d.Get("Lock" + n).GetComponent<UiImage>()!.ScreenRect(d.Runtime.Screen);
                var k = size.X / 200;
                return tl + size / 2 + k * new Vector2(68 + 15, 64 + 12);
            }
            var (two, three) = (LockBody(2), LockBody(3));
            var locks = Enumerable.Range(1, 6).ToDictionary(n => n, n => two + (n - 2) * (three - two));
            var corner = At("ProfileButton");
            var level1 = At("Level1Button");
            d.Press("ProfileButton").Step();
            var (first, second) = (At("Profile1Button"), At("Profile2Button"));
            d.Press("Profile2Button");
            var keys = Enumerable.Range(1, 6).Select(n => "GateKey" + n).ToDictionary(n => n, At);
            var gate = d.Runtime.FindAll<NumberTrains.UI.GrownUpsGate>().Single();
            var (a, b) = NumberTrains.Tests.GateAnswer.Read(gate.question.Text);
            foreach (var digit in new[] { a, b }) d.Press("GateKey" + (gate.KeyDigits.ToList().IndexOf(digit) + 1));
            d.Step().Press("Level1Button").Step();
            var (drags, check) = LevelOneWindowTests.Solution(d);
            return new Plan(corner, second, first, level1, At("HomeButton"), drags, check, locks, keys);
        });
    }
}
