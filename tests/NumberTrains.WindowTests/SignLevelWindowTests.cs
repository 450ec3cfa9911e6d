using System.Globalization;
using NumberTrains.Pieces;
using NumberTrains.Progress;
using NumberTrains.Scenes;

namespace NumberTrains.WindowTests;

/// <summary>
/// The first exercise of levels 5 and 6 solved on the real executable with real X pointer drags: a sign
/// into its container, and a supply wagon onto a train. Opened directly on a fresh save, the levels play in
/// replay mode, so the save then holds their replay counter at exercise 2.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class SignLevelWindowTests
{
    private const int Width = 1280;
    private const int Height = 720;

    private readonly VirtualDisplay display;

    public SignLevelWindowTests(VirtualDisplay display) => this.display = display;

    private readonly record struct Drag(Vector2 From, Vector2 To);

    [WindowFact]
    public void Level_five_exercise_one_is_solved_by_dragging_a_sign_into_the_container() => SolveFirstExercise(5);

    [WindowFact]
    public void Level_six_exercise_one_is_solved_by_dragging_a_supply_wagon_to_a_train() => SolveFirstExercise(6);

    private void SolveFirstExercise(int level)
    {
        display.Require();
        var (seed, drag, check) = Solution(level);

        using var game = new GameWindow(display, "--mute", "--seed", seed.ToString(CultureInfo.InvariantCulture),
            "--scene", "Level" + level).WaitUntilShown("Level" + level);
        Assert.Equal((Width, Height), (game.Geometry.Width, game.Geometry.Height));
        game.Drag(drag.From, drag.To);
        game.Tap(check);
        game.MovePointerAway();

        var data = game.WaitForSave();
        Assert.Equal((1, 1), (data.level, data.exercise));
        Assert.Equal(2, data.innerDict[level]);
        Assert.False(game.HasExited);
    }

    /// <summary>
    /// In the headless host with the same seed, the board the window will show: the one drag that solves it
    /// and the check button's centre, in window pixels. Level 6 takes the first seed whose row wants one wagon.
    /// </summary>
    private static (int Seed, Drag Drag, Vector2 Check) Solution(int level)
    {
        var data = Directory.CreateTempSubdirectory("nt-signs-").FullName;
        try
        {
            for (var seed = 1; seed < 200; seed++)
            {
                var rt = new Runtime(seed, new ScreenSize(Width, Height)) { PersistentDataPath = data };
                GameSetup.Install(rt);
                var driver = new TestDriver(rt).Open("Level" + level).Step();
                var cam = rt.MainCamera!;
                var container = rt.Objects.Single(o => o.ActiveInHierarchy && o.Name.StartsWith("signContainer(", StringComparison.Ordinal));
                var y = container.Position.Y;
                var row = rt.FindAll<Rectangle>().Where(r => r.fixedmovement && r.GameObject.Position.Y == y).ToList();
                var left = row.Where(r => r.GameObject.Position.X < -1).Sum(r => r.length);
                var right = row.Where(r => r.GameObject.Position.X > -1).Sum(r => r.length);

                GameObject piece;
                Vector3 to;
                // let go a fifth of a unit off the place, away from the train it joins: the drop snaps back
                // onto the place, and a rounding error never makes the piece touch the train
                var away = 0f;
                if (level == 5)
                {
                    var name = left < right ? "less" : left == right ? "equal" : "more";
                    piece = rt.Objects.Last(o => o.ActiveInHierarchy && o.Name.StartsWith(name + "(", StringComparison.Ordinal));
                    to = new Vector3(-1, y, 0);
                }
                else
                {
                    // exercise 1 always asks for "equal": one wagon of the difference, on the shorter train's open end
                    var d = Math.Abs(left - right);
                    if (d == 0 || d > 10) continue;
                    piece = rt.FindAll<Rectangle>().Last(r => !r.fixedmovement && r.length == d).GameObject;
                    to = left < right ? new Vector3(-2 - left - d, y, 0) : new Vector3(1 + right, y, 0);
                    away = left < right ? -0.2f : 0.2f;
                }
                var p = piece.Position;
                var grab = Round(cam.WorldToScreen(p + new Vector3(0.5f, -0.5f, 0)));
                var grabWorld = cam.ScreenToWorld(grab);
                var release = Round(cam.WorldToScreen(grabWorld + (to - p) + new Vector3(away, 0, 0)));
                var (tl, size) = driver.Button("CheckButton").ScreenRect(rt.Screen);
                return (seed, new Drag(grab, release), tl + size / 2);
            }
            throw new InvalidOperationException("No seed gives a first exercise that one wagon solves.");
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }

    private static Vector2 Round(Vector2 v) => new(MathF.Round(v.X), MathF.Round(v.Y));
}
