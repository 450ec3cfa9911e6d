/*
 * Turns argument lists into LaunchOptions inside the test process, so no game is started. Each
 * test goes through Parse, which calls the parser with a fixed set of scene names and returns the
 * verdict, the options and the error together. Accepted lines are compared by the values they
 * give, refused ones by a fragment of their error, so the wording around that fragment may change.
 * The tests share only the scene set, which they do not alter, so their order does not matter.
 */
using NumberTrains.App;
using Cli = NumberTrains.App.CommandLine;

namespace NumberTrains.Tests.CommandLine;

public class CommandLineParsingTests
{
    /// <summary>
    /// The set compares names by exact case, which the refusal of "menu" below depends on.
    /// </summary>
    private static readonly HashSet<string> Scenes = ["Menu", "Level2", "Editor1"];

    private static (bool Ok, LaunchOptions Options, string? Error) Parse(params string[] args)
    {
        // The alias Cli is needed because plain CommandLine would mean this test namespace here.
        var ok = Cli.TryParse(args, Scenes.Contains, out var o, out var e);
        return (ok, o, e);
    }

    [Fact]
    public void No_options_give_a_1280_by_720_window_with_sound_and_the_menu()
    {
        var (ok, o, _) = Parse();
        Assert.True(ok);
        // This needs LaunchOptions to compare by value. Both sides carry the same defaults, so
        // only the next two checks pin what those are.
        Assert.Equal(new LaunchOptions(), o);
        Assert.Equal((1280, 720), (o.Width, o.Height));
        Assert.Null(o.Scene);
    }

    [Fact]
    public void Every_option_is_read()
    {
        // The values are picked for their edges: a folder with a space stays one value, -7 is a
        // seed and not an option, and the extension is accepted in capitals.
        var (ok, o, e) = Parse("--fullscreen", "--window", "1024x768", "--mute", "--data-dir", "/tmp/nt data", "--profile", "6",
            "--scene", "Level2", "--language", "cs", "--seed", "-7", "--frames", "30", "--screenshot", "shots/menu.PNG");
        Assert.True(ok, e);
        Assert.Equal(new LaunchOptions
        {
            Fullscreen = true, Width = 1024, Height = 768, Mute = true, DataDir = "/tmp/nt data", Profile = 6, Scene = "Level2",
            Language = "cs", Seed = -7, Frames = 30, ScreenshotPath = "shots/menu.PNG",
        }, o);
    }

    /// <summary>
    /// Both rows must give 2560, 1080 and 42, whichever option comes first and whether the size is
    /// written with X or x.
    /// </summary>
    [Theory]
    [InlineData("--seed=42", "--window=2560X1080")]
    [InlineData("--window", "2560x1080", "--seed", "42")]
    public void Values_follow_the_name_or_an_equals_sign(params string[] args)
    {
        var (ok, o, e) = Parse(args);
        Assert.True(ok, e);
        Assert.Equal((2560, 1080, 42), (o.Width, o.Height, o.Seed!.Value));
    }

    [Theory]
    [InlineData("--help")]
    [InlineData("-h")]
    public void Help_is_asked_for(string arg) => Assert.True(Parse(arg).Options.ShowHelp);

    /// <summary>
    /// Each row starts with the expected fragment, and the rest is the command line. "--seed
    /// --mute" counts as a missing value, though -7 is taken above; 99999999999 is past the 32-bit
    /// limit of 2147483647 and is refused like "abc".
    /// </summary>
    [Theory]
    [InlineData("unknown option", "--bogus")]
    [InlineData("unknown option", "--Seed", "1")]
    [InlineData("unexpected argument", "Menu")]
    [InlineData("needs a value", "--seed")]
    [InlineData("needs a value", "--seed", "--mute")]
    [InlineData("whole number", "--seed", "abc")]
    [InlineData("whole number", "--seed", "99999999999")]
    [InlineData("at least 1", "--frames", "0")]
    [InlineData("at least 1", "--frames", "-3")]
    [InlineData("at least 1", "--frames", "1.5")]
    [InlineData("WIDTHxHEIGHT", "--window", "1280")]
    [InlineData("WIDTHxHEIGHT", "--window", "100x100")]
    [InlineData("WIDTHxHEIGHT", "--window", "1280x720x3")]
    [InlineData("WIDTHxHEIGHT", "--window", "wide x tall")]
    [InlineData("WIDTHxHEIGHT", "--window", "99999x720")]
    [InlineData("WIDTHxHEIGHT", "--window", "-1280x720")]
    [InlineData("no scene called \"menu\"", "--scene", "menu")]
    [InlineData("no scene called \"Level7\"", "--scene", "Level7")]
    [InlineData("ending in .png", "--screenshot", "shot.jpg")]
    [InlineData("ending in .png", "--screenshot", ".png")]
    [InlineData("takes no value", "--mute=yes")]
    [InlineData("more than once", "--mute", "--mute")]
    [InlineData("more than once", "--seed", "1", "--seed=2")]
    [InlineData("folder name", "--data-dir", " ")]
    [InlineData("profile number 1 to 6, not \"0\"", "--profile", "0")]
    [InlineData("profile number 1 to 6, not \"7\"", "--profile", "7")]
    [InlineData("profile number 1 to 6, not \"two\"", "--profile=two")]
    [InlineData("profile number 1 to 6, not \"+2\"", "--profile", "+2")]
    [InlineData("needs a value", "--profile")]
    [InlineData("--language wants one of en, es, fr, de, it, ca, cs, fi, not \"pt\"", "--language", "pt")]
    [InlineData("not \"CA\"", "--language", "CA")]
    public void A_bad_option_or_value_is_refused_with_a_one_line_reason(string reason, params string[] args)
    {
        var (ok, _, error) = Parse(args);
        Assert.False(ok);
        Assert.NotNull(error);
        Assert.Contains(reason, error);
        // The executable prints this reason on a single line of standard error, so a line break in
        // it would break that promise.
        Assert.DoesNotContain('\n', error);
    }
}
