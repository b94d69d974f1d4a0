using System.Security.Cryptography;
using System.Text;
using Tessaline.Game.Data;
using Tessaline.Game.Settings;

namespace Tessaline.Game.TapTap.Snapshots;

/// <summary>
/// Everything a player has, as one record. The fields, in their order, are the keys of the cloud archive's JSON.
/// Its days and sessions are shared with the record store and with other snapshots: replace them, never change them. Its
/// sessions may have left their boards and taps in their files: <see cref="SessionFiles"/> reads them.
/// </summary>
public sealed record PlenvikCloudSnapshot
{
    private const float VolumeTolerance = 0.001f;

    public string schemaVersion = TapTapConfig.CloudArchiveSchemaVersion;
    public string appVersion = "";
    public string updatedAtUtc = "";
    public string activeSeasonId = "";
    public string latestSessionId = "";
    public int bestClearedCount;
    public int totalSessionCount;
    public int currentRankIndex;
    public SeasonTrainingProgressData seasonProgress = new();
    public PlenvikCloudSettingsSnapshot settings = new();
    public PlayerProfileData profile = new();
    public List<DailyTrainingData> dailyRecords = [];

    /// <summary>Has to stay the last field; see <see cref="SnapshotEncoder"/>.</summary>
    public List<SessionRecordData> sessionRecords = [];

    /// <summary>The sessions that were set aside when the snapshot was read, as no run's: a day that lists one does not count it.</summary>
    internal IReadOnlyList<SessionRecordData> SetAside { get; init; } = [];

    /// <summary>The season progress, unless it is that of another season.</summary>
    internal SeasonTrainingProgressData? ActiveSeason =>
        activeSeasonId == PlenvikRankProgression.ActiveSeasonId && seasonProgress.seasonId == activeSeasonId ? seasonProgress : null;

    /// <summary>The sessions that have what it takes to be merged and stored.</summary>
    internal IEnumerable<SessionRecordData> KeyedSessions =>
        sessionRecords.Where(session => session is { sessionId.Length: > 0, dateKey.Length: > 0 });

    /// <summary>Whether there is anything worth uploading.</summary>
    public bool HasMeaningfulData() =>
        profile is { totalSessionCount: > 0 } or { bestClearedCount: > 0 } or { totalTrainingDays: > 0 }
            or { totalChallengeSessionCount: > 0 }
            or { bestEndlessRounds: > 0 } or { bestEndlessCells: > 0 } or { bestEndlessScore: > 0 } or { bestClassic5x5TimeSec: > 0 }
        || dailyRecords.Count > 0
        || sessionRecords.Count > 0
        || seasonProgress is { bestClearedCount: > 0 } or { currentRankIndex: > 0 } or { rankTrainingStats.Count: > 0 }
        || settings is { sfxOn: false } or { hapticsOn: false } or { languageCode.Length: > 0 }
        || Math.Abs(settings.bgmVolume - 1) > VolumeTolerance
        || Math.Abs(settings.sfxVolume - 1) > VolumeTolerance;

    /// <summary>A snapshot made at <paramref name="now"/>, with its header filled in from the records.</summary>
    /// <param name="now">The clock's time, read on the main thread: a merge makes its snapshot on a worker.</param>
    internal static PlenvikCloudSnapshot Of(
        PlayerProfileData profile, SeasonTrainingProgressData season, PlenvikCloudSettingsSnapshot settings,
        List<DailyTrainingData> days, List<SessionRecordData> sessions, DateTimeOffset now) => new()
        {
            appVersion = Host.Version,
            updatedAtUtc = RecordTime.UtcStamp(now),
            activeSeasonId = PlenvikRankProgression.ActiveSeasonId,
            latestSessionId = profile.latestSessionId,
            bestClearedCount = profile.bestClearedCount,
            totalSessionCount = profile.totalSessionCount,
            currentRankIndex = season.currentRankIndex,
            seasonProgress = season,
            settings = settings,
            profile = profile,
            dailyRecords = days,
            sessionRecords = sessions,
        };

    /// <summary>The snapshot with sessions that have let go of their boards and taps, for keeping.</summary>
    internal PlenvikCloudSnapshot WithoutDetail() =>
        this with { sessionRecords = sessionRecords.ConvertAll(session => session.WithoutDetail(null)) };

    /// <summary>
    /// Whether putting this snapshot in the other's place would lose no session, rank or best: whether a merge would take
    /// nothing from the other.
    /// </summary>
    internal bool Covers(PlenvikCloudSnapshot other) =>
        seasonProgress.currentRankIndex >= (other.ActiveSeason?.currentRankIndex ?? 0)
        && SessionTotals.HasBestsOf(seasonProgress, other.ActiveSeason)
        && SessionTotals.HasBestsOf(profile, other.profile)
        && KeyedSessions.Select(session => session.sessionId).ToHashSet()
            .IsSupersetOf(other.KeyedSessions.Select(session => session.sessionId));

    /// <summary>
    /// A hash of all that a merge takes from a snapshot or decides by; the rest it works out again. Two snapshots with
    /// the same fingerprint have nothing to tell each other.
    /// </summary>
    internal string Fingerprint()
    {
        var text = new StringBuilder(SnapshotJson.Format.ToText(settings));
        var season = ActiveSeason;
        text.Append(SnapshotJson.Format.ToText(SessionTotals.BestsOf(profile)))
            .Append(season is null ? "" : SnapshotJson.Format.ToText(SessionTotals.BestsOf(season)));
        text.AppendJoin('|', profile.playerId, season?.currentRankIndex, season?.selectedRankIndex);
        foreach (var session in KeyedSessions.OrderBy(session => session.sessionId, StringComparer.Ordinal))
        {
            text.Append('\n').Append(session.sessionId).Append('|').Append(session.endedAtUtc)
                .Append('|').Append(session.EventCount).Append('|').Append(session.totalClearedCount);
        }
        return Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes(text.ToString())));
    }
}
