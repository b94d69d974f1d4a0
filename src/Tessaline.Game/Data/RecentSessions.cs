using Tessaline.Game.Rules;

namespace Tessaline.Game.Data;

/// <summary>The last few sessions that the record pages judge a player by. Outdated metrics are renewed, in memory only.</summary>
public static class RecentSessions
{
    /// <summary>This season's training, oldest first. A count below 1 counts as 1.</summary>
    public static List<SessionRecordData> OfTraining(int count) => OfTraining(count, PlenvikDataStore.ListRecordStampsAgain());

    /// <inheritdoc cref="OfTraining(int)"/>
    /// <param name="listed">The record folders, listed ahead.</param>
    internal static List<SessionRecordData> OfTraining(int count, RecordStamps listed) =>
        Prepare(PlenvikDataStore.LoadLatestSeasonSessions(PlenvikRankProgression.ActiveSeasonId, Math.Max(1, count), listed.Sessions));

    /// <summary>Custom sessions, oldest first. A count below 1 counts as 1.</summary>
    public static List<SessionRecordData> OfCustom(int count) =>
        Prepare(PlenvikDataStore.LoadRecentSessionsForMode(PlenvikGameMode.Custom, Math.Max(1, count)));

    private static List<SessionRecordData> Prepare(List<SessionRecordData> sessions)
    {
        foreach (var session in sessions.Where(PlenvikMetricsCalculator.NeedsRecalculation))
            session.derivedMetrics = PlenvikMetricsCalculator.Calculate(session);
        return [.. sessions.OrderBy(session => session.startedAtLocal, StringComparer.Ordinal)];
    }
}
