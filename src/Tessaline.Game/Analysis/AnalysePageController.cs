using Tessaline.Game.Common;
using Tessaline.Game.Data;
using Tessaline.Game.Rules;

namespace Tessaline.Game.Analysis;

/// <summary>The analysis page: the trend and the six abilities of the recent training or custom sessions. It only reads.</summary>
public sealed partial class AnalysePageController : Component
{
    /// <summary>How many of the newest sessions are analysed.</summary>
    public int recentSessionCount = 10;

    private List<SessionRecordData> _chronologicalSessions = [];
    private PlenvikGameMode _selectedAnalysisMode = PlenvikGameMode.Training;
    private TrendMetric _selectedMetric = TrendMetric.ClearedCount;

    /// <summary>Null until a card is chosen; the weakest ability is chosen first.</summary>
    private int? _selectedAbilityIndex;

    /// <summary>The records' version that the page shows: an import while it is open shows at once.</summary>
    private readonly SeenVersion _seen = new();

    /// <summary>Reads the sessions again, once the records are read; until then the page shows none.</summary>
    public void RefreshPage()
    {
        if (_seen.TryNote())
            LoadRecentSessions();
        RefreshModeButtonStyles();
        RefreshTrend();
        RefreshAbilityCards();
        RefreshInsight();
    }

    /// <summary>Challenges are not analysed, and are ignored here.</summary>
    public void SelectAnalysisMode(PlenvikGameMode mode)
    {
        if (!_modeButtons.ContainsKey(mode))
            return;
        (_selectedAnalysisMode, _selectedAbilityIndex) = (mode, null);
        RefreshPage();
    }

    public void SelectTrendMetric(TrendMetric metric)
    {
        _selectedMetric = metric;
        RefreshTrend();
    }

    public void SelectAbilityScore(int index)
    {
        _selectedAbilityIndex = index is >= 0 and < AbilityScorer.AbilityCount ? index : null;
        RefreshAbilityCards();
    }

    protected override void OnEnable() => FollowLanguage(RefreshPage);

    protected override void Update()
    {
        if (_seen.HasNews)
            RefreshPage();
    }

    private void LoadRecentSessions()
    {
        _chronologicalSessions = _selectedAnalysisMode == PlenvikGameMode.Custom
            ? RecentSessions.OfCustom(recentSessionCount)
            : RecentSessions.OfTraining(recentSessionCount);
    }

    private void RefreshTrend()
    {
        var trend = new Trend(_selectedMetric, _chronologicalSessions);
        _trendTitleText.Text = trend.Title;
        _trendValueText.Text = trend.BuildTrendValueLabel();
        _trendChart.Show(trend);
        RefreshMetricButtonStyles();
    }

    private void RefreshAbilityCards()
    {
        var scores = new AbilityScorer(_chronologicalSessions, _selectedAnalysisMode).BuildAbilityScores();
        int selected = _selectedAbilityIndex ??= AbilityScorer.FindWeakestScoreIndex(scores);
        foreach (var (i, card) in _abilityCards.Index())
        {
            card.Bind(scores[i], () => SelectAbilityScore(i));
            card.SetSelected(i == selected);
        }
        RefreshAbilityExplanation(scores[selected]);
    }

    private void RefreshAbilityExplanation(AbilityScore score) =>
        (_abilityExplainTitleText.Text, _abilityExplainDetailText.Text) = _chronologicalSessions.Count > 0
            ? (score.ExplanationTitle, score.Explanation)
            : (AnalyseTexts.EmptyTitle.Text(), AnalyseTexts.EmptyDetail.Text());

    private void RefreshInsight() => _insightText.Text = Insight.Build(_chronologicalSessions, _selectedAnalysisMode);

    private void RefreshModeButtonStyles() => Highlight(_modeButtons, _selectedAnalysisMode);

    private void RefreshMetricButtonStyles() => Highlight(_metricButtons, _selectedMetric);

    private static void Highlight<T>(Dictionary<T, ThemedButton> buttons, T selected) where T : struct, Enum
    {
        foreach (var (choice, button) in buttons)
            button.Style = choice.Equals(selected) ? ButtonStyle.Solid : ButtonStyle.Outlined;
    }
}
