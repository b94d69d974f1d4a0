namespace Tessaline.Engine.Storage;

// The writer's own thread: taking the next job, performing it, and telling what came of it.
public sealed partial class DiskWriter
{
    // The player's files have had their time at the quit; this is for the one under way, which is whole or not there at all.
    private static readonly TimeSpan StopPatience = TimeSpan.FromSeconds(2);

    private Thread? _thread;
    private bool _stopping;
    private int _writtenCount;

    /// <summary>Stops the thread once the write under way is done, or gives up on a device that hangs. What is left is lost; see <see cref="FinishForQuit"/>.</summary>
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

    private void Start()
    {
        if (_stopping)
            return;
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

    // The player's files first, then the log, then a backlog; once the run is ending, nothing but the player's files.
    private Job? TakeNext()
    {
        lock (_lock)
        {
            _current = _stopping ? null
                : _queue.Find(job => job is { Refused: false, Lane: WriteLane.Player })
                ?? (_closing ? null : _queue.Find(job => job is { Refused: false, Lane: WriteLane.Log }) ?? _queue.Find(job => !job.Refused));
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
            // Whatever the failure, the content exists nowhere else: it is kept for another try.
            bool keep = failure is not null && job.Path is not null && !job.Superseded;
            job.Refused = keep;
            if (!keep)
                _queue.Remove(job);
            if (failure is null)
                _writtenCount++;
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

        bool wasFailing, othersFailing;
        lock (_lock)
        {
            wasFailing = failure is null ? _failedPaths.Remove(job.Path) : !_failedPaths.Add(job.Path);
            othersFailing = _failedPaths.Count > (failure is null ? 0 : 1);
            _hasFailed = _failedPaths.Count > 0;
        }
        if (failure is not null)
        {
            if (!wasFailing)
                LogFailure(job, failure, othersFailing);
            return;
        }
        if (wasFailing)
            Log.Info($"[DiskWriter] Wrote {job.Path} at last.");
        if (job is { Written: { } written, Superseded: false })
            _mainThread.Post(static done => ((Action)done!)(), written);
    }

    // Each file's first failure is logged; once a disk is full, every attempt fails the same way, so the first says it all.
    private static void LogFailure(Job job, Exception failure, bool othersFailing)
    {
        if (!SafeFile.IsFailure(failure))
            Log.Error($"{job.Refusal}\n{failure}");
        else if (othersFailing)
            Log.Info($"{job.Refusal}\n{failure.Message}");
        else
            Log.Error($"{job.Refusal}\n{failure.Message}");
    }
}
