using Tessaline.Game.Rules;

namespace Tessaline.Game.Data;

/// <summary>The last few sessions that the record pages judge a player by. Outdated metrics are renewed, in memory only.</summary>
public static class RecentSessions
{
    /// <summary>This season's training, oldest first. A count below 1 counts as 1.</summary>
    public static List<SessionRecordData> OfTraining(int count) =>
        Prepare(PlenvikDataStore.ViewLatestSeasonSessions(PlenvikRankProgression.ActiveSeasonId, Math.Max(1, count)));

    /// <summary>Custom sessions, oldest first. A count below 1 counts as 1.</summary>
    public static List<SessionRecordData> OfCustom(int count) =>
        Prepare(PlenvikDataStore.LoadRecentSessionsForMode(PlenvikGameMode.Custom, Math.Max(1, count)));

    // The sessions are the caller's own copies, though their boards and taps may be missing: the metrics need the taps.
    private static List<SessionRecordData> Prepare(List<SessionRecordData> sessions)
    {
        for (int index = 0; index < sessions.Count; index++)
        {
            if (PlenvikMetricsCalculator.NeedsRecalculation(sessions[index]))
            {
                var whole = sessions[index].WithDetail();
                sessions[index] = whole with { derivedMetrics = PlenvikMetricsCalculator.Calculate(whole) };
            }
        }
        // The store gives them the last to end first.
        sessions.Reverse();
        return sessions;
    }
}
