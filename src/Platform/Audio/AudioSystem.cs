namespace NumberTrains.Platform;

/// <summary>
/// Sound playback. Whether a source is playing follows the clip's length in the game's own clock, so the
/// game behaves the same with a sound device, without one and when muted.
/// </summary>
public sealed class AudioSystem
{
    private readonly Runtime runtime;
    private int nextVoice = 1;
    private GameObject? oneShots;
    private readonly Dictionary<string, AudioClip> files = new();

    internal AudioSystem(Runtime runtime) => this.runtime = runtime;

    public IAudioBackend? Backend { get; set; }

    /// <summary>
    /// The game's own sound switch: while on, nothing reaches the device, and what plays is cut off. Sources
    /// keep their clocks, so the game behaves as with sound.
    /// </summary>
    public bool Muted
    {
        get;
        set
        {
            if (field == value) return;
            field = value;
            if (value)
                foreach (var s in runtime.AudioSources)
                    if (s.IsPlaying) s.Silence();
        }
    }

    /// <summary>The whole run is silent whatever the game's switch says (the command line asked for it).</summary>
    public bool SilentRun { get; set; }

    /// <summary>The clip a button plays when clicked, if any.</summary>
    public AudioClip? UiClick { get; set; }

    /// <summary>How long a clip whose file cannot be read stays silent in its place.</summary>
    public const float UnreadableClipSeconds = 1f;

    internal int NewVoice() => nextVoice++;

    /// <summary>
    /// A clip backed by an Ogg Vorbis file, read once per path: only its headers are read here, the sound
    /// device decodes it when it first plays. A missing or unusable file gives one error line and a short
    /// silent clip, so a scene that names it still works.
    /// </summary>
    public AudioClip LoadFile(string name, string path)
    {
        if (files.TryGetValue(path, out var clip)) return clip;
        if (OggVorbisInfo.TryRead(path, out var error) is { } info)
        {
            clip = AudioClip.Encoded(name, path, info.SampleRate, info.Seconds);
        }
        else
        {
            runtime.Log.Error($"The sound \"{name}\" cannot be played: {error} ({path}). It stays silent.");
            clip = AudioClip.Silence(name, UnreadableClipSeconds);
        }
        files[path] = clip;
        return clip;
    }

    /// <summary>Seconds of sound time elapsed; advanced by the host's real frame time.</summary>
    public double Clock { get; private set; }

    internal void Advance(float realSeconds) => Clock += realSeconds;

    /// <summary>Plays a clip once on a process-wide source that no scene change cuts off.</summary>
    public void PlayOneShot(AudioClip clip, float volume = 1f)
    {
        if (oneShots is null || oneShots.IsDestroyed)
        {
            oneShots = runtime.CreateObject("OneShotAudio");
            runtime.MarkProcessWide(oneShots);
        }
        // A few voices so quick effects can overlap instead of cutting each other off.
        var sources = oneShots.GetComponents<AudioSource>().ToList();
        var free = sources.FirstOrDefault(s => !s.IsPlaying);
        if (free is null)
        {
            free = sources.Count < 6 ? oneShots.AddComponent<AudioSource>() : sources.OrderBy(s => s.StartedAt).First();
        }
        free.Clip = clip;
        free.Volume = volume;
        free.Play();
    }

    internal void PlayUiClick()
    {
        if (UiClick is not null) PlayOneShot(UiClick, 0.6f);
    }
}
