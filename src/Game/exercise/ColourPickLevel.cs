using NumberTrains.Templates;

namespace NumberTrains.Exercise;

/// <summary>
/// An exercise answered with a colour card: the child names the one wagon as long as the whole train on
/// the board. Level 4 and the addition editor's exercise share the pick; each puts the wagon in its own
/// answer place.
/// </summary>
public abstract class ColourPickLevel : Level
{
    // the length picked right, 0 until then
    protected int currentPickedColour;

    /// <summary>The answer, a wagon length: the right one fills the answer place, any other shakes and changes nothing.</summary>
    public void pickColour(int colourInt)
    {
        if (colourInt != WIDTH)
        {
            foundOutline(answerPlace, WIDTH);
            answeredWrong();
            return;
        }
        currentPickedColour = colourInt;
        setEmptyTargetRec(TemplatePaths.Wagon(currentPickedColour));
    }

    /// <summary>The answer place: the outline a wrong pick shows as the length wanted.</summary>
    protected abstract GameObject? answerPlace { get; }

    /// <summary>Puts a fresh object from the template at path into the answer place.</summary>
    protected abstract void setEmptyTargetRec(string path);
}
