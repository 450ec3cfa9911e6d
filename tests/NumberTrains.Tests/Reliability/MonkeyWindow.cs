namespace NumberTrains.Tests.Reliability;

/// <summary>
/// What a desktop does to the game's window while a child plays, done to the headless host as the window host
/// would pass it on: resizes to any size (the scene letterboxed, the next one laid out anew), full screen by F11
/// or the game's own button, minimise and restore (a long pause, a held finger let go by the lost focus), and
/// keys. The game reads no key but F11, which the host answers, so the others must change nothing.
/// </summary>
internal sealed class MonkeyWindow(MonkeyGame game)
{
    public const int MinWidth = 320, MinHeight = 240, MaxWidth = 3840, MaxHeight = 2160;

    // the shapes of the random screens (MonkeyGame.RandomScreen): from a tablet held upright to 32:9
    private const float MinAspect = 768f / 1024f, MaxAspect = 3840f / 1080f;

    // the window's size before it went full screen, while it is
    private ScreenSize? windowed;

    private Random Random => game.Random;
    private Runtime Rt => game.Runtime;

    /// <summary>The monitor the window goes full screen on: the size it was opened at, as the game opens full size.</summary>
    private ScreenSize Monitor { get; } = game.Runtime.WindowSize;

    public string Resize()
    {
        // now and then the smallest or largest the window allows, else anything between of a shape the random
        // screens have too: the next scene is laid out on it, and the bot proves the scenes at those shapes
        var size = Random.Next(6) switch
        {
            0 => new ScreenSize(MinWidth, MinHeight),
            1 => new ScreenSize(MaxWidth, MaxHeight),
            _ => AnySize(),
        };
        windowed = null;
        Rt.WindowSize = size;
        game.Hand.Wait(Random.Next(1, 4));
        return $"resize the window to {size.Width}x{size.Height}";
    }

    private ScreenSize AnySize()
    {
        // about half of all sizes have such a shape: a thousand tries that find none mean the bounds are wrong
        for (var tries = 0; tries < 1000; tries++)
        {
            var size = new ScreenSize(Random.Next(MinWidth, MaxWidth + 1), Random.Next(MinHeight, MaxHeight + 1));
            if (size.Aspect >= MinAspect && size.Aspect <= MaxAspect) return size;
        }
        throw new InvalidOperationException($"no window size of a shape between {MinAspect} and {MaxAspect} in 1000 tries");
    }

    public string FullScreenKey()
    {
        ToggleFullScreen();
        game.Hand.Wait(1);
        return "F11";
    }

    /// <summary>The host's answer to the game's full-screen button, taken after the frame that pressed it.</summary>
    public void AnswerTheGame()
    {
        if (!Rt.FullScreenToggleAsked) return;
        Rt.FullScreenToggleAsked = false;
        ToggleFullScreen();
    }

    public string MinimiseAndRestore()
    {
        // the window loses focus as it goes: the window system lets a held button go where it was
        game.Hand.Release();
        var away = Random.Next(3) == 0 ? 600f : 1 + Random.NextSingle() * 60;
        var frameTime = game.Driver.Host.FrameTime;
        game.Driver.Host.FrameTime = away;
        try { game.Hand.Wait(1); }
        finally { game.Driver.Host.FrameTime = frameTime; }
        game.Hand.Wait(1);
        return $"minimise for {away:0} s and restore";
    }

    public string Key()
    {
        if (Random.Next(4) == 0) return FullScreenKey();
        var key = Keys[Random.Next(Keys.Length)];
        game.Hand.Wait(1);
        return "key " + key;
    }

    private static readonly string[] Keys = ["Escape", "Enter", "Space", "Backspace", "Tab", "A", "7", "Left", "Alt"];

    private void ToggleFullScreen()
    {
        if (windowed is { } back)
        {
            windowed = null;
            Rt.WindowSize = back;
        }
        else
        {
            windowed = Rt.WindowSize;
            Rt.WindowSize = Monitor;
        }
    }
}
