namespace NumberTrains.Platform;

/// <summary>Plays one clip at a time for its object.</summary>
public sealed class AudioSource : Component
{
    private int voice;

    public AudioClip? Clip { get; set; }
    public float Volume { get; set; } = 1f;
    internal double StartedAt { get; private set; } = double.NegativeInfinity;

    private int Voice => voice == 0 ? voice = Runtime.Audio.NewVoice() : voice;

    /// <summary>Plays the clip from its start (nothing without a clip).</summary>
    public void Play()
    {
        if (Clip is null) return;
        StartedAt = Runtime.Audio.Clock;
        if (!Runtime.Audio.Muted) Runtime.Audio.Backend?.Play(Voice, Clip, Volume);
        Runtime.MarkChanged();
    }

    public void Stop()
    {
        if (!IsPlaying) { StartedAt = double.NegativeInfinity; return; }
        StartedAt = double.NegativeInfinity;
        Runtime.Audio.Backend?.Stop(Voice);
    }

    /// <summary>Stops the sound on the device but not the clip's clock.</summary>
    internal void Silence() => Runtime.Audio.Backend?.Stop(Voice);

    public bool IsPlaying => Clip is not null && Runtime.Audio.Clock - StartedAt < Clip.Length;

    internal void Release()
    {
        if (voice != 0) Runtime.Audio.Backend?.Release(voice);
    }
}
