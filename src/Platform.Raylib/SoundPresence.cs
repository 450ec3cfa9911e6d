namespace NumberTrains.Platform.Raylib;

/// <summary>
/// Whether a Linux system could have anything to play sound on: a sound card's device files, a sound server's
/// socket, a server that could be started, or a setting that names one elsewhere. Where there is none, trying
/// to open the device fails anyway, and only leaves the sound libraries it loaded (some 3 MB) with the process.
/// Any sign of one means the device is tried as before.
/// </summary>
internal static class SoundPresence
{
    // variables that point the sound libraries at a server, a card or a configuration of their own
    private static readonly string[] Variables = ["PULSE_SERVER", "PIPEWIRE_REMOTE", "JACK_DEFAULT_SERVER", "ALSA_CONFIG_PATH", "AUDIODEV"];

    /// <summary>False only when no sign of a device or server is found; with an unknown system, true.</summary>
    public static bool Possible(Func<string, bool> exists, Func<string, string?> variable, Func<string, string?> read)
    {
        if (!OperatingSystem.IsLinux()) return true;
        if (Variables.Any(v => !string.IsNullOrEmpty(variable(v)))) return true;
        var home = variable("HOME");
        var runtime = variable("XDG_RUNTIME_DIR");
        var places = new List<string>
        {
            // cards (ALSA, OSS), servers that may be started on demand, ALSA settings that may name other devices
            "/dev/snd", "/dev/dsp", "/usr/bin/pulseaudio", "/usr/bin/pipewire", "/usr/bin/jackd", "/etc/asound.conf",
        };
        if (!string.IsNullOrEmpty(home)) places.Add(Path.Combine(home, ".asoundrc"));
        if (!string.IsNullOrEmpty(runtime))
        {
            places.Add(Path.Combine(runtime, "pulse", "native"));
            places.Add(Path.Combine(runtime, "pipewire-0"));
        }
        if (places.Any(exists)) return true;
        // a client setting that names a server on another machine
        var settings = new List<string> { "/etc/pulse/client.conf" };
        if (!string.IsNullOrEmpty(home)) settings.Add(Path.Combine(home, ".config", "pulse", "client.conf"));
        return settings.Select(read).Any(NamesServer);
    }

    /// <summary>The device may be there on this machine, as seen from this process.</summary>
    public static bool PossibleHere() => Possible(
        p => File.Exists(p) || Directory.Exists(p),
        Environment.GetEnvironmentVariable,
        p =>
        {
            try { return File.Exists(p) ? File.ReadAllText(p) : null; }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return null; }
        });

    private static bool NamesServer(string? text) => text is not null && text.Split('\n')
        .Select(l => l.Trim()).Any(l => l.StartsWith("default-server", StringComparison.Ordinal) && l.Contains('='));
}
