using System.Collections;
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

    /// <summary>How long a solved board stays with its reward before the next exercise slides in, and the slide, in seconds.</summary>
    public const float RewardSeconds = 1.2f;
    public const float SlideSeconds = 0.35f;

    /// <summary>True from a right answer until the next exercise has slid in: the board is not judged meanwhile.</summary>
    public bool IsRewarding { get; private set; }

    /// <summary>A wrong answer: the view shakes and what the check found blinks where it fails; nothing else changes.</summary>
    protected void answeredWrong()
    {
        var found = mistakes.ToList();
        mistakes.Clear();
        if (IsRewarding) return;
        recordCheck(false);
        StartRoutine(cameraShake.Shake(0.2f, 0.2f));
        if (MistakeMarks.Show(Runtime, found) is not null)
            Runtime.FindAll<TrainGuy>().FirstOrDefault()?.Say(VoiceLines.Clip(Runtime, VoiceLines.Nearly));
    }

    /// <summary>
    /// A right answer, saved at once. At the level the record has reached it counts the exercise
    /// (<see cref="LevelSystem.exerciseUp"/>); the last one fades to the scene after the first completion. Played
    /// again, it counts the replay counter instead, and the last exercise fades back to the menu with the
    /// counter back at 1. Any other right answer keeps the solved board a moment for its reward, then lays out
    /// the next exercise.
    /// </summary>
    protected void answeredRight()
    {
        mistakes.Clear();
        if (IsRewarding) return;
        recordCheck(true);
        var info = Info;
        // under a finishing fade the next board is laid at once, as the scene is about to go
        var fading = cameraShake.FadesStarted > 0;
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
            if (fading) reset();
            else StartRoutine(rewardThenNext());
            return;
        }

        levelSystem.innerDict[n] += 1;
        SaveLoadSystem.Save(levelSystem);
        if (levelSystem.innerDict[n] > info.ExerciseCount)
        {
            levelSystem.innerDict[n] = 1;
            SaveLoadSystem.Save(levelSystem);
            StartRoutine(cameraShake.Correct(SceneNames.Menu));
            reset();
            return;
        }
        if (fading) reset();
        else StartRoutine(rewardThenNext());
    }

    /// <summary>The solved board stays a moment with its reward, then the next exercise slides in from the right.</summary>
    private IEnumerator rewardThenNext()
    {
        IsRewarding = true;
        var view = cameraShake.GameObject;
        var rest = view.LocalPosition;
        try
        {
            yield return new WaitSeconds(RewardSeconds);
            reset();
            // taken now: a wrong answer's shake, long over, may have been under way when the reward began
            rest = view.LocalPosition;
            // the view starts left of the new board, so the board comes in from the right and settles
            var cam = Runtime.MainCamera;
            var reach = cam is null ? 10f : cam.OrthographicSize * Runtime.Screen.Aspect * 1.2f;
            for (var t = 0f; t < SlideSeconds; t += Runtime.DeltaTime)
            {
                var k = 1 - t / SlideSeconds;
                view.LocalPosition = rest - new Vector3(reach * k * k * k, 0, 0);
                yield return null;
            }
        }
        finally
        {
            view.LocalPosition = rest;
            IsRewarding = false;
        }
    }

    /// <summary>Called once the first completion's fade has begun, with the solved board still showing.</summary>
    protected virtual void whileFinishing() { }
}
