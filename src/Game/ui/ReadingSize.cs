namespace NumberTrains.UI;

/// <summary>
/// Sizes, in canvas units, of the words a grown-up reads. A text's size is the height of the font's whole
/// line, of which the capitals take 0.45; at 800 × 600 a canvas unit is 0.417 px, so 110 units give
/// capitals of 20.6 px, a little over the least a parent beside the child should have to read.
/// </summary>
public static class ReadingSize
{
    /// <summary>Any word or caption meant for a grown-up.</summary>
    public const float Text = 110f;

    /// <summary>A line set one step above <see cref="Text"/>, such as a box's question.</summary>
    public const float Heading = 116f;

    /// <summary>The height of a box that holds this many lines of <see cref="Text"/>.</summary>
    public static float Lines(int n) => n * Text * (n > 1 ? 1.05f : 1f) + 4;

    /// <summary>A caption's share of the canvas width per character, a generous mean of the font's advances.</summary>
    public const float CharWidth = Text * 0.34f;
}
