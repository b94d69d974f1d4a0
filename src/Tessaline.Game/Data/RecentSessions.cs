using Tessaline.Game.Rules;

namespace Tessaline.Game.Data;

/// <summary>
/// The last few sessions that the record pages judge a player by. Outdated metrics are renewed, in memory only, and only from
/// the taps: a session whose taps are not at hand keeps the metrics it was stored with.
/// </summary>
public static class RecentSessions
{
    /// <summary>This season's training, oldest first. A count below 1 counts as 1.</summary>
    public static List<SessionRecordData> OfTraining(int count) =>
        Prepare(PlenvikDataStore.ViewLatestSeasonSessions(PlenvikRankProgression.ActiveSeasonId, Math.Max(1, count)));

    /// <summary>Custom sessions, oldest first. A count below 1 counts as 1.</summary>
    public static List<SessionRecordData> OfCustom(int count) =>
        Prepare(PlenvikDataStore.ViewRecentSessionsForMode(PlenvikGameMode.Custom, Math.Max(1, count)));

    /// <summary>
    /// The sessions again, with the outdated metrics that wanted taps from the files renewed, once a read has brought them;
    /// null when none wanted any. A session whose file cannot be read keeps its stored metrics.
    /// </summary>
    public static async Task<List<SessionRecordData>?> RenewFromFilesAsync(List<SessionRecordData> sessions)
    {
        var outdated = sessions.FindAll(session => !session.HasDetail && PlenvikMetricsCalculator.NeedsRecalculation(session));
        if (outdated.Count == 0)
            return null;
        var whole = await RecordStore.Current.ReadWholeAsync(outdated);
        var renewed = new Dictionary<SessionRecordData, SessionRecordData>(ReferenceEqualityComparer.Instance);
        foreach (var (session, read) in outdated.Zip(whole))
        {
            if (read is not null)
                renewed[session] = Renewed(read);
        }
        return sessions.ConvertAll(session => renewed.GetValueOrDefault(session, session));
    }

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
