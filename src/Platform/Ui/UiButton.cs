using System.Numerics;

namespace NumberTrains.Platform;

/// <summary>
/// A push button. It takes a press inside it and clicks when the button comes up inside it again.
/// Not interactable: it shows dimmed and ignores the pointer. Not enabled: it ignores the pointer but looks as usual.
/// </summary>
public sealed class UiButton : UiImage
{
    private readonly List<Action> clickHandlers = new();

    public bool Interactable { get; set { if (field != value) { field = value; Touched(); } } } = true;
    public bool Enabled { get; set { if (field != value) { field = value; Touched(); } } } = true;

    /// <summary>Optional text drawn on top of the look.</summary>
    public string Text { get; set { if (field != value) { field = value; Touched(); } } } = "";
    public float FontSize { get; set { if (field != value) { field = value; Touched(); } } } = 44;
    public Color TextColor { get; set { if (field != value) { field = value; Touched(); } } } = Color.White;

    /// <summary>Set by the runtime while the pointer went down on this button and is still held.</summary>
    public bool IsPressed { get; internal set; }

    /// <summary>Set by the runtime while the pointer is over the button.</summary>
    public bool IsHovered { get; internal set; }

    public bool AcceptsPointer => Interactable && Enabled;

    public void OnClick(Action handler) => clickHandlers.Add(handler);

    /// <summary>Runs the click handlers as a real click would (if the button accepts the pointer).</summary>
    public void Click()
    {
        if (!AcceptsPointer || !GameObject.ActiveInHierarchy) return;
        Runtime.MarkChanged();
        Runtime.Audio.PlayUiClick();
        foreach (var h in clickHandlers.ToArray()) h();
    }
}
