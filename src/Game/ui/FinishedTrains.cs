using NumberTrains.Pieces;

namespace NumberTrains.UI;

/// <summary>Where the trains of a solved board stand: the pieces on the rows its task uses, whatever the scene's layout.</summary>
public static class FinishedTrains
{
    // the pictures that mark a task's row: rails, slots, zones and sign containers
    private static readonly string[] RowMarks = ["Target_Rail", "Target_Rec", "Target_Zone", "signContainer"];

    /// <summary>The middle of the wagons and signs on the task's rows; the view's centre when there are none.</summary>
    public static Vector2 Centre(Runtime rt)
    {
        bool Shown(GameObject go) => go.ActiveInHierarchy && !go.IsDestroyRequested;
        var rows = rt.FindAll<Sprite>()
            .Where(s => Shown(s.GameObject) && RowMarks.Any(m => s.ImageName.StartsWith(m, StringComparison.Ordinal)))
            .Select(s => (int)MathF.Round(s.GameObject.Position.Y))
            .Concat(rt.FindAll<Rectangle>().Where(r => r.fixedmovement && Shown(r.GameObject)).Select(r => r.D.Y))
            .ToHashSet();
        var areas = rt.FindAll<Rectangle>().Where(r => Shown(r.GameObject) && rows.Contains(r.D.Y))
            .Select(r => (Min: new Vector2(r.A.X, r.A.Y), Max: new Vector2(r.C.X, r.C.Y)))
            .Concat(rt.FindAll<EqualitySign>().Where(s => Shown(s.GameObject) && rows.Contains((int)MathF.Round(s.GameObject.Position.Y)))
                .Select(s => (Min: new Vector2(s.GameObject.Position.X, s.GameObject.Position.Y - 1),
                    Max: new Vector2(s.GameObject.Position.X + 1, s.GameObject.Position.Y))))
            .ToList();
        if (areas.Count == 0)
        {
            var p = rt.MainCamera?.GameObject.Position ?? Vector3.Zero;
            return new Vector2(p.X, p.Y);
        }
        var min = areas.Aggregate(areas[0].Min, (m, a) => Vector2.Min(m, a.Min));
        var max = areas.Aggregate(areas[0].Max, (m, a) => Vector2.Max(m, a.Max));
        return (min + max) / 2;
    }
}
