using System.Numerics;
using NumberTrains.Pieces;
using NumberTrains.Platform;
using NumberTrains.UI;

namespace NumberTrains.Bench.Motion;

/// <summary>
/// The pointer, frame by frame, that the bench feeds the window host in one scene, with the frames in which
/// a wagon is picked up marked; an open-ended script runs while <see cref="While"/> holds.
/// </summary>
internal sealed class Script
{
    public List<PointerSample> Samples { get; } = new();
    public HashSet<int> Pickups { get; } = new();
    public Func<bool>? While { get; init; }

    /// <summary>Run before the frame of their index: a rest, or reading the screen for what to tap next (adding samples).</summary>
    public Dictionary<int, Action> Before { get; } = new();

    private static readonly Vector2 Away = new(-40, -40);

    /// <summary>No input, for as long as the condition holds (at most a minute).</summary>
    public static Script Watch(Func<bool> whileTrue)
    {
        var s = new Script { While = whileTrue };
        s.Samples.AddRange(Frames(3600).Samples);
        return s;
    }

    /// <summary>No input for this many frames.</summary>
    public static Script Frames(int count)
    {
        var s = new Script();
        for (var i = 0; i < count; i++) s.Samples.Add(new PointerSample(Away, false));
        return s;
    }

    /// <summary>Each button that takes the pointer in turn: hovered, pressed, dragged off while held and let go outside (so nothing is clicked).</summary>
    public static Script Buttons(Runtime rt, Func<UiButton, bool>? which = null)
    {
        var s = new Script();
        var off = FreePoint(rt);
        var buttons = rt.FindAll<UiButton>()
            .Where(b => b.AcceptsPointer && b.GameObject.ActiveInHierarchy && (which?.Invoke(b) ?? true))
            .OrderBy(b => b.CreationOrder).ToList();
        if (buttons.Count == 0) throw new InvalidOperationException($"{rt.ActiveSceneName} has no button to press");
        for (var round = 0; round < 2; round++)
            foreach (var b in buttons)
            {
                var (tl, size) = b.ScreenRect(rt.Screen);
                var c = tl + size / 2;
                // The pointer comes in from the side, so the hover starts inside the frame it is measured.
                for (var i = 0; i < 6; i++) s.Samples.Add(new PointerSample(c + new Vector2((5 - i) * size.X / 12, 0), false));
                for (var i = 0; i < 8; i++) s.Samples.Add(new PointerSample(c, true));
                for (var i = 0; i < 4; i++) s.Samples.Add(new PointerSample(off, true));
                for (var i = 0; i < 4; i++) s.Samples.Add(new PointerSample(off, false));
            }
        return s;
    }

    /// <summary>
    /// The menu's confirmation box opened by a tap on each of the buttons that ask one (quit, start over) and
    /// closed by a tap on its no, a few times. Each asks the grown-ups' gate first, passed by tapping the keys its
    /// question names; the frames that read the let-go opening the gate, and the one opening the box, are marked.
    /// With a rest, the window rests before each opening tap, as when a grown-up comes back to a sleeping menu.
    /// </summary>
    public static Script Box(Runtime rt, int rounds = 4, Action? rest = null)
    {
        var s = new Script();
        var no = Centre(rt, "NoButton");
        var asks = Enumerable.Repeat(new[] { "QuitButton", "ResetButton" }, rounds).SelectMany(x => x).ToList();
        void Round(int r)
        {
            if (r == asks.Count) return;
            var c = Centre(rt, asks[r]);
            if (rest is not null) s.Before[s.Samples.Count] = rest;
            TapMarked(s, c);
            Wait(s, c, 20);
            // the keys of the gate are drawn when it opens: they are read once it shows
            s.Before[s.Samples.Count - 1] = () =>
            {
                var (first, second) = GateKeys(rt);
                Tap(s, Centre(rt, "GateKey" + first));
                Wait(s, Away, 6);
                if (rest is not null) s.Before[s.Samples.Count] = rest;
                TapMarked(s, Centre(rt, "GateKey" + second));
                Wait(s, Away, 30);
                Tap(s, no);
                Wait(s, no, 30);
                Round(r + 1);
            };
        }
        Round(0);
        return s;
    }

    /// <summary>The keys (1 to 6 from the left) the gate's newest question asks for, read from its log line.</summary>
    private static (int First, int Second) GateKeys(Runtime rt)
    {
        var line = rt.Log.Lines.Last(l => l.Text.StartsWith(NumberTrains.Bench.Session.GateLine.Prefix, StringComparison.Ordinal)).Text;
        return NumberTrains.Bench.Session.GateLine.Keys(line) ?? throw new InvalidOperationException("unreadable gate line: " + line);
    }

    private static void Wait(Script s, Vector2 at, int frames)
    {
        for (var i = 0; i < frames; i++) s.Samples.Add(new PointerSample(at, false));
    }

    // A tap whose let-go (which opens a box) is marked.
    private static void TapMarked(Script s, Vector2 at)
    {
        Tap(s, at);
        s.Pickups.Add(s.Samples.Count - 1);
    }

    private static void Tap(Script s, Vector2 at)
    {
        for (var i = 0; i < 4; i++) s.Samples.Add(new PointerSample(at, false));
        for (var i = 0; i < 4; i++) s.Samples.Add(new PointerSample(at, true));
        s.Samples.Add(new PointerSample(at, false));
    }

    private static Vector2 Centre(Runtime rt, string button)
    {
        var b = rt.FindAll<UiButton>().FirstOrDefault(b => b.GameObject.Name == button)
            ?? throw new InvalidOperationException($"{rt.ActiveSceneName} has no {button}");
        var (tl, size) = b.ScreenRect(rt.Screen);
        return tl + size / 2;
    }

    /// <summary>A loose wagon picked up, carried in a loop over the board and put back where it was, a few times.</summary>
    public static Script Drag(Runtime rt, int rounds = 6, int framesPerLoop = 120)
    {
        var grab = GrabPoints.Find(rt) ?? throw new InvalidOperationException($"{rt.ActiveSceneName} has no wagon or sign to pick up");
        var s = new Script();
        var centre = new Vector2(rt.Screen.Width / 2f, rt.Screen.Height / 2f);
        var d = centre - grab;
        var perp = new Vector2(-d.Y, d.X) * 0.35f;
        for (var r = 0; r < rounds; r++)
        {
            for (var i = 0; i < 3; i++) s.Samples.Add(new PointerSample(grab, false));
            s.Pickups.Add(s.Samples.Count);
            for (var i = 0; i <= framesPerLoop; i++)
            {
                var t = 2 * MathF.PI * i / framesPerLoop;
                s.Samples.Add(new PointerSample(grab + d * (1 - MathF.Cos(t)) / 2 * 1.3f + perp * MathF.Sin(t), true));
            }
            for (var i = 0; i < 20; i++) s.Samples.Add(new PointerSample(grab, false));
        }
        return s;
    }

    /// <summary>A point over neither a control nor a piece.</summary>
    private static Vector2 FreePoint(Runtime rt)
    {
        for (var y = rt.Screen.Height / 2; y < rt.Screen.Height; y += 10)
            for (var x = 10; x < rt.Screen.Width; x += 10)
            {
                var p = new Vector2(x, y);
                if (rt.TopmostUiAt(p) is null && rt.TopmostPieceAt(p) is null) return p;
            }
        return Away;
    }
}
