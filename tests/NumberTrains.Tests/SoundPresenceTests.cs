/*
 * Checks on Linux when the sound device is worth trying, by describing small machines to
 * SoundPresence.Possible. Its three lookups, for paths, variables and file text, are answered from
 * the table row, so the result does not depend on the sound setup of the machine running the test.
 */
using NumberTrains.Platform.Raylib;

namespace NumberTrains.Tests;

public sealed class SoundPresenceTests
{
    // The bare container of a build machine: a home and a runtime folder, the client settings as shipped.
    private const string ShippedClientSettings = "; default-server =\n; autospawn = yes\n";

    /// <summary>
    /// Each row gives a name, the paths that exist, a variable to set, the client settings' text
    /// (null for no file) and the expected answer. In the shipped text the semicolons comment the
    /// server line out, so it names no server.
    /// </summary>
    public static TheoryData<string, string[], string?, string?, bool> Systems() => new()
    {
        { "nothing at all", [], null, ShippedClientSettings, false },
        { "a sound card", ["/dev/snd"], null, ShippedClientSettings, true },
        { "an old card's device", ["/dev/dsp"], null, null, true },
        { "a running server", ["/run/user/1000/pulse/native"], null, null, true },
        { "a PipeWire session", ["/run/user/1000/pipewire-0"], null, null, true },
        { "a server that starts on demand", ["/usr/bin/pulseaudio"], null, null, true },
        { "an ALSA setting of the user's", ["/home/kid/.asoundrc"], null, null, true },
        { "a server named in a variable", [], "PULSE_SERVER", null, true },
        { "a server named in the client settings", [], null, "default-server = tcp:parents-pc\n", true },
    };

    [Theory]
    [MemberData(nameof(Systems))]
    public void The_device_is_skipped_only_where_nothing_could_play(string what, string[] present, string? setVariable, string? clientSettings, bool tried)
    {
        if (!OperatingSystem.IsLinux()) return;
        // These folders must match the home and runtime paths written in the table's rows.
        var env = new Dictionary<string, string> { ["HOME"] = "/home/kid", ["XDG_RUNTIME_DIR"] = "/run/user/1000" };
        if (setVariable is not null) env[setVariable] = "somewhere";
        var found = SoundPresence.Possible(present.Contains, v => env.GetValueOrDefault(v),
            p => p == "/etc/pulse/client.conf" ? clientSettings : null);
        // The row's name is the message, telling which machine was misjudged.
        Assert.True(tried == found, what);
    }
}
