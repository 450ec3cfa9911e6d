/*
 * Checks the recorded voice clips and the code that reads them. The clip tests go through each
 * language and line id, decode the files with raylib and compare length, loudness, size and
 * naming. The text tests read the lines file from the repository, which RepositoryFile finds from
 * the test output folder. The rest cover playback in the game clock, a missing file, and an
 * OggVorbisInfo fed with damaged copies of a good clip. Waves loaded through raylib are native
 * memory, so they are unloaded in finally blocks.
 */
using NumberTrains.Locale;
using NumberTrains.Tests.Pieces;
using NumberTrains.UI;
using RL = Raylib_cs.Raylib;

namespace NumberTrains.Tests.Guide;

public class VoiceClipTests
{
    /// <summary>
    /// Climbs from the test output folder until a folder holds the solution file, then appends the
    /// parts. The resulting path is not checked, so a missing file shows up when the caller opens
    /// it. GuideVoiceTests uses it too.
    /// </summary>
    internal static string RepositoryFile(params string[] parts)
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "NumberTrains.slnx")))
                return Path.Combine([dir.FullName, .. parts]);
        throw new InvalidOperationException("The repository is not above the test output.");
    }

    // every clip of every language, as the game finds it beside itself
    private static IEnumerable<(string Language, string Id, string Path)> AllClips() =>
        from language in Languages.Codes
        from id in VoiceLines.Ids
        select (language, id, VoiceLines.OwnPathOf(id, language));

    [Fact]
    public void Every_language_has_every_clip_the_game_names_beside_the_game_and_each_decodes_and_lasts_1_to_12_seconds()
    {
        foreach (var (language, id, path) in AllClips())
        {
            Assert.True(File.Exists(path), $"{language} has no clip {id} ({path})");
            // The header reader works out the length without decoding; the decoder below then
            // serves as the measure for it.
            var info = OggVorbisInfo.TryRead(path, out var error);
            Assert.True(info is not null, $"{language} {id}: {error}");
            Assert.Equal(1, info.Value.Channels);
            Assert.InRange(info.Value.Seconds, 1f, 12f);

            // the real decoder, called as the sound device's backend calls it: no window or device needed
            var wave = RL.LoadWaveFromMemory(".ogg", File.ReadAllBytes(path));
            try
            {
                Assert.True(RL.IsWaveValid(wave), $"{language} {id} does not decode");
                // Sample count over sample rate gives seconds: 66150 samples at 44100 a second
                // last 1.5 s.
                var decoded = wave.SampleCount / (float)wave.SampleRate;
                Assert.InRange(decoded, 1f, 12f);
                // The two lengths may differ by 20 ms at most, either way.
                Assert.InRange(decoded - info.Value.Seconds, -0.02f, 0.02f);
                Assert.Equal((uint)info.Value.SampleRate, wave.SampleRate);
            }
            finally
            {
                RL.UnloadWave(wave);
            }
        }
    }

    [Fact]
    public void The_lines_file_the_clips_and_the_catalogue_name_the_same_ids()
    {
        var lines = File.ReadAllLines(RepositoryFile("voices", "lines.txt"))
            .Where(l => l.Trim() is { Length: > 0 } t && !t.StartsWith('#'))
            .ToList();
        // A line is an id of small letters, digits and hyphens, one space, then text. The split on
        // the first space below relies on this form.
        Assert.All(lines, l => Assert.Matches(@"^[a-z0-9-]+ \S.*$", l));
        // Sorted lists are compared whole, so a missing, unknown or doubled id fails.
        Assert.Equal(VoiceLines.Ids.Order(), lines.Select(l => l.Split(' ')[0]).Order());
        // English beside the others' folders, one folder per other language and no clip the game does not name
        var voices = RepositoryFile("src", "Game", "Assets", "Voices");
        foreach (var language in Languages.Codes)
        {
            var folder = language == Languages.English ? voices : Path.Combine(voices, language);
            var committed = Directory.GetFiles(folder, "*.ogg").Select(Path.GetFileNameWithoutExtension);
            // Equality works both ways: a line without a clip fails, and so does a leftover clip
            // that no line names.
            Assert.Equal(VoiceLines.Ids.Order(), committed.Order());
        }
        // Folders must match the languages other than English exactly, so a folder left from a
        // dropped language fails as well.
        Assert.Equal(Languages.Codes.Where(c => c != Languages.English).Order(),
            Directory.GetDirectories(voices).Select(Path.GetFileName).Order());
    }

    [Fact]
    public void Every_line_in_every_language_is_as_loud_as_the_others_within_one_and_a_half_decibels()
    {
        var levels = AllClips().ToDictionary(c => $"{c.Language} {c.Id}", c => SpeechLevel(c.Path));
        var (loudest, softest) = (levels.MaxBy(p => p.Value), levels.MinBy(p => p.Value));
        // The loudest and the softest clip bound all other pairs, so one comparison is enough. 1.5
        // dB is a factor of about 1.19 in amplitude.
        Assert.True(loudest.Value - softest.Value <= 1.5,
            $"{loudest.Key} is {loudest.Value - softest.Value:F1} dB louder than {softest.Key}");
    }

    [Fact]
    public void The_clips_of_every_language_together_stay_under_8_MB()
    {
        // Sizes are those of the encoded files, and the limit counts a megabyte as a million
        // bytes.
        var bytes = AllClips().Sum(c => new FileInfo(c.Path).Length);
        Assert.True(bytes < 8_000_000, $"the clips take {bytes / 1e6:F2} MB");
    }

    [Fact]
    public void Every_sentence_of_every_line_is_short_enough_for_a_young_listener()
    {
        // The id before the first space is cut off and the rest split at full stops, exclamation
        // and question marks. "Well done! Press the button." counts as 2 and 3 words; a comma does
        // not start a new count.
        foreach (var line in File.ReadAllLines(RepositoryFile("voices", "lines.txt")).Where(l => l.Length > 0 && l[0] != '#'))
            foreach (var sentence in line[(line.IndexOf(' ') + 1)..].Split(['.', '!', '?'], StringSplitOptions.RemoveEmptyEntries))
                Assert.True(sentence.Split(' ', StringSplitOptions.RemoveEmptyEntries).Length <= 12, $"\"{sentence.Trim()}\" is too long");
    }

    /// <summary>The RMS level of the 50 ms stretches that carry speech (within 30 dB of the loudest), in dBFS.</summary>
    private static unsafe double SpeechLevel(string path)
    {
        var wave = RL.LoadWaveFromMemory(".ogg", File.ReadAllBytes(path));
        // A raw pointer to native floats, valid until it is unloaded below; reading past the
        // sample count is not caught.
        var samples = RL.LoadWaveSamples(wave);
        try
        {
            // A twentieth of a second is 50 ms, or 2205 samples at 44100 a second. One sample per
            // step is right for mono, which the first test demands of each clip.
            var frame = (int)wave.SampleRate / 20;
            var energies = new List<double>();
            // A last stretch shorter than 50 ms is dropped. A clip with no whole stretch would
            // leave the list empty, and Max would throw.
            for (var at = 0; at + frame <= wave.SampleCount; at += frame)
            {
                double sum = 0;
                for (var i = 0; i < frame; i++) sum += samples[at + i] * samples[at + i];
                energies.Add(sum / frame);
            }
            // 30 dB is a factor of 1000 in energy. Pauses fall below this floor and are left out,
            // so a line with long gaps does not measure as softer.
            var floor = energies.Max() / 1000;
            // Energies are averaged first and turned into decibels after: a mean of 0.01 gives -20
            // dBFS.
            return 10 * Math.Log10(energies.Where(e => e >= floor).Average());
        }
        finally
        {
            RL.UnloadWaveSamples(samples);
            RL.UnloadWave(wave);
        }
    }

    [Fact]
    public void A_clip_read_from_its_file_plays_for_its_length_in_the_game_clock()
    {
        var board = Board.Open();
        var clip = VoiceLines.Clip(board.Rt, VoiceLines.Level(1));
        Assert.Equal(VoiceLines.PathOf(VoiceLines.Level(1)), clip.EncodedFile);
        // A clip read from a file keeps its path and no samples of its own, so its length cannot
        // be worked out from Samples.
        Assert.Empty(clip.Samples);
        // Asking again must return the same object and not load the file a second time.
        Assert.Same(clip, VoiceLines.Clip(board.Rt, VoiceLines.Level(1)));

        var source = board.Rt.CreateObject("Speaker").AddComponent<AudioSource>();
        source.Clip = clip;
        source.Play();
        // Stops 0.1 s before the end, where the source must still play; the next step goes 0.1 s
        // past it.
        board.Driver.StepSeconds(clip.Length - 0.1f);
        Assert.True(source.IsPlaying);
        board.Driver.StepSeconds(0.2f);
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void A_missing_clip_is_one_error_line_and_a_short_silence_never_a_crash()
    {
        var board = Board.Open();
        var path = Path.Combine(board.Rt.PersistentDataPath, "nowhere.ogg");
        var clip = board.Rt.Audio.LoadFile("nowhere", path);
        // The second load of the same missing file must add no further error line, which
        // Assert.Single checks.
        board.Rt.Audio.LoadFile("nowhere", path);

        var error = Assert.Single(board.Driver.ErrorLines);
        Assert.Contains("nowhere", error);
        Assert.Contains("missing", error);
        Assert.Null(clip.EncodedFile);
        Assert.Equal(AudioSystem.UnreadableClipSeconds, clip.Length, 0.01f);
        Assert.All(clip.Samples, s => Assert.Equal(0, s));
    }

    /// <summary>
    /// Each row holds a name, a way to spoil a good file and the expected part of the error. An
    /// empty reason marks the case where the stream must still be accepted.
    /// </summary>
    public static TheoryData<string, Func<byte[], byte[]>, string> Damages => new()
    {
        { "an empty file", _ => [], "does not begin with an Ogg page" },
        { "a text file", _ => "hello, this is no sound at all"u8.ToArray(), "does not begin with an Ogg page" },
        { "a flipped byte in the first page", b => Flip(b, 40), "does not begin with an Ogg page" },
        { "only the header pages", b => b[..HeaderPagesEnd(b)], "no audio page" },
        { "a flipped byte in the last page", b => Flip(b, b.Length - 10), "" },
    };

    [Theory]
    [MemberData(nameof(Damages))]
    public void The_header_reader_refuses_what_is_no_usable_stream_and_never_misreads_a_damaged_page(
        string damage, Func<byte[], byte[]> spoil, string reason)
    {
        var good = File.ReadAllBytes(VoiceLines.PathOf(VoiceLines.Level(1)));
        // The undamaged clip's sample count is the upper bound for the damaged one.
        var whole = OggVorbisInfo.TryRead(good, out _)!.Value;
        var info = OggVorbisInfo.TryRead(spoil(good), out var error);
        if (reason.Length > 0)
        {
            Assert.True(info is null, damage);
            Assert.Contains(reason, error);
        }
        else
        {
            // the damaged last page is passed over: the length comes from the page before it, a little shorter
            Assert.True(info is not null, damage);
            // At least one sample must remain, and strictly fewer than in the whole clip: an equal
            // count would mean the damaged page had been believed.
            Assert.InRange(info.Value.Samples, 1, whole.Samples - 1);
        }
    }

    private static byte[] Flip(byte[] b, int at)
    {
        // Works on a copy, so the good bytes stay whole for the caller.
        var copy = (byte[])b.Clone();
        // XOR with a value other than zero is sure to change the byte. An Ogg page carries a
        // checksum over its content, so one changed byte is enough to spoil it.
        copy[at] ^= 0x5A;
        return copy;
    }

    // the end of the pages whose granule position is 0: the identification, comment and setup headers
    private static int HeaderPagesEnd(byte[] b)
    {
        var at = 0;
        while (true)
        {
            // The search starts 4 bytes on, past the current page's own "OggS" mark, or it would
            // find the same page again.
            var next = b.AsSpan(at + 4).IndexOf("OggS"u8) + at + 4;
            // The granule position is the 8-byte number at offset 6 of a page header. The first
            // page where it is not 0 begins the audio, and its index is the end of the header
            // pages.
            if (BitConverter.ToInt64(b, next + 6) != 0) return next;
            at = next;
        }
    }
}
