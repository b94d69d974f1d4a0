/*
 * Holds the benchmark's trials by name and the code that plays and times most of them. Program
 * runs one trial, which plays a scripted piece of the game, reduces its frames or times to a
 * figure and hands that to Print. Print judges the figure against BenchLimits and remembers any
 * failure in AllWithinLimits, from which Program takes its exit code. The headless trials use
 * TestGame, whose Measure returns a cost for each frame, and the others watch the program in a
 * real window.
 */
using System.Diagnostics;
using Tessaline.Game.Common;
using Tessaline.Game.Data;
using Tessaline.Game.Intro;
using Tessaline.Game.Play;
using Tessaline.Game.TapTap;
using Tessaline.Workbench.Windowed;

namespace Tessaline.Workbench;

/// <summary>Measures the real game. Each trial is meant for a process of its own, so that none finds the code warmed by another.</summary>
internal static partial class Bench
{
    /// <summary>
    /// Serves both as the rank index saved before the start and as the rank that is opened, so the
    /// two have to agree.
    /// </summary>
    private const int Peak = 4;
    /// <summary>
    /// Spreads a sample history over days: 300 sessions make 50 days.
    /// </summary>
    private const int SessionsPerDay = 6;
    private const int SavedSessions = 300;
    /// <summary>
    /// An odd number, so that the median is a true middle: the eleventh of 21.
    /// </summary>
    private const int SaveTrials = 21;

    /// <summary>
    /// The keys are the names that the command line accepts and lists. Every figure that a trial
    /// prints needs a limit in BenchLimits, where a new hitch figure is covered by the patterns
    /// with a star.
    /// </summary>
    public static IReadOnlyDictionary<string, Action> Trials { get; } = new Dictionary<string, Action>
    {
        ["frames"] = () => Print("frame_p99_ms", Percentile(PlayPeak(new Vector2(540, 960)), 0.99)),
        ["large-frames"] = () => Print("frame_large_p99_ms", Percentile(PlayPeak(new Vector2(1080, 1920)), 0.99)),
        ["intro"] = () => Print("intro_p99_ms", Enum.GetValues<LogoMotionVariant>().Max(v => Percentile(WatchIntro(v), 0.99))),
        ["allocation"] = () => Print("frame_alloc_bytes", WatchSpinningDisc()),
        ["window"] = PlayInTheWindow,
        ["memory-3000"] = () => Print("memory_3000_mb", MemoryInTheMenuWith(3000)),
        ["memory-10000"] = () => Print("memory_10000_mb", MemoryInTheMenuWith(10000)),
        ["stall-1000"] = () => Print("stall_1000_ms", LongestFrameWith(1000)),
        ["stall-3000"] = () => Print("stall_3000_ms", LongestFrameWith(3000)),
        ["save"] = TimeSaves,
        ["hitch-start-1000"] = () => PrintHitches("hitch_start_1000", WatchSignedInStart(1000)),
        ["hitch-day-1000"] = () => PrintHitches("hitch_day_1000", SpendADay(1000)),
        ["hitch-day-3000"] = () => PrintHitches("hitch_day_3000", SpendADay(3000)),
        ["hitch-first-start"] = () => PrintHitches("hitch_first_start", WatchFirstStart()),
        ["hitch-first-run"] = () => PrintHitches("hitch_first_run", WatchFirstRun()),
        ["hitch-cold-start-1000"] = () => PrintHitches("hitch_cold_start_1000", InTheFirstStart(1000, _ => { }, countTheStart: true)),
        ["hitch-cold-day-1000"] = () => PrintHitches("hitch_cold_day_1000", InTheFirstStart(1000, ReturningDay.SpendADay, countTheStart: false)),
        ["hitch-timeout-1000"] = () => PrintHitches("hitch_timeout_1000", InTheFirstStart(1000, game => game.TrainUntilTheTimeOut(), countTheStart: false)),
        ["hitch-start-1000-large"] = () => PrintHitches("hitch_start_1000_large", WatchSignedInStart(1000, LargeWindow)),
        ["hitch-day-1000-large"] = () => PrintHitches("hitch_day_1000_large", SpendADay(1000, LargeWindow)),
        ["hitch-day-10000"] = () => PrintHitches("hitch_day_10000", SpendADay(10000)),
    };

    /// <summary>Whether every figure printed so far is within its limit.</summary>
    public static bool AllWithinLimits { get; private set; } = true;

    /// <summary>
    /// A figure without a limit throws here, after its trial has been played. Once one figure is
    /// over, AllWithinLimits stays false for the rest of the process.
    /// </summary>
    private static void Print(string name, double value)
    {
        var (line, within) = BenchLimits.Judge(name, value);
        AllWithinLimits &= within;
        Console.WriteLine(line);
    }

    /// <summary>
    /// The index is rounded down: of 1000 frames the 0.99 share takes index 989, which leaves ten
    /// slower ones out. An empty list throws.
    /// </summary>
    private static double Percentile(List<FrameCost> costs, double share) =>
        costs.Select(cost => cost.Milliseconds).Order().ElementAt((int)(share * (costs.Count - 1)));

    private static TestGame StartAtPeak(Vector2 screenSize)
    {
        var game = TestGame.Start(new TestGameOptions
        {
            ScreenSize = screenSize,
            Prepare = _ => PlenvikRankProgression.SaveCurrentRankIndex(Peak, PlenvikRankProgression.DefaultRankCount),
        });
        // These costs are thrown away, so that the first frames after the start stay out of the
        // figures.
        game.Measure(() => game.Wait(2));
        game.OpenTraining(Peak);
        return game;
    }

    /// <summary>All five rounds with a slip in each, the completion message, the streak and the result card.</summary>
    private static List<FrameCost> PlayPeak(Vector2 screenSize)
    {
        using var game = StartAtPeak(screenSize);
        return game.Measure(() =>
        {
            for (int round = 0; round < 5; round++)
            {
                game.TapNumbers(1, 3, every: 0.3f);
                // After 1 to 3 the next number is 4, so 6 is the slip.
                game.TapNumber(6);
                game.TapNumbers(4, game.NumberCount, every: 0.3f);
            }
            // This wait is inside the measuring, so the frames of the completion message and the
            // streak count too.
            game.WaitToClick("Button_restart", seconds: 30);
            game.Wait(2);
        });
    }

    /// <summary>The whole sequence, at a window's pace, because the logo is baked while the screen is still black.</summary>
    private static List<FrameCost> WatchIntro(LogoMotionVariant variant)
    {
        using var game = TestGame.Start(new TestGameOptions { Scene = SceneNames.Start, NewPlayer = true });
        // The variant is set before the click on Agree, which lets the intro go on to the logo.
        game.Find<IntroLogoController>().LogoMotionVariant = variant;
        game.Click("Agree");
        LogoSequence? Playing() => game.Host.Scenes.FindAll<LogoSequence>().FirstOrDefault(sequence => sequence.IsActiveAndEnabled);
        // The sleep lets real time pass as it would in a window; without it, the frames would run
        // as fast as they can and leave less time for work beside them.
        List<FrameCost> WatchUntil(Func<bool> condition) => game.Measure(() => game.WaitUntil(() =>
        {
            Thread.Sleep(TimeSpan.FromSeconds(TestGame.FrameSeconds));
            return condition();
        }));

        // The frames before the sequence appears are measured but dropped.
        WatchUntil(() => Playing() is not null);
        // The pattern also matches null, so the watch ends when the sequence has finished or is no
        // longer active.
        return WatchUntil(() => Playing() is not { HasFinished: false });
    }

    private static long WatchSpinningDisc()
    {
        using var game = StartAtPeak(new Vector2(540, 960));
        // Four of the five boards are played first, so the run is warmed up but not over when the
        // measuring starts.
        game.PlayBoards(4);
        game.Wait(1);
        game.WaitForPhase(GameFlowPhase.Playing);
        var costs = game.Measure(() => game.Wait(4));
        // The median frame, so that a few frames with unusual allocations do not decide the
        // figure.
        return costs.Select(cost => cost.AllocatedBytes).Order().ElementAt(costs.Count / 2);
    }

    private static void PlayInTheWindow()
    {
        using var game = new WindowedGame();
        Print("first_frame_ms", game.TimeToFirstFrame.TotalMilliseconds);
        game.ReachTheMenu();
        game.TrainOnce();
        // Process keeps the memory figures it has read, so without a refresh the next line could
        // report an old one.
        game.Process.Refresh();
        Print("memory_mb", game.Process.WorkingSet64 / 1048576.0);

        var (idleTime, before) = (TimeSpan.FromSeconds(10), game.Process.TotalProcessorTime);
        Thread.Sleep(idleTime);
        // Processor time as a share of the time passed: 1.5 seconds in 10 give 15. The threads'
        // times add up, so several busy ones can exceed 100.
        Print("idle_cpu_percent", 100 * (game.Process.TotalProcessorTime - before) / idleTime);
    }

    /// <summary>
    /// Saving a finished training run, from the call until all its files are on the device, and the part of that which the
    /// frame of the winning tap bears. The player has a few months behind them, which the percentile reads.
    /// </summary>
    private static void TimeSaves()
    {
        using var game = TestGame.Start(new TestGameOptions
        {
            Prepare = host => SampleHistory.Write(host, SavedSessions, SavedSessions / SessionsPerDay),
        });
        var disk = game.Host.Disk;
        var run = PlenvikDataStore.LoadRecentTrainingSessions(1).Single();
        List<(double Whole, double Frame)> saves = [];
        for (int save = 0; save < SaveTrials; save++)
        {
            game.Step();
            var session = run.Copy();
            session.sessionId = "";
            var watch = Stopwatch.StartNew();
            PlenvikDataStore.SaveSession(session);
            // Read as soon as the call returns, before the wait for the disk. The watch runs on,
            // so the whole time includes this part.
            double frame = watch.Elapsed.TotalMilliseconds;
            disk.WaitUntilIdle(TimeSpan.FromMinutes(1));
            saves.Add((watch.Elapsed.TotalMilliseconds, frame));
        }
        Print("save_ms", Median(saves.Select(save => save.Whole)));
        Print("save_frame_ms", Median(saves.Select(save => save.Frame)));
    }

    /// <summary>
    /// Reads the values twice, so they have to be a sequence that can be repeated. An even count
    /// gives the upper of the two middle values.
    /// </summary>
    private static double Median(IEnumerable<double> values) => values.Order().ElementAt(values.Count() / 2);

    private static double LongestFrameWith(int sessions)
    {
        using var game = TestGame.Start(new TestGameOptions
        {
            Prepare = host => SampleHistory.Write(host, sessions, sessions / SessionsPerDay),
        });
        // The restart itself is outside the measuring, which begins with the first click after it.
        game.Restart();
        void WaitForSync()
        {
            // A sync may not have begun yet, and without this second the wait below could end at
            // once.
            game.Wait(1);
            game.WaitUntil(() => !game.Find<PlenvikCloudSaveService>().IsSyncing, seconds: 600);
        }

        // No pause after the start: the first read and the first sync have to run beside the play.
        return game.Measure(() =>
        {
            game.Click("Training");
            game.PlayRank();
            game.Click("Back Home", seconds: 30);
            WaitForSync();
            game.Click("History");
            game.Wait(1);
            game.Click("Analyse");
            WaitForSync();
        }).Max(cost => cost.Milliseconds);
    }
}
