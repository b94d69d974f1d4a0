using System.Runtime.CompilerServices;
using Tessaline.Engine.Storage;

namespace Tessaline.Game.Data;

// Reading the files, once a run, on a worker: at the start, and again after something else has rewritten them.
public sealed partial class RecordStore
{
    /// <summary>How long a reading after a rewrite lets the writer finish first: a refused file is not waited for.</summary>
    private static readonly TimeSpan WriterPatience = TimeSpan.FromSeconds(30);

    private Lazy<StoredFiles>? _reading;
    private Task? _loading;
    private bool _loaded;
    private bool _toldEarlyRead;

    /// <summary>
    /// Whether the records are read, taking in at once what a worker has finished reading. Until then there are none to
    /// show, and whatever is worked out from them waits for <see cref="LoadAsync"/>.
    /// </summary>
    public bool IsLoaded
    {
        get
        {
            if (!_loaded && _reading is { IsValueCreated: true } reading)
                Adopt(reading.Value);
            return _loaded;
        }
    }

    /// <summary>
    /// Has a worker read the files, unless they are read already; the game's start calls it early, and whoever reads the
    /// records awaits it rather than wait in a frame.
    /// </summary>
    public Task LoadAsync()
    {
        if (IsLoaded)
            return Task.CompletedTask;
        return _loading ??= AdoptAsync(_reading ??= NewReading(afterWriter: false));
    }

    /// <summary>
    /// Forgets the records and has a worker read the files again, once the writer has written what it has: for after
    /// something else has rewritten them. No frame waits for that; <see cref="LoadAsync"/> tells when it is done.
    /// </summary>
    internal Task Reload()
    {
        (_reading, _loading, _loaded) = (null, null, false);
        return _loading = AdoptAsync(_reading = NewReading(afterWriter: true));
    }

    /// <summary>
    /// For a read: whether the records are there to be read. One asked for before the worker has read them is an error of
    /// the caller's, which gets none, rather than a frame that waits for the disk.
    /// </summary>
    internal bool EnsureLoaded()
    {
        if (IsLoaded)
            return true;
        LoadAsync().Forget();
        if (!_toldEarlyRead)
            Log.Error($"[PlenvikDataStore] The records were asked for before they were read, and none were given:\n{Environment.StackTrace}");
        _toldEarlyRead = true;
        return false;
    }

    /// <summary>
    /// For a change, which must not be lost nor be made to records that are not there: waits for the reading, with an error,
    /// when the caller has not awaited it. The game's own changes all come after it.
    /// </summary>
    internal void EnsureLoadedForChange()
    {
        if (!EnsureLoaded())
            LoadNow();
    }

    /// <summary>
    /// Reads the files at once, on this thread, unless they are read already: for a tool that fills a data folder before
    /// the game runs, which has no frames to wait in.
    /// </summary>
    internal void LoadNow()
    {
        if (!IsLoaded)
            Adopt((_reading ??= NewReading(afterWriter: false)).Value);
    }

    private async Task AdoptAsync(Lazy<StoredFiles> reading)
    {
        var files = await Host.Current.OnWorker(() => reading.Value);
        if (!_loaded && _reading == reading)
            Adopt(files);
    }

    /// <param name="afterWriter">Whether the worker first lets the writer finish what it has, so as to read it back.</param>
    private static Lazy<StoredFiles> NewReading(bool afterWriter)
    {
        var folders = new Folders(
            PlenvikDataStore.RootDirectory, PlenvikDataStore.ProfilePath, PlenvikDataStore.SessionDirectory, PlenvikDataStore.DailyDirectory,
            Host.Current.Options.Disk);
        var writer = Host.Current.Disk;
        var today = Host.Current.Clock.Today;
        return new(() =>
        {
            if (afterWriter)
                writer.WaitUntilIdle(WriterPatience);
            // The recount goes through every session, which no frame has time for at ten thousand of them.
            return StoredFiles.Read(folders).WithMends(today);
        }, LazyThreadSafetyMode.ExecutionAndPublication);
    }

    private void Adopt(StoredFiles files)
    {
        (_loaded, _loading, _toldEarlyRead) = (true, Task.CompletedTask, false);
        _records.Clear();
        _days.Clear();
        _sessions.Clear();
        _damaged.Clear();
        foreach (var (path, record) in files.Records)
            _records[path] = record;
        foreach (var (path, day) in files.Days)
            _days[path] = day;
        foreach (var session in files.Sessions)
            _sessions[session.Path] = session;
        _mends = files.Mends;

        // A session that cannot be read is lost, unlike the other records, which are made anew: that is worth an error.
        foreach (var (path, failure) in files.Damaged)
        {
            _damaged[path] = new StrongBox<bool>(true);
            string message = $"[PlenvikDataStore] Failed to load json: {path}\n{failure?.ToString() ?? "The file is empty."}";
            (path.StartsWith(PlenvikDataStore.SessionDirectory, StringComparison.Ordinal) ? (Action<string>)Log.Error : Log.Info)(message);
        }
        foreach (var (path, fault, _) in files.Implausible)
            KeepAside(path, "a session that no run could have produced", $" ({fault})");
        Version++;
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
            // The boards and taps are most of a session's memory, and the disk has them for the pages that show them.
            files.ReadAll<SessionRecordData>(files.List(folders.Sessions, PlenvikDataStore.SessionPrefix, recursive: true), files.AddSession);
            if (files._skipped.Count > 0)
                Log.Warning($"[PlenvikDataStore] {PlainFiles.DescribeSkipped(files._skipped)}");
            return files;
        }

        // A session that no run could have produced would count in every total and best: it is damaged, though it reads.
        private void AddSession(string path, SessionRecordData session)
        {
            if (SessionPlausibility.FaultOf(session) is { } fault)
                Implausible.Add((path, fault, session));
            else
                Sessions.Add(new StoredSession(path, session.WithoutDetail(path)));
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
        private List<string> List(string folder, string prefix, bool recursive)
        {
            try
            {
                return PlainFiles.List(folder, prefix, ".json", recursive, _skipped);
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
