using NumberTrains.Tests.Levels;
using NumberTrains.Tests.Menu;
using NumberTrains.Tests.Profiles;
using NumberTrains.Pieces;
using NumberTrains.UI;

namespace NumberTrains.Tests.Progress;

/// <summary>Two games in one process, each on its own data folder, run frame by frame in turn.</summary>
public sealed class TwoGamesTests : IDisposable
{
    private readonly GameFixture first = new();
    private readonly GameFixture second = new();

    public void Dispose()
    {
        first.Dispose();
        second.Dispose();
    }

    private static bool Numbered(Rectangle r) =>
        r.GameObject.GetComponent<Sprite>()!.Look.Shapes.OfType<TextShape>().Any(t => t.Text == r.length.ToString());

    private static GameSettings SettingsIn(string folder)
    {
        var read = new GameSettings();
        SettingsFile.Read(SettingsFile.PathIn(folder), read, new Log());
        return read;
    }

    [Fact]
    public void Two_games_side_by_side_keep_their_records_settings_profiles_files_and_logs_apart()
    {
        first.SaveProgress(1);
        var firstChildsFile = File.ReadAllBytes(first.SavePath);
        second.SaveProgress(3, exercise: 2);
        var a = new ProfileRun(first, seed: 3);
        var b = new LevelRun(second, seed: 4);
        // every frame of one game is followed by a frame of the other, whichever is being played
        a.Driver.Host.Alongside = b.Driver.Host;
        b.Driver.Host.Alongside = a.Driver.Host;
        a.Open();
        b.Open("Menu");

        // a grown-up turns the numerals on in the first game and the sound off in the second; the first child
        // gets a profile of their own
        a.Driver.Press("NumeralsButton").PassGate();
        b.Driver.Press("SoundButton").PassGate();
        a.Choose(2);
        a.Driver.Press("Level1Button").Step();
        b.Driver.Press("Level3Button").Step();
        Assert.Equal(("Level1", "Level3"), (a.Driver.ActiveScene, b.Driver.ActiveScene));

        for (var k = 1; k <= 3; k++)
        {
            a.Run.Bot.SolveAndCheck();
            b.Bot.SolveAndCheck();
            a.Run.AssertRecord(1, 1 + k);
            b.AssertRecord(3, 2 + k);
            Assert.Equal((1, 1 + k), a.Saved(2));
            b.AssertSaved(3, 2 + k);
        }
        Assert.Equal(a.Run.Rt.FrameCount, b.Rt.FrameCount);

        // profiles: the first game plays its second child, whose file is in its own folder only
        Assert.Equal((2, 1), (a.Profiles.Current, b.Rt.Session().Profiles.Current));
        Assert.Equal([1, 2], ProfileStore.Existing(first.Folder));
        Assert.Equal([1], ProfileStore.Existing(second.Folder));
        Assert.Equal(firstChildsFile, File.ReadAllBytes(first.SavePath));

        // settings: in memory, heard and seen, and in each folder's file
        var (sa, sb) = (a.Run.Rt.Session().Settings, b.Rt.Session().Settings);
        Assert.Equal((true, true), (sa.Numerals, sa.Sound));
        Assert.Equal((false, false), (sb.Numerals, sb.Sound));
        Assert.Equal((false, true), (a.Run.Rt.Audio.Muted, b.Rt.Audio.Muted));
        Assert.All(a.Run.Rt.FindAll<Rectangle>(), r => Assert.True(Numbered(r)));
        Assert.DoesNotContain(b.Rt.FindAll<Rectangle>(), Numbered);
        var (fa, fb) = (SettingsIn(first.Folder), SettingsIn(second.Folder));
        Assert.Equal((true, true, 2), (fa.Numerals, fa.Sound, fa.Profile));
        Assert.Equal((false, false, (int?)null), (fb.Numerals, fb.Sound, fb.Profile));

        // each game's marks are in its own scene, and its log tells of its own folder only
        Assert.All(a.Run.Rt.Get<ProgressBar>().Marks, m => Assert.Same(a.Run.Rt, m.Runtime));
        Assert.All(b.Rt.Get<ProgressBar>().Marks, m => Assert.Same(b.Rt, m.Runtime));
        Assert.Contains(a.Driver.LogLines, l => l.StartsWith("Added profile 2", StringComparison.Ordinal));
        Assert.DoesNotContain(b.Driver.LogLines, l => l.Contains("profile 2", StringComparison.Ordinal) || l.Contains(first.Folder, StringComparison.Ordinal));
        Assert.DoesNotContain(a.Driver.LogLines, l => l.Contains(second.Folder, StringComparison.Ordinal));
        Assert.Empty(a.Driver.ErrorLines.Concat(b.Driver.ErrorLines));
    }
}
