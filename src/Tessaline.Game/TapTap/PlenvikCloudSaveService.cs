using Tessaline.Engine.Storage;
using Tessaline.Game.Data;
using Tessaline.Game.TapTap.Snapshots;
using Tessaline.Platform.TapTap;

namespace Tessaline.Game.TapTap;

/// <summary>Keeps the player's records backed up in one cloud archive, and merged with what other installations put there.</summary>
public sealed partial class PlenvikCloudSaveService : Persistent<PlenvikCloudSaveService>, ICloudSaveHandler
{
    public const string LastSyncUtcKey = "PLENVIK_TAPTAP_CLOUDSYNC_LAST_SUCCESS_UTC";
    public const string CachedArchiveUuidKey = "PLENVIK_TAPTAP_CLOUDSYNC_ARCHIVE_UUID";
    public const string CachedArchiveFileIdKey = "PLENVIK_TAPTAP_CLOUDSYNC_ARCHIVE_FILE_ID";

    private const string Tag = "[PlenvikCloudSaveService]";

    private bool _callbackRegistered;

    /// <summary>
    /// The local data as the last upload or merge left the archive, or found it with nothing worth uploading; null before
    /// this run knows, and when an earlier run left changes that did not reach the archive.
    /// </summary>
    private LocalState? _uploaded;

    /// <summary>Raised when any of the properties may have changed.</summary>
    public event Action? StateChanged;

    /// <summary>Null while the external services are switched off.</summary>
    public static PlenvikCloudSaveService? Instance => IsSwitchedOff ? null : GetOrCreate();

    public static bool HasInstance => Existing is not null;
    public static bool IsLoggedIn => TapTapService.Instance.IsLoggedIn;

    public bool IsSyncing { get; private set; }

    /// <summary>
    /// Whether the local records or settings differ from those that the last upload was made from, in this run or an earlier
    /// one. Whatever changes them counts: a save, the start's mends, an import.
    /// </summary>
    public bool IsDirty => _uploaded != LocalState.Now;

    public bool HasRemoteArchive => MergedArchive.Uuid.Length > 0;

    /// <summary>Why the last sync failed; empty after a success.</summary>
    public string LastErrorMessage { get; private set; } = "";

    public DateTime? LastSuccessfulSyncUtc { get; private set; }

    private static bool IsSwitchedOff => PlenvikRuntimeVerificationGuard.DisableExternalServices;
    private static ITapTapSdk Sdk => TapTapService.Sdk;
    private static Preferences Preferences => Host.Current.Preferences;

    public static void Bootstrap() => CreateRuntimeInstance();

    public static void CreateRuntimeInstance() => _ = Instance;

    /// <summary>Tells of a saved setting or rank, which <see cref="IsDirty"/> shows. It goes up with the next session, pause or quit.</summary>
    public static void NotifyLocalDataChanged()
    {
        if (!IsSwitchedOff && Existing is { } service)
            service.MarkDirtyInternal();
    }

    /// <summary>Tells of a saved session and uploads it in the background.</summary>
    public void MarkDirtyAndScheduleUpload()
    {
        if (IsSwitchedOff)
            return;
        MarkDirtyInternal();
        UploadIfDirtyAsync().Forget();
    }

    public async Task<bool> LoginAndSyncAsync() =>
        !IsSwitchedOff && await TapTapService.Instance.LoginAsync() && await SyncAfterLoginAsync();

    public async Task<bool> ForceSyncNowAsync() => !IsSwitchedOff && await (IsLoggedIn ? SyncAfterLoginAsync() : LoginAndSyncAsync());

    public void OnResult(int code) => Log.Info($"{Tag} CloudSave callback code: {code}");

    protected override void OnBecameInstance() => RestorePersistedState();

    protected override void OnEnable()
    {
        var tapTap = TapTapService.Instance;
        tapTap.AuthStateChanged += HandleAuthStateChanged;
        UntilDisabled(() => tapTap.AuthStateChanged -= HandleAuthStateChanged);
    }

    protected override void OnStart()
    {
        if (!IsSwitchedOff)
            StartAfterTapTapWarmupAsync().Forget();
    }

    protected override void OnPauseChanged(bool paused)
    {
        if (paused)
            UploadIfDirtyAsync().Forget();
    }

    protected override void OnQuit() => Host.Current.FinishBeforeQuit(FinishUploadingAsync());

    protected override void OnDestroy()
    {
        if (_callbackRegistered)
            Log.Try(() => Sdk.UnregisterCloudSaveHandler(this), $"{Tag} Failed to unregister callback: ");
    }

    private void RestorePersistedState()
    {
        // A time at the very edge of the calendar is damage, and could not be shown as local time.
        if (RecordTime.ParseUtc(Preferences.GetString(LastSyncUtcKey)) is { Year: > 1 and < 9999 } lastSuccess)
            LastSuccessfulSyncUtc = lastSuccess;
    }

    private async Task StartAfterTapTapWarmupAsync()
    {
        await EnsureCallbackRegisteredAsync();
        await TapTapService.Instance.RefreshAccountStateAsync();
    }

    private async Task EnsureCallbackRegisteredAsync()
    {
        await TapTapService.Instance.WaitForNativeInitWarmupAsync();
        RegisterCallbackIfPossible();
    }

    private void RegisterCallbackIfPossible()
    {
        if (!_callbackRegistered)
            _callbackRegistered = Log.Try(() => Sdk.RegisterCloudSaveHandler(this), $"{Tag} Failed to register callback: ");
    }

    private void HandleAuthStateChanged(TapTapAuthState state)
    {
        if (IsSwitchedOff)
            return;
        PublishState();
        if (state.isLoggedIn)
            SyncAfterLoginAsync().Forget();
    }

    // A change shows in IsDirty by itself; the listeners hear of it here.
    private void MarkDirtyInternal() => PublishState();

    private void PublishState() => Log.GuardEach(StateChanged);
}
