using Tessaline.Game.Common;
using Tessaline.Game.Data;

namespace Tessaline.Game.Results;

/// <summary>
/// The result page of challenges and custom runs. It shows them on a copy of the scene's <see cref="ResultPanel"/>,
/// so that they look like training results, and on a card of its own in a scene that has none.
/// </summary>
public sealed class ChallengeResultPageController : Component
{
    private readonly OpacityGroup _canvasGroup = new();
    private readonly LayoutRect _bannerAnchor = ResultBanner.CreateAnchor();
    private readonly ResultBanner _banner = new();
    private readonly ChallengeResultContent _content;
    private GameResultSummary _summary = new();
    private Action? _onRetry;
    private Action? _onBack;
    private Tween? _showSequence;

    private ChallengeResultPageController() => _content = new ChallengeResultContent(HandleRetry, HandleBack);

    /// <summary>The copy, once a show has made it.</summary>
    public ResultPanel? StyledPanel { get; private set; }

    /// <summary>A hidden page that covers its parent when shown.</summary>
    public static ChallengeResultPageController Create()
    {
        var page = new ChallengeResultPageController();
        Ui.Panel("ChallengeResultPage", Theme.Mist, page, page._canvasGroup, page._content.ContentRoot, page._bannerAnchor);
        return page.Inactive();
    }

    public void Show(GameResultSummary? summary, Action? onRetry, Action? onBack)
    {
        (_summary, _onRetry, _onBack) = (summary ?? new GameResultSummary(), onRetry, onBack);
        _showSequence?.Kill();
        EnsureStyledPanel();
        Node.Active = true;
        Node.BringToFront();
        if (StyledPanel is not null)
        {
            _canvasGroup.SetVisible(true);
            StyledPanel.Show(_summary, HandleRetry, HandleBack);
            return;
        }
        RefreshTexts();
        _showSequence = Ui.PopIn(_canvasGroup, fade: 0.2f, _content.ContentRoot, fromScale: 0.94f, grow: 0.28f);
        _banner.RequestResultBanner(_bannerAnchor);
    }

    public void HideImmediate()
    {
        StyledPanel?.HideImmediate();
        _showSequence?.Kill();
        _canvasGroup.SetVisible(false);
        Node.Active = false;
    }

    protected override void OnEnable() => FollowLanguage(RefreshTexts);

    protected override void OnDisable() => _banner.ReleaseResultBanner();

    private void EnsureStyledPanel()
    {
        var panelsElsewhere = Host.Current.Scenes.FindAll<ResultPanel>().Except(Node.AllBelow<ResultPanel>());
        if (StyledPanel is not null || panelsElsewhere.FirstOrDefault() is not { } source)
            return;
        var copy = source.Node.Clone().Inactive();
        copy.Name = "ChallengeResultPanelContent";

        // The copy brings its own backdrop, which fades in with it.
        _content.ContentRoot.Node.Active = false;
        Node.Get<Image>()!.Enabled = false;
        StyledPanel = Node.Add(copy).Get<ResultPanel>();
    }

    private void RefreshTexts() => _content.Show(_summary);

    private void HandleRetry() => Leave(_onRetry);

    private void HandleBack() => Leave(_onBack);

    private void Leave(Action? next)
    {
        HideImmediate();
        next?.Invoke();
    }
}
