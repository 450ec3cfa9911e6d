using NumberTrains.Progress;

namespace NumberTrains.UI;

/// <summary>
/// The first time a line is due in a run of the game (a scene opens, an editor reaches a step), the guide
/// says it by itself, as a finger pressing the info button would; later the guide waits to be asked. Lines
/// are told apart by their clip, so a scene with one line per step speaks each step once.
/// </summary>
public sealed class GuideFirstWords : Behaviour
{
    // set in the scene
    public TrainGuy guide = null!;

    /// <summary>At the scene's first frame, the line the scene set up for its guide.</summary>
    public override void Start() => SayOnce(guide);

    /// <summary>Plays the guide's clip now if it has not been said by itself in this run.</summary>
    public static void SayOnce(TrainGuy guide)
    {
        if (guide.audioSource?.Clip is not { } clip || !guide.Runtime.Session().Guide.FirstTime(clip.Name)) return;
        if (guide.IsSpeaking) guide.playStop();
        guide.playStop();
    }
}
