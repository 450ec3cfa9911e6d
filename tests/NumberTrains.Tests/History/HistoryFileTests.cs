/*
 * Writes, damages and reads back a history file in the fixture's folder, to pin down the format of
 * a line and what reading does with damage. The tests put content in through HistoryFile.Append or
 * write raw text and bytes to Path, then read it with ReadAll and look at Errors. Both helpers use
 * the test object's one log, which gathers entries over all the calls of a test, so an exact count
 * of errors fits only the reads made so far. HistoryRecords.Numbered and NumberOf turn a number
 * into a line and back, so loss and order can be checked by number alone.
 */
using System.Text;
using NumberTrains.History;
using NumberTrains.SaveChild;
using NumberTrains.Tests.Progress;

namespace NumberTrains.Tests.History;

/// <summary>The history file on disk: what one line holds, and a damaged file read for what it still has.</summary>
public sealed class HistoryFileTests : IDisposable
{
    private readonly GameFixture game = new();
    private readonly Log log = new();

    public void Dispose() => game.Dispose();

    /// <summary>
    /// Inside this class the property hides System.IO.Path, so the name is joined by hand instead
    /// of with Path.Combine.
    /// </summary>
    private string Path => game.Folder + "/" + HistoryFile.FileName;

    private List<HistoryLine> ReadAll()
    {
        var lines = new List<HistoryLine>();
        HistoryFile.Read(Path, lines.Add, log);
        return lines;
    }

    /// <summary>
    /// The query is lazy, so each use looks at the log as it stands at that moment.
    /// </summary>
    private IEnumerable<string> Errors => log.Lines.Where(l => l.Level == LogLevel.Error).Select(l => l.Text);

    [Fact]
    public void A_line_is_plain_comma_separated_text_under_a_header_and_reads_back_as_written()
    {
        var line = new HistoryLine(new DateTimeOffset(2027, 1, 2, 17, 5, 9, TimeSpan.FromHours(-5)), "Editor3Exercise", null,
            7, 12, "", true, 1234.56, false);
        Assert.True(HistoryFile.Append(Path, line, log));
        Assert.True(HistoryFile.Append(Path, line with { Scene = "Level6", Exercise = 10, SecondLength = null, Sign = "more", Right = false }, log));
        Assert.Equal(
            HistoryLine.Header + "\n" +
            "2027-01-02T17:05:09-05:00,Editor3Exercise,,7,12,,right,1234.6,no\n" +
            "2027-01-02T17:05:09-05:00,Level6,10,7,,more,wrong,1234.6,no\n",
            File.ReadAllText(Path));
        // The round trip is exact except for the seconds, which are written with one decimal:
        // 1234.56 goes out as 1234.6, so the expected lines carry the rounded value.
        Assert.Equal([line with { Seconds = 1234.6 }, line with { Scene = "Level6", Exercise = 10, SecondLength = null, Sign = "more", Right = false, Seconds = 1234.6 }],
            ReadAll());
        Assert.Empty(Errors);
    }

    [Fact]
    public void A_line_cut_short_by_a_crash_is_skipped_with_a_log_line_and_the_next_append_starts_a_line_of_its_own()
    {
        HistoryFile.Append(Path, HistoryRecords.Numbered(1), log);
        File.AppendAllText(Path, HistoryRecords.Numbered(2).ToCsv()[..30]);
        HistoryFile.Append(Path, HistoryRecords.Numbered(3), log);
        Assert.Equal([1L, 3L], ReadAll().Select(HistoryRecords.NumberOf));
        Assert.Equal(["Skipped damaged line 3 of the history " + Path + "."], Errors);
    }

    /// <summary>
    /// Each case has a name for the failure message and a line that must not parse. The stray comma
    /// in the scene and the thousands separator both give ten fields instead of nine; the other
    /// readable cases keep the layout or lose the end, and break the form or range of one value.
    /// </summary>
    public static TheoryData<string, string> DamagedLines => new()
    {
        { "truncated", "2027-01-02T10:00:00+01:00,Level1,3,4,,,right,2.0,ye" },
        { "no time zone", "2027-01-02T10:00:00,Level1,3,4,,,right,2.0,yes" },
        { "a result in other words", "2027-01-02T10:00:00+01:00,Level1,3,4,,,good,2.0,yes" },
        { "a comma inside the scene", "2027-01-02T10:00:00+01:00,Level,1,3,4,,,right,2.0,yes" },
        { "a number with a thousands separator", "2027-01-02T10:00:00+01:00,Level1,3,4,,,right,1,234.0,yes" },
        { "an unknown sign", "2027-01-02T10:00:00+01:00,Level5,3,4,,maybe,right,2.0,yes" },
        { "a negative length", "2027-01-02T10:00:00+01:00,Level1,3,-4,,,right,2.0,yes" },
        { "not a number of seconds", "2027-01-02T10:00:00+01:00,Level1,3,4,,,right,NaN,yes" },
        { "random bytes", "\u0001\u00ff\ufffd,,,,,,,," },
    };

    [Theory]
    [MemberData(nameof(DamagedLines))]
    public void A_damaged_line_between_good_ones_is_skipped_with_a_log_line(string what, string damaged)
    {
        // Line ends are mixed on purpose: the first good line ends in a bare line feed, the second
        // in carriage return and line feed, and both must parse.
        File.WriteAllText(Path, HistoryLine.Header + "\n" + HistoryRecords.Numbered(1).ToCsv() + "\n" + damaged + "\r\n" +
                                HistoryRecords.Numbered(2).ToCsv() + "\r\n");
        Assert.True(ReadAll().Select(HistoryRecords.NumberOf).SequenceEqual([1L, 2L]), what);
        Assert.Equal(["Skipped damaged line 3 of the history " + Path + "."], Errors);
    }

    [Fact]
    public void Random_damage_never_throws_and_every_line_left_whole_is_read()
    {
        // The default seed of 27 makes each run do the same damage; another seed from the
        // environment tries other damage.
        var random = new Random(RunSize.FromEnvironment("NUMBER_TRAINS_FUZZ_SEED", 27));
        var good = Enumerable.Range(0, 200).Select(n => HistoryRecords.Numbered(n).ToCsv()).ToArray();
        for (var round = 0; round < 300; round++)
        {
            var bytes = new List<byte>(Encoding.UTF8.GetBytes(HistoryLine.Header + "\n" + string.Join("\n", good) + "\n"));
            var hits = random.Next(1, 8);
            for (var i = 0; i < hits; i++)
            {
                var at = random.Next(bytes.Count);
                switch (random.Next(4))
                {
                    case 0: bytes[at] = (byte)random.Next(256); break;
                    // RemoveRange throws when asked to go past the end, so the length is cut to
                    // what is left after the chosen position.
                    case 1: bytes.RemoveRange(at, Math.Min(bytes.Count - at, random.Next(1, 200))); break;
                    case 2: bytes.InsertRange(at, Enumerable.Range(0, random.Next(1, 50)).Select(_ => (byte)random.Next(256))); break;
                    default: bytes.RemoveRange(at, bytes.Count - at); break;
                }
            }
            File.WriteAllBytes(Path, [.. bytes]);
            var text = Encoding.UTF8.GetString([.. bytes]);
            // This count is made without the reader: a line is whole only if its text equals one
            // of the 200 good ones. It is a lower bound for the reader, since damage such as one
            // changed digit can leave another line that parses.
            var whole = text.Split('\n').Select(l => l.TrimEnd('\r')).Where(good.Contains).Count();
            var read = ReadAll();
            // every line still whole comes back; a damaged one that still reads is one the game could have written
            Assert.True(read.Count >= whole, $"round {round}: {read.Count} lines read of {whole} left whole");
            Assert.All(read, l => Assert.NotNull(HistoryLine.Parse(l.ToCsv())));
        }
    }

    [Fact]
    public void A_huge_file_is_read_piece_by_piece_a_line_without_end_is_skipped_and_the_summary_counts_what_is_readable()
    {
        using (var fs = File.Create(Path))
        {
            var line = Encoding.UTF8.GetBytes(HistoryRecords.Numbered(3).ToCsv() + "\n");
            fs.Write(Encoding.UTF8.GetBytes(HistoryLine.Header + "\n"));
            fs.Write(line);
            // 40 MB of junk without one line end, then a good line again
            var junk = new byte[1 << 20];
            new Random(1).NextBytes(junk);
            // A line feed among the random bytes would split the junk into several lines and so
            // into several errors, so each one becomes an x.
            for (var i = 0; i < junk.Length; i++) if (junk[i] == '\n') junk[i] = (byte)'x';
            for (var i = 0; i < 40; i++) fs.Write(junk);
            fs.Write("\n"u8);
            fs.Write(line);
        }
        // The two lines are the good ones before and after the junk, and the junk counts as a
        // single damaged line however many pieces it is read in.
        var summary = HistorySummary.Read(Path, log);
        Assert.Equal(2, summary.Lines);
        Assert.Single(Errors);
    }

    [Fact]
    public void Thousands_of_damaged_lines_log_a_few_and_then_how_many_in_all()
    {
        // There is no header here, so the first line counts as damaged too and the total is the
        // full 5000. Of the six errors the last gives that total, which leaves five before it.
        File.WriteAllText(Path, string.Concat(Enumerable.Repeat("junk\n", 5000)));
        Assert.Empty(ReadAll());
        Assert.Equal(6, Errors.Count());
        Assert.Equal("Skipped 5000 damaged lines of the history " + Path + " in all.", Errors.Last());
    }

    [Fact]
    public void A_history_that_cannot_be_written_is_logged_and_nothing_throws()
    {
        var blocked = game.Folder + "/blocked";
        // A folder standing where the file should be makes opening it for writing fail, with no
        // need to change permissions.
        Directory.CreateDirectory(blocked + "/" + HistoryFile.FileName);
        Assert.False(HistoryFile.Append(blocked + "/" + HistoryFile.FileName, HistoryRecords.Numbered(1), log));
        Assert.StartsWith("Could not add to the history " + blocked, Errors.Single());
    }
}
