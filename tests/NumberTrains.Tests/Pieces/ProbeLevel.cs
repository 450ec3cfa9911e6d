/*
 * Calls and property reads go straight on to members inherited from Level, so a test that uses
 * this class runs the base's own code and not a copy of it. The overridden steps place nothing:
 * reset counts its calls and the other three are empty, which leaves the test to put on the board
 * what it needs. The remaining state lives in the base, and the counter is the one field added
 * here.
 */
using NumberTrains.Exercise;
using NumberTrains.Pieces;

namespace NumberTrains.Tests.Pieces;

/// <summary>An exercise controller with no exercise of its own, opening the base's operations to the tests.</summary>
internal sealed class ProbeLevel : Level
{
    public int resets;

    public override void reset() => resets++;
    public override void validateLevel() { }
    public override void initExerciseSet() { }
    public override void initProgressBarAndWIDTH() { }

    public int Width { get => WIDTH; set => WIDTH = value; }
    public int TargetXCoord { get => targetXCoord; set => targetXCoord = value; }
    /// <summary>
    /// Gives the list the base holds at that moment. ClearWagons assigns a new list instead of
    /// emptying the old one, so a reference taken before that call does not see wagons added after
    /// it.
    /// </summary>
    public List<Rectangle> Wagons => rectangles;
    public List<GameObject> Rails => targetRails;
    public List<GameObject> Zones => targetZones;
    public List<GameObject> Blockades => blockades;
    public List<GameObject> Signs => equalitySigns;
    public List<List<int>> ControlList { get => controlList; set => controlList = value; }
    public string[] SignNames => esArr;

    /// <summary>The shared wagon list outlives scenes: every test starts with an empty one.</summary>
    public void ClearWagons() => rectangles = new List<Rectangle>();

    public void AddWagon(Rectangle rec) => rectangles.Add(rec);

    public void DestroyList(List<GameObject>? list) => destroyGOFromList(list);
    public void DestroyWagons(List<Rectangle>? list, bool fixedToo) => destroyGOFromList(list, fixedToo);
    public void TargetZone(int x, int y) => inputTargetZone(x, y);
    public void TargetRails(int y) => inputTargetRails(y);
    public void Blockade(int y, GameObject left, GameObject right) => initBlockade(y, left, right);
    public void EqualitySigns(int howMany) => inputEqualitySigns(howMany);
    public void FitCamera(float closeUp) => setCamera(closeUp);

    public int[] RandomRecs(int sum, int count) => randomRecs(sum, count);
    public void FindAllCombinations(int n, List<int[]> lst) => findAllCombinations(n, lst);
    public List<int> RedundantRectangles() => addRedundantRectangles();
    public bool GreaterThan10(int[] a) => greaterThan10(a);
    public bool AlreadyExists(int[] a) => alreadyExists(a);
    public void GenerateSets(int count) => generateSets(count);
    public void Shuffle<T>(List<T> lst) => shuffleList(lst);
    /// <summary>
    /// The argument's type picks the base overload: an int is judged as a length, a Rectangle as a
    /// wagon.
    /// </summary>
    public static bool RemovesLength(int n) => recsToRemovePredicate(n);
    public static bool RemovesWagon(Rectangle r) => recsToRemovePredicate(r);

    public int LengthLeft(int y) => getLengthLeft(y);
    public int LengthRight(int y) => getLengthRight(y);
    public bool FullLeft(int y) => fullTrainLeft(y);
    public bool FullRight(int y) => fullTrainRight(y);
    public GameObject? SignAt(int y) => getESByYcoord(y);
}
