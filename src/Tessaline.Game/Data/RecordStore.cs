using System.Runtime.CompilerServices;
using Tessaline.Engine.Storage;

namespace Tessaline.Game.Data;

/// <summary>
/// The player's records, held in memory, which is where the game reads them: the files are a copy that the host's
/// <see cref="DiskWriter"/> writes behind them, in order. A worker reads the files once, at the start; nothing else writes in
/// the data folder while the game runs. <see cref="Version"/> moves with every change, so that whatever is worked out from
/// the records can tell whether it still holds.
/// </summary>
public sealed partial class RecordStore
{
    // The profile and the seasons, by path.
    private readonly Dictionary<string, object> _records = new(StringComparer.Ordinal);
    private readonly SortedList<string, DailyTrainingData> _days = new(StringComparer.Ordinal);
    private readonly SortedList<string, StoredSession> _sessions = new(StringComparer.Ordinal);

    /// <summary>The files that could not be read at the start, each to be kept aside by the first write that replaces it.</summary>
    private readonly Dictionary<string, StrongBox<bool>> _damaged = new(StringComparer.Ordinal);

    /// <summary>
    /// The files whose last content comes from the player and is not yet on the disk. An import's later content for one of
    /// them takes the player's place in the writer, and so its lane too: the disk must not fall behind what the player did.
    /// </summary>
    private readonly HashSet<string> _playersOwn = new(StringComparer.Ordinal);

    /// <summary>The JSON form of the record types.</summary>
    public static RecordJson Json { get; } = new(RecordJsonContext.Default);

    public static RecordStore Current => Host.Current.Get<RecordStore>();

    /// <summary>Moves with every record that is stored or removed, by a save or an import alike.</summary>
    public long Version { get; private set; }

    /// <summary>The session files in the ordinal order of their paths, which is that of time for the game's own.</summary>
    internal IList<StoredSession> Sessions
    {
        get
        {
            EnsureLoaded();
            return _sessions.Values;
        }
    }

    /// <summary>The day files in the ordinal order of their paths, that is by date.</summary>
    internal IList<DailyTrainingData> Days
    {
        get
        {
            EnsureLoaded();
            return _days.Values;
        }
    }

    internal IList<string> DayPaths
    {
        get
        {
            EnsureLoaded();
            return _days.Keys;
        }
    }

    /// <summary>The store's own record of the file, which nobody may change; null when there is none.</summary>
    internal T? Find<T>(string path) where T : class
    {
        EnsureLoaded();
        return (typeof(T) == typeof(SessionRecordData) ? _sessions.GetValueOrDefault(path)?.Record
            : typeof(T) == typeof(DailyTrainingData) ? _days.GetValueOrDefault(path)
            : _records.GetValueOrDefault(path)) as T;
    }

    internal StoredSession? FindSession(string path)
    {
        EnsureLoaded();
        return _sessions.GetValueOrDefault(path);
    }

    /// <summary>Whether the disk has refused the file's last content, which waits to be tried again.</summary>
    public static bool IsRefused(string path) => Host.Current.Disk.IsRefused(path);

    /// <summary>
    /// Makes the record the stored one and hands a copy of it to the writer, unless it is the same as the stored one. A file
    /// that could not be read at the start is kept aside before it is replaced. A refusal by the disk is logged by the writer,
    /// which keeps the content and tries again.
    /// </summary>
    /// <param name="lane">An import's files wait behind the player's own.</param>
    internal void Put<T>(string path, T record, WriteLane lane = WriteLane.Player) where T : class, IStoredRecord<T>
    {
        EnsureLoadedForChange();
        // The very object may have been changed in place, which leaves nothing to compare it with.
        if (Find<T>(path) is { } stored && !ReferenceEquals(stored, record) && stored.SameAs(record))
            return;
        var copy = record.Copy();
        Remember(path, copy);
        Version++;
        lane = TakeLane(path, lane);
        var keepAside = _damaged.GetValueOrDefault(path);
        Host.Current.Disk.Write(path, disk =>
        {
            // Only the writer's thread touches the flag.
            if (keepAside is { Value: true } && File.Exists(path))
                Log.Warning($"[PlenvikDataStore] Kept an unreadable file aside: {disk.KeepAside(path)}");
            if (keepAside is not null)
                keepAside.Value = false;
            // The copy is the store's own, which nobody changes, so the writer's thread can encode it: a session's text
            // takes a millisecond or more, which the frame of the save has no time for.
            disk.Write(path, Json.ToBytes(copy, pretty: true));
        }, $"[PlenvikDataStore] Failed to save json: {path}", () => Settle(path, copy), lane);
    }

    /// <summary>Forgets the record and hands the file's removal to the writer.</summary>
    internal void Remove(string path, WriteLane lane = WriteLane.Player)
    {
        EnsureLoadedForChange();
        if (!(_sessions.Remove(path) | _days.Remove(path) | _records.Remove(path)))
            return;
        Version++;
        lane = TakeLane(path, lane);
        Host.Current.Disk.Write(path, disk => disk.Delete(path), $"[PlenvikDataStore] Failed to delete {path}",
            () => _playersOwn.Remove(path), lane);
    }

    private void Remember(string path, object record)
    {
        switch (record)
        {
            case SessionRecordData session:
                _sessions[path] = new StoredSession(path, session);
                break;
            case DailyTrainingData day:
                _days[path] = day;
                break;
            default:
                _records[path] = record;
                break;
        }
    }

    private WriteLane TakeLane(string path, WriteLane lane)
    {
        if (lane == WriteLane.Player)
            _playersOwn.Add(path);
        return _playersOwn.Contains(path) ? WriteLane.Player : lane;
    }

    // Called on the main thread once the file is on the disk, unless a newer content has taken its place in the writer.
    private void Settle(string path, object written)
    {
        _playersOwn.Remove(path);
        if (written is SessionRecordData session && _sessions.GetValueOrDefault(path) is { } stored && ReferenceEquals(stored.Record, session))
            stored.Record = session.WithoutDetail(path);
    }
}
