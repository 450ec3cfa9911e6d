/*
 * Names the shared colours once, as read-only values, so changing one here recolours the icons,
 * wagons and profile pictures that draw with it.
 */
namespace NumberTrains.Art;

/// <summary>The game's colours, in one place so every screen feels of one piece.</summary>
public static class Palette
{
    public static readonly Color Sky = Color.Hex("#BFE6FF");
    public static readonly Color SkyLow = Color.Hex("#E8F6FF");
    public static readonly Color Grass = Color.Hex("#9BD770");
    public static readonly Color GrassDark = Color.Hex("#6DB84A");
    public static readonly Color Ink = Color.Hex("#2B2B44");
    public static readonly Color Paper = Color.Hex("#FFFDF6");
    /// <summary>
    /// Black with a low alpha, so what lies beneath shows through; it has to be drawn before the
    /// shape that casts it.
    /// </summary>
    public static readonly Color Shadow = Color.Rgb(0, 0, 0, 46);

    public static readonly Color ButtonBlue = Color.Hex("#3D8BFD");
    public static readonly Color ButtonGreen = Color.Hex("#37B24D");
    public static readonly Color ButtonOrange = Color.Hex("#FD7E14");
    public static readonly Color ButtonRed = Color.Hex("#F03E3E");
    public static readonly Color ButtonPurple = Color.Hex("#9C36B5");
    public static readonly Color ButtonGrey = Color.Hex("#868E96");
}
