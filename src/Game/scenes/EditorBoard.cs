using NumberTrains.Pieces;
using NumberTrains.UI;

namespace NumberTrains.Scenes;

/// <summary>
/// What the four editor scenes share: the supply stacks in the sky from y = 4 down, starting at
/// <see cref="SupplyLeft"/>, and the tinted input panel on the meadow below y = −3 between three edges that
/// keep a train inside the ordering window and clear of the bottom corner buttons. The view shows the
/// stacks, the panel and whatever the editor puts above them (viewTop), as big as the screen allows.
/// Editors 3 and 4, whose trains run nearly as wide as a 4:3 screen, use a panel of two rows and stand their
/// tick at the right edge above the panel's end, beside the supply's short lower lines: the panel then only
/// has to lie inside the walls, and the strip above the supply keeps the top buttons clear of the stacks.
/// </summary>
internal static class EditorBoard
{
    // the world the camera must show at the least: panel bottom with a margin
    public const float ViewBottom = -7.5f;
    // the supply's stacks begin at SupplyLeft and its widest line (the 5 and the 6) ends at SupplyRight
    public const float SupplyLeft = -7f;
    private const float SupplyRight = 4f;
    private const float Horizon = -2.5f;

    // the input panel: rows −3 to −6, and never wider than the ordering window x −14..14
    public const float PanelTop = BoardPlaces.PanelTop;
    public const float PanelBottom = BoardPlaces.PanelLowestRow - 1;
    public const int WindowHalfWidth = BoardPlaces.PanelWindowHalf;

    // canvas units: the bottom corner buttons' reach from the screen's corner, beside the panel
    private const float CheckCorner = 230f;
    // canvas units: the home and guide buttons' reach from the top corners, beside the supply's first lines
    private const float TopCorner = 185f;

    // the rows of the panel beside the tick, and the world kept between the panel's end and the wall
    private const int BesideTickRows = 2;
    private const float PanelToWall = 0.5f;
    // canvas units: the tick's size and the room it keeps from the right edge and from the panel
    private const float TickSize = 200f;
    private const float TickFromEdge = 130f;
    private const float TickOverPanel = 0.25f;

    /// <summary>
    /// The camera, the feedback piece, the supply's marker, the panel with its half width, and where the tick
    /// stands (canvas offset from the right edge's middle) when it stands above the panel.
    /// </summary>
    public readonly record struct Parts(ViewFit View, CameraShake Shake, GameObject TargetLeft, GameObject Panel, int PanelHalf,
        Vector2? TickOffset = null);

    /// <summary>
    /// The board of editors 3 and 4: a two-row panel under the supply, the tick above its right end. The view
    /// is centred on x = 0 and as big as the height (strip, supply and panel) and the width (the panel's
    /// longest train, the supply with the tick beside it) allow.
    /// </summary>
    public static Parts BuildBesideTick(Runtime rt, float viewTop, int minPanelHalf)
    {
        var canvas = UiElement.CanvasExtent(rt.Screen);
        var bottom = PanelTop - BesideTickRows;
        var viewBottom = bottom - 0.5f;
        var cpu = canvas.Y / (viewTop - viewBottom);
        cpu = MathF.Min(cpu, canvas.X / (2 * (minPanelHalf + PanelToWall)));
        cpu = MathF.Min(cpu, canvas.X / (2 * (-SupplyLeft + PanelToWall)));
        cpu = MathF.Min(cpu, (canvas.X / 2 - TickFromEdge - TickSize / 2) / (SupplyRight + PanelToWall));
        var view = new ViewFit(canvas.Y / (2 * cpu), new Vector2(0, (viewTop + viewBottom) / 2));
        var shake = ExerciseBoard.Build(rt, new BoardOptions(view) { Horizon = Horizon, Clouds = false });
        var targetLeft = ExerciseBoard.Marker(rt, "targetLeft", SupplyLeft, 4);
        var halfWidth = canvas.X / (2 * cpu);
        var half = (int)MathF.Floor(MathF.Min(WindowHalfWidth, halfWidth - PanelToWall + 1e-3f));
        // the tick's bottom a little above the panel's rim
        var tickY = PanelTop + TickOverPanel + TickSize / 2 / cpu;
        var offset = new Vector2(-TickFromEdge, (view.Centre.Y - tickY) * cpu);
        return new Parts(view, shake, targetLeft, InputPanel(rt, half, bottom), half, offset);
    }

    /// <summary>The board's tick: above the panel's end where the board says so, else in the bottom-right corner.</summary>
    public static UiButton Tick(Runtime rt, Parts board, Action validate) => board.TickOffset is { } at
        ? ExerciseBoard.Tick(rt, validate, anchor: Anchor.Right, offset: at)
        : ExerciseBoard.Tick(rt, validate);

    /// <param name="viewTop">The highest world height the editor uses (the supply's top is 4).</param>
    /// <param name="minPanelHalf">The panel's half width the editor needs for its longest train.</param>
    /// <param name="maxPanelHalf">The panel's half width at the most, for an editor whose recording reads a narrower window.</param>
    public static Parts Build(Runtime rt, float viewTop, int minPanelHalf, int maxPanelHalf = WindowHalfWidth)
    {
        var screen = rt.Screen;
        var canvas = UiElement.CanvasExtent(screen);
        var cpu = UnitSize(canvas, viewTop - ViewBottom, minPanelHalf);
        var halfWidth = canvas.X / (2 * cpu);
        // the supply starts left of the middle: where the screen is narrow the view moves left just enough
        // to keep the supply clear of the home button and the panel clear of the bottom-right corner
        var lo = MathF.Min(SupplyLeft - TopCorner / cpu, -minPanelHalf - CheckCorner / cpu);
        var hi = MathF.Max(SupplyRight + TopCorner / cpu, minPanelHalf + CheckCorner / cpu);
        var cx = MathF.Min(MathF.Max(0, hi - halfWidth), lo + halfWidth);
        var view = new ViewFit(canvas.Y / (2 * cpu), new Vector2(cx, (viewTop + ViewBottom) / 2));
        var shake = ExerciseBoard.Build(rt, new BoardOptions(view) { Horizon = Horizon, Clouds = false });
        var targetLeft = ExerciseBoard.Marker(rt, "targetLeft", SupplyLeft, BoardPlaces.EditorSupplyTop);
        // the panel stays centred on x = 0 and clear of both bottom corners
        var reach = halfWidth - MathF.Abs(cx) - CheckCorner / cpu;
        var half = (int)MathF.Floor(MathF.Min(Math.Min(WindowHalfWidth, maxPanelHalf), reach + 1e-3f));
        return new Parts(view, shake, targetLeft, InputPanel(rt, half, PanelBottom), half);
    }

    /// <summary>
    /// Canvas units per world unit: as many as the height allows, fewer where the width cannot hold the
    /// supply between the top corner buttons, or the panel between the bottom ones, or the two side by side
    /// as the view moves to make room.
    /// </summary>
    internal static float UnitSize(Vector2 canvas, float worldHeight, int minPanelHalf)
    {
        var cpu = canvas.Y / worldHeight;
        cpu = MathF.Min(cpu, (canvas.X - 2 * TopCorner) / (SupplyRight - SupplyLeft));
        cpu = MathF.Min(cpu, (canvas.X - 2 * CheckCorner) / (2 * minPanelHalf));
        cpu = MathF.Min(cpu, (canvas.X - TopCorner - CheckCorner) / (minPanelHalf - SupplyLeft));
        return MathF.Min(cpu, (canvas.X - TopCorner - CheckCorner) / (SupplyRight + minPanelHalf));
    }

    /// <summary>
    /// Keeps a hint card (centred where the editor wants it) inside the view: where the screen is narrow it
    /// moves in from the right edge, and shrinks only if it would otherwise reach the supply's end at clearOf.
    /// </summary>
    public static void FitHint(Runtime rt, Parts board, GameObject hint, float clearOf)
    {
        const float margin = 0.2f;
        var edge = board.View.Centre.X + board.View.HalfWidth(rt.Screen);
        var right = edge - margin;
        var p = hint.Position;
        var half = EditorHints.Width / 2;
        // a tick above the panel: the card keeps left of it where it would reach down beside it
        if (board.TickOffset is { } tick)
        {
            var cpu = UiElement.CanvasExtent(rt.Screen).Y / (2 * board.View.Size);
            var tickTop = board.View.Centre.Y - (tick.Y - TickSize / 2) / cpu;
            if (p.Y - EditorHints.Height / 2 < tickTop + margin) right = MathF.Min(right, edge - (TickFromEdge + TickSize / 2) / cpu - margin);
        }
        if (p.X + half <= right) return;
        var scale = MathF.Min(1, (right - clearOf) / EditorHints.Width);
        hint.LocalScale = new Vector3(scale, scale, 1);
        hint.Position = new Vector3(right - half * scale, p.Y, p.Z);
    }

    /// <summary>The tinted panel (behind the wagons) and its three edges, on which a dropped wagon jumps back.</summary>
    private static GameObject InputPanel(Runtime rt, int half, float panelBottom)
    {
        var panel = rt.CreateObject("InputPanel");
        var h = PanelTop - panelBottom;
        panel.AddComponent(new Sprite
        {
            ImageName = "InputPanel",
            SortingOrder = -10,
            Color = new Color(255, 255, 255, 0.45f),
            Look = new Look(
                new RectShape(-half - 0.15f, panelBottom - 0.15f, 2 * half + 0.3f, h + 0.3f, Color.White, 0.3f),
                new RectShape(-half - 0.15f, panelBottom - 0.15f, 2 * half + 0.3f, h + 0.3f, Color.Clear, 0.3f, Color.White, 0.08f)),
        });
        const float reach = 40f;
        // The edges stand a little less than half a unit outside the panel's last whole units: a wagon
        // snapped against the last unit stays clear of them, and no drop can snap to a place past the edge.
        const float slack = 0.45f;
        var left = -half - slack;
        var right = half + slack;
        var bottom = panelBottom - slack;
        Edge(rt, "PanelEdgeLeft", new Vector2(left - reach, PanelTop - reach), new Vector2(left, PanelTop));
        Edge(rt, "PanelEdgeRight", new Vector2(right, PanelTop - reach), new Vector2(right + reach, PanelTop));
        Edge(rt, "PanelEdgeBottom", new Vector2(left, bottom - reach), new Vector2(right, bottom));
        return panel;
    }

    private static void Edge(Runtime rt, string name, Vector2 min, Vector2 max)
    {
        var go = rt.CreateObject(name);
        go.Position = new Vector3((min + max) / 2, 0);
        go.AddComponent(new BoxCollider2D { Size = max - min });
    }
}
