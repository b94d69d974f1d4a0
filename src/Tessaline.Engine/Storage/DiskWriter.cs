namespace Tessaline.Engine.Storage;

/// <summary>
/// Writes the player's files in the order they were handed over, on a thread of its own, so that no frame waits for the
/// device. A write that the disk refuses is kept, with its content, and tried again at the next write, at
/// <see cref="TryAgain"/> and at the end of the run. A newer content for the same file replaces one that is still waiting.
/// </summary>
public sealed class DiskWriter : IDisposable
{
    private static readonly TimeSpan StopPatience = TimeSpan.FromSeconds(5);

    private readonly Disk _disk;
    private readonly SynchronizationContext? _mainThread;

    // A monitor rather than a Lock, for its waiting.
    private readonly object _lock = new();
    private readonly List<Job> _queue = [];
    private readonly HashSet<string> _refusedPaths = new(StringComparer.Ordinal);
    private Job? _current;
    private Thread? _thread;
    private bool _stopping;

    /// <param name="mainThread">Where to report that a file is written; null writes each file within the call that hands it over.</param>
    public DiskWriter(Disk disk, SynchronizationContext? mainThread)
    {
        _disk = disk;
        _mainThread = mainThread;
    }

    /// <summary>Whether anything handed over has not reached the disk, refused or still waiting.</summary>
    public bool HasUnwritten
    {
        get
        {
            lock (_lock)
                return _queue.Count > 0;
        }
    }

    /// <summary>The files that have not reached the disk, refused or still waiting.</summary>
    public string[] UnwrittenPaths
    {
        get
        {
            lock (_lock)
                return [.. _queue.Select(job => job.Path).OfType<string>()];
        }
    }

    /// <summary>Whether there is something that the writer is about to try, as opposed to nothing or only refusals.</summary>
    public bool IsBusy
    {
        get
        {
            lock (_lock)
                return _current is not null || _queue.Exists(job => !job.Refused);
        }
    }

    /// <summary>Whether the disk refused the file's last content, which is still waiting to be tried again.</summary>
    public bool IsRefused(string path)
    {
        lock (_lock)
            return _refusedPaths.Contains(path);
    }

    /// <summary>Hands over a file's new content, or its removal: whatever <paramref name="perform"/> does to the path.</summary>
    /// <param name="refusal">The first line of the error that is logged when the disk refuses, such as "[Store] Failed to save x".</param>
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

    /// <summary>Tries the refused writes again.</summary>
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

    /// <summary>Waits until nothing is left to try, or the time is up.</summary>
    /// <returns>Whether everything is written.</returns>
    public bool WaitUntilIdle(TimeSpan limit)
    {
        var deadline = DateTime.UtcNow + limit;
        lock (_lock)
        {
            while (_current is not null || _queue.Exists(job => !job.Refused))
            {
                var left = deadline - DateTime.UtcNow;
                if (left <= TimeSpan.Zero || _thread is null)
                    break;
                Monitor.Wait(_lock, left);
            }
            return _queue.Count == 0;
        }
    }

    /// <summary>
    /// Stops the thread once the write under way is done, or gives up on a device that hangs. What is left is lost; see
    /// <see cref="WaitUntilIdle"/>.
    /// </summary>
    public void Dispose()
    {
        Thread? thread;
        lock (_lock)
        {
            _stopping = true;
            thread = _thread;
            Monitor.PulseAll(_lock);
        }
        thread?.Join(StopPatience);
    }

    private void ForgiveAll() => _queue.ForEach(job => job.Refused = false);

    private void Start()
    {
        if (_stopping)
            return;
        if (_mainThread is null)
        {
            // Without a main thread to come back to, the caller is the writer.
            while (TakeNext() is { } job)
                Perform(job);
            return;
        }
        lock (_lock)
        {
            _thread ??= new Thread(Work) { Name = "Disk writer", IsBackground = true };
            if (!_thread.IsAlive)
                _thread.Start();
            Monitor.PulseAll(_lock);
        }
    }

    private void Work()
    {
        while (true)
        {
            Job? job;
            lock (_lock)
            {
                while ((job = TakeNext()) is null && !_stopping)
                    Monitor.Wait(_lock);
                if (job is null)
                    return;
            }
            Perform(job);
        }
    }

    private Job? TakeNext()
    {
        lock (_lock)
        {
            _current = _stopping ? null : _queue.Find(job => job is { Refused: false, Lane: WriteLane.Player }) ?? _queue.Find(job => !job.Refused);
            if (_current is null)
                Monitor.PulseAll(_lock);
            return _current;
        }
    }

    private void Perform(Job job)
    {
        Exception? failure = null;
        try
        {
            job.Perform(_disk);
        }
        catch (Exception exception)
        {
            failure = exception;
        }

        lock (_lock)
        {
            _current = null;
            // Only a refusal by the disk may pass; a fault in the content would fail for ever.
            bool keep = failure is not null && SafeFile.IsFailure(failure) && job.Path is not null && !job.Superseded;
            job.Refused = keep;
            if (!keep)
                _queue.Remove(job);
            Monitor.PulseAll(_lock);
        }
        Report(job, failure);
    }

    private void Report(Job job, Exception? failure)
    {
        if (job.Path is null)
        {
            if (failure is not null)
                job.OnFailure?.Invoke(failure);
            return;
        }

        if (failure is not null && !SafeFile.IsFailure(failure))
        {
            Log.Exception(failure);
            return;
        }

        bool wasRefused, othersRefused;
        lock (_lock)
        {
            wasRefused = failure is null ? _refusedPaths.Remove(job.Path) : !_refusedPaths.Add(job.Path);
            othersRefused = _refusedPaths.Count > (failure is null ? 0 : 1);
        }
        if (failure is not null)
        {
            // Once a disk is full, every attempt fails the same way: the first refusal says it all, the rest are for the log.
            if (!wasRefused)
                (othersRefused ? (Action<string>)Log.Info : Log.Error)($"{job.Refusal}\n{failure.Message}");
            return;
        }
        if (wasRefused)
            Log.Info($"[DiskWriter] Wrote {job.Path} at last.");
        if (job is { Written: { } written, Superseded: false })
        {
            if (_mainThread is null)
                written();
            else
                _mainThread.Post(static done => ((Action)done!)(), written);
        }
    }

    /// <param name="path">Null for other work, which is neither kept nor reported here.</param>
    private sealed class Job(string? path, Action<Disk> perform, string refusal, Action? written)
    {
        public string? Path => path;
        public Action<Disk> Perform => perform;
        public string Refusal => refusal;
        public Action? Written => written;

        public Action<Exception>? OnFailure { get; init; }

        public WriteLane Lane { get; init; }

        /// <summary>Refused in this round of attempts.</summary>
        public bool Refused { get; set; }

        /// <summary>A newer content for the same path came while this one was being written.</summary>
        public bool Superseded { get; private set; }

        public void Supersede(string path) => Superseded |= Path == path;
    }
}
