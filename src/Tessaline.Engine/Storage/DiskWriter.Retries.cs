using System.Diagnostics;

namespace Tessaline.Engine.Storage;

// Trying again: by itself while the game runs, and at the end for as long as the player's own files need.
public sealed partial class DiskWriter
{
    /// <summary>How often a failed write is tried again while the game runs, whatever the player does meanwhile.</summary>
    public const double RetrySeconds = 3;

    private static readonly TimeSpan QuitRetryPause = TimeSpan.FromMilliseconds(250);

    // A disk that takes nothing more for this long after its last write will not take the rest.
    private static readonly TimeSpan QuitPatience = TimeSpan.FromSeconds(3);

    private volatile bool _hasFailed;
    private double? _retryDue;
    private bool _closing;

    /// <summary>Called every frame with the game's time: while anything has failed, it is tried again every few seconds.</summary>
    internal void TryAgainWhenDue(double now)
    {
        if (!_hasFailed)
            _retryDue = null;
        else if (_retryDue is not { } due)
            _retryDue = now + RetrySeconds;
        else if (now >= due)
        {
            _retryDue = now + RetrySeconds;
            TryAgain();
        }
    }

    /// <summary>
    /// At the end of the run: finishes the file under way, writes the player's own files, trying again what fails until the disk
    /// has taken nothing for a few seconds, and leaves the backlog for the next start. Logs what is lost, counted in runs.
    /// </summary>
    public void FinishForQuit()
    {
        lock (_lock)
            _closing = true;
        var sinceProgress = Stopwatch.StartNew();
        int written = -1;
        while (true)
        {
            TryAgain();
            WaitWhileAnyToTry(static job => job.Lane == WriteLane.Player, QuitPatience);
            lock (_lock)
            {
                if (!_queue.Exists(job => job.Lane == WriteLane.Player))
                    break;
                if (_writtenCount != written)
                {
                    written = _writtenCount;
                    sinceProgress.Restart();
                }
                else if (sinceProgress.Elapsed > QuitPatience)
                    break;
            }
            Thread.Sleep(QuitRetryPause);
        }
        ReportLeftOver();
    }

    private void ReportLeftOver()
    {
        List<string> lost, left;
        lock (_lock)
        {
            lost = [.. _queue.Where(job => job.Lane == WriteLane.Player).Select(job => job.Path).OfType<string>()];
            left = [.. _queue.Where(job => job.Lane != WriteLane.Player).Select(job => job.Path).OfType<string>()];
        }
        List<string> runs = [.. lost.Select(RunOf).OfType<string>().Distinct()];
        string files = string.Join('\n', lost);
        if (runs.Count > 0)
            Log.Error($"[DiskWriter] Lost {runs.Count} {(runs.Count == 1 ? "run" : "runs")} that the disk refused to the end: {string.Join(", ", runs)}\n{files}");
        else if (lost.Count > 0)
            Log.Warning($"[DiskWriter] Lost no run, but the disk refused {lost.Count} other files to the end.\n{files}");
        if (left.Count > 0)
            Log.Info($"[DiskWriter] Left {left.Count} files of an import unwritten, for the next start to read from the backup again.");
    }
}
