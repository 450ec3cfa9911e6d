using System.Text.RegularExpressions;

namespace NumberTrains.Tests.Reliability;

/// <summary>
/// Boards the bot gave up on after the monkey had poked them, counted by kind (the bot's message with its numbers
/// and places taken out). A kind shown to be a limit of the bot, not of the game, is listed here with the reason;
/// any other kind fails the run, for the game to be mended or the bot taught.
/// </summary>
internal static partial class MonkeyGiveUps
{
    public const string Prefix = "bot gave up on ";

    /// <summary>The kinds that are the bot's limits, each with why the child is not stuck there.</summary>
    public static readonly IReadOnlyDictionary<string, string> Explained = new Dictionary<string, string>(StringComparer.Ordinal);

    /// <summary>The scene and kind of a give-up the monkey reported, e.g. "Level4: The n-wagon at <x, y> lies under a button."</summary>
    public static string Kind(string what)
    {
        var text = what[Prefix.Length..];
        var colon = text.IndexOf(": ", StringComparison.Ordinal);
        var (scene, message) = colon < 0 ? ("", text) : (text[..(colon + 2)], text[(colon + 2)..]);
        return scene + Number().Replace(Place().Replace(message, "<x, y>"), "n");
    }

    [GeneratedRegex(@"<[^<>]*>")]
    private static partial Regex Place();

    [GeneratedRegex(@"-?\d+(\.\d+)?")]
    private static partial Regex Number();
}
