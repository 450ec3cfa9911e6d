namespace NumberTrains.Art;

/// <summary>Drawing orders of the board: track and slots below the pieces, a lifted piece above them, feedback on top.</summary>
public static class DrawOrder
{
    public const int Rail = 0;
    public const int Slot = 1;
    public const int Piece = 2;
    public const int Lifted = 3;
    public const int Feedback = 10;
}
