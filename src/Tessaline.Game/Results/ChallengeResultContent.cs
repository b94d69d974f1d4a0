/*
 * Lays out the result card once, with empty texts, and fills it from a new ChallengeReport on each
 * Show. Calling Show again is therefore how a new run or another language reaches the labels,
 * without building nodes again. ChallengeResultPageController places ContentRoot on its page and
 * hides it when it can use a copy of the training panel instead. The buttons only call the two
 * callbacks given to the constructor.
 */
using Tessaline.Game.Common;
using Tessaline.Game.Data;
using static Tessaline.Game.Settings.PlenvikLocalization;

namespace Tessaline.Game.Results;

/// <summary>The challenge result page's own card: a main figure, four lesser ones and a comparison.</summary>
internal sealed class ChallengeResultContent
{
    private readonly Label _titleText = Ui.Text("Title", "", Theme.HeadingSize, bold: true);
    private readonly Label _modeNameText = Ui.Text("ModeName", "", color: Theme.Accent, bold: true);
    private readonly FigureView _primary = new("Primary", captionSize: 30, valueSize: 120);
    /// <summary>
    /// Four views for the four metrics of each report. The constructor splits them into rows of
    /// two, so a change in number has to be made here, in the rows and in the report builders
    /// together.
    /// </summary>
    private readonly FigureView[] _metrics = [.. Enumerable.Range(1, 4).Select(i => new FigureView($"Metric{i}", Theme.CaptionSize, 40))];
    private readonly Label _comparisonText = Ui.Text("Comparison", "");
    private readonly Label _newRecordText = ResultCard.TagText();
    private readonly Node _newRecordBadge;
    private readonly ThemedButton _retryButton;
    private readonly ThemedButton _backButton;

    /// <summary>
    /// Parts that Show changes later are kept in fields as the tree is built; the buttons and the
    /// badge are assigned inside the call that places them.
    /// </summary>
    public ChallengeResultContent(Action onRetry, Action onBack)
    {
        ContentRoot = ResultCard.Frame("Content", y: 20,
            _titleText,
            _modeNameText,
            Ui.Gap(30),
            _primary.Node,
            Ui.Gap(16),
            new Node("Metrics", new VerticalLayout { Padding = new Padding(26, 0), Spacing = 12 },
                MetricRow(_metrics[..2]),
                MetricRow(_metrics[2..])),
            _comparisonText.Sized(height: 92),
            ResultCard.Buttons(
                _retryButton = Ui.Button("RetryButton", "", onRetry, ButtonStyle.Solid),
                _backButton = Ui.Button("BackButton", "", onBack)),
            ResultCard.Corner(_newRecordBadge = ResultCard.Tag(_newRecordText)));
    }

    public LayoutRect ContentRoot { get; }

    public void Show(GameResultSummary summary)
    {
        var report = ChallengeReport.Of(summary);
        (_titleText.Text, _modeNameText.Text, _comparisonText.Text) = (report.Title, report.ModeName, report.Comparison);
        _primary.Show(report.Primary);
        // Zip stops at the shorter side: a fifth metric would be dropped silently, and with only
        // three the last view would keep its old text.
        foreach (var (view, metric) in _metrics.Zip(report.Metrics))
            view.Show(metric);

        // A custom run gets no badge even when it is flagged as a personal best, and that includes
        // one that also counts as classic.
        _newRecordBadge.Active = summary is { IsCustom: false, isChallengePersonalBest: true };
        // The captions are set here and not in the constructor so that they follow the language on
        // each Show.
        _newRecordText.Text = Localize(Keys.ResultChallengeNewRecord, "新纪录", "New record", "新記録");
        _retryButton.Caption.Text = Localize(Keys.ResultChallengeRetry, "再挑战一次", "Try again", "もう一度挑戦");
        _backButton.Caption.Text = SelectText("返回主页", "Back Home", "ホームに戻る");
    }

    private static Node MetricRow(FigureView[] figures) => Ui.Row("Row", 12, [.. figures.Select(MetricTile)]);

    private static Node MetricTile(FigureView figure) =>
        figure.Node.With(new Shape { Color = Theme.Mist, Cut = Theme.ButtonCut }).Sized(height: 108).Flexible();

    /// <summary>A value under its caption.</summary>
    private sealed class FigureView
    {
        private readonly Label _caption;
        private readonly Label _value;

        public FigureView(string name, float captionSize, float valueSize) =>
            Node = new Node(name, new VerticalLayout { Padding = new Padding(10, 0), Alignment = Anchor.Center },
                _caption = Ui.Text("Label", "", captionSize, Theme.Muted),
                _value = Ui.Text("Value", "", valueSize, bold: true));

        public Node Node { get; }

        /// <summary>
        /// The tuple is taken apart by position, so the caption must come first, as in the report's
        /// figures.
        /// </summary>
        public void Show((string Caption, string Value) figure) => (_caption.Text, _value.Text) = figure;
    }
}
