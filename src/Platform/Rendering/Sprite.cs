namespace NumberTrains.Platform;

/// <summary>A world picture: its image name, a colour that tints its look, and a drawing order.</summary>
public sealed class Sprite : Component
{
    private Color color = Color.White;
    private int sortingOrder;
    private Look look = Look.Empty;

    /// <summary>The name of the picture, e.g. "4x1" for the four-unit wagon.</summary>
    public string ImageName { get; set; } = "";

    public Color Color
    {
        get => color;
        set
        {
            if (color == value) return;
            color = value;
            gameObject?.Runtime.MarkChanged();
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
            gameObject?.Runtime.MarkChanged();
        }
    }

    public Look Look
    {
        get => look;
        set
        {
            if (look == value) return;
            look = value;
            gameObject?.Runtime.MarkChanged();
        }
    }
}
