using NumberTrains.Exercise;

namespace NumberTrains.Bench.Frame;

/// <summary>An exercise controller with no exercise, to call the generation directly.</summary>
internal sealed class BenchLevel : Level
{
    public override void reset() { }
    public override void validateLevel() { }
    public override void initExerciseSet() { }
    public override void initProgressBarAndWIDTH() { }

    /// <summary>Generates setsCount pairs at this width into a fresh set list; returns the number of sets.</summary>
    public int Generate(int width, int setsCount)
    {
        WIDTH = width;
        controlList = new List<List<int>>();
        generateSets(setsCount);
        return controlList.Count;
    }
}
