using NumberTrains.Templates;

namespace NumberTrains.Scenes;

/// <summary>Track under the one row of a composed comparison exercise, running off both sides of the screen.</summary>
internal static class RowRail
{
    // wide enough for every aspect
    private const int HalfWidth = 48;

    public static GameObject Build(Runtime rt, int row)
    {
        var unit = Looks.Rail().Shapes;
        var shapes = new List<Shape>();
        for (var x = -HalfWidth; x < HalfWidth; x++) shapes.AddRange(ShapeMapping.Map(unit, 1, new Vector2(x, row)));
        var go = rt.CreateObject("RowRail");
        go.AddComponent(new Sprite { ImageName = "RowRail", SortingOrder = GameTemplates.RailOrder, Look = new Look(shapes) });
        return go;
    }
}
