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
    private GameResultSummary _summary = new();
    private Action? _onRetry;
    private Action? _onBack;
    private Tween? _panelTween;
    private Tween? _scoreTween;

    /// <summary>Shows the session from the start of every animation. Without a back action, the way home loads the menu directly.</summary>
    public void Show(GameResultSummary? summary, Action? onRetry, Action? onBack = null)
    {
        (_summary, _onRetry, _onBack) = (summary ?? new GameResultSummary(), onRetry, onBack);
        KillAnimations();
        Node.Active = true;
        _panelTween = ResultCard.PopIn(_group, fade: 0.18f, _cardRoot, fromScale: 0.92f, grow: 0.25f);

        if (_summary.SetsRecord)
            _badge.Play();
        else
            _badge.Node.Active = false;
        bool adoring = _summary.SetsRecord || _summary.isFirstSessionToday;
        _black.Enter(adoring, delay: 0.03f);
        _white.Enter(adoring, delay: 0.11f);

        RefreshLocalizedTexts();
        _leaderboardButton.Node.Active = !_summary.IsCustom;
        if (!_summary.IsChallengeLike)
            PlayScoreTween();
        _banner.Request(_bannerAnchor);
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
        _banner.Release();
        _panelTween = _group.FadeTo(0, 0.15f).OnComplete(HideImmediate);
    }

    public void HideImmediate()
    {
        KillAnimations();
        _group.SetVisible(false);
        Node.Active = false;
    }

    public void OnClickRestart()
    {
        Hide();
        _onRetry?.Invoke();
    }

    public void OnClickMenu()
    {
        _banner.Release();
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
        _banner.Release();
        var board = _summary.challengeType switch
        {
            PlenvikChallengeType.Classic5x5TimeAttack => TapTapLeaderboardType.Classic5x5Time,
            PlenvikChallengeType.Endless => TapTapLeaderboardType.EndlessChallengeCells,
            _ => TapTapLeaderboardType.BestClearedCount,
        };
        TapTapService.Instance.OpenLeaderboard(board, friendsOnly: false);
    }

    // Not in the layout, as a clone does not take handlers over.
    protected override void OnCreate() =>
        (_retryButton.Handler, _menuButton.Handler, _leaderboardButton.Handler) = (OnClickRestart, OnClickMenu, OnClickLeaderboard);

    protected override void OnEnable() => FollowLanguage(RefreshLocalizedTexts);

    protected override void OnDisable() => _banner.Release();

    private void PlayScoreTween()
    {
        _score.Text = "0";
        _scoreTween = Tween.Count(this, 0, _summary.clearedCount, ScoreTweenDuration, count => _score.Text = $"{count}", Ease.OutCubic);
    }

    private void KillAnimations()
    {
        _panelTween?.Kill();
        _scoreTween?.Kill();
        _badge.Stop();
        _black.Stop();
        _white.Stop();
    }
}
