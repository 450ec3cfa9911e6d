using System.Numerics;

namespace NumberTrains.Bench.Session;

/// <summary>
/// One round through every scene, done on the real game and its mirror alike: the menu's buttons hovered,
/// each level through its intermission with a wagon or sign carried about, the four editors and their
/// exercises, the report, the profiles, and the boxes behind the grown-ups' gate (quit, start over, language).
/// </summary>
internal sealed class Tour(RealGame game, Mirror mirror)
{
    private static readonly TimeSpan SceneTimeout = TimeSpan.FromSeconds(20);

    public int Scenes { get; private set; }
    public int Gates { get; private set; }
    public int Drags { get; private set; }

    /// <summary>Where the mirror fell out of step with the game (a scene or a gate's question that differed).</summary>
    public List<string> Slips { get; } = new();

    public void Round()
    {
        Hover();
        for (var n = 1; n <= 6; n++)
        {
            // the record has every row finished, so a level opens through its row's intermission
            Go($"Level{n}Button");
            Watch(4);
            Go($"Level{n}Button");
            if (n == 4) Hover();
            else for (var i = 0; i < 3; i++) Carry();
            Go("HomeButton", "Menu");
        }
        for (var n = 1; n <= 4; n++)
        {
            Go($"Editor{n}Button");
            if (n == 4) Hover();
            else for (var i = 0; i < 2; i++) Carry();
            // an exercise composed, then played a little
            if (Compose(n))
            {
                Carry();
                Hover();
            }
            Go("HomeButton", "Menu");
        }
        Go("ReportButton");
        Hover();
        Go("HomeButton", "Menu");
        Go("ProfileButton");
        Hover();
        Go("HomeButton", "Menu");
        Go("QuitButton", null);
        Go("NoButton", null);
        Go("ResetButton", null);
        Go("NoButton", null);
        Go("LanguageButton", null);
        Go("LanguageCloseButton", null);
        Watch(1);
    }

    /// <summary>
    /// Taps a button on both, passes the gate if it asks, and waits for the scene the mirror went to
    /// (or <paramref name="expect"/>); null: no scene change is awaited, a box opens or closes.
    /// </summary>
    private void Go(string button, string? expect = "")
    {
        var gameFrom = game.LineCount;
        var mirrorFrom = mirror.LineCount;
        var at = mirror.Centre(button);
        var was = mirror.Scene;
        game.Tap(at);
        mirror.Tap(at);
        mirror.Settle(0.6f);
        if (mirror.LineFrom(mirrorFrom, GateLine.Prefix) is { } asked) PassGate(gameFrom, asked);
        var scene = expect != "" ? expect : mirror.Scene != was ? mirror.Scene : null;
        if (scene is not null)
        {
            if (game.WaitForLine(gameFrom, l => l.EndsWith("Scene: " + scene, StringComparison.Ordinal), SceneTimeout) is null)
                throw new InvalidOperationException($"the game did not open {scene} after {button}:\n" + string.Join("\n", game.LinesFrom(gameFrom)));
            if (mirror.Scene != scene) Slips.Add($"{button}: the mirror is in {mirror.Scene}, the game in {scene}");
            Scenes++;
            // the scene's opening moves and the guide's first words
            Thread.Sleep(2000);
            mirror.Settle(2);
        }
        else
        {
            Thread.Sleep(700);
        }
        game.MoveAway();
    }

    private void PassGate(int gameFrom, string mirrorLine)
    {
        var line = game.WaitForLine(gameFrom, l => l.Contains(GateLine.Prefix, StringComparison.Ordinal), SceneTimeout)
            ?? throw new InvalidOperationException("the game did not ask its gate's question:\n" + string.Join("\n", game.LinesFrom(gameFrom)));
        var keys = GateLine.Keys(line) ?? throw new InvalidOperationException("unreadable gate line: " + line);
        var mirrorKeys = GateLine.Keys(mirrorLine) ?? throw new InvalidOperationException("unreadable gate line: " + mirrorLine);
        if (!line.EndsWith(mirrorLine, StringComparison.Ordinal)) Slips.Add($"gate: the game asked {line}, the mirror {mirrorLine}");
        Thread.Sleep(500);
        game.Tap(mirror.Centre("GateKey" + keys.First));
        mirror.Tap(mirror.Centre("GateKey" + mirrorKeys.First));
        Thread.Sleep(300);
        game.Tap(mirror.Centre("GateKey" + keys.Second));
        mirror.Tap(mirror.Centre("GateKey" + mirrorKeys.Second));
        mirror.Settle(0.6f);
        Gates++;
    }

    /// <summary>The editor's steps to a small exercise, as a grown-up makes one; false if the editor did not open it.</summary>
    private bool Compose(int editor)
    {
        switch (editor)
        {
            case 1:
                // a model of 3, one train, wagons 1 and 2
                Place(3, new Vector2(-1, -3));
                Go("CheckButton", null);
                Go("CheckButton", null);
                foreach (var n in new[] { 1, 2 })
                    if (mirror.Runtime.Find("RecCounter_" + n)?.GetComponent<NumberTrains.Editors.RecCounter>()?.plusButton is { } plus)
                        Tap(mirror.Centre(plus));
                break;
            case 2:
                Place(3, new Vector2(-3, -4));
                Place(4, new Vector2(0, -4));
                break;
            case 3:
                Place(5, new Vector2(-3, -4));
                Go("CheckButton", null);
                Place(4, new Vector2(0, -3));
                break;
            case 4:
                Go("LessButton", null);
                Go("CheckButton", null);
                Place(4, new Vector2(-2, -4));
                Go("CheckButton", null);
                Place(2, new Vector2(1, -3));
                break;
        }
        Go("CheckButton");
        var opened = mirror.Scene == $"Editor{editor}Exercise";
        if (!opened) Slips.Add($"editor {editor}: no exercise opened, still in {mirror.Scene}");
        return opened;
    }

    private void Place(int length, Vector2 world)
    {
        if (mirror.FromStack(length, world) is not { } d)
        {
            Slips.Add($"{mirror.Scene}: no stack of {length}");
            return;
        }
        var path = Enumerable.Range(0, 9).Select(i => Vector2.Lerp(d.From, d.To, i / 8f)).Select(p => new Vector2(MathF.Round(p.X), MathF.Round(p.Y))).ToList();
        game.Drag(path);
        mirror.Drag(path);
        Thread.Sleep(300);
        mirror.Settle(0.3f);
        Drags++;
    }

    private void Tap(Vector2 at)
    {
        game.Tap(at);
        mirror.Tap(at);
        Thread.Sleep(200);
        mirror.Settle(0.2f);
    }

    /// <summary>The pointer over each button in turn, nothing pressed.</summary>
    private void Hover()
    {
        foreach (var p in mirror.Buttons())
        {
            game.Move(p + new Vector2(20, 0));
            Thread.Sleep(60);
            game.Move(p);
            Thread.Sleep(250);
        }
        game.MoveAway();
    }

    /// <summary>A loose wagon (or sign) picked up, carried in a loop over the board and put back where it was.</summary>
    private void Carry()
    {
        if (mirror.GrabPoint() is not { } grab) return;
        var centre = new Vector2(mirror.Runtime.Screen.Width / 2f, mirror.Runtime.Screen.Height / 2f);
        var d = centre - grab;
        var perp = new Vector2(-d.Y, d.X) * 0.35f;
        const int steps = 60;
        var path = new List<Vector2>();
        for (var i = 0; i <= steps; i++)
        {
            var t = 2 * MathF.PI * i / steps;
            var p = grab + d * (1 - MathF.Cos(t)) / 2 * 1.3f + perp * MathF.Sin(t);
            path.Add(new Vector2(MathF.Round(p.X), MathF.Round(p.Y)));
        }
        game.Drag(path);
        mirror.Drag(path);
        game.MoveAway();
        Thread.Sleep(400);
        mirror.Settle(0.4f);
        Drags++;
    }

    private void Watch(double seconds)
    {
        Thread.Sleep(TimeSpan.FromSeconds(seconds));
        mirror.Settle((float)seconds);
    }
}
