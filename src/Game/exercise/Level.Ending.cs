using NumberTrains.Progress;
using NumberTrains.UI;

namespace NumberTrains.Exercise;

/// <summary>What every level does with its answer: the feedback, the progress record and where it goes next.</summary>
public abstract partial class Level
{
    /// <summary>The view's feedback, set in the scene: the shake of a wrong answer and the fade of a finish.</summary>
    public CameraShake cameraShake = null!;

    /// <summary>The level's number in the progress record and the table of levels; 0 for an exercise that is no level.</summary>
    protected virtual int LevelNumber => 0;

    /// <summary>The level's row of the table of levels.</summary>
    protected LevelInfo Info => LevelTable.Of(LevelNumber);

    /// <summary>
    /// The exercise number: the record's while it stands at this level, else the replay counter, which is also
    /// what a right answer counts (a level opened before the record reaches it is played as a replay).
    /// </summary>
    protected int ExerciseNumber =>
        levelSystem.level == LevelNumber ? levelSystem.exercise : levelSystem.innerDict[LevelNumber];

    /// <summary>A wrong answer: the view shakes, nothing else changes.</summary>
    protected void answeredWrong()
    {
        recordCheck(false);
        StartRoutine(cameraShake.Shake(0.2f, 0.2f));
    }

    /// <summary>
    /// A right answer, saved at once. At the level the record has reached it counts the exercise
    /// (<see cref="LevelSystem.exerciseUp"/>); the last one fades to the scene after the first completion. Played
    /// again, it counts the replay counter instead, and the last exercise fades back to the menu with the
    /// counter back at 1. Any other right answer lays out the next exercise.
    /// </summary>
    protected void answeredRight()
    {
        recordCheck(true);
        var info = Info;
        var n = info.Number;
        if (levelSystem.level == n)
        {
            var finished = levelSystem.exerciseUp(info.ExerciseCount);
            SaveLoadSystem.Save(levelSystem);
            if (finished)
            {
                StartRoutine(cameraShake.Correct(info.FirstCompletionScene));
                whileFinishing();
                return;
            }
            reset();
            return;
        }

        levelSystem.innerDict[n] += 1;
        SaveLoadSystem.Save(levelSystem);
        if (levelSystem.innerDict[n] > info.ExerciseCount)
        {
            levelSystem.innerDict[n] = 1;
            SaveLoadSystem.Save(levelSystem);
            StartRoutine(cameraShake.Correct("Menu"));
        }
        reset();
    }

    /// <summary>Called once the first completion's fade has begun, with the solved board still showing.</summary>
    protected virtual void whileFinishing() { }
}
