using Tessaline.Game.Ads;
using Tessaline.Game.Play.Hud;
using static Tessaline.Game.Settings.PlenvikLocalization;

namespace Tessaline.Game.Play;

/// <summary>
/// The offer of more time for an advert, from the prompt to the reward or the refusal.
/// Its waits run on real time, also while the game is in the background.
/// </summary>
internal sealed class ReviveOffer : Component
{
    public const float AdReviveSeconds = 10;

    private const float RevivePromptAutoEndDelay = 5;
    private const float ReviveAdLoadTimeout = 5;
    private const AdPlacement Placement = AdPlacement.ReviveReward;

    private readonly RevivePromptView _view;

    private string _modeForLog = "";
    private Stage _stage;

    /// <summary>Each stage has one thing to wait for: the player, the advert, or its appearance.</summary>
    private Routine? _wait;

    public ReviveOffer(RevivePromptView view)
    {
        _view = view;
        view.WatchRequested += HandleReviveWatchRequested;
        view.QuitRequested += HandleReviveQuitRequested;
    }

    public event Action? Granted;
    public event Action? Declined;

    private enum Stage
    {
        Closed,
        Asking,
        Fetching,
        Showing,
        Failed,
    }

    public static bool IsAvailable => Ads.IsRewardedEnabled(Placement);

    private static GameAdManager Ads => GameAdManager.Instance;

    private bool IsOpen => _stage != Stage.Closed;

    /// <summary>Gets an advert under way, so that one is ready when it is needed.</summary>
    public static void Preload()
    {
        if (!IsAvailable)
            return;
        Ads.InitializeIfNeeded();
        Ads.PreloadRewardedIfPossible(Placement);
    }

    public void Open(SessionRules rules)
    {
        _modeForLog = $"mode={rules.Mode}, challenge={rules.ChallengeType}";
        Log.Info($"[RewardedRevive] Prompt shown. {_modeForLog}, ready={Ads.IsRewardReady}");
        Ads.PreloadRewardedIfPossible(Placement);
        _view.Show();
        RefreshRevivePromptState(busy: false);
        Enter(Stage.Asking, ReviveAutoEndCountdown());
    }

    /// <summary>Withdraws the offer without an answer.</summary>
    public void Close()
    {
        Enter(Stage.Closed);
        _view.HideImmediate();
    }

    /// <summary>The game has lost the screen. If an advert is showing, it is the advert that took it.</summary>
    public void ObserveRewardPresentation()
    {
        if (_stage == Stage.Showing && Ads.IsRewardShowing)
            Enter(Stage.Showing);
    }

    protected override void OnEnable()
    {
        if (!IsAvailable)
            return;
        Ads.StateChanged += HandleAdStateChanged;
        UntilDisabled(() => Ads.StateChanged -= HandleAdStateChanged);
    }

    private void Enter(Stage stage, IEnumerable<Wait>? wait = null)
    {
        _wait?.Stop();
        _stage = stage;
        var routine = wait is null ? null : StartRoutine(wait);

        // The wait's first step may have led on to another stage, with a wait of its own.
        if (_stage == stage)
            _wait = routine;
    }

    private void RefreshRevivePromptState(bool busy) =>
        _view.SetState(IsAvailable && Ads.IsRewardReady, IsAvailable && (busy || Ads.IsRewardLoading || Ads.IsInitializing));

    private void HandleAdStateChanged()
    {
        if (_stage is Stage.Asking or Stage.Showing)
            RefreshRevivePromptState(busy: false);
    }

    private IEnumerable<Wait> ReviveAutoEndCountdown()
    {
        int shown = 0;
        for (float remaining = RevivePromptAutoEndDelay; remaining > 0; remaining -= Clock.Delta)
        {
            int seconds = (int)MathF.Ceiling(remaining);
            if (seconds != shown)
                _view.SetQuitCountdown(shown = seconds);
            yield return Wait.NextFrame;
        }
        _view.SetQuitCountdown(0);
        HandleReviveQuitRequested();
    }

    private void HandleReviveWatchRequested()
    {
        if (!IsOpen)
            return;
        Log.Info($"[RewardedRevive] Watch requested. {_modeForLog}");
        if (IsAvailable)
            Enter(Stage.Fetching, TryShowReviveAdWithTimeout());
        else
            HandleReviveFailed(new AdFailureResult(Placement, AdFailureReason.Disabled, ""));
    }

    private IEnumerable<Wait> TryShowReviveAdWithTimeout()
    {
        _view.SetState(Ads.IsRewardReady, busy: true,
            SelectText("正在获取广告...", "Loading ad...", "広告を読み込み中..."),
            SelectText("获取广告中...", "Loading Ad...", "広告を読み込み中..."));
        Preload();
        yield return Wait.Until(() => Ads.IsRewardReady, ReviveAdLoadTimeout);

        if (Ads.IsRewardReady)
            ShowAd();
        else
            HandleReviveFailed(new AdFailureResult(Placement, AdFailureReason.NotReady, Ads.LastError));
    }

    private void ShowAd()
    {
        RefreshRevivePromptState(busy: true);
        bool started = Ads.ShowRewarded(Placement, _ => HandleReviveGranted(), HandleReviveFailed);
        if (!started)
            HandleReviveFailed(new AdFailureResult(Placement, AdFailureReason.ShowFailed, Ads.LastError));
        else if (_stage == Stage.Fetching) // The service may have answered before it returned.
            Enter(Stage.Showing, ReviveAdPresentationTimeout());
    }

    /// <summary>Gives up an advert that claims to be showing but never comes onto the screen.</summary>
    private static IEnumerable<Wait> ReviveAdPresentationTimeout()
    {
        yield return Wait.Until(() => !IsUnconfirmed(), ReviveAdLoadTimeout);
        if (IsUnconfirmed())
            Ads.CancelCurrentReward(AdFailureReason.ShowFailed);

        static bool IsUnconfirmed() => Ads is { IsRewardShowing: true, IsRewardPresentationConfirmed: false };
    }

    private void HandleReviveGranted()
    {
        // A reward may arrive when the run it was meant for is over.
        if (!IsOpen || IsDestroyed)
            return;
        Log.Info($"[RewardedRevive] Reward verified; revive granted. {_modeForLog}, seconds={AdReviveSeconds:0.##}");
        Enter(Stage.Closed);
        _view.Hide();
        Granted?.Invoke();
    }

    private void HandleReviveFailed(AdFailureResult failure)
    {
        if (!IsOpen || IsDestroyed)
            return;
        Log.Warning($"[RewardedRevive] Failed. {_modeForLog}, reason={failure.reason}, message={failure.message}");
        if (!IsAvailable || failure.reason == AdFailureReason.ClosedWithoutReward)
        {
            HandleReviveQuitRequested();
            return;
        }
        _view.SetState(Ads.IsRewardReady, busy: false, SelectText(
            "读取广告失败，请稍等再试", "Failed to load ad. Please try again shortly.", "広告の読み込みに失敗しました。少し待ってから再試行してください。"));
        Enter(Stage.Failed, ReviveAutoEndCountdown());
    }

    private void HandleReviveQuitRequested()
    {
        if (!IsOpen)
            return;
        Close();
        Declined?.Invoke();
    }
}
