namespace NumberTrains.Platform;

/// <summary>What the window host gives the runtime to make sounds heard. Without one the game plays silently.</summary>
public interface IAudioBackend
{
    /// <summary>Starts the clip for the given voice (one voice per audio source), replacing what it played.</summary>
    void Play(int voice, AudioClip clip, float volume);

    void Stop(int voice);

    /// <summary>Forgets a voice whose source is gone.</summary>
    void Release(int voice);
}
