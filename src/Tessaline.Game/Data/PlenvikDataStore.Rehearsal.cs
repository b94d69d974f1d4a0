using static Tessaline.Game.Data.PlenvikRankProgression;

namespace Tessaline.Game.Data;

// What a save works out, rehearsed ahead of the first one.
public static partial class PlenvikDataStore
{
    /// <summary>
    /// Works out, on records of its own, what <see cref="SaveAndTell"/> works out from a finished run before it stores it: the
    /// completion, the metrics, the totals, the summary and the percentile. It touches neither the store nor the host, so a
    /// worker can run it, and the code it runs is then compiled and its types loaded before the frame that ends a run needs them.
    /// </summary>
    /// <param name="session">A made-up run, which this changes.</param>
    /// <param name="now">The clock's time, which the worker must not read itself.</param>
    internal static void RehearseSaving(SessionRecordData session, DateTimeOffset now)
    {
        var before = new PlayerProfileData();
        var (profile, season, day) = (before.Copy(), new SeasonTrainingProgressData().Copy(), new DailyTrainingData().Copy());
        NormalizeSession(session);
        FillIfEmpty(ref session.sessionId, BuildSessionId(now));
        _ = RecordTime.TryParseDateKey(session.dateKey, out _);
        _ = SessionTotals.IsBefore(session.dateKey, profile.lastActiveDate);

        _ = CompleteSession(session, profile, season);
        SessionTotals.AddToProfile(profile, session, newDay: true);
        SessionTotals.MendWrongClockDays(profile, now.Date, [session.dateKey]);
        SessionTotals.AddToDay(day, session);
        SessionTotals.AddToSeason(season, session);
        _ = Summarize(session, before, profile);
        List<int> counts = [];
        for (int count = 0; count < SessionsForPercentile; count++)
            counts.Add(count);
        _ = PercentileAmong(counts, session.totalClearedCount, ActiveSeasonId);
    }
}
