using System.Runtime.CompilerServices;
using NumberTrains.Tests;

namespace NumberTrains.WindowTests;

/// <summary>
/// A grown-up at the gate of the real window: the game writes each question it asks and the order of its
/// keys into its log; this reads the newest one, as a grown-up reads the box, and taps the two keys asked.
/// </summary>
public static class GateWindowSteps
{
    private const string Mark = "[info] Grown-ups' gate: ";

    // the gate lines of each game already answered
    private static readonly ConditionalWeakTable<GameWindow, StrongBox<int>> answered = new();

    /// <summary>Waits for the gate the last tap opened and passes it; centre gives a key's centre by name.</summary>
    public static void PassGate(this GameWindow game, Func<string, Vector2> centre)
    {
        var done = answered.GetOrCreateValue(game);
        string[] lines = [];
        WindowPlans.Until(() => (lines = GateLines(game)).Length > done.Value, "the grown-ups' gate", game);
        done.Value = lines.Length;
        var line = lines[^1];
        var question = line.Split('"')[1];
        var keys = line[(line.LastIndexOf("keys ", StringComparison.Ordinal) + 5)..].Split(' ').Select(int.Parse).ToList();
        var (first, second) = GateAnswer.Read(question);
        var (passes, shuts) = (Count(game, Passed), Count(game, Shut));
        game.Tap(centre("GateKey" + (keys.IndexOf(first) + 1)));
        // the first key turns green before the second is pressed, as a grown-up sees it: two taps within one
        // long frame (a font atlas being made, a loaded machine) would reach the game as one press
        game.WaitForStablePicture();
        game.Tap(centre("GateKey" + (keys.IndexOf(second) + 1)));
        WindowPlans.Until(() => Count(game, Passed) > passes || Count(game, Shut) > shuts, "the gate to open", game);
        Assert.True(Count(game, Passed) > passes, $"the gate shut at the keys of \"{question}\" ({line})");
    }

    private const string Passed = "[info] Grown-ups' gate passed";
    private const string Shut = "[info] Grown-ups' gate shut by a wrong press";

    private static int Count(GameWindow game, string line) => game.Lines.Count(l => l == line);

    private static string[] GateLines(GameWindow game) =>
        game.Lines.Where(l => l.StartsWith(Mark, StringComparison.Ordinal) && l.Contains("keys ", StringComparison.Ordinal)).ToArray();
}
