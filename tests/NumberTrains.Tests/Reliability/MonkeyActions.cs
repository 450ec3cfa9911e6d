using NumberTrains.Pieces;
using NumberTrains.Tests.Menu;
using NumberTrains.UI;

namespace NumberTrains.Tests.Reliability;

/// <summary>
/// The monkey's repertoire: taps, holds and keys anywhere, drags of pieces to anywhere (off the window, under
/// the buttons, onto other pieces), presses of the buttons on screen (which change scenes through the
/// game's own routing), double presses, waits, and now and then an exercise solved by the bot so the
/// record moves on. Every choice comes from the game's seeded random source, so a seed replays exactly.
/// </summary>
internal sealed class MonkeyActions(MonkeyGame game)
{
    private Random Random => game.Random;
    private Runtime Rt => game.Runtime;
    private MonkeyHand Hand => game.Hand;
    private ScreenSize Screen => game.Screen;

    // weights of the kinds of event, in the order of the switch below
    private static readonly int[] Weights = [10, 20, 8, 8, 5, 6, 20, 5, 4, 8, 6, 8, 2, 1, 2, 10, 3];
    private static readonly string[] Kinds =
    [
        "a tap", "a drag of a piece", "a drag of a piece out of the window", "a drag of a piece under a button",
        "a drag of a piece onto another", "a drag", "a button press", "a double press", "a hold", "a wait", "the bot's solving",
        "a tap shorter than a frame", "a resize", "a minimise and restore", "a key", "keys",
        "a grown-up at the gate",
    ];

    private readonly MonkeyWindow window = new(game);

    /// <summary>Performs one random event and says what it did.</summary>
    public string Next()
    {
        var kind = Pick(Weights);
        // at an open gate a child taps its keys, and now and then a grown-up comes and reads it
        if (OpenGate() is not null) kind = Random.Next(2) == 0 ? Kinds.Length - 1 : 6;
        game.Doing = Kinds[kind];
        var what = kind switch
        {
            0 => TapSomewhere(),
            1 => DragPiece(to: AnyPointOnScreen(), "inside the window"),
            2 => DragPiece(to: OutsideTheWindow(), "out of the window"),
            3 => DragPiece(to: UnderAButton(), "under a button"),
            4 => DragPiece(to: OntoAnotherPiece(), "onto another piece"),
            5 => DragAnywhere(),
            6 => PressAButton(),
            7 => DoublePressAButton(),
            8 => Hold(),
            9 => Wait(),
            10 => Solve(),
            11 => QuickTap(),
            12 => window.Resize(),
            13 => window.MinimiseAndRestore(),
            14 => window.Key(),
            15 => Keys(),
            _ => PassTheGate(),
        };
        window.AnswerTheGame();
        return what;
    }

    /// <summary>A tap, double tap or press-move-release whose changes all reach the window between two frames.</summary>
    private string QuickTap()
    {
        var pieces = MovablePieces();
        var button = SomeButton();
        var (at, on) = Random.Next(3) switch
        {
            0 when button is not null => (game.Driver.ScreenPointOf(button), button.GameObject.Name),
            1 when pieces.Count > 0 => (game.Driver.WorldToScreen(pieces[Random.Next(pieces.Count)].GetComponent<Collider2D>()!.Bounds.Center), "a piece"),
            _ => (AnyPointOnScreen(), "the screen"),
        };
        switch (Random.Next(3))
        {
            case 0:
                Hand.Between((at, true), (at, false));
                return $"quick tap on {on} at {P(at)}";
            case 1:
                Hand.Between((at, true), (at, false), (at, true), (at, false));
                return $"quick double tap on {on} at {P(at)}";
            default:
                var to = Random.Next(2) == 0 ? AnyPointOnScreen() : OutsideTheWindow();
                Hand.Between((at, true), (to, false));
                return $"quick press on {on} at {P(at)}, release at {P(to)}";
        }
    }

    private string TapSomewhere()
    {
        var p = AnyPointOnScreen();
        Hand.Tap(p, Random.Next(1, 4));
        return $"tap at {P(p)}";
    }

    private string DragPiece(Vector2? to, string where)
    {
        var pieces = MovablePieces();
        if (pieces.Count == 0 || to is null) return DragAnywhere();
        var piece = pieces[Random.Next(pieces.Count)];
        var bounds = piece.GetComponent<Collider2D>()!.Bounds;
        // anywhere on the piece, not only its middle
        var grip = new Vector2(Lerp(bounds.Min.X + 0.05f, bounds.Max.X - 0.05f), Lerp(bounds.Min.Y + 0.05f, bounds.Max.Y - 0.05f));
        var from = game.Driver.WorldToScreen(grip);
        var steps = Random.Next(1, 13);
        Hand.Drag(from, to.Value, steps, Random.Next(0, 3));
        return $"drag {piece.Name} from {P(from)} {where} to {P(to.Value)} in {steps} steps";
    }

    private string DragAnywhere()
    {
        var from = AnyPointOnScreen();
        var to = Random.Next(4) == 0 ? OutsideTheWindow() : AnyPointOnScreen();
        var steps = Random.Next(1, 13);
        Hand.Drag(from, to, steps);
        return $"drag from {P(from)} to {P(to)} in {steps} steps";
    }

    private string PressAButton()
    {
        var button = SomeButton();
        if (button is null) return TapSomewhere();
        var p = game.Driver.ScreenPointOf(button) + Jitter(button, 0.3f);
        // now and then a long press, as a parent holds the yes of a confirmation box for about a second
        var frames = Random.Next(4) == 0 ? Random.Next(40, 100) : Random.Next(1, 3);
        var gate = OpenGate();
        // with one switch on, a tap is the switch: it acts on what the ring shows, not on the key under the finger
        var wrongKey = gate is not null && !game.Runtime.Focus.Scanning && !AskedKeys(gate).Contains(button);
        Hand.Tap(p, frames);
        var what = $"press {button.GameObject.Name} at {P(p)} for {frames} frames";
        if (!wrongKey) return what;
        // a key the question does not name closes the gate, whatever the child presses next
        if (gate!.IsOpen) throw new InvalidOperationException($"the gate stayed open after a wrong key: {what}");
        return "gate closed by a wrong " + what;
    }

    /// <summary>Now and then a grown-up reads an open gate and passes it, so what lies behind gets played too.</summary>
    private string PassTheGate()
    {
        if (OpenGate() is null) return Wait();
        if (Rt.Focus.Scanning)
        {
            // one switch is on: the grown-up turns it off again, so the rest of the game is played by hand
            var settings = Rt.Session().Settings;
            settings.OneButton = OneButtonPace.Off;
            settings.Apply(Rt);
            return "a grown-up turned one switch off";
        }
        game.Driver.PassGate();
        return "grown-up passed the gate";
    }

    private GrownUpsGate? OpenGate() => Rt.FindAll<GrownUpsGate>().FirstOrDefault(g => g.IsOpen);

    private IEnumerable<UiButton> AskedKeys(GrownUpsGate gate)
    {
        var (first, second) = GateAnswer.Read(gate.question.Text);
        return gate.keys.Where((_, i) => gate.KeyDigits[i] == first || gate.KeyDigits[i] == second);
    }

    private string DoublePressAButton()
    {
        var button = SomeButton();
        if (button is null) return TapSomewhere();
        var p = game.Driver.ScreenPointOf(button);
        Hand.DoubleTap(p);
        return $"double press {button.GameObject.Name}";
    }

    private string Hold()
    {
        var from = AnyPointOnScreen();
        var to = from + new Vector2(Random.Next(-8, 9), Random.Next(-8, 9));
        var frames = Random.Next(5, 90);
        Hand.Drag(from, to, 2, frames);
        return $"hold at {P(from)} for {frames} frames";
    }

    private string Wait()
    {
        var frames = Random.Next(1, 150);
        Hand.Wait(frames);
        return $"wait {frames} frames";
    }

    private static readonly InputKeys[] KeyChoices =
    [
        InputKeys.Tab, InputKeys.Tab | InputKeys.Shift, InputKeys.Left, InputKeys.Right, InputKeys.Up, InputKeys.Down,
        InputKeys.Enter, InputKeys.Space, InputKeys.Escape,
    ];

    /// <summary>A few keys, each down for a frame or a few, now and then one held long enough to fill a hold.</summary>
    private string Keys()
    {
        var pressed = new List<string>();
        for (var i = Random.Next(1, 6); i > 0 && !Rt.QuitRequested; i--)
        {
            var key = KeyChoices[Random.Next(KeyChoices.Length)];
            var frames = Random.Next(12) == 0 ? 70 : Random.Next(1, 4);
            Hand.Host.KeysHeld = key;
            Hand.Host.Step(frames);
            Hand.Host.KeysHeld = InputKeys.None;
            Hand.Host.Step();
            pressed.Add($"{key} for {frames}");
        }
        return "keys " + string.Join(", ", pressed);
    }

    /// <summary>Lets the bot solve the board (and usually check it): how the record moves on between the monkey's pokes.</summary>
    private string Solve()
    {
        var scene = Rt.ActiveSceneName;
        // not while a finished exercise fades out to another scene
        if (scene is not ("Level1" or "Level2" or "Level3" or "Level4") || Rt.MainCamera is null || Rt.Routines.Count > 0) return Wait();
        // with one switch on the bot's pointer moves are all presses of the switch: the bots prove that way apart
        if (Rt.Focus.Scanning) return Wait();
        var check = Random.Next(4) != 0;
        // a piece the monkey left lifted goes back first, as a child's Escape would
        Rt.Focus.Held()?.PutBack();
        try
        {
            if (check) game.Bot.SolveAndCheck();
            else game.Bot.Solve();
        }
        catch (Xunit.Sdk.XunitException e)
        {
            // a board the monkey has stirred up may leave the bot no clean move: that is the monkey's doing, not the game's
            return $"{MonkeyGiveUps.Prefix}{scene}: {FirstLine(e.Message)}";
        }
        catch (InvalidOperationException e) when (Rt.ActiveSceneName != scene)
        {
            return $"bot lost {scene} as it closed: {FirstLine(e.Message)}";
        }
        return check ? $"bot solved and checked {scene}" : $"bot solved {scene}";
    }

    // ------------------------------------------------------------------ where to act

    private List<GameObject> MovablePieces() =>
        MonkeyBoard.RestingPieces(Rt).Where(p => p.Movable).Select(p => p.Object).ToList();

    /// <summary>
    /// A button a child can see: shown and on top at its centre, not under a box or its dimmer. The ones that
    /// leave the scene or the game come up less often, so scenes get played.
    /// </summary>
    private UiButton? SomeButton()
    {
        var buttons = Rt.UiElements.OfType<UiButton>()
            .Where(b => b.GameObject.ActiveInHierarchy && Rt.TopmostUiAt(game.Driver.ScreenPointOf(b)) == b).ToList();
        if (buttons.Count == 0) return null;
        int Weight(UiButton b) => b.GameObject.Name switch
        {
            "HomeButton" => 1,
            "QuitButton" => 1,
            _ => 6,
        };
        var total = buttons.Sum(Weight);
        var r = Random.Next(total);
        foreach (var b in buttons)
        {
            r -= Weight(b);
            if (r < 0) return b;
        }
        return buttons[^1];
    }

    private Vector2 AnyPointOnScreen() => new(Random.NextSingle() * Screen.Width, Random.NextSingle() * Screen.Height);

    /// <summary>Beyond one edge of the window, by up to a third of its size.</summary>
    private Vector2 OutsideTheWindow()
    {
        var p = AnyPointOnScreen();
        var dx = (0.02f + Random.NextSingle() * 0.33f) * Screen.Width;
        var dy = (0.02f + Random.NextSingle() * 0.33f) * Screen.Height;
        return Random.Next(4) switch
        {
            0 => p with { X = -dx },
            1 => p with { X = Screen.Width + dx },
            2 => p with { Y = -dy },
            _ => p with { Y = Screen.Height + dy },
        };
    }

    private Vector2? UnderAButton()
    {
        var button = SomeButton();
        return button is null ? null : game.Driver.ScreenPointOf(button) + Jitter(button, 0.45f);
    }

    private Vector2? OntoAnotherPiece()
    {
        var all = MonkeyBoard.RestingPieces(Rt);
        if (all.Count == 0) return null;
        var b = all[Random.Next(all.Count)].Object.GetComponent<Collider2D>()!.Bounds;
        return game.Driver.WorldToScreen(new Vector2(Lerp(b.Min.X, b.Max.X), Lerp(b.Min.Y, b.Max.Y)));
    }

    private Vector2 Jitter(UiElement e, float share)
    {
        var (_, size) = e.ScreenRect(Screen);
        return new Vector2((Random.NextSingle() * 2 - 1) * share * size.X, (Random.NextSingle() * 2 - 1) * share * size.Y);
    }

    private float Lerp(float a, float b) => a + Random.NextSingle() * (b - a);

    private int Pick(int[] weights)
    {
        var r = Random.Next(weights.Sum());
        for (var i = 0; i < weights.Length; i++)
        {
            r -= weights[i];
            if (r < 0) return i;
        }
        return weights.Length - 1;
    }

    private static string P(Vector2 p) => $"({p.X:0.#}, {p.Y:0.#})";

    private static string FirstLine(string s) => s.Split('\n')[0];
}
