namespace NumberTrains.UI;

/// <summary>
/// The first time a line is due in a run of the game (a scene opens, an editor reaches a step), the guide
/// says it by itself, as a finger pressing the info button would; later the guide waits to be asked. Lines
/// are told apart by their clip, so a scene with one line per step speaks each step once.
/// </summary>
public sealed class GuideFirstWords : Behaviour
{
    // the clips the guide has said by itself in this process
    private static readonly HashSet<string> spoken = new();

    // set in the scene
    public TrainGuy guide = null!;

    /// <summary>Whether this line has been said by itself in this run.</summary>
    public static bool HasSpoken(string line) => spoken.Contains(line);

    /// <summary>As at the start of a run: every line is said again the first time (for tests).</summary>
    public static void Forget() => spoken.Clear();

    /// <summary>At the scene's first frame, the line the scene set up for its guide.</summary>
    public override void Start() => SayOnce(guide);

    /// <summary>Plays the guide's clip now if it has not been said by itself in this run.</summary>
    public static void SayOnce(TrainGuy guide)
    {
        if (guide.audioSource?.Clip is not { } clip || !spoken.Add(clip.Name)) return;
        if (guide.IsSpeaking) guide.playStop();
        guide.playStop();
    }
}
