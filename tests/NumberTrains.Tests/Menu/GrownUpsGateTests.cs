/*
 * Drives the gate through real button presses and judges it by what changes in the game: settings,
 * profiles, boxes and the active scene. A wrong key locks the gate for a while, measured on a
 * clock held by the session, so tests that open it again must first move that clock on. They do so
 * by replacing the clock function, never by waiting.
 */
using NumberTrains.Progress;
using NumberTrains.Tests.Progress;
using NumberTrains.UI;

namespace NumberTrains.Tests.Menu;

/// <summary>Every grown-up action waits behind the gate: a reader passes it at once, a child's taps close it.</summary>
public sealed class GrownUpsGateTests : IDisposable
{
    private readonly GameFixture game = new();

    public void Dispose() => game.Dispose();

    private static bool GateOpen(TestDriver d) => d.Runtime.FindAll<GrownUpsGate>().Any(g => g.IsOpen);

    // what each grown-up action leaves behind once done, read before and after
    public static TheoryData<string, string> Actions => new()
    {
        { "Menu", "SoundButton" }, { "Menu", "NumeralsButton" }, { "Menu", "FullScreenButton" },
        { "Menu", "ResetButton" }, { "Menu", "QuitButton" }, { "Menu", "ReportButton" },
        { "Profiles", "Profile2Button" }, { "Profiles", "RemoveProfileButton" },
    };

    /// <summary>
    /// Folds the state that the listed actions can change into one string, so that equal strings
    /// mean nothing happened and different ones mean the action went through. Removing is blank in
    /// scenes without a ProfileChoice.
    /// </summary>
    private string Outcome(TestDriver d) => string.Join(",",
        game.Session.Settings.Sound, game.Session.Settings.Numerals, d.Runtime.FullScreenToggleAsked,
        d.Find("PopupWindow") is not null, string.Join(' ', ProfileStore.Existing(game.Folder)),
        d.Runtime.FindAll<ProfileChoice>().SingleOrDefault()?.Removing, d.ActiveScene);

    private TestDriver OpenWithASecondChildOnTheMenu(string scene)
    {
        // a third child, so that removing has someone to offer while place 2 stays free for adding
        if (scene == "Profiles") ProfileStore.Add(game.Folder, 3, new GameData(1, 1, LevelSystem.NewInnerDict()), new Log());
        return game.Open(scene);
    }

    [Theory]
    [MemberData(nameof(Actions))]
    public void A_grown_up_button_asks_the_gate_a_wrong_key_closes_it_and_only_the_asked_keys_act(string scene, string button)
    {
        var d = OpenWithASecondChildOnTheMenu(scene);
        var before = Outcome(d);

        d.Press(button);
        Assert.True(GateOpen(d), "the button did not ask the gate");
        // Asking the gate must not already carry out the action behind it.
        Assert.Equal(before, Outcome(d));
        d.Press(GateSteps.WrongKey(d));
        Assert.False(GateOpen(d), "a wrong key left the gate open");
        Assert.Equal(before, Outcome(d));

        // The wrong key above started the lock; without moving the clock the same button would not
        // open the gate again.
        PastTheLock(d);
        d.Press(button).PassGate().Step();
        Assert.False(GateOpen(d));
        Assert.NotEqual(before, Outcome(d));
    }

    [Fact]
    public void The_question_is_written_in_words_over_six_different_digits_in_a_new_order_each_time()
    {
        var d = game.Open("Menu");
        var orders = new HashSet<string>();
        for (var i = 0; i < 6; i++)
        {
            d.Press("SoundButton");
            var gate = d.Runtime.FindAll<GrownUpsGate>().Single();
            var question = d.Get("GateQuestion").GetComponent<UiLabel>()!.Text;
            Assert.DoesNotContain(question, char.IsDigit);
            var (first, second) = GateAnswer.Read(question);
            Assert.NotEqual(first, second);
            Assert.Equal(GrownUpsGate.KeyCount, gate.KeyDigits.Distinct().Count());
            Assert.Contains(first, gate.KeyDigits);
            Assert.Contains(second, gate.KeyDigits);
            // Six rounds are recorded, but the check after the loop asks only for two different
            // orders, since a random order may repeat.
            orders.Add(string.Join(' ', gate.KeyDigits));
            // the first asked key, then a tap beside the panel: closed
            d.Press(GateSteps.KeyShowing(d, first));
            Assert.True(gate.IsOpen);
            d.TapScreen(new Vector2(5, 5));
            Assert.False(gate.IsOpen);
            PastTheLock(d);
        }
        Assert.True(orders.Count > 1, "the keys stood in the same order every time");
        // Each round stopped after one right key, so the sound must never have been switched.
        Assert.True(game.Session.Settings.Sound);
    }

    [Fact]
    public void After_a_wrong_key_the_gate_stays_shut_for_five_seconds_on_the_clock_even_in_another_scene()
    {
        var now = 100.0;
        var d = game.Open("Menu");
        // The function reads the local variable at each call, so changing now moves the game's
        // time.
        d.Runtime.Session().Gate.Clock = () => now;
        d.Press("ResetButton").Press(GateSteps.WrongKey(d));

        // With a lock of five seconds this is 104.5, half a second before the end; the later step
        // of 1 makes it 105.5, just past it.
        now += GrownUpsGate.LockSeconds - 0.5;
        d.Press("QuitButton");
        Assert.False(GateOpen(d));
        // The lock must hold across the change of scene: place 2 is pressed on the profiles screen
        // and no profile may be added.
        d.Press("ProfileButton").Step().Press("Profile2Button");
        Assert.False(GateOpen(d));
        Assert.Equal([1], ProfileStore.Existing(game.Folder));

        now += 1;
        d.Press("Profile2Button").PassGate().Step();
        Assert.Equal(("Menu", 2), (d.ActiveScene, game.Session.Profiles.Current));
    }

    /// <summary>
    /// The right first key has a chance of 1 in 6 and the right second key again 1 in 6, so 1440
    /// tries give about 1440 / 36 = 40 passes. The fixed seed keeps the key presses the same from
    /// run to run.
    /// </summary>
    [Fact]
    public void A_child_pressing_keys_at_random_passes_about_once_in_36_tries()
    {
        var d = game.Open("Menu");
        var random = new Random(7);
        var passes = 0;
        const int tries = 1440;
        for (var i = 0; i < tries; i++)
        {
            PastTheLock(d);
            // A pass flips the setting, so each try is compared with the value just before it and
            // not with the one at the start.
            var before = game.Session.Settings.Numerals;
            d.Press("NumeralsButton");
            d.Press("GateKey" + random.Next(1, 7));
            // A wrong first key has already closed the gate, so a second key is pressed only after
            // a right one.
            if (GateOpen(d)) d.Press("GateKey" + random.Next(1, 7));
            Assert.False(GateOpen(d));
            if (game.Session.Settings.Numerals != before) passes++;
        }
        // 40 expected; far from the 1 in 6 a single right key would give
        Assert.InRange(passes, 20, 65);
    }

    // the game's gate clock, stopped past the end of any lock now running
    private static void PastTheLock(TestDriver d)
    {
        var gate = d.Runtime.Session().Gate;
        // Worked out once, outside the function: a clock that called gate.Clock() within itself
        // would never return. Each call moves the time on by one full lock, say from 100 to 105,
        // and leaves it standing there.
        var after = gate.Clock() + GrownUpsGate.LockSeconds;
        gate.Clock = () => after;
    }
}
