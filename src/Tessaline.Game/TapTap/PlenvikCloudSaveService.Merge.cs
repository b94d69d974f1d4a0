using Tessaline.Game.Data;
using Tessaline.Game.Rules;
using Tessaline.Game.Settings;
using Tessaline.Game.TapTap.Snapshots;
using static Tessaline.Game.Data.PlenvikRankProgression;

namespace Tessaline.Game.TapTap;

// Merging two snapshots. Sessions are the truth: both sides' are united, and all that sums them up is worked out again,
// keeping the bests that only the records still know.
public sealed partial class PlenvikCloudSaveService
{
    /// <summary>Touches no file and changes neither snapshot.</summary>
    public static PlenvikCloudSnapshot MergeSnapshots(PlenvikCloudSnapshot? local, PlenvikCloudSnapshot? remote)
    {
        var table = new Dictionary<string, SessionRecordData>();
        AddSessions(remote, table);
        AddSessions(local, table);
        var sessions = SortSessionsAscending(table.Values);

        return PlenvikCloudSnapshot.Of(
            BuildMergedProfile(local?.profile, remote?.profile, sessions),
            BuildMergedSeasonProgress(local?.ActiveSeason, remote?.ActiveSeason, sessions),
            ChooseSettings(local, remote),
            BuildMergedDailyRecords(sessions),
            sessions);
    }

    /// <summary>The highest unlocked rank; 0 for a snapshot of another season.</summary>
    internal static int GetRankIndex(PlenvikCloudSnapshot snapshot) =>
        IsActiveSeasonSnapshot(snapshot) ? Math.Max(0, snapshot.currentRankIndex) : 0;

    private static bool IsActiveSeasonSnapshot(PlenvikCloudSnapshot? snapshot) => snapshot?.ActiveSeason is not null;

    private static int CountSessions(PlenvikCloudSnapshot? snapshot) => snapshot?.sessionRecords.Count ?? 0;

    private static void AddSessions(PlenvikCloudSnapshot? snapshot, Dictionary<string, SessionRecordData> table)
    {
        foreach (var session in (snapshot?.KeyedSessions ?? []).Select(SessionRepair.ForMerge))
        {
            // Of two equal copies the later, local one is kept: it is in memory anyway.
            if (!table.TryGetValue(session.sessionId, out var existing) || session.IsSameRun(existing)
                || ShouldReplaceSession(existing, session))
                table[session.sessionId] = session;
        }
    }

    private static bool ShouldReplaceSession(SessionRecordData existing, SessionRecordData incoming)
    {
        static (DateTime? End, int Events, int Cleared) Standing(SessionRecordData session) =>
            (RecordTime.ParseUtc(session.endedAtUtc), session.EventCount, session.totalClearedCount);

        return Standing(incoming).CompareTo(Standing(existing)) > 0;
    }

    private static List<SessionRecordData> SortSessionsAscending(IEnumerable<SessionRecordData> sessions) =>
        [.. sessions.OrderBy(session => RecordTime.ParseUtc(GetSessionSortTime(session)))
            .ThenBy(session => session.sessionId, StringComparer.Ordinal)];

    private static string GetSessionSortTime(SessionRecordData session) =>
        session.endedAtUtc.Length > 0 ? session.endedAtUtc : session.startedAtUtc;

    private static PlayerProfileData BuildMergedProfile(
        PlayerProfileData? local, PlayerProfileData? remote, List<SessionRecordData> sessions)
    {
        var identity = remote is { totalSessionCount: > 0 } ? remote : local;
        var profile = SessionTotals.ProfileOf([.. sessions.Select(UnknownModeAsTraining)], local, remote);
        profile.playerId = identity is { playerId.Length: > 0 } ? identity.playerId : Guid.NewGuid().ToString("N");
        profile.schemaVersion = TapTapConfig.CloudArchiveSchemaVersion;
        profile.bestEndlessScore = BestEndlessScore(sessions, profile.bestEndlessScore);
        profile.recentSessionIds = [.. sessions.TakeLast(SessionTotals.RecentSessionLimit).Reverse().Select(session => session.sessionId)];
        return profile;
    }

    private static List<DailyTrainingData> BuildMergedDailyRecords(List<SessionRecordData> sessions) =>
        [.. sessions.GroupBy(session => session.dateKey).OrderBy(day => day.Key, StringComparer.Ordinal)
            .Select(day => BuildDailyRecord([.. day]))];

    private static DailyTrainingData BuildDailyRecord(List<SessionRecordData> sessions)
    {
        var day = new DailyTrainingData();
        foreach (var session in sessions)
            SessionTotals.AddToDay(day, UnknownModeAsTraining(session));

        var training = sessions.FindAll(IsTraining);
        day.averageAccuracyRate = MeanOfPositive(training.Select(session => session.accuracyRate));
        day.averageCorrectIntervalSec = MeanOfPositive(training.Select(session => session.avgCorrectIntervalSec));
        day.bestEndlessScore = BestEndlessScore(sessions, 0);
        day.firstSessionAtLocal = sessions[0].startedAtLocal;
        return day;
    }

    private static SeasonTrainingProgressData BuildMergedSeasonProgress(
        SeasonTrainingProgressData? local, SeasonTrainingProgressData? remote, List<SessionRecordData> sessions)
    {
        var further = (local?.currentRankIndex ?? 0) < (remote?.currentRankIndex ?? 0) ? remote : local;
        int rank = Math.Clamp(further?.currentRankIndex ?? 0, 0, DefaultRankCount - 1);
        var season = new SeasonTrainingProgressData
        {
            seasonId = ActiveSeasonId,
            currentRankIndex = rank,
            selectedRankIndex = Math.Clamp(further?.selectedRankIndex ?? 0, 0, rank),
        };
        foreach (var session in sessions.Where(session => session is { mode: PlenvikGameMode.Training, seasonId: ActiveSeasonId }))
            SessionTotals.AddToSeason(season, session);
        SessionTotals.KeepBests(season, local);
        SessionTotals.KeepBests(season, remote);
        return season;
    }

    private static PlenvikCloudSettingsSnapshot ChooseSettings(PlenvikCloudSnapshot? local, PlenvikCloudSnapshot? remote) =>
        (local ?? remote)?.settings ?? new();

    private static bool IsTraining(SessionRecordData session) => session.mode is not (PlenvikGameMode.Challenge or PlenvikGameMode.Custom);

    private static SessionRecordData UnknownModeAsTraining(SessionRecordData session) =>
        Enum.IsDefined(session.mode) ? session : session with { mode = PlenvikGameMode.Training };

    private static int BestEndlessScore(List<SessionRecordData> sessions, int atLeast) => sessions
        .Where(session => session is { mode: PlenvikGameMode.Challenge, challengeType: PlenvikChallengeType.Endless })
        .Aggregate(atLeast, (best, session) => Math.Max(best, session.challengeScore));

    private static float MeanOfPositive(IEnumerable<float> values)
    {
        var (sum, count) =
            values.Where(value => value > 0).Aggregate((Sum: 0f, Count: 0), (total, value) => (total.Sum + value, total.Count + 1));
        return count > 0 ? sum / count : 0;
    }
}
