/*
 * Turns a profile number into a disc colour and an animal or engine built from plain shapes.
 * ColourOf and Of reduce the number to the same zero-based index, so colour and picture stay
 * paired. The returned shapes hold no disc; the caller draws that first, with ColourOf. Each
 * drawing method lists its shapes from back to front, since later ones cover earlier ones, so
 * reordering a list changes the picture. Coordinates are fractions of the size s and stay within
 * 0.44 of the origin on both axes.
 */
namespace NumberTrains.Art;

/// <summary>
/// The picture and colour of each child's profile, so a child who cannot read finds their own: a little
/// engine, a cat, a frog, a bear, a fish and a rabbit, each on a disc of its own colour. Drawn in a box of
/// the given size around the origin (canvas units, y up).
/// </summary>
public static class ProfilePictures
{
    /// <summary>
    /// Index is profile minus 1, in the order of the cases in Of. Numbers above 6 wrap: profile 7
    /// gives 6 % 6 = 0, the first colour and the engine. Profile 0 would give -1, outside the
    /// array, so numbers start at 1. The length also sets the wrap in Of, so a seventh colour needs
    /// its own case there, or it shows the rabbit.
    /// </summary>
    private static readonly Color[] Discs =
    [
        Color.Hex("#4DABF7"), Color.Hex("#51CF66"), Color.Hex("#FCC419"),
        Color.Hex("#F783AC"), Color.Hex("#9775FA"), Color.Hex("#FF922B"),
    ];

    /// <summary>
    /// Also draws the cat's whiskers, the bear's nose and the mouths, so a change reaches more than
    /// the eyes.
    /// </summary>
    private static readonly Color Eye = Palette.Ink;
    private static readonly Color Pink = Color.Hex("#FFA8C5");

    /// <summary>The colour of profile 1 to 6.</summary>
    public static Color ColourOf(int profile) => Discs[(profile - 1) % Discs.Length];

    /// <summary>The picture of profile 1 to 6.</summary>
    public static Shape[] Of(int profile, float s) => ((profile - 1) % Discs.Length) switch
    {
        0 => Engine(s),
        1 => Cat(s),
        2 => Frog(s),
        3 => Bear(s),
        4 => Fish(s),
        _ => Rabbit(s),
    };

    /// <summary>
    /// Faces left, with the lamp in front and the cab behind. The chimney comes before the boiler,
    /// which hides its foot: the chimney starts at 0.08 and the boiler's top is at 0.10. The white
    /// hubs come last, or the wheels would cover them.
    /// </summary>
    private static Shape[] Engine(float s)
    {
        var red = Color.Hex("#E03131");
        var dark = Color.Hex("#343A40");
        return
        [
            new RectShape(-0.06f * s, 0.08f * s, 0.09f * s, 0.2f * s, dark, 0.02f * s),
            new RectShape(-0.34f * s, -0.16f * s, 0.5f * s, 0.26f * s, red, 0.05f * s),
            new RectShape(0.08f * s, -0.16f * s, 0.28f * s, 0.44f * s, red, 0.05f * s),
            new RectShape(0.04f * s, 0.26f * s, 0.36f * s, 0.07f * s, dark, 0.02f * s),
            new RectShape(0.15f * s, 0.08f * s, 0.14f * s, 0.13f * s, Color.Hex("#D0EBFF"), 0.02f * s),
            new CircleShape(-0.37f * s, -0.03f * s, 0.05f * s, Color.Hex("#FFE066")),
            new CircleShape(-0.2f * s, -0.2f * s, 0.09f * s, dark),
            new CircleShape(0.02f * s, -0.2f * s, 0.09f * s, dark),
            new CircleShape(0.24f * s, -0.2f * s, 0.09f * s, dark),
            new CircleShape(-0.2f * s, -0.2f * s, 0.035f * s, Color.White),
            new CircleShape(0.02f * s, -0.2f * s, 0.035f * s, Color.White),
            new CircleShape(0.24f * s, -0.2f * s, 0.035f * s, Color.White),
        ];
    }

    private static Shape[] Cat(float s)
    {
        // The same orange as the sixth disc, so the cat shows up only against a disc of another
        // colour, such as its own green one.
        var fur = Color.Hex("#FF922B");
        // Ears go before the head, which covers their bases and leaves the tips, at 0.38, above
        // its top at 0.26. Whiskers go last and run out to 0.4, past the head's edge at about 0.3.
        return
        [
            new PolygonShape([new(-0.32f * s, 0.06f * s), new(-0.27f * s, 0.38f * s), new(-0.05f * s, 0.2f * s)], fur),
            new PolygonShape([new(0.32f * s, 0.06f * s), new(0.27f * s, 0.38f * s), new(0.05f * s, 0.2f * s)], fur),
            new PolygonShape([new(-0.25f * s, 0.14f * s), new(-0.25f * s, 0.3f * s), new(-0.13f * s, 0.2f * s)], Pink),
            new PolygonShape([new(0.25f * s, 0.14f * s), new(0.25f * s, 0.3f * s), new(0.13f * s, 0.2f * s)], Pink),
            new CircleShape(0, -0.04f * s, 0.3f * s, fur),
            new CircleShape(-0.11f * s, 0.02f * s, 0.045f * s, Eye),
            new CircleShape(0.11f * s, 0.02f * s, 0.045f * s, Eye),
            new PolygonShape([new(-0.04f * s, -0.07f * s), new(0.04f * s, -0.07f * s), new(0, -0.12f * s)], Pink),
            new LineShape(-0.1f * s, -0.1f * s, -0.4f * s, -0.06f * s, 0.015f * s, Eye),
            new LineShape(-0.1f * s, -0.13f * s, -0.4f * s, -0.17f * s, 0.015f * s, Eye),
            new LineShape(0.1f * s, -0.1f * s, 0.4f * s, -0.06f * s, 0.015f * s, Eye),
            new LineShape(0.1f * s, -0.13f * s, 0.4f * s, -0.17f * s, 0.015f * s, Eye),
        ];
    }

    private static Shape[] Frog(float s)
    {
        var skin = Color.Hex("#2F9E44");
        // The two eye bumps rise to 0.31, above the head's top at 0.16. Both pupils sit 0.01 right
        // of their whites, so the eyes look the same way. The arc from 200 to 340 degrees is the
        // bottom of its ring, which makes a smile.
        return
        [
            new CircleShape(-0.17f * s, 0.18f * s, 0.13f * s, skin),
            new CircleShape(0.17f * s, 0.18f * s, 0.13f * s, skin),
            new RectShape(-0.36f * s, -0.3f * s, 0.72f * s, 0.46f * s, skin, 0.22f * s),
            new CircleShape(-0.17f * s, 0.19f * s, 0.08f * s, Color.White),
            new CircleShape(0.17f * s, 0.19f * s, 0.08f * s, Color.White),
            new CircleShape(-0.16f * s, 0.18f * s, 0.04f * s, Eye),
            new CircleShape(0.18f * s, 0.18f * s, 0.04f * s, Eye),
            new RingShape(0, -0.02f * s, 0.17f * s, 0.2f * s, Eye, 200, 340),
            new CircleShape(-0.25f * s, -0.1f * s, 0.04f * s, Pink),
            new CircleShape(0.25f * s, -0.1f * s, 0.04f * s, Pink),
        ];
    }

    private static Shape[] Bear(float s)
    {
        var fur = Color.Hex("#A0522D");
        var muzzle = Color.Hex("#E9C29B");
        // The head hides the inner part of both ears. The muzzle must follow the head, and the
        // nose and mouth must follow the muzzle, or they would vanish under it.
        return
        [
            new CircleShape(-0.22f * s, 0.22f * s, 0.11f * s, fur),
            new CircleShape(0.22f * s, 0.22f * s, 0.11f * s, fur),
            new CircleShape(-0.22f * s, 0.22f * s, 0.055f * s, muzzle),
            new CircleShape(0.22f * s, 0.22f * s, 0.055f * s, muzzle),
            new CircleShape(0, -0.02f * s, 0.3f * s, fur),
            new CircleShape(0, -0.12f * s, 0.14f * s, muzzle),
            new CircleShape(-0.11f * s, 0.05f * s, 0.04f * s, Eye),
            new CircleShape(0.11f * s, 0.05f * s, 0.04f * s, Eye),
            new CircleShape(0, -0.07f * s, 0.05f * s, Eye),
            new RingShape(0, -0.13f * s, 0.05f * s, 0.07f * s, Eye, 200, 340),
        ];
    }

    private static Shape[] Fish(float s)
    {
        var scales = Color.Hex("#FFD43B");
        var fin = Color.Hex("#F59F00");
        // Corner points of a polygon that stands in for an ellipse.
        var body = new Vector2[16];
        for (var i = 0; i < body.Length; i++)
        {
            // Dividing by the count, not the count less one, keeps the last point from repeating
            // the first. The step is 22.5 degrees, so i = 4 is a quarter turn and gives the top of
            // the body at (-0.04, 0.2) times s.
            var a = i * MathF.Tau / body.Length;
            body[i] = new Vector2(-0.04f * s + MathF.Cos(a) * 0.28f * s, MathF.Sin(a) * 0.2f * s);
        }
        // The fish swims left. Tail and top fin come before the body so that it covers their
        // joints: the tail's point is at 0.16, inside the body's right end at 0.24.
        return
        [
            new PolygonShape([new(0.16f * s, 0), new(0.4f * s, 0.2f * s), new(0.4f * s, -0.2f * s)], fin),
            new PolygonShape([new(-0.1f * s, 0.16f * s), new(0.06f * s, 0.28f * s), new(0.1f * s, 0.14f * s)], fin),
            new PolygonShape(body, scales),
            new CircleShape(-0.17f * s, 0.05f * s, 0.06f * s, Color.White),
            new CircleShape(-0.18f * s, 0.05f * s, 0.03f * s, Eye),
            new RingShape(0.02f * s, 0, 0.1f * s, 0.125f * s, fin, 110, 250),
            new RingShape(-0.26f * s, -0.02f * s, 0.04f * s, 0.06f * s, Eye, 200, 320),
        ];
    }

    private static Shape[] Rabbit(float s)
    {
        var fur = Color.Hex("#F8F9FA");
        // The head, drawn after the ears, hides their lower ends up to 0.12. Each corner radius is
        // half the ear's width, which rounds the ends fully; the cheeks are translucent so the fur
        // tints them.
        return
        [
            new RectShape(-0.19f * s, 0.02f * s, 0.14f * s, 0.42f * s, fur, 0.07f * s),
            new RectShape(0.05f * s, 0.02f * s, 0.14f * s, 0.42f * s, fur, 0.07f * s),
            new RectShape(-0.155f * s, 0.12f * s, 0.07f * s, 0.28f * s, Pink, 0.035f * s),
            new RectShape(0.085f * s, 0.12f * s, 0.07f * s, 0.28f * s, Pink, 0.035f * s),
            new CircleShape(0, -0.13f * s, 0.25f * s, fur),
            new CircleShape(-0.09f * s, -0.08f * s, 0.04f * s, Eye),
            new CircleShape(0.09f * s, -0.08f * s, 0.04f * s, Eye),
            new CircleShape(0, -0.17f * s, 0.045f * s, Pink),
            new CircleShape(-0.15f * s, -0.2f * s, 0.04f * s, Pink.WithAlpha(0.6f)),
            new CircleShape(0.15f * s, -0.2f * s, 0.04f * s, Pink.WithAlpha(0.6f)),
        ];
    }
}
