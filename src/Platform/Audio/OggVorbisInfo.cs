using System.Buffers.Binary;

namespace NumberTrains.Platform;

/// <summary>
/// What an Ogg Vorbis file says about itself without decoding: sample rate and channels from the
/// identification header on its first page, and its length from the granule position (the number of
/// samples at the end of the stream) of its last page. Pages count only when their checksum holds,
/// so bytes inside the audio that merely look like a page are never taken for one.
/// </summary>
public readonly record struct OggVorbisInfo(int SampleRate, int Channels, long Samples)
{
    /// <summary>Larger files are refused rather than read: the game's clips are a few tens of kilobytes.</summary>
    public const long MaxFileBytes = 16 * 1024 * 1024;

    public float Seconds => Samples / (float)SampleRate;

    /// <summary>Reads the file's headers; null with the reason when it is missing or not a usable Ogg Vorbis stream.</summary>
    public static OggVorbisInfo? TryRead(string path, out string error)
    {
        byte[] data;
        try
        {
            var info = new FileInfo(path);
            if (!info.Exists) { error = "the file is missing"; return null; }
            if (info.Length > MaxFileBytes) { error = "the file is too large"; return null; }
            data = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            error = "the file cannot be read (" + e.Message + ")";
            return null;
        }
        return TryRead(data, out error);
    }

    public static OggVorbisInfo? TryRead(ReadOnlySpan<byte> data, out string error)
    {
        if (OggPage.At(data, 0) is not { } first || (first.Flags & OggPage.BeginningOfStream) == 0)
        {
            error = "it does not begin with an Ogg page";
            return null;
        }
        // identification header: type 1, "vorbis", version, channels, sample rate, ...
        var id = first.Body(data);
        if (id.Length < 30 || id[0] != 1 || !id.Slice(1, 6).SequenceEqual("vorbis"u8))
        {
            error = "its first page holds no Vorbis identification header";
            return null;
        }
        var version = BinaryPrimitives.ReadUInt32LittleEndian(id.Slice(7, 4));
        var channels = id[11];
        var rate = BinaryPrimitives.ReadUInt32LittleEndian(id.Slice(12, 4));
        if (version != 0 || channels == 0 || rate == 0 || rate > 384_000)
        {
            error = "its Vorbis identification header is not usable";
            return null;
        }
        if (LastGranule(data, first.Serial) is not { } samples || samples <= 0)
        {
            error = "it has no audio page that gives its length";
            return null;
        }
        error = "";
        return new OggVorbisInfo((int)rate, channels, samples);
    }

    // The granule position of the last sound page of the stream, found from the end backwards.
    private static long? LastGranule(ReadOnlySpan<byte> data, uint serial)
    {
        for (var at = data.LastIndexOf("OggS"u8); at > 0; at = data[..at].LastIndexOf("OggS"u8))
        {
            if (OggPage.At(data, at) is { } page && page.Serial == serial && page.Granule != -1)
                return page.Granule;
        }
        return null;
    }
}
