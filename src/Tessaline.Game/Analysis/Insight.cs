using Tessaline.Game.Data;
using Tessaline.Game.Rules;

namespace Tessaline.Game.Analysis;

/// <summary>The sentence that says where the player is heading, what they do best and what to practise next.</summary>
public static class Insight
{
    /// <summary>The change of the composite score that counts as a trend.</summary>
    private const float TrendThreshold = 3;

    /// <param name="sessions">Oldest first.</param>
    public static string Build(IReadOnlyList<SessionRecordData> sessions, PlenvikGameMode mode)
    {
        if (sessions.Count == 0)
            return (mode == PlenvikGameMode.Custom ? AnalyseTexts.EmptyCustom : AnalyseTexts.EmptyTraining).Text();
        var scores = new AbilityScorer(sessions, mode).BuildAbilityScores();
        return AnalyseTexts.Insight.Fill(
            ("trend", CompareHalves(sessions).Text()),
            ("strongest", scores[AbilityScorer.FindStrongestScoreIndex(scores)].Title),
            ("weakest", scores[AbilityScorer.FindWeakestScoreIndex(scores)].Title));
    }

    private static Phrase CompareHalves(IReadOnlyList<SessionRecordData> sessions)
    {
        int half = sessions.Count / 2;
        float older = AverageComposite(sessions.Take(Math.Max(1, half)));
        float newer = AverageComposite(sessions.Skip(half));
        return newer >= older + TrendThreshold ? AnalyseTexts.TrendUp
            : newer > older - TrendThreshold ? AnalyseTexts.TrendStable
            : AnalyseTexts.TrendDown;
    }

    private static float AverageComposite(IEnumerable<SessionRecordData> sessions) =>
        sessions.Average(session => session.derivedMetrics.sessionCompositeScore);
}
