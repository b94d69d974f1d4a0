using System.Globalization;
using Tessaline.Game.Data;
using static Tessaline.Game.Settings.PlenvikLocalization;

namespace Tessaline.Game.History;

/// <summary>The heading and the summary of the day that is selected in the calendar.</summary>
public static class DayTexts
{
    public static string NoRecord => Get(Keys.NoRecord, "No training records");

    public static string FormatDateTitle(string dateKey) =>
        RecordTime.TryParseDateKey(dateKey, out var date) ? FormatDate(date, CurrentCulture)
        : dateKey.Length == 0 ? Get(Keys.NoDateSelected, "No Date Selected")
        : dateKey;

    /// <summary>
    /// Has a worker word a month, a day and a start time in the player's language, once a run for each language. The runtime
    /// loads a culture's names of months and days, and sets itself up to read its times, the first time it is asked: a few ms
    /// each, which a frame should not pay.
    /// </summary>
    internal static Task PrepareToFormatAsync()
    {
        var culture = CurrentCulture;
        return Host.Current.OnWorkerOnce((typeof(DayTexts), culture.Name), () =>
        {
            var day = new DateTime(2000, 1, 1);
            _ = (CalendarMonth.FormatTitle(day, culture), FormatDate(day, culture));
            _ = SessionTexts.TryParseStartTime("2000-01-01 09:38:00", culture, out _);
        });
    }

    public static string TrainingCount(int count) =>
        GetCounted(Keys.CalendarTrainingCount, count, "{count} training session", "{count} training sessions", ("count", count));

    public static string ChallengeCount(int count) =>
        GetCounted(Keys.CalendarChallengeCount, count, "{count} challenge", "{count} challenges", ("count", count));

    public static string CustomCount(int count) =>
        SelectCounted(count, $"{count} 次自定义", $"{count} custom session", $"{count} custom sessions", $"カスタム {count} 回");

    /// <summary>The training line, then a line each for challenges and custom sessions if there were any.</summary>
    public static string BuildDaySummaryText(DailyTrainingData day)
    {
        var (count, best, total) = (day.sessionCount, day.bestClearedCount, day.totalClearedCount);
        List<string> lines =
        [
            SelectText(
                $"训练 {count}次  最佳 {best}  总计 {total}",
                $"Training {count}  Best {best}  Total {total}",
                $"トレーニング {count}回  ベスト {best}  合計 {total}"),
        ];
        if (day.challengeSessionCount > 0)
            lines.Add(string.Join("  ", DescribeChallenges(day)));
        if (day.customSessionCount is > 0 and int custom)
            lines.Add(SelectText($"自定义 {custom}次", $"Custom {custom}", $"カスタム {custom}回"));
        return string.Join('\n', lines);
    }

    private static string FormatDate(DateTime date, CultureInfo culture) => date.ToString("yyyy-MM-dd dddd", culture);

    private static IEnumerable<string> DescribeChallenges(DailyTrainingData day)
    {
        var (count, cells) = (day.challengeSessionCount, day.bestEndlessCells);
        yield return SelectText($"挑战 {count}次", $"Challenges {count}", $"チャレンジ {count}回");
        if (day.classic5x5SessionCount > 0)
            yield return SelectText("经典5x5最佳 ", "Classic best ", "クラシック最高 ") + FormatSeconds(day.bestClassic5x5TimeSec);
        if (day.endlessSessionCount > 0)
            yield return SelectCounted(cells, $"无限最高 {cells}个方块", $"Endless best {cells} cell", $"Endless best {cells} cells", $"エンドレス最高 {cells}マス");
    }
}
