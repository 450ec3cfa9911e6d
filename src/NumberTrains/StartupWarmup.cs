using System.Runtime.CompilerServices;
using NumberTrains.Platform;
using NumberTrains.Platform.Raylib;
using NumberTrains.Scenes;

namespace NumberTrains.App;

/// <summary>
/// Compiles, on a background thread while the window opens, only what the menu's first frame runs:
/// compiling the levels too would make the window wait longer for memory the compiler is busy with than
/// the levels ever save.
/// </summary>
internal static class StartupWarmup
{
    // Namespaces the menu never reaches, each named through a type in it: a rename then follows along or
    // breaks the build, where a namespace string would silently start warming them up.
    private static readonly HashSet<string?> LaterNamespaces =
    [
        typeof(Levels.LevelOne).Namespace, typeof(Exercise.Level).Namespace, typeof(Pieces.EqualitySign).Namespace,
        typeof(Editors.Editor).Namespace, typeof(History.HistoryFile).Namespace,
    ];

    // The test host lives in the platform assembly beside what the game runs; a lifted piece's looks sit among the
    // menu's art, and compiling them would map the concurrent collections library for the first drag.
    // So are the play's own scenes and effects, which the menu's way only names (the scene list) or never reaches.
    private static readonly HashSet<Type> LaterTypes =
    [
        typeof(HeadlessHost), typeof(TestDriver), typeof(Art.LiftLooks),
        typeof(LevelScenes), typeof(SignLevelScenes), typeof(LevelNextMoves), typeof(LevelBackdrop), typeof(LevelRows),
        typeof(LevelGuide), typeof(ExerciseBoard), typeof(ColourCards), typeof(MidScene), typeof(ReportScene),
        typeof(LevelView), typeof(ViewFit), typeof(BoardOptions),
        typeof(EditorOneScene), typeof(EditorOneExerciseScene), typeof(EditorTwoScene), typeof(EditorTwoExerciseScene),
        typeof(EditorThreeScene), typeof(EditorThreeExerciseScene), typeof(EditorFourScene), typeof(EditorFourExerciseScene),
        typeof(UI.Celebration), typeof(UI.CheckFeedback), typeof(UI.FinishedTrains), typeof(UI.MistakeMarks),
        typeof(UI.ReportPages), typeof(UI.ReportView), typeof(UI.CameraShake), typeof(UI.StarBurst), typeof(UI.IdleHand),
        typeof(UI.DemoMove), typeof(UI.Mistake),
    ];

    /// <summary>Starts the warm-up; a natively compiled build (the published one) has nothing left to compile.</summary>
    /// <remarks>
    /// Two threads, as the first frame needs both halves at once: its update runs the runtime's and the menu's code,
    /// its drawing the window's. On one thread the drawing code alone kept the other waiting past the first frame.
    /// </remarks>
    public static void Start()
    {
        if (!RuntimeFeature.IsDynamicCodeCompiled) return;
        Begin(() =>
        {
            JitWarmup.PrepareHost([typeof(List<LogLine>), typeof(OrderedDictionary<int, int>)]);
            JitWarmup.PrepareAssemblies([typeof(RaylibHost).Assembly], IsWarmed);
            StartupPhases.Mark("warmed-drawing");
        });
        Begin(() =>
        {
            JitWarmup.PrepareAssemblies([typeof(Runtime).Assembly, typeof(GameSetup).Assembly], IsWarmed);
            StartupPhases.Mark("warmed-game");
        });
    }

    private static void Begin(ThreadStart work) =>
        new Thread(work)
        {
            IsBackground = true,
            Priority = ThreadPriority.BelowNormal,
        }.Start();

    private static bool IsWarmed(Type type)
    {
        var outer = type;
        while (outer.DeclaringType is { } declaring) outer = declaring;
        return !LaterNamespaces.Contains(type.Namespace) && !LaterTypes.Contains(outer);
    }
}
