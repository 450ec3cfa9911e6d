namespace NumberTrains.Bench.Session;

/// <summary>
/// The grown-ups' gate as its log line tells it: "Grown-ups' gate: "Press seven, then two", keys 3 7 0 2 9 5"
/// names two digits in words and the digit on each key from the left.
/// </summary>
public static class GateLine
{
    public const string Prefix = "Grown-ups' gate: ";

    private static readonly string[] Words = ["zero", "one", "two", "three", "four", "five", "six", "seven", "eight", "nine"];

    /// <summary>The keys to press (1 from the left) in order, or null when the line is not a gate's question.</summary>
    public static (int First, int Second)? Keys(string line)
    {
        var at = line.IndexOf(Prefix, StringComparison.Ordinal);
        if (at < 0) return null;
        var quoted = line[(at + Prefix.Length)..].Split('"');
        if (quoted.Length < 3) return null;
        var named = quoted[1].Split([' ', ','], StringSplitOptions.RemoveEmptyEntries)
            .Select(w => Array.IndexOf(Words, w.ToLowerInvariant())).Where(d => d >= 0).ToArray();
        var tail = quoted[2].Trim();
        if (named.Length != 2 || !tail.StartsWith(", keys ", StringComparison.Ordinal)) return null;
        var digits = new List<int>();
        foreach (var word in tail[", keys ".Length..].Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            if (!int.TryParse(word, out var d)) return null;
            digits.Add(d);
        }
        int Key(int digit) => digits.IndexOf(digit) + 1;
        return Key(named[0]) > 0 && Key(named[1]) > 0 ? (Key(named[0]), Key(named[1])) : null;
    }
}
