namespace Tessaline.Game.Data;

// The sessions' taps and boards, which the store holds only until their files are written.
public sealed partial class RecordStore
{
    /// <summary>
    /// The sessions with their taps and boards, in their order, read in the disk writer's turn: after everything that was
    /// handed to it before, so that what is read is what was written. Null for a session whose taps and boards cannot be had
    /// (<see cref="SessionFiles.Whole"/>). What they hold may be the store's: look, never change.
    /// </summary>
    internal Task<SessionRecordData?[]> ReadWholeAsync(IReadOnlyList<SessionRecordData> sessions)
    {
        Host.AssertMainThread(nameof(RecordStore));
        var files = FilesOf(sessions);
        return Host.Current.Disk.Run(_ => sessions.Select(files.Whole).ToArray());
    }

    /// <summary>
    /// <see cref="ReadWholeAsync"/> for one session, at once, in this thread: for the loaders that hand out whole copies,
    /// which no frame of the game calls, as it may read a file.
    /// </summary>
    internal SessionRecordData? ReadWholeNow(SessionRecordData session)
    {
        Host.AssertMainThread(nameof(RecordStore));
        return FilesOf([session]).Whole(session);
    }

    /// <summary>The session files as they are now, for a worker to read the taps and boards of any session from.</summary>
    internal SessionFiles SessionFiles()
    {
        Host.AssertMainThread(nameof(RecordStore));
        CanRead();
        // A first upload makes the list in a frame of its own. A loop, not a query: see "Hot paths" in docs/architecture.md.
        var files = new List<(string Path, SessionRecordData Record)>(_sessions.Count);
        foreach (var stored in _sessions.Values)
            files.Add((stored.Path, stored.Record));
        return new(files);
    }

    // Only the files that these sessions may be in: a day's sessions should not cost a copy of the whole history. A page asks
    // in a frame of its own: a loop, not a query (see "Hot paths" in docs/architecture.md).
    private SessionFiles FilesOf(IReadOnlyList<SessionRecordData> sessions)
    {
        CanRead();
        List<(string, SessionRecordData)> files = [];
        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (var session in sessions)
        {
            Add(session.DetailPath);
            Add(PlenvikDataStore.PlaceOfSession(session));
        }
        return new(files);

        void Add(string? path)
        {
            if (path is not null && _sessions.GetValueOrDefault(path) is { } stored && seen.Add(path))
                files.Add((path, stored.Record));
        }
    }
}
