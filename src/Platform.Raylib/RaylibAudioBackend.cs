using Raylib_cs;

namespace NumberTrains.Platform.Raylib;

/// <summary>
/// Plays the game's clips on the default sound device. Each clip becomes one sound buffer the first time
/// it plays (decoded from its file for an encoded clip); each voice plays through its own alias of that
/// buffer, so voices never cut each other off.
/// </summary>
internal sealed unsafe class RaylibAudioBackend(Log log) : IAudioBackend, IDisposable
{
    // one buffer per clip, and per voice the alias it is playing
    private readonly Dictionary<AudioClip, Sound> buffers = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<int, (AudioClip Clip, Sound Alias)> voices = new();
    // encoded clips that would not decode: said once, then silent
    private readonly HashSet<AudioClip> undecodable = new(ReferenceEqualityComparer.Instance);

    public void Play(int voice, AudioClip clip, float volume)
    {
        AudioLibraryNoise.Tell(log);
        // Nothing to hear: the voice falls silent rather than going on with what it played before.
        if (clip.EncodedFile is null ? clip.Samples.Length == 0 : !Decoded(clip))
        {
            Stop(voice);
            return;
        }
        if (voices.TryGetValue(voice, out var v) && !ReferenceEquals(v.Clip, clip))
        {
            RL.StopSound(v.Alias);
            RL.UnloadSoundAlias(v.Alias);
            voices.Remove(voice);
        }
        if (!voices.TryGetValue(voice, out v))
        {
            v = (clip, RL.LoadSoundAlias(Buffer(clip)));
            voices[voice] = v;
        }
        RL.SetSoundVolume(v.Alias, Math.Clamp(volume, 0f, 1f));
        RL.PlaySound(v.Alias);
    }

    public void Stop(int voice)
    {
        if (voices.TryGetValue(voice, out var v)) RL.StopSound(v.Alias);
    }

    public void Release(int voice)
    {
        if (!voices.Remove(voice, out var v)) return;
        RL.StopSound(v.Alias);
        RL.UnloadSoundAlias(v.Alias);
    }

    // Decodes an encoded clip into its buffer the first time it plays; false when it cannot be.
    private bool Decoded(AudioClip clip)
    {
        if (buffers.ContainsKey(clip)) return true;
        if (undecodable.Contains(clip)) return false;
        var sound = default(Sound);
        try
        {
            var wave = RL.LoadWaveFromMemory(".ogg", File.ReadAllBytes(clip.EncodedFile!));
            if (RL.IsWaveValid(wave)) sound = RL.LoadSoundFromWave(wave);
            RL.UnloadWave(wave);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        if (!RL.IsSoundValid(sound))
        {
            log.Error($"The sound \"{clip.Name}\" cannot be decoded ({clip.EncodedFile}). It stays silent.");
            undecodable.Add(clip);
            return false;
        }
        buffers[clip] = sound;
        return true;
    }

    private Sound Buffer(AudioClip clip)
    {
        if (buffers.TryGetValue(clip, out var s)) return s;
        // 16-bit mono PCM made from the clip's float samples.
        var n = clip.Samples.Length;
        var pcm = (short*)RL.MemAlloc((uint)(n * sizeof(short)));
        for (var i = 0; i < n; i++)
            pcm[i] = (short)(Math.Clamp(clip.Samples[i], -1f, 1f) * short.MaxValue);
        var wave = new Wave
        {
            SampleCount = (uint)n, // frames: one channel
            SampleRate = (uint)clip.SampleRate,
            SampleSize = 16,
            Channels = 1,
            Data = pcm,
        };
        s = RL.LoadSoundFromWave(wave);
        RL.UnloadWave(wave);
        buffers[clip] = s;
        return s;
    }

    public void Dispose()
    {
        foreach (var v in voices.Values)
        {
            RL.StopSound(v.Alias);
            RL.UnloadSoundAlias(v.Alias);
        }
        voices.Clear();
        foreach (var s in buffers.Values) RL.UnloadSound(s);
        buffers.Clear();
    }
}
