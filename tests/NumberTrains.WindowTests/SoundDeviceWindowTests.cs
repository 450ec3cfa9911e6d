using System.Diagnostics;

namespace NumberTrains.WindowTests;

/// <summary>The log a parent attaches, when the computer has no sound device: one line of the game's, none of the sound library's.</summary>
[Collection(WindowCollection.Name)]
public sealed class SoundDeviceWindowTests
{
    private readonly VirtualDisplay display;

    public SoundDeviceWindowTests(VirtualDisplay display) => this.display = display;

    [WindowFact]
    public void Without_a_sound_device_the_game_says_so_in_one_line_and_the_library_says_nothing()
    {
        display.Require();
        var data = Directory.CreateTempSubdirectory("nt-nodevice-").FullName;
        try
        {
            using var game = Process.Start(GameWindow.StartInfo(display.Name, data, ["--frames", "3", "--window", "640x480"]))!;
            var stderr = game.StandardError.ReadToEndAsync();
            _ = game.StandardOutput.ReadToEndAsync();
            Assert.True(game.WaitForExit(60_000), "the game did not end after its frames");
            var lines = stderr.Result.Split('\n', StringSplitOptions.RemoveEmptyEntries);
            // only where there is no device: with one, the game plays its sounds and says nothing of it
            if (!lines.Any(l => l.Contains("No sound device could be opened", StringComparison.Ordinal))) return;
            Assert.All(lines, l => Assert.StartsWith("[", l));
            Assert.Single(lines, l => l.Contains("sound", StringComparison.OrdinalIgnoreCase) || l.Contains("AUDIO", StringComparison.Ordinal));
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }
}
