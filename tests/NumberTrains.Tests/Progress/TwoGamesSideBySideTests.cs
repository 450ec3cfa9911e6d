using NumberTrains.Progress;
using NumberTrains.Tests.Menu;
using NumberTrains.UI;

namespace NumberTrains.Tests.Progress;

/// <summary>
/// Two games in one process, stepped in turn on one thread: each speaks its own language, its guide keeps
/// its own first words, and a child locked out of one game's gate is not locked out of the other's.
/// </summary>
public sealed class TwoGamesSideBySideTests : IDisposable
{
    private readonly GameFixture first = new();
    private readonly GameFixture second = new();

    public void Dispose()
    {
        first.Dispose();
        second.Dispose();
    }

    private static TestDriver Game(GameFixture folder, string language)
    {
        File.WriteAllText(SettingsFile.PathIn(folder.Folder), SettingsFile.LanguageKey + "=" + language + "\n");
        return new TestDriver(folder.NewRuntime());
    }

    private static string Label(TestDriver d, string name) => d.Get(name).GetComponent<UiLabel>()!.Text;

    private static bool GateOpen(TestDriver d) => d.Runtime.FindAll<GrownUpsGate>().Any(g => g.IsOpen);

    private static bool GuideSpeaking(TestDriver d) => d.Runtime.FindAll<TrainGuy>().Single().IsSpeaking;

    [Fact]
    public void Each_game_keeps_its_language_its_guides_first_words_and_its_gates_lock()
    {
        var a = Game(first, "ca").Open("Menu");
        a.Step();
        Assert.True(GuideSpeaking(a));
        var b = Game(second, "fi").Open("Menu");
        b.Step();
        Assert.True(GuideSpeaking(b), "the second game's guide kept quiet: the first game's had said the line");
        for (var i = 0; i < 5; i++)
        {
            a.Step();
            b.Step();
        }
        // scenes built again in turn, each in its own game's words
        a.Open("Menu").Step();
        b.Open("Menu").Step();
        Assert.Equal(("ca", "fi"), (a.Runtime.Session().Words.Language, b.Runtime.Session().Words.Language));
        Assert.Equal(("Sortir", "Lopeta"), (Label(a, "QuitButtonLabel"), Label(b, "QuitButtonLabel")));

        // the gate's question is written when asked, in the frame of the game asking, after the other built its menu
        a.Runtime.Session().Gate.Clock = () => 0;
        a.Press("ResetButton");
        Assert.StartsWith("Prem ", Label(a, "GateQuestion"));
        // a wrong key shuts the first game's gate on its own clock, which stands still
        a.Press(GateSteps.WrongKey(a));
        Assert.True(a.Runtime.Session().Gate.IsLocked);
        b.Press("ResetButton");
        Assert.True(GateOpen(b), "the second game's gate took the first game's lock");
        Assert.StartsWith("Paina ", Label(b, "GateQuestion"));
        a.Open("Menu").Step();
        a.Press("ResetButton");
        Assert.False(GateOpen(a), "the lock did not outlive the scene");
        Assert.Equal(("Sortir", "Lopeta"), (Label(a, "QuitButtonLabel"), Label(b, "QuitButtonLabel")));
    }
}
