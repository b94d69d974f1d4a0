using System.Diagnostics;

namespace Tessaline.Engine;

// Work that needs none of the game's state, such as reading, parsing and compressing, done beside the frames.
public sealed partial class Host
{
    private readonly List<Task> _workers = [];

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
        _workers.RemoveAll(static worker => worker.IsCompleted);
        _workers.Add(Task.Run(() =>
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
        }));
        return handedBack.Task;
    }

    /// <inheritdoc cref="OnWorker{T}"/>
    public Task OnWorker(Action work) => OnWorker(() =>
    {
        work();
        return true;
    });

    private void WaitForWorkersIfSimulated()
    {
        long start = Stopwatch.GetTimestamp();
        if (Options.SimulatedStart is not null)
            FinishWorkers();
        WorkerWait = Stopwatch.GetElapsedTime(start);
    }

    // A worker that writes a file must be done with it before the folder can go. Each worker catches its own failure.
    private void FinishWorkers()
    {
        Task.WaitAll(_workers);
        _workers.Clear();
    }
}
