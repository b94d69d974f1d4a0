/*
 * Turns a run's summary into finished texts for the challenge result card. Of picks the builder
 * from the summary's classic and custom flags, and ChallengeResultContent copies the report into
 * its labels. Each builder supplies four metrics, in the order in which the card shows them. The
 * texts are fixed in the language in force when the report is built, so a change of language needs
 * a new report.
 */
using Tessaline.Game.Data;
using Tessaline.Game.Settings;
using static Tessaline.Game.Settings.PlenvikLocalization;
using Figure = (string Caption, string Value);

namespace Tessaline.Game.Results;

/// <summary>A challenge or custom run in the words of the challenge result page, in the current language.</summary>
internal sealed record ChallengeReport(string Title, string ModeName, Figure Primary, Figure[] Metrics, string Comparison)
{
    /// <summary>
    /// A gain must exceed this to be announced: going from 30.0005 to 30 seconds gains only 0.0005
    /// and gets the message to try again.
    /// </summary>
    private const float SmallestGainSeconds = 0.001f;

    private static string FirstRecord => Localize(Keys.ResultChallengeFirstRecord, "首次纪录", "First record", "初記録");

    /// <summary>
    /// A run that is both classic and custom keeps the classic figures and comparison, and takes
    /// only its title and mode name from the custom report. A run with neither flag is reported as
    /// endless.
    /// </summary>
    public static ChallengeReport Of(GameResultSummary summary) => (summary.IsClassic, summary.IsCustom) switch
    {
        (true, true) => Classic(summary) with { Title = Custom(summary).Title, ModeName = Custom(summary).ModeName },
        (true, false) => Classic(summary),
        (false, true) => Custom(summary),
        (false, false) => Endless(summary),
    };

    /// <summary>
    /// Without a previous best, that metric shows the empty placeholder and the comparison line
    /// announces a first record, so the time in previousBestClassic5x5TimeSec is not read.
    /// </summary>
    private static ChallengeReport Classic(GameResultSummary summary) => new(
        Localize(Keys.ResultChallengeComplete, "挑战完成", "Challenge complete", "挑戦完了"),
        Localize(Keys.ChallengeClassic5x5Name, "经典 5×5", "Classic 5×5", "クラシック 5×5"),
        (Localize(Keys.ResultChallengeFinishTime, "本次用时", "Finish time", "クリアタイム"), FormatSeconds(summary.challengeTimeSec)),
        [
            Mistakes(summary),
            (Localize(Keys.ResultChallengePersonalBest, "历史最佳", "Personal best", "自己ベスト"),
                FormatSecondsOrPlaceholder(summary.bestClassic5x5TimeSec)),
            (Localize(Keys.ResultChallengePreviousBest, "此前最佳", "Previous best", "これまでのベスト"),
                summary.hasPreviousChallengeBest ? FormatSeconds(summary.previousBestClassic5x5TimeSec) : GetEmptyValue()),
            (Localize(Keys.ChallengeScoreLabel, "得分", "Score", "スコア"), $"{summary.challengeScore}"),
        ],
        summary.hasPreviousChallengeBest ? CompareWithBestTime(summary) : FirstRecord);

    /// <summary>
    /// The grid falls back to the largest one played when no custom size is recorded, and is then
    /// held between 3 and 6: sizes 0 and 8 show 6×6, while 0 and 0 show 3×3.
    /// </summary>
    private static ChallengeReport Custom(GameResultSummary summary) => new(
        SelectText("自定义模式完成", "Custom mode complete", "カスタムモード完了"),
        ModeNames.Custom(),
        (SelectText("完成用时", "Finish time", "クリアタイム"), FormatSeconds(summary.challengeTimeSec)),
        [
            (SelectText("错误", "Mistakes", "ミス"), $"{summary.wrongClickCount}"),
            (SelectText("棋盘", "Grid", "グリッド"),
                Square(Math.Clamp(summary.customGridSize > 0 ? summary.customGridSize : summary.highestGridSize, 3, 6))),
            (SelectText("颜色干扰", "Color interference", "色の干渉"), OnOff(summary.customColorInterferenceEnabled)),
            (SelectText("消除保留", "Keep cleared tiles", "消去後も保持"), OnOff(summary.customKeepClearedCellsVisible)),
        ],
        SelectText("自定义成绩不计入经典模式排行榜", "Custom results do not affect Classic leaderboards", "カスタム結果はクラシックランキングに影響しません"));

    /// <summary>
    /// The primary figure counts cells, and survival time is a lesser metric. The largest grid is
    /// shown as at least 2×2, even when the summary holds 0.
    /// </summary>
    private static ChallengeReport Endless(GameResultSummary summary) => new(
        Localize(Keys.ResultChallengeEnded, "挑战结束", "Challenge over", "挑戦終了"),
        ModeNames.Endless(),
        (Localize(Keys.ChallengeCellsLabel, "方块数", "Cells", "マス数"), $"{summary.challengeCompletedCells}"),
        [
            (Localize(Keys.ResultChallengeRoundsCleared, "完成轮数", "Rounds cleared", "クリアラウンド"), $"{summary.challengeCompletedRounds}"),
            (SelectText("最高棋盘", "Largest grid", "最大グリッド"), Square(Math.Max(2, summary.highestGridSize))),
            (Localize(Keys.ResultChallengeSurvivalTime, "存活时间", "Survival time", "生存時間"), FormatSeconds(summary.challengeTimeSec)),
            Mistakes(summary),
        ],
        summary.hasPreviousChallengeBest ? PreviousBestCells(summary.previousBestEndlessCells) : FirstRecord);

    /// <summary>
    /// Called only when a previous best exists; otherwise the gain would be measured from a
    /// meaningless time.
    /// </summary>
    private static string CompareWithBestTime(GameResultSummary summary)
    {
        // Positive when this run was faster: a best of 42.5 and a run of 40 give 2.5. A slower run
        // gives a negative gain and so the message to try again.
        float gain = summary.previousBestClassic5x5TimeSec - summary.challengeTimeSec;
        return summary.isChallengePersonalBest && gain > SmallestGainSeconds
            ? Localize(Keys.ResultChallengeImprovedBy, "提升 {time}", "{time} faster", "{time} 短縮", ("time", FormatSeconds(gain)))
            : Localize(Keys.ResultChallengeKeepGoing, "再试一次，刷新最佳成绩", "Try again and beat your best", "もう一度挑戦してベストを更新しよう");
    }

    /// <summary>
    /// English needs two forms, so singular and plural are both passed. The number goes in twice:
    /// once to choose the form and once to fill {cells}.
    /// </summary>
    internal static string PreviousBestCells(int cells) => LocalizeCounted(Keys.ResultChallengePreviousEndlessCells, cells,
        "此前最佳：{cells} 个方块", "Previous best: {cells} cell", "Previous best: {cells} cells", "前回ベスト：{cells} マス", ("cells", cells));

    /// <summary>
    /// Shared by classic and endless; the custom report builds its own entry with separate texts.
    /// </summary>
    private static Figure Mistakes(GameResultSummary summary) =>
        (Localize(Keys.ChallengeMistakesLabel, "错误", "Mistakes", "ミス"), $"{summary.wrongClickCount}");

    private static string Square(int side) => $"{side}×{side}";

    private static string OnOff(bool on) => on ? SelectText("开", "On", "オン") : SelectText("关", "Off", "オフ");
}
