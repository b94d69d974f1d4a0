/*
 * Lays out the figures of a HistorySummary once and refills them on demand. While the constructor
 * builds the headline and the panel, Figure creates each empty label and stores it in _figures
 * with the function that reads its value. Show then walks that list, so the figures stay blank
 * until it is first called. Captions are given as functions and Show does not touch them.
 */
using Tessaline.Game.Common;
using static Tessaline.Game.Settings.PlenvikLocalization;

namespace Tessaline.Game.History;

/// <summary>Shows a <see cref="HistorySummary"/>: the streak and the best score, above a panel of totals and recent averages.</summary>
internal sealed class HistorySummaryView
{
    private const float CaptionSize = 19;
    private const float FigureSize = 29;
    private const float HeadlineSize = 42;

    /// <summary>
    /// Field initialisers run before the constructor body, so the list exists by the time
    /// BuildHeadline and BuildPanel add to it.
    /// </summary>
    private readonly List<(Label Label, Func<HistorySummary, string> Read)> _figures = [];

    public HistorySummaryView() => Node = Ui.Column("Summary", 12, BuildHeadline(), BuildPanel());

    public Node Node { get; }

    /// <summary>
    /// The summary words its values as they are read, so the streak and the averages follow the
    /// language and culture in force at this call.
    /// </summary>
    public void Show(HistorySummary summary) => _figures.ForEach(figure => figure.Label.Text = figure.Read(summary));

    private Node BuildHeadline() => new Node("Headline",
        HistoryFire.Create().At(Place.At(Anchor.Left, 4, 0, 76, 76).PivotedAt(Anchor.Center)),
        Figure("Text_CurrentStreakDays", HeadlineSize, summary => summary.CurrentStreakDays)
            .Aligned(Anchor.Left).At(Place.At(Anchor.Left, 90, -2, 340, 60)),
        Ui.Text("BestCaption", () => SelectText("最佳", "Best", "ベスト"), Theme.CaptionSize, Theme.Muted)
            .Aligned(Anchor.Right).At(Place.At(Anchor.TopRight, 0, -4, 190, 30)),
        Figure("Text_BestClearedCount", HeadlineSize, summary => summary.BestClearedCount)
            .Aligned(Anchor.Right).At(Place.At(Anchor.BottomRight, 0, 4, 190, 56))).Sized(height: 92);

    /// <summary>
    /// Both rows hold four flexible children, the second with its caption in first place, so their
    /// columns can line up. A cell added to one row alone would upset that.
    /// </summary>
    private Node BuildPanel() => new("Figures",
        new Shape { Color = Theme.Mist, Cut = Theme.ButtonCut },
        new VerticalLayout { Padding = new Padding(12, 12), Spacing = 9 },
        Ui.Row("Totals", 8,
            Cell("TotalTrainingDays", summary => summary.TotalTrainingDays, "训练天数", "Training days", "練習日数"),
            Cell("LongestStreakDays", summary => summary.LongestStreakDays, "最长连续天数", "Longest streak", "最長連続日数"),
            Cell("TotalSessionCount", summary => summary.TotalSessionCount, "训练局数", "Sessions", "練習回数"),
            Cell("TotalClearedCount", summary => summary.TotalClearedCount, "累计消除", "Tiles cleared", "累計消去数")),
        Ui.Panel("Rule", Theme.Paper).Sized(height: 2),
        Ui.Row("RecentAverages", 8,
            Ui.Text("Caption", () => SelectText("近期\n平均", "Recent\naverage", "最近の\n平均"), CaptionSize + 2, bold: true).Flexible(),
            Cell("RecentAverageCleared", summary => summary.RecentAverageCleared, "消除数", "Cleared", "消去数"),
            Cell("RecentAverageAccuracy", summary => summary.RecentAverageAccuracy, "正确率", "Accuracy", "正解率"),
            Cell("RecentAverageReaction", summary => summary.RecentAverageReaction, "反应时间", "Reaction", "反応時間")));

    private Node Cell(string name, Func<HistorySummary, string> read, string chinese, string english, string japanese) =>
        Ui.Column(name, -3,
            Figure("Text_" + name, FigureSize, read),
            Ui.Text("Caption", () => SelectText(chinese, english, japanese), CaptionSize, Theme.Muted)).Flexible();

    /// <summary>
    /// A figure has to be made here: a label created directly with Ui.Text would not be in
    /// _figures, and Show would leave it blank.
    /// </summary>
    private Label Figure(string name, float size, Func<HistorySummary, string> read)
    {
        var label = Ui.Text(name, "", size, bold: true);
        _figures.Add((label, read));
        return label;
    }
}
