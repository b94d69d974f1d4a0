using Tessaline.Game.Data;
using Tessaline.Game.Settings;
using Tessaline.Game.TapTap.Snapshots;

namespace Tessaline.Game.TapTap;

// Merging two snapshots. Sessions are the truth: both sides' are united, and all that sums them up is worked out again,
// keeping the bests that only the records still know.
public sealed partial class PlenvikCloudSaveService
{
    /// <summary>Touches no file and changes neither snapshot, and reads nothing of the game's, so that a worker can do it.</summary>
    /// <param name="now">The clock's time, read on the main thread: its date ends the streaks, and it stamps the snapshot.</param>
    public static PlenvikCloudSnapshot MergeSnapshots(PlenvikCloudSnapshot? local, PlenvikCloudSnapshot? remote, DateTimeOffset now)
    {
        var table = new Dictionary<string, SessionRecordData>();
        AddSessions(remote, table);
        AddSessions(local, table);
        var sessions = SessionTotals.InOrderOfPlay(table.Values);

        // The start recounts the records with the same code, so that the two never disagree on what sessions add up to.
        var recounted = SessionTotals.Recount(sessions, [.. local?.dailyRecords ?? [], .. remote?.dailyRecords ?? []],
            [local?.profile, remote?.profile], [local?.ActiveSeason, remote?.ActiveSeason], now.Date,
            [.. local?.SetAside ?? [], .. remote?.SetAside ?? []]);
        return PlenvikCloudSnapshot.Of(
            BuildMergedProfile(local?.profile, remote?.profile, recounted.Profile, sessions),
            recounted.Season,
            ChooseSettings(local, remote),
            recounted.Days,
            sessions,
            now);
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
                || RunLedger.Outranks(session, existing))
                table[session.sessionId] = session;
        }
    }

    private static PlayerProfileData BuildMergedProfile(
        PlayerProfileData? local, PlayerProfileData? remote, PlayerProfileData profile, List<SessionRecordData> sessions)
    {
        var identity = remote is { totalSessionCount: > 0 } ? remote : local;
        profile.playerId = identity is { playerId.Length: > 0 } ? identity.playerId : Guid.NewGuid().ToString("N");
        // The profile's format is the store's, whatever the snapshot's own.
        profile.schemaVersion = PlenvikDataStore.CURRENT_SCHEMA_VERSION;
        profile.bestEndlessScore = Math.Max(profile.bestEndlessScore, SessionTotals.BestEndlessScore(sessions));
        return profile;
    }

    private static PlenvikCloudSettingsSnapshot ChooseSettings(PlenvikCloudSnapshot? local, PlenvikCloudSnapshot? remote) =>
        (local ?? remote)?.settings ?? new();
}
