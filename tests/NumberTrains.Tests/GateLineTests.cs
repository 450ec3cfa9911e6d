using NumberTrains.Bench.Session;
using NumberTrains.UI;

namespace NumberTrains.Tests;

/// <summary>The session bench passes the gate by its log line: read as the game writes it, and as the log file prints it.</summary>
public sealed class GateLineTests
{
    [Fact]
    public void Every_question_the_gate_asks_is_read_as_the_keys_of_its_two_digits()
    {
        int[] keys = [3, 7, 0, 2, 9, 5];
        foreach (var first in keys)
            foreach (var second in keys.Where(d => d != first))
            {
                var line = $"[info] {GateLine.Prefix}\"{GrownUpsGate.QuestionFor(first, second)}\", keys {string.Join(' ', keys)}";
                Assert.Equal((Array.IndexOf(keys, first) + 1, Array.IndexOf(keys, second) + 1), GateLine.Keys(line));
            }
    }

    [Theory]
    [InlineData("[info] Grown-ups' gate passed")]
    [InlineData("[info] Grown-ups' gate: \"Press seven, then two\", keys 3 1 4 0 9 5")]
    [InlineData("[info] Grown-ups' gate: \"Press seven\", keys 3 7 0 2 9 5")]
    [InlineData("[info] Grown-ups' gate: \"Press seven, then two\", keys 3 seven 0 2 9 5")]
    [InlineData("[info] Scene: Menu")]
    public void A_line_that_does_not_name_two_shown_keys_is_not_read(string line) => Assert.Null(GateLine.Keys(line));
}
