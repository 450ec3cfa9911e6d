namespace NumberTrains.Editors;

// What a child composed in an editor, handed to its exercise scene through the runtime's typed slot: the
// editor puts it there when the child presses the tick, the exercise scene reads it when it opens. Only
// wagon lengths travel, since the editor's pieces are gone with its scene, and nothing can change them on
// the way. A scene opened without its editor (from the command line) finds none and plays a sample of its
// own (docs/ARCHITECTURE.md, "What one game keeps").

/// <summary>Editor 1: the model train, the wagons laid into the target rows in the order laid, how many trains.</summary>
/// <param name="Length">The model train's length as the last panel check measured it.</param>
public sealed record Editor1Composition(IReadOnlyList<int> ModelTrain, IReadOnlyList<int> Chosen, int Trains, int Length)
{
    public static Editor1Composition Empty { get; } = new([], [], 0, 0);
}

/// <summary>Editor 2: the composed train, left to right, and its total length.</summary>
public sealed record Editor2Composition(IReadOnlyList<int> Train, int Length)
{
    public static Editor2Composition Empty { get; } = new([], 0);
}

/// <summary>Editor 3: the left and the right train, each in row order left to right.</summary>
public sealed record Editor3Composition(IReadOnlyList<int> Left, IReadOnlyList<int> Right)
{
    public static Editor3Composition Empty { get; } = new([], []);
}

/// <summary>Editor 4: the sign to come true and the left and the right train.</summary>
public sealed record Editor4Composition(string Sign, IReadOnlyList<int> Left, IReadOnlyList<int> Right)
{
    public static Editor4Composition Empty { get; } = new("equal", [], []);
}

public static class Compositions
{
    /// <summary>What the editor handed over in this game, or the empty composition.</summary>
    public static T Composed<T>(this Runtime runtime, T empty) where T : class => runtime.GetOrNull<T>() ?? empty;

    /// <summary>The lengths of the wagons, in list order.</summary>
    public static int[] Lengths(this IEnumerable<Pieces.Rectangle> wagons) => wagons.Select(r => r.length).ToArray();
}
