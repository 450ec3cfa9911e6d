namespace NumberTrains.Platform;

/// <summary>
/// A sound: either mono float samples in −1..1 held in memory, or an encoded file (Ogg Vorbis) that the
/// sound device decodes when it first plays it. Either way its length is known up front, so whether a
/// source is playing can follow the game's own clock without a sound device.
/// </summary>
public sealed class AudioClip
{
    public const int DefaultSampleRate = 44100;

    public AudioClip(string name, float[] samples, int sampleRate = DefaultSampleRate)
        : this(name, samples, sampleRate, samples.Length / (float)sampleRate, null)
    {
    }

    private AudioClip(string name, float[] samples, int sampleRate, float length, string? encodedFile)
    {
        Name = name;
        Samples = samples;
        SampleRate = sampleRate;
        Length = length;
        EncodedFile = encodedFile;
    }

    public string Name { get; }

    /// <summary>The samples of a clip made in memory; empty for an encoded one.</summary>
    public float[] Samples { get; }

    public int SampleRate { get; }
    public float Length { get; }

    /// <summary>The Ogg Vorbis file the sound device decodes, for a clip read from disk; otherwise null.</summary>
    public string? EncodedFile { get; }

    /// <summary>A clip backed by an Ogg Vorbis file whose length was read from its headers.</summary>
    public static AudioClip Encoded(string name, string file, int sampleRate, float length) =>
        new(name, [], sampleRate, length, file);

    /// <summary>A silent clip of the given length, e.g. for a voice line that has no recording yet.</summary>
    public static AudioClip Silence(string name, float seconds) =>
        new(name, new float[(int)(seconds * DefaultSampleRate)]);
}
