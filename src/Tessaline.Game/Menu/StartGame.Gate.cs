using Tessaline.Game.Ads;
using Tessaline.Game.Settings;
using Tessaline.Game.TapTap;
using static Tessaline.Game.Settings.PlenvikLocalization;
using static Tessaline.Game.TapTap.TapTapComplianceResult;

namespace Tessaline.Game.Menu;

// The compliance gate, and what follows its first pass.
public sealed partial class StartGame
{
    public const string DefaultInfoPanelVersion = "v0_4_guide_20260522";

    /// <summary>One on each page with a mode button, so that a refusal is read where the press was made.</summary>
    public required Label[] menuStatusTexts;

    public required MenuInformationPanelController informationPanel;
    public bool autoShowInfoPanelOnFirstLaunchAfterUpdate = true;

    /// <summary>Change it to have the information panel open by itself once more.</summary>
    public string autoShowInfoPanelVersion = DefaultInfoPanelVersion;

    private Routine? _complianceGateRoutine;
    private Func<string>? _status;
    private bool _compliancePassed;
    private bool _adsWarmed;
    private bool _autoInfoPanelStarted;

    /// <summary>The preference that is 1 once this version of the information panel has opened by itself.</summary>
    public static string InfoPanelShownKey(string? version = DefaultInfoPanelVersion) =>
        $"Plenvik.InfoPanelAutoShown.{(string.IsNullOrWhiteSpace(version) ? "default" : version.Trim())}_S2_v0_8";

    /// <summary>Checks the player, unless a check is under way.</summary>
    public void BeginComplianceGate()
    {
        // The routine itself is asked: it may have ended within its first step, or with its node.
        if (_complianceGateRoutine is not { IsRunning: true })
            _complianceGateRoutine = StartRoutine(CheckComplianceBeforeMenuAsync());
    }

    private IEnumerable<Wait> CheckComplianceBeforeMenuAsync()
    {
        SetStartButtonInteractable(false);
        SetMenuStatusText(() => SelectText("正在进行实名和防沉迷检查...", "Checking real-name and anti-addiction status...", "実名認証と依存防止状態を確認中..."));
        // The menu's first frame enables it and the next draws it; neither has room for a new check's first step, nor for the
        // answers that it brings back in the frame after, which on a first start compile code for several milliseconds.
        if (!TapTapComplianceService.Instance.CanEnterGame)
        {
            yield return Wait.NextFrame;
            yield return Wait.NextFrame;
        }
        var check = TapTapComplianceService.Instance.EnsureComplianceAsync();
        yield return Wait.For(check);

        var result = OutcomeOf(check);
        _compliancePassed = result.Allowed;
        Log.Info($"[StartGame] Compliance gate completed. passed={_compliancePassed}, {result.Summary}");
        SetStartButtonInteractable(true);
        if (!_compliancePassed)
        {
            SetMenuStatusText(() => result.BuildUserMessage(CurrentProjectLocaleCode == Languages.Chinese));
            yield break;
        }

        ClearMenuStatusText();
        WarmupAdsOnce();
        StartAutoInfoPanelOnce();
        RefreshRankText();
    }

    private static TapTapComplianceResult OutcomeOf(Task<TapTapComplianceResult> check)
    {
        if (check.IsCompletedSuccessfully)
            return check.Result;
        if (check.Exception?.GetBaseException().Message is { } failure)
        {
            Log.Warning($"[StartGame] Compliance gate task failed: {failure}");
            return Refusal(TapTapComplianceService.InvalidClientOrNetworkCode, "TASK_EXCEPTION", failure);
        }
        Log.Warning("[StartGame] Compliance gate task canceled.");
        return Refusal(TapTapComplianceService.ExitedCode, "TASK_CANCELED", "Compliance task canceled.");
    }

    private static void WarmupAds()
    {
        var ads = GameAdManager.Instance;
        if (!ads.IsRewardedEnabled(AdPlacement.ReviveReward))
            return;
        Log.Info("[StartGame] Warmup rewarded ad service from menu.");
        ads.InitializeIfNeeded();
        ads.PreloadRewardedIfPossible(AdPlacement.ReviveReward);
    }

    private void WarmupAdsOnce()
    {
        if (_adsWarmed)
            return;
        _adsWarmed = true;
        WarmupAds();
    }

    private void StartAutoInfoPanelOnce()
    {
        if (_autoInfoPanelStarted)
            return;
        _autoInfoPanelStarted = true;
        StartRoutine(TryAutoShowInfoPanel());
    }

    private IEnumerable<Wait> TryAutoShowInfoPanel()
    {
        yield return Wait.NextFrame;
        var preferences = Host.Current.Preferences;
        string key = InfoPanelShownKey(autoShowInfoPanelVersion);
        if (!autoShowInfoPanelOnFirstLaunchAfterUpdate || preferences.GetInt(key) == 1)
            yield break;

        // A busy transition drops requests, and a menu that is being left shows nothing more: the next visit tries again.
        yield return Wait.Until(() => !sceneTransition.IsPlaying && !_sceneLoadStarted);
        preferences.SetInt(key, 1);
        preferences.Save();
        informationPanel.Node.DecodePicturesAhead();
        sceneTransition.PlayTransition(() => informationPanel.Node.Active = true);
    }

    private void SetMenuStatusText(Func<string>? message)
    {
        _status = message;
        RefreshMenuStatusText();
    }

    private void ClearMenuStatusText() => SetMenuStatusText(null);

    private void RefreshMenuStatusText()
    {
        foreach (var label in menuStatusTexts)
            (label.Text, label.Node.Active) = (_status?.Invoke() ?? "", _status is not null);
    }
}
