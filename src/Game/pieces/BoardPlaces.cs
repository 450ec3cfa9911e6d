namespace NumberTrains.Pieces;

/// <summary>
/// The board's fixed places, in world units, that the layouts lay out and the checks read. A piece's
/// position is its top-left corner, so a row is named by its top edge and a wagon of length n at x covers
/// x to x + n. These places are what a right answer is judged by: the views move around them, never they.
/// </summary>
public static class BoardPlaces
{
    // A comparison row: the left train ends at x = −2, the sign's container stands at x = −1 and the right
    // train starts at x = 1. A train one unit off (ending at −3, starting at 0) still counts as placed.
    public const int LeftTrainEnd = -2;
    public const int SignX = -1;
    public const int RightTrainStart = 1;

    // The editors' input panel: its rows run from −3 down to −6, so a wagon lies in it when its top edge is
    // below the line over the panel. A train taken from the panel is fixed on row −5.
    public const int PanelTop = -3;
    public const int PanelLowestRow = -6;
    public const int PanelLine = PanelTop + 1;
    public const int PanelTrainRow = -5;

    // The window the editors read the panel's wagons in, x −14 to 14: no panel is wider.
    public const int PanelWindowHalf = 14;

    /// <summary>Whether a piece whose top edge lies at y rests in the input panel.</summary>
    public static bool InPanel(float y) => y < PanelLine;

    // The editors' supply stacks start on this line and go down a line as they wrap.
    public const int EditorSupplyTop = 4;

    // Levels 1 and 2: the one rail row, and level 2's model above it. Level 3: the model row under the
    // marks and its rails, top first.
    public const int RailRow = 0;
    public const int LevelTwoModelRow = 3;
    public const int LevelThreeModelRow = 4;
    public static readonly IReadOnlyList<int> LevelThreeRails = [2, 0, -2];

    // Editor 1's exercise: up to three rail rows, top first.
    public static readonly IReadOnlyList<int> EditorOneRails = [1, -1, -3];

    // Levels 5 and 6: the lowest comparison row (a bigger exercise's rows go up from it, two apart), and
    // level 6's supply, from this line down.
    public const int LowestSignRow = -1;
    public const int LevelSixSupplyTop = -3;
}
