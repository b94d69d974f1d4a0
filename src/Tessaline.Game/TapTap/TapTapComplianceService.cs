/*
 * Decides whether the signed-in account may enter the game and keeps the latest answer in
 * LastResult. EnsureComplianceAsync reuses a pass or runs CheckAsync, which initialises the SDK,
 * registers the callback, finds or signs in an account and hands its open id to the platform.
 * StartUp returns a task that stays open until the callback, arriving separately, completes it
 * through SetResult. A change of account withdraws a pass, so that the next call checks again.
 */
using System.Runtime.InteropServices;
using Tessaline.Platform.TapTap;
using static Tessaline.Game.TapTap.TapTapComplianceResult;

namespace Tessaline.Game.TapTap;

/// <summary>The gate before play: the signed-in account has to pass the platform's anti-addiction check.</summary>
public sealed partial class TapTapComplianceService : Persistent<TapTapComplianceService>
{
    private const string Tag = "[TapTapComplianceService]";

    private bool _callbackRegistered;
    /// <summary>
    /// The open id last handed to the platform. The callback names no account, so a pass is
    /// credited to this one.
    /// </summary>
    private string _pendingOpenId = "";
    private string _verifiedOpenId = "";
    /// <summary>
    /// The latest check, kept after it has ended; it is joined only while it is still running.
    /// </summary>
    private Task<TapTapComplianceResult>? _check;
    /// <summary>
    /// Set by StartUp and taken by SetResult. It is still null while a check signs the player in,
    /// so IsChecking is false during that part.
    /// </summary>
    private TaskCompletionSource<TapTapComplianceResult>? _pendingStartup;

    /// <summary>
    /// Raised for each new result, and once more when the age of the current one has been fetched.
    /// </summary>
    public event Action<TapTapComplianceResult>? ComplianceResultChanged;

    public static TapTapComplianceService Instance => GetOrCreate();
    public static bool HasInstance => Existing is not null;

    /// <summary>
    /// Starts as a refusal, so CanEnterGame is false until a check has passed.
    /// </summary>
    public TapTapComplianceResult LastResult { get; private set; } = Refusal(0, "UNKNOWN", "");
    public bool CanEnterGame => LastResult.Allowed;

    /// <summary>Whether the platform has been asked and has not answered yet.</summary>
    public bool IsChecking => _pendingStartup is not null;

    public static void Bootstrap() => CreateRuntimeInstance();

    public static void CreateRuntimeInstance() => GetOrCreate();

    /// <summary>Reuses a pass, joins a check under way, or signs in and checks. It waits as long as the platform takes.</summary>
    public Task<TapTapComplianceResult> EnsureComplianceAsync()
    {
        // The state below is read and changed without locks, which holds only while callers stay
        // on the main thread.
        Host.AssertMainThread(nameof(TapTapComplianceService));
        Log.Info($"{Tag} EnsureComplianceAsync start. debugMode={TapTapConfig.AntiAddictionDebugMode}, "
            + $"platform={RuntimeInformation.RuntimeIdentifier}");
        if (LastResult.Allowed)
        {
            Log.Info($"{Tag} Existing compliance pass reused. {LastResult.Summary}");
            return Task.FromResult(LastResult);
        }
        if (_check is { IsCompleted: false })
        {
            Log.Info($"{Tag} Compliance check already in progress. Waiting for existing startup result.");
            return _check;
        }
        // Reached after a refusal too, since the old check has completed by then; calling again is
        // how a player retries.
        return _check = CheckAsync();
    }

    protected override void OnEnable()
    {
        // The local keeps the very instance subscribed to, so that disabling unsubscribes from
        // that one without asking for Instance again.
        var tapTap = TapTapService.Instance;
        tapTap.AuthStateChanged += HandleAuthStateChanged;
        UntilDisabled(() => tapTap.AuthStateChanged -= HandleAuthStateChanged);
    }

    private async Task<TapTapComplianceResult> CheckAsync()
    {
        var tapTap = TapTapService.Instance;
        if (!tapTap.EnsureInitialized())
            return Refuse(InvalidClientOrNetworkCode, "SDK_INIT_FAILED", "TapTap SDK init failed before compliance startup.");
        // The handler has to be in place before StartUp, or the platform's answer would reach
        // nobody and the check would wait forever.
        if (!RegisterCallbackIfNeeded())
            return Refuse(InvalidClientOrNetworkCode, "CALLBACK_REGISTER_FAILED", "TapTap compliance callback registration failed.");

        var account = await tapTap.GetCurrentAccountAsync();
        if (account is null)
        {
            Log.Info($"{Tag} No TapTap account. Starting TapTap login before compliance.");
            if (!await tapTap.LoginAsync())
                return Refuse(ExitedCode, "TAPTAP_LOGIN_FAILED_OR_CANCELED", "TapTap login is required before compliance startup.");
            // LoginAsync tells only whether it succeeded, so the account has to be fetched again.
            account = await tapTap.GetCurrentAccountAsync();
        }
        // Covers a missing account as well as a blank id, since a null account yields a null id.
        return string.IsNullOrWhiteSpace(account?.OpenId)
            ? Refuse(InvalidClientOrNetworkCode, "EMPTY_OPEN_ID", "TapTap account openId is empty.")
            : await StartUp(account, account.OpenId);
    }

    private Task<TapTapComplianceResult> StartUp(TapTapAccount account, string openId)
    {
        // Both fields are set before the platform is called, so an answer given within that call
        // finds them. The local is needed for the return, as SetResult clears the field.
        var startup = _pendingStartup = new TaskCompletionSource<TapTapComplianceResult>();
        _pendingOpenId = openId;
        Log.Info($"{Tag} Compliance startup. {TapTapService.Describe(account)}");
        try
        {
            TapTapService.Sdk.StartCompliance(openId);
        }
        catch (Exception exception)
        {
            // Completes the task with a refusal, so the waiting check ends instead of hanging or
            // throwing.
            SetResult(Refusal(InvalidClientOrNetworkCode, "STARTUP_EXCEPTION", exception.Message));
        }
        return startup.Task;
    }

    private bool RegisterCallbackIfNeeded()
    {
        if (_callbackRegistered)
            return true;
        // A failure leaves the flag false, so the next check tries again; a success is not
        // repeated.
        _callbackRegistered = Log.Try(
            () => TapTapService.Sdk.RegisterComplianceHandler(HandleComplianceCallback), $"{Tag} Failed to register compliance callback: ");
        if (_callbackRegistered)
            Log.Info($"{Tag} Compliance callback registered.");
        return _callbackRegistered;
    }

    // A pass belongs to one account.
    private void HandleAuthStateChanged(TapTapAuthState state)
    {
        // Nothing is done without a pass to lose, or when the same account merely changes its busy
        // state or name.
        if (!LastResult.Allowed || (state.isLoggedIn && !string.IsNullOrWhiteSpace(_verifiedOpenId) && state.openId == _verifiedOpenId))
            return;
        _verifiedOpenId = _pendingOpenId = "";
        var reset = Refusal(0, "ACCOUNT_CHANGED", $"TapTap auth state changed. isLoggedIn={state.isLoggedIn}, openId={state.openId}");
        Log.Info($"{Tag} Compliance state reset. {reset.Summary}");
        SetResult(reset);
    }

    private TapTapComplianceResult Refuse(int code, string codeName, string reason) => SetResult(Refusal(code, codeName, reason));

    /// <summary>Stores a result, which is also the answer to a start-up that waits.</summary>
    private TapTapComplianceResult SetResult(TapTapComplianceResult result)
    {
        var startup = _pendingStartup;
        // Cleared before the listeners run, so they see IsChecking as false, and a nested call
        // cannot complete the same source twice.
        _pendingStartup = null;
        LastResult = result;
        Log.Info($"{Tag} Compliance result. {result.Summary}");
        ComplianceResultChanged?.Invoke(result);
        startup?.SetResult(result);
        return result;
    }
}
