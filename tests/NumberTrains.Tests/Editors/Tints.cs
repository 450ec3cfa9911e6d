namespace NumberTrains.Tests.Editors;

/// <summary>The input panel's three tints as the editor sets them (channels of 255 on a scale of 1).</summary>
internal static class Tints
{
    public static readonly Color Red = new(255, 0, 0, 0.5f);
    public static readonly Color Green = new(0, 255, 0, 0.45f);
    public static readonly Color White = new(255, 255, 255, 0.45f);
}
