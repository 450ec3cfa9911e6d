using System.Numerics;

namespace NumberTrains.Platform;

/// <summary>A picture with a tint: its look is drawn in canvas units around the element's centre, y up.</summary>
public class UiImage : UiElement
{
    public Look Look { get; set { if (field != value) { field = value; Touched(); } } } = Look.Empty;
    public Color Tint { get; set { if (field != value) { field = value; Touched(); } } } = Color.White;
}
