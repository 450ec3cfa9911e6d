using System.Diagnostics;
using NumberTrains.Pieces;
using NumberTrains.Scenes;

namespace NumberTrains.WindowTests;

/// <summary>
/// What the editor window tests share: drags worked out on the headless host with the window's seed and
/// size, waiting on the game's log, and pictures of the steps kept for a look by eye.
/// </summary>
internal static class WindowPlans
{
    public readonly record struct Drag(Vector2 From, Vector2 To);

    /// <summary>
    /// Pressed in the middle of its first unit on a whole pixel, let go a fifth of a unit right of and above
    /// the place it snaps to: the wagon laid before lies left of it and the row below may hold wagons.
    /// </summary>
    public static Drag PlanDrag(Camera cam, Rectangle rec, Vector2 to)
    {
        var p = rec.GameObject.Position;
        var grab = Round(cam.WorldToScreen(p + new Vector3(0.5f, -0.5f, 0)));
        var grabWorld = cam.ScreenToWorld(grab);
        var release = Round(cam.WorldToScreen(grabWorld + new Vector3(to.X - p.X + 0.2f, to.Y - p.Y + 0.2f, 0)));
        return new Drag(grab, release);
    }

    /// <summary>The wagon of that length a press on its supply stack takes.</summary>
    public static Rectangle TopOfStack(Runtime rt, int length)
    {
        var stack = rt.FindAll<Rectangle>().Where(r => r.length == length && !r.fixedmovement && r.GameObject.ActiveInHierarchy).ToList();
        var p = stack[0].GameObject.Position;
        var top = rt.TopmostPieceAt(rt.MainCamera!.WorldToScreen(p + new Vector3(0.5f, -0.5f, 0)));
        return stack.Single(r => r.GameObject == top);
    }

    /// <summary>Drags the top wagon of that length's stack to a place, on the headless host, and returns the drag.</summary>
    public static Drag DragFromStack(TestDriver driver, int length, Vector2 to)
    {
        var d = PlanDrag(driver.Runtime.MainCamera!, TopOfStack(driver.Runtime, length), to);
        driver.DragScreen(d.From, d.To, 6);
        return d;
    }

    public static Vector2 Round(Vector2 v) => new(MathF.Round(v.X), MathF.Round(v.Y));

    public static void Until(Func<bool> condition, string what, GameWindow game)
    {
        var sw = Stopwatch.StartNew();
        while (!condition() && sw.Elapsed < TimeSpan.FromSeconds(15)) Thread.Sleep(100);
        Assert.True(condition(), $"Waited for {what}:\n" + string.Join("\n", game.Lines));
    }

    /// <summary>
    /// Taps a control whose press changes the screen (an editor's next step) and waits until the change is
    /// drawn and at rest. The pointer is moved away before and after, so a hover look does not count as one.
    /// </summary>
    public static void TapAndAwaitChange(GameWindow game, Vector2 point, string what)
    {
        game.MovePointerAway();
        var before = game.WaitForStablePicture();
        game.Tap(point);
        game.MovePointerAway();
        AwaitStill(game, what, now => now.DifferingShare(before, 0) > 0);
    }

    /// <summary>Waits until the picture holds still (and shows what the condition asks, if one is given).</summary>
    public static Picture AwaitStill(GameWindow game, string what, Func<Picture, bool>? shows = null)
    {
        var sw = Stopwatch.StartNew();
        while (true)
        {
            var now = game.WaitForStablePicture();
            if (shows is null || shows(now)) return now;
            Assert.True(sw.Elapsed < TimeSpan.FromSeconds(15), $"Waited for {what} to be drawn:\n" + string.Join("\n", game.Lines));
        }
    }

    /// <summary>With NUMBER_TRAINS_CAPTURE_DIR set, keeps a picture of the step for a look by eye.</summary>
    public static void Capture(GameWindow game, string name)
    {
        var dir = Environment.GetEnvironmentVariable("NUMBER_TRAINS_CAPTURE_DIR");
        if (string.IsNullOrEmpty(dir)) return;
        Png.Write(game.WaitForStablePicture(), Path.Combine(dir, name + ".png"));
    }

    public static void DragInWindow(GameWindow game, Drag d) => game.Drag(d.From, d.To);

    /// <summary>A headless game on the window's screen with its own data folder, deleted after the plan is made.</summary>
    public static T OnHeadlessHost<T>(int seed, int width, int height, string scene, Func<TestDriver, T> plan)
    {
        var data = Directory.CreateTempSubdirectory("nt-plan-").FullName;
        try
        {
            var rt = new Runtime(seed, new ScreenSize(width, height)) { PersistentDataPath = data };
            GameSetup.Install(rt);
            return plan(new TestDriver(rt).Open(scene).Step());
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }
}
