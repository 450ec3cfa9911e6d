using NumberTrains.Progress;
using NumberTrains.Pieces;

namespace NumberTrains.Exercise;

// Exercise generation: the numbers the exercise scenes turn into wagons.
public abstract partial class Level
{
    /// <summary>Draws a retry loop makes before it settles for its fallback.</summary>
    public const int MaxDraws = 1000;

    /// <summary>
    /// Draws until a draw is accepted; after <see cref="MaxDraws"/> refusals the fallback is taken, so an
    /// exercise whose rules leave no draw (or almost none) is still set up instead of hanging the game.
    /// </summary>
    protected T drawUntil<T>(Func<T> draw, Func<T, bool> accepted, Func<T> fallback)
    {
        for (var i = 0; i < MaxDraws; i++)
        {
            var d = draw();
            if (accepted(d)) return d;
        }
        Runtime.Log.Info(GetType().Name + ": no fitting draw in " + MaxDraws + " tries for WIDTH " + WIDTH + "; a fallback is used.");
        return fallback();
    }

    /// <summary>sum split into parts numbers as equal as can be (a fallback split), larger parts first.</summary>
    protected static int[] evenSplit(int sum, int parts)
    {
        parts = Math.Max(1, parts);
        var split = new int[parts];
        for (var i = 0; i < parts; i++) split[i] = sum / parts + (i < sum % parts ? 1 : 0);
        return split;
    }

    /// <summary>
    /// numsCount whole numbers ≥ 0 adding up to sum, each unit given to a part chosen at random by a
    /// generator of this call's own (not the engine's source), seeded through the game's <see cref="RecsSeedSource"/>.
    /// </summary>
    protected internal int[] randomRecs(int sum, int numsCount)
    {
        if (numsCount <= 0) return [];
        var nums = new int[numsCount];
        var generator = new Random(Runtime.Session().Seeds.Next(Runtime.Random.Seed));
        for (var i = 0; i < sum; i++) nums[generator.Next(0, numsCount)] += 1;
        return nums;
    }

    /// <summary>Appends every split of n (parts non-decreasing) to lst, in lexicographic order.</summary>
    protected void findAllCombinations(int n, List<int[]> lst) =>
        generateCombinations(new int[Math.Max(n, 0)], 0, n, n, lst);

    /// <summary>The recursive step: index parts placed in arr, parts up to num, lower still to split.</summary>
    protected void generateCombinations(int[] arr, int index, int num, int lower, List<int[]> lst)
    {
        if (lower < 0) return;
        if (lower == 0)
        {
            lst.Add(arr[..index]);
            return;
        }
        var first = index == 0 ? 1 : arr[index - 1];
        for (var k = first; k <= num; k++)
        {
            // parts never exceed what is left, so deeper steps would only return
            if (k > lower) return;
            arr[index] = k;
            generateCombinations(arr, index + 1, num, lower - k, lst);
        }
    }

    /// <summary>One to four distracting lengths, each from 1 to WIDTH − 1.</summary>
    protected List<int> addRedundantRectangles()
    {
        var lengths = new List<int>();
        var i = 0;
        while (true)
        {
            var r = Runtime.Random.Range(1, 5);
            if (i >= r) break;
            lengths.Add(Runtime.Random.Range(1, WIDTH));
            i++;
        }
        return lengths;
    }

    protected bool greaterThan10(IReadOnlyList<int> toCheck)
    {
        foreach (var n in toCheck)
            if (n > 10) return true;
        return false;
    }

    /// <summary>True when controlList holds a set of the same numbers, counted with multiplicity.</summary>
    protected bool alreadyExists(IReadOnlyList<int> singleList)
    {
        var sorted = singleList.Order().ToArray();
        foreach (var set in controlList)
            if (set.Count == sorted.Length && set.Order().SequenceEqual(sorted))
                return true;
        return false;
    }

    /// <summary>Appends setsCount pairs (left, then right) of distinct wagon sets whose totals differ by at most 1.</summary>
    protected void generateSets(int setsCount)
    {
        for (var s = 0; s < setsCount; s++)
        {
            var c = Runtime.Random.Range(-1, 2);
            var count = Runtime.Random.Range(1, 4);
            var left = randomRecs(WIDTH + c, count);
            c = Runtime.Random.Range(-1, 2);
            count = Runtime.Random.Range(1, 4);
            var right = randomRecs(WIDTH + c, count);

            // With few enough sets left unused, a repeat is better than a board that never comes.
            var wagonCount = (WIDTH + 9) / 10;
            if (!fitsSet(left))
                left = drawUntil(() => randomRecs(WIDTH, Runtime.Random.Range(1, 4)), fitsSet,
                    () => evenSplit(WIDTH, wagonCount));
            controlList.Add(left.ToList());

            var leftSum = left.Sum();
            bool fitsRight(int[] r) => fitsSet(r) && Math.Abs(leftSum - r.Sum()) <= 1;
            if (!fitsRight(right))
                right = drawUntil(() => randomRecs(WIDTH + Runtime.Random.Range(-1, 2), Runtime.Random.Range(1, 4)), fitsRight,
                    () => evenSplit(leftSum, (leftSum + 9) / 10));
            controlList.Add(right.ToList());
        }
    }

    // a set of real wagons not on the board yet
    private bool fitsSet(int[] set) => !greaterThan10(set) && !alreadyExists(set) && !set.Contains(0);

    /// <summary>Reorders the list uniformly at random, in place (forward Fisher–Yates).</summary>
    protected void shuffleList<T>(List<T> lst)
    {
        for (var i = 0; i < lst.Count; i++)
        {
            var j = Runtime.Random.Range(i, lst.Count);
            (lst[i], lst[j]) = (lst[j], lst[i]);
        }
    }

    /// <summary>True for a movable wagon: removes the movable wagons from a list.</summary>
    protected static bool recsToRemovePredicate(Rectangle rec) => !rec.fixedmovement;

    /// <summary>True for a length no wagon can have (0 or less, or more than 10).</summary>
    protected static bool recsToRemovePredicate(int recLen) => recLen <= 0 || recLen > 10;
}
