using System.Diagnostics;

namespace Tessaline.Engine;

// Work that needs none of the game's state, such as reading, parsing and compressing, done beside the frames.
public sealed partial class Host
{
    /// <summary>How long the end of the run waits for the workers.</summary>
    private static readonly TimeSpan EndPatience = TimeSpan.FromSeconds(1);

    private readonly List<Task> _workers = [];
    private readonly Dictionary<object, Task> _doneOnce = [];

    /// <summary>
    /// How long the present frame of a simulated run waited for workers, which a real frame never does. A benchmark leaves it
    /// out of the frame's cost.
    /// </summary>
    public TimeSpan WorkerWait { get; private set; }

    /// <summary>
    /// Runs <paramref name="work"/> on a worker thread and hands its result, or its failure, to the main thread at the start of
    /// a frame. The work must touch nothing that the main thread may change meanwhile. A simulated run waits for it there, so
    /// that a test always finds the result in the very next frame.
    /// </summary>
    public Task<T> OnWorker<T>(Func<T> work)
    {
        var handedBack = new TaskCompletionSource<T>();
        var worker = Task.Run(() =>
        {
            try
            {
                var result = work();
                MainThread.Post(_ => handedBack.SetResult(result), null);
            }
            catch (Exception exception)
            {
                MainThread.Post(_ => handedBack.SetException(exception), null);
            }
        });
        lock (_workers)
        {
            _workers.RemoveAll(static worker => worker.IsCompleted);
            _workers.Add(worker);
        }
        return handedBack.Task;
    }

    /// <inheritdoc cref="OnWorker{T}"/>
    public Task OnWorker(Action work) => OnWorker(() =>
    {
        work();
        return true;
    });

    /// <summary>
    /// Runs <paramref name="work"/> on a worker the first time that it is asked for under <paramref name="key"/> in this run,
    /// and hands out that same task ever after: for a warm-up that the start begins and a page may have to wait for, or a
    /// picture that any number of images ask for. Its table of tasks is the main thread's.
    /// </summary>
    public Task OnWorkerOnce(object key, Action work)
    {
        MainThread.Check(nameof(Host));
        if (!_doneOnce.TryGetValue(key, out var task))
            _doneOnce[key] = task = OnWorker(work);
        return task;
    }

    private void WaitForWorkersIfSimulated(TimeSpan limit)
    {
        long start = Stopwatch.GetTimestamp();
        if (Options.SimulatedStart is not null)
            FinishWorkers(limit);
        WorkerWait = Stopwatch.GetElapsedTime(start);
    }

    /// <summary>
    /// Waits for the workers, for no longer than <paramref name="limit"/>: one that takes longer is left behind, never waited
    /// for again, and hands its result back whenever it is done. A worker that writes a file should be done with it before the
    /// folder can go, but no worker may hold up a frame or the end of the run for long. Each worker catches its own failure.
    /// </summary>
    private void FinishWorkers(TimeSpan limit)
    {
        Task[] running;
        lock (_workers)
        {
            running = [.. _workers.Where(static worker => !worker.IsCompleted)];
            _workers.Clear();
        }
        if (running.Length == 0 || Task.WaitAll(running, limit < TimeSpan.Zero ? TimeSpan.Zero : limit))
            return;
        int late = running.Count(static worker => !worker.IsCompleted);
        Log.Warning(FormattableString.Invariant($"[Host] Left {late} workers behind that took over {limit.TotalMilliseconds:0} ms; their results come when they are done."));
    }
}
