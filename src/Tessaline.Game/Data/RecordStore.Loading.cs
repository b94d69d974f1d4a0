using System.Runtime.CompilerServices;
using Tessaline.Engine.Storage;

namespace Tessaline.Game.Data;

// The start: a worker turns the folder into the records, as a plain function of the files, and the main thread takes them
// whole, in the frame that gets them, with what the start has to store. At the game's start, and again after something
// else has rewritten the files.
public sealed partial class RecordStore
{
    /// <summary>How long a reading after a rewrite lets the writer finish first: a refused file is not waited for.</summary>
    private static readonly TimeSpan WriterPatience = TimeSpan.FromSeconds(30);

    /// <summary>The start under way or done; null before the first.</summary>
    private Task? _start;

    /// <summary>The start's read, which a change that cannot wait takes itself, the same one, rather than read twice.</summary>
    private Lazy<Reading>? _reading;

    private bool _loaded;
    private bool _toldEarlyRead;

    /// <summary>Whether the start has handed the records over. Until then there are none to show.</summary>
    public bool IsLoaded
    {
        get
        {
            Host.AssertMainThread(nameof(RecordStore));
            return _loaded;
        }
    }

    /// <summary>
    /// The start, which the first call begins: whatever reads the records awaits it rather than wait in a frame, and a call
    /// made meanwhile or later gets the same task.
    /// </summary>
    public Task LoadAsync()
    {
        Host.AssertMainThread(nameof(RecordStore));
        return _start ??= StartAsync(afterWriter: false);
    }

    /// <summary>
    /// Starts again on the files, once the writer has written what it has: for after something else has rewritten them.
    /// Until the new start hands them over, there are no records to read; <see cref="LoadAsync"/> tells when they are back.
    /// </summary>
    internal Task Reload()
    {
        Host.AssertMainThread(nameof(RecordStore));
        _loaded = false;
        return _start = StartAsync(afterWriter: true);
    }

    /// <summary>
    /// The start at once, on this thread, unless the records are there: for a tool that fills a data folder before the game
    /// runs, which has no frames to wait in. It takes the read that a start under way makes.
    /// </summary>
    internal void StartNow()
    {
        if (_loaded)
            return;
        _start ??= Task.CompletedTask;
        Adopt((_reading ??= NewReading(afterWriter: false)).Value);
    }

    /// <summary>
    /// For a read: whether there are records to read. One made before the start has handed them over is an error of the
    /// caller's, which gets none and starts nothing, rather than a frame that waits for the disk.
    /// </summary>
    private bool CanRead()
    {
        if (_loaded)
            return true;
        if (!_toldEarlyRead)
            Log.Error($"[PlenvikDataStore] The records were asked for before they were read, and none were given:\n{Environment.StackTrace}");
        _toldEarlyRead = true;
        return false;
    }

    /// <summary>
    /// For a change, which must neither be lost nor be made to records that are not there: a caller that has not awaited the
    /// start takes it here, with an error. The game's own changes all come after it.
    /// </summary>
    internal void ReadyToChange()
    {
        if (_loaded)
            return;
        Log.Error($"[PlenvikDataStore] The records were asked for before they were read, for a change, and were read for it at once:\n{Environment.StackTrace}");
        StartNow();
    }

    private async Task StartAsync(bool afterWriter)
    {
        var reading = _reading = NewReading(afterWriter);
        var read = await Host.Current.OnWorker(() => reading.Value);
        // A later start has taken this one's place, or a change that could not wait has taken this read already.
        if (_reading != reading || _loaded)
            return;
        Adopt(read);
        // The read and the recount go through the whole history, which leaves much behind that would stay in memory until a
        // sync's collection, and a player who is signed out has none: a collection beside the frames follows.
        Collector.CollectInBackground();
    }

    /// <param name="afterWriter">Whether the worker first lets the writer finish what it has, so as to read it back.</param>
    private static Lazy<Reading> NewReading(bool afterWriter)
    {
        var folders = new Folders(
            PlenvikDataStore.RootDirectory, PlenvikDataStore.ProfilePath, PlenvikDataStore.SessionDirectory, PlenvikDataStore.DailyDirectory,
            Host.Current.Options.Disk);
        var writer = Host.Current.Disk;
        var today = Host.Current.Clock.Today;
        int legacyBest = PlenvikDataStore.LegacyBest();
        return new(() =>
        {
            if (afterWriter)
                writer.WaitUntilIdle(WriterPatience);
            return Reading.Of(StoredFiles.Read(folders).WithMends(today), legacyBest);
        }, LazyThreadSafetyMode.ExecutionAndPublication);
    }

    /// <summary>
    /// Takes the records whole, in this frame, and stores what the start has to: a frame has time for handing things over,
    /// not for going through the history, which the worker has done.
    /// </summary>
    private void Adopt(Reading read)
    {
        var files = read.Files;
        // What the read holds besides the records, such as the sessions set aside with their taps, goes with this frame.
        _reading = null;
        (_records, _days, _sessions) = (read.Records, read.Days, read.Sessions);
        _damaged.Clear();
        (_loaded, _toldEarlyRead) = (true, false);
        Version++;

        TellUnreadable(files.Damaged);
        foreach (var (path, _) in files.Damaged)
            _damaged[path] = new StrongBox<bool>(true);
        // One file that the start keeps aside has a line of its own; more have one line for them all, and the log names each.
        int aside = files.Implausible.Count + files.OtherRuns.Count + ReplacedByStart(files.Damaged, files.Mends);
        _quietAside = aside > 1;
        try
        {
            PlenvikDataStore.StoreStart(read.Profile, files.Mends);
            foreach (var (path, fault, _) in files.Implausible)
                KeepAside(path, "a session that no run could have produced", $" ({fault})");
            foreach (var other in files.OtherRuns)
                SetAsideAsOtherRun(other.Path, WriteLane.Import);
        }
        finally
        {
            _quietAside = false;
        }
        if (aside > 1)
            Log.Warning($"[PlenvikDataStore] Kept {aside} record files aside that the game cannot use; log.txt names each.");
    }

    // The start always stores the profile, and the days and the season that it mends: each replaces an unreadable file. A
    // loop, not a query, in the frame that takes the records (see "Hot paths" in docs/architecture.md).
    private static int ReplacedByStart(List<(string Path, Exception? Failure)> damaged, Mends? mends)
    {
        if (damaged.Count == 0)
            return 0;
        var written = new HashSet<string>(StringComparer.Ordinal) { PlenvikDataStore.ProfilePath };
        foreach (var day in mends?.Days ?? [])
            written.Add(PlenvikDataStore.GetDailyPath(day.dateKey) ?? "");
        if (mends?.Season is { } season)
            written.Add(PlenvikDataStore.GetSeasonProgressPath(season.seasonId));
        int replaced = 0;
        foreach (var (path, _) in damaged)
            replaced += written.Contains(path) ? 1 : 0;
        return replaced;
    }

    // A session that cannot be read is lost, unlike the other records, which are made anew: that is worth an error, one for
    // them all, and the log names each.
    private static void TellUnreadable(List<(string Path, Exception? Failure)> damaged)
    {
        int sessions = 0;
        foreach (var (path, failure) in damaged)
        {
            bool session = path.StartsWith(PlenvikDataStore.SessionDirectory, StringComparison.Ordinal);
            string message = $"[PlenvikDataStore] Failed to load json: {path}\n{failure?.ToString() ?? "The file is empty."}";
            sessions += session ? 1 : 0;
            (session && damaged.Count == 1 ? (Action<string>)Log.Error : Log.Info)(message);
        }
        if (sessions > 0 && damaged.Count > 1)
            Log.Error($"[PlenvikDataStore] Failed to load json: {sessions} session {(sessions == 1 ? "file" : "files")}, which log.txt names.");
    }

    /// <summary>Reads one file, on any thread; null for one that is missing or blank.</summary>
    /// <exception cref="System.Text.Json.JsonException">The file is not a record of this type.</exception>
    /// <exception cref="IOException">The file cannot be read.</exception>
    /// <exception cref="NoPlainFileException">What lies there is no plain file, or lies behind a link, and is left alone.</exception>
    /// <param name="disk">The file layer to read through, which checks the file; null reads a plain file directly.</param>
    internal static T? ReadFile<T>(string path, Disk? disk = null) where T : class =>
        (disk is null ? PlainFiles.Read(null, path) : File.Exists(path) ? disk.Read(path) : null) is { } bytes ? Json.Parse<T>(bytes) : null;

    /// <param name="Disk">The file layer under the player's files, which the reading goes through too.</param>
    private sealed record Folders(string Root, string Profile, string Sessions, string Days, Disk Disk);

    /// <summary>The records as the start's worker makes them, in the store's own collections, and the profile it stores.</summary>
    private sealed record Reading(
        StoredFiles Files, Dictionary<string, object> Records, SortedList<string, DailyTrainingData> Days,
        SortedList<string, StoredSession> Sessions, PlayerProfileData Profile)
    {
        /// <summary>The collections and the profile of what the files held: the sessions in the order of their paths.</summary>
        public static Reading Of(StoredFiles files, int legacyBest)
        {
            var records = new Dictionary<string, object>(StringComparer.Ordinal);
            foreach (var (path, record) in files.Records)
                records[path] = record;
            var days = new SortedList<string, DailyTrainingData>(files.Days.Count, StringComparer.Ordinal);
            foreach (var (path, day) in files.Days)
                days[path] = day;
            var sessions = new SortedList<string, StoredSession>(files.Sessions.Count, StringComparer.Ordinal);
            foreach (var session in files.Sessions)
                sessions[session.Path] = session;
            var stored = files.Records.Select(file => file.Record).OfType<PlayerProfileData>().FirstOrDefault();
            var profile = PlenvikDataStore.StartingProfile((files.Mends?.Profile ?? stored)?.Copy(), legacyBest);
            // Listed only until the writer keeps them aside, as it takes out of the records only what the store lists.
            foreach (var other in files.OtherRuns)
                sessions[other.Path] = other;
            return new(files, records, days, sessions, profile);
        }
    }

    /// <summary>What the files held when they were read. This reads nothing of the game's, so a worker can make it.</summary>
    private sealed partial record StoredFiles(
        List<(string Path, object Record)> Records, List<(string Path, DailyTrainingData Day)> Days, List<StoredSession> Sessions,
        List<(string Path, Exception? Failure)> Damaged, List<(string Path, string Fault, SessionRecordData Session)> Implausible,
        Disk Disk)
    {
        /// <summary>What the listing passed over, such as links and pipes, to be named in one warning.</summary>
        private readonly List<string> _skipped = [];

        public static StoredFiles Read(Folders folders)
        {
            var files = new StoredFiles([], [], [], [], [], folders.Disk);
            files.ReadAll<PlayerProfileData>(files.ListOne(folders.Profile), (path, profile) => files.Records.Add((path, profile)));
            files.ReadAll<SeasonTrainingProgressData>(files.List(folders.Root, "season_progress_", recursive: false), (path, season) => files.Records.Add((path, season)));
            files.ReadAll<DailyTrainingData>(files.List(folders.Days, "", recursive: false), (path, day) => files.Days.Add((path, day)));
            files.ReadSessions(folders.Sessions);
            if (files._skipped.Count > 0)
                Log.Warning($"[PlenvikDataStore] {PlainFiles.DescribeSkipped(files._skipped)}");
            return files;
        }

        // A session that no run could have produced would count in every total and best: it is damaged, though it reads.
        private void AddSession(string path, SessionRecordData session)
        {
            if (SessionPlausibility.FaultOf(session) is { } fault)
            {
                Implausible.Add((path, fault, session));
                return;
            }
            // Only this read has the taps at hand, which the metrics are worked out from. They stay in memory: the file keeps
            // what it was written with, and the next start works them out again.
            var held = RenewedMetrics(session) is { } metrics ? session.WithRenewedMetrics(metrics, path) : session.WithoutDetail(path);
            Sessions.Add(new StoredSession(path, held));
        }

        // Worked out as the pages would, from the normalised record, for the runs whose metrics they show: this season's
        // training and custom runs. A challenge is stored without metrics, and no page scores it or an earlier season's run.
        private static SessionDerivedMetricsData? RenewedMetrics(SessionRecordData whole)
        {
            if (!PlenvikMetricsCalculator.NeedsRecalculation(whole))
                return null;
            var normalized = PlenvikDataStore.NormalizeSession(whole with { });
            return normalized is { mode: Rules.PlenvikGameMode.Custom }
                or { mode: Rules.PlenvikGameMode.Training, seasonId: PlenvikRankProgression.ActiveSeasonId }
                ? PlenvikMetricsCalculator.Calculate(normalized)
                : null;
        }

        private void ReadAll<T>(List<string> paths, Action<string, T> add) where T : class
        {
            foreach (string path in paths.Where(File.Exists))
            {
                try
                {
                    if (ReadFile<T>(path, Disk) is { } record)
                        add(path, record);
                    else
                        Damaged.Add((path, null));
                }
                catch (Exception exception)
                {
                    Damaged.Add((path, exception));
                }
            }
        }

        /// <summary>
        /// The JSON files whose names begin with the prefix, in ordinal order of their paths. Only plain files count, reached
        /// without a link: a link may lead back into the folder, which would read each record many times over, or out of the
        /// data folder, to files that are not the player's records; a pipe would never end its read.
        /// </summary>
        private List<string> List(string folder, string prefix, bool recursive, string suffix = ".json")
        {
            try
            {
                return PlainFiles.List(folder, prefix, suffix, recursive, _skipped);
            }
            catch (Exception exception) when (SafeFile.IsFailure(exception))
            {
                // An unreadable folder is as good as an empty one; what the game writes there is still tried.
                return [];
            }
        }

        private List<string> ListOne(string path)
        {
            if (PlainFiles.IsPlainFile(path))
                return [path];
            if (File.Exists(path))
                _skipped.Add(path);
            return [];
        }
    }
}
