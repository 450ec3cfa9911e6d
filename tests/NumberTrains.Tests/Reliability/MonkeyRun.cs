using System.Diagnostics;
using NumberTrains.Progress;

namespace NumberTrains.Tests.Reliability;

/// <summary>
/// Plays game after game with the monkey until the events are spent. Each game starts from its own seed,
/// drawn from the one before, so the failing game's seed alone replays it. The games run on a background
/// thread under a watchdog: a frame that takes longer than <see cref="FrameLimit"/> fails the run with its
/// seed and event instead of stalling it, and the hung thread cannot keep the process from ending.
/// </summary>
internal sealed class MonkeyRun
{
    public const string HangKind = "a frame takes longer than 5 s";
    public static readonly TimeSpan FrameLimit = TimeSpan.FromSeconds(5);

    // frames the game gets to settle before the checks: longer than a shake
    private const int SettleFrames = 20;
    private const int RecentEvents = 8;

    private readonly MonkeySettings settings;
    private readonly string dataFolder;
    private readonly MonkeyReport report = new();

    // what the watchdog reads from the playing thread
    private volatile MonkeyGame? current;
    private long eventsIntoGame;
    private long steps;
    private readonly Queue<string> recent = new();

    private MonkeyRun(MonkeySettings settings, string dataFolder)
    {
        this.settings = settings;
        this.dataFolder = dataFolder;
    }

    public static MonkeyReport Play(MonkeySettings settings, string dataFolder) => new MonkeyRun(settings, dataFolder).Play();

    private MonkeyReport Play()
    {
        var clock = Stopwatch.StartNew();
        Exception? crash = null;
        var thread = new Thread(() =>
        {
            try { PlayAll(); }
            catch (Exception e) { crash = e; }
        }, 16 * 1024 * 1024) { IsBackground = true, Name = "monkey" };
        thread.Start();
        Watch(thread);
        report.WallTime = clock.Elapsed;
        if (crash is not null) throw new InvalidOperationException("The monkey itself failed.", crash);
        return report;
    }

    /// <summary>Waits for the playing thread; gives up on it when it makes no step for longer than a frame may take.</summary>
    private void Watch(Thread thread)
    {
        var seen = (-1L, -1L);
        var since = Stopwatch.StartNew();
        while (!thread.Join(50))
        {
            var game = current;
            var now = (Interlocked.Read(ref steps), game?.Runtime.FrameCount ?? 0);
            if (now != seen)
            {
                seen = now;
                since.Restart();
                continue;
            }
            if (since.Elapsed <= FrameLimit) continue;
            string[] last;
            lock (recent) last = recent.ToArray();
            report.Add(new MonkeyReport.Failure(HangKind, game?.Seed ?? 0, Interlocked.Read(ref eventsIntoGame) + 1,
                game?.Runtime.ActiveSceneName ?? "", game?.Runtime.Screen ?? default,
                $"frame {now.Item2} has run for {since.Elapsed.TotalSeconds:0.0} s, in the middle of {game?.Doing}", last));
            report.ResumeSeed = NextSeed(game?.Seed ?? settings.Seed);
            report.ResumeEvents = Math.Max(1, settings.Events - report.Events);
            return;
        }
    }

    private void PlayAll()
    {
        var seed = settings.Seed;
        while (report.Events < settings.Events && !report.Hung)
        {
            PlayOne(seed);
            seed = NextSeed(seed);
        }
    }

    private void PlayOne(int seed)
    {
        Interlocked.Exchange(ref eventsIntoGame, 0);
        lock (recent) recent.Clear();
        var game = new MonkeyGame(seed, dataFolder);
        var length = game.Random.Next(200, 2001);
        var errors = new List<string>();
        var giveUps = new List<string>();
        game.Runtime.Log.AddSink(line => { if (line.Level == LogLevel.Error) errors.Add(line.Text); });
        game.Runtime.SceneOpening += report.SceneOpened;
        current = game;
        report.Games++;
        var checks = new MonkeyChecks(game);
        var actions = new MonkeyActions(game);
        var kindsFound = new HashSet<string>();
        long done = 0;
        try
        {
            Bump();
            game.Start();
            while (done < length && report.Events < settings.Events && !game.Runtime.QuitRequested)
            {
                var batch = game.Random.Next(5, 26);
                for (var i = 0; i < batch && done < length && report.Events < settings.Events && !game.Runtime.QuitRequested; i++)
                {
                    Bump();
                    var scene = game.Runtime.ActiveSceneName;
                    report.EventsIn[scene] = report.EventsIn.GetValueOrDefault(scene) + 1;
                    var (profile, profiles) = (game.Runtime.Session().Profiles.Current, ProfileStore.Existing(dataFolder).Count);
                    var gateWasOpen = GateOpen(game);
                    var what = actions.Next();
                    if (!gateWasOpen && GateOpen(game)) report.GateOpenings++;
                    report.EventKinds[game.Doing] = report.EventKinds.GetValueOrDefault(game.Doing) + 1;
                    CountProfileChanges(game, profile, profiles);
                    if (what.StartsWith("bot solved and checked", StringComparison.Ordinal)) report.BotSolves++;
                    if (what.StartsWith("gate closed", StringComparison.Ordinal)) report.GateWrongKeys++;
                    if (what.StartsWith("grown-up passed", StringComparison.Ordinal)) report.GatePasses++;
                    if (what.StartsWith(MonkeyGiveUps.Prefix, StringComparison.Ordinal) && report.GaveUp(MonkeyGiveUps.Kind(what)))
                        giveUps.Add(what[MonkeyGiveUps.Prefix.Length..]);
                    lock (recent)
                    {
                        recent.Enqueue($"{done + 1}: {what}");
                        if (recent.Count > RecentEvents) recent.Dequeue();
                    }
                    done++;
                    report.Events++;
                    Interlocked.Exchange(ref eventsIntoGame, done);
                }
                if (report.Hung) return;
                game.Hand.Release();
                game.Hand.Wait(SettleFrames);
                var findings = checks.Run();
                findings.AddRange(errors.Select(e => new MonkeyChecks.Finding("an error is logged", e)));
                findings.AddRange(giveUps.Select(g => new MonkeyChecks.Finding("the bot gives up for no known reason", g)));
                giveUps.Clear();
                errors.Clear();
                // the game plays on after a finding, so one fault does not hide the others; each kind counts once a game
                foreach (var kind in findings.Select(f => f.Kind).Distinct())
                    if (kindsFound.Add(kind))
                        Fail(game, done, kind, string.Join("; ", findings.Where(f => f.Kind == kind).Select(f => f.Detail).Distinct().Take(3)));
            }
            if (game.Runtime.QuitRequested) report.Quits++;
        }
        catch (Exception e) when (!report.Hung)
        {
            Fail(game, done + 1, "an exception: " + e.GetType().Name, e.Message + " at " + e.StackTrace?.Split('\n').FirstOrDefault()?.Trim());
        }
        finally
        {
            report.Frames += game.Runtime.FrameCount;
            // the game ends: the next one in this folder finds its child's profile free
            game.Runtime.Session().Dispose();
        }
    }

    private static bool GateOpen(MonkeyGame game) => game.Runtime.FindAll<NumberTrains.UI.GrownUpsGate>().Any(g => g.IsOpen);

    private void CountProfileChanges(MonkeyGame game, int profileBefore, int profilesBefore)
    {
        var profiles = ProfileStore.Existing(dataFolder).Count;
        if (game.Runtime.Session().Profiles.Current != profileBefore) report.ProfileSwitches++;
        if (profiles > profilesBefore) report.ProfilesAdded++;
        if (profiles < profilesBefore) report.ProfilesRemoved++;
    }

    private void Fail(MonkeyGame game, long events, string kind, string detail)
    {
        string[] last;
        lock (recent) last = recent.ToArray();
        report.Add(new MonkeyReport.Failure(kind, game.Seed, events, game.Runtime.ActiveSceneName, game.Runtime.Screen, detail, last));
    }

    private void Bump() => Interlocked.Increment(ref steps);

    /// <summary>The next game's seed: a mix of this one, so that neighbouring games differ in everything.</summary>
    private static int NextSeed(int seed)
    {
        var z = (ulong)(uint)seed + 0x9E3779B97F4A7C15UL;
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        return (int)((z ^ (z >> 31)) & 0x7FFF_FFFF);
    }
}
