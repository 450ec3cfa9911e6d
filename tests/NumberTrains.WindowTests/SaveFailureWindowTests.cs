using System.Diagnostics;
using NumberTrains.Progress;
using NumberTrains.Scenes;

namespace NumberTrains.WindowTests;

/// <summary>Saving stops working while the game runs: the real executable plays on with the progress in memory.</summary>
[Collection(WindowCollection.Name)]
public sealed class SaveFailureWindowTests
{
    private const int Width = 1280;
    private const int Height = 720;

    private readonly VirtualDisplay display;

    public SaveFailureWindowTests(VirtualDisplay display) => this.display = display;

    [WindowFact]
    public void An_exercise_solved_after_saving_broke_still_shows_on_the_progress_bar_when_the_level_opens_again()
    {
        display.Require();
        var (drags, check) = LevelOneWindowTests.Solution();
        var (home, level1, marks) = Places();

        using var game = new GameWindow(display, "--mute", "--seed", "5", "--scene", "Level1").WaitUntilShown("Level1");
        Assert.Equal((Width, Height), (game.Geometry.Width, game.Geometry.Height));
        // a folder under the save file's name, once the game has read its progress: no save can be written
        // any more (root writes everywhere, so chmod would not do)
        Directory.CreateDirectory(game.DataDir + SaveLoadSystem.FileName);

        foreach (var d in drags) game.Drag(d.From, d.To);
        game.Tap(check);
        Until(game, () => game.Lines.Any(l => l.Contains("Could not save the progress", StringComparison.Ordinal)), "the failed save in the log");
        game.Tap(home);
        Until(game, () => game.SceneLines("Menu") > 0, "the menu");
        game.WaitForStablePicture();
        game.Tap(level1);
        Until(game, () => game.SceneLines("Level1") > 1, "level 1 again");
        game.MovePointerAway();
        var picture = game.WaitForStablePicture();

        Assert.False(game.HasExited);
        Assert.Equal(["solved", "current", "open", "open", "open"], marks.Select(m => Mark(picture, m)));
    }

    /// <summary>The home button, the menu's first level button and the five progress marks of level 1, in window pixels.</summary>
    private static (Vector2 Home, Vector2 Level1, Vector2[] Marks) Places()
    {
        var data = Directory.CreateTempSubdirectory("nt-savefail-").FullName;
        try
        {
            var rt = new Runtime(5, new ScreenSize(Width, Height)) { PersistentDataPath = data };
            GameSetup.Install(rt);
            var d = new TestDriver(rt).Open("Level1").Step();
            var home = d.ScreenPointOf(d.Button("HomeButton"));
            var marks = rt.Get<NumberTrains.UI.ProgressBar>().Marks.Select(m => rt.MainCamera!.WorldToScreen(m.Position)).ToArray();
            d.Open("Menu");
            return (home, d.ScreenPointOf(d.Button("Level1Button")), marks);
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }

    /// <summary>What a mark shows, told by its colour: a gold coin, the blue ring of the current one, or a pale open one.</summary>
    private static string Mark(Picture picture, Vector2 centre)
    {
        var (r, _, b) = picture.Mean((int)centre.X - 14, (int)centre.Y - 14, 28, 28);
        return r > b + 40 ? "solved" : b > r + 40 ? "current" : "open";
    }

    private static void Until(GameWindow game, Func<bool> condition, string what)
    {
        var sw = Stopwatch.StartNew();
        while (!condition())
        {
            if (sw.Elapsed > TimeSpan.FromSeconds(15) || game.HasExited)
                Assert.Fail("Waited in vain for " + what + ":\n" + string.Join("\n", game.Lines));
            Thread.Sleep(100);
        }
    }
}
