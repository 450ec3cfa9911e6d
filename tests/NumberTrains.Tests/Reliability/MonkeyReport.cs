using System.Text;

namespace NumberTrains.Tests.Reliability;

/// <summary>The figures of a monkey run and its failures, grouped by kind, each with the command that replays it.</summary>
internal sealed class MonkeyReport
{
    // examples kept per kind of failure
    private const int ExamplesPerKind = 3;

    public readonly record struct Failure(string Kind, int GameSeed, long EventsIntoGame, string Scene, ScreenSize Screen, string Detail, string[] LastEvents);

    /// <summary>
    /// Guards the failure counts, the examples and the hang flag, so a reader holding it sees a
    /// failure either wholly added or not at all.
    /// </summary>
    private readonly object gate = new();
    private readonly Dictionary<string, List<Failure>> examples = new();
    private readonly Dictionary<string, int> counts = new();

    public long Events;
    public long Frames;
    public int Games;
    public int Quits;
    public TimeSpan WallTime;
    public int BotSolves;

    // what the choice of profiles did: the record moved to another child, a place taken, a profile removed
    public int ProfileSwitches;
    public int ProfilesAdded;
    public int ProfilesRemoved;

    // the grown-ups' gate: closed by a key its question does not name, passed by a grown-up reading it
    public int GateOpenings;
    public int GateWrongKeys;
    public int GatePasses;
    public Dictionary<string, int> ScenesOpened { get; } = new();
    public Dictionary<string, long> EventsIn { get; } = new();
    public bool Hung { get; private set; }

    // where a run stopped by a hang would go on: the next game's seed and the events left
    public int ResumeSeed;
    public long ResumeEvents;

    public int FailureCount { get { lock (gate) return counts.Values.Sum(); } }

    public void Add(Failure f)
    {
        lock (gate)
        {
            // The count rises for every failure, but only the first examples are kept: five of one
            // kind give a count of 5 and three examples.
            counts[f.Kind] = counts.GetValueOrDefault(f.Kind) + 1;
            if (!examples.TryGetValue(f.Kind, out var list)) examples[f.Kind] = list = new List<Failure>();
            if (list.Count < ExamplesPerKind) list.Add(f);
            if (f.Kind == MonkeyRun.HangKind) Hung = true;
        }
    }

    public void SceneOpened(string name)
    {
        lock (gate) ScenesOpened[name] = ScenesOpened.GetValueOrDefault(name) + 1;
    }

    public string Summary()
    {
        lock (gate)
        {
            var s = new StringBuilder();
            s.AppendLine($"Monkey: {Events:N0} events, {Frames:N0} frames, {Games:N0} games ({Quits:N0} ended by Quit), " +
                         $"{WallTime.TotalSeconds:0.0} s wall time.");
            s.AppendLine($"Exercises the bot solved between the pokes: {BotSolves:N0}.");
            s.AppendLine($"Profiles: {ProfileSwitches:N0} switches, {ProfilesAdded:N0} added, {ProfilesRemoved:N0} removed.");
            s.AppendLine($"Grown-ups' gate: {GateOpenings:N0} opened, {GateWrongKeys:N0} closed by a wrong key, {GatePasses:N0} passed.");
            s.AppendLine("Scenes opened: " + string.Join(", ", ScenesOpened.OrderBy(p => p.Key, StringComparer.Ordinal).Select(p => $"{p.Key} {p.Value:N0}")));
            s.AppendLine("Events by scene: " + string.Join(", ", EventsIn.OrderBy(p => p.Key, StringComparer.Ordinal).Select(p => $"{p.Key} {p.Value:N0}")));
            if (counts.Count == 0)
            {
                s.AppendLine("No failures.");
                return s.ToString();
            }
            s.AppendLine($"Failures: {counts.Values.Sum()} (each kind counted once a game; a game ends at an exception).");
            foreach (var (kind, n) in counts.OrderByDescending(p => p.Value))
            {
                s.AppendLine($"- {kind}: {n}");
                foreach (var f in examples[kind])
                {
                    s.AppendLine($"    in {f.Scene} on {f.Screen.Width}x{f.Screen.Height} after {f.EventsIntoGame} events of game {f.GameSeed}: {f.Detail}");
                    s.AppendLine($"    last events: {string.Join(" | ", f.LastEvents)}");
                    s.AppendLine($"    replay: {MonkeySettings.ReplayCommand(f.GameSeed, f.EventsIntoGame)}");
                }
            }
            if (Hung)
                s.AppendLine("The run stopped at the hang, whose thread still holds the game's process-wide record. To go on after it: " +
                             MonkeySettings.ReplayCommand(ResumeSeed, ResumeEvents));
            return s.ToString();
        }
    }
}
