using Tessaline.Engine.Storage;
using Tessaline.Game.Data;
using Tessaline.Game.Settings;
using static Tessaline.Game.Data.PlenvikRankProgression;

namespace Tessaline.Game.TapTap.Snapshots;

/// <summary>Turns the stored records into a snapshot and back.</summary>
public static class PlenvikCloudLocalSnapshotStore
{
    /// <summary>A frame's share of an import, in milliseconds: the rest of the frame is the game's.</summary>
    // An import's share of a frame: see "Hot paths" in docs/architecture.md.
    private const double MillisecondsPerFrame = 6;

    /// <summary>
    /// Everything stored locally. The sessions are the store's own, which nobody changes, and may have left their boards and
    /// taps in their files, where <see cref="SnapshotEncoder"/> reads them through <see cref="SessionFiles"/>.
    /// </summary>
    public static async Task<PlenvikCloudSnapshot> ExportSnapshotAsync() => (await ExportWithStateAsync()).Snapshot;

    /// <inheritdoc cref="ExportSnapshotAsync"/>
    /// <returns>The snapshot, and the local data that it was made from.</returns>
    internal static async Task<(PlenvikCloudSnapshot Snapshot, LocalState State)> ExportWithStateAsync()
    {
        await PlenvikDataStore.LoadAsync();
        var local = Gather();
        // After gathering, which may have made the season's file.
        var state = LocalState.Now;
        // Repairing copies every session that needs it, which takes milliseconds with a long history, so a worker does it.
        var repaired = await Host.Current.OnWorker(() => local.sessionRecords.ConvertAll(SessionRepair.ForStorage));
        return (local with { sessionRecords = repaired }, state);
    }

    /// <summary>Whether the local records hold anything worth uploading, as their export would.</summary>
    public static bool HasMeaningfulLocalData() => Gather().HasMeaningfulData();

    /// <summary>
    /// Writes a downloaded and merged snapshot over the local records: its sessions and days over as many frames as it
    /// takes, behind the player's own files on the disk, then the profile, the settings and the season, as the start would
    /// store them. Nothing is lost wherever it fails or is killed: what did not reach the disk is in the backup still.
    /// </summary>
    /// <returns>False, part of the way, once anything else has changed the local data: the snapshot no longer holds.</returns>
    public static Task<bool> ImportSnapshotAsync(PlenvikCloudSnapshot? snapshot) => ImportSnapshotAsync(snapshot, madeFrom: null);

    /// <param name="madeFrom">The local data that the snapshot was merged from; null for the data as it is now.</param>
    internal static async Task<bool> ImportSnapshotAsync(PlenvikCloudSnapshot? snapshot, LocalState? madeFrom)
    {
        if (snapshot is null)
            return true;
        await PlenvikDataStore.LoadAsync();
        var from = madeFrom ?? LocalState.Now;
        var plan = await PlanImportAsync(snapshot);
        // The settings are not records: a change to them shows only by comparison.
        if (plan.Version != from.Version
            || !await WriteAheadAsync(plan, new FrameBudget(MillisecondsPerFrame), () => SettingsData.ExportCloudSnapshot() != from.Settings))
            return false;
        FinishImport(snapshot);
        return true;
    }

    private static PlenvikCloudSnapshot Gather()
    {
        var store = RecordStore.Current;
        return PlenvikCloudSnapshot.Of(
            PlenvikDataStore.LoadPlayerProfile().Copy(), PlenvikDataStore.LoadActiveSeasonProgress(), SettingsData.ExportCloudSnapshot(),
            [.. store.Days], [.. store.Sessions.Select(stored => stored.Record)], Host.Current.Clock.Now);
    }

    /// <summary>
    /// Works out on a worker thread which session and day files an import writes or removes: with a long history, comparing
    /// every session takes more than a frame. The plan holds while <see cref="RecordStore.Version"/> stays.
    /// </summary>
    private static Task<ImportPlan> PlanImportAsync(PlenvikCloudSnapshot snapshot)
    {
        var store = RecordStore.Current;
        var present = (Sessions: store.Sessions.Select(stored => (stored.Path, stored.Record)).ToList(),
            Days: store.DayPaths.Zip(store.Days).ToList());
        long version = store.Version;
        return Host.Current.OnWorker(() => PlanChanges(snapshot, present.Sessions, present.Days, version));
    }

    /// <summary>
    /// Does the bulk of an import, its session and day files, over as many frames as it takes. They go to the disk behind
    /// the player's own files.
    /// </summary>
    /// <returns>False, part of the way, once anything but the import has changed the records: the plan no longer holds.</returns>
    private static async Task<bool> WriteAheadAsync(ImportPlan plan, FrameBudget budget, Func<bool> othersChanged)
    {
        var store = RecordStore.Current;
        long expected = plan.Version;
        foreach (var change in plan.Changes)
        {
            await budget.YieldIfSpent();
            if (store.Version != expected || othersChanged())
                return false;
            change.Apply();
            expected = store.Version;
        }
        // The plan was made on a worker, over frames in which the player may have saved, even if it changes nothing.
        return store.Version == expected && !othersChanged();
    }

    /// <summary>
    /// Ends an import whose session and day files <see cref="WriteAheadAsync"/> has stored: the profile, the settings and the
    /// season take the snapshot's, in this frame. An import removes no session and no file that cannot be read, so nothing
    /// is lost wherever it fails or is killed, and what did not reach the disk is in the backup still.
    /// </summary>
    private static void FinishImport(PlenvikCloudSnapshot snapshot)
    {
        var profile = snapshot.profile.Copy();
        if (profile.schemaVersion.Length == 0)
            profile.schemaVersion = PlenvikDataStore.CURRENT_SCHEMA_VERSION;
        PlenvikDataStore.SaveImportedProfile(profile);

        SettingsData.ImportCloudSnapshot(snapshot.settings);
        if (snapshot.ActiveSeason is { } season)
        {
            PlenvikDataStore.SaveSeasonProgress(season.Copy(), WriteLane.Import);
            SaveCurrentRankIndex(season.currentRankIndex, DefaultRankCount);
        }
    }

    // Sessions come first, because everything else can be worked out from them again. This reads nothing but its arguments
    // and the files of the sessions that the store has let go of the boards and taps of.
    private static ImportPlan PlanChanges(
        PlenvikCloudSnapshot snapshot, List<(string Path, SessionRecordData Record)> sessions,
        List<(string Path, DailyTrainingData Day)> days, long version)
    {
        var wantedSessions = ByPath(snapshot.KeyedSessions.Select(SessionRepair.ForStorage), PlenvikDataStore.GetSessionPath);
        var wantedDays = ByPath(snapshot.dailyRecords.Where(day => day.dateKey.Length > 0), day => PlenvikDataStore.GetDailyPath(day.dateKey));
        var files = new SessionFiles(sessions);
        // Each read from its file once, for its write and for the files that may be copies of it.
        var wholes = new Dictionary<SessionRecordData, Lazy<SessionRecordData?>>(ReferenceEqualityComparer.Instance);
        var keptById = new Dictionary<string, SessionRecordData>();
        foreach (var session in wantedSessions.Values)
            (wholes[session], keptById[session.sessionId]) = (new(() => files.Whole(session)), session);
        // Ids that more than one file bears: such a file may hold another run than the one that is kept, taps and all.
        var repeated = sessions.GroupBy(file => file.Record.sessionId).Where(files => files.Skip(1).Any()).Select(files => files.Key).ToHashSet();
        var known = snapshot.sessionRecords.Select(session => session.sessionId).ToHashSet();
        return new(
        [
            // A run whose taps and boards cannot be read is neither written without them nor taken from where it lies.
            .. Differences(wantedSessions, sessions, (session, stored) => session.IsSameRun(stored),
                session => wholes[session].Value ?? Unreadable(session), keepsOther: stored => repeated.Contains(stored.sessionId),
                removal: file => SessionRemoval(file, keptById.TryGetValue(file.Record.sessionId, out var kept) ? wholes[kept] : null, files)),
            // A day that names a run which the snapshot lacks, such as one whose file cannot be read, is all that still counts it.
            .. Differences(wantedDays, days, (day, stored) => day.SameAs(stored), day => day, keepsOther: _ => false,
                removal: file => file.Record.ListedSessionIds().All(known.Contains) ? RemovalOf(file.Path) : null),
        ], version);
    }

    private static SessionRecordData? Unreadable(SessionRecordData session)
    {
        Log.Warning($"[PlenvikCloudSaveService] Left run {session.sessionId} as it is: its taps and boards cannot be read.");
        return null;
    }

    private static Dictionary<string, T> ByPath<T>(IEnumerable<T> records, Func<T, string?> pathOf)
    {
        var byPath = new Dictionary<string, T>();
        foreach (var record in records)
        {
            if (pathOf(record) is { } path)
                byPath[path] = record;
        }
        return byPath;
    }

    /// <param name="whole">The record as it is to be written, with all that the store may have let go of; null leaves the file alone.</param>
    /// <param name="keepsOther">Whether a stored record that is about to be replaced is kept aside first.</param>
    /// <param name="removal">What becomes of a file that the snapshot does not want, if anything.</param>
    private static IEnumerable<FileChange> Differences<T>(
        Dictionary<string, T> wanted, List<(string Path, T Record)> present, Func<T, T, bool> same, Func<T, T?> whole,
        Func<T, bool> keepsOther, Func<(string Path, T Record), FileChange?> removal)
        where T : class, IStoredRecord<T>
    {
        var byPath = present.ToDictionary(file => file.Path, file => file.Record);
        var writes =
            from entry in wanted
            let stored = byPath.GetValueOrDefault(entry.Key)
            where !(stored is not null && (ReferenceEquals(stored, entry.Value) || same(entry.Value, stored)))
            let record = whole(entry.Value)
            where record is not null
            let keepAside = stored is not null && keepsOther(stored)
            select new FileChange(() => RecordStore.Current.Put(entry.Key, record, WriteLane.Import, keepAside));
        var removals = present.Where(file => !wanted.ContainsKey(file.Path)).Select(removal).OfType<FileChange>();
        return [.. writes, .. removals];
    }

    /// <summary>
    /// A session file in the wrong folder goes once its session stands in the right one, as it would count twice. A file that
    /// bears the id of the one kept but holds another run, or cannot be read whole, is kept aside instead; one whose id the
    /// snapshot lacks, or whose kept run could not be written, stays.
    /// </summary>
    private static FileChange? SessionRemoval(
        (string Path, SessionRecordData Record) file, Lazy<SessionRecordData?>? kept, SessionFiles files)
    {
        if (kept?.Value is not { } whole)
            return null;
        bool copy = files.Whole(file.Record) is { } read && SessionRepair.ForStorage(read).SameAs(whole);
        return copy ? RemovalOf(file.Path) : new FileChange(() => RecordStore.Current.SetAsideAsOtherRun(file.Path, WriteLane.Import));
    }

    private static FileChange RemovalOf(string path) => new(() => RecordStore.Current.Remove(path, WriteLane.Import));

    /// <summary>The session and day files that an import changes, as they were at a version of the records.</summary>
    /// <param name="Version">The version of the records that the plan holds for.</param>
    internal sealed record ImportPlan(List<FileChange> Changes, long Version);

    internal sealed record FileChange(Action Apply);
}
