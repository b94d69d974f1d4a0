namespace Tessaline.Game.Data;

/// <summary>
/// The one way to the taps and boards that the store lets go of once a session's file is written: the session files as the
/// store knew them at one moment, which may since have been moved by an import, removed or damaged. Made on the main thread,
/// it reads on any.
/// </summary>
/// <param name="stored">The store's sessions at that moment, by the path of their files.</param>
internal sealed class SessionFiles(IReadOnlyList<(string Path, SessionRecordData Record)> stored)
{
    private Dictionary<string, SessionRecordData>? _byPath;

    private Dictionary<string, SessionRecordData> ByPath => _byPath ??= stored.ToDictionary(file => file.Path, file => file.Record);

    /// <summary>
    /// The session with its taps and boards: from the store's memory while its file is on its way to the disk, else from the
    /// file that holds the run now, where it was or where an import has put it. Null when that file is gone, cannot be read
    /// or holds another run: never the session without them, as if it had none.
    /// </summary>
    public SessionRecordData? Whole(SessionRecordData session)
    {
        if (session.HasDetail)
            return session;
        foreach (string path in PlacesOf(session))
        {
            if (ByPath.GetValueOrDefault(path) is not { } record || !IsCopyOf(record, session))
                continue;
            if ((record.HasDetail ? record : Read(path)) is { } file && file.IsSameRun(record))
                return session.WithDetailOf(file);
        }
        return null;
    }

    /// <summary>Where the run's file was when the session let go of its taps and boards, and where an import puts it.</summary>
    private static IEnumerable<string> PlacesOf(SessionRecordData session)
    {
        string? canonical = PlenvikDataStore.PlaceOfSession(session);
        if (session.DetailPath is { } path)
            yield return path;
        if (canonical is not null && canonical != session.DetailPath)
            yield return canonical;
    }

    // The session may be a repaired copy of the stored one, which differs from it in a few values but not in its taps.
    private static bool IsCopyOf(SessionRecordData stored, SessionRecordData session) =>
        stored.sessionId == session.sessionId && stored.TapCount == session.TapCount && stored.BoardCount == session.BoardCount;

    private static SessionRecordData? Read(string path)
    {
        try
        {
            return RecordStore.ReadFile<SessionRecordData>(path);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException or System.Text.Json.JsonException)
        {
            return null;
        }
    }
}
