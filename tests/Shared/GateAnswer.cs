namespace NumberTrains.Tests;

/// <summary>
/// What a grown-up reads in the gate's question: the two digits named in words, in the order asked
/// ("Press seven, then two" is 7 then 2), in English (the log's words) or in the language the game speaks
/// now. Shared by the headless and the window tests.
/// </summary>
public static class GateAnswer
{
    private static readonly string[] Words = ["zero", "one", "two", "three", "four", "five", "six", "seven", "eight", "nine"];

    public static (int First, int Second) Read(string question)
    {
        var shown = Enumerable.Range(0, 10).Select(NumberTrains.UI.GrownUpsGate.DigitWord).ToArray();
        var named = question.Split([' ', ',', '.'], StringSplitOptions.RemoveEmptyEntries)
            .Select(w => w.ToLowerInvariant())
            .Select(w => Array.IndexOf(Words, w) is var d and >= 0 ? d : Array.IndexOf(shown, w))
            .Where(d => d >= 0).ToArray();
        if (named.Length != 2) throw new InvalidOperationException($"The gate's question \"{question}\" does not name two digits.");
        return (named[0], named[1]);
    }
}
