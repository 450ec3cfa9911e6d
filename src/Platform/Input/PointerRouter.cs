using System.Numerics;

namespace NumberTrains.Platform;

/// <summary>
/// Frame step 2: hands the sampled pointer to the controls and pieces of a runtime. Controls come first:
/// the topmost one under the pointer takes a press, clicks on a release over it, and hides the pieces beneath.
/// Otherwise the topmost piece under the pointer hears it is over, and the piece pressed alone hears the release.
/// </summary>
internal sealed class PointerRouter
{
    private readonly Runtime runtime;

    // what the current press went down on, until the release (at most one of them is set)
    private UiButton? pressedButton;
    private GameObject? pressedPiece;

    internal PointerRouter(Runtime runtime) => this.runtime = runtime;

    private Pointer Pointer => runtime.Pointer;

    /// <summary>Forgets a press on an object that is being destroyed.</summary>
    internal void Forget(GameObject go)
    {
        if (pressedButton?.gameObject == go) pressedButton = null;
        if (pressedPiece == go) pressedPiece = null;
    }

    /// <summary>Forgets any press, e.g. when the scene it went down in is gone.</summary>
    internal void Reset()
    {
        pressedButton = null;
        pressedPiece = null;
    }

    internal void Route()
    {
        var p = Pointer.Position;
        var ui = TopmostUiAt(p);
        foreach (var b in runtime.UiElements)
            if (b is UiButton btn)
            {
                var hovered = btn == ui && btn.AcceptsPointer && !runtime.Focus.Scanning;
                var pressed = (btn == pressedButton && Pointer.Held) || btn == runtime.Focus.KeyPressed;
                if (btn.IsHovered != hovered || btn.IsPressed != pressed) runtime.MarkChanged();
                btn.IsHovered = hovered;
                btn.IsPressed = pressed;
            }

        // with one switch a press anywhere is the switch, which the focus ring takes
        if (runtime.Focus.Scanning)
        {
            Reset();
            return;
        }

        if (Pointer.PressedThisFrame)
        {
            Reset();
            // A control that does not take the pointer (disabled, or a panel) still keeps the press off the pieces.
            if (ui is not null)
            {
                if (ui is UiButton { AcceptsPointer: true } b) { pressedButton = b; b.IsPressed = true; }
            }
            else
                pressedPiece = TopmostPieceAt(p);
            runtime.MarkChanged();
        }

        if (ui is null)
        {
            var over = TopmostPieceAt(p);
            if (over is not null)
                foreach (var h in Handlers(over)) h.OnPointerOver();
        }

        if (Pointer.ReleasedThisFrame)
        {
            var button = pressedButton;
            var piece = pressedPiece;
            Reset();
            if (button is not null)
            {
                button.IsPressed = false;
                if (button == ui && !button.GameObject.IsDestroyed) button.Click();
            }
            // The pressed piece hears the release wherever the pointer is now: a dragged wagon stays the
            // dragged one while it passes over others.
            if (piece is not null && !piece.IsDestroyed && piece.ActiveInHierarchy)
                foreach (var h in Handlers(piece)) h.OnPointerReleased();
            runtime.MarkChanged();
        }
    }

    private static IEnumerable<IPointerHandler> Handlers(GameObject go)
    {
        foreach (var c in go.Components.ToArray())
            if (c is IPointerHandler h and Behaviour { IsLive: true }) yield return h;
    }

    internal UiElement? TopmostUiAt(Vector2 screenPoint)
    {
        UiElement? best = null;
        foreach (var u in runtime.UiElements)
        {
            if (!u.BlocksPointer || !u.GameObject.ActiveInHierarchy || !u.ContainsScreenPoint(runtime.Screen, screenPoint)) continue;
            if (best is null || u.SortingOrder > best.SortingOrder ||
                (u.SortingOrder == best.SortingOrder && u.CreationOrder > best.CreationOrder))
                best = u;
        }
        return best;
    }

    internal GameObject? TopmostPieceAt(Vector2 screenPoint)
    {
        var cam = runtime.MainCamera;
        if (cam is null) return null;
        var w = cam.ScreenToWorld(screenPoint);
        var world = new Vector2(w.X, w.Y);
        GameObject? best = null;
        var bestOrder = int.MinValue;
        foreach (var c in runtime.Colliders)
        {
            var go = c.GameObject;
            if (!go.ActiveInHierarchy || !c.ContainsPoint(world) || !Handlers(go).Any()) continue;
            // Highest drawing order wins; among equals the object created last, which is drawn on top.
            var order = go.GetComponent<Sprite>()?.SortingOrder ?? 0;
            if (best is null || order > bestOrder || (order == bestOrder && go.Serial > best.Serial))
            {
                best = go;
                bestOrder = order;
            }
        }
        return best;
    }
}
