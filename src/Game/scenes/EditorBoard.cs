using NumberTrains.UI;

namespace NumberTrains.Scenes;

/// <summary>
/// What the four editor scenes share: the supply stacks in the sky from y = 4 down, starting at
/// <see cref="SupplyLeft"/>, and the tinted input panel on the meadow below y = −3 between three edges that
/// keep a train inside the ordering window and clear of the bottom corner buttons. The view shows the
/// stacks, the panel and whatever the editor puts above them (viewTop), as big as the screen allows.
/// </summary>
internal static class EditorBoard
{
    // the world the camera must show at the least: panel bottom with a margin
    public const float ViewBottom = -7.5f;
    // half the width the supply (x −7 to 4) needs with the corner buttons beside it
    private const float SupplyHalfWidth = 9.5f;
    public const float SupplyLeft = -7f;
    private const float Horizon = -2.5f;

    // the input panel: rows −3 to −6, and never wider than the ordering window x −14..14
    public const float PanelTop = -3f;
    public const float PanelBottom = -7f;
    public const int WindowHalfWidth = 14;

    // canvas units: the corner buttons' reach from the screen's corner
    private const float CheckCorner = 230f;

    /// <summary>The camera, the feedback piece, the supply's marker and the panel with its half width.</summary>
    public readonly record struct Parts(ViewFit View, CameraShake Shake, GameObject TargetLeft, GameObject Panel, int PanelHalf);

    /// <param name="viewTop">The highest world height the editor uses (the supply's top is 4).</param>
    /// <param name="maxPanelHalf">The panel's half width at the most, for an editor whose recording reads a narrower window.</param>
    public static Parts Build(Runtime rt, float viewTop, int maxPanelHalf = WindowHalfWidth)
    {
        var screen = rt.Screen;
        var size = MathF.Max((viewTop - ViewBottom) / 2, SupplyHalfWidth / screen.Aspect);
        var view = new ViewFit(size, new Vector2(0, (viewTop + ViewBottom) / 2));
        var shake = ExerciseBoard.Build(rt, new BoardOptions(view) { Horizon = Horizon, Clouds = false });
        var targetLeft = ExerciseBoard.Marker(rt, "targetLeft", SupplyLeft, 4);
        var half = (int)MathF.Floor(MathF.Min(Math.Min(WindowHalfWidth, maxPanelHalf),
            view.HalfWidth(screen) - CheckCorner / view.CanvasPerUnit(screen)));
        return new Parts(view, shake, targetLeft, InputPanel(rt, half), half);
    }

    /// <summary>The tinted panel (behind the wagons) and its three edges, on which a dropped wagon jumps back.</summary>
    private static GameObject InputPanel(Runtime rt, int half)
    {
        var panel = rt.CreateObject("InputPanel");
        var h = PanelTop - PanelBottom;
        panel.AddComponent(new Sprite
        {
            ImageName = "InputPanel",
            SortingOrder = -10,
            Color = new Color(255, 255, 255, 0.45f),
            Look = new Look(
                new RectShape(-half - 0.15f, PanelBottom - 0.15f, 2 * half + 0.3f, h + 0.3f, Color.White, 0.3f),
                new RectShape(-half - 0.15f, PanelBottom - 0.15f, 2 * half + 0.3f, h + 0.3f, Color.Clear, 0.3f, Color.White, 0.08f)),
        });
        const float reach = 40f;
        // The edges stand a little less than half a unit outside the panel's last whole units: a wagon
        // snapped against the last unit stays clear of them, and no drop can snap to a place past the edge.
        const float slack = 0.45f;
        var left = -half - slack;
        var right = half + slack;
        var bottom = PanelBottom - slack;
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
