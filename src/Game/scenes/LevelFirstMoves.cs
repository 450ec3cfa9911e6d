using NumberTrains.Pieces;
using NumberTrains.UI;

namespace NumberTrains.Scenes;

/// <summary>
/// The first move of each level's exercise, read off the board as it lies, for the pointing hand to show:
/// a wagon onto the target row or rail, the right sign into the first container, the answer's colour card,
/// a supply wagon onto the train that must grow. None when the board offers no such move any more.
/// </summary>
public static class LevelFirstMoves
{
    /// <summary>Level 1: the first wagon of the train to the leftmost dashed box.</summary>
    public static DemoMove? FillSlots(Runtime rt)
    {
        var slots = Pictures(rt, "Target_Rec").ToList();
        var wagon = Loose(rt).FirstOrDefault();
        if (slots.Count == 0 || wagon is null) return null;
        var left = slots.MinBy(p => p.X);
        return Carry(rt, wagon, left);
    }

    /// <summary>Levels 2 and 3: a wagon onto the top rail, beside its blockade on the side with room for the train.</summary>
    public static DemoMove? BuildOnRail(Runtime rt)
    {
        var blockades = Pictures(rt, "Blockade").ToList();
        var model = Fixed(rt).Where(r => r.D.Y == Fixed(rt).Max(f => f.D.Y)).Sum(r => r.length);
        // a train of the model's length needs more than one wagon, so the first is shorter than the model
        var wagon = Loose(rt).FirstOrDefault(r => r.length < model);
        if (blockades.Count == 0 || wagon is null) return null;
        var top = blockades.MaxBy(p => p.Y);
        // the side of the blockade where the whole train has room
        foreach (var x in new[] { top.X + 1, top.X - model })
        {
            var at = new Vector2(x, top.Y);
            if (Free(rt, at, model)) return Carry(rt, wagon, at);
        }
        return null;
    }

    /// <summary>Level 4: from the model train to the colour card of its whole length.</summary>
    public static DemoMove? PickColour(Runtime rt)
    {
        var model = Fixed(rt).ToList();
        if (model.Count == 0 || rt.Find("ColourButton" + model.Sum(r => r.length))?.GetComponent<UiButton>() is not { } card)
            return null;
        if (Border(rt) is not { } border) return null;
        var start = new Vector2(model.Min(r => r.A.X), model[0].D.Y - 0.5f);
        var end = new Vector2(model.Max(r => r.B.X), start.Y);
        return new DemoMove((start + end) / 2, border.ControlArea(card).Center);
    }

    /// <summary>Level 5: the sign that tells the truth about the top row, into its container.</summary>
    public static DemoMove? PutSign(Runtime rt)
    {
        var rows = Fixed(rt).Select(r => r.D.Y).Distinct().ToList();
        if (rows.Count == 0) return null;
        var row = rows.Max();
        var (left, right) = Sides(rt, row);
        var name = left < right ? "less" : left == right ? "equal" : "more";
        var sign = rt.FindAll<EqualitySign>().FirstOrDefault(s => s.GameObject.Name.StartsWith(name, StringComparison.Ordinal) &&
                                                                   (int)MathF.Round(s.GameObject.Position.Y) != row);
        if (sign is null) return null;
        var p = sign.GameObject.Position;
        var grab = new Vector2(0.5f, -0.5f);
        var look = sign.GameObject.GetComponent<Sprite>()?.Look;
        return new DemoMove(new Vector2(p.X, p.Y) + grab, new Vector2(-1, row) + grab, look, grab);
    }

    /// <summary>Level 6: a supply wagon onto the end of the first row's train that must grow for its sign to hold.</summary>
    public static DemoMove? GrowTrain(Runtime rt)
    {
        var supply = Loose(rt).Where(r => !Fixed(rt).Any(f => f.D.Y == r.D.Y)).ToList();
        if (supply.Count == 0) return null;
        var signs = rt.FindAll<EqualitySign>().Where(s => s.fixedmovement).ToList();
        foreach (var sign in signs.OrderByDescending(s => s.GameObject.Position.Y))
        {
            var row = (int)MathF.Round(sign.GameObject.Position.Y);
            var (left, right) = Sides(rt, row);
            var name = sign.GameObject.Name;
            var (growLeft, need, exact) =
                name.StartsWith("less", StringComparison.Ordinal) ? (false, left - right + 1, false) :
                name.StartsWith("more", StringComparison.Ordinal) ? (true, right - left + 1, false) :
                (left < right, Math.Abs(left - right), true);
            if (need <= 0) continue;
            var wagon = exact
                ? supply.Where(r => r.length <= need).MaxBy(r => r.length)
                : supply.Where(r => r.length >= need).MinBy(r => r.length) ?? supply.MaxBy(r => r.length);
            if (wagon is null) continue;
            var train = RowWagons(rt, row).Where(r => growLeft ? r.A.X < -1 : r.A.X > -1).ToList();
            var x = growLeft
                ? (train.Count > 0 ? train.Min(r => r.A.X) : -1) - wagon.length
                : train.Count > 0 ? train.Max(r => r.B.X) : 1;
            var at = new Vector2(x, row);
            if (Free(rt, at, wagon.length)) return Carry(rt, wagon, at);
        }
        return null;
    }

    // ------------------------------------------------------------------ the board

    private static IEnumerable<Rectangle> Wagons(Runtime rt) =>
        rt.FindAll<Rectangle>().Where(r => r.GameObject.ActiveInHierarchy && !r.GameObject.IsDestroyRequested);

    private static IEnumerable<Rectangle> Fixed(Runtime rt) => Wagons(rt).Where(r => r.fixedmovement);

    private static IEnumerable<Rectangle> Loose(Runtime rt) => Wagons(rt).Where(r => !r.fixedmovement);

    private static IEnumerable<Rectangle> RowWagons(Runtime rt, int row) => Wagons(rt).Where(r => r.D.Y == row);

    /// <summary>The units of the trains left and right of a row's container.</summary>
    private static (int Left, int Right) Sides(Runtime rt, int row)
    {
        var wagons = RowWagons(rt, row).ToList();
        return (wagons.Where(r => r.A.X < -1).Sum(r => r.length), wagons.Where(r => r.A.X > -1).Sum(r => r.length));
    }

    private static IEnumerable<Vector2> Pictures(Runtime rt, string image) =>
        rt.FindAll<Sprite>()
            .Where(s => s.ImageName == image && s.GameObject.ActiveInHierarchy && !s.GameObject.IsDestroyRequested)
            .Select(s => new Vector2(s.GameObject.Position.X, s.GameObject.Position.Y));

    private static Collider? Border(Runtime rt) => rt.FindAll<Collider>().FirstOrDefault(c => c.PlayArea is not null);

    /// <summary>Whether a wagon of this length may rest with its top-left corner at a place: inside, clear of controls and pieces.</summary>
    private static bool Free(Runtime rt, Vector2 topLeft, int length)
    {
        var area = new Bounds(topLeft + new Vector2(0, -1), topLeft + new Vector2(length, 0));
        if (Border(rt) is { } border && !border.Holds(area)) return false;
        var inner = new Bounds(area.Min + new Vector2(0.01f), area.Max - new Vector2(0.01f));
        return !rt.Physics.OverlapArea(inner.Min, inner.Max).Any(c => c.GameObject.GetComponent<Rectangle>() is not null ||
                                                                      c.GameObject.GetComponent<EqualitySign>() is not null ||
                                                                      c.GameObject.Name.StartsWith("Blockade", StringComparison.Ordinal));
    }

    /// <summary>A wagon carried by its middle from where it lies to a top-left corner.</summary>
    private static DemoMove Carry(Runtime rt, Rectangle wagon, Vector2 topLeft)
    {
        var p = wagon.GameObject.Position;
        var grab = new Vector2(wagon.length / 2f, -0.5f);
        var look = wagon.GameObject.GetComponent<Sprite>()?.Look;
        return new DemoMove(new Vector2(p.X, p.Y) + grab, topLeft + grab, look, grab);
    }
}
