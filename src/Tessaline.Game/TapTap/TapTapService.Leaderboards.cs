using Tessaline.Game.Data;
using Tessaline.Platform.TapTap;

namespace Tessaline.Game.TapTap;

// Bests reach the leaderboards through a stored queue, so that one set while signed out is sent later.
public sealed partial class TapTapService : ILeaderboardHandler
{
    public const int NeedLoginCode = TapTapException.LoginRequired;

    private bool _submitting;
    private bool _leaderboardCallbackRegistered;
    private bool _warnedMissingLeaderboardSettings;

    /// <summary>The records' version whose bests are in the queue: records that have not changed have nothing new to queue.</summary>
    private readonly SeenVersion _queued = new();

    public static string GetLeaderboardId(TapTapLeaderboardType leaderboardType) => leaderboardType switch
    {
        TapTapLeaderboardType.LongestStreakDays => TapTapConfig.LongestStreakDaysLeaderboardId,
        TapTapLeaderboardType.EndlessChallengeCells => TapTapConfig.EndlessChallengeCellsLeaderboardId,
        TapTapLeaderboardType.Classic5x5Time => TapTapConfig.Classic5x5TimeLeaderboardId,
        _ => TapTapConfig.Season2BestClearedLeaderboardId,
    };

    /// <summary>Whole milliseconds, at least 1; 0 for what is no time.</summary>
    public static int EncodeClassic5x5TimeScore(float seconds) => seconds > 0 && float.IsFinite(seconds)
        ? (int)Math.Clamp(Math.Round(seconds * 1000d, MidpointRounding.AwayFromZero), 1, int.MaxValue)
        : 0;

    public static void QueueCurrentProfileRecords()
    {
        var profile = PlenvikDataStore.LoadPlayerProfile();
        // Read as it is stored: a season that has no file yet needs none for its best of 0.
        LeaderboardQueue.Season.StorePendingValue(
            PlenvikDataStore.PeekSeasonProgress(PlenvikRankProgression.ActiveSeasonId)?.bestClearedCount ?? 0);
        LeaderboardQueue.Streak.StorePendingValue(profile.longestStreakDays);
        LeaderboardQueue.Endless.StorePendingValue(profile.bestEndlessCells);
        LeaderboardQueue.Classic.StorePendingValue(EncodeClassic5x5TimeScore(profile.bestClassic5x5TimeSec));
    }

    /// <summary>Queues the stored bests and sends them in the background, without asking anybody to sign in.</summary>
    public void TrySubmitCurrentProfileRecords()
    {
        if (!PlenvikRuntimeVerificationGuard.DisableExternalServices)
            SubmitProfileRecordsAsync().Forget();
    }

    public void TrySubmitLongestStreakDays(int days) => TrySubmit(LeaderboardQueue.Streak, days);

    public void TrySubmitEndlessChallengeCells(int cells) => TrySubmit(LeaderboardQueue.Endless, cells);

    public void TrySubmitClassic5x5Time(float seconds) => TrySubmit(LeaderboardQueue.Classic, EncodeClassic5x5TimeScore(seconds));

    /// <summary>Sends every queued value that beats what its board has. What is not sent stays queued.</summary>
    public async Task SubmitPendingLeaderboardScoresAsync(bool loginIfNeeded)
    {
        if (_submitting || !EnsureInitialized() || !TapTapConfig.HasLeaderboardSettings)
            return;
        var due = DueScores();
        if (due.Count == 0)
            return;

        _submitting = true;
        try
        {
            if (!await IsLoggedInAsync() && !(loginIfNeeded && await LoginAsync()))
                return;
            await Sdk.SubmitScoresAsync(due.ConvertAll(item => new LeaderboardScore(item.Queue.BoardId, item.Value)));
            due.ForEach(item => item.Queue.MarkSubmitted(item.Value));
            Host.Current.Preferences.Save();
            Log.Info($"{Tag} Submitted leaderboard records. "
                + string.Join(", ", LeaderboardQueue.All.Select(queue => $"{queue.LogName}={queue.LastSubmitted}")));
        }
        catch (Exception exception)
        {
            Log.Warning($"{Tag} Failed to submit TapTap leaderboard records: {exception.Message}");
            return;
        }
        finally
        {
            _submitting = false;
        }

        // For what was queued meanwhile. Only a success goes round again, so a failing platform is not pestered.
        SubmitPendingLeaderboardScoresAsync(loginIfNeeded: false).Forget();
    }

    public void OpenLeaderboard(TapTapLeaderboardType leaderboardType, bool friendsOnly) =>
        OpenLeaderboardAsync(leaderboardType, friendsOnly).Forget();

    public void OpenLeaderboard(bool friendsOnly) => OpenLeaderboard(TapTapLeaderboardType.BestClearedCount, friendsOnly);

    public void OpenLongestStreakDaysLeaderboard(bool friendsOnly) => OpenLeaderboard(TapTapLeaderboardType.LongestStreakDays, friendsOnly);

    public void OpenEndlessChallengeCellsLeaderboard(bool friendsOnly) =>
        OpenLeaderboard(TapTapLeaderboardType.EndlessChallengeCells, friendsOnly);

    public void OpenClassic5x5TimeLeaderboard(bool friendsOnly) => OpenLeaderboard(TapTapLeaderboardType.Classic5x5Time, friendsOnly);

    /// <summary>Signs in if need be, brings the boards up to date and shows one.</summary>
    public async Task OpenLeaderboardAsync(TapTapLeaderboardType leaderboardType, bool friendsOnly)
    {
        if (!EnsureInitialized() || !EnsureLeaderboardConfigured(leaderboardType))
            return;
        if (!await IsLoggedInAsync() && !await LoginAsync())
            return;
        await SubmitProfileRecordsAsync();
        Log.Try(
            () => Sdk.OpenLeaderboard(GetLeaderboardId(leaderboardType), friendsOnly ? "friends" : "public"),
            $"{Tag} Failed to open TapTap leaderboard: ");
    }

    public void OnLeaderboardResult(int code, string message) =>
        Log.Info(code == NeedLoginCode ? $"{Tag} Leaderboard requires TapTap login." : $"{Tag} Leaderboard callback: {code}, {message}");

    protected override void OnDestroy()
    {
        if (_leaderboardCallbackRegistered)
            Log.Try(() => Sdk.UnregisterLeaderboardHandler(this), $"{Tag} Failed to unregister leaderboard callback: ");
    }

    // An account query has just answered in this frame. Reading the bests, which in a start is the records' first read, takes
    // the next frame, and queueing them up for sending the one after.
    private async Task SubmitProfileRecordsAsync()
    {
        await Clock.NextFrame();
        // At the start the records may still be read by a worker, which no frame should wait for.
        await PlenvikDataStore.LoadAsync();
        if (_queued.HasNews && _queued.TryNote())
            QueueCurrentProfileRecords();
        await Clock.NextFrame();
        await SubmitPendingLeaderboardScoresAsync(loginIfNeeded: false);
    }

    // A first sign-in asks for these in a frame of its own. A loop, not a query: see "Hot paths" in docs/architecture.md.
    private static List<(LeaderboardQueue Queue, int Value)> DueScores()
    {
        List<(LeaderboardQueue Queue, int Value)> due = [];
        foreach (var queue in LeaderboardQueue.All)
        {
            if (queue.IsDue)
                due.Add((queue, queue.Pending));
        }
        return due;
    }

    private void TrySubmit(LeaderboardQueue queue, int value)
    {
        if (PlenvikRuntimeVerificationGuard.DisableExternalServices || value <= 0)
            return;
        queue.StorePendingValue(value);
        SubmitPendingLeaderboardScoresAsync(loginIfNeeded: false).Forget();
    }

    private bool EnsureLeaderboardConfigured(TapTapLeaderboardType leaderboardType)
    {
        if (TapTapConfig.IsSet(GetLeaderboardId(leaderboardType)))
            return true;
        if (!_warnedMissingLeaderboardSettings)
            Log.Warning($"{Tag} TapTap leaderboard id is empty. leaderboardType={leaderboardType}");
        _warnedMissingLeaderboardSettings = true;
        return false;
    }

    private async Task RegisterLeaderboardCallbackWhenReadyAsync()
    {
        await WaitForNativeInitWarmupAsync();
        _leaderboardCallbackRegistered =
            Log.Try(() => Sdk.RegisterLeaderboardHandler(this), $"{Tag} Failed to register leaderboard callback: ");
    }
}
