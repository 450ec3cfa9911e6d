namespace NumberTrains.Tests.Guide;

/// <summary>A sound device that only notes what the game asks of it: "play NAME" and "stop".</summary>
internal sealed class RecordingDevice : IAudioBackend
{
    public readonly List<string> Calls = new();
    public void Play(int voice, AudioClip clip, float volume) => Calls.Add("play " + clip.Name);
    public void Stop(int voice) => Calls.Add("stop");
    public void Release(int voice) { }
}
