/*
 * Extends the shared element with a text, its line height and its colours; each property reports a
 * change to the runtime only when its value really differs.
 */
using System.Numerics;

namespace NumberTrains.Platform;

/// <summary>A text in the bundled font.</summary>
public sealed class UiLabel : UiElement
{
    /// <summary>
    /// Pointer presses reach what lies beneath the text, unless a caller sets this back.
    /// </summary>
    public UiLabel() => BlocksPointer = false;

    public string Text { get; set { if (field != value) { field = value; Touched(); } } } = "";

    /// <summary>Height of a line in canvas units.</summary>
    public float FontSize { get; set { if (field != value) { field = value; Touched(); } } } = 48;

    public Color Color { get; set { if (field != value) { field = value; Touched(); } } } = Color.Hex("#2B2B44");
    public Color? Outline { get; set { if (field != value) { field = value; Touched(); } } }
    public TextAlign Align { get; set { if (field != value) { field = value; Touched(); } } } = TextAlign.Center;
}
