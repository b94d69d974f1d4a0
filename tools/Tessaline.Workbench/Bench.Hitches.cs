using System.Globalization;
using Tessaline.Game.Intro;
using Tessaline.Workbench.Windowed;

namespace Tessaline.Workbench;

// The longest frames that a player with a long history sees in the window, read from the program's own frame file.
internal static partial class Bench
{
    private static void PrintHitches(string name, List<double[]> frames)
    {
        Print(name + "_ms", frames.Select(frame => frame[0]).DefaultIfEmpty(0).Max());
        Print(name + "_count", frames.Count(frame => frame[0] > BenchLimits.FrameBudgetMs));
        // Which part of a long frame took the time, for whoever looks into it.
        foreach (var (frame, index) in frames.Select((frame, index) => (frame, index)).Where(f => f.frame[0] > BenchLimits.FrameBudgetMs))
            Console.Error.WriteLine(FormattableString.Invariant($"{name}: frame {index}: {string.Join(" ", frame.Select(ms => ms.ToString("0.0", CultureInfo.InvariantCulture)))}"));
    }

    /// <summary>A high-density laptop display's window at the preferred size.</summary>
    private static readonly Vector2 LargeWindow = new(1080, 1920);

    /// <summary>A new player's very first start, from the first frame to the guide, with nothing compiled ahead.</summary>
    private static List<double[]> WatchFirstStart()
    {
        using var game = new WindowedGame();
        game.Click("Agree");
        game.Click("Continue");
        game.WaitToClick("Button_CloseGuide");
        return [.. game.FrameCosts().Skip(1)];
    }

    /// <summary>A new player's first training run, from the menu to the menu again, with nothing compiled ahead.</summary>
    private static List<double[]> WatchFirstRun()
    {
        using var game = new WindowedGame();
        game.ReachTheMenu();
        int uncounted = game.FrameCosts().Count;
        game.TrainOnce();
        return [.. game.FrameCosts().Skip(uncounted)];
    }

    /// <summary>The second start of a signed-in player: the logo, the sync, the menu.</summary>
    private static List<double[]> WatchSignedInStart(int sessions, Vector2? window = null) =>
        InTheSecondStart(sessions, _ => { }, countTheStart: true, window);

    /// <summary>A training run, Back Home and its sync, History, Analyse, after the menu has synced.</summary>
    private static List<double[]> SpendADay(int sessions, Vector2? window = null) =>
        InTheSecondStart(sessions, ReturningDay.SpendADay, countTheStart: false, window);

    /// <summary>
    /// Plays a first start, which leaves the profile of what to compile ahead, and then measures a fresh second one. Its first
    /// frame does not count.
    /// </summary>
    private static List<double[]> InTheSecondStart(int sessions, Action<WindowedGame> play, bool countTheStart, Vector2? window)
    {
        using var game = StartWithHistory(sessions, window);
        game.ReachTheMenuAndSync();
        play(game);
        game.Close();
        game.StartAgain();
        return Measure(game, play, countTheStart);
    }

    /// <summary>
    /// Measures the first start after the game was installed, which has no profile of what to compile ahead: the runtime
    /// meets each piece of code that the ready-to-run image could not hold for the first time there.
    /// </summary>
    private static List<double[]> InTheFirstStart(int sessions, Action<WindowedGame> play, bool countTheStart)
    {
        using var game = StartWithHistory(sessions, window: null);
        return Measure(game, play, countTheStart);
    }

    // The first frame of the process never counts.
    private static List<double[]> Measure(WindowedGame game, Action<WindowedGame> play, bool countTheStart)
    {
        game.ReachTheMenuAndSync();
        int uncounted = countTheStart ? 1 : game.FrameCosts().Count;
        play(game);
        return [.. game.FrameCosts().Skip(Math.Max(1, uncounted))];
    }

    /// <summary>Resident memory of a returning player's program, in the menu once the start's sync has ended.</summary>
    private static double MemoryInTheMenuWith(int sessions)
    {
        using var game = StartWithHistory(sessions, window: null);
        game.ReachTheMenuAndSync();
        game.Process.Refresh();
        double resident = game.Process.WorkingSet64 / 1048576.0;
        PrintMemoryKinds(game, "at the sync's end");
        // What a collection beside the frames gives back a moment later, for whoever looks into it.
        Thread.Sleep(TimeSpan.FromSeconds(2));
        PrintMemoryKinds(game, "two seconds later");
        return resident;
    }

    private static void PrintMemoryKinds(WindowedGame game, string when)
    {
        string status = $"/proc/{game.Process.Id}/status";
        if (File.Exists(status))
        {
            var kinds = File.ReadLines(status).Where(line => line.StartsWith("Rss", StringComparison.Ordinal));
            Console.Error.WriteLine($"{when}: {string.Join(" ", kinds.Select(kind => string.Join(' ', kind.Split((char[])['\t', ' '], StringSplitOptions.RemoveEmptyEntries))))}");
        }
    }

    private static WindowedGame StartWithHistory(int sessions, Vector2? window) => new(host =>
    {
        host.Preferences.SetString(PrivacyConsentController.ConsentVersionKey, PrivacyConsentController.ConsentVersion);
        SampleHistory.Write(host, sessions, sessions / SessionsPerDay);
    }, window);
}
