namespace NumberTrains.UI;

/// <summary>
/// A line the guide says once in a run when something new turns up on the screen (a button that was not
/// there before), as soon as she is quiet: it explains the new thing when the child first meets it. A child
/// who taps her quiet while the new thing is on the screen has heard enough: the line is not said then.
/// </summary>
public sealed class GuideAside : Behaviour
{
    // the lines said in this run of the game
    private static readonly HashSet<string> said = new();

    // set in the scene
    public TrainGuy guide = null!;
    public string line = "";
    public Func<bool> when = () => false;

    /// <summary>As at the start of a run: every aside is said again (for tests).</summary>
    public static void Forget() => said.Clear();

    // the guide's hushes when the new thing was first seen: -1 until then
    private int hushesWhenSeen = -1;

    public override void Update()
    {
        if (said.Contains(line) || !when()) return;
        if (hushesWhenSeen < 0) hushesWhenSeen = guide.Hushes;
        if (guide.Hushes > hushesWhenSeen)
        {
            said.Add(line);
            return;
        }
        if (guide.IsSpeaking) return;
        said.Add(line);
        guide.Say(VoiceLines.Clip(Runtime, line));
    }
}
