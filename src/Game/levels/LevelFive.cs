namespace NumberTrains.Levels;

/// <summary>
/// Level 5: comparing. One to three pairs of fixed trains; the child drags a "less", "equal" or "more"
/// sign from three stacks into the container of every pair so that it names how the left train's length
/// compares with the right one's.
/// </summary>
public sealed class LevelFive : SignLevel
{
    protected override int LevelNumber => 5;
    protected override int WidthOverExercise => 2;

    public override void initExerciseSet()
    {
        generateSets(setsCount);
        inputEqualitySigns(3);
        placeRows();
        inputRectanglesAndTargets();
        showBoard();
    }

    /// <summary>The pairs on rows from the height of <see cref="SignLevel.targetLeft"/> down, two apart.</summary>
    public void inputRectanglesAndTargets() => layRows((int)targetLeft.Position.Y);
}
