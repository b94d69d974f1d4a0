/*
 * Turns a month's day marks into localised texts, one for each mode with at least one session. The
 * constructor searches the sessions for the fastest custom game, and only if the marks count any;
 * the rest is worked out from the marks when BuildMonthSummaryItems is called. Modes with a count
 * of zero are dropped before Describe runs. The Max calls depend on that, since Max throws on an
 * empty list.
 */
using Tessaline.Game.Data;
using Tessaline.Game.Rules;
using static Tessaline.Game.Settings.PlenvikLocalization;

namespace Tessaline.Game.History;

/// <summary>
/// Sums a month up in one short text for each mode that was played in it. What it needs of the sessions is read when it is
/// made, so that the texts can be worded in another frame.
/// </summary>
public sealed class MonthSummary
{
    /// <summary>
    /// Held by reference, so the list should not change between construction and the building of
    /// the texts, or the counts may no longer fit _fastestCustom.
    /// </summary>
    private readonly IReadOnlyList<CalendarDayMarkData> _marks;
    /// <summary>
    /// Stays null when no custom session is counted, or when none with a time above zero is found.
    /// </summary>
    private readonly SessionRecordData? _fastestCustom;

    public MonthSummary(IReadOnlyList<CalendarDayMarkData> marks, Func<string, IEnumerable<SessionRecordData>> loadSessionsForDate)
    {
        _marks = marks;
        if (Count(MonthSummaryMode.Custom) > 0)
            _fastestCustom = FindFastestMonthlyCustomSession(loadSessionsForDate);
    }

    /// <summary>
    /// The result holds at least one text, because the notice stands in for an empty month. A
    /// consumer such as MonthSummaryRotation, which shows item 0 without checking, needs that.
    /// </summary>
    public List<string> BuildMonthSummaryItems() =>
        [.. GetAvailableMonthSummaryModes().Select(Describe).DefaultIfEmpty(Localize(Keys.MonthSummaryEmpty,
            "本月暂无记录\n完成游戏后会显示在这里。",
            "No records this month\nYour activity will appear here.",
            "今月の記録はありません\nプレイ記録がここに表示されます。"))];

    /// <summary>
    /// Enum.GetValues sorts by numeric value, so the numbers in MonthSummaryMode decide the order
    /// of the texts.
    /// </summary>
    private IEnumerable<MonthSummaryMode> GetAvailableMonthSummaryModes() =>
        Enum.GetValues<MonthSummaryMode>().Where(mode => Count(mode) > 0);

    /// <summary>
    /// The cast to long comes before the sum, as Sum over int throws on overflow. The last arm
    /// takes whatever is not named above it, so a new mode would count as custom until it gets its
    /// own arm.
    /// </summary>
    private long Count(MonthSummaryMode mode) => _marks.Sum(mark => (long)(mode switch
    {
        MonthSummaryMode.Training => mark.sessionCount,
        MonthSummaryMode.Classic5x5 => mark.classic5x5SessionCount,
        MonthSummaryMode.Endless => mark.endlessSessionCount,
        _ => mark.customSessionCount,
    }));

    private string Describe(MonthSummaryMode mode) => mode switch
    {
        MonthSummaryMode.Training => Localize(Keys.MonthSummary,
            "本月训练 {sessionCount} 次\n本月最佳 {bestCount}。",
            "Training this month  {sessionCount}\nBest  {bestCount}.",
            "今月のトレーニング {sessionCount} 回\n今月のベスト {bestCount}。",
            ("sessionCount", Count(mode)), ("bestCount", _marks.Max(mark => mark.bestClearedCount))),
        MonthSummaryMode.Classic5x5 => Localize(Keys.MonthSummaryClassic,
            "本月经典 5×5 挑战 {sessionCount} 次\n最快用时 {time}。",
            "Classic 5×5 this month  {sessionCount}\nFastest  {time}.",
            "今月のクラシック 5×5：{sessionCount} 回\n最速 {time}。",
            ("sessionCount", Count(mode)), ("time", FormatSecondsOrPlaceholder(FindFastestClassicTime()))),
        MonthSummaryMode.Endless => DescribeEndless(),
        _ => DescribeCustom(),
    };

    private string DescribeEndless()
    {
        // The best score, not the number of sessions, picks the singular or plural wording: 1
        // reads "1 cell", 12 reads "12 cells".
        int cells = _marks.Max(mark => mark.bestEndlessCells);
        return LocalizeCounted(Keys.MonthSummaryEndless, cells,
            "本月无限挑战 {sessionCount} 次\n最高完成 {cells} 个方块。",
            "Endless this month  {sessionCount}\nBest  {cells} cell.",
            "Endless this month  {sessionCount}\nBest  {cells} cells.",
            "今月のエンドレス {sessionCount} 回\n最高 {cells} マス。",
            ("sessionCount", Count(MonthSummaryMode.Endless)), ("cells", cells));
    }

    private string DescribeCustom()
    {
        // The marks may count custom sessions although no timed one was found. A blank record then
        // stands in, so the text can still give the count.
        var fastest = _fastestCustom ?? new();
        // A size of 5 reads "5×5"; zero or less reads as the empty value.
        int gridSize = fastest.PlayedGridSize();
        return Localize(Keys.MonthSummaryCustom,
            "本月自定义 {sessionCount} 次\n最快用时 {time}（{grid}）。",
            "Custom this month  {sessionCount}\nFastest  {time} ({grid}).",
            "今月のカスタム {sessionCount} 回\n最速 {time}（{grid}）。",
            ("sessionCount", Count(MonthSummaryMode.Custom)),
            ("time", FormatSecondsOrPlaceholder(fastest.totalPlaySeconds)),
            ("grid", gridSize > 0 ? $"{gridSize}×{gridSize}" : GetEmptyValue()));
    }

    /// <summary>
    /// Days without a time hold 0, which must not win: 0, 41.2 and 38.5 give 38.5. If no time is
    /// left, DefaultIfEmpty supplies 0, which keeps Min from throwing.
    /// </summary>
    private float FindFastestClassicTime() =>
        _marks.Select(mark => mark.bestClassic5x5TimeSec).Where(time => time > 0).DefaultIfEmpty().Min();

    /// <summary>Day files keep no custom times, so these come from the sessions. Of equal times the first one met wins.</summary>
    private SessionRecordData? FindFastestMonthlyCustomSession(Func<string, IEnumerable<SessionRecordData>> loadSessionsForDate) => _marks
        .Where(mark => mark is { customSessionCount: > 0, dateKey.Length: > 0 })
        .SelectMany(mark => loadSessionsForDate(mark.dateKey))
        .Where(session => session is { mode: PlenvikGameMode.Custom, totalPlaySeconds: > 0 })
        .MinBy(session => session.totalPlaySeconds);
}
