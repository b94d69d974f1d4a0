/*
 * Turns the platform's callback into a stored result and its consequences.
 * HandleComplianceCallback first publishes the result through SetResult, which also completes a
 * waiting start-up, then begins a refresh of age and remaining time that nobody awaits, and last
 * logs out or queues the return to the menu, depending on the code. As each callback replaces
 * LastResult, a later refusal takes back an earlier pass.
 */
using Tessaline.Game.Common;

namespace Tessaline.Game.TapTap;

// What the platform's outcomes do. They can arrive at any time, in the middle of a run too.
public sealed partial class TapTapComplianceService
{
    public const int LoginSuccessCode = 500;
    public const int ExitedCode = 1000;
    public const int SwitchAccountCode = 1001;
    public const int PeriodRestrictCode = 1030;
    public const int DurationLimitCode = 1050;
    public const int AgeLimitCode = 1100;
    public const int InvalidClientOrNetworkCode = 1200;
    public const int RealNameStopCode = 9002;

    /// <summary>
    /// True from the queuing until the routine runs a frame later, so that several refusals in one
    /// frame load the menu once.
    /// </summary>
    private bool _forceReturnQueued;

    private static string ResolveCodeName(int code) => code switch
    {
        LoginSuccessCode => "LOGIN_SUCCESS",
        ExitedCode => "EXITED",
        SwitchAccountCode => "SWITCH_ACCOUNT",
        PeriodRestrictCode => "PERIOD_RESTRICT",
        DurationLimitCode => "DURATION_LIMIT",
        AgeLimitCode => "AGE_LIMIT",
        InvalidClientOrNetworkCode => "INVALID_CLIENT_OR_NETWORK_ERROR",
        RealNameStopCode => "REAL_NAME_STOP",
        _ => "UNKNOWN",
    };

    private void HandleComplianceCallback(int code, string? extra)
    {
        // Code 500 alone allows play. For example, 1030 gives PERIOD_RESTRICT with Allowed false
        // and IsRestricted true, which leads to the menu below; an unlisted code is refused as
        // UNKNOWN and leads nowhere else.
        var result =
            new TapTapComplianceResult(code, ResolveCodeName(code), extra, TapTapComplianceResult.UnknownAge, code == LoginSuccessCode);
        // Set before SetResult makes the pass visible, since HandleAuthStateChanged drops a pass
        // whose verified id is empty or differs from the account's.
        if (result.Allowed)
            _verifiedOpenId = _pendingOpenId;
        SetResult(result);
        RefreshAgeRangeAndRemainingTimeAsync(result).Forget();

        if (code == SwitchAccountCode)
        {
            Log.Info($"{Tag} Compliance requested switch account. Logging out TapTap account.");
            // LastResult is already a refusal by now, so HandleAuthStateChanged ignores the
            // sign-out and does not overwrite the switch-account result.
            TapTapService.Instance.Logout();
        }
        else if (result.IsRestricted || code is RealNameStopCode or ExitedCode)
        {
            QueueReturnToMenuIfNeeded(result);
        }
    }

    // The answer's frame already resumes the check and the code that waits for it; the age and the time left come a frame later.
    private async Task RefreshAgeRangeAndRemainingTimeAsync(TapTapComplianceResult source)
    {
        await Clock.NextFrame();
        try
        {
            int ageRange = await TapTapService.Sdk.GetAgeRangeAsync();
            int remainingSeconds = await TapTapService.Sdk.GetRemainingTimeAsync();
            // A newer result may have come during the awaits. The test is by reference, because
            // record equality would mistake a repeated outcome with the same values for this one.
            if (!ReferenceEquals(LastResult, source))
                return;
            LastResult = source with { AgeRange = ageRange };
            Log.Info($"{Tag} Compliance user state refreshed. {LastResult.Summary}, remainingTimeSec={remainingSeconds}");
            // Listeners hear of the same outcome a second time, now with its age. SetResult is
            // bypassed, so a start-up begun meanwhile is not completed by it.
            ComplianceResultChanged?.Invoke(LastResult);
        }
        catch (Exception exception)
        {
            Log.Warning($"{Tag} Failed to refresh age range or remaining time: {exception.Message}");
        }
    }

    private void QueueReturnToMenuIfNeeded(TapTapComplianceResult result)
    {
        if (_forceReturnQueued || Host.Current.Scenes.ActiveName == SceneNames.Menu)
            return;
        _forceReturnQueued = true;
        Log.Warning($"{Tag} Restricted during gameplay. Returning to menu. {result.Summary}");
        StartRoutine(ReturnToMenuNextFrame());
    }

    private IEnumerable<Wait> ReturnToMenuNextFrame()
    {
        // Puts the scene change outside the platform's callback. The flag is cleared before the
        // load, so a later refusal can queue again.
        yield return Wait.NextFrame;
        _forceReturnQueued = false;
        Host.Current.Scenes.Load(SceneNames.Menu);
    }
}
