/*
 * Puts a training outcome and its highlight into words. Resolve has Describe write the title and a
 * default detail; ApplyPerformanceHighlight then replaces the detail with the sentence from
 * Praise, or keeps it when Praise returns null. Each message text pairs a table key with Chinese
 * and English fallbacks and goes through Localize, or through LocalizeValue or LocalizeCount when
 * it carries a number. Language and culture are read at the time of the call, so a finished
 * message keeps the wording it was made with.
 */
using Tessaline.Game.Settings;
using static Tessaline.Game.Settings.PlenvikLocalization.Keys;
using Highlight = Tessaline.Game.Data.TrainingPerformanceHighlight;
using Outcome = Tessaline.Game.Data.TrainingCompletionOutcome;

namespace Tessaline.Game.Data;

// The wording.
public static partial class TrainingCompletionFeedbackResolver
{
    /// <summary>
    /// The rank must be ready for display, as it goes into the title unchanged. For a promotion it
    /// is the rank just unlocked, otherwise the one played. Resolve passes an empty name with
    /// Generic, whose texts don't use it.
    /// </summary>
    private static TrainingCompletionMessage Describe(Outcome outcome, string rank)
    {
        // The last arm serves Generic and any outcome without an arm of its own, so a newly added
        // outcome shows the generic texts until it gets one.
        var (title, detail) = outcome switch
        {
            Outcome.Promotion => (
                Localize(TrainingCompletionPromotionTitle, $"晋升成功！已解锁“{rank}”", $"Promoted! \"{rank}\" unlocked", ("rank", rank)),
                Localize(TrainingCompletionPromotionDetail, "新的训练难度已经开放。", "A new training difficulty is now available.")),
            Outcome.RankReplay => (
                Localize(TrainingCompletionReplayTitle, $"“{rank}”回练完成！", $"\"{rank}\" replay complete!", ("rank", rank)),
                Localize(TrainingCompletionReplayDetail,
                    "基础依然稳固，随时可以挑战更高段位。", "Your fundamentals are solid. A higher rank is ready.")),
            Outcome.CurrentRankClear => (
                Localize(TrainingCompletionCurrentTitle, $"“{rank}”训练完成！", $"\"{rank}\" training complete!", ("rank", rank)),
                Localize(TrainingCompletionCurrentDetail, "本轮训练已经顺利清盘。", "Every board in this training run was cleared.")),
            Outcome.PeakMastery => (
                Localize(TrainingCompletionPeakTitle, $"“{rank}”训练完成！", $"\"{rank}\" training complete!", ("rank", rank)),
                Localize(TrainingCompletionPeakDetail,
                    "你已站在最高段位，继续刷新自己的纪录。", "You are at the highest rank. Keep pushing your record.")),
            _ => (
                Localize(TrainingCompletionGenericTitle, "训练完成！", "Training complete!"),
                Localize(TrainingCompletionGenericDetail, "全部轮次已经清盘。", "All rounds have been cleared.")),
        };
        // The highlight is left unset here; ApplyPerformanceHighlight fills it in and needs this
        // outcome to choose it.
        return new TrainingCompletionMessage { outcome = outcome, title = title, detail = detail };
    }

    /// <returns>Null when there is nothing to praise.</returns>
    private static string? Praise(Highlight highlight, SessionRecordData session, RankTrainingEvaluation evaluation) => highlight switch
    {
        Highlight.FirstRankClear => Localize(TrainingCompletionFirstClear,
            "这是你首次完整通过该段位训练。", "This is your first full clear at this rank."),
        Highlight.NewBestTime => LocalizeValue(TrainingCompletionBestTime,
            "刷新本段位最快纪录，提速 {0} 秒。", "New rank record, {0}s faster.",
            "seconds",
            Math.Max(0, evaluation.previousBestTimeSec - session.totalPlaySeconds).ToString("0.00", PlenvikLocalization.CurrentCulture)),
        Highlight.NewBestMistakes => LocalizeCount(TrainingCompletionBestMistakes,
            "刷新本段位错误纪录，比之前少 {0} 次。", "New accuracy record with {0} fewer mistake.", "New accuracy record with {0} fewer mistakes.",
            Math.Max(1, evaluation.previousBestWrongClickCount - session.wrongClickCount)),
        Highlight.NewBestPace => LocalizeValue(TrainingCompletionBestPace,
            "本段位平均节奏提升 {0}%。", "Average pace at this rank improved by {0}%.",
            "percent", Math.Max(1, PercentFaster(session.avgCorrectIntervalSec, evaluation.previousBestAvgCorrectIntervalSec))),
        Highlight.ConsecutiveClears => LocalizeCount(TrainingCompletionClearStreak,
            "已连续 {0} 次完成该段位训练。", "{0} consecutive clear at this rank.", "{0} consecutive clears at this rank.",
            evaluation.consecutiveClearCountAfterSession),
        Highlight.Flawless => Localize(TrainingCompletionFlawless,
            "全程零失误，专注状态非常稳定。", "Zero mistakes. Your focus stayed exceptionally steady."),
        Highlight.LongCombo => LocalizeCount(TrainingCompletionLongCombo,
            "连续正确 {0} 次，节奏保持得很好。", "{0} correct tap in a row. Excellent rhythm.", "{0} correct taps in a row. Excellent rhythm.",
            session.maxCombo),
        Highlight.LateAcceleration when TryGetEarlyLateAverage(session, out float early, out float late) => LocalizeValue(
            TrainingCompletionAcceleration,
            "后半程提速 {0}%，注意力越来越集中。", "{0}% faster in the second half. Your focus sharpened.",
            "percent", Math.Max(15, PercentFaster(late, early))),
        Highlight.StrongRecovery => Localize(TrainingCompletionRecovery,
            "失误后迅速找回节奏，最后两轮零失误。", "You recovered quickly and finished the last two rounds cleanly."),
        Highlight.PressureFinish => Localize(TrainingCompletionPressure,
            "顶住了最后的压力，完成极限清盘。", "You held firm under pressure and cleared the final board."),
        Highlight.ComfortableFinish => Localize(TrainingCompletionComfortable,
            "时间控制从容，整体节奏非常稳定。", "Plenty of time remained. Your overall rhythm was very steady."),
        _ => null,
    };

    /// <summary>
    /// The new figure comes first, the old one second: 0.9 s after 1.2 s gives 25. An old figure of
    /// 0 or less gives 0 instead of a division by zero, and a slower pace comes out negative.
    /// Praise sets its own floors: 1 for a pace record, so that a gain of 0.3% doesn't read as 0,
    /// and 15 for late acceleration, matching the 0.85 limit that selects that highlight.
    /// </summary>
    private static int PercentFaster(float seconds, float before) => before > 0 ? Maths.RoundToInt((1 - seconds / before) * 100) : 0;

    private static string SafeRankName(string? rankName) =>
        string.IsNullOrWhiteSpace(rankName) ? PlenvikLocalization.SelectText("当前段位", "Current rank", "現在のランク") : rankName;

    /// <summary>
    /// The fallbacks must arrive with their values already inserted, because the variables are
    /// passed by name for the table's text. The English text also fills the third slot, which
    /// SafeRankName uses for Japanese.
    /// </summary>
    private static string Localize(
        string key, string chinese, string english, params ReadOnlySpan<(string Name, object Value)> variables) =>
        PlenvikLocalization.Get(key, PlenvikLocalization.SelectText(chinese, english, english), variables);

    /// <summary>For a text with one value, which the table knows by name and the fallbacks as {0}.</summary>
    private static string LocalizeValue(string key, string chinese, string english, string name, object value)
    {
        // Both fallbacks are formatted whichever language is showing, so each may use {0} only; a
        // {1} would throw. A value that needs fixed decimals comes as finished text, as the
        // seconds do with "0.00", while a percentage comes as a number.
        var culture = PlenvikLocalization.CurrentCulture;
        return Localize(key, string.Format(culture, chinese, value), string.Format(culture, english, value), (name, value));
    }

    /// <summary>For a text with one count, named "count" in the table; the English agrees with it.</summary>
    private static string LocalizeCount(string key, string chinese, string one, string other, int count)
    {
        var culture = PlenvikLocalization.CurrentCulture;
        // Keeps culture and count the same for all three fallbacks.
        string Format(string text) => string.Format(culture, text, count);
        // The count goes in twice: once to settle the form, once as the variable the table's text
        // shows. Both English forms are formatted beforehand, so for 1 "1 correct tap" and "1
        // correct taps" are both built, and LocalizeCounted is left to choose. Chinese needs a
        // single form.
        return PlenvikLocalization.LocalizeCounted(key, count, Format(chinese), Format(one), Format(other), "", ("count", count));
    }
}
