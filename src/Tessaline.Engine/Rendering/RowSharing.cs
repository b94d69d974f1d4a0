namespace Tessaline.Engine.Rendering;

/// <summary>
/// Paints a picture on several threads at once, in numbered shares of its rows that touch no pixel of one another. The
/// calling thread takes shares too and returns once every share is painted, so to the caller it is one painting. A share
/// that no helper has taken when the caller gets to it is the caller's, so a busy thread pool costs time, never a wait for a
/// thread to start. The helpers are the thread pool's, the threads that serve <see cref="Host.OnWorker{T}"/>.
/// </summary>
public sealed partial class RowSharing : IDisposable
{
    private readonly Helper[] _helpers;
    private readonly ManualResetEventSlim _allDone = new(false);
    private Exception?[] _failures = [];

    // The painting in hand. It is written before _next opens the shares, and stays until _remaining falls to zero.
    private Action<int> _paint = static _ => { };
    private int _remaining;

    /// <param name="threads">How many threads, the caller's among them, may paint at once.</param>
    public RowSharing(int threads)
    {
        Threads = Math.Max(1, threads);
        _helpers = [.. Enumerable.Range(0, Threads - 1).Select(_ => new Helper(this))];
    }

    public int Threads { get; }

    /// <summary>Called with the share's number on the thread that is about to paint it; a test's way to slow or fail one.</summary>
    public Action<int>? Starting { get; set; }

    /// <summary>
    /// Calls <paramref name="paint"/> once for each share from 0 to <paramref name="count"/> - 1 and returns when all are done.
    /// A share that fails, on whatever thread, is painted again on this one, so that the picture is whole or the failure is
    /// this thread's own to throw.
    /// </summary>
    public void Paint(int count, Action<int> paint)
    {
        if (count <= 0)
            return;
        if (_failures.Length < count)
            _failures = new Exception?[count];
        (_paint, _remaining) = (paint, count);
        _allDone.Reset();
        Open(count);
        for (int i = 0; i < Math.Min(count, Threads) - 1; i++)
            _helpers[i].Call();
        PaintShares();
        _allDone.Wait();
        Close();
        RepaintFailed(count, paint);
    }

    public void Dispose()
    {
        Close();
        _allDone.Dispose();
    }

    private void PaintShares()
    {
        for (int share = Take(); share >= 0; share = Take())
        {
            try
            {
                Starting?.Invoke(share);
                _paint(share);
            }
            catch (Exception exception)
            {
                _failures[share] = exception;
            }
            finally
            {
                if (Interlocked.Decrement(ref _remaining) == 0)
                    _allDone.Set();
            }
        }
    }

    private void RepaintFailed(int count, Action<int> paint)
    {
        for (int share = 0; share < count; share++)
        {
            if (_failures[share] is not { } failure)
                continue;
            _failures[share] = null;
            Log.Warning($"A share of a picture's rows failed and is painted again on the calling thread: {failure}");
            paint(share);
        }
    }
}
