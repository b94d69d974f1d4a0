using System.Diagnostics;
using Tessaline.Engine.Storage;

namespace Tessaline.Platform.TapTap.Local;

// What a server would keep: leaderboards and archives.
public sealed partial class LocalTapTap
{
    private static readonly TimeSpan LockPatience = TimeSpan.FromSeconds(5);
    private static readonly TimeSpan LockRetryPause = TimeSpan.FromMilliseconds(10);

    private ILeaderboardHandler? _leaderboardHandler;
    private ICloudSaveHandler? _cloudSaveHandler;

    // Read and replaced only under the folder's lock, on whichever worker holds it.
    private volatile IReadOnlyList<ArchiveRecord> _seenArchives = [];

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

    // A loop, not a query over the scores, which are a struct of ours: the end of a program's first run makes the first call.
    public Task SubmitScoresAsync(IReadOnlyList<LeaderboardScore> scores)
    {
        var (player, now) = (Player.Name ?? "", host.Clock.Now);
        List<LeaderboardEntry> entries = new(scores.Count);
        foreach (var score in scores)
            entries.Add(new LeaderboardEntry(score.LeaderboardId, player, score.Score, now));
        return UseCloudAsync(TapTapOperation.SubmitScores, () => Cloud.AddEntries(entries));
    }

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
        UseCloudAsync<byte[]?>(TapTapOperation.GetArchiveData, () => Cloud.ReadArchive(uuid, fileId));

    public Task<ArchiveRecord> CreateArchiveAsync(ArchiveMetadata metadata, string filePath) =>
        WriteArchiveAsync(TapTapOperation.CreateArchive, () => Cloud.CreateArchive(metadata, File.ReadAllBytes(filePath)));

    public Task<ArchiveRecord> UpdateArchiveAsync(string uuid, ArchiveMetadata metadata, string filePath) =>
        WriteArchiveAsync(TapTapOperation.UpdateArchive, () => Cloud.UpdateArchive(uuid, metadata, File.ReadAllBytes(filePath)));

    // Checking and writing under one lock is what keeps two installations from replacing each other's uploads unread.
    private Task<ArchiveRecord> WriteArchiveAsync(TapTapOperation operation, Func<ArchiveRecord> write) => UseCloudAsync(operation, () =>
    {
        if (Cloud.Archives().Except(_seenArchives).Any())
            throw new TapTapException(TapTapException.ArchiveChanged, "Another installation has changed the archive.");
        var record = write();
        _seenArchives = [.. _seenArchives, record];
        return record;
    });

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

        try
        {
            // The folder stands for a server: its work goes on beside the frames and beside this computer's own writer, whose
            // queue may be long, and holds the folder's lock only for as long as the work itself.
            return await host.OnWorker(() =>
            {
                using var turn = LockCloud();
                return work();
            });
        }
        catch (Exception exception) when (SafeFile.IsFailure(exception))
        {
            throw new TapTapException(TapTapException.StorageFailed, exception.Message);
        }
    }

    private IDisposable LockCloud()
    {
        Directory.CreateDirectory(Cloud.Root);
        for (var waited = Stopwatch.StartNew(); ; Thread.Sleep(LockRetryPause))
        {
            try
            {
                return Cloud.Lock();
            }
            catch (IOException) when (waited.Elapsed < LockPatience)
            {
                // Another installation is using the folder.
            }
        }
    }
}
