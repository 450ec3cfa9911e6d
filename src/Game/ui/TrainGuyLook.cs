namespace NumberTrains.UI;

/// <summary>
/// The guide's look: a friendly train driver in a striped cap, a red shirt and blue overalls, drawn as a
/// woman with brown braids or as a man with a moustache, to match the voice of the language the guide speaks
/// (see <see cref="GuideVoices"/>); drawn from plain shapes in canvas units (y up, around the figure's
/// centre). Its mouth opens and closes and its right arm waves while it speaks; the poses are made once and
/// shared.
/// </summary>
public sealed class TrainGuyLook
{
    public static TrainGuyLook Woman { get; } = new(GuideFigure.Woman);
    public static TrainGuyLook Man { get; } = new(GuideFigure.Man);

    /// <summary>The look drawn with the voice of a language (one of the game's codes; English's otherwise).</summary>
    public static TrainGuyLook ForLanguage(string language) =>
        GuideVoices.FigureOf(language) == GuideFigure.Man ? Man : Woman;

    public GuideFigure Figure { get; }

    /// <summary>The figure's box on the canvas: it holds every pose.</summary>
    public static readonly Vector2 FigureSize = new(440, 420);

    public const int MouthPoses = 5;
    public const int ArmPoses = 9;

    // colours of the driver
    private static readonly Color Skin = Color.Hex("#F6C7A1");
    private static readonly Color Cheek = Color.Hex("#FF8FA3").WithAlpha(0.45f);
    private static readonly Color Shirt = Color.Hex("#E8453C");
    private static readonly Color Denim = Color.Hex("#3B5BDB");
    private static readonly Color Cap = Color.Hex("#364FC7");
    private static readonly Color Scarf = Color.Hex("#FFD43B");
    private static readonly Color Hair = Color.Hex("#7A4A2A");
    private static readonly Color MouthInside = Color.Hex("#8F2D2D");
    private static readonly Color Tongue = Color.Hex("#FF8787");

    // the waving arm: shoulder, reach and the arc it sweeps
    private static readonly Vector2 Shoulder = new(92, -68);
    private const float ArmReach = 112;
    private const float ArmLowDeg = 28;
    private const float ArmHighDeg = 78;

    private readonly Lazy<Look[]> poses;

    // The figure in three layers, which together draw the same picture as a whole pose: the mouth and the cap
    // drawn after it do not meet, and the waving arm comes last. Mouth and arm are the same for both looks.
    private readonly Lazy<Look> body;
    private static readonly Lazy<Look[]> mouths = new(() => Enumerable.Range(0, MouthPoses).Select(m => new Look(MouthShapes(m))).ToArray());
    private static readonly Lazy<Look[]> arms = new(() => Enumerable.Range(0, ArmPoses).Select(a => new Look(ArmShapes(a))).ToArray());

    private TrainGuyLook(GuideFigure figure)
    {
        Figure = figure;
        body = new(() => new Look(BodyShapes()));
        poses = new(() =>
        {
            var all = new Look[MouthPoses * ArmPoses];
            for (var m = 0; m < MouthPoses; m++)
                for (var a = 0; a < ArmPoses; a++)
                    all[m * ArmPoses + a] = new Look([.. BodyShapes(), .. MouthShapes(m), .. ArmShapes(a)]);
            return all;
        });
    }

    private bool IsWoman => Figure == GuideFigure.Woman;

    /// <summary>The figure at rest: mouth closed in a smile, arm half raised.</summary>
    public Look Rest => Pose(0, ArmPoses / 2);

    public Look Pose(int mouth, int arm) =>
        poses.Value[Math.Clamp(mouth, 0, MouthPoses - 1) * ArmPoses + Math.Clamp(arm, 0, ArmPoses - 1)];

    /// <summary>The figure without its mouth and waving arm.</summary>
    public Look Body => body.Value;

    /// <summary>The mouth alone, in the figure's units: 0 a closed smile, <see cref="MouthPoses"/> - 1 wide open.</summary>
    public static Look Mouth(int pose) => mouths.Value[Math.Clamp(pose, 0, MouthPoses - 1)];

    /// <summary>The waving arm alone, in the figure's units: 0 lowest, <see cref="ArmPoses"/> - 1 highest.</summary>
    public static Look Arm(int pose) => arms.Value[Math.Clamp(pose, 0, ArmPoses - 1)];

    /// <summary>The pose at a moment of speaking: syllables of uneven length, and an unhurried wave.</summary>
    public static (int Mouth, int Arm) PoseAt(float time)
    {
        var syllable = MathF.Abs(MathF.Sin(time * 9.5f)) * (0.55f + 0.45f * MathF.Sin(time * 2.3f + 1f));
        var wave = 0.5f + 0.5f * MathF.Sin(time * 2 * MathF.PI * 0.9f);
        return ((int)MathF.Round(syllable * (MouthPoses - 1)), (int)MathF.Round(wave * (ArmPoses - 1)));
    }

    private static IEnumerable<Shape> MouthShapes(int pose) => Mouth(0, 6, pose / (MouthPoses - 1f));

    // the waving arm in front, its hand open to the child
    private static IEnumerable<Shape> ArmShapes(int pose)
    {
        var rad = (ArmLowDeg + (ArmHighDeg - ArmLowDeg) * pose / (ArmPoses - 1f)) * MathF.PI / 180;
        var hand = Shoulder + ArmReach * new Vector2(MathF.Cos(rad), MathF.Sin(rad));
        yield return new LineShape(Shoulder.X, Shoulder.Y, hand.X, hand.Y, 32, Shirt.Shade(-0.05f));
        yield return new CircleShape(Shoulder.X, Shoulder.Y, 16, Shirt.Shade(-0.05f));
        yield return new CircleShape(hand.X, hand.Y, 22, Skin, Palette.Ink, 4);
    }

    private List<Shape> BodyShapes()
    {
        var ink = Palette.Ink;
        var shapes = new List<Shape>
        {
            // a soft shadow on the ground, then the hanging left arm behind the body
            new RectShape(-120, -212, 240, 22, Palette.Shadow, 11),
            new LineShape(-88, -70, -118, -150, 32, Shirt.Shade(-0.1f)),
            new CircleShape(-120, -160, 21, Skin, ink, 4),
            // shirt, then overalls with their bib, straps and buttons
            new RectShape(-100, -200, 200, 170, Shirt, 48, ink, 5),
            new RectShape(-96, -200, 192, 58, Denim, 22),
            new RectShape(-58, -160, 116, 96, Denim, 14),
            new LineShape(-48, -70, -70, -36, 12, Denim),
            new LineShape(48, -70, 70, -36, 12, Denim),
            new CircleShape(-44, -76, 7, Scarf),
            new CircleShape(44, -76, 7, Scarf),
            new RectShape(-22, -130, 44, 30, Denim.Shade(-0.18f), 6),
            // neckerchief
            new PolygonShape([new(-44, -34), new(44, -34), new(0, -82)], Scarf),
        };
        shapes.AddRange(IsWoman ? WomanHead() : ManHead());
        shapes.AddRange(CapShapes(0, 98, 1f));
        return shapes;
    }

    private static IEnumerable<Shape> WomanHead()
    {
        var ink = Palette.Ink;
        // two braids with yellow ties, and the hair framing the face, behind the head
        yield return new LineShape(-78, 40, -104, -36, 30, Hair);
        yield return new LineShape(78, 40, 104, -36, 30, Hair);
        yield return new CircleShape(-106, -44, 12, Scarf, ink, 3);
        yield return new CircleShape(106, -44, 12, Scarf, ink, 3);
        yield return new CircleShape(0, 52, 98, Hair, ink, 5);
        yield return new CircleShape(0, 40, 86, Skin, ink, 5);
        // the fringe under the cap's brim
        yield return new CircleShape(-44, 96, 26, Hair);
        yield return new CircleShape(0, 100, 26, Hair);
        yield return new CircleShape(44, 96, 26, Hair);
        foreach (var shape in Face()) yield return shape;
        // lashes at the outer corners
        yield return new LineShape(-39, 62, -50, 70, 5, ink);
        yield return new LineShape(39, 62, 50, 70, 5, ink);
    }

    private static IEnumerable<Shape> ManHead()
    {
        var ink = Palette.Ink;
        // ears and head, short sideburns under the cap
        yield return new CircleShape(-84, 36, 19, Skin, ink, 4);
        yield return new CircleShape(84, 36, 19, Skin, ink, 4);
        yield return new CircleShape(0, 40, 86, Skin, ink, 5);
        yield return new RectShape(-82, 54, 16, 44, Hair, 8);
        yield return new RectShape(66, 54, 16, 44, Hair, 8);
        foreach (var shape in Face()) yield return shape;
        // a round moustache under the nose, clear of the mouth below it
        yield return new RectShape(-36, 12, 72, 18, Hair, 9, ink, 3);
    }

    // cheeks, eyes with a spark of light, a round nose
    private static IEnumerable<Shape> Face()
    {
        var ink = Palette.Ink;
        yield return new CircleShape(-50, 16, 15, Cheek);
        yield return new CircleShape(50, 16, 15, Cheek);
        yield return new CircleShape(-30, 56, 11, ink);
        yield return new CircleShape(30, 56, 11, ink);
        yield return new CircleShape(-26, 60, 4, Color.White);
        yield return new CircleShape(34, 60, 4, Color.White);
        yield return new CircleShape(0, 34, 12, Skin.Shade(-0.12f));
    }

    /// <summary>The info button's picture: the driver's head with sound waves beside it, in a box of size s.</summary>
    public Shape[] InfoIcon(float s)
    {
        var k = s / 400;
        var ink = Palette.Ink;
        var shapes = new List<Shape>();
        if (IsWoman)
        {
            shapes.Add(new LineShape(-142 * k, -10 * k, -160 * k, -86 * k, 30 * k, Hair));
            shapes.Add(new LineShape(22 * k, -10 * k, 40 * k, -86 * k, 30 * k, Hair));
            shapes.Add(new CircleShape(-60 * k, -8 * k, 104 * k, Hair, ink, 8 * k));
        }
        shapes.Add(new CircleShape(-60 * k, -20 * k, 92 * k, Skin, ink, 8 * k));
        if (IsWoman)
        {
            shapes.Add(new CircleShape(-100 * k, 48 * k, 26 * k, Hair));
            shapes.Add(new CircleShape(-60 * k, 52 * k, 26 * k, Hair));
            shapes.Add(new CircleShape(-20 * k, 48 * k, 26 * k, Hair));
        }
        shapes.Add(new CircleShape(-92 * k, -4 * k, 12 * k, ink));
        shapes.Add(new CircleShape(-28 * k, -4 * k, 12 * k, ink));
        shapes.Add(new RingShape(-60 * k, -30 * k, 22 * k, 32 * k, ink, 200, 340));
        if (!IsWoman) shapes.Add(new RectShape(-96 * k, -36 * k, 72 * k, 16 * k, Hair, 8 * k, ink, 4 * k));
        shapes.AddRange(CapShapes(-60 * k, 28 * k, 0.95f * k));
        shapes.Add(new RingShape(40 * k, -20 * k, 62 * k, 80 * k, Color.White, -40, 40));
        shapes.Add(new RingShape(40 * k, -20 * k, 102 * k, 120 * k, Color.White, -40, 40));
        return shapes.ToArray();
    }

    // A striped driver's cap whose brim sits at y, centred on x, scaled by k.
    private static IEnumerable<Shape> CapShapes(float x, float y, float k)
    {
        yield return new RectShape(x - 84 * k, y + 4 * k, 168 * k, 74 * k, Cap, 34 * k, Palette.Ink, 5 * k);
        for (var i = -2; i <= 2; i++)
            yield return new RectShape(x + (i * 26 - 4) * k, y + 14 * k, 8 * k, 54 * k, Color.White.WithAlpha(0.8f), 4 * k);
        yield return new RectShape(x - 102 * k, y - 6 * k, 204 * k, 22 * k, Cap.Shade(-0.3f), 11 * k);
    }

    // A closed smile, or an open mouth (flat on top, round below) with a tongue once it is wide open.
    private static IEnumerable<Shape> Mouth(float x, float y, float open)
    {
        if (open <= 0.01f)
        {
            yield return new RingShape(x, y + 12, 20, 27, Palette.Ink, 200, 340);
            yield break;
        }
        var depth = 10 + 26 * open;
        const float half = 24;
        var pts = new List<Vector2>();
        for (var i = 0; i <= 12; i++)
        {
            var a = MathF.PI * i / 12;
            pts.Add(new Vector2(x + half * MathF.Cos(a), y - depth * MathF.Sin(a)));
        }
        yield return new PolygonShape(pts.ToArray(), MouthInside);
        if (open > 0.45f) yield return new CircleShape(x, y - depth * 0.68f, depth * 0.28f, Tongue);
    }
}
