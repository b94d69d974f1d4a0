/*
 * Builds the page's tree once, in Create: the trend with its mode and metric buttons, the insight,
 * the grid of ability cards and the explanation of the chosen one. The changing labels start
 * empty, and the Refresh methods of the page's other half fill them through the fields here.
 * Clicks go back the same way, through SelectAnalysisMode and SelectTrendMetric. The button
 * dictionaries are filled while the tree is built, so it must be complete before the page is
 * refreshed.
 */
using Tessaline.Game.Common;
using Tessaline.Game.Rules;

namespace Tessaline.Game.Analysis;

// What the page is made of, from top to bottom. Every section grows with its texts.
public sealed partial class AnalysePageController
{
    private const float SideMargin = 41;
    private const float SectionPadding = 24;
    private const float Spacing = 12;
    private const float HeadingSize = 30;
    private const float ChoiceHeight = 52;

    /// <summary>
    /// Also the list of modes the page accepts: SelectAnalysisMode ignores a mode that has no
    /// button here.
    /// </summary>
    private readonly Dictionary<PlenvikGameMode, ThemedButton> _modeButtons = [];
    private readonly Dictionary<TrendMetric, ThemedButton> _metricButtons = [];
    private readonly Label _trendTitleText = Ui.Text("Text_TrendTitle", "", HeadingSize, bold: true).Aligned(Anchor.Left);
    private readonly Label _trendValueText = Ui.Text("Text_TrendValue", "", Theme.CaptionSize, Theme.Muted).Aligned(Anchor.Left);
    private readonly TrendChartView _trendChart = new();
    /// <summary>
    /// Aligned again after Paragraph has set it to the top left, so that a short insight sits level
    /// with the mark beside it.
    /// </summary>
    private readonly Label _insightText = Paragraph("Text_Insight", Theme.CaptionSize).Aligned(Anchor.Left);
    /// <summary>
    /// A card's place here is its ability's index in BuildAbilityScores, and RefreshAbilityCards
    /// pairs the two by it. Only the names count from one, AbilityCard_01 to AbilityCard_06.
    /// </summary>
    private readonly AnalyseAbilityCardView[] _abilityCards =
        [.. Enumerable.Range(1, AbilityScorer.AbilityCount).Select(number => AnalyseAbilityCardView.Create($"AbilityCard_{number:00}"))];

    private readonly Label _abilityExplainTitleText =
        Ui.Text("Text_AbilityExplainTitle", "", Theme.BodySize, bold: true).Aligned(Anchor.Left);
    private readonly Label _abilityExplainDetailText = Paragraph("Text_AbilityExplainDetail", 22);

    private AnalysePageController()
    {
    }

    public static AnalysePageController Create()
    {
        // The page comes first because the section builders are its own methods: they use its
        // labels and register its buttons.
        var page = new AnalysePageController();
        var scrollRect = ScrollView.Create("AnalyseScrollView", new Node("Content",
            new VerticalLayout { Padding = new Padding(SideMargin, 12, SideMargin, SideMargin), Spacing = 16 },
            page.BuildTrendSection(),
            page.BuildInsightSection(),
            page.BuildAbilitySection(),
            Section("AbilityExplanationSection", page._abilityExplainTitleText, page._abilityExplainDetailText)));
        scrollRect.DecelerationRate = 0.08f;
        _ = new Node("AnalysePanel", page, scrollRect);
        return page;
    }

    private Shape BuildTrendSection() => Section("TrendSection",
        Ui.Row("ModeButtons", Spacing,
            ModeButton("Button_TrainingMode", AnalyseTexts.TrainingMode, PlenvikGameMode.Training),
            ModeButton("Button_CustomMode", AnalyseTexts.CustomMode, PlenvikGameMode.Custom)),
        Ui.Column("TrendHeading", 2, _trendTitleText, _trendValueText),
        Ui.Row("MetricButtons", Spacing,
            MetricButton("Button_Cleared", AnalyseTexts.ClearedMetric, TrendMetric.ClearedCount),
            MetricButton("Button_Accuracy", AnalyseTexts.AccuracyMetric, TrendMetric.Accuracy),
            MetricButton("Button_Composite", AnalyseTexts.CompositeMetric, TrendMetric.CompositeScore)),
        _trendChart.Node);

    /// <summary>
    /// The minimum height holds the section at 130 while the text is short. The left padding of 30
    /// keeps the text clear of the mark, which is 9 wide at the left edge.
    /// </summary>
    private Node BuildInsightSection() => new("InsightSection",
        new Shape { Color = Theme.Mist, Cut = Theme.ButtonCut },
        new VerticalLayout { Padding = new Padding(SectionPadding + 6, 20), Alignment = Anchor.Left },
        new LayoutElement { MinHeight = 130 },
        Ui.Panel("Mark", Theme.Accent).Floating(Place.At(Anchor.Left, 0, 0, 9, 56)),
        _insightText);

    private Shape BuildAbilitySection()
    {
        // Each card gives up one side margin and one section padding, 41 + 24 = 65. Two cards and
        // the gap of 12 thus take ContentWidth less 130, which is what the margins and paddings on
        // both sides leave. A change to any of these constants carries through.
        const float CardWidth = (Theme.ContentWidth - Spacing) / 2 - SideMargin - SectionPadding;
        var grid = new GridLayout { Columns = 2, CellSize = new(CardWidth, 112), Spacing = new(Spacing) };
        return Section("AbilitySection",
            Ui.Text("Text_AbilityTitle", AnalyseTexts.AbilitySection.Text, HeadingSize, bold: true).Aligned(Anchor.Left),
            new Node("AbilityGrid", [grid, .. _abilityCards]));
    }

    /// <summary>
    /// Registers the button as well as returning it, so that Highlight can find it by its mode. A
    /// second button for the same mode would replace the first there and no longer be restyled.
    /// </summary>
    private ThemedButton ModeButton(string name, Phrase caption, PlenvikGameMode mode) =>
        _modeButtons[mode] = Choice(name, caption, () => SelectAnalysisMode(mode), ChoiceHeight);

    /// <summary>
    /// Registered like the mode buttons, but 8 lower, at 44. A click redraws only the trend,
    /// whereas a change of mode refreshes the whole page.
    /// </summary>
    private ThemedButton MetricButton(string name, Phrase caption, TrendMetric metric) =>
        _metricButtons[metric] = Choice(name, caption, () => SelectTrendMetric(metric), ChoiceHeight - 8);

    /// <summary>
    /// The caption goes in as the method caption.Text, not as a finished string.
    /// </summary>
    private static ThemedButton Choice(string name, Phrase caption, Action onClick, float height)
    {
        var button = Ui.Button(name, caption.Text, onClick, size: Theme.CaptionSize);
        button.Frame.Cut = 12;
        return button.Sized(height: height).Flexible();
    }

    /// <summary>
    /// The layout goes in ahead of the rows, which keep the order they are passed in; that order is
    /// the one on screen.
    /// </summary>
    private static Shape Section(string name, params ReadOnlySpan<SceneObject> rows)
    {
        var section = Ui.Card(name, [new VerticalLayout { Padding = new Padding(SectionPadding), Spacing = Spacing }, .. rows]);
        section.Cut = 22;
        return section;
    }

    /// <summary>
    /// Wrapping lets a long text run over several lines, and the section grows with it.
    /// </summary>
    private static Label Paragraph(string name, float size)
    {
        var label = Ui.Text(name, "", size).Aligned(Anchor.TopLeft).Wrapped();
        label.LineHeight = 1.5f;
        return label;
    }
}
