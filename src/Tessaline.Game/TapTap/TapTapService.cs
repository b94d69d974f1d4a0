/*
 * Starts the TapTap SDK on demand, holds the account it last reported and tells listeners about
 * it. When the instance comes up it starts the SDK and queries the account; the account methods go
 * through EnsureInitialized first, so the next of them retries a failed start. Queries and
 * sign-ins hand their result to CacheAccount, which raises AuthStateChanged, and a refresh or new
 * sign-in that yields an account then sends the queued leaderboard records. Main-thread checks
 * stand in for locks, and IsLoginInProgress keeps a second sign-in out.
 */
using Tessaline.Platform.TapTap;

namespace Tessaline.Game.TapTap;

/// <summary>Starts the TapTap SDK and knows who is signed in. No failure reaches a caller: it is logged and answered with "no".</summary>
public sealed partial class TapTapService : Persistent<TapTapService>
{
    public const int NativeInitWarmupMs = 300;

    private const string Tag = "[TapTapService]";
    private const string PublicProfileScope = "public_profile";

    /// <summary>
    /// Clock.Time at the successful start. Null means the SDK is not running, so this is both the
    /// started flag and the zero point of the warm-up.
    /// </summary>
    private double? _initializedAt;
    private bool _warnedMissingClientSettings;

    /// <summary>Raised by every account query, sign-in step and sign-out, whether or not anything changed.</summary>
    public event Action<TapTapAuthState>? AuthStateChanged;

    public static TapTapService Instance => GetOrCreate();
    public static bool HasInstance => Existing is not null;

    /// <summary>The account that the SDK last reported.</summary>
    public TapTapAccount? CurrentAccount { get; private set; }

    public bool IsLoggedIn => CurrentAccount is not null;
    public bool IsLoginInProgress { get; private set; }

    internal static ITapTapSdk Sdk
    {
        get
        {
            Host.AssertMainThread(nameof(TapTapService));
            return Host.Current.Require<ITapTapSdk>();
        }
    }

    public static void Bootstrap() => CreateRuntimeInstance();

    public static void CreateRuntimeInstance() => GetOrCreate();

    /// <summary>Starts the SDK unless it runs already. After a failure the next caller tries again.</summary>
    public bool EnsureInitialized()
    {
        Host.AssertMainThread(nameof(TapTapService));
        if (PlenvikRuntimeVerificationGuard.DisableExternalServices)
            return false;
        if (_initializedAt is not null)
            return true;
        if (TapTapConfig.HasClientSettings)
            return Initialize();

        if (!_warnedMissingClientSettings)
        {
            Log.Warning($"{Tag} TapTap ClientId/ClientToken is empty. "
                + $"Fill {TapTapConfig.ClientIdSetting} and {TapTapConfig.ClientTokenSetting} before testing login and leaderboard.");
        }
        _warnedMissingClientSettings = true;
        return false;
    }

    public bool EnsureSdkInitialized() => EnsureInitialized();

    /// <summary>The SDK needs a moment after its start before it takes requests.</summary>
    public Task WaitForNativeInitWarmupAsync()
    {
        // This call may itself start the SDK. A failed start completes at once, so the end of the
        // wait does not prove that the SDK runs.
        if (!EnsureInitialized() || _initializedAt is not { } start)
            return Task.CompletedTask;
        // Elapsed time is cut to whole milliseconds: 0.1205 s after the start counts as 120, which
        // leaves 180 and a delay of 0.18 s. From 300 ms on nothing is left and the caller goes
        // straight ahead.
        long remainingMs = NativeInitWarmupMs - (long)((Clock.Time - start) * 1000);
        return remainingMs >= 1 ? Clock.Delay(remainingMs / 1000d) : Task.CompletedTask;
    }

    /// <summary>Asks the SDK who is signed in and publishes the answer.</summary>
    public async Task<TapTapAccount?> GetCurrentAccountAsync()
    {
        Host.AssertMainThread(nameof(TapTapService));
        if (!EnsureInitialized())
            return null;
        try
        {
            await WaitForNativeInitWarmupAsync();
            var account = await Sdk.GetCurrentAccountAsync();
            CacheAccount(account, forceNotify: true);
            Log.Info(account is null ? $"{Tag} Current TapTap account is empty." : $"{Tag} Current TapTap account. {Describe(account)}");
            return account;
        }
        catch (Exception exception)
        {
            Log.Warning($"{Tag} Failed to check TapTap account: {exception.Message}");
            // A failed query counts as nobody signed in: the cached account is dropped, so that
            // IsLoggedIn agrees with the null returned.
            CacheAccount(null, forceNotify: true);
            return null;
        }
    }

    public async Task<bool> IsLoggedInAsync() => await GetCurrentAccountAsync() is not null;

    /// <summary>Queries the account and, when there is one, sends the bests that the leaderboards lack.</summary>
    public async Task<bool> RefreshAccountStateAsync()
    {
        if (!await IsLoggedInAsync())
            return false;
        await SubmitProfileRecordsAsync();
        return true;
    }

    /// <summary>Signs in when nobody is; false also while another sign-in is under way.</summary>
    public async Task<bool> LoginAsync()
    {
        Host.AssertMainThread(nameof(TapTapService));
        if (!EnsureInitialized() || IsLoginInProgress)
            return false;
        if (await IsLoggedInAsync())
            return true;
        // Another caller may have got ahead while the query ran.
        if (IsLoginInProgress)
            return false;

        // Nothing is awaited between the check above and this, so on the one main thread two
        // callers cannot both get through.
        SetLoginInProgress(true);
        try
        {
            // SignInAsync lets its exceptions through to the catches here, and the flag stays up
            // until it has also tried to send the records.
            return await SignInAsync();
        }
        catch (OperationCanceledException)
        {
            Log.Info($"{Tag} TapTap login canceled.");
            return false;
        }
        catch (Exception exception)
        {
            Log.Warning($"{Tag} TapTap login failed: {exception.Message}");
            return false;
        }
        finally
        {
            SetLoginInProgress(false);
        }
    }

    public void Logout()
    {
        Host.AssertMainThread(nameof(TapTapService));
        // The account is forgotten only once the SDK's logout has gone through; otherwise
        // CurrentAccount stays as it was.
        if (!EnsureInitialized() || !Log.Try(Sdk.Logout, $"{Tag} TapTap logout failed: "))
            return;
        CacheAccount(null, forceNotify: true);
        Log.Info($"{Tag} TapTap logout.");
    }

    internal static string Describe(TapTapAccount account) => $"openId={account.OpenId}, name={account.Name}";

    protected override void OnBecameInstance()
    {
        if (PlenvikRuntimeVerificationGuard.DisableExternalServices)
            return;
        EnsureInitialized();
        // Only asks who is signed in, without opening a sign-in. If the start above failed, the
        // query tries it again.
        RefreshAccountStateAsync().Forget();
    }

    private bool Initialize()
    {
        try
        {
            var options = new TapTapSdkOptions
            {
                ClientId = TapTapConfig.ClientId,
                ClientToken = TapTapConfig.ClientToken,
                Region = TapTapRegion.MainlandChina,
                ScreenOrientation = TapTapConfig.ScreenOrientation,
                EnableLog = TapTapConfig.EnableSdkLog,
            };
            Sdk.Initialize(options, [new ComplianceOption(TapTapConfig.ComplianceShowSwitchAccount, TapTapConfig.ComplianceUseAgeRange)]);
        }
        catch (Exception exception)
        {
            Log.Error($"{Tag} TapTap SDK init failed: {exception}");
            return false;
        }

        // Set only after Initialize has returned, so a failure leaves null and the next caller
        // tries again. It must also precede the registration below, whose warm-up wait calls
        // EnsureInitialized and would otherwise start the SDK again from in here.
        _initializedAt = Clock.Time;
        Log.Info($"{Tag} TapTap SDK init success. compliance=true, showSwitchAccount={TapTapConfig.ComplianceShowSwitchAccount}, "
            + $"useAgeRange={TapTapConfig.ComplianceUseAgeRange}, AntiAddictionDebugMode={TapTapConfig.AntiAddictionDebugMode}");
        RegisterLeaderboardCallbackWhenReadyAsync().Forget();
        return true;
    }

    private async Task<bool> SignInAsync()
    {
        var account = await Sdk.LoginAsync([PublicProfileScope]);
        // Listeners hear of the account while IsLoginInProgress is still true; LoginAsync raises
        // the event again once the flag is down.
        CacheAccount(account, forceNotify: true);
        if (account is null)
        {
            Log.Info($"{Tag} TapTap login returned empty account.");
            return false;
        }
        Log.Info($"{Tag} TapTap login success. {Describe(account)}");
        await SubmitProfileRecordsAsync();
        return true;
    }

    private void SetLoginInProgress(bool inProgress)
    {
        IsLoginInProgress = inProgress;
        PublishAuthState();
    }

    private void CacheAccount(TapTapAccount? account, bool forceNotify)
    {
        // Compared before the field is overwritten, since afterwards the two would be equal. It
        // decides only when forceNotify is false.
        bool changed = !SameAccount(account, CurrentAccount);
        CurrentAccount = account;
        if (changed || forceNotify)
            PublishAuthState();
    }

    private static bool SameAccount(TapTapAccount? a, TapTapAccount? b) => a == b;

    private void PublishAuthState() => AuthStateChanged?.Invoke(TapTapAuthState.FromAccount(CurrentAccount, IsLoginInProgress));
}
