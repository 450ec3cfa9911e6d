using NumberTrains.Pieces;
using NumberTrains.Progress;
using NumberTrains.UI;

namespace NumberTrains.Tests.Reliability;

/// <summary>
/// What must hold whenever the child's hand is off the screen and the game has had a moment to settle. Each
/// finding is a kind (the same fault found again counts under it) and the detail that shows it.
/// </summary>
internal sealed class MonkeyChecks(MonkeyGame game)
{
    // the same slack the border allows a piece at its walls
    private const float Tolerance = 1e-3f;

    // a control's edge may touch a piece's edge: rounding of the two to the screen
    private const float PixelSlack = 0.5f;

    // objects of a scene may grow this much over the count it settled at first in this game
    private const int ObjectsSlack = 150;

    // the object count each scene settled at when first seen in this game
    private readonly Dictionary<string, int> firstCounts = new();

    private Runtime Rt => game.Runtime;

    public readonly record struct Finding(string Kind, string Detail);

    public List<Finding> Run()
    {
        var found = new List<Finding>();
        if (Rt.QuitRequested) return found;
        Pieces(found);
        View(found);
        Record(found);
        Objects(found);
        return found;
    }

    private void Pieces(List<Finding> found)
    {
        var all = MonkeyBoard.Pieces(Rt).ToList();
        foreach (var p in all.Where(p => p.Dragged))
            found.Add(new("a piece follows no finger", $"{p.Object.Name} is still dragged after the finger was lifted"));
        var resting = all.Where(p => !p.Dragged).ToList();
        if (resting.Count == 0) return;
        // a scene opened in the batch's last frame builds its walls in its first frame, before any touch
        if (MonkeyBoard.WallsStillToBuild(Rt)) return;
        if (MonkeyBoard.PlayArea(Rt) is not Bounds area)
        {
            found.Add(new("pieces without walls", $"{Rt.ActiveSceneName} has {resting.Count} pieces but no play area"));
            return;
        }
        foreach (var p in resting)
        {
            var pos = new Vector2(p.Object.Position.X, p.Object.Position.Y);
            var b = p.Object.GetComponent<Collider2D>()!.Bounds;
            var what = $"{p.Object.Name} at {pos}";
            // pieces the game lays itself may stand between the units where the rules say so (the target
            // rows of the first editor); a piece the child let go always snaps
            if (p.Movable && (!IsWhole(pos.X) || !IsWhole(pos.Y)))
                found.Add(new("a piece rests off the whole units", what));
            if (b.Min.X < area.Min.X - Tolerance || b.Max.X > area.Max.X + Tolerance ||
                b.Min.Y < area.Min.Y - Tolerance || b.Max.Y > area.Max.Y + Tolerance)
                found.Add(new("a piece rests outside the play area", $"{what} covers {b.Min}..{b.Max}, the play area is {area.Min}..{area.Max}"));
            if (!p.Movable) continue;
            var centre = game.Driver.WorldToScreen(b.Center);
            if (ControlOver(b) is { } control)
                found.Add(new("a piece rests under a control", $"{what} lies partly under {control.GameObject.Name}"));
            // a stack (pieces resting on one spot) offers only its top piece, which is enough
            else if (Rt.TopmostPieceAt(centre) is { } other && other != p.Object && !SameSpot(other, p.Object))
                found.Add(new("a piece rests under another piece", $"{what} lies under {other.Name} at its centre"));
        }
    }

    /// <summary>
    /// A control that covers any part of the piece on screen (the guide among them), not only its centre: a
    /// finger would take the control there. Hidden controls count that come back at their place.
    /// </summary>
    private UiElement? ControlOver(Bounds piece)
    {
        var a = game.Driver.WorldToScreen(piece.Min);
        var c = game.Driver.WorldToScreen(piece.Max);
        var (min, max) = (Vector2.Min(a, c) + new Vector2(PixelSlack), Vector2.Max(a, c) - new Vector2(PixelSlack));
        foreach (var u in Rt.UiElements)
        {
            var there = u.GameObject.ActiveInHierarchy ||
                        (u.KeepsPlaceWhenHidden && u.GameObject.Parent is not { ActiveInHierarchy: false } && !u.GameObject.IsDestroyRequested);
            if (!u.BlocksPointer || !there) continue;
            var (tl, size) = u.ScreenRect(Rt.Screen);
            if (tl.X < max.X && tl.X + size.X > min.X && tl.Y < max.Y && tl.Y + size.Y > min.Y) return u;
        }
        return null;
    }

    /// <summary>Once every routine has ended (a shake among them), the view is back at its rest.</summary>
    private void View(List<Finding> found)
    {
        var cam = Rt.MainCamera;
        if (cam?.GameObject.GetComponent<CameraShake>() is null || Rt.Routines.Count > 0) return;
        if (cam.GameObject.LocalPosition.Length() > Tolerance)
            found.Add(new("the view is off its rest", $"the camera rests at {cam.GameObject.LocalPosition} after its shakes ended"));
    }

    private void Record(List<Finding> found)
    {
        var r = Rt.Session().Record;
        var text = $"level {r.level}, exercise {r.exercise}, replays {string.Join(",", r.innerDict.Values)}";
        var copy = new OrderedDictionary<int, int>();
        foreach (var (k, v) in r.innerDict) copy.Add(k, v);
        if (!SaveFileRules.TryMakePlayable(r.level, r.exercise, copy, out var reason) || !copy.SequenceEqual(r.innerDict))
            found.Add(new("the record cannot be played", $"{text}: {(reason.Length > 0 ? reason : "a replay counter is one past its level")}"));

        // every child's file holds that child's record: the current one the record in memory, the others what
        // this game holds of them since they were left
        var profiles = Rt.Session().Profiles;
        foreach (var n in ProfileStore.Existing(Rt.PersistentDataPath))
        {
            var held = n == profiles.Current ? new GameData(r) : profiles.ParkedRecordOf(n);
            if (held is null) continue;
            var path = ProfileStore.SavePathOf(Rt.PersistentDataPath, n);
            var what = $"profile {n}{(n == profiles.Current ? " (current)" : "")}, record level {held.level}, exercise {held.exercise}, " +
                       $"replays {string.Join(",", held.innerDict.Values)}";
            var saved = SaveFileStore.Read(path, Rt.Log);
            if (saved is null)
                found.Add(new("the save file cannot be loaded", $"{what}; log: {Rt.Log.Lines.LastOrDefault().Text}"));
            else if (saved.level != held.level || saved.exercise != held.exercise || !saved.innerDict.SequenceEqual(held.innerDict))
                found.Add(new("the save file differs from the record",
                    $"{what}, file {path} level {saved.level}, exercise {saved.exercise}, replays {string.Join(",", saved.innerDict.Values)}"));
        }
        var savePath = SaveLoadSystem.SavePathOf(Rt.Session());
        if (savePath != ProfileStore.SavePathOf(Rt.PersistentDataPath, profiles.Current))
            found.Add(new("the save goes to another child's file", $"profile {profiles.Current} saves to {savePath}"));
    }

    private void Objects(List<Finding> found)
    {
        var scene = Rt.ActiveSceneName;
        var count = Rt.Objects.Count;
        if (!firstCounts.TryGetValue(scene, out var first)) firstCounts[scene] = first = count;
        if (count > 2 * first + ObjectsSlack)
            found.Add(new("a scene's objects grow without bound", $"{scene} holds {count} objects, it settled at {first}"));
    }

    private static bool IsWhole(float v) => MathF.Abs(v - MathF.Round(v)) <= Tolerance;

    private static bool SameSpot(GameObject a, GameObject b) =>
        a.Position.X == b.Position.X && a.Position.Y == b.Position.Y;
}
