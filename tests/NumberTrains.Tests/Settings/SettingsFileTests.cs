/*
 * Plays the parent's switches and the settings file against each other through whole games opened
 * on one fixture folder. A test either plants a file before opening the menu or presses a switch
 * and passes the grown-ups' gate, then checks the session's settings, the audio's mute state, the
 * error lines and what lies on disk. Order matters: the file is read when a game opens, so text
 * must be written before Open, and a second Open on the same folder plays the next start.
 */
using NumberTrains.Tests.Menu;
using NumberTrains.Tests.Guide;
using NumberTrains.Progress;
using NumberTrains.Tests.Progress;

namespace NumberTrains.Tests.Settings;

public sealed class SettingsFileTests : IDisposable
{
    private readonly GameFixture game = new();
    /// <summary>
    /// Looked up through the session at each use, so after another Open it gives the settings of
    /// the session the fixture holds then.
    /// </summary>
    private GameSettings Settings => game.Session.Settings;

    public void Dispose() => game.Dispose();

    private string SettingsPath => SettingsFile.PathIn(game.Folder);

    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    [InlineData(false, false)]
    [InlineData(true, true)]
    public void What_a_parent_switches_is_written_beside_the_save_and_read_by_the_next_game(bool sound, bool numerals)
    {
        var d = game.Open("Menu");
        // The defaults are sound on and numerals off, so a switch is pressed only where the wanted
        // value differs: (false, true) presses both, (true, false) neither.
        if (!sound) d.Press("SoundButton").PassGate();
        if (numerals) d.Press("NumeralsButton").PassGate();
        Assert.False(File.Exists(SettingsPath + ".tmp"));
        Assert.Equal(!sound, d.Runtime.Audio.Muted);

        // Opening again on the same folder makes the values come through the file rather than from
        // the first game's memory.
        var next = game.Open("Menu");
        Assert.Equal((sound, numerals), (Settings.Sound, Settings.Numerals));
        Assert.Equal(!sound, next.Runtime.Audio.Muted);
        Assert.DoesNotContain(next.ErrorLines, l => l.Contains("settings", StringComparison.Ordinal));
        // the save file knows nothing of them
        Assert.False(File.Exists(game.SavePath) && File.ReadAllText(game.SavePath).Contains("numerals", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData("sound=off\nnumerals=on\n", false, true)]
    [InlineData("# a note\r\n\r\n  numerals = on  \r\n", true, true)]
    [InlineData("", true, false)]
    [InlineData("\uFEFFsound=off\r\n", false, false)]
    public void The_file_may_hold_comments_blank_lines_spaces_and_either_line_end(string text, bool sound, bool numerals)
    {
        // The byte order mark of the last case must not become part of the key, or "sound" would
        // be unknown. The empty text is valid too: it gives the defaults without a log line.
        File.WriteAllText(SettingsPath, text);
        var d = game.Open("Menu");
        Assert.Equal((sound, numerals), (Settings.Sound, Settings.Numerals));
        Assert.DoesNotContain(d.ErrorLines, l => l.Contains("settings", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData("sound=off\nvolume=3\n", "names an unknown setting")]
    [InlineData("sound=maybe\n", "must be on or off")]
    [InlineData("sound=off\nsound=on\n", "set twice")]
    [InlineData("sound off\n", "no '='")]
    [InlineData("numerals=on\n{\"$type\":\"System.IO.FileInfo\"}\n", "no '='")]
    [InlineData("SOUND=off\n", "unknown setting")]
    [InlineData("language=pt\n", "\"language\" must be one of en, es, fr, de, it, ca, cs, fi")]
    [InlineData("onebutton=sometimes\n", "must be off, slow, on or fast")]
    public void A_damaged_file_is_ignored_whole_with_a_log_line_and_the_defaults_hold(string text, string reason)
    {
        File.WriteAllText(SettingsPath, text);
        var d = game.Open("Menu");

        // Nothing is taken from a damaged file, not even its good lines: "sound=off" followed by
        // "volume=3" still leaves the sound on.
        Assert.Equal((true, false), (Settings.Sound, Settings.Numerals));
        // One line must carry both the reason and the path, so that a parent can find the file and
        // mend it.
        var line = Assert.Single(d.ErrorLines, l => l.Contains("settings file", StringComparison.Ordinal));
        Assert.Contains(reason, line);
        Assert.Contains(SettingsPath, line);
        Assert.False(d.Runtime.Audio.Muted);
    }

    [Fact]
    public void A_file_too_long_or_not_text_is_ignored_too_and_the_next_switch_writes_a_good_one()
    {
        // 0xFF and 0xFE never occur in UTF-8, so these bytes cannot be read as text.
        File.WriteAllBytes(SettingsPath, [0x73, 0x6F, 0xFF, 0xFE, 0x3D]);
        var d = game.Open("Menu");
        var said = Assert.Single(d.ErrorLines, l => l.Contains("settings file", StringComparison.Ordinal));
        Assert.Contains("it is not plain text (its bytes are not UTF-8", said);

        // Ten bytes of a valid setting and then a comment of MaxBytes make the file ten bytes too
        // long. Its content is otherwise good, so the length alone keeps the sound on.
        File.WriteAllText(SettingsPath, "sound=off\n" + new string('#', SettingsFile.MaxBytes));
        d = game.Open("Menu");
        Assert.Contains(d.ErrorLines, l => l.Contains("bytes long", StringComparison.Ordinal));
        Assert.True(Settings.Sound);

        // The switch replaces the oversized file with exactly the formatted settings; nothing of
        // the old text may remain.
        d.Press("NumeralsButton").PassGate();
        Assert.Equal(SettingsFile.Format(Settings), File.ReadAllText(SettingsPath));
    }

    [Fact]
    public void A_settings_file_that_cannot_be_written_is_logged_and_the_switch_still_holds_for_the_game()
    {
        // The game opens while its folder still exists, so only the later save meets the obstacle.
        var d = game.Open("Menu");
        // a file in the data folder's place: nothing can be written there any more (root writes everywhere)
        Directory.Delete(game.Folder, recursive: true);
        File.WriteAllText(game.Folder, "");
        d.Press("NumeralsButton").PassGate();
        Assert.True(Settings.Numerals);
        Assert.Contains(d.ErrorLines, l => l.StartsWith("Could not save the settings", StringComparison.Ordinal));
    }

    [Fact]
    public void Sound_off_keeps_the_clips_clocks_but_nothing_reaches_the_device_and_cuts_what_plays()
    {
        // The guide is stopped before the recorder is attached, so the calls recorded start with
        // the button presses below.
        var d = game.Open("Menu").StopGuide();
        var device = new RecordingDevice();
        d.Runtime.Audio.Backend = device;
        d.Press("InfoButton");
        // Proves that the recorder hears a clip while the sound is on; without it the last check
        // could pass on a recorder that hears nothing.
        Assert.Contains("play menu", device.Calls);

        d.Press("SoundButton").PassGate();
        Assert.Contains("stop", device.Calls);
        // Drops the earlier "play menu", which would otherwise fail the check after the level
        // button.
        device.Calls.Clear();
        d.Press("Level1Button");
        Assert.DoesNotContain(device.Calls, c => c.StartsWith("play", StringComparison.Ordinal));
    }

    [Fact]
    public void Under_mute_the_sound_button_shows_off_and_cannot_be_turned_on()
    {
        var rt = game.NewRuntime();
        // Set before the menu opens, so the button is already disabled when the scene first shows
        // it.
        rt.Audio.SilentRun = true;
        var d = new TestDriver(rt).Open("Menu");
        var sound = d.Button("SoundButton");
        Assert.False(sound.Interactable);
        Assert.False(d.Runtime.FindAll<NumberTrains.UI.ParentSwitches>().Single().SoundShownOn);
        Assert.True(d.Runtime.Audio.Muted);
        d.Press("SoundButton");
        Assert.Null(d.Find("GrownUpsGate"));
        Assert.True(d.Runtime.Audio.Muted);
        // The silence belongs to this run only and must not be written down as the parent's
        // choice.
        Assert.False(File.Exists(SettingsPath));
    }

    [Fact]
    public void The_numerals_setting_writes_each_length_on_its_wagons_and_colour_cards()
    {
        // Compares the whole text, so a 10 does not count as a 1.
        static bool Numbered(Look look, int n) => look.Shapes.OfType<TextShape>().Any(t => t.Text == n.ToString());
        game.SaveProgress(4);
        var d = game.Open("Level4");
        Assert.DoesNotContain(d.Runtime.FindAll<NumberTrains.Pieces.Rectangle>(),
            r => Numbered(r.GameObject.GetComponent<Sprite>()!.Look, r.length));

        Settings.Numerals = true;
        // Changed directly rather than through the button, so it has to be saved for the next Open
        // to read it.
        Assert.True(Settings.Save(d.Runtime));
        d = game.Open("Level4");
        Assert.All(d.Runtime.FindAll<NumberTrains.Pieces.Rectangle>(),
            r => Assert.True(Numbered(r.GameObject.GetComponent<Sprite>()!.Look, r.length)));
        for (var n = 2; n <= 10; n++) Assert.True(Numbered(d.Button("ColourButton" + n).Look, n));
    }
}
