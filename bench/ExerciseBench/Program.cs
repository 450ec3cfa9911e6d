/*
 * Times level resets for levels 1 to 6 and prints one Markdown table row for each. Options are
 * read first, and an unknown one or a count out of range ends the run with exit code 2 before
 * anything is measured. The loop then hands each level to ResetTiming.Measure with the same counts
 * and seed; only the percentiles and formatting are worked out here.
 */
using System.Globalization;
using NumberTrains.Bench.Exercise;

// The time to set up one exercise (the level's reset) at each level's largest exercise, headless.
var runs = 2000;
var warmup = 300;
var seed = 1;
for (var i = 0; i < args.Length; i++)
{
    // Stepping i past the value keeps the loop from reading it as an option; when none follows, i
    // stays put and the message names the option.
    string Next() => i + 1 < args.Length ? args[++i] : throw new ArgumentException($"{args[i]} needs a value");
    switch (args[i])
    {
        case "--runs": runs = int.Parse(Next(), CultureInfo.InvariantCulture); break;
        case "--warmup": warmup = int.Parse(Next(), CultureInfo.InvariantCulture); break;
        case "--seed": seed = int.Parse(Next(), CultureInfo.InvariantCulture); break;
        case "--help":
            Console.WriteLine("ExerciseBench [--runs N] [--warmup N] [--seed N]");
            return 0;
        default:
            Console.Error.WriteLine($"ExerciseBench: unknown option {args[i]} (try --help)");
            return 2;
    }
}
// Percentile and Max have no answer for an empty sample array, so one run is the least; zero
// warm-up only skips that loop.
if (runs < 1 || warmup < 0)
{
    Console.Error.WriteLine("ExerciseBench: --runs must be at least 1 and --warmup at least 0");
    return 2;
}

Console.WriteLine($"# ExerciseBench: {runs} resets after {warmup} warm-up resets per level, headless host, 1280x720, seed {seed}");
Console.WriteLine($".NET {Environment.Version}, {Environment.ProcessorCount} logical CPUs");
Console.WriteLine();
Console.WriteLine("| level (exercise) | reset median | p95 | max | next frame median | p95 | allocated per reset | objects in scene |");
Console.WriteLine("|---|---|---|---|---|---|---|---|");
var inv = CultureInfo.InvariantCulture;
for (var level = 1; level <= 6; level++)
{
    var r = ResetTiming.Measure(level, warmup, runs, seed);
    string Us(double v) => v.ToString("0.0", inv) + " µs";
    Console.WriteLine($"| {r.Level} ({r.Exercise}) | {Us(ResetTiming.Percentile(r.ResetMicros, 0.5))} | {Us(ResetTiming.Percentile(r.ResetMicros, 0.95))} | " +
                      $"{Us(r.ResetMicros.Max())} | {Us(ResetTiming.Percentile(r.FrameMicros, 0.5))} | {Us(ResetTiming.Percentile(r.FrameMicros, 0.95))} | " +
                      $"{(r.BytesPerReset / 1024).ToString("0.0", inv)} KB | {r.Objects} |");
}
return 0;
