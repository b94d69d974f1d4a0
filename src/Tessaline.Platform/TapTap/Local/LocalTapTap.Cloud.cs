using Tessaline.Engine;
using Tessaline.Engine.Storage;

namespace Tessaline.Platform.TapTap.Local;

// What a server would keep: leaderboards and archives.
public sealed partial class LocalTapTap
{
    // How long, in the game's time, the work waits for another installation to let go of the folder, trying every so often.
    private const double LockPatienceSeconds = 5;
    private const double LockRetrySeconds = 0.01;

    private ILeaderboardHandler? _leaderboardHandler;
    private ICloudSaveHandler? _cloudSaveHandler;

    // Read and replaced only under the folder's lock, on whichever worker holds it.
    private volatile IReadOnlyList<ArchiveRecord> _seenArchives = [];

    public CloudFolder Cloud { get; } = new(cloudFolder);

    public void RegisterLeaderboardHandler(ILeaderboardHandler handler)
    {
        host.MainThread.Check(nameof(LocalTapTap));
        Enter(TapTapOperation.RegisterLeaderboardHandler);
        _leaderboardHandler = handler;
    }

    public void UnregisterLeaderboardHandler(ILeaderboardHandler handler)
    {
        host.MainThread.Check(nameof(LocalTapTap));
        Enter(TapTapOperation.UnregisterLeaderboardHandler);
        if (_leaderboardHandler == handler)
            _leaderboardHandler = null;
    }

    // A loop, not a query over the scores, which are a struct of ours: the end of a program's first run makes the first call.
    public Task SubmitScoresAsync(IReadOnlyList<LeaderboardScore> scores)
    {
        host.MainThread.Check(nameof(LocalTapTap));
        var (player, now) = (Player.Name ?? "", host.Clock.Now);
        List<LeaderboardEntry> entries = new(scores.Count);
        foreach (var score in scores)
            entries.Add(new LeaderboardEntry(score.LeaderboardId, player, score.Score, now));
        return UseCloudAsync(TapTapOperation.SubmitScores, () => Cloud.AddEntries(entries));
    }

    /// <summary>
    /// Shows the page once a worker has read the board, under the folder's lock, as a server's page loads: the frames go on
    /// meanwhile. The player has no friends on this computer, so both collections hold the same entries.
    /// </summary>
    public void OpenLeaderboard(string leaderboardId, string collection)
    {
        host.MainThread.Check(nameof(LocalTapTap));
        Enter(TapTapOperation.OpenLeaderboard);
        if (IsSignedIn)
            ShowLeaderboardAsync(leaderboardId).Forget();
        else
            _leaderboardHandler?.OnLeaderboardResult(TapTapException.LoginRequired, "Sign in first.");
    }

    public void RegisterCloudSaveHandler(ICloudSaveHandler handler)
    {
        host.MainThread.Check(nameof(LocalTapTap));
        Enter(TapTapOperation.RegisterCloudSaveHandler);
        _cloudSaveHandler = handler;
    }

    public void UnregisterCloudSaveHandler(ICloudSaveHandler handler)
    {
        host.MainThread.Check(nameof(LocalTapTap));
        Enter(TapTapOperation.UnregisterCloudSaveHandler);
        if (_cloudSaveHandler == handler)
            _cloudSaveHandler = null;
    }

    public Task<IReadOnlyList<ArchiveRecord>> GetArchiveListAsync()
    {
        host.MainThread.Check(nameof(LocalTapTap));
        return UseCloudAsync(TapTapOperation.GetArchiveList, () => _seenArchives = Cloud.Archives());
    }

    public Task<byte[]?> GetArchiveDataAsync(string uuid, string fileId)
    {
        host.MainThread.Check(nameof(LocalTapTap));
        return UseCloudAsync<byte[]?>(TapTapOperation.GetArchiveData, () => Cloud.ReadArchive(uuid, fileId));
    }

    public Task<ArchiveRecord> CreateArchiveAsync(ArchiveMetadata metadata, string filePath)
    {
        host.MainThread.Check(nameof(LocalTapTap));
        return WriteArchiveAsync(TapTapOperation.CreateArchive, () => Cloud.CreateArchive(metadata, ReadUpload(filePath)));
    }

    public Task<ArchiveRecord> UpdateArchiveAsync(string uuid, ArchiveMetadata metadata, string filePath)
    {
        host.MainThread.Check(nameof(LocalTapTap));
        return WriteArchiveAsync(TapTapOperation.UpdateArchive, () => Cloud.UpdateArchive(uuid, metadata, ReadUpload(filePath)));
    }

    // Checking and writing under one lock is what keeps two installations from replacing each other's uploads unread.
    private Task<ArchiveRecord> WriteArchiveAsync(TapTapOperation operation, Func<ArchiveRecord> write) => UseCloudAsync(operation, () =>
    {
        if (Cloud.Archives().Except(_seenArchives).Any())
            throw new TapTapException(TapTapException.ArchiveChanged, "Another installation has changed the archive.");
        var record = write();
        _seenArchives = [.. _seenArchives, record];
        return record;
    });

    private static byte[] ReadUpload(string path) =>
        PlainFiles.Read(null, path) ?? throw new FileNotFoundException($"There is no {path} to upload.", path);

    private async Task ShowLeaderboardAsync(string leaderboardId)
    {
        await WhenAgreedAsync();
        IReadOnlyList<LeaderboardEntry> entries;
        try
        {
            entries = await OnCloudAsync(() => Cloud.Entries(leaderboardId));
        }
        catch (TapTapException exception)
        {
            _leaderboardHandler?.OnLeaderboardResult(exception.Code, exception.Message);
            return;
        }
        Presenter.ShowLeaderboard(leaderboardId, entries);
    }

    private async Task<T> UseCloudAsync<T>(TapTapOperation operation, Func<T> work)
    {
        await EnterAsync(operation);
        // The cloud folder stands for a server, and nothing of the player's may go there before they agree to the notice.
        await WhenAgreedAsync();
        if (!IsSignedIn)
        {
            if (operation != TapTapOperation.SubmitScores)
                _cloudSaveHandler?.OnResult(TapTapException.LoginRequired);
            throw new TapTapException(TapTapException.LoginRequired, "Sign in first.");
        }

        return await OnCloudAsync(work);
    }

    /// <summary>
    /// Does the work on a worker while it holds the folder's lock. The folder stands for a server: its work goes on beside the
    /// frames and beside this computer's own writer, whose queue may be long, and holds the lock only for as long as the work
    /// itself. While another installation holds it, no thread waits: the game's clock brings the next try.
    /// </summary>
    /// <exception cref="TapTapException">The folder cannot be used, or another installation kept it for too long.</exception>
    private async Task<T> OnCloudAsync<T>(Func<T> work)
    {
        double since = host.Clock.Time;
        try
        {
            while (true)
            {
                bool patient = host.Clock.Time - since < LockPatienceSeconds;
                var (done, result) = await host.OnWorker(() => TryWithLock(work, patient));
                if (done)
                    return result!;
                await host.Clock.Delay(LockRetrySeconds);
            }
        }
        catch (Exception exception) when (SafeFile.IsFailure(exception))
        {
            throw new TapTapException(TapTapException.StorageFailed, exception.Message);
        }
    }

    // Another installation's lock is a reason to try again while there is patience left; after that it is the failure.
    private (bool Done, T? Result) TryWithLock<T>(Func<T> work, bool patient)
    {
        SafeFile.CreateFolder(Cloud.Root);
        IDisposable turn;
        try
        {
            turn = Cloud.Lock();
        }
        catch (IOException exception) when (patient && exception is not NoPlainFileException)
        {
            return (false, default);
        }
        using (turn)
            return (true, work());
    }
}
