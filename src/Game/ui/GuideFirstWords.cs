namespace NumberTrains.UI;

/// <summary>
/// The first time a level opens in a run of the game, its scene presses the guide's play button once for
/// the child, at the scene's first frame; later visits leave the guide idle until asked. The guide itself
/// still never starts on its own: this is the scene pressing for the child, as a finger would.
/// </summary>
public sealed class GuideFirstWords : Behaviour
{
    // the levels whose guide has spoken in this process
    private static readonly HashSet<int> spoken = new();

    // set in the scene
    public TrainGuy guide = null!;
    public int level;

    /// <summary>Whether this level's guide has spoken by itself in this run.</summary>
    public static bool HasSpoken(int level) => spoken.Contains(level);

    /// <summary>As at the start of a run: every level speaks again the first time (for tests).</summary>
    public static void Forget() => spoken.Clear();

    public override void Start()
    {
        if (spoken.Add(level) && !guide.IsSpeaking) guide.playStop();
    }
}
