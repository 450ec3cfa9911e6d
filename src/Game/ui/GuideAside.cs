namespace NumberTrains.UI;

/// <summary>
/// A line the guide says once in a run when something new turns up on the screen (a button that was not
/// there before), as soon as she is quiet: it explains the new thing when the child first meets it.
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

    public override void Update()
    {
        if (said.Contains(line) || guide.IsSpeaking || !when()) return;
        said.Add(line);
        guide.Say(VoiceLines.Clip(Runtime, line));
    }
}
