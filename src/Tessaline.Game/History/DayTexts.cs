using Tessaline.Game.Data;
using static Tessaline.Game.Settings.PlenvikLocalization;

namespace Tessaline.Game.History;

/// <summary>The heading and the summary of the day that is selected in the calendar.</summary>
public static class DayTexts
{
    public static string NoRecord => Get(Keys.NoRecord, "No training records");

    public static string FormatDateTitle(string dateKey) =>
        RecordTime.TryParseDateKey(dateKey, out var date) ? date.ToString("yyyy-MM-dd dddd", CurrentCulture)
        : dateKey.Length == 0 ? Get(Keys.NoDateSelected, "No Date Selected")
        : dateKey;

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

    private static IEnumerable<string> DescribeChallenges(DailyTrainingData day)
    {
        var (count, cells) = (day.challengeSessionCount, day.bestEndlessCells);
        yield return SelectText($"挑战 {count}次", $"Challenges {count}", $"チャレンジ {count}回");
        if (day.classic5x5SessionCount > 0)
            yield return SelectText("经典5x5最佳 ", "Classic best ", "クラシック最高 ") + FormatSeconds(day.bestClassic5x5TimeSec);
        if (day.endlessSessionCount > 0)
            yield return SelectText($"无限最高 {cells}个方块", $"Endless best {cells} cells", $"エンドレス最高 {cells}マス");
    }
}
