using Tessaline.Engine.Storage;

namespace Tessaline.Platform.TapTap.Local;

// What a server would keep: leaderboards and archives.
public sealed partial class LocalTapTap
{
    private const double LockPatienceSeconds = 5;

    private ILeaderboardHandler? _leaderboardHandler;
    private ICloudSaveHandler? _cloudSaveHandler;
    private IReadOnlyList<ArchiveRecord> _seenArchives = [];

    public CloudFolder Cloud { get; } = new(cloudFolder);

    public void RegisterLeaderboardHandler(ILeaderboardHandler handler)
    {
        Enter(TapTapOperation.RegisterLeaderboardHandler);
        _leaderboardHandler = handler;
    }

    public void UnregisterLeaderboardHandler(ILeaderboardHandler handler)
    {
        Enter(TapTapOperation.UnregisterLeaderboardHandler);
        if (_leaderboardHandler == handler)
            _leaderboardHandler = null;
    }

    public Task SubmitScoresAsync(IReadOnlyList<LeaderboardScore> scores) => UseCloudAsync(
        TapTapOperation.SubmitScores,
        () => Cloud.AddEntries(
            scores.Select(item => new LeaderboardEntry(item.LeaderboardId, Player.Name ?? "", item.Score, host.Clock.Now))));

    // The player has no friends on this computer, so both collections hold the same entries.
    public void OpenLeaderboard(string leaderboardId, string collection)
    {
        Enter(TapTapOperation.OpenLeaderboard);
        if (IsSignedIn)
            Presenter.ShowLeaderboard(leaderboardId, Cloud.Entries(leaderboardId));
        else
            _leaderboardHandler?.OnLeaderboardResult(TapTapException.LoginRequired, "Sign in first.");
    }

    public void RegisterCloudSaveHandler(ICloudSaveHandler handler)
    {
        Enter(TapTapOperation.RegisterCloudSaveHandler);
        _cloudSaveHandler = handler;
    }

    public void UnregisterCloudSaveHandler(ICloudSaveHandler handler)
    {
        Enter(TapTapOperation.UnregisterCloudSaveHandler);
        if (_cloudSaveHandler == handler)
            _cloudSaveHandler = null;
    }

    public Task<IReadOnlyList<ArchiveRecord>> GetArchiveListAsync() =>
        UseCloudAsync(TapTapOperation.GetArchiveList, () => _seenArchives = Cloud.Archives());

    public Task<byte[]?> GetArchiveDataAsync(string uuid, string fileId) =>
        UseCloudAsync<byte[]?>(TapTapOperation.GetArchiveData, () => Cloud.ReadArchive(uuid, fileId), onWorker: true);

    public Task<ArchiveRecord> CreateArchiveAsync(ArchiveMetadata metadata, string filePath) =>
        WriteArchiveAsync(TapTapOperation.CreateArchive, () => Cloud.CreateArchive(metadata, File.ReadAllBytes(filePath)));

    public Task<ArchiveRecord> UpdateArchiveAsync(string uuid, ArchiveMetadata metadata, string filePath) =>
        WriteArchiveAsync(TapTapOperation.UpdateArchive, () => Cloud.UpdateArchive(uuid, metadata, File.ReadAllBytes(filePath)));

    // Checking and writing under one lock is what keeps two installations from replacing each other's uploads unread.
    private Task<ArchiveRecord> WriteArchiveAsync(TapTapOperation operation, Func<ArchiveRecord> write) => UseCloudAsync(operation, () =>
    {
        if (Cloud.Archives().Except(_seenArchives).Any())
            throw new TapTapException(TapTapException.ArchiveChanged, "Another installation has changed the archive.");
        return write();
    }, onWorker: true, then: record => _seenArchives = [.. _seenArchives, record]);

    /// <param name="onWorker">
    /// For moving an archive, which a real service does over the network: the folder's reading and writing then keeps out of
    /// the frames, and <paramref name="then"/> follows on the main thread, still under the lock.
    /// </param>
    private async Task<T> UseCloudAsync<T>(TapTapOperation operation, Func<T> work, bool onWorker = false, Action<T>? then = null)
    {
        await EnterAsync(operation);
        if (!IsSignedIn)
        {
            if (operation != TapTapOperation.SubmitScores)
                _cloudSaveHandler?.OnResult(TapTapException.LoginRequired);
            throw new TapTapException(TapTapException.LoginRequired, "Sign in first.");
        }

        try
        {
            using var turn = await LockCloudAsync();
            var result = onWorker ? await host.OnWorker(work) : work();
            then?.Invoke(result);
            return result;
        }
        catch (Exception exception) when (SafeFile.IsFailure(exception))
        {
            throw new TapTapException(TapTapException.StorageFailed, exception.Message);
        }
    }

    private async Task<IDisposable> LockCloudAsync()
    {
        Directory.CreateDirectory(Cloud.Root);
        for (double deadline = host.Clock.Time + LockPatienceSeconds; ; await host.Clock.NextFrame())
        {
            try
            {
                return Cloud.Lock();
            }
            catch (IOException) when (host.Clock.Time < deadline)
            {
                // Another installation is using the folder.
            }
        }
    }
}
