namespace Tessaline.Engine.Storage;

/// <summary>
/// Writes the player's files in the order they were handed over, on a thread of its own, so that no frame waits for the
/// device; the player's own files go ahead of a backlog. A write that fails, however it fails, is kept with its content and
/// tried again: every few seconds, at the next write, at <see cref="TryAgain"/> and at the end of the run. A newer content for
/// the same file replaces one that is still waiting.
/// </summary>
public sealed partial class DiskWriter : IDisposable
{
    private readonly Disk _disk;
    private readonly SynchronizationContext _mainThread;

    // A monitor rather than a Lock, for its waiting.
    private readonly object _lock = new();
    private readonly List<Job> _queue = [];
    private readonly HashSet<string> _failedPaths = new(StringComparer.Ordinal);
    private Job? _current;

    /// <param name="disk">Serves this writer alone.</param>
    /// <param name="mainThread">Where to report that a file is written.</param>
    /// <param name="folder">The folder of the files, taken as it is: below it, nothing is read or written through a link.</param>
    public DiskWriter(Disk disk, SynchronizationContext mainThread, string? folder = null)
    {
        _disk = disk;
        if (folder is not null)
            _disk.TakeAsItIs(folder);
        _mainThread = mainThread;
    }

    /// <inheritdoc cref="Disk.FolderOf"/>
    public string? FolderOf(string path) => _disk.FolderOf(path);

    /// <inheritdoc cref="Disk.TakeAsItIs"/>
    public void TakeAsItIs(params ReadOnlySpan<string> folders)
    {
        foreach (string folder in folders)
            _disk.TakeAsItIs(folder);
    }

    /// <summary>Names the run whose record a file is, if it is one, so that a quit that loses it can say which runs it lost.</summary>
    public Func<string, string?> RunOf { get; set; } = static _ => null;

    /// <summary>Whether anything handed over, other than the log, has not reached the disk, failed or still waiting.</summary>
    public bool HasUnwritten
    {
        get
        {
            lock (_lock)
                return _queue.Exists(IsRecordWork);
        }
    }

    /// <summary>The files that have not reached the disk, failed or still waiting.</summary>
    public string[] UnwrittenPaths
    {
        get
        {
            lock (_lock)
                return [.. _queue.Select(job => job.Path).OfType<string>()];
        }
    }

    /// <summary>
    /// Whether there is something other than the log that the writer is at or about to try, as opposed to nothing or only
    /// failed writes. The log goes on as long as anything logs, and whoever waits for the records must not wait for it.
    /// </summary>
    public bool IsBusy
    {
        get
        {
            lock (_lock)
                return (_current is { } current && IsRecordWork(current)) || _queue.Exists(job => !job.Refused && IsRecordWork(job));
        }
    }

    /// <summary>Whether the file's last attempt failed, in whatever way, and its content is still waiting to be tried again.</summary>
    public bool IsRefused(string path)
    {
        lock (_lock)
            return _failedPaths.Contains(path);
    }

    /// <summary>Hands over a file's new content, or its removal: whatever <paramref name="perform"/> does to the path.</summary>
    /// <param name="refusal">The first line of the error that is logged when the write fails, such as "[Store] Failed to save x".</param>
    /// <param name="written">Called on the main thread once the file is on the disk, unless a newer content has replaced it.</param>
    /// <param name="lane">The player's own files go ahead of a backlog that can be had again.</param>
    public void Write(string path, Action<Disk> perform, string refusal, Action? written = null, WriteLane lane = WriteLane.Player)
    {
        lock (_lock)
        {
            _queue.RemoveAll(job => job.Path == path && job != _current);
            _current?.Supersede(path);
            _queue.Add(new Job(path, perform, refusal, written) { Lane = lane });
            ForgiveAll();
        }
        Start();
    }

    /// <summary>Runs other file work in its turn among the writes, once. It fails as the work fails.</summary>
    public Task<T> Run<T>(Func<Disk, T> work)
    {
        var result = new TaskCompletionSource<T>(TaskCreationOptions.RunContinuationsAsynchronously);
        lock (_lock)
        {
            _queue.Add(new Job(null, disk => result.SetResult(work(disk)), "", null) { OnFailure = result.SetException });
            ForgiveAll();
        }
        Start();
        return result.Task;
    }

    /// <inheritdoc cref="Run{T}"/>
    public Task Run(Action<Disk> work) => Run(disk =>
    {
        work(disk);
        return true;
    });

    /// <summary>
    /// Runs the log's writing in its lane: after the player's files and ahead of a backlog. Unlike a file's write it tries no
    /// refused write again, so that a log that is busy on a full disk does not keep the writer trying, and it must catch its own
    /// failures. At a quit it waits for the end of the run, which writes what is left itself.
    /// </summary>
    public void RunForLog(Action work)
    {
        lock (_lock)
            _queue.Add(new Job(null, _ => work(), "", null) { Lane = WriteLane.Log });
        Start();
    }

    /// <summary>Tries the failed writes again.</summary>
    public void TryAgain()
    {
        lock (_lock)
        {
            if (!_queue.Exists(job => job.Refused))
                return;
            ForgiveAll();
        }
        Start();
    }

    /// <summary>Waits until nothing is left to try, the log's lines included, or the time is up.</summary>
    /// <returns>Whether everything but the log, which may have grown meanwhile, is written.</returns>
    public bool WaitUntilIdle(TimeSpan limit)
    {
        WaitWhileAnyToTry(static _ => true, limit);
        lock (_lock)
            return !_queue.Exists(IsRecordWork);
    }

    /// <summary>Waits while a write is under way or one of those chosen is about to be tried, or until the time is up.</summary>
    private void WaitWhileAnyToTry(Predicate<Job> chosen, TimeSpan limit)
    {
        var deadline = DateTime.UtcNow + limit;
        lock (_lock)
        {
            while (_thread is not null && (_current is not null || _queue.Exists(job => !job.Refused && chosen(job))))
            {
                var left = deadline - DateTime.UtcNow;
                if (left <= TimeSpan.Zero)
                    return;
                Monitor.Wait(_lock, left);
            }
        }
    }

    private void ForgiveAll() => _queue.ForEach(job => job.Refused = false);

    private static bool IsRecordWork(Job job) => job.Lane != WriteLane.Log;

    /// <param name="path">Null for other work, which is neither kept nor reported here.</param>
    private sealed class Job(string? path, Action<Disk> perform, string refusal, Action? written)
    {
        public string? Path => path;
        public Action<Disk> Perform => perform;
        public string Refusal => refusal;
        public Action? Written => written;

        public Action<Exception>? OnFailure { get; init; }

        public WriteLane Lane { get; init; }

        /// <summary>Failed in this round of attempts.</summary>
        public bool Refused { get; set; }

        /// <summary>A newer content for the same path came while this one was being written.</summary>
        public bool Superseded { get; private set; }

        public void Supersede(string path) => Superseded |= Path == path;
    }
}
