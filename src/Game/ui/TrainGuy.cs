namespace NumberTrains.UI;

/// <summary>
/// The guide: plays and stops one voice clip and keeps its figure, the figure's animation and the info
/// button in step with it. Speaking: figure shown and moving, info button hidden. Idle: figure hidden and
/// frozen, info button shown. It never chooses a clip and never starts on its own; the scene sets the clip.
/// Whether the clip plays follows the clip's length, so it behaves the same with and without a sound device.
/// </summary>
public sealed class TrainGuy : Behaviour
{
    // set in the scene
    public AudioSource? audioSource;
    public Animator? anim;
    public GameObject? parent;
    public GameObject? infoButton;

    /// <summary>Stops the clip if it plays, otherwise shows the figure and plays the clip from its start.</summary>
    public void playStop()
    {
        if (IsSpeaking)
        {
            if (anim is not null) anim.Speed = 0;
            audioSource!.Stop();
            Hushes++;
            parent?.SetActive(false);
            infoButton?.SetActive(true);
        }
        else
        {
            parent?.SetActive(true);
            infoButton?.SetActive(false);
            if (anim is not null) anim.Speed = 1;
            audioSource?.Play();
        }
    }

    public bool IsSpeaking => audioSource is { IsPlaying: true };

    /// <summary>How many times a tap has stopped the guide while she spoke.</summary>
    public int Hushes { get; private set; }

    // the scene's own clip while a passing line is said; put back once it ends
    private AudioClip? ownClip;

    /// <summary>Gives the guide the line of what the screen shows now; the line of a screen gone stops.</summary>
    public void SetClip(AudioClip? clip)
    {
        if (audioSource is null) return;
        if (ownClip is not null)
        {
            // a passing line is being said: the new screen's line waits for it
            ownClip = clip;
            return;
        }
        if (audioSource.Clip == clip) return;
        if (IsSpeaking) playStop();
        audioSource.Clip = clip;
    }

    /// <summary>Says a passing line (praise, a hint) in place of anything she says now; her own clip stays the scene's.</summary>
    public void Say(AudioClip line)
    {
        if (audioSource is null) return;
        if (IsSpeaking) playStop();
        ownClip ??= audioSource.Clip;
        audioSource.Clip = line;
        playStop();
    }

    public override void Update()
    {
        if (IsSpeaking)
        {
            // a touch on the speaking figure stops her; the touch still reaches whatever lies under her
            var pointer = Runtime.Pointer;
            if (pointer.PressedThisFrame && parent?.GetComponent<UiElement>() is { } figure &&
                figure.ContainsScreenPoint(Runtime.Screen, pointer.Position)) playStop();
            return;
        }
        if (ownClip is not null && audioSource is not null)
        {
            audioSource.Clip = ownClip;
            ownClip = null;
        }
        if (anim is not null) anim.Speed = 0;
        parent?.SetActive(false);
        infoButton?.SetActive(true);
    }
}
