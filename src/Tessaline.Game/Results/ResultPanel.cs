using Tessaline.Game.Common;
using Tessaline.Game.Data;
using Tessaline.Game.Rules;
using Tessaline.Game.TapTap;

namespace Tessaline.Game.Results;

/// <summary>The card that ends a session: its score, how it compares, and the ways on.</summary>
public sealed partial class ResultPanel : Component
{
    private const float ScoreTweenDuration = 1;

    private readonly ResultBanner _banner = new();
    private GameResultSummary _currentSummary = new();
    private Action? _onRetry;
    private Action? _onBack;
    private Tween? _panelSeq;
    private Tween? _scoreTween;

    /// <summary>Shows the session from the start of every animation. Without a back action, the way home loads the menu directly.</summary>
    public void Show(GameResultSummary? summary, Action? onRetry, Action? onBack = null)
    {
        (_currentSummary, _onRetry, _onBack) = (summary ?? new GameResultSummary(), onRetry, onBack);
        KillAnimations();
        Node.Active = true;
        _panelSeq = Ui.PopIn(_canvasGroup, fade: 0.18f, _cardRoot, fromScale: 0.92f, grow: 0.25f);

        if (_currentSummary.SetsRecord)
            _badge.PlayNewRecordAnim();
        else
            _badge.Node.Active = false;
        PlayResultGirls();

        RefreshLocalizedTexts();
        _btnLeaderboard.Node.Active = !_currentSummary.IsCustom;
        if (!_currentSummary.IsChallengeLike)
            PlayScoreTween();
        _banner.RequestResultBanner(_bannerAnchor);
    }

    /// <summary>Shows a bare count as a training result, compared with the stored records.</summary>
    public void Show(int clearedCount, Action? onRetry)
    {
        int best = PlenvikDataStore.LoadPlayerProfile().bestClearedCount;
        var summary = new GameResultSummary
        {
            clearedCount = clearedCount,
            percentile = PlenvikDataStore.CalculatePercentile(clearedCount),
            bestClearedCount = best,
            isNewRecord = clearedCount >= best,
        };
        Show(summary, onRetry);
    }

    public void Hide()
    {
        KillAnimations();
        _banner.ReleaseResultBanner();
        _panelSeq = _canvasGroup.FadeTo(0, 0.15f).OnComplete(HideImmediate);
    }

    public void HideImmediate()
    {
        KillAnimations();
        _canvasGroup.SetVisible(false);
        Node.Active = false;
    }

    public void OnClickRestart()
    {
        Hide();
        _onRetry?.Invoke();
    }

    public void OnClickMenu()
    {
        _banner.ReleaseResultBanner();
        if (_onBack is null)
        {
            Host.Current.Scenes.Load(SceneNames.Menu);
            return;
        }
        Hide();
        _onBack();
    }

    public void OnClickLeaderboard()
    {
        _banner.ReleaseResultBanner();
        var board = _currentSummary.challengeType switch
        {
            PlenvikChallengeType.Classic5x5TimeAttack => TapTapLeaderboardType.Classic5x5Time,
            PlenvikChallengeType.Endless => TapTapLeaderboardType.EndlessChallengeCells,
            _ => TapTapLeaderboardType.BestClearedCount,
        };
        TapTapService.Instance.OpenLeaderboard(board, friendsOnly: false);
    }

    // The disk may refuse the run only after the card is up, and take it only once the player has made room on it.
    protected override void Update()
    {
        bool unsaved = PlenvikDataStore.IsRefused(_currentSummary);
        if (_textUnsaved.Node.Active != unsaved)
            _textUnsaved.Node.Active = unsaved;
    }

    // Not in the layout, as a clone does not take handlers over.
    protected override void OnCreate() =>
        (_btnRestart.Handler, _btnMenu.Handler, _btnLeaderboard.Handler) = (OnClickRestart, OnClickMenu, OnClickLeaderboard);

    protected override void OnEnable() => FollowLanguage(RefreshLocalizedTexts);

    protected override void OnDisable() => _banner.ReleaseResultBanner();

    private void PlayResultGirls()
    {
        bool adoring = _currentSummary.SetsRecord || _currentSummary.isFirstSessionToday;
        _black.PlaySingleGirl(adoring, delay: 0.03f);
        _white.PlaySingleGirl(adoring, delay: 0.11f);
    }

    private void PlayScoreTween()
    {
        _textUserScore.Text = "0";
        _scoreTween = Tween.Count(
            this, 0, _currentSummary.clearedCount, ScoreTweenDuration, count => _textUserScore.Text = $"{count}", Ease.OutCubic);
    }

    private void KillAnimations()
    {
        _panelSeq?.Kill();
        _scoreTween?.Kill();
        _badge.Stop();
        _black.Stop();
        _white.Stop();
    }
}
