/*
 * Guards the singular and plural forms of texts that carry a count, across the result, history,
 * menu, feedback and leaderboard code. A table pairs a function that builds each text with the
 * wording expected for one and for two, and a single test runs the whole table in English. A
 * second test shows that Chinese and Japanese need no singular. The helpers at the end build the
 * smallest record that makes the real code produce the wanted line, so a new counted text usually
 * needs a table row and perhaps a helper.
 */
using System.Text.RegularExpressions;
using Tessaline.Game.Analysis;
using Tessaline.Game.Data;
using Tessaline.Game.History;
using Tessaline.Game.Menu;
using Tessaline.Game.Play.Feedback;
using Tessaline.Game.Results;
using Tessaline.Game.Rules;
using Tessaline.Game.TapTap;
using Tessaline.Platform.TapTap.Local;
using static Tessaline.Game.Settings.PlenvikLocalization;

namespace Tessaline.Tests.Game.Settings;

public sealed class CountedTextTests : IDisposable
{
    /// <summary>
    /// Texts are looked up in the language of the running game, so one is started even for tests
    /// that never touch it.
    /// </summary>
    private readonly TestGame _game = TestGame.StartEmpty();

    public void Dispose() => _game.Dispose();

    /// <summary>Every English text that carries a count, as the game builds it, with what it reads for one and for two.</summary>
    private static readonly (Func<int, string> Build, string One, string Two)[] EnglishCounts =
    [
        (StreakPanelView.StreakLine, "Streak 1 day", "Streak 2 days"),
        (days => Summary(days).CurrentStreakDays, "1 day", "2 days"),
        (DayTexts.TrainingCount, "1 training session", "2 training sessions"),
        (DayTexts.ChallengeCount, "1 challenge", "2 challenges"),
        (DayTexts.CustomCount, "1 custom session", "2 custom sessions"),
        (cells => DayTexts.BuildDaySummaryText(new() { challengeSessionCount = 1, endlessSessionCount = 1, bestEndlessCells = cells }),
            "Training 0  Best 0  Total 0\nChallenges 1  Endless best 1 cell",
            "Training 0  Best 0  Total 0\nChallenges 1  Endless best 2 cells"),
        (cells => Month(new() { endlessSessionCount = 3, bestEndlessCells = cells }),
            "Endless this month  3\nBest  1 cell.", "Endless this month  3\nBest  2 cells."),
        (count => DiscLine(count), "Round 1: Disc 1 layer · Static · 1 number", "Round 1: Disc 2 layers · Static · 2 numbers"),
        (ChallengePageController.EndlessBest, "Best: 1 cell", "Best: 2 cells"),
        (ChallengeReport.PreviousBestCells, "Previous best: 1 cell", "Previous best: 2 cells"),
        (cells => ResultPanel.BuildCompareText(new() { mode = PlenvikGameMode.Challenge, bestEndlessCells = cells }).Split('\n')[^1],
            "Best: 1 cell", "Best: 2 cells"),
        (left => ResultPanel.BuildCompareText(new() { rankName = "Gold", rankTotalTargetCount = 10 + left, clearedCount = 10 }),
            "Gold: 0/1 rounds, 1 tile to promotion\nBetter than 0% of players",
            "Gold: 0/1 rounds, 2 tiles to promotion\nBetter than 0% of players"),
        (left => Plain(GameplayFeedbackView.LocateText(7, left)),
            "TIME'S UP\nYou stopped at 7 / 1 number left\nHere's the next number",
            "TIME'S UP\nYou stopped at 7 / 2 numbers left\nHere's the next number"),
        (days => LeaderboardPage.ScoreText(Entry(TapTapConfig.LongestStreakDaysLeaderboardId, days)), "1 day", "2 days"),
        (cells => LeaderboardPage.ScoreText(Entry(TapTapConfig.EndlessChallengeCellsLeaderboardId, cells)), "1 cell", "2 cells"),
        (score => new AbilityScore("Recovery", score, "", "", "", "", HasScore: true).ExplanationTitle, "Recovery  1 pt", "Recovery  2 pts"),
        (samples => Notes(samples, PlenvikGameMode.Training)[0],
            "Recent sessions contain 1 valid interval, averaging 0.00s.",
            "Recent sessions contain 2 valid intervals, averaging 0.00s."),
        (samples => Notes(samples, PlenvikGameMode.Training)[1],
            "Recent sessions contain 1 stability sample with a robust variation ratio of 0.00.",
            "Recent sessions contain 2 stability samples with a robust variation ratio of 0.00."),
        (taps => Notes(taps, PlenvikGameMode.Training)[5],
            "Pressure window includes 1 tap, about 0.0% accuracy, and 0.00s correct-tap interval.",
            "Pressure window includes 2 taps, about 0.0% accuracy, and 0.00s correct-tap interval."),
        (taps => Notes(taps, PlenvikGameMode.Custom)[5],
            "The finishing window includes 1 tap, about 0.0% accuracy, and 0.00s correct-tap interval.",
            "The finishing window includes 2 taps, about 0.0% accuracy, and 0.00s correct-tap interval."),
    ];

    /// <summary>
    /// The table holds functions, not finished texts, because they may only run once the game is
    /// up. Where a count is a remainder, the row works backwards: 10 cleared out of 10 + left
    /// leaves exactly the wanted number. The history notes are picked by position, so 0, 1 and 5
    /// depend on the order in which the scorer returns them.
    /// </summary>
    [Fact]
    public void An_English_count_of_one_takes_the_singular()
    {
        Assert.Equal(EnglishCounts.Select(text => (text.One, text.Two)), EnglishCounts.Select(text => (text.Build(1), text.Build(2))));

        // The fallbacks say the same when the table has no text for a key.
        Assert.Equal("1 thing", GetCounted("no.such.key", 1, "{count} thing", "{count} things", ("count", 1)));
        // The count is passed twice for two purposes: the number chooses between the two
        // fallbacks, and the named pair fills the placeholder.
        Assert.Equal("2 things", GetCounted("no.such.key", 2, "{count} thing", "{count} things", ("count", 2)));
    }

    /// <summary>
    /// These languages have one form for every count, so a count of 1 must come out in the ordinary
    /// text and not fall back to an English singular.
    /// </summary>
    [Theory]
    [InlineData("zh", "连续 1 天", "1 天", "1 次训练", "你停在了数字 7 / 还有 1 个未找到")]
    [InlineData("ja", "1 日連続", "1 日", "トレーニング 1 回", "数字 7 で終了 / 残り 1 個")]
    public void Chinese_and_Japanese_say_one_as_they_say_any_count(
        string language, string streak, string days, string sessions, string stopped)
    {
        SetSelectedLocaleByCode(language);

        Assert.Equal(
            [streak, days, sessions],
            [StreakPanelView.StreakLine(1), Summary(1).CurrentStreakDays, DayTexts.TrainingCount(1)]);
        // The feedback text has further lines around this one, so it is searched and not compared
        // as a whole.
        Assert.Contains(stopped, Plain(GameplayFeedbackView.LocateText(7, 1)));
    }

    /// <summary>
    /// The profile was last active on the very day that serves as today, so the streak is a current
    /// one, and the fixed day keeps the result independent of the real clock.
    /// </summary>
    private static HistorySummary Summary(int streak)
    {
        var today = new DateTime(2026, 6, 17);
        var profile = new PlayerProfileData { currentStreakDays = streak, lastActiveDate = "2026-06-17" };
        return new HistorySummary(profile, 0, [], today);
    }

    /// <summary>
    /// The mark gets a date key and the session lookup finds nothing, so the text rests on the mark
    /// alone. Single fails if the month yields more than the one item expected.
    /// </summary>
    private static string Month(CalendarDayMarkData mark) =>
        new MonthSummary([mark with { dateKey = "2026-06-17" }], _ => []).BuildMonthSummaryItems().Single();

    /// <summary>
    /// One number sets both the rings and the targets, so a single row checks "layer" and "number"
    /// together. The first line of the detail text is skipped, as the board stands on the second.
    /// </summary>
    private static string DiscLine(int count)
    {
        var disc = new BoardRecordData { boardType = BoardRecordData.DiscType, boardIndex = 1, discRingCount = count, discTargetCount = count };
        return SessionTexts.BuildDetailText(new SessionRecordData { boards = [disc] }).Split('\n')[1];
    }

    /// <summary>
    /// Only the board id and the score matter here: the board decides whether the score is worded
    /// as days or as cells.
    /// </summary>
    private static LeaderboardEntry Entry(string board, long score) => new(board, "", score, DateTimeOffset.UnixEpoch);

    /// <summary>
    /// The same count goes into the speed, stability and pressure samples, so one call serves every
    /// note in the table. The flags mark those scores as present, and all measurements stay at
    /// zero, which explains the 0.00s and 0.0% in the expected notes. The mode matters for the last
    /// note, which speaks of a pressure window in training and of a finishing window in custom
    /// play.
    /// </summary>
    private static string[] Notes(int samples, PlenvikGameMode mode)
    {
        var metrics = new SessionDerivedMetricsData
        {
            hasSpeedScore = true,
            speedSampleCount = samples,
            hasStabilityScore = true,
            stabilitySampleCount = samples,
            hasPressureScore = true,
            pressureTapCount = samples,
        };
        return [.. new AbilityScorer([new SessionRecordData { derivedMetrics = metrics }], mode).BuildAbilityScores().Select(score => score.CurrentNote)];
    }

    /// <summary>The words of a text that is marked up for size and colour.</summary>
    private static string Plain(string markedUp) => Regex.Replace(markedUp, "<[^>]*>", "");
}
