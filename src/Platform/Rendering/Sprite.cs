namespace NumberTrains.Platform;

/// <summary>A world picture: its image name, a colour that tints its look, and a drawing order.</summary>
public sealed class Sprite : Component
{
    private Color color = Color.White;
    private int sortingOrder;
    private Look look = Look.Empty;
    private long changedFrame;

    /// <summary>The runtime frame in which the colour, drawing order or look last changed (0 before it is attached).</summary>
    public long ChangedFrame => changedFrame;

    /// <summary>The frame of the change before the last one (0 when there was none): a host tells a one-off change from an animation by it.</summary>
    public long PreviousChangedFrame { get; private set; }

    /// <summary>The name of the picture, e.g. "4x1" for the four-unit wagon.</summary>
    public string ImageName { get; set; } = "";

    /// <summary>
    /// The sprite hops about for as long as it exists (the ghost of a dragged piece's landing place): the window
    /// draws it every frame rather than keeping it with the still picture, which it would leave again at once.
    /// </summary>
    public bool Hops { get; set; }

    public Color Color
    {
        get => color;
        set
        {
            if (color == value) return;
            color = value;
            Touch();
        }
    }

    /// <summary>Higher orders are drawn above lower ones; ties go to the sprite created last.</summary>
    public int SortingOrder
    {
        get => sortingOrder;
        set
        {
            if (sortingOrder == value) return;
            sortingOrder = value;
            Touch();
        }
    }

    public Look Look
    {
        get => look;
        set
        {
            if (look == value) return;
            look = value;
            Touch();
        }
    }

    private void Touch()
    {
        if (gameObject is null) return;
        var now = gameObject.Runtime.FrameCount;
        if (changedFrame != now) PreviousChangedFrame = changedFrame;
        changedFrame = now;
        gameObject.Runtime.MarkChanged();
    }
}
