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
    // The profile and the seasons, by path; the start's worker makes them, and the start takes them whole.
    private Dictionary<string, object> _records = new(StringComparer.Ordinal);
    private SortedList<string, DailyTrainingData> _days = new(StringComparer.Ordinal);
    private SortedList<string, StoredSession> _sessions = new(StringComparer.Ordinal);

    /// <summary>The files that could not be read at the start, each to be kept aside by the first write that replaces it.</summary>
    private readonly Dictionary<string, StrongBox<bool>> _damaged = new(StringComparer.Ordinal);

    /// <summary>
    /// The files whose last content comes from the player and is not yet on the disk, each with the <see cref="Version"/> of
    /// the last content handed over for it. An import's later content for one of them takes the player's place in the writer,
    /// and so its lane too: the disk must not fall behind what the player did. Only the report of that last content ends it.
    /// </summary>
    private readonly Dictionary<string, long> _playersOwn = new(StringComparer.Ordinal);

    /// <summary>
    /// Whether the files kept aside now are the many that the start keeps aside, which the log names and one warning counts,
    /// rather than a line each.
    /// </summary>
    private bool _quietAside;

    /// <summary>What the name of a session file ends in once it is kept aside as another run of an id that is kept.</summary>
    public const string OtherRunSuffix = ".other-run";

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
            Host.AssertMainThread(nameof(RecordStore));
            CanRead();
            return _sessions.Values;
        }
    }

    /// <summary>The day files in the ordinal order of their paths, that is by date.</summary>
    internal IList<DailyTrainingData> Days
    {
        get
        {
            Host.AssertMainThread(nameof(RecordStore));
            CanRead();
            return _days.Values;
        }
    }

    internal IList<string> DayPaths
    {
        get
        {
            Host.AssertMainThread(nameof(RecordStore));
            CanRead();
            return _days.Keys;
        }
    }

    /// <summary>The store's own record of the file, which nobody may change; null when there is none.</summary>
    internal T? Find<T>(string path) where T : class
    {
        Host.AssertMainThread(nameof(RecordStore));
        CanRead();
        return (typeof(T) == typeof(SessionRecordData) ? _sessions.GetValueOrDefault(path)?.Record
            : typeof(T) == typeof(DailyTrainingData) ? _days.GetValueOrDefault(path)
            : _records.GetValueOrDefault(path)) as T;
    }

    internal StoredSession? FindSession(string path)
    {
        Host.AssertMainThread(nameof(RecordStore));
        CanRead();
        return _sessions.GetValueOrDefault(path);
    }

    /// <summary>Whether the disk has refused the file's last content, which waits to be tried again.</summary>
    public static bool IsRefused(string path)
    {
        Host.AssertMainThread(nameof(RecordStore));
        return Host.Current.Disk.IsRefused(path);
    }

    /// <summary>
    /// Makes the record the stored one and hands a copy of it to the writer, unless it is the same as the stored one. A file
    /// that could not be read at the start is kept aside before it is replaced. A refusal by the disk is logged by the writer,
    /// which keeps the content and tries again.
    /// </summary>
    /// <param name="lane">An import's files wait behind the player's own.</param>
    /// <param name="keepOtherAside">Keeps what the file holds aside first, as another run than the one that replaces it.</param>
    internal void Put<T>(string path, T record, WriteLane lane = WriteLane.Player, bool keepOtherAside = false)
        where T : class, IStoredRecord<T>
    {
        Host.AssertMainThread(nameof(RecordStore));
        ReadyToChange();
        // Its file would lose them for good: only SessionFiles gives them back.
        if (record is SessionRecordData { HasDetail: false })
        {
            Log.Error($"[PlenvikDataStore] Refused to store {path} without the taps and boards of its run.");
            return;
        }
        // The very object may have been changed in place, which leaves nothing to compare it with.
        if (Find<T>(path) is { } stored && !ReferenceEquals(stored, record) && stored.SameAs(record))
            return;
        var copy = record.Copy();
        Remember(path, copy);
        long version = ++Version;
        lane = TakeLane(path, lane, version);
        var keepAside = _damaged.GetValueOrDefault(path);
        bool quiet = _quietAside;
        Host.Current.Disk.Write(path, disk =>
        {
            // Only the writer's thread touches the flags.
            if (keepOtherAside && PlainFiles.IsPlainFile(path))
                KeepOtherRunAside(disk, path);
            keepOtherAside = false;
            KeepAsideOnce(disk, path, keepAside, "an unreadable file", "", quiet);
            // The copy is the store's own, which nobody changes, so the writer's thread can encode it: a session's text
            // takes a millisecond or more, which the frame of the save has no time for.
            disk.Write(path, Json.ToBytes(copy, pretty: true));
        }, $"[PlenvikDataStore] Failed to save json: {path}", () => Settle(path, copy, version), lane);
    }

    /// <summary>
    /// Puts a whole copy of a session back in its file, which no longer holds it whole: whatever lies there is kept aside
    /// first, as a file that could not be read at the start would be.
    /// </summary>
    internal void Restore(string path, SessionRecordData whole, WriteLane lane)
    {
        _damaged[path] = new StrongBox<bool>(true);
        Put(path, whole, lane);
    }

    /// <summary>
    /// Has the writer move a file that the store will not hold out of the way, into the place where unreadable files are kept,
    /// unless a write has replaced it meanwhile, which keeps it aside itself. It waits behind the player's own files: what
    /// is not done by the quit is done at the next start. Only the start does this.
    /// </summary>
    private void KeepAside(string path, string what, string why)
    {
        var keepAside = _damaged[path] = new StrongBox<bool>(true);
        bool quiet = _quietAside;
        Host.Current.Disk.Write(path, disk => KeepAsideOnce(disk, path, keepAside, what, why, quiet),
            $"[PlenvikDataStore] Failed to keep {path} aside", lane: WriteLane.Import);
    }

    // Only the writer's thread touches the flag.
    /// <param name="quiet">For a file that the start keeps aside, which the log names and its one warning counts.</param>
    private static void KeepAsideOnce(Disk disk, string path, StrongBox<bool>? keepAside, string what, string why, bool quiet)
    {
        if (keepAside is { Value: true } && File.Exists(path))
            (quiet ? (Action<string>)Log.Info : Log.Warning)($"[PlenvikDataStore] Kept {what} aside: {disk.KeepAside(path)}{why}");
        if (keepAside is not null)
            keepAside.Value = false;
    }

    /// <summary>
    /// Forgets the record and hands the file's removal to the writer, which removes it only if it is still a plain file of the
    /// records when its turn comes: a folder on the way may have become a link since it was listed.
    /// </summary>
    internal void Remove(string path, WriteLane lane = WriteLane.Player)
    {
        Host.AssertMainThread(nameof(RecordStore));
        string folder = FolderOf(path);
        Hand(path, lane, disk =>
        {
            if (PlainFiles.IsPlainFileBelow(folder, path))
                disk.Delete(path);
            else if (Path.Exists(path))
                Log.Warning($"[PlenvikDataStore] Left {path} in place, as it is no plain file of the records.");
        }, $"[PlenvikDataStore] Failed to delete {path}");
    }

    /// <summary>
    /// Forgets a session and has the writer keep its file aside, whole, under a name that no loader reads: the sync's for a
    /// file that an import replaces, the start's for one that holds another run than the kept one of its id.
    /// </summary>
    internal void SetAsideAsOtherRun(string path, WriteLane lane = WriteLane.Player)
    {
        Host.AssertMainThread(nameof(RecordStore));
        string folder = FolderOf(path);
        bool quiet = _quietAside;
        Hand(path, lane, disk =>
        {
            if (PlainFiles.IsPlainFileBelow(folder, path))
                KeepOtherRunAside(disk, path, quiet);
        }, $"[PlenvikDataStore] Failed to keep {path} aside");
    }

    /// <param name="quiet">For a file that the start keeps aside, which the log names and its one warning counts.</param>
    private static void KeepOtherRunAside(Disk disk, string path, bool quiet = false) =>
        (quiet ? (Action<string>)Log.Info : Log.Warning)(
            $"[PlenvikDataStore] Kept another run of the same id aside: {disk.KeepAside(path, OtherRunSuffix)}");

    // What takes a file out of the records.
    private void Hand(string path, WriteLane lane, Action<Disk> perform, string refusal)
    {
        ReadyToChange();
        if (!(_sessions.Remove(path) | _days.Remove(path) | _records.Remove(path)))
            return;
        long version = ++Version;
        lane = TakeLane(path, lane, version);
        Host.Current.Disk.Write(path, perform, refusal, () => LeaveLane(path, version), lane);
    }

    // The folder that the start lists a record from, which is taken as it is.
    private static string FolderOf(string path) =>
        new[] { PlenvikDataStore.SessionDirectory, PlenvikDataStore.DailyDirectory }
            .FirstOrDefault(folder => path.StartsWith(folder + Path.DirectorySeparatorChar, StringComparison.Ordinal))
        ?? PlenvikDataStore.RootDirectory;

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

    private WriteLane TakeLane(string path, WriteLane lane, long version)
    {
        if (lane != WriteLane.Player && !_playersOwn.ContainsKey(path))
            return lane;
        _playersOwn[path] = version;
        return WriteLane.Player;
    }

    // The writer reports a content once it is on the disk, but the report may come after a newer content has been handed
    // over: the newer one still waits, in the lane it was given.
    private void LeaveLane(string path, long version)
    {
        if (_playersOwn.GetValueOrDefault(path) == version)
            _playersOwn.Remove(path);
    }

    // Called on the main thread once the file is on the disk, unless a newer content had taken its place in the writer
    // before it was written.
    private void Settle(string path, object written, long version)
    {
        LeaveLane(path, version);
        if (written is SessionRecordData session && _sessions.GetValueOrDefault(path) is { } stored && ReferenceEquals(stored.Record, session))
            stored.Record = session.WithoutDetail(path);
    }
}
