/*
 * Turns the current GameResultSummary into the localized words on the card. RefreshLocalizedTexts
 * rewrites the labels from _currentSummary; Show calls it and OnEnable hands it to FollowLanguage,
 * so the summary has to be set before the panel is activated. BuildCompareText chooses the lines
 * under the score: training leads with RankLine, while challenges use one of three line builders.
 * Only an unfinished training rank also consults the stored rank progress.
 */
using Tessaline.Game.Data;
using static Tessaline.Game.Settings.PlenvikLocalization;

namespace Tessaline.Game.Results;

// What the card says.
public sealed partial class ResultPanel
{
    private const float CountSize = 176;
    private const float TimeSize = 136;

    /// <summary>A line up to this wide shrinks a little to fit the card; a wider one would get too small, and wraps.</summary>
    private const float WidestUnwrappedLine = 700;

    /// <summary>The lines under the score.</summary>
    internal static string BuildCompareText(GameResultSummary summary) =>
        summary.IsChallengeLike ? BuildChallengeCompareText(summary) : string.Join('\n', TrainingLines(summary));

    /// <summary>
    /// IsClassic is tested first and looks at the challenge type alone; a challenge that is neither
    /// classic nor custom is worded as endless.
    /// </summary>
    private static string BuildChallengeCompareText(GameResultSummary summary) =>
        string.Join('\n', summary.IsClassic ? ClassicLines(summary) : summary.IsCustom ? CustomLines(summary) : EndlessLines(summary));

    private static IEnumerable<string> TrainingLines(GameResultSummary summary)
    {
        // The rank line and the percentile are always given; the combo line between them is left
        // out when the best combo is 0.
        yield return RankLine(summary);
        if (summary.maxCombo > 0)
            yield return SelectText("最高连击：", "Best Combo: ", "ベストコンボ：") + summary.maxCombo;
        yield return Get(Keys.ResultComparePlayers, "Better than {percentile}% of players", ("percentile", summary.percentile));
    }

    /// <summary>
    /// Tests the outcomes in order: a promotion hides everything else, a completed rank needs no
    /// counts, and only an unfinished one reports rounds and missing tiles.
    /// </summary>
    private static string RankLine(GameResultSummary summary)
    {
        if (summary.promoted)
            return SelectText("晋升成功：", "Promoted: ", "ランクアップ：") + $"{summary.promotionFromRankName} -> {summary.promotionToRankName}";

        // A summary without a rank name, such as the one Show builds from a bare count, gets a
        // general label instead.
        string rank = string.IsNullOrEmpty(summary.rankName) ? SelectText("当前段位", "Current Rank", "現在のランク") : summary.rankName;
        if (summary.completedAllRounds)
            return rank + SelectText(" 已完成", " cleared", " クリア");

        // The total is shown as at least 1, so a summary with no rounds reads "0/1" rather than
        // "0/0".
        string rounds = $"{summary.clearedBoardCount}/{Math.Max(1, summary.totalRoundCount)}";
        // With a target of 120 and 95 cleared, 25 are missing; clearing more than the target gives
        // 0, not a negative count.
        int missing = Math.Max(0, summary.rankTotalTargetCount - summary.clearedCount);
        return CanPromote(summary) ? ShortOfPromotion(rank, rounds, missing) : ShortOfClearing(rank, rounds, missing);
    }

    /// <summary>Only clearing the highest unlocked rank unlocks another, and none lies above the top one.</summary>
    private static bool CanPromote(GameResultSummary summary)
    {
        // With the stored current rank at index 3, a summary of rank 3 can promote unless that is
        // the top rank, while a replay of rank 2 cannot.
        int rankCount = PlenvikRankProgression.DefaultRankCount;
        return !PlenvikRankProgression.IsTopRank(summary.rankIndex, rankCount)
            && summary.rankIndex >= PlenvikRankProgression.LoadCurrentRankIndex(rankCount);
    }

    /// <summary>
    /// The count goes in first so that SelectCounted can choose between the English forms: 1 gives
    /// "1 tile", 25 gives "25 tiles".
    /// </summary>
    private static string ShortOfPromotion(string rank, string rounds, int missing) => SelectCounted(missing,
        $"{rank}：{rounds} 轮，距离晋升还差 {missing} 格",
        $"{rank}: {rounds} rounds, {missing} tile to promotion",
        $"{rank}: {rounds} rounds, {missing} tiles to promotion",
        $"{rank}：{rounds} ラウンド、ランクアップまで残り {missing} マス");

    /// <summary>Where clearing the rank promotes nobody, what is left is to clear it.</summary>
    private static string ShortOfClearing(string rank, string rounds, int missing) => SelectCounted(missing,
        $"{rank}：{rounds} 轮，距离通关还差 {missing} 格",
        $"{rank}: {rounds} rounds, {missing} tile left to clear the rank",
        $"{rank}: {rounds} rounds, {missing} tiles left to clear the rank",
        $"{rank}：{rounds} ラウンド、クリアまで残り {missing} マス");

    private static string[] ClassicLines(GameResultSummary summary) =>
    [
        ChallengeHeader(summary),
        TimeLine(summary),
        SelectText("历史最佳：", "Best: ", "ベスト：") + FormatSecondsOrPlaceholder(summary.bestClassic5x5TimeSec),
        SelectText("错误次数：", "Mistakes: ", "ミス：") + summary.wrongClickCount,
    ];

    private static string[] CustomLines(GameResultSummary summary) =>
    [
        SelectText("自定义挑战完成", "Custom challenge complete", "カスタムチャレンジ完了"),
        SelectText("棋盘：", "Grid: ", "グリッド：") + $"{summary.highestGridSize}×{summary.highestGridSize}",
        TimeLine(summary),
        SelectText("错误：", "Mistakes: ", "ミス：") + summary.wrongClickCount + "  /  "
            + SelectText("惩罚", "Penalty", "ペナルティ") + string.Create(CurrentCulture, $" +{summary.totalPenaltyTimeSec:0.0}s"),
    ];

    /// <summary>
    /// The number is joined on ahead of SelectCounted, which here supplies only the unit: a best of
    /// 1 ends in "1 cell", one of 40 in "40 cells".
    /// </summary>
    private static string[] EndlessLines(GameResultSummary summary) =>
    [
        ChallengeHeader(summary),
        SelectText("方块数：", "Cells: ", "マス数：") + summary.challengeCompletedCells,
        SelectText("完成轮数：", "Rounds: ", "ラウンド：") + summary.challengeCompletedRounds,
        SelectText("历史最高：", "Best: ", "ベスト：") + summary.bestEndlessCells + SelectCounted(summary.bestEndlessCells, "个方块", " cell", " cells", " マス"),
    ];

    /// <summary>
    /// A personal best is headed by the same caption as the badge, so the two cannot drift apart in
    /// wording.
    /// </summary>
    private static string ChallengeHeader(GameResultSummary summary) => summary.isChallengePersonalBest
        ? NewRecordBadge.Caption
        : Localize(Keys.ResultChallengeComplete, "挑战完成", "Challenge Complete", "チャレンジ完了");

    private static string TimeLine(GameResultSummary summary) =>
        SelectText("用时：", "Time: ", "タイム：") + FormatSeconds(summary.challengeTimeSec);

    // A training score is left to its count-up.
    private void RefreshLocalizedTexts()
    {
        // Sets the font size in both branches, because the panel can be shown again with another
        // kind of session and would otherwise keep the last size.
        if (_currentSummary.IsChallengeLike)
            ApplyChallengeScore();
        else
            (_textScoreLabel.Text, _textUserScore.FontSize) = (Get(Keys.ResultScoreLabel, "Cleared Tiles"), CountSize);

        _textCompare.Text = BuildCompareText(_currentSummary);
        // Measured after the new text is set, as the width depends on it. A preferred width of
        // exactly 700 still stays unwrapped.
        _textCompare.Wrap = _textCompare.PreferredWidth > WidestUnwrappedLine;
        _textUnsaved.Text = Localize(
            Keys.ResultNotSaved,
            "尚未保存。磁盘可能已满或为只读；游戏会保留本局记录，并在可以写入时立即保存。",
            "Not saved yet. The disk may be full or read-only; the game keeps this run and saves it when it can.",
            "まだ保存されていません。ディスクがいっぱいか読み取り専用かもしれません。記録は保持され、書き込めるようになり次第保存されます。");
        _btnRestart.Caption.Text = Get(_currentSummary.IsChallengeLike ? Keys.ResultChallengeRetry : Keys.ResultRetry, "Try again");
        _btnLeaderboard.Caption.Text = Localize("result.leaderboard", "排行榜", "Leaderboard", "ランキング");
        _btnMenu.Caption.Text = Localize(Keys.CommonBackHome, "返回主页", "Back Home", "ホームに戻る");
    }

    /// <summary>
    /// Writes the final value at once, since Show starts the count-up only for training. Running it
    /// again on a language change is therefore harmless.
    /// </summary>
    private void ApplyChallengeScore()
    {
        // Classic and custom runs are scored by time, and the rest by completed cells; label,
        // value and font size must all follow this one choice.
        bool timed = _currentSummary.IsClassic || _currentSummary.IsCustom;
        _textScoreLabel.Text = timed
            ? Localize(Keys.ResultChallengeScoreLabel, "完成用时", "Finish Time", "クリアタイム")
            : Localize(Keys.ChallengeCellsLabel, "方块数", "Cells", "マス数");
        _textUserScore.Text = timed ? FormatSeconds(_currentSummary.challengeTimeSec) : $"{_currentSummary.challengeCompletedCells}";
        _textUserScore.FontSize = timed ? TimeSize : CountSize;
    }
}
