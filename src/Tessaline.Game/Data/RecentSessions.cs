using Tessaline.Game.Rules;

namespace Tessaline.Game.Data;

/// <summary>
/// The last few sessions that the record pages judge a player by. The start renews the stored sessions' outdated metrics
/// from the taps that it reads; one stored since, whose taps are still at hand, is renewed here, in memory only. A session
/// whose taps are not at hand keeps the metrics it was stored with.
/// </summary>
public static class RecentSessions
{
    /// <summary>This season's training, oldest first. A count below 1 counts as 1.</summary>
    public static List<SessionRecordData> OfTraining(int count) =>
        Prepare(PlenvikDataStore.ViewLatestSeasonSessions(PlenvikRankProgression.ActiveSeasonId, Math.Max(1, count)));

    /// <summary>Custom sessions, oldest first. A count below 1 counts as 1.</summary>
    public static List<SessionRecordData> OfCustom(int count) =>
        Prepare(PlenvikDataStore.ViewRecentSessionsForMode(PlenvikGameMode.Custom, Math.Max(1, count)));

    // The sessions are the caller's own copies, though their boards and taps may be missing: the metrics need the taps.
    private static List<SessionRecordData> Prepare(List<SessionRecordData> sessions)
    {
        for (int index = 0; index < sessions.Count; index++)
        {
            if (sessions[index].HasDetail && PlenvikMetricsCalculator.NeedsRecalculation(sessions[index]))
                sessions[index] = Renewed(sessions[index]);
        }
        // The store gives them the last to end first.
        sessions.Reverse();
        return sessions;
    }

    private static SessionRecordData Renewed(SessionRecordData whole) => whole with { derivedMetrics = PlenvikMetricsCalculator.Calculate(whole) };
}
