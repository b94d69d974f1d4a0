using Tessaline.Game.Data;
using Tessaline.Game.Settings;
using static Tessaline.Game.Data.PlenvikRankProgression;

namespace Tessaline.Game.TapTap.Snapshots;

/// <summary>Turns the record files into a snapshot and back.</summary>
public static class PlenvikCloudLocalSnapshotStore
{
    /// <summary>Everything stored locally. Await <see cref="PlenvikDataStore.WarmUpAsync"/> first to keep this short.</summary>
    public static PlenvikCloudSnapshot ExportSnapshot() => Export(PlenvikDataStore.ListRecordStamps());

    /// <summary>As <see cref="ExportSnapshot"/>, with the record folders listed on a worker thread.</summary>
    public static async Task<PlenvikCloudSnapshot> ExportSnapshotAsync() =>
        await ExportAsync(await PlenvikDataStore.ListRecordStampsAsync());

    public static bool HasMeaningfulLocalData() => ExportSnapshot().HasMeaningfulData();

    /// <summary>
    /// Makes the local records those of the snapshot, one whole file at a time and only where they differ. It removes no
    /// session and no file that cannot be read, so nothing is lost wherever it fails or is killed.
    /// </summary>
    public static void ImportSnapshot(PlenvikCloudSnapshot? snapshot)
    {
        if (snapshot is not null)
            ImportSnapshot(snapshot, PlanChanges(snapshot, Present(PlenvikDataStore.ListRecordStamps())));
    }

    /// <inheritdoc cref="ImportSnapshot(PlenvikCloudSnapshot?)"/>
    /// <param name="plan">
    /// What <see cref="PlanImportAsync"/> found to change, since the last write of the import. A file that the game has written
    /// since the plan was made is left alone.
    /// </param>
    internal static void ImportSnapshot(PlenvikCloudSnapshot snapshot, ImportPlan plan)
    {
        foreach (var change in plan.Changes)
            change.ApplyUnlessChanged();

        var profile = snapshot.profile.Copy();
        if (profile.schemaVersion.Length == 0)
            profile.schemaVersion = TapTapConfig.CloudArchiveSchemaVersion;
        RecordCache.Current.Write(PlenvikDataStore.ProfilePath, profile);

        SettingsData.ImportCloudSnapshot(snapshot.settings);
        if (snapshot.ActiveSeason is { } season)
        {
            PlenvikDataStore.SaveSeasonProgress(season.Copy());
            SaveCurrentRankIndex(season.currentRankIndex, DefaultRankCount);
        }
        PlenvikDataStore.ReloadFromDisk();
    }

    /// <summary>
    /// Does the bulk of an import, its session and day files, over as many frames as it takes. A file that the game writes
    /// meanwhile is left alone.
    /// </summary>
    /// <param name="plan">What <see cref="PlanImportAsync"/> found to change.</param>
    internal static async Task WriteAheadAsync(ImportPlan plan, FrameBudget budget)
    {
        foreach (var change in plan.Changes)
        {
            await budget.YieldIfSpent();
            change.ApplyUnlessChanged();
        }
    }

    private static PlenvikCloudSnapshot Export(RecordStamps stamps)
    {
        var (profile, season, settings, days, sessions) = Gather(stamps);
        return PlenvikCloudSnapshot.Of(profile, season, settings, days, sessions.ConvertAll(SessionRepair.ForStorage));
    }

    // Repairing copies every session that needs it, which takes milliseconds with a long history, so a worker does it.
    private static async Task<PlenvikCloudSnapshot> ExportAsync(RecordStamps stamps)
    {
        var (profile, season, settings, days, sessions) = Gather(stamps);
        var repaired = await Host.Current.OnWorker(() => sessions.ConvertAll(SessionRepair.ForStorage));
        return PlenvikCloudSnapshot.Of(profile, season, settings, days, repaired);
    }

    /// <summary>What an export holds, with the cache's own records, which nobody changes.</summary>
    private static (PlayerProfileData, SeasonTrainingProgressData, PlenvikCloudSettingsSnapshot, List<DailyTrainingData>, List<SessionRecordData>)
        Gather(RecordStamps stamps) => (PlenvikDataStore.LoadPlayerProfile().Copy(),
            PlenvikDataStore.LoadActiveSeasonProgress(),
            SettingsData.ExportCloudSnapshot(),
            [.. Readable(PlenvikDataStore.ReadFiles<DailyTrainingData>(stamps.Days))],
            [.. Readable(PlenvikDataStore.ReadFiles<SessionRecordData>(stamps.Sessions))]);

    private static IEnumerable<T> Readable<T>(List<RecordFile<T>> files) where T : class, IStoredRecord<T>
    {
        foreach (var file in files)
        {
            if (file.Shared is { } record)
                yield return record;
            else if (file.Failure is { } failure)
                Log.Warning($"[PlenvikCloudLocalSnapshotStore] Failed to read {file.Path}: {failure.Message}");
        }
    }

    /// <summary>
    /// Works out on a worker thread which session and day files an import writes or removes: with a long history, comparing
    /// every session takes more than a frame.
    /// </summary>
    /// <param name="listed">The record folders, listed since the game last saved.</param>
    internal static Task<ImportPlan> PlanImportAsync(PlenvikCloudSnapshot snapshot, RecordStamps listed)
    {
        var present = Present(listed);
        return Host.Current.OnWorker(() => PlanChanges(snapshot, present));
    }

    /// <summary>The listed files as the cache knows them, whose records nobody changes.</summary>
    private static (List<RecordFile<SessionRecordData>> Sessions, List<RecordFile<DailyTrainingData>> Days) Present(RecordStamps listed) =>
        (PlenvikDataStore.ReadFiles<SessionRecordData>(listed.Sessions), PlenvikDataStore.ReadFiles<DailyTrainingData>(listed.Days));

    // Sessions come first, because everything else can be worked out from them again. This reads nothing but its arguments.
    private static ImportPlan PlanChanges(
        PlenvikCloudSnapshot snapshot, (List<RecordFile<SessionRecordData>> Sessions, List<RecordFile<DailyTrainingData>> Days) present)
    {
        var sessions = ByPath(snapshot.KeyedSessions.Select(SessionRepair.ForStorage), PlenvikDataStore.GetSessionPath);
        var days = ByPath(snapshot.dailyRecords.Where(day => day.dateKey.Length > 0), day => PlenvikDataStore.GetDailyPath(day.dateKey));
        var ids = sessions.Values.Select(session => session.sessionId).ToHashSet();
        return new(
        [
            // A session file in the wrong folder goes once its session stands in the right one; it would count twice.
            .. Differences(sessions, present.Sessions, mayGo: session => ids.Contains(session.sessionId)),
            .. Differences(days, present.Days, mayGo: _ => true),
        ]);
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

    private static IEnumerable<FileChange> Differences<T>(Dictionary<string, T> wanted, List<RecordFile<T>> files, Func<T, bool> mayGo)
        where T : class, IStoredRecord<T>
    {
        var present = files.ToDictionary(file => file.Path);
        var writes =
            from entry in wanted
            let file = present.GetValueOrDefault(entry.Key)
            where !entry.Value.IsSame(file?.Shared)
            select new FileChange(entry.Key, file?.Stamp, () => RecordCache.Current.Write(entry.Key, entry.Value));
        var removals =
            from file in files
            where !wanted.ContainsKey(file.Path) && file.Shared is { } record && mayGo(record)
            select new FileChange(file.Path, file.Stamp, () => RecordCache.Current.Delete(file.Path));
        return writes.Concat(removals);
    }

    /// <summary>The session and day files that an import changes, each with the file as it was when the plan was made.</summary>
    internal sealed record ImportPlan(List<FileChange> Changes);

    /// <param name="Seen">The file as it was when the change was planned; null when there was none.</param>
    internal sealed record FileChange(string Path, FileStamp? Seen, Action Apply)
    {
        public void ApplyUnlessChanged()
        {
            if (RecordCache.Current.Stamp(Path) == Seen)
                Apply();
        }
    }
}
