using Tessaline.Game.Rules;

namespace Tessaline.Game.Data;

/// <summary>One session file as the store holds it, with what the loaders choose sessions by worked out once.</summary>
internal sealed class StoredSession
{
    public StoredSession(string path, SessionRecordData record)
    {
        var normalized = PlenvikDataStore.NormalizeSession(record with { });
        (Path, Record, Mode, SeasonId) = (path, record, normalized.mode, normalized.seasonId);
        EndedAt = EndOf(record) ?? PlenvikDataStore.SessionIdTimeOf(path) ?? DateTime.MinValue;
    }

    /// <summary>Later runs first: by the time they ended, then by their paths.</summary>
    public static IComparer<StoredSession> LatestFirst { get; } = Comparer<StoredSession>.Create((session, other) =>
    {
        int order = other.EndedAt.CompareTo(session.EndedAt);
        return order != 0 ? order : string.CompareOrdinal(other.Path, session.Path);
    });

    public string Path { get; }

    /// <summary>
    /// As the file holds it, not normalised, and never changed. Once the file is on the disk, without its taps and boards,
    /// which only a few pages show and the disk keeps; until then, whole.
    /// </summary>
    public SessionRecordData Record { get; set; }

    /// <summary>The mode once normalised.</summary>
    public PlenvikGameMode Mode { get; }

    /// <summary>The season once normalised.</summary>
    public string SeasonId { get; }

    /// <summary>
    /// When the run ended, in UTC, which orders runs wherever and whenever they were played: the local time that names the file
    /// runs back at the autumn clock change and differs between time zones. The earliest time when nothing tells.
    /// </summary>
    public DateTime EndedAt { get; }

    public bool IsTrainingOf(string? seasonId) =>
        Mode == PlenvikGameMode.Training && (string.IsNullOrEmpty(seasonId) || SeasonId == seasonId);

    // An old record may lack the UTC stamps; a local stamp, or the time that begins the file's name, then counts as this
    // computer's local time.
    private static DateTime? EndOf(SessionRecordData record) =>
        RecordTime.ParseUtc(record.endedAtUtc) ?? RecordTime.ParseUtc(record.startedAtUtc)
        ?? RecordTime.ParseUtc(record.endedAtLocal) ?? RecordTime.ParseUtc(record.startedAtLocal);
}
